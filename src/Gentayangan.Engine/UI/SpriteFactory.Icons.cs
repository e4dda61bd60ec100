/*
 * Draws the icons as distances in a square from -1 to 1 with y down. Icon, in the other half of
 * the class, calls IconPixel for each texture pixel with its centre and its width in these units.
 * IconPixel builds the shape from Sdf calls and turns the distance into alpha through Gray. The
 * outline arrays are shared by all icons and only read, so they are built once.
 */
using System.Numerics;

namespace Gentayangan.Engine.UI;

public static partial class SpriteFactory
{
    private static readonly Vector2[] StarPoints = MakeStar(0.95f, 0.42f);
    /// <summary>
    /// Corners go round the outline in order, since Polygon joins each to the next and the last to
    /// the first.
    /// </summary>
    private static readonly Vector2[] BoltPoints =
    [
        new(0.12f, -0.95f), new(-0.52f, 0.14f), new(-0.02f, 0.14f), new(-0.22f, 0.95f),
        new(0.56f, -0.2f), new(0.06f, -0.2f), new(0.42f, -0.95f),
    ];
    private static readonly Vector2[] ArrowHead = [new(0.02f, -0.62f), new(0.88f, 0f), new(0.02f, 0.62f)];
    private static readonly Vector2[] HeartTip = [new(-0.8f, -0.05f), new(0.8f, -0.05f), new(0f, 0.85f)];
    private static readonly Vector2[] Nose = [new(0f, 0.1f), new(-0.1f, 0.28f), new(0.1f, 0.28f)];

    // Colour of one icon pixel: white where the shape is, a grey shade for inner details (so a tint gives two tones).
    private static Color IconPixel(IconKind kind, Vector2 p, float px)
    {
        // Icons with two tones return from their own case; the others leave their distance here
        // and share the plain white return at the end.
        float d;
        switch (kind)
        {
            case IconKind.Coin:
            {
                var rim = Sdf.Circle(p, Vector2.Zero, 0.94f);
                var face = Sdf.Circle(p, Vector2.Zero, 0.72f);
                var mark = Sdf.Box(p, Vector2.Zero, new Vector2(0.13f, 0.42f), 0.1f);
                // The face test is > 0, so the soft edge pixels of the face already take the
                // lighter tone; the mark switches at half coverage.
                var shade = Sdf.Coverage(face, px) > 0 ? (Sdf.Coverage(mark, px) > 0.5f ? 0.8f : 1f) : 0.78f;
                return Gray(shade, Sdf.Coverage(rim, px));
            }
            case IconKind.Heart:
                // Two round lobes overlap the top of a triangle that narrows to the tip at y =
                // 0.85.
                d = Sdf.Union(Sdf.Union(Sdf.Circle(p, new(-0.4f, -0.3f), 0.44f), Sdf.Circle(p, new(0.4f, -0.3f), 0.44f)),
                    Sdf.Polygon(p, HeartTip));
                {
                    var shine = Sdf.Circle(p, new(-0.42f, -0.4f), 0.14f);
                    return Gray(Sdf.Coverage(shine, px) > 0.5f ? 1f : 0.9f, Sdf.Coverage(d, px));
                }
            case IconKind.Skull:
                d = Sdf.Union(Sdf.Circle(p, new(0, -0.18f), 0.7f), Sdf.Box(p, new(0, 0.48f), new(0.4f, 0.3f), 0.12f));
                // Holes are cut after head and jaw are joined; cut earlier, the other part could
                // fill them again.
                d = Sdf.Subtract(d, Sdf.Circle(p, new(-0.3f, -0.08f), 0.19f));
                d = Sdf.Subtract(d, Sdf.Circle(p, new(0.3f, -0.08f), 0.19f));
                d = Sdf.Subtract(d, Sdf.Polygon(p, Nose));
                // Three thin slits at x = -0.17, 0 and 0.17 part the teeth; they reach y = 0.8,
                // past the jaw's lower edge at 0.78.
                for (var i = -1; i <= 1; i++) d = Sdf.Subtract(d, Sdf.Box(p, new(i * 0.17f, 0.66f), new(0.025f, 0.14f)));
                break;
            case IconKind.Star:
                d = Sdf.Polygon(p, StarPoints);
                break;
            case IconKind.Fist:
            {
                d = Sdf.Box(p, new(0.05f, 0.2f), new(0.55f, 0.5f), 0.22f);
                // Knuckles sit 0.27 apart, at x = -0.36, -0.09, 0.18 and 0.45.
                for (var i = 0; i < 4; i++) d = Sdf.Union(d, Sdf.Circle(p, new(-0.36f + i * 0.27f, -0.3f), 0.19f));
                var thumb = Sdf.Segment(p, new(-0.62f, 0.02f), new(0.05f, 0.12f), 0.14f);
                // Grooves fall about midway between knuckles: the first is at -0.22, between -0.36
                // and -0.09. The thumb is joined only afterwards, so they do not cut into it.
                for (var i = 1; i < 4; i++) d = Sdf.Subtract(d, Sdf.Segment(p, new(-0.49f + i * 0.27f, -0.45f), new(-0.49f + i * 0.27f, -0.12f), 0.025f));
                var shade = Sdf.Coverage(thumb, px) > 0.5f ? 0.85f : 1f;
                return Gray(shade, Sdf.Coverage(Sdf.Union(d, thumb), px));
            }
            case IconKind.Lightning:
                d = Sdf.Polygon(p, BoltPoints);
                break;
            case IconKind.ArrowRight: d = Arrow(p); break;
            // The point is turned, not the shape, so the angle is the one that brings the wanted
            // tip onto the right-pointing one. For ArrowUp, (0, -1) turned by 90 degrees becomes
            // (1, 0).
            case IconKind.ArrowLeft: d = Arrow(Sdf.Rotate(p, MathF.PI)); break;
            case IconKind.ArrowUp: d = Arrow(Sdf.Rotate(p, MathF.PI / 2)); break;
            case IconKind.ArrowDown: d = Arrow(Sdf.Rotate(p, -MathF.PI / 2)); break;
            case IconKind.Camera:
                d = Sdf.Union(Sdf.Box(p, new(0, 0.12f), new(0.85f, 0.55f), 0.16f), Sdf.Box(p, new(-0.22f, -0.45f), new(0.28f, 0.14f), 0.06f));
                // Cutting a 0.36 circle and putting back one of 0.22 leaves a clear ring 0.14 wide
                // around the lens.
                d = Sdf.Subtract(d, Sdf.Circle(p, new(0, 0.14f), 0.36f));
                d = Sdf.Union(d, Sdf.Circle(p, new(0, 0.14f), 0.22f));
                break;
            case IconKind.Runner:
            {
                // Limbs are capsules that share end points, so a joint such as the knee at (0.28,
                // 0.45) must be moved in both segments.
                const float r = 0.11f;
                d = Sdf.Circle(p, new(0.2f, -0.72f), 0.17f);
                d = Sdf.Union(d, Sdf.Segment(p, new(0.1f, -0.45f), new(-0.08f, 0.1f), 0.13f));
                d = Sdf.Union(d, Sdf.Segment(p, new(0.06f, -0.36f), new(0.38f, -0.12f), r));
                d = Sdf.Union(d, Sdf.Segment(p, new(0.38f, -0.12f), new(0.6f, -0.34f), r));
                d = Sdf.Union(d, Sdf.Segment(p, new(0.04f, -0.36f), new(-0.3f, -0.24f), r));
                d = Sdf.Union(d, Sdf.Segment(p, new(-0.3f, -0.24f), new(-0.5f, -0.46f), r));
                d = Sdf.Union(d, Sdf.Segment(p, new(-0.08f, 0.1f), new(0.28f, 0.45f), r));
                d = Sdf.Union(d, Sdf.Segment(p, new(0.28f, 0.45f), new(0.22f, 0.9f), r));
                d = Sdf.Union(d, Sdf.Segment(p, new(-0.08f, 0.1f), new(-0.36f, 0.42f), r));
                d = Sdf.Union(d, Sdf.Segment(p, new(-0.36f, 0.42f), new(-0.74f, 0.46f), r));
                break;
            }
            case IconKind.Jump:
                // Multiplying the point by 1.25 shrinks the arrow to 0.8 of its size. Dividing the
                // result by 1.25 brings the distance back to icon units, which keeps the edge one
                // pixel soft.
                d = Arrow(Sdf.Rotate(p - new Vector2(0, -0.15f), MathF.PI / 2) * 1.25f) / 1.25f;
                d = Sdf.Union(d, Sdf.Box(p, new(0, 0.82f), new(0.72f, 0.08f), 0.06f));
                break;
            case IconKind.Close:
                d = Sdf.Union(Sdf.Segment(p, new(-0.6f, -0.6f), new(0.6f, 0.6f), 0.15f), Sdf.Segment(p, new(-0.6f, 0.6f), new(0.6f, -0.6f), 0.15f));
                break;
            default:
                // A kind without its own case shows as a plain disc.
                d = Sdf.Circle(p, Vector2.Zero, 0.8f);
                break;
        }
        return Gray(1f, Sdf.Coverage(d, px));
    }

    /// <summary>
    /// Points right. The shaft ends at x = 0.07, past the head's base at 0.02, so the two overlap
    /// without a gap.
    /// </summary>
    private static float Arrow(Vector2 p) =>
        Sdf.Union(Sdf.Box(p, new(-0.33f, 0), new(0.4f, 0.19f), 0.06f), Sdf.Polygon(p, ArrowHead));

    private static Color Gray(float v, float alpha) => new(v, v, v, alpha);

    private static Vector2[] MakeStar(float outer, float inner)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at the top and steps 36 degrees, so even points are the five tips and odd
            // ones the notches.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            // The lower tips reach only 0.77 below the centre against 0.95 above it; the shift of
            // 0.06 evens this out to -0.89 and 0.83.
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r + 0.06f);
        }
        return pts;
    }
}
