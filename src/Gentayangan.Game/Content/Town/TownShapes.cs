using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Content.Town;

/// <summary>Which faces of a town box are drawn: faces nobody can see (resting on the ground, inside a roof) are left out.</summary>
[Flags]
public enum BoxFaces
{
    Top = 1,
    Bottom = 2,
    Sides = 4,
    /// <summary>A box resting on something: everything but the bottom.</summary>
    Standing = Top | Sides,
    All = Top | Bottom | Sides,
}

/// <summary>
/// Unit shapes of the town with only the faces that can be seen. The software renderer pays for every vertex
/// and triangle, so a box standing on the ground leaves out its bottom and a trunk hidden in its crown has no caps.
/// </summary>
internal static class TownShapes
{
    private static readonly Dictionary<BoxFaces, Mesh> Boxes = new();
    private static readonly Dictionary<(int Segments, float Top, bool Bottom, bool Cap), Mesh> Frusta = new();
    private static readonly object Gate = new();
    private static Mesh? _leaf;

    /// <summary>A unit box (1 x 1 x 1, centred) with the chosen faces.</summary>
    public static Mesh Box(BoxFaces faces)
    {
        lock (Gate)
        {
            if (Boxes.TryGetValue(faces, out var m)) return m;
            var b = new MeshBuilder();
            static Vector3 P(float x, float y, float z) => new(x * 0.5f, y * 0.5f, z * 0.5f);
            // each face clockwise seen from outside
            if (faces.HasFlag(BoxFaces.Top)) b.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));
            if (faces.HasFlag(BoxFaces.Bottom)) b.Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1));
            if (faces.HasFlag(BoxFaces.Sides))
            {
                b.Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1));
                b.Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1));
                b.Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1));
                b.Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));
            }
            return Boxes[faces] = b.Build($"town box {faces}");
        }
    }

    /// <summary>
    /// A frustum of height 1 standing on y = -0.5, bottom radius 0.5 and top radius <paramref name="topRadius"/>
    /// (0 makes a cone), with or without its bottom and top caps.
    /// </summary>
    public static Mesh Frustum(int segments, float topRadius, bool bottom, bool top)
    {
        lock (Gate)
        {
            var key = (segments, topRadius, bottom, top);
            if (Frusta.TryGetValue(key, out var m)) return m;
            var b = new MeshBuilder();
            Primitives.AddFrustum(b, Vector3.Zero, 0.5f, topRadius, 1f, segments, Engine.Color.White, bottom, top);
            return Frusta[key] = b.Build("town frustum");
        }
    }

    /// <summary>A flat unit blade in the xz plane (1 x 1), one face up and one down: a leaf or an awning cloth.</summary>
    public static Mesh Leaf()
    {
        lock (Gate)
        {
            if (_leaf is not null) return _leaf;
            var b = new MeshBuilder();
            b.Quad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f));
            b.Quad(new(-0.5f, 0, 0.5f), new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f));
            return _leaf = b.Build("town leaf");
        }
    }
}
