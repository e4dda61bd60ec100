using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Content.Hud;

/// <summary>
/// White icons drawn from 2D distance fields (tinted by the image colour) and the shapes they are made of.
/// Coordinates run from −1 to 1 across the picture; y runs down, so a negative y is the top.
/// </summary>
public static class IconShapes
{
    private const int Size = 128;

    public static Sprite Make(string name, Func<Vector2, float> sdf)
    {
        var tex = new Texture(name, Size, Size);
        const float px = 2f / Size;
        tex.Fill((x, y) =>
        {
            var p = new Vector2((x + 0.5f) / Size * 2 - 1, (y + 0.5f) / Size * 2 - 1);
            return Color.White.WithAlpha(Math.Clamp(0.5f - sdf(p) / px, 0f, 1f));
        });
        return new Sprite(tex);
    }

    public static float Circle(Vector2 p, float x, float y, float r) => Vector2.Distance(p, new Vector2(x, y)) - r;

    public static float Box(Vector2 p, float x, float y, float hx, float hy, float r = 0f)
    {
        var q = Vector2.Abs(p - new Vector2(x, y)) - new Vector2(hx, hy) + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>A band of radius <paramref name="r"/> and half-width <paramref name="w"/> between two angles.</summary>
    public static float Ring(Vector2 p, Vector2 c, float r, float w, float fromDeg, float toDeg)
    {
        var d = p - c;
        var a = MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
        var band = MathF.Abs(d.Length() - r) - w;
        return a >= fromDeg && a <= toDeg ? band : MathF.Max(band, 0.05f);
    }

    public static float Cut(float shape, float hole) => MathF.Max(shape, -hole);
}
