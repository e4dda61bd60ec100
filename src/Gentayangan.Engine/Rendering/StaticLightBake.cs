using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// Bakes the light of lamps that never move into a static mesh's vertices (<see cref="Mesh.BakedLight"/>),
/// so the host shades it with an interpolated colour and no per-pixel lamp loop. Every corner takes its
/// triangle's face normal, so the host can light the face per vertex as well. Light interpolated between
/// vertices is only as fine as the mesh, so triangles a lamp reaches are first halved until no side is longer
/// than <see cref="DefaultMaxEdge"/>; the rest stay as they are. Pure and
/// deterministic: the same mesh and lamps give the same vertices and light. It runs once, while the town is
/// built, so its loops are compiled optimised at once rather than first as quick unoptimised code.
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Mesh Bake(Mesh mesh, Matrix4x4 toWorld, IReadOnlyList<BakedLamp> lamps, float maxEdge = DefaultMaxEdge)
    {
        if (!(maxEdge > 0)) throw new ArgumentOutOfRangeException(nameof(maxEdge), maxEdge, "pieces need a size");
        // pieces add about half again as many corners in the town: room for twice as many grows no list
        var o = new Output(mesh.IndexCount * 2, mesh.IndexCount * 2, toWorld);
        var near = new List<BakedLamp>();
        for (var t = 0; t + 2 < mesh.IndexCount; t += 3)
        {
            var a = Corner.Of(mesh, mesh.Indices[t]);
            var b = Corner.Of(mesh, mesh.Indices[t + 1]);
            var c = Corner.Of(mesh, mesh.Indices[t + 2]);
            Flatten(ref a, ref b, ref c);
            // a lamp that misses the whole triangle gives none of its pieces anything: only the others count
            near.Clear();
            Reaching(o.World(a.Position), o.World(b.Position), o.World(c.Position), lamps, near);
            DropThoseBehind(a, b, c, o, near);
            o.Lamps = near;
            Split(a, b, c, maxEdge, 0, o);
        }
        return new Mesh(mesh.Name, o.Positions.ToArray(), o.Normals.ToArray(), o.Colors.ToArray(), o.Uvs.ToArray(), o.Indices.ToArray())
        {
            BakedLight = o.Light.ToArray(),
        };
    }

    /// <summary>
    /// Gives all three corners the triangle's own normal, turned the way its corners' normals point: the
    /// surfaces are flat-shaded, so a face takes its light (lamps here, the moon in the host) as one plane,
    /// whatever normals the mesh it came from had. A triangle without area keeps its normals.
    /// </summary>
    private static void Flatten(ref Corner a, ref Corner b, ref Corner c)
    {
        var face = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
        if (!(face.LengthSquared() > 1e-12f)) return;
        face = Vector3.Normalize(face);
        if (Vector3.Dot(face, a.Normal + b.Normal + c.Normal) < 0) face = -face;
        a = a with { Normal = face };
        b = b with { Normal = face };
        c = c with { Normal = face };
    }

    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Color Colour, Vector2 Uv)
    {
        public static Corner Of(Mesh m, int v) => new(m.Positions[v], m.Normals[v], m.Colors[v], m.Uvs[v]);

        // p + q is the same either way round, so two triangles sharing a side get the very same midpoint
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Split(in Corner a, in Corner b, in Corner c, float maxEdge, int depth, Output o)
    {
        var wa = o.World(a.Position);
        var wb = o.World(b.Position);
        var wc = o.World(c.Position);
        var ab = Vector3.DistanceSquared(wa, wb);
        var bc = Vector3.DistanceSquared(wb, wc);
        var ca = Vector3.DistanceSquared(wc, wa);
        var longest = MathF.Max(ab, MathF.Max(bc, ca));
        if (depth >= MaxDepth || longest <= maxEdge * maxEdge || !Reached(wa, wb, wc, o.Lamps))
        {
            o.Triangle(a, b, c);
            return;
        }
        // rotate so the longest side runs b-c, then cut it at its middle: (a, b, m) and (a, m, c) keep the winding
        if (longest == ab) Halve(c, a, b, maxEdge, depth, o);
        else if (longest == bc) Halve(a, b, c, maxEdge, depth, o);
        else Halve(b, c, a, maxEdge, depth, o);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Halve(in Corner a, in Corner b, in Corner c, float maxEdge, int depth, Output o)
    {
        var m = Corner.Mid(b, c);
        Split(a, b, m, maxEdge, depth + 1, o);
        Split(a, m, c, maxEdge, depth + 1, o);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Reached(Vector3 a, Vector3 b, Vector3 c, List<BakedLamp> lamps)
    {
        var (centre, radius) = Sphere(a, b, c);
        foreach (var l in lamps)
            if (Vector3.Distance(l.Position, centre) < l.Range + radius) return true;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Reaching(Vector3 a, Vector3 b, Vector3 c, IReadOnlyList<BakedLamp> lamps, List<BakedLamp> into)
    {
        var (centre, radius) = Sphere(a, b, c);
        foreach (var l in lamps)
            if (Vector3.Distance(l.Position, centre) < l.Range + radius) into.Add(l);
    }

    /// <summary>
    /// A flat face lights up from a lamp only on its own side: with the lamp a quarter of its range or more
    /// behind the face's plane, the wrap in <see cref="LampFalloff.Facing"/> leaves every point of it in
    /// range dark, pieces or not. Such lamps are dropped, so the backs of walls and the tops of roofs above
    /// the lamps are not cut for nothing. Faces whose corners turn different ways keep every lamp.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DropThoseBehind(in Corner a, in Corner b, in Corner c, Output o, List<BakedLamp> near)
    {
        if (near.Count == 0 || a.Normal != b.Normal || a.Normal != c.Normal || a.Normal.LengthSquared() == 0) return;
        var wa = o.World(a.Position);
        var n = o.WorldNormal(a.Normal);
        var face = Vector3.Cross(o.World(b.Position) - wa, o.World(c.Position) - wa);
        if (face.LengthSquared() == 0 || MathF.Abs(Vector3.Dot(Vector3.Normalize(face), n)) < 0.999f) return;
        near.RemoveAll(l => Vector3.Dot(n, l.Position - wa) <= -0.25f * l.Range);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (Vector3 Centre, float Radius) Sphere(Vector3 a, Vector3 b, Vector3 c)
    {
        var centre = (a + b + c) / 3f;
        return (centre, MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(centre, a),
            MathF.Max(Vector3.DistanceSquared(centre, b), Vector3.DistanceSquared(centre, c)))));
    }

    private sealed class Output(int vertices, int indices, Matrix4x4 toWorld)
    {
        private readonly bool _inWorld = toWorld.IsIdentity;
        public List<BakedLamp> Lamps = new();
        public readonly List<Vector3> Light = new(vertices);
        public readonly List<Vector3> Positions = new(vertices);
        public readonly List<Vector3> Normals = new(vertices);
        public readonly List<Color> Colors = new(vertices);
        public readonly List<Vector2> Uvs = new(vertices);
        public readonly List<int> Indices = new(indices);
        public int Count => Positions.Count;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Triangle(in Corner a, in Corner b, in Corner c)
        {
            Indices.Add(Count); Add(a);
            Indices.Add(Count); Add(b);
            Indices.Add(Count); Add(c);
        }

        public Vector3 World(Vector3 p) => _inWorld ? p : Vector3.Transform(p, toWorld);

        /// <summary>A corner's normal in the world, as the light sums take it.</summary>
        public Vector3 WorldNormal(Vector3 normal)
        {
            normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
            var n = _inWorld ? normal : Vector3.TransformNormal(normal, toWorld);
            return n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Add(in Corner k)
        {
            Positions.Add(k.Position);
            Normals.Add(k.Normal.LengthSquared() > 0 ? Vector3.Normalize(k.Normal) : Vector3.UnitY);
            var p = World(k.Position);
            var n = WorldNormal(k.Normal);
            var sum = Vector3.Zero;
            foreach (var l in Lamps) sum += LampFalloff.At(p, n, l.Position, l.Colour, l.Range);
            Light.Add(sum);
            Colors.Add(k.Colour);
            Uvs.Add(k.Uv);
        }
    }
}
