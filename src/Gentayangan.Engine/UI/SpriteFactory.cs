using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.UI;

/// <summary>
/// Sprites drawn by code: white shapes with anti-aliased edges, meant to be tinted by the image colour
/// (gold coins, red hearts, teal skills). Made once per parameter set and shared.
/// </summary>
public static partial class SpriteFactory
{
    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly object Gate = new();

    /// <summary>Texture size of the rounded-rectangle sprite and its corner radius in pixels.</summary>
    public const int RoundedSize = 96, RoundedRadius = 32;

    /// <summary>A white rounded rectangle sliced so its corners keep their shape at any size.</summary>
    public static Sprite RoundedRect() => Cached("rounded", () =>
    {
        var tex = Shade("ui-rounded", RoundedSize, RoundedSize, (x, y) =>
        {
            var p = new Vector2(x, y);
            var half = RoundedSize * 0.5f;
            var d = Sdf.Box(p, new Vector2(half), new Vector2(half - 0.5f), RoundedRadius);
            return Color.White.WithAlpha(Sdf.Coverage(d, 1f));
        });
        return new Sprite(tex, border: new Thickness(RoundedRadius));
    });

    public static Sprite Circle(int size = 128) => Cached($"circle{size}", () => new Sprite(Shade($"ui-circle{size}", size, size,
        (x, y) => Color.White.WithAlpha(Sdf.Coverage(Sdf.Circle(new Vector2(x, y), new Vector2(size * 0.5f), size * 0.5f - 1f), 1f)))));

    /// <summary>A ring whose band is <paramref name="thickness"/> of the radius wide.</summary>
    public static Sprite Ring(int size = 128, float thickness = 0.12f) => Cached($"ring{size}:{thickness}", () => new Sprite(Shade($"ui-ring{size}", size, size, (x, y) =>
    {
        var r = size * 0.5f - 1f;
        var d = MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(size * 0.5f)) - r * (1 - thickness * 0.5f)) - r * thickness * 0.5f;
        return Color.White.WithAlpha(Sdf.Coverage(d, 1f));
    })));

    /// <summary>A round glow fading smoothly from the centre to nothing at the edge.</summary>
    public static Sprite SoftGlow(int size = 128) => Cached($"glow{size}", () => new Sprite(Shade($"ui-glow{size}", size, size, (x, y) =>
    {
        var t = Math.Clamp(1 - Vector2.Distance(new Vector2(x, y), new Vector2(size * 0.5f)) / (size * 0.5f), 0, 1);
        return Color.White.WithAlpha(t * t * (3 - 2 * t));
    })));

    public static Sprite Icon(IconKind kind, int size = 128) =>
        Cached($"icon{kind}{size}", () => new Sprite(Shade($"icon-{kind}", size, size, (x, y) =>
        {
            // unit space -1…1, y down; pixel = 2 / size there
            var p = new Vector2(x / size * 2 - 1, y / size * 2 - 1);
            return IconPixel(kind, p, 2f / size);
        })));

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var s)) return s;
            s = make();
            Cache[key] = s;
            return s;
        }
    }

    /// <summary>Fills a texture from a function of the pixel centre (x + 0.5, y + 0.5).</summary>
    private static Texture Shade(string name, int w, int h, Func<float, float, Color> shader)
    {
        var tex = new Texture(name, w, h);
        tex.Fill((x, y) => shader(x + 0.5f, y + 0.5f));
        return tex;
    }
}
