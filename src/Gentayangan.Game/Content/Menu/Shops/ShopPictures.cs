using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Content.Menu.Shops;

/// <summary>
/// The shops' generated pictures: batik motifs (textures for the shroud or dress, and the gacha's prizes),
/// skin badges, skill orbs and the wardrobe's item icons. Made once and shared.
/// </summary>
public static class ShopPictures
{
    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly object Gate = new();

    public static readonly string[] MotifNames = ["Polos", "Kawung", "Parang", "Mega Mendung", "Truntum", "Ceplok"];

    private static readonly Color Indigo = Color.Hex("#2a2f6a"), Soga = Color.Hex("#7a4a26"), Cream = Color.Hex("#f3ead2"),
        Sky = Color.Hex("#3b6fb0"), Red = Color.Hex("#a8322a");

    /// <summary>Batik motif <paramref name="i"/> as a 64 px tile (white-based, so a material tints it).</summary>
    public static Sprite Motif(int i) => Cached("motif" + i, () => Make("motif-" + MotifNames[i % MotifNames.Length], 64, (x, y) => MotifPixel(i, x / 64f, y / 64f)));

    private static Color MotifPixel(int i, float u, float v)
    {
        switch (i)
        {
            case 1: // kawung: four ovals round a point
            {
                var p = new Vector2(Frac(u * 2) - 0.5f, Frac(v * 2) - 0.5f);
                var q = new Vector2(MathF.Abs(p.X + p.Y), MathF.Abs(p.X - p.Y)) * 0.7071f;
                var d = Len(new Vector2(q.X / 0.32f, (q.Y - 0.17f) / 0.12f)) - 1f;
                var d2 = Len(new Vector2((q.X - 0.17f) / 0.12f, q.Y / 0.32f)) - 1f;
                var inside = MathF.Min(d, d2) < 0;
                return inside ? Color.Lerp(Soga, Cream, MathF.Min(d, d2) < -0.45f ? 0.7f : 0f) : Cream;
            }
            case 2: // parang: diagonal S-bands
            {
                var t = Frac(u + v + 0.08f * MathF.Sin((u - v) * MathF.Tau * 2));
                return t < 0.22f ? Soga : t < 0.3f ? Cream : t < 0.36f ? Indigo : Cream;
            }
            case 3: // mega mendung: layered cloud stripes
            {
                var w = Frac(v * 3 + 0.12f * MathF.Sin(u * MathF.Tau * 2));
                return w < 0.18f ? Indigo : w < 0.32f ? Sky : w < 0.42f ? Color.Lerp(Sky, Cream, 0.6f) : Cream;
            }
            case 4: // truntum: small star flowers on a dark ground
            {
                var p = new Vector2(Frac(u * 3) - 0.5f, Frac(v * 3) - 0.5f);
                var a = MathF.Atan2(p.Y, p.X);
                var r = p.Length();
                var petal = 0.22f + 0.1f * MathF.Cos(a * 5);
                return r < 0.06f ? Color.Hex("#e8b23a") : r < petal ? Cream : Indigo;
            }
            case 5: // ceplok: a grid of rings and crosses
            {
                var p = new Vector2(Frac(u * 2) - 0.5f, Frac(v * 2) - 0.5f);
                var r = p.Length();
                if (MathF.Abs(r - 0.3f) < 0.05f) return Red;
                if (MathF.Min(MathF.Abs(p.X), MathF.Abs(p.Y)) < 0.04f && r < 0.22f) return Soga;
                return Cream;
            }
            default: // plain: a faint weave
                return Color.Lerp(Color.White, Cream, ((int)(u * 32) + (int)(v * 32)) % 2 == 0 ? 0.25f : 0.1f);
        }
    }

    /// <summary>A round badge showing a ghost's head in a skin's colour (skin list buttons).</summary>
    public static Sprite SkinBadge(string name, Color body, Color accent) => Cached("skin" + name, () => Make("skin-" + name, 96, (x, y) =>
    {
        var p = new Vector2(x / 96f * 2 - 1, y / 96f * 2 - 1);
        var disc = p.Length();
        if (disc > 0.98f) return new Color(0, 0, 0, 0);
        var head = Len(new Vector2(p.X / 0.55f, (p.Y + 0.05f) / 0.62f));
        if (head < 1f)
        {
            var eye = MathF.Min(Vector2.Distance(p, new Vector2(-0.2f, -0.05f)), Vector2.Distance(p, new Vector2(0.2f, -0.05f)));
            if (eye < 0.11f) return Palette.GhostEyes;
            return p.Y > 0.38f ? accent : body;
        }
        return Color.Lerp(Color.Hex("#1a1c34"), Color.Hex("#2c2f52"), 1 - disc);
    }));

    /// <summary>A glowing orb of a skill effect's colour with its icon shape (skill list buttons).</summary>
    public static Sprite SkillOrb(string name, Color colour) => Cached("orb" + name, () => Make("orb-" + name, 96, (x, y) =>
    {
        var p = new Vector2(x / 96f * 2 - 1, y / 96f * 2 - 1);
        var r = p.Length();
        if (r > 0.98f) return new Color(0, 0, 0, 0);
        var k = Math.Clamp(1 - r, 0, 1);
        var c = Color.Lerp(colour * 0.35f, colour, k * 1.4f);
        if (Vector2.Distance(p, new Vector2(-0.25f, -0.3f)) < 0.16f) c = Color.Lerp(c, Color.White, 0.7f);
        return c.WithAlpha(1f);
    }));

    /// <summary>Wardrobe icons: "none", the peci, the caping, the blangkon, the amulet, the jasmine garland, the bead string.</summary>
    public static Sprite Item(string kind) => Cached("item" + kind, () => Make("item-" + kind, 96, (x, y) => ItemPixel(kind, new Vector2(x / 96f * 2 - 1, y / 96f * 2 - 1))));

    private static Color ItemPixel(string kind, Vector2 p)
    {
        var bg = Color.Lerp(Color.Hex("#1a1c34"), Color.Hex("#30345a"), 1 - p.Length() * 0.7f);
        switch (kind)
        {
            case "none":
                return MathF.Abs(p.Length() - 0.5f) < 0.07f || (MathF.Abs(p.X - p.Y) < 0.1f && p.Length() < 0.5f) ? Color.Hex("#8088a8") : bg;
            case "peci": // black fez: a squat flat-topped cylinder
                return MathF.Abs(p.X) < 0.55f - (p.Y + 0.3f) * 0.05f && p.Y > -0.3f && p.Y < 0.3f ? (p.Y > 0.18f ? Color.Hex("#3a2a18") : Color.Hex("#141414")) : bg;
            case "caping": // conical straw hat
                return p.Y < 0.25f && p.Y > -0.45f && MathF.Abs(p.X) < (p.Y + 0.45f) * 1.2f ? Color.Lerp(Color.Hex("#d8b062"), Color.Hex("#a88040"), ((int)((p.X + 1) * 8)) % 2 == 0 ? 0f : 1f) : bg;
            case "blangkon": // round batik headcloth with a knot behind
                if (Len(new Vector2(p.X / 0.6f, (p.Y - 0.05f) / 0.45f)) < 1f && p.Y < 0.25f) return MotifPixel(2, p.X + 1, p.Y + 1);
                return Vector2.Distance(p, new Vector2(0.55f, 0.15f)) < 0.17f ? Soga : bg;
            case "jimat": // a gold amulet on a cord
                if (MathF.Abs((new Vector2(p.X, p.Y + 0.45f) * new Vector2(1f, 1.4f)).Length() - 0.5f) < 0.04f && p.Y < 0.1f) return Color.Hex("#5a3a22");
                return Vector2.Distance(p, new Vector2(0, 0.3f)) < 0.24f ? Color.Hex("#ffc940") : bg;
            case "melati": // a garland of white flowers
            {
                for (var i = 0; i < 9; i++)
                {
                    var a = MathF.PI * (0.1f + 0.8f * i / 8f);
                    if (Vector2.Distance(p, new Vector2(MathF.Cos(a) * 0.6f, MathF.Sin(a) * 0.6f - 0.15f)) < 0.11f) return Color.Hex("#f6f4e8");
                }
                return bg;
            }
            case "manik": // a string of red and black beads
            {
                for (var i = 0; i < 11; i++)
                {
                    var a = MathF.PI * (0.05f + 0.9f * i / 10f);
                    if (Vector2.Distance(p, new Vector2(MathF.Cos(a) * 0.6f, MathF.Sin(a) * 0.6f - 0.15f)) < 0.08f) return i % 2 == 0 ? Red : Color.Hex("#141414");
                }
                return bg;
            }
        }
        return bg;
    }

    /// <summary>A locked item: a padlock over a dark disc.</summary>
    public static Sprite Locked => Cached("locked", () => Make("item-locked", 96, (x, y) =>
    {
        var p = new Vector2(x / 96f * 2 - 1, y / 96f * 2 - 1);
        var bg = Color.Hex("#15172a");
        if (MathF.Abs(p.X) < 0.32f && p.Y > -0.05f && p.Y < 0.45f) return Color.Hex("#6a6f90");
        if (MathF.Abs(Vector2.Distance(p, new Vector2(0, -0.1f)) - 0.22f) < 0.06f && p.Y < -0.05f) return Color.Hex("#6a6f90");
        return bg;
    }));

    /// <summary>The gacha's card back: a question mark on a batik frame.</summary>
    public static Sprite CardBack => Cached("cardback", () => Make("gacha-back", 128, (x, y) =>
    {
        var p = new Vector2(x / 128f * 2 - 1, y / 128f * 2 - 1);
        if (MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) > 0.86f) return MotifPixel(2, x / 128f, y / 128f);
        var q = MathF.Abs(Vector2.Distance(p, new Vector2(0, -0.2f)) - 0.3f) < 0.09f && (p.Y < -0.2f || p.X > 0);
        var stem = MathF.Abs(p.X) < 0.09f && p.Y > 0.05f && p.Y < 0.3f;
        var dot = Vector2.Distance(p, new Vector2(0, 0.5f)) < 0.1f;
        return q || stem || dot ? UiPalette.Gold : Indigo;
    }));

    /// <summary>A category tab: dark when idle, gold when open (sliced so it keeps its corners at any size).</summary>
    public static Sprite Tab(bool open) => Cached("tab" + open, () =>
    {
        var fill = open ? UiPalette.Gold : UiPalette.Button.WithAlpha(1f);
        var edge = open ? Color.Hex("#fff0b0") : Color.Hex("#3a3e66");
        var tex = new Texture(open ? "tab-open" : "tab-idle", 48, 48);
        tex.Fill((x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var d = MathF.Max(MathF.Abs(p.X - 24f), MathF.Abs(p.Y - 24f));
            var corner = Len(Vector2.Max(Vector2.Abs(p - new Vector2(24f)) - new Vector2(8f), Vector2.Zero)) - 15.5f;
            if (corner > 0.5f) return new Color(0, 0, 0, 0);
            return corner > -3f || d > 21f ? edge : fill;
        });
        return new Sprite(tex, border: new Thickness(16));
    });

    private static float Frac(float f) => f - MathF.Floor(f);
    private static float Len(Vector2 v) => v.Length();

    private static Sprite Make(string name, int size, Func<float, float, Color> shader)
    {
        var tex = new Texture(name, size, size);
        tex.Fill((x, y) => shader(x + 0.5f, y + 0.5f));
        return new Sprite(tex);
    }

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var s)) return s;
            return Cache[key] = make();
        }
    }
}
