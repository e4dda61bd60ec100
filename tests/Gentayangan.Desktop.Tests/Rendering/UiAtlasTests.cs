using Gentayangan.Desktop.Rendering;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;
using EngineTexture = Gentayangan.Engine.Rendering.Texture;

namespace Gentayangan.Desktop.Tests.Rendering;

// Packing only: nothing here touches the GPU (that happens in Upload).
public class UiAtlasTests
{
    private static EngineTexture Solid(string name, int w, int h, Color c)
    {
        var t = new EngineTexture(name, w, h);
        t.Fill((_, _) => c);
        return t;
    }

    [Fact]
    public void Packed_textures_keep_their_pixels_apart_and_repeat_their_edges_into_the_gap()
    {
        using var atlas = new UiAtlas();
        var red = Solid("red", 40, 30, Color.Red);
        var blue = Solid("blue", 64, 64, Color.Blue);
        Assert.True(atlas.TryGet(red, out var r));
        Assert.True(atlas.TryGet(blue, out var b));

        Assert.Equal((byte)255, atlas.PixelAt((int)r.X, (int)r.Y).R);
        Assert.Equal((byte)255, atlas.PixelAt((int)b.X + 63, (int)b.Y + 63).B);
        // the rectangles (with their gutters) do not overlap
        var apart = r.X + 40 + 8 <= b.X - 8 || b.X + 64 + 8 <= r.X - 8 || r.Y + 30 + 8 <= b.Y - 8 || b.Y + 64 + 8 <= r.Y - 8;
        Assert.True(apart, $"red at {r}, blue at {b}");
        // just outside red's corner the edge colour repeats, so a blurred mip level still sees red there
        Assert.Equal((255, 0, 0, 255), ToInts(atlas.PixelAt((int)r.X - 3, (int)r.Y - 3)));
        Assert.Equal((255, 0, 0, 255), ToInts(atlas.PixelAt((int)r.X + 40 + 5, (int)r.Y + 30 + 5)));
        // the white block for shapes is white
        var w = atlas.White;
        Assert.Equal((255, 255, 255, 255), ToInts(atlas.PixelAt((int)w.X, (int)w.Y)));
        // asking again gives the same place
        Assert.True(atlas.TryGet(red, out var again));
        Assert.Equal(r, again);
    }

    private static (int, int, int, int) ToInts((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B, p.A);

    [Fact]
    public void Large_pixel_art_changing_and_overflowing_textures_stay_outside()
    {
        using var atlas = new UiAtlas();
        Assert.False(atlas.TryGet(Solid("big", UiAtlas.MaxSide + 1, 8, Color.White), out _));
        var pixelArt = Solid("pixels", 16, 16, Color.White);
        pixelArt.PointFilter = true;
        Assert.False(atlas.TryGet(pixelArt, out _));
        // a scrolled or tiled picture must wrap at its own edges, which a packed sheet cannot do
        var tile = Solid("batik", 64, 64, Color.White);
        tile.Repeat = true;
        Assert.False(atlas.TryGet(tile, out _));

        var changing = Solid("dial", 32, 32, Color.White);
        Assert.True(atlas.TryGet(changing, out _));
        changing.Fill((_, _) => Color.Black);
        Assert.False(atlas.TryGet(changing, out _)); // a new version is drawn from its own texture from now on
        Assert.False(atlas.TryGet(changing, out _));

        // 512 + gutters takes a 528-pixel square: the sheet holds at most (Size / 528)² of them
        var packed = 0;
        for (var i = 0; i < 12; i++)
            if (atlas.TryGet(Solid($"panel{i}", UiAtlas.MaxSide, UiAtlas.MaxSide, Color.White), out _)) packed++;
        Assert.InRange(packed, 1, (UiAtlas.Size / 528) * (UiAtlas.Size / 528));
        Assert.False(atlas.TryGet(Solid("late", UiAtlas.MaxSide, UiAtlas.MaxSide, Color.White), out _));
    }

    [Fact]
    public void Each_mip_level_averages_two_by_two_texels_of_the_one_above_down_to_one_texel()
    {
        using var atlas = new UiAtlas();
        var t = new EngineTexture("checks", 64, 64);
        t.Fill((x, y) => (x + y) % 2 == 0 ? Color.White : new Color(0, 0, 0, 0));
        Assert.True(atlas.TryGet(t, out var at));
        atlas.BuildMipChain();
        Assert.Equal(11, UiAtlas.Levels);
        // one level down, a 2 x 2 block of the checks is half white, half clear: (255 * 2 + 2) / 4
        var (x, y) = ((int)at.X / 2 + 4, (int)at.Y / 2 + 4);
        Assert.Equal((128, 128, 128, 128), ToInts(atlas.MipPixelAt(1, x, y)));
        // a level-1 texel is exactly the rounded mean of its four parents, at every level
        for (var level = 1; level < UiAtlas.Levels; level++)
        {
            int px = (x >> (level - 1)) & ~1, py = (y >> (level - 1)) & ~1;
            var parents = new[] { atlas.MipPixelAt(level - 1, px, py), atlas.MipPixelAt(level - 1, px + 1, py),
                atlas.MipPixelAt(level - 1, px, py + 1), atlas.MipPixelAt(level - 1, px + 1, py + 1) };
            Assert.Equal((parents.Sum(p => p.A) + 2) / 4, atlas.MipPixelAt(level, px / 2, py / 2).A);
        }
        // the last level is the whole sheet's mean: mostly empty, so nearly clear but not zero
        Assert.InRange(atlas.MipPixelAt(UiAtlas.Levels - 1, 0, 0).A, 1, 10);
    }

    [Fact]
    public unsafe void The_font_s_glyphs_and_every_hud_sprite_fit_together()
    {
        var file = FontLoader.FindFile();
        Assert.True(file is not null, "no TTF font on this machine");
        var glyphs = FontLoader.LoadGlyphs(file!, out var count);
        Assert.True(glyphs != null);
        var recs = new Raylib_cs.Rectangle[count];
        using var atlas = new UiAtlas();
        try
        {
            fixed (Raylib_cs.Rectangle* r = recs)
                Assert.True(atlas.TryPackGlyphs(glyphs, count, r));
            for (var i = 0; i < count; i++)
            {
                // the glyph's coverage is the alpha of white texels, inside a clear edge
                var image = glyphs[i].Image;
                var px = (byte*)image.Data;
                int x = (int)recs[i].X, y = (int)recs[i].Y;
                Assert.Equal(image.Width, (int)recs[i].Width);
                for (var k = 0; k < image.Width * image.Height; k += 7)
                    Assert.Equal((255, 255, 255, (int)px[k]), ToInts(atlas.PixelAt(x + k % image.Width, y + k / image.Width)));
                for (var e = 1; e <= FontLoader.GlyphPadding; e++)
                {
                    Assert.Equal(0, atlas.PixelAt(x - e, y + image.Height / 2).A);
                    Assert.Equal(0, atlas.PixelAt(x + image.Width - 1 + e, y).A);
                    Assert.Equal(0, atlas.PixelAt(x, y + image.Height - 1 + e).A);
                }
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, count);
        }

        // everything the game's HUD and menus draw from code-made sprites
        var sprites = new List<Gentayangan.Engine.UI.Sprite>
        {
            SpriteFactory.RoundedRect(), SpriteFactory.Circle(), SpriteFactory.Ring(), SpriteFactory.SoftGlow(),
            Gentayangan.Game.Content.Hud.SkillIcons.Spit, Gentayangan.Game.Content.Hud.SkillIcons.Fart,
            Gentayangan.Game.Content.Hud.SkillIcons.Scream, Gentayangan.Game.Content.Hud.SkillIcons.Crocodile,
            Gentayangan.Game.Content.Hud.SkillIcons.Claw,
        };
        sprites.AddRange(Enum.GetValues<IconKind>().Select(k => SpriteFactory.Icon(k)));
        foreach (var s in sprites)
            Assert.True(atlas.TryGet(s.Texture, out _), $"{s.Texture.Name} ({s.Texture.Width}x{s.Texture.Height}) does not fit");
    }
}
