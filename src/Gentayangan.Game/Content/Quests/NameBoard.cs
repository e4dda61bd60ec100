/*
 * Turns a name into a painted picture and a quad of matching proportions. Build capitalises the
 * name, Paint draws it, and the picture's width and height then give the board its width in
 * metres. Paint works in two passes: it first marks the letter pixels in a grid, then colours each
 * pixel from that grid and from its distance to the plate's rounded edge. Each call to Build
 * paints a new texture and makes a new mesh and material.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Content.Quests;

/// <summary>
/// A townsperson's name board: the name in a chunky 5 x 7 capital font, cream on a dark rounded plate with a
/// gold rim, painted into a picture once and shown on a quad that faces +z (turned to the camera by
/// <see cref="HadapPlayer"/>). Unlit, so it reads in the dark from across the square.
/// </summary>
public static class NameBoard
{
    /// <summary>Picture pixels per font pixel.</summary>
    private const int Scale = 6;
    /// <summary>
    /// Two and a half font pixels on each side: 5 * 6 / 2 = 15 picture pixels. Multiplying first
    /// keeps the integer division from losing the half.
    /// </summary>
    private const int Pad = 5 * Scale / 2;
    private static readonly Color Plate = new(0.05f, 0.05f, 0.11f, 0.86f);
    private static readonly Color Rim = Color.Hex("#ffc940");
    private static readonly Color Ink = Color.Hex("#fff3d6");
    private static readonly Color Outline = new(0.02f, 0.01f, 0.04f, 1f);

    /// <summary>Height of the board in metres; its width follows the name.</summary>
    public const float Height = 0.36f;

    /// <summary>The board for <paramref name="name"/> under <paramref name="parent"/>, centred on its pivot.</summary>
    public static GameObject Build(GameObject parent, string name, Vector3 at)
    {
        // The font holds capitals only, so lower-case letters would come out blank. The invariant
        // form keeps the result independent of the machine's language.
        var tex = Paint(name.ToUpperInvariant());
        // Keeps the letters in proportion. A four-letter name gives a picture of 168 by 72 pixels,
        // so the board is 0.36 * 168 / 72 = 0.84 m wide.
        var width = Height * tex.Width / tex.Height;
        var board = parent.CreateChild("PapanNama", at);
        board.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Quad(width, Height);
            r.Material = new Material("PapanNama" + name, Color.White) { Texture = tex, Unlit = true, Transparent = true, DoubleSided = true };
        });
        return board;
    }

    /// <summary>Width in picture pixels of <paramref name="text"/> without the plate's padding.</summary>
    public static int TextWidth(string text) => Math.Max(1, text.Length * 6 - 1) * Scale;

    public static Texture Paint(string text)
    {
        // Each letter takes six font pixels, five for the glyph and one gap, and the last gap is
        // dropped: four letters make (24 - 1) * 6 = 138, plus 30 of padding. Empty text still
        // counts as one font pixel, so the width stays positive.
        var w = TextWidth(text) + 2 * Pad;
        var h = 7 * Scale + 2 * Pad;
        // The letters are marked before any colouring because the outline test looks at neighbours
        // on all sides of a pixel.
        var ink = new bool[w, h];
        for (var i = 0; i < text.Length; i++)
        {
            var rows = Glyph(text[i]);
            for (var gy = 0; gy < 7; gy++)
                for (var gx = 0; gx < 5; gx++)
                    if (rows[gy][gx] == '#')
                        for (var sy = 0; sy < Scale; sy++)
                            for (var sx = 0; sx < Scale; sx++)
                                ink[Pad + (i * 6 + gx) * Scale + sx, Pad + gy * Scale + sy] = true;
        }
        var tex = new Texture("papan-" + text, w, h);
        var radius = h * 0.3f;
        var rim = Scale * 0.6f;
        // The tests run from top layer to bottom: letter, outline, rim, plate. Moving the outline
        // test ahead of the letter test would cover the letters, since a letter pixel is also near
        // ink.
        tex.Fill((x, y) =>
        {
            // Measured at the pixel's centre, hence the added half; negative values lie inside the
            // plate.
            var d = RoundedBox(new Vector2(x + 0.5f, y + 0.5f), new Vector2(w, h), radius);
            if (d > 0.5f) return Color.Black.WithAlpha(0f);
            // Fades the border over one pixel: full at d = -0.5, half at 0, nothing at 0.5.
            var edge = Math.Clamp(0.5f - d, 0f, 1f);
            if (ink[x, y]) return Ink;
            if (NearInk(ink, x, y, w, h, Scale / 2)) return Outline;
            // The rim is the band within 3.6 pixels of the edge (0.6 of a font pixel); anything
            // deeper is plate.
            var c = d > -rim ? Rim : Plate;
            return c.WithAlpha(c.A * edge);
        });
        return tex;
    }

    /// <summary>
    /// Checks a square of 2r + 1 pixels a side, 7 by 7 for the r = 3 used here, so outline corners
    /// are square like the letters.
    /// </summary>
    private static bool NearInk(bool[,] ink, int x, int y, int w, int h, int r)
    {
        for (var dy = -r; dy <= r; dy++)
            for (var dx = -r; dx <= r; dx++)
            {
                int nx = x + dx, ny = y + dy;
                // A negative coordinate cast to uint becomes a huge number, so one comparison
                // rejects both ends of the range before the array is read.
                if ((uint)nx < (uint)w && (uint)ny < (uint)h && ink[nx, ny]) return true;
            }
        return false;
    }

    /// <summary>
    /// Signed distance from p to the edge of a rounded box whose corner is at the origin. At the
    /// centre of a 168 by 72 plate with r = 21.6, q is (-62.4, -14.4), so the result is -14.4 -
    /// 21.6 = -36, half the height.
    /// </summary>
    private static float RoundedBox(Vector2 p, Vector2 size, float r)
    {
        var q = Vector2.Abs(p - size / 2) - size / 2 + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    // a quad in the xy plane seen from +z, the picture upright and unmirrored from there
    private static Mesh Quad(float width, float height)
    {
        var b = new MeshBuilder();
        var x = width / 2;
        var y = height / 2;
        // The corners go up the +x side and down the -x side. The picture's orientation and the
        // facing depend on this order, so another starting corner or direction would turn or
        // mirror the name.
        b.Quad(new(x, -y, 0), new(x, y, 0), new(-x, y, 0), new(-x, -y, 0));
        return b.Build("PapanNama");
    }

    /// <summary>
    /// Characters without a glyph, such as digits or hyphens, become a blank that still takes a
    /// full letter's width.
    /// </summary>
    private static string[] Glyph(char c) => Font.TryGetValue(c, out var g) ? g : Font[' '];

    /// <summary>
    /// Each glyph needs seven rows of at least five characters, because Paint reads exactly that
    /// many and a shorter one would throw. '#' is ink and anything else is empty. The space entry
    /// must stay, as Glyph falls back on it.
    /// </summary>
    private static readonly Dictionary<char, string[]> Font = new()
    {
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = [".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "#.#.#", ".#.#."],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['Z'] = ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
    };
}
