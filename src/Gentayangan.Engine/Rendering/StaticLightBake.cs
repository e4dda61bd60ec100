using System.Numerics;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// Bakes the light of lamps that never move into a static mesh's vertices (<see cref="Mesh.BakedLight"/>),
/// so the host shades it with an interpolated colour and no per-pixel lamp loop. Light interpolated between
/// vertices is only as fine as the mesh, so triangles a lamp reaches are first cut into pieces no longer
/// than <see cref="DefaultMaxEdge"/> along their longest side; the rest stay as they are. Pure and
/// deterministic: the same mesh and lamps give the same vertices and light.
/// </summary>
public static class StaticLightBake
{
    /// <summary>Longest side a lit triangle keeps, in metres: a lamp's pool spans a few of them.</summary>
    public const float DefaultMaxEdge = 3f;
    private const int MaxCuts = 8;

    /// <summary>
    /// A copy of <paramref name="mesh"/> with the light of <paramref name="lamps"/> (world space) baked in;
    /// <paramref name="toWorld"/> places the mesh in the world. Triangle order is kept: a cut triangle's
    /// pieces take its place.
    /// </summary>
    public static Mesh Bake(Mesh mesh, Matrix4x4 toWorld, IReadOnlyList<BakedLamp> lamps, float maxEdge = DefaultMaxEdge)
    {
        if (!(maxEdge > 0)) throw new ArgumentOutOfRangeException(nameof(maxEdge), maxEdge, "pieces need a size");
        var o = new Output(mesh.VertexCount, mesh.IndexCount);
        var pos = mesh.Positions;
        for (var t = 0; t + 2 < mesh.IndexCount; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var cuts = Cuts(pos[a], pos[b], pos[c], toWorld, lamps, maxEdge);
            if (cuts == 1)
            {
                var first = o.Count;
                o.Copy(mesh, a); o.Copy(mesh, b); o.Copy(mesh, c);
                o.Indices.Add(first); o.Indices.Add(first + 1); o.Indices.Add(first + 2);
            }
            else Cut(mesh, a, b, c, cuts, o);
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

    /// <summary>Pieces per side for a triangle: 1 unless a lamp reaches it and it is longer than the limit.</summary>
    private static int Cuts(Vector3 a, Vector3 b, Vector3 c, Matrix4x4 toWorld, IReadOnlyList<BakedLamp> lamps, float maxEdge)
    {
        var wa = Vector3.Transform(a, toWorld);
        var wb = Vector3.Transform(b, toWorld);
        var wc = Vector3.Transform(c, toWorld);
        var longest = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(wa, wb), MathF.Max(Vector3.DistanceSquared(wb, wc), Vector3.DistanceSquared(wc, wa))));
        if (longest <= maxEdge) return 1;
        var centre = (wa + wb + wc) / 3f;
        var radius = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(centre, wa), MathF.Max(Vector3.DistanceSquared(centre, wb), Vector3.DistanceSquared(centre, wc))));
        var reached = false;
        foreach (var l in lamps)
            if (Vector3.Distance(l.Position, centre) < l.Range + radius) { reached = true; break; }
        return reached ? Math.Min(MaxCuts, (int)MathF.Ceiling(longest / maxEdge)) : 1;
    }

    /// <summary>Cuts a triangle into n x n pieces on a regular grid, keeping its winding.</summary>
    private static void Cut(Mesh mesh, int a, int b, int c, int n, Output o)
    {
        // grid point (i, j): i steps from a towards b, j from a towards c
        var first = o.Count;
        for (var j = 0; j <= n; j++)
            for (var i = 0; i + j <= n; i++)
                o.Point(mesh, a, b, c, i, j, n);
        int At(int i, int j) => first + j * (n + 1) - j * (j - 1) / 2 + i;
        for (var j = 0; j < n; j++)
            for (var i = 0; i + j < n; i++)
            {
                o.Indices.Add(At(i, j)); o.Indices.Add(At(i + 1, j)); o.Indices.Add(At(i, j + 1));
                if (i + j + 1 < n)
                {
                    o.Indices.Add(At(i + 1, j)); o.Indices.Add(At(i + 1, j + 1)); o.Indices.Add(At(i, j + 1));
                }
            }
    }

    private sealed class Output(int vertices, int indices)
    {
        public readonly List<Vector3> Positions = new(vertices);
        public readonly List<Vector3> Normals = new(vertices);
        public readonly List<Color> Colors = new(vertices);
        public readonly List<Vector2> Uvs = new(vertices);
        public readonly List<int> Indices = new(indices);
        public int Count => Positions.Count;

        public void Copy(Mesh m, int v)
        {
            Positions.Add(m.Positions[v]);
            Normals.Add(m.Normals[v]);
            Colors.Add(m.Colors[v]);
            Uvs.Add(m.Uvs[v]);
        }

        public void Point(Mesh m, int a, int b, int c, int i, int j, int n)
        {
            var wb = (float)i / n;
            var wc = (float)j / n;
            var wa = 1f - wb - wc;
            var p = m.Positions;
            // points on a side are worked out from the side alone, ends in a fixed order, so the neighbour
            // that shares the side and is cut as finely gets the very same points
            Vector3 at;
            if (j == 0) at = OnSide(p[a], p[b], i, n);
            else if (i == 0) at = OnSide(p[a], p[c], j, n);
            else if (i + j == n) at = OnSide(p[b], p[c], j, n);
            else at = p[a] * wa + p[b] * wb + p[c] * wc;
            Positions.Add(at);
            var normal = m.Normals[a] * wa + m.Normals[b] * wb + m.Normals[c] * wc;
            Normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
            var (ca, cb, cc) = (m.Colors[a], m.Colors[b], m.Colors[c]);
            Colors.Add(new Color(ca.R * wa + cb.R * wb + cc.R * wc, ca.G * wa + cb.G * wb + cc.G * wc,
                ca.B * wa + cb.B * wb + cc.B * wc, ca.A * wa + cb.A * wb + cc.A * wc));
            Uvs.Add(m.Uvs[a] * wa + m.Uvs[b] * wb + m.Uvs[c] * wc);
        }

        private static Vector3 OnSide(Vector3 from, Vector3 to, int k, int n)
        {
            if (Before(to, from)) (from, to, k) = (to, from, n - k);
            if (k == 0) return from;
            if (k == n) return to;
            return from + (to - from) * ((float)k / n);
        }

        private static bool Before(Vector3 p, Vector3 q) =>
            p.X != q.X ? p.X < q.X : p.Y != q.Y ? p.Y < q.Y : p.Z < q.Z;
    }
}
