using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.UI;

/// <summary>
/// A coloured rectangle, a sprite tinted by <see cref="UiGraphic.Color"/>, or (raw image) a camera's render
/// texture. Corner radius rounds plain colour rectangles (the dark panels and buttons).
/// </summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite;

    /// <summary>When set, the image shows this off-screen picture (a camera view) instead of a sprite.</summary>
    public RenderTexture? RawTexture;

    /// <summary>Corner radius in reference units for colour rectangles without a sprite.</summary>
    public float CornerRadius;

    /// <summary>While a cross-fade runs: the sprite fading out beneath <see cref="Sprite"/> (see <see cref="UiTweens.CrossFadeSprite"/>).</summary>
    public Sprite? FadeFrom;

    private float _fadeAmount = 1f;

    /// <summary>What the cross-fade tween targets, so killing it leaves the image's other tweens alone.</summary>
    internal readonly object FadeKey = new();

    /// <summary>0…1: how far <see cref="Sprite"/> has faded in over <see cref="FadeFrom"/>.</summary>
    public float FadeAmount
    {
        get => _fadeAmount;
        set => _fadeAmount = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Shift of the sprite inside the rect, in sprite widths and heights (a scrolling backdrop).
    /// With <see cref="TextureTiling"/> it shows a tiled picture; its texture should <see cref="Texture.Repeat"/>.</summary>
    public System.Numerics.Vector2 TextureOffset;

    /// <summary>How many copies of the sprite span the rect along x and y.</summary>
    public System.Numerics.Vector2 TextureTiling = System.Numerics.Vector2.One;

    /// <summary>True when the sprite is drawn shifted or tiled.</summary>
    public bool IsTextureMoved => TextureOffset != System.Numerics.Vector2.Zero || TextureTiling != System.Numerics.Vector2.One;

    public ImageFill Fill = ImageFill.None;
    public bool FillFromEnd;

    private float _fillAmount = 1f;

    /// <summary>0…1 of the image shown by <see cref="Fill"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fit the sprite inside the rect keeping its aspect ratio (centred).</summary>
    public bool PreserveAspect;

    /// <summary>The pixel rect to draw in: the layout rect, or the aspect-fitted part of it.</summary>
    public PixelRect DrawRect
    {
        get
        {
            var r = Rect.ScreenRect;
            if (!PreserveAspect || r.Height <= 0) return r;
            var aspect = Sprite?.AspectRatio ?? (RawTexture is { } rt && rt.Height > 0 ? (float)rt.Width / rt.Height : 0f);
            if (aspect <= 0) return r;
            var rectAspect = r.Width / r.Height;
            if (rectAspect > aspect)
            {
                var w = r.Height * aspect;
                return new PixelRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
            }
            var h = r.Width / aspect;
            return new PixelRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
        }
    }
}
