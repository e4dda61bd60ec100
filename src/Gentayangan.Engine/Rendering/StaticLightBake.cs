using System.Numerics;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// Bakes the light of lamps that never move into a static mesh's vertices (<see cref="Mesh.BakedLight"/>),
/// so the host shades it with an interpolated colour and no per-pixel lamp loop. Light interpolated between
/// vertices is only as fine as the mesh, so triangles a lamp reaches are first halved until no side is longer
/// than <see cref="DefaultMaxEdge"/>; the rest stay as they are. Pure and
/// deterministic: the same mesh and lamps give the same vertices and light.
/// </summary>
public static class StaticLightBake
{
    /// <summary>Longest side a lit triangle keeps, in metres: a lamp's pool spans a few of them.</summary>
    public const float DefaultMaxEdge = 4.5f;
    // halvings of one triangle at most: a 64 m side still comes down to a metre
    private const int MaxDepth = 12;

    /// <summary>
    /// A copy of <paramref name="mesh"/> with the light of <paramref name="lamps"/> (world space) baked in;
    /// <paramref name="toWorld"/> places the mesh in the world. Triangle order is kept: a cut triangle's
    /// pieces take its place.
    /// </summary>
    public static Mesh Bake(Mesh mesh, Matrix4x4 toWorld, IReadOnlyList<BakedLamp> lamps, float maxEdge = DefaultMaxEdge)
    {
        if (!(maxEdge > 0)) throw new ArgumentOutOfRangeException(nameof(maxEdge), maxEdge, "pieces need a size");
        var o = new Output(mesh.VertexCount, mesh.IndexCount);
        for (var t = 0; t + 2 < mesh.IndexCount; t += 3)
        {
            Split(Corner.Of(mesh, mesh.Indices[t]), Corner.Of(mesh, mesh.Indices[t + 1]), Corner.Of(mesh, mesh.Indices[t + 2]),
                toWorld, lamps, maxEdge, 0, o);
        }

        var light = new Vector3[o.Count];
        for (var v = 0; v < o.Count; v++)
        {
            var p = Vector3.Transform(o.Positions[v], toWorld);
            var n = Vector3.TransformNormal(o.Normals[v], toWorld);
            n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
            var sum = Vector3.Zero;
            foreach (var l in lamps) sum += LampFalloff.At(p, n, l.Position, l.Colour, l.Range);
            light[v] = sum;
        }
        return new Mesh(mesh.Name, o.Positions.ToArray(), o.Normals.ToArray(), o.Colors.ToArray(), o.Uvs.ToArray(), o.Indices.ToArray())
        {
            BakedLight = light,
        };
    }

    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Color Colour, Vector2 Uv)
    {
        public static Corner Of(Mesh m, int v) => new(m.Positions[v], m.Normals[v], m.Colors[v], m.Uvs[v]);

        // p + q is the same either way round, so two triangles sharing a side get the very same midpoint
        public static Corner Mid(in Corner p, in Corner q) => new((p.Position + q.Position) * 0.5f,
            (p.Normal + q.Normal) * 0.5f,
            new Color((p.Colour.R + q.Colour.R) * 0.5f, (p.Colour.G + q.Colour.G) * 0.5f,
                (p.Colour.B + q.Colour.B) * 0.5f, (p.Colour.A + q.Colour.A) * 0.5f),
            (p.Uv + q.Uv) * 0.5f);
    }

    /// <summary>
    /// Halves a triangle across its longest side while a lamp reaches it and that side is longer than the
    /// limit. Cutting the longest side keeps pieces well shaped (a kerb's long sliver becomes a row, not a
    /// grid) and matches the cuts of the neighbour across that side.
    /// </summary>
    private static void Split(in Corner a, in Corner b, in Corner c, Matrix4x4 toWorld, IReadOnlyList<BakedLamp> lamps,
        float maxEdge, int depth, Output o)
    {
        var wa = Vector3.Transform(a.Position, toWorld);
        var wb = Vector3.Transform(b.Position, toWorld);
        var wc = Vector3.Transform(c.Position, toWorld);
        var ab = Vector3.DistanceSquared(wa, wb);
        var bc = Vector3.DistanceSquared(wb, wc);
        var ca = Vector3.DistanceSquared(wc, wa);
        var longest = MathF.Max(ab, MathF.Max(bc, ca));
        if (depth >= MaxDepth || longest <= maxEdge * maxEdge || !Reached(wa, wb, wc, lamps))
        {
            o.Triangle(a, b, c);
            return;
        }
        // rotate so the longest side runs b-c, then cut it at its middle: (a, b, m) and (a, m, c) keep the winding
        if (longest == ab) Halve(c, a, b, toWorld, lamps, maxEdge, depth, o);
        else if (longest == bc) Halve(a, b, c, toWorld, lamps, maxEdge, depth, o);
        else Halve(b, c, a, toWorld, lamps, maxEdge, depth, o);
    }

    private static void Halve(in Corner a, in Corner b, in Corner c, Matrix4x4 toWorld, IReadOnlyList<BakedLamp> lamps,
        float maxEdge, int depth, Output o)
    {
        var m = Corner.Mid(b, c);
        Split(a, b, m, toWorld, lamps, maxEdge, depth + 1, o);
        Split(a, m, c, toWorld, lamps, maxEdge, depth + 1, o);
    }

    private static bool Reached(Vector3 a, Vector3 b, Vector3 c, IReadOnlyList<BakedLamp> lamps)
    {
        var centre = (a + b + c) / 3f;
        var radius = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(centre, a),
            MathF.Max(Vector3.DistanceSquared(centre, b), Vector3.DistanceSquared(centre, c))));
        foreach (var l in lamps)
            if (Vector3.Distance(l.Position, centre) < l.Range + radius) return true;
        return false;
    }

    private sealed class Output(int vertices, int indices)
    {
        public readonly List<Vector3> Positions = new(vertices);
        public readonly List<Vector3> Normals = new(vertices);
        public readonly List<Color> Colors = new(vertices);
        public readonly List<Vector2> Uvs = new(vertices);
        public readonly List<int> Indices = new(indices);
        public int Count => Positions.Count;

        public void Triangle(in Corner a, in Corner b, in Corner c)
        {
            Indices.Add(Count); Add(a);
            Indices.Add(Count); Add(b);
            Indices.Add(Count); Add(c);
        }

        private void Add(in Corner k)
        {
            Positions.Add(k.Position);
            Normals.Add(k.Normal.LengthSquared() > 0 ? Vector3.Normalize(k.Normal) : Vector3.UnitY);
            Colors.Add(k.Colour);
            Uvs.Add(k.Uv);
        }
    }
}
