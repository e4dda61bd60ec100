using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Content.Menu;

/// <summary>The menu's generated pictures: a tiling kawung batik and a strip of soft clouds.</summary>
public static class MenuArt
{
    private static readonly Lazy<Sprite> BatikSprite = new(() => new Sprite(MakeBatik()));
    private static readonly Lazy<Texture> CloudTexture = new(MakeClouds);

    /// <summary>A seamless 128 px tile: four-petal kawung rosettes in gold on indigo.</summary>
    public static Sprite Batik => BatikSprite.Value;

    /// <summary>Soft white cloud wisps on transparent, repeating across x.</summary>
    public static Texture Clouds => CloudTexture.Value;

    private static Texture MakeBatik()
    {
        const int n = 128;
        var t = new Texture("Batik", n, n) { Repeat = true };
        var ground = Color.Hex("#241a4a");
        var petal = Color.Hex("#c99a3e");
        var line = Color.Hex("#3a2b6e");
        t.Fill((x, y) =>
        {
            // a rosette at each tile corner and centre: petals are ellipses toward the four diagonals
            var u = (x + 0.5f) / n;
            var v = (y + 0.5f) / n;
            var best = 9f;
            for (var k = 0; k < 2; k++)
            {
                var cx = k == 0 ? MathF.Round(u) : 0.5f;
                var cy = k == 0 ? MathF.Round(v) : 0.5f;
                var dx = u - cx;
                var dy = v - cy;
                // rotate 45 degrees: petals lie on the axes of this frame
                var a = (dx + dy) * 0.7071f;
                var b = (dx - dy) * 0.7071f;
                var p1 = Sq((MathF.Abs(a) - 0.14f) / 0.11f) + Sq(b / 0.055f);
                var p2 = Sq((MathF.Abs(b) - 0.14f) / 0.11f) + Sq(a / 0.055f);
                best = MathF.Min(best, MathF.Min(p1, p2));
            }
            if (best < 0.55f) return Color.Lerp(petal, Color.Hex("#f0d27a"), 0.3f);
            if (best < 1f) return petal;
            if (best < 1.5f) return line;
            var dots = ((x / 8 + y / 8) & 3) == 0 && x % 8 == 4 && y % 8 == 4;
            return dots ? Color.Lerp(ground, petal, 0.35f) : ground;
        });
        return t;
    }

    private static Texture MakeClouds()
    {
        const int w = 256, h = 64;
        var t = new Texture("Awan", w, h) { Repeat = true };
        var rng = new Random(5);
        var puffs = new (float X, float Y, float R)[14];
        for (var i = 0; i < puffs.Length; i++)
            puffs[i] = (rng.NextSingle() * w, h * (0.35f + rng.NextSingle() * 0.3f), 8f + rng.NextSingle() * 14f);
        t.Fill((x, y) =>
        {
            var a = 0f;
            foreach (var (px, py, r) in puffs)
                for (var wrap = -1; wrap <= 1; wrap++)
                {
                    var dx = x - (px + wrap * w);
                    var dy = (y - py) * 1.6f;
                    var d = MathF.Sqrt(dx * dx + dy * dy) / r;
                    if (d < 1f) a = MathF.Max(a, 1f - d * d);
                }
            return new Color(0.82f, 0.84f, 0.95f, MathF.Min(1f, a) * 0.5f);
        });
        return t;
    }

    private static float Sq(float v) => v * v;
}
