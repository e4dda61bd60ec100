using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Content.Characters;

/// <summary>Small helpers that build one model part's mesh from a few low-poly shapes.</summary>
internal sealed class PartMesh
{
    private readonly MeshBuilder _b = new();
    private static readonly Dictionary<(int, int), Mesh> Spheres = new();
    private static readonly object Gate = new();

    /// <summary>A lathed stack of rings (y, radius), bottom to top, with x/z squash; alternate bands slightly shaded.</summary>
    public PartMesh Lathe(Vector3 offset, (float Y, float R)[] rings, int segments, Color color, float squashZ = 1f, float banding = 0.06f)
    {
        var scale = new Vector3(1, 1, squashZ);
        for (var i = 0; i + 1 < rings.Length; i++)
        {
            var (y0, r0) = rings[i];
            var (y1, r1) = rings[i + 1];
            var band = i % 2 == 0 ? color : color * (1f - banding);
            var part = new MeshBuilder();
            Primitives.AddFrustum(part, new Vector3(0, (y0 + y1) / 2, 0), r0, r1, y1 - y0, segments, band);
            _b.Append(part.Build("ring"), Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset), Color.White);
        }
        return this;
    }

    public PartMesh Sphere(Vector3 centre, Vector3 radii, Color color, int segments = 10, int rings = 7)
    {
        Mesh m;
        lock (Gate)
            if (!Spheres.TryGetValue((segments, rings), out m!))
                Spheres[(segments, rings)] = m = Primitives.Sphere(0.5f, segments, rings);
        _b.Append(m, Matrix4x4.CreateScale(radii * 2) * Matrix4x4.CreateTranslation(centre), color);
        return this;
    }

    public PartMesh Box(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null)
    {
        _b.Append(Primitives.Get(PrimitiveShape.Box),
            Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre),
            color);
        return this;
    }

    /// <summary>
    /// A flat strip facing +z of <paramref name="rotation"/>, its centre at <paramref name="centre"/>: a mark
    /// painted on a surface for two triangles where a box would take twelve.
    /// </summary>
    public PartMesh Strip(Vector3 centre, Vector2 size, Color color, Quaternion rotation)
    {
        var right = Vector3.Transform(new Vector3(size.X / 2, 0, 0), rotation);
        var up = Vector3.Transform(new Vector3(0, size.Y / 2, 0), rotation);
        _b.Quad(centre - right - up, centre + right - up, centre + right + up, centre - right + up, color);
        return this;
    }

    public PartMesh Cone(Vector3 baseCentre, float radius, float height, Color color, Quaternion? rotation = null, int segments = 8)
    {
        var part = new MeshBuilder();
        Primitives.AddFrustum(part, new Vector3(0, height / 2, 0), radius, 0, height, segments, color);
        _b.Append(part.Build("cone"), Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(baseCentre),
            Color.White);
        return this;
    }

    public Mesh Build(string name) => _b.Build(name);
}
