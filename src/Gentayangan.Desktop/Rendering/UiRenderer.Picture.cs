using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;
using Raylib_cs;

namespace Gentayangan.Desktop.Rendering;

public sealed partial class UiRenderer
{
    // GL blend factors and equation for drawing into the HUD's picture
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    // a little room around each graphic for filtered edges, outlines and shadows
    private const float CoverMargin = 2f;

    private RenderTexture2D _picture;
    private bool _pictureValid;
    // the cover comes from the picture's own pixels, not from the graphics' bounds
    private bool _coverFromPixels;
    // times the current picture was copied
    private int _copies;
    // copies of a picture before its pixels are read for the exact cover: a HUD that changes every few frames
    // keeps the cover from the bounds and never pays for the read
    private const int CopiesBeforeReadBack = 8;
    private ulong _pictureSignature, _lastSignature;
    private int _stillFrames;
    // frames alike in a row before a picture is taken: one costs what drawing the HUD twice costs
    private const int StillFramesBeforePicture = 3;
    private readonly UiCover _cover = new();

    /// <summary>
    /// A HUD that stays the same from one frame to the next is drawn once into a picture of the window, and
    /// from then on only the tiles it covers are copied from it: on a software rasteriser every HUD pixel
    /// costs a texture read and a blend per layer (ring, button, icon, outlined label), the copy one read
    /// and one blend. Once the picture has served a few frames its pixels are read back, and from then on
    /// clear tiles are not copied at all and opaque ones without a blend. A HUD that changes every frame
    /// draws as it is, at no extra cost. On by default.
    /// </summary>
    public bool CacheStill { get; set; } = true;

    /// <summary>Frames the HUD was copied from its picture, for checks and benchmarks.</summary>
    public int PictureFrames { get; private set; }

    /// <summary>Draws the HUD from its picture when that is possible; false when it must be drawn as it is.</summary>
    private bool DrawFromPicture(IReadOnlyList<UiGraphic> list, int width, int height)
    {
        var signature = UiSignature.Of(list, out var live);
        _stillFrames = signature == _lastSignature ? _stillFrames + 1 : 0;
        _lastSignature = signature;
        // a camera picture changes without the list changing
        if (live) return false;
        var sized = _picture.Id != 0 && _picture.Texture.Width == width && _picture.Texture.Height == height;
        if (!(_pictureValid && sized && signature == _pictureSignature))
        {
            // changing from frame to frame (or every few frames): a picture would be out of date at once
            if (_stillFrames < StillFramesBeforePicture || !TakePicture(list, width, height)) return false;
            _pictureSignature = signature;
        }
        CopyPicture();
        _copies++;
        PictureFrames++;
        return true;
    }

    /// <summary>
    /// The window rectangles this frame's HUD will paint over without blending: those of a picture whose
    /// pixels were read back, while the HUD is still the one in it. The 3D under them is never seen, so the
    /// scene need not shade it. Empty whenever the HUD will be drawn any other way. Asks, changes nothing.
    /// </summary>
    public IReadOnlyList<PixelRect> OpaqueThisFrame(Runtime runtime, int width, int height)
    {
        if (!CacheStill || !_pictureValid || !_coverFromPixels || _cover.OpaqueRects.Count == 0
            || _picture.Texture.Width != width || _picture.Texture.Height != height) return [];
        if (ListFor(runtime, width, height) is not { } list) return [];
        // what DrawFromPicture asks before it copies this picture
        return UiSignature.Of(list, out var live) == _pictureSignature && !live ? _cover.OpaqueRects : [];
    }

    /// <summary>
    /// Reads the HUD's picture back for the exact cover once it has been copied a few times. Called at the start
    /// of a frame, before the scene: the rasteriser then has nothing in flight, while a read in the middle of a
    /// frame would wait for all of its 3D so far.
    /// </summary>
    public void BeforeScene()
    {
        if (_pictureValid && !_coverFromPixels && _copies >= CopiesBeforeReadBack) CoverFromPixels();
    }

    private bool TakePicture(IReadOnlyList<UiGraphic> list, int width, int height)
    {
        if (_picture.Id == 0 || _picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            ReleasePicture();
            _picture = ColourTarget(width, height);
            if (_picture.Id == 0)
            {
                Log.Write("UI: the driver gives no picture for the HUD; it is drawn as it is every frame");
                CacheStill = false;
                return false;
            }
            // copied pixel for pixel
            Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Point);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_picture);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // colours mix as on screen; coverage adds up, so the picture holds premultiplied colour and the copy
        // over the scene gives what drawing the layers there one by one gives
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawList(list);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _pictureValid = true;

        _cover.Begin(width, height);
        for (var i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!Shows(g)) continue;
            var b = Bounds(g);
            _cover.Mark(b.X - CoverMargin, b.Y - CoverMargin, b.Width + 2 * CoverMargin, b.Height + 2 * CoverMargin);
        }
        _cover.Finish();
        _coverFromPixels = false;
        _copies = 0;
        return true;
    }

    /// <summary>Works the cover out from the picture's pixels: only tiles that hold some of the HUD, opaque ones apart.</summary>
    private unsafe void CoverFromPixels()
    {
        _coverFromPixels = true; // tried once per picture, whatever comes of it
        var image = Raylib.LoadImageFromTexture(_picture.Texture);
        if (image.Data == null) return; // the cover from the bounds stays
        try
        {
            var (w, h) = (_picture.Texture.Width, _picture.Texture.Height);
            if (image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Width == w && image.Height == h)
                // GL reads rows from the bottom up
                _cover.MarkPixels(new ReadOnlySpan<byte>(image.Data, w * h * 4), w, h, bottomUp: true);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void CopyPicture()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest(); // as the scene leaves it; the copy has no depth to test
        var shader = _copyShader.Get();
        if (shader is { } s) Raylib.BeginShaderMode(s);
        // fully covered: the picture's pixels replace the scene's, and a blend would read them for nothing
        if (_cover.OpaqueRects.Count > 0)
        {
            Rlgl.DisableColorBlend();
            DrawRects(_cover.OpaqueRects);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawRects(_cover.Rects);
        Raylib.EndBlendMode();
        if (shader is not null) Raylib.EndShaderMode();
    }

    // the texel as it is: raylib's own shader multiplies it by two white colours, which the software
    // rasteriser pays for at every pixel (a quarter of the copy's cost)
    private const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private readonly PlainShader _copyShader =
        new(CopyFragment, "UI: the HUD's copy shader did not compile; its picture is copied with raylib's own");

    private void DrawRects(IReadOnlyList<PixelRect> rects)
    {
        var tex = _picture.Texture;
        for (var i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            // render textures are stored bottom-up: the rows of r sit at height - bottom, flipped
            Raylib.DrawTexturePro(tex, new Rectangle(r.X, tex.Height - r.Bottom, r.Width, -r.Height),
                new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        }
    }

    // the HUD draws without a depth test: its picture needs no depth buffer (a window's worth of memory)
    private static unsafe RenderTexture2D ColourTarget(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        var tex = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = fbo != 0 && tex != 0 && Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            if (tex != 0) Rlgl.UnloadTexture(tex);
            if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
            return default;
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = tex, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>Where a graphic can leave pixels (before clipping).</summary>
    private PixelRect Bounds(UiGraphic g)
    {
        if (g is UiText text) return TextBounds(text);
        var rect = g is UiImage img ? img.DrawRect : g.Rect.ScreenRect;
        if (g.Rect.Rotation == 0) return rect;
        // turned about its pivot: the circle through its farthest corner holds it at any angle
        var p = g.Rect.ScreenPivot;
        var reach = MathF.Max(MathF.Max(Vector2.Distance(p, rect.Min), Vector2.Distance(p, new Vector2(rect.Right, rect.Y))),
            MathF.Max(Vector2.Distance(p, new Vector2(rect.X, rect.Bottom)), Vector2.Distance(p, new Vector2(rect.Right, rect.Bottom))));
        return new PixelRect(p.X - reach, p.Y - reach, 2 * reach, 2 * reach);
    }

    private void ReleasePicture()
    {
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = default;
        _pictureValid = false;
    }
}
