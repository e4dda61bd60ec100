/*
 * Works out how far a point lies from the edge of a shape, one point per call and with no stored
 * state. Callers join shapes with Union and Subtract, then pass the result to Coverage for an
 * alpha value. Points, sizes and the pixel width must share one unit.
 */
using System.Numerics;

namespace Gentayangan.Engine.UI;

/// <summary>Signed distances (negative inside) of simple 2D shapes, for drawing smooth generated sprites.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>
    /// The rounding is cut out of half rather than added to it, so radius must not exceed the
    /// smaller half extent.
    /// </summary>
    public static float Box(Vector2 p, Vector2 c, Vector2 half, float radius = 0)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        // Position of the nearest point along the segment, 0 at a and 1 at b; the 1e-6 floor
        // avoids 0 / 0 when both ends coincide.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, Vector2.Dot(ba, ba)), 0, 1);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>Any simple polygon (even-odd inside test).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-6f, Vector2.Dot(e, e)), 0, 1);
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            // Flips the sign for each edge crossed by a horizontal ray from p, so an odd count
            // ends negative, inside.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Subtract(float a, float cut) => MathF.Max(a, -cut);

    /// <summary>Pixel coverage of a shape from its distance, with a one-pixel soft edge.</summary>
    public static float Coverage(float d, float pixel) => Math.Clamp(0.5f - d / pixel, 0f, 1f);

    public static Vector2 Rotate(Vector2 p, float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }
}
