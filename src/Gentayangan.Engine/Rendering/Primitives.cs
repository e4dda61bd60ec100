/*
 * Builds simple solid meshes by working out corner points and feeding them as triangles and quads
 * to a MeshBuilder, wound clockwise seen from outside. Get hands out one shared unit mesh per
 * shape, built on first request and kept in a dictionary behind a lock. The other mesh-returning
 * methods start a fresh builder and make a new mesh on each call, with white standing in for a
 * missing colour. AddBox and AddFrustum append to a builder the caller owns, so several solids can
 * go into one mesh before it is built. Cylinder and Cone are both frustums.
 */
using System.Numerics;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// Keys of the cache in Primitives.Get; a new member also needs an arm in the switch there, or Get
/// throws for it.
/// </summary>
public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Cone, Plane }

/// <summary>
/// Low-poly, flat-shaded unit shapes centred on the origin: box 1x1x1, sphere of diameter 1, cylinder and
/// cone of diameter 1 and height 1, capsule of diameter 1 and height 2, plane 1x1 facing up. Shared instances
/// are cached; scale them with the transform.
/// </summary>
public static class Primitives
{
    /// <summary>
    /// Read and written only while Gate is held; entries are added on demand and stay.
    /// </summary>
    private static readonly Dictionary<PrimitiveShape, Mesh> Cache = new();
    private static readonly object Gate = new();

    /// <summary>
    /// Returns the same instance to every caller, so a change to it would show wherever the shape
    /// is used. The lock is held while building, so two threads asking first for one shape still
    /// get one mesh. An undefined value throws before anything is stored.
    /// </summary>
    public static Mesh Get(PrimitiveShape shape)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(shape, out var m)) return m;
            m = shape switch
            {
                PrimitiveShape.Box => Box(Vector3.One),
                PrimitiveShape.Sphere => Sphere(0.5f, 12, 8),
                PrimitiveShape.Cylinder => Cylinder(0.5f, 1f, 12),
                PrimitiveShape.Capsule => Capsule(0.5f, 2f, 12, 4),
                PrimitiveShape.Cone => Cone(0.5f, 1f, 12),
                PrimitiveShape.Plane => Plane(1f, 1f),
                _ => throw new ArgumentOutOfRangeException(nameof(shape)),
            };
            Cache[shape] = m;
            return m;
        }
    }

    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        AddBox(b, Vector3.Zero, size);
        return b.Build("box");
    }

    /// <summary>Adds an axis-aligned box centred at c.</summary>
    public static void AddBox(MeshBuilder b, Vector3 c, Vector3 size, Color? color = null)
    {
        var h = size * 0.5f;
        // Maps corner signs to points: with size (2, 4, 6), h is (1, 2, 3) and P(-1, 1, -1) is c +
        // (-1, 2, -3). The last two Quad arguments are the face's edge lengths, first the edge
        // from second to third corner, then the one from first to second; keep that pairing when
        // reordering corners.
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        // each face clockwise seen from outside
        b.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color, size.X, size.Z);     // top
        b.Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color, size.X, size.Z); // bottom
        b.Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color, size.X, size.Y); // back (-z)
        b.Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color, size.X, size.Y);     // front (+z)
        b.Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color, size.Z, size.Y); // left (-x)
        b.Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color, size.Z, size.Y);     // right (+x)
    }

    public static Mesh Plane(float width, float depth, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        var w = width / 2;
        var d = depth / 2;
        // Same corner order as the top face in AddBox, so the quad faces up.
        b.Quad(new(-w, 0, -d), new(-w, 0, d), new(w, 0, d), new(w, 0, -d), null, width, depth);
        return b.Build("plane");
    }

    /// <summary>
    /// Angle t runs from the top pole (0) to the bottom one (π), p round the y axis from +z towards
    /// +x. It takes at least 2 rings to enclose a volume: with 1, both ends of the ring are poles
    /// and the triangles have no area. 12 segments and 8 rings give 24 triangles and 72 quads.
    /// </summary>
    public static Mesh Sphere(float radius, int segments, int rings, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        for (var r = 0; r < rings; r++)
        {
            var t0 = MathF.PI * r / rings;
            var t1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var p0 = 2 * MathF.PI * s / segments;
                var p1 = 2 * MathF.PI * (s + 1) / segments;
                Vector3 P(float t, float p) => new(radius * MathF.Sin(t) * MathF.Sin(p), radius * MathF.Cos(t), radius * MathF.Sin(t) * MathF.Cos(p));
                var a = P(t0, p0);
                var bb = P(t0, p1);
                var c = P(t1, p1);
                var d = P(t1, p0);
                // At a pole two of the four corners coincide (a and bb at the top, c and d at the
                // bottom), so one triangle replaces a quad that would be half empty.
                if (r == 0) b.Triangle(a, d, c);
                else if (r == rings - 1) b.Triangle(a, d, bb);
                else b.Quad(c, bb, a, d);
            }
        }
        return b.Build("sphere");
    }

    public static Mesh Cylinder(float radius, float height, int segments, Color? color = null) =>
        Frustum(radius, radius, height, segments, color, "cylinder");

    /// <summary>
    /// The top radius of exactly 0 makes AddFrustum close the sides in a point and leave out the
    /// top cap.
    /// </summary>
    public static Mesh Cone(float radius, float height, int segments, Color? color = null) =>
        Frustum(radius, 0f, height, segments, color, "cone");

    /// <summary>A cylinder whose top radius may differ from the bottom one, standing on y = -height/2.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments, Color? color = null,
        string name = "frustum")
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        AddFrustum(b, Vector3.Zero, bottomRadius, topRadius, height, segments);
        return b.Build(name);
    }

    /// <summary>Adds an upright frustum centred at <paramref name="centre"/>; caps can be left out where nothing sees them.</summary>
    public static void AddFrustum(MeshBuilder b, Vector3 centre, float bottomRadius, float topRadius, float height,
        int segments, Color? color = null, bool bottomCap = true, bool topCap = true)
    {
        var y0 = centre.Y - height / 2;
        var y1 = centre.Y + height / 2;
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2 * MathF.PI * s / segments;
            var a1 = 2 * MathF.PI * (s + 1) / segments;
            Vector3 Ring(float r, float y, float a) => new(centre.X + r * MathF.Sin(a), y, centre.Z + r * MathF.Cos(a));
            var b0 = Ring(bottomRadius, y0, a0);
            var b1 = Ring(bottomRadius, y0, a1);
            var t0 = Ring(topRadius, y1, a0);
            var t1 = Ring(topRadius, y1, a1);
            // With no top radius t0 and t1 are the same apex point, so each side is a single
            // triangle.
            if (topRadius > 0) b.Quad(b1, t1, t0, b0, color);
            else b.Triangle(b1, t0, b0, color);
            // Caps are fans round the centre; the rim order is reversed between bottom and top so
            // that each faces outward.
            if (bottomCap) b.Triangle(new Vector3(centre.X, y0, centre.Z), b1, b0, color);
            if (topCap && topRadius > 0) b.Triangle(new Vector3(centre.X, y1, centre.Z), t0, t1, color);
        }
    }

    /// <summary>A capsule standing on its end: total height includes the two half-sphere caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments, int capRings, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        // Distance from the middle to each cap's centre: radius 0.5 and height 2 give 0.5. A
        // height below twice the radius gives 0, leaving a sphere taller than the height asked
        // for.
        var half = MathF.Max(0, height / 2 - radius);
        var rings = capRings * 2;
        for (var r = 0; r < rings; r++)
        {
            var t0 = MathF.PI * r / rings;
            var t1 = MathF.PI * (r + 1) / rings;
            // The upper cap's rings are lifted by half and the lower cap's dropped by it. The
            // equator belongs to both: with capRings 4, ring 3 ends there at +half and ring 4
            // starts there at -half.
            var off0 = r < capRings ? half : -half;
            var off1 = r + 1 <= capRings ? half : -half;
            for (var s = 0; s < segments; s++)
            {
                var p0 = 2 * MathF.PI * s / segments;
                var p1 = 2 * MathF.PI * (s + 1) / segments;
                Vector3 P(float t, float p, float off) =>
                    new(radius * MathF.Sin(t) * MathF.Sin(p), radius * MathF.Cos(t) + off, radius * MathF.Sin(t) * MathF.Cos(p));
                var a = P(t0, p0, off0);
                var bb = P(t0, p1, off0);
                var c = P(t1, p1, off1);
                var d = P(t1, p0, off1);
                if (r == 0) b.Triangle(a, d, c);
                else if (r == rings - 1) b.Triangle(a, d, bb);
                else b.Quad(c, bb, a, d);
                // Only the upper cap's last ring ends on the equator, so the wall is added once
                // per segment.
                if (r == capRings - 1)
                {
                    // the straight part between the caps
                    var e = P(t1, p0, -half);
                    var f = P(t1, p1, -half);
                    b.Quad(f, c, d, e);
                }
            }
        }
        return b.Build("capsule");
    }
}
