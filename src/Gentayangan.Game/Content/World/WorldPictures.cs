using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Content.World;

/// <summary>
/// The world's generated pictures: the map's teleport icon and player marker (white, tinted by their
/// material), the talk prompt's bubbles and the posters on the notice board. Made once and shared.
/// </summary>
public static class WorldPictures
{
    private static readonly Lazy<Texture> GateTex = new(() => Shade("peta-gerbang", 128, GatePixel));
    private static readonly Lazy<Texture> MarkerTex = new(() => Shade("peta-penanda", 128, MarkerPixel));
    private static readonly Lazy<Sprite> BubbleSprite = new(() => new Sprite(Shade("ui-bicara", 128, BubblePixel)));
    private static readonly Lazy<Sprite> AlertSprite = new(() => new Sprite(Shade("ui-seru", 128, AlertPixel)));
    private static readonly Lazy<Sprite[]> PosterSprites = new(() =>
    [
        new Sprite(Poster("poster-hantu", Color.Hex("#e8dcc0"), Color.Hex("#3a2a44"), 0)),
        new Sprite(Poster("poster-pasar", Color.Hex("#ffd35a"), Color.Hex("#b0302a"), 1)),
        new Sprite(Poster("poster-wayang", Color.Hex("#2f6a8a"), Color.Hex("#f3e6b0"), 2)),
        new Sprite(Poster("poster-ronda", Color.Hex("#3f8a52"), Color.Hex("#fff6d8"), 3)),
    ]);

    /// <summary>A round badge with a gate inside: a checkpoint's teleport on the map.</summary>
    public static Texture GateIcon => GateTex.Value;
    /// <summary>A ring with an arrow-head: where the player is on the map.</summary>
    public static Texture MarkerIcon => MarkerTex.Value;
    /// <summary>A speech bubble: the talk prompt's picture 0.</summary>
    public static Sprite Bubble => BubbleSprite.Value;
    /// <summary>An exclamation mark: the talk prompt's picture 1 (someone has a task).</summary>
    public static Sprite Alert => AlertSprite.Value;
    public static IReadOnlyList<Sprite> Posters => PosterSprites.Value;

    private static Texture Shade(string name, int size, Func<Vector2, float, Color> pixel)
    {
        var tex = new Texture(name, size, size);
        // unit space -1..1, y down; one pixel is 2 / size there
        tex.Fill((x, y) => pixel(new Vector2((x + 0.5f) / size * 2 - 1, (y + 0.5f) / size * 2 - 1), 2f / size));
        return tex;
    }

    private static float Cover(float d, float px) => Math.Clamp(0.5f - d / px, 0f, 1f);

    private static Color GatePixel(Vector2 p, float px)
    {
        var disc = Circle(p, Vector2.Zero, 0.96f);
        var ring = MathF.Abs(Circle(p, Vector2.Zero, 0.84f)) - 0.07f;
        // two posts and a lintel: the candi gate that stands for a teleport
        var gate = MathF.Min(MathF.Min(Box(p, new Vector2(-0.3f, 0.12f), new Vector2(0.1f, 0.42f)),
                Box(p, new Vector2(0.3f, 0.12f), new Vector2(0.1f, 0.42f))),
            Box(p, new Vector2(0, -0.36f), new Vector2(0.46f, 0.1f)));
        var roof = Box(p, new Vector2(0, -0.53f), new Vector2(0.26f, 0.07f));
        var mark = MathF.Min(MathF.Min(ring, gate), roof);
        var inside = Cover(disc, px);
        var line = Cover(mark, px);
        // the body is half bright, the lines full: the tint shows in both and the gate still reads
        var v = 0.55f + 0.45f * line;
        return new Color(v, v, v, inside);
    }

    private static Color MarkerPixel(Vector2 p, float px)
    {
        var ring = MathF.Abs(Circle(p, Vector2.Zero, 0.78f)) - 0.12f;
        var dot = Circle(p, Vector2.Zero, 0.36f);
        var a = Cover(MathF.Min(ring, dot), px);
        var halo = Cover(Circle(p, Vector2.Zero, 0.98f), px) * 0.35f;
        return Color.White.WithAlpha(MathF.Max(a, halo));
    }

    private static Color BubblePixel(Vector2 p, float px)
    {
        var body = Box(p, new Vector2(0, -0.12f), new Vector2(0.82f, 0.56f), 0.3f);
        var tail = Segment(p, new Vector2(-0.35f, 0.4f), new Vector2(-0.55f, 0.82f), 0.1f);
        var shape = Cover(MathF.Min(body, tail), px);
        var dots = MathF.Min(MathF.Min(Circle(p, new Vector2(-0.38f, -0.12f), 0.1f), Circle(p, new Vector2(0, -0.12f), 0.1f)),
            Circle(p, new Vector2(0.38f, -0.12f), 0.1f));
        var v = 1f - 0.75f * Cover(dots, px);
        return new Color(v, v, v, shape);
    }

    private static Color AlertPixel(Vector2 p, float px)
    {
        var bar = Box(p, new Vector2(0, -0.22f), new Vector2(0.14f, 0.5f), 0.1f);
        var dot = Circle(p, new Vector2(0, 0.62f), 0.15f);
        return Color.White.WithAlpha(Cover(MathF.Min(bar, dot), px));
    }

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    private static float Box(Vector2 p, Vector2 c, Vector2 half, float radius = 0)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>A printed poster: paper, a border, a bold motif and lines of "text".</summary>
    private static Texture Poster(string name, Color paper, Color ink, int motif)
    {
        const int w = 64, h = 96;
        var tex = new Texture(name, w, h);
        tex.Fill((x, y) =>
        {
            var u = (x + 0.5f) / w;
            var v = (y + 0.5f) / h;
            if (u < 0.06f || u > 0.94f || v < 0.04f || v > 0.96f) return ink;
            var c = new Vector2(u - 0.5f, (v - 0.38f) * 1.5f);
            var inMotif = motif switch
            {
                0 => c.Length() < 0.28f && !(MathF.Abs(c.X) > 0.06f && MathF.Abs(c.X) < 0.16f && c.Y is > -0.1f and < 0f),
                1 => MathF.Abs(c.X) + MathF.Abs(c.Y) < 0.3f,
                2 => MathF.Abs(c.X) < 0.3f && c.Y > -0.25f && c.Y < 0.3f && (int)((c.X + 1) * 14) % 2 == 0,
                _ => c.Y > -0.3f && c.Y < 0.28f && MathF.Abs(c.X) < 0.3f - (c.Y + 0.3f) * 0.45f,
            };
            if (inMotif) return ink;
            // three lines of print below the motif
            if (v > 0.74f && v < 0.92f && u > 0.14f && u < 0.86f && (int)(v * 40) % 2 == 0) return ink * 0.9f;
            return paper;
        });
        return tex;
    }
}
