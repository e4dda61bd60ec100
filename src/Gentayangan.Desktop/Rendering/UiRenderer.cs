using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;
using Raylib_cs;
using EngineColor = Gentayangan.Engine.Color;
using EngineTexture = Gentayangan.Engine.Rendering.Texture;
using RlColor = Raylib_cs.Color;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// Draws the UI system's draw list with raylib 2D: rounded and 9-slice images, sprites with fills (radial as a
/// triangle fan), raw camera pictures, and text in a TTF font with outline and shadow; scroll lists clip by
/// scissor. Textures are uploaded once and again only when their version changes.
/// </summary>
public sealed partial class UiRenderer : IOverlayRenderer, IDisposable
{
    private readonly Dictionary<EngineTexture, UiGpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private Font _font;
    private bool _glyphsInAtlas; // the font's glyphs live in the atlas; it has no texture of its own
    private UiAtlas? _atlas;
    private bool _fontReady;
    private bool _fontIsTtf;
    private RaylibTextMeasurer? _measurer;
    private PixelRect? _scissor;

    /// <summary>Glyph spacing as a fraction of the font size (measurement and drawing agree on it).</summary>
    internal const float Spacing = 0.01f;

    public void Draw(Runtime runtime, int width, int height)
    {
        if (ListFor(runtime, width, height) is not { } list) return;
        if (CacheStill && DrawFromPicture(list, width, height)) return;
        DrawList(list);
    }

    /// <summary>The HUD's graphics laid out for the window, in drawing order; null without a UI.</summary>
    private IReadOnlyList<UiGraphic>? ListFor(Runtime runtime, int width, int height)
    {
        var ui = runtime.FindSystem<UiSystem>();
        if (ui is null) return null;
        EnsureFont();
        if (!ReferenceEquals(ui.TextMeasurer, _measurer)) ui.TextMeasurer = _measurer!;
        ui.EnsureLayout(new Vector2(width, height));
        var list = ui.DrawList;
        PackSprites(list);
        return list;
    }

    /// <summary>Whether a graphic draws at all: not destroyed, not see-through, not scaled to nothing.</summary>
    internal static bool Shows(UiGraphic g) =>
        !g.IsDestroyed && g.DrawColor.A > 0.002f
        // scaled to nothing (its own scale or a parent's): text and outlines keep a 1 px minimum otherwise
        && g.Rect.PixelScale.X != 0 && g.Rect.PixelScale.Y != 0;

    private void DrawList(IReadOnlyList<UiGraphic> list)
    {
        Rlgl.DrawRenderBatchActive();
        var atlas = _atlas!;
        Raylib.SetShapesTexture(atlas.Texture, atlas.White);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _scissor = null;
        for (var i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!Shows(g)) continue;
            var color = g.DrawColor;
            SetScissor(g.Rect);
            switch (g)
            {
                case UiImage img: DrawImage(img, color); break;
                case UiText text: DrawText(text, color); break;
            }
        }
        if (_scissor is not null) Raylib.EndScissorMode();
        _scissor = null;
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShapesTexture(DefaultTexture, new Rectangle(0, 0, 1, 1));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private void SetScissor(UiRect r)
    {
        PixelRect? want = r.IsClipped ? r.ClipRect : null;
        if (want == _scissor) return;
        if (_scissor is not null) Raylib.EndScissorMode();
        if (want is { } c) Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        _scissor = want;
    }

    private void EnsureFont()
    {
        if (_fontReady) return;
        _atlas = new UiAtlas();
        _glyphsInAtlas = TryGlyphsInAtlas();
        if (!_glyphsInAtlas) _font = FontLoader.Load(out _fontIsTtf);
        // the first frame's sprites join the glyphs before anything is sent (PackSprites), so the sheet goes
        // up once, whole, with the levels made here; raylib measures nothing for a font without a texture, so
        // until then (and for the measurer's copy, always) the font holds the 1 x 1 default one
        if (_glyphsInAtlas) _font.Texture = DefaultTexture;
        _measurer = new RaylibTextMeasurer(_font);
        _fontReady = true;
    }

    // the glyph bitmaps go straight into the atlas, so text and shapes share one texture and the font never
    // needs a texture (or mipmaps, or a read-back) of its own
    private unsafe bool TryGlyphsInAtlas()
    {
        if (FontLoader.FindFile() is not { } file) return false;
        var glyphs = FontLoader.LoadGlyphs(file, out var count);
        if (glyphs == null) return false; // the texture font tries the file again and says why it falls back
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        if (!_atlas!.TryPackGlyphs(glyphs, count, recs))
        {
            Log.Write($"UI font: the glyphs of {file} do not fit the UI atlas; the font keeps its own texture");
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, count);
            return false;
        }
        // the bitmaps are in the atlas now; drawing needs only the metrics
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        _font = new Font
        {
            BaseSize = FontLoader.LoadSize, GlyphCount = count, GlyphPadding = FontLoader.GlyphPadding,
            Recs = recs, Glyphs = glyphs,
        };
        _fontIsTtf = true;
        return true;
    }

    /// <summary>Every sprite the list shows goes into the atlas before anything is drawn, then up in one go.</summary>
    private void PackSprites(IReadOnlyList<UiGraphic> list)
    {
        var atlas = _atlas!;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not UiImage img) continue;
            if (img.Sprite is { } sprite) atlas.TryGet(sprite.Texture, out _);
            if (img.FadeFrom is { } from) atlas.TryGet(from.Texture, out _);
        }
        atlas.TryGet(SpriteFactory.RoundedRect().Texture, out _);
        atlas.Upload();
        if (_glyphsInAtlas) _font.Texture = atlas.Texture; // the first upload, or the mip count changed
    }

    private static Texture2D DefaultTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    internal static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    internal static Rectangle ToRl(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);

    private Texture2D Upload(EngineTexture t)
    {
        if (!_textures.TryGetValue(t, out var gpu))
        {
            gpu = new UiGpuTexture();
            _textures[t] = gpu;
        }
        gpu.Sync(t);
        return gpu.Texture;
    }

    public unsafe void Dispose()
    {
        foreach (var t in _textures.Values) t.Release();
        _textures.Clear();
        if (_fontReady && _glyphsInAtlas)
        {
            Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
            Raylib.MemFree(_font.Recs);
        }
        else if (_fontReady && _fontIsTtf) Raylib.UnloadFont(_font);
        _atlas?.Dispose();
        _atlas = null;
        ReleasePicture();
        _copyShader.Release();
        _fontReady = false;
    }
}
