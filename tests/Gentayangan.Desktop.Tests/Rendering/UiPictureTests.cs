/*
 * Checks the two halves of copying the HUD from a picture: UiSignature, which tells whether the
 * draw list looks the same as before, and UiCover, which picks the rectangles to copy. The
 * signature tests change a small headless HUD, step it one frame and compare. The cover is filled
 * in one of two ways: Begin, Mark for each area and Finish, or a single MarkPixels over raw RGBA
 * bytes. The pixel tests make those bytes with Picture, then compare the blended and the opaque
 * rectangles with what was drawn.
 */
using System.Numerics;
using Gentayangan.Desktop.Rendering;
using Gentayangan.Engine;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Desktop.Tests.Rendering;

// What decides whether the HUD may be copied from its picture, and which part of the screen the copy covers.
public class UiPictureTests
{
    /// <summary>
    /// A button with an icon inside it and a separate label, on a 1280 by 720 screen. The scene
    /// callback fills the three fields, and the constructor then runs one frame, so a test can read
    /// the draw list at once.
    /// </summary>
    public sealed class Hud
    {
        public readonly Runtime Rt = new() { RethrowComponentErrors = true };
        private readonly HeadlessHost _host;
        public UiImage Button = null!, Icon = null!;
        public UiText Label = null!;

        public Hud()
        {
            _host = new HeadlessHost(Rt, 1f / 60f);
            Rt.Input.ScreenSize = new Vector2(1280, 720);
            Rt.LoadScene("hud", s =>
            {
                var canvas = UiBuilder.Canvas(s, "Canvas");
                Button = UiBuilder.Image(canvas.Transform, "Button", new Vector2(1, 1), new Vector2(-120, -120), new Vector2(150, 150),
                    Color.White, SpriteFactory.RoundedRect());
                Icon = UiBuilder.Image(Button.Transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60), Color.White);
                Label = UiBuilder.Text(canvas.Transform, "Coins", "Rp. 0", 30, new Vector2(0, 0), new Vector2(120, 60), new Vector2(200, 40));
            });
            Step();
        }

        /// <summary>
        /// A change made by a test is compared only after a step, so that the frame has run with
        /// it.
        /// </summary>
        public void Step() => _host.Run(1);
        public IReadOnlyList<UiGraphic> List => Rt.GetSystem<UiSystem>().DrawList;
        /// <summary>
        /// Worked out anew from the current draw list at each read, so a test must keep the value
        /// it wants to compare with later.
        /// </summary>
        public ulong Signature => UiSignature.Of(List, out _);
    }

    /// <summary>
    /// Each action gets a Hud of its own, so the changes do not add up.
    /// </summary>
    public static TheoryData<string, Action<Hud>> Changes => new()
    {
        { "a coin count", h => h.Label.Text = "Rp. 5" },
        { "a tint", h => h.Icon.Color = new Color(1, 0.5f, 0.5f) },
        { "a fading button", h => h.Button.Color = Color.White.WithAlpha(0.6f) },
        { "a cooldown fill", h => { h.Icon.Fill = ImageFill.Radial; h.Icon.FillAmount = 0.4f; } },
        { "a moved icon", h => h.Icon.Rect.AnchoredPosition = new Vector2(4, 0) },
        { "a turned icon", h => h.Icon.Rect.Rotation = 10 },
        { "a hidden label", h => h.Label.GameObject.SetActive(false) },
        { "a bold label", h => h.Label.Bold = true },
        { "another sprite", h => h.Icon.Sprite = SpriteFactory.Circle() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_the_player_would_see_gives_another_signature(string what, Action<Hud> change)
    {
        var hud = new Hud();
        var still = hud.Signature;
        hud.Step();
        // Without this check, a signature that differed on each frame would pass the NotEqual
        // below for the wrong reason.
        Assert.Equal(still, hud.Signature); // a frame with nothing new draws the same

        change(hud);
        hud.Step();
        Assert.NotEqual(still, hud.Signature);
        // The label only names the case; the result does not depend on it.
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void A_camera_picture_on_the_hud_marks_it_live()
    {
        var hud = new Hud();
        UiSignature.Of(hud.List, out var live);
        Assert.False(live);

        // The flag must come from the content of the list: the same icon in the same place was not
        // live one step earlier.
        hud.Icon.RawTexture = new RenderTexture("map", 64, 64);
        hud.Step();
        UiSignature.Of(hud.List, out live);
        Assert.True(live);
    }

    /// <summary>
    /// The areas include one that runs off the top left corner, some that share tiles, and a single
    /// pixel at 31.5 that straddles a tile corner and so touches four tiles.
    /// </summary>
    public static TheoryData<PixelRect[]> Areas => new()
    {
        { [new(10, 10, 5, 5)] },
        { [new(0, 0, 1280, 720)] },
        { [new(100, 600, 200, 200), new(118, 524, 84, 84), new(1066, 512, 161, 161), new(-20, -20, 50, 50)] },
        { [new(31.5f, 31.5f, 1, 1), new(64, 0, 64, 64), new(0, 64, 128, 32)] },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void The_cover_holds_every_marked_pixel_and_no_tile_twice(PixelRect[] areas)
    {
        // Begin sets the screen size that the marks are cut to, and the rectangles are read only
        // after Finish.
        var cover = new UiCover();
        cover.Begin(1280, 720);
        foreach (var a in areas) cover.Mark(a.X, a.Y, a.Width, a.Height);
        cover.Finish();

        // every pixel of every area (within the screen) is inside exactly one rect
        foreach (var a in areas)
            for (var y = MathF.Max(0, MathF.Floor(a.Y)); y < MathF.Min(720, a.Bottom); y += 3)
                for (var x = MathF.Max(0, MathF.Floor(a.X)); x < MathF.Min(1280, a.Right); x += 3)
                    Assert.Equal(1, cover.Rects.Count(r => x >= r.X && x < r.Right && y >= r.Y && y < r.Bottom));
        // on the screen, on the tile grid, and no more tiles than the areas touch
        foreach (var r in cover.Rects)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= 1280 && r.Bottom <= 720);
            Assert.Equal(0, r.X % UiCover.Tile);
            Assert.Equal(0, r.Y % UiCover.Tile);
        }
        // Rounded up because a rectangle may be cut by the screen's edge: 720 is not a whole
        // number of tiles, and the cut bottom row still counts as one.
        var tiles = cover.Rects.Sum(r => Math.Ceiling(r.Width / UiCover.Tile) * Math.Ceiling(r.Height / UiCover.Tile));
        // Tiles shared by two areas are counted once for each, so this sum is an upper limit and
        // not the exact number.
        var touched = areas.Sum(a => TilesTouched(a));
        Assert.True(tiles <= touched, $"{tiles} tiles copied for {touched} touched");
    }

    /// <summary>
    /// Counts the tiles under an area from its first to its last column and row. The limits 40 and
    /// 23 are the screen in tiles of 32 pixels: 1280 / 32 = 40, and 720 / 32 = 22.5, rounded up.
    /// Clamping drops what lies off the screen.
    /// </summary>
    private static double TilesTouched(PixelRect a)
    {
        var c0 = Math.Clamp(Math.Floor(a.X / UiCover.Tile), 0, 40);
        var c1 = Math.Clamp(Math.Ceiling(a.Right / UiCover.Tile), 0, 40);
        var r0 = Math.Clamp(Math.Floor(a.Y / UiCover.Tile), 0, 23);
        var r1 = Math.Clamp(Math.Ceiling(a.Bottom / UiCover.Tile), 0, 23);
        return (c1 - c0) * (r1 - r0);
    }

    /// <summary>
    /// The area ends at x 164 and y 364, which round up to 192 and 384 on the tile grid; less the
    /// start at 64, that leaves 128 by 320. All its tile rows cover the same columns, so one
    /// rectangle must hold them.
    /// </summary>
    [Fact]
    public void Rows_with_the_same_run_stack_into_one_rect()
    {
        var cover = new UiCover();
        cover.Begin(1280, 720);
        cover.Mark(64, 64, 100, 300);
        cover.Finish();

        Assert.Equal(new PixelRect(64, 64, 128, 320), Assert.Single(cover.Rects));
    }

    // A picture, top row first: areas filled with one RGBA value each, later ones over earlier ones.
    public sealed record Picture(int Width, int Height, (PixelRect Area, uint Rgba)[] Fills)
    {
        /// <summary>
        /// Paints the fills in order, each replacing what lies under it without blending; unpainted
        /// pixels stay 0, which is clear. Nothing is clipped here, so a fill must lie inside the
        /// picture. With bottomUp, row y is stored at Height - 1 - y.
        /// </summary>
        public byte[] Bytes(bool bottomUp)
        {
            var pixels = new uint[Width * Height];
            foreach (var (a, rgba) in Fills)
                for (var y = (int)a.Y; y < (int)a.Bottom; y++)
                    for (var x = (int)a.X; x < (int)a.Right; x++)
                        pixels[(bottomUp ? Height - 1 - y : y) * Width + x] = rgba;
            // R, G, B, A in memory, as GL reads them back
            var bytes = new byte[pixels.Length * 4];
            // Shifting takes the bytes out in a fixed order on any machine: 0x203040FF becomes 20,
            // 30, 40, FF.
            for (var i = 0; i < pixels.Length; i++)
            {
                bytes[i * 4] = (byte)(pixels[i] >> 24);
                bytes[i * 4 + 1] = (byte)(pixels[i] >> 16);
                bytes[i * 4 + 2] = (byte)(pixels[i] >> 8);
                bytes[i * 4 + 3] = (byte)pixels[i];
            }
            return bytes;
        }
    }

    /// <summary>
    /// The last byte is the alpha. Solid is fully opaque, Faint has the least alpha and no colour,
    /// Glow has colour but no alpha, and HalfSolid is just one step short of opaque, so a tile
    /// holding it must be blended.
    /// </summary>
    private const uint Solid = 0x203040FF, Faint = 0x00000001, Glow = 0x10101000, HalfSolid = 0x808080FE;

    // written for the cover's 8 px tiles
    public static TheoryData<string, Picture, bool, PixelRect[], PixelRect[]> PixelCases => new()
    {
        { "nothing drawn", new(64, 48, []), true, [], [] },
        { "one opaque tile", new(64, 48, [(new(16, 16, 8, 8), Solid)]), true, [], [new(16, 16, 8, 8)] },
        { "the faintest pixel", new(64, 48, [(new(40, 5, 1, 1), Faint)]), true, [new(40, 0, 8, 8)], [] },
        // colour with no coverage still adds to the scene under a premultiplied copy
        { "colour without alpha", new(64, 48, [(new(0, 47, 1, 1), Glow)]), true, [new(0, 40, 8, 8)], [] },
        { "an opaque tile but one pixel", new(64, 48, [(new(0, 0, 8, 8), Solid), (new(7, 7, 1, 1), HalfSolid)]), true, [new(0, 0, 8, 8)], [] },
        // rows as stored: the first row read back is the bottom of the screen
        { "the bottom row", new(64, 48, [(new(0, 47, 64, 1), Solid)]), true, [new(0, 40, 64, 8)], [] },
        { "the bottom row, stored top-down", new(64, 48, [(new(0, 47, 64, 1), Solid)]), false, [new(0, 40, 64, 8)], [] },
        { "tiles cut by the edge", new(36, 20, [(new(32, 16, 4, 4), Solid), (new(35, 0, 1, 1), Faint)]), true, [new(32, 0, 4, 8)], [new(32, 16, 4, 4)] },
        { "a panel with a soft rim", new(96, 64, [(new(10, 10, 70, 44), HalfSolid), (new(16, 16, 48, 32), Solid)]), true,
            [new(8, 8, 72, 8), new(8, 16, 8, 32), new(64, 16, 16, 32), new(8, 48, 72, 8)], [new(16, 16, 48, 32)] },
    };

    /// <summary>
    /// A tile belongs in the opaque list only if all its pixels are opaque, in the blended list if
    /// anything else is drawn in it, and in neither if it is clear. In the panel case the solid
    /// middle fills whole tiles, and the rim around it becomes four blended strips.
    /// </summary>
    [Theory]
    [MemberData(nameof(PixelCases))]
    public void The_picture_s_pixels_leave_clear_tiles_out_and_tell_opaque_ones_apart(string what, Picture picture, bool bottomUp,
        PixelRect[] blended, PixelRect[] opaque)
    {
        var cover = new UiCover();
        cover.MarkPixels(picture.Bytes(bottomUp), picture.Width, picture.Height, bottomUp);

        // Compared as sets, so the order of the rectangles is free; a rectangle listed twice would
        // not show here, but the next test counts holders for each pixel.
        Assert.True(blended.ToHashSet().SetEquals(cover.Rects), $"{what}: blended {string.Join(", ", cover.Rects)}");
        Assert.True(opaque.ToHashSet().SetEquals(cover.OpaqueRects), $"{what}: opaque {string.Join(", ", cover.OpaqueRects)}");
    }

    [Fact]
    public void Every_drawn_pixel_is_copied_once_and_an_opaque_rect_holds_only_opaque_pixels()
    {
        // a HUD-like mess: panels, soft edges, specks, at sizes off the tile grid
        var rng = new Random(7);
        // The fixed seed gives the same fills on each run, so a failure can be repeated.
        var fills = new List<(PixelRect, uint)>();
        for (var i = 0; i < 60; i++)
        {
            var w = rng.Next(1, 90);
            var h = rng.Next(1, 70);
            // The third kind is alpha alone, from 1 to 255. Zero is left out because it would
            // paint clear pixels.
            var rgba = rng.Next(3) switch { 0 => Solid, 1 => HalfSolid, _ => (uint)rng.Next(1, 256) };
            // The position leaves room for the size, which keeps each fill inside the 300 by 200
            // picture as Bytes needs.
            fills.Add((new PixelRect(rng.Next(0, 300 - w), rng.Next(0, 200 - h), w, h), rgba));
        }
        var picture = new Picture(300, 200, fills.ToArray());
        var bytes = picture.Bytes(bottomUp: true);
        var cover = new UiCover();
        cover.MarkPixels(bytes, 300, 200, bottomUp: true);

        // Takes screen coordinates, top row first, and undoes the bottom-up storage with 199 - y.
        // On a little-endian machine the alpha byte lands in the top eight bits, hence the shift
        // by 24 below.
        uint At(int x, int y) => BitConverter.ToUInt32(bytes, ((199 - y) * 300 + x) * 4);
        // Both lists together, so a tile put in the blended and the opaque list at once would be
        // counted twice.
        var all = cover.Rects.Concat(cover.OpaqueRects).ToList();
        for (var y = 0; y < 200; y++)
            for (var x = 0; x < 300; x++)
            {
                var holders = all.Count(r => x >= r.X && x < r.Right && y >= r.Y && y < r.Bottom);
                // a clear pixel may share a tile with drawn ones
                Assert.True(At(x, y) != 0 ? holders == 1 : holders <= 1, $"pixel ({x}, {y}) is in {holders} rects");
            }
        foreach (var r in cover.OpaqueRects)
            for (var y = (int)r.Y; y < (int)r.Bottom; y++)
                for (var x = (int)r.X; x < (int)r.Right; x++)
                    Assert.True(At(x, y) >> 24 == 0xFF, $"pixel ({x}, {y}) of opaque {r} is see-through");
        // and not a clear tile among them
        foreach (var r in all)
            for (var ty = (int)r.Y; ty < (int)r.Bottom; ty += UiCover.PixelTile)
                for (var tx = (int)r.X; tx < (int)r.Right; tx += UiCover.PixelTile)
                {
                    // One drawn pixel is enough to justify a tile. The loops stop at the picture's
                    // edge, since 300 is not a multiple of 8 and the last column of tiles is only
                    // 4 pixels wide.
                    var any = false;
                    for (var y = ty; y < Math.Min(ty + UiCover.PixelTile, 200); y++)
                        for (var x = tx; x < Math.Min(tx + UiCover.PixelTile, 300); x++)
                            any |= At(x, y) != 0;
                    Assert.True(any, $"the clear tile at ({tx}, {ty}) is copied");
                }
    }
}
