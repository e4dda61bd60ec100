namespace Gentayangan.Engine.UI;

/// <summary>
/// A text label. Sizes are reference pixels (scaled with the canvas). Bold draws an outline around the
/// glyphs (readable numbers over a busy 3D view); Shadow draws a soft offset copy beneath.
/// </summary>
public sealed class UiText : UiGraphic
{
    public string Text = "";
    public float FontSize = 36f;
    public TextAlign Align = TextAlign.Center;
    public bool Wrap;

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the rect.</summary>
    public bool BestFit;
    public float MinFontSize = 12f;

    public bool Bold;
    public Color OutlineColor = new(0, 0, 0, 0.85f);
    /// <summary>Outline width in reference pixels.</summary>
    public float OutlineWidth = 2.5f;

    public bool Shadow;
    public Color ShadowColor = new(0, 0, 0, 0.5f);

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing = 1.15f;

    public UiText() => RaycastTarget = false;

    /// <summary>Line breaks and the fitted size, kept until the text, the rect or the size change.</summary>
    internal readonly TextLayout Layout = new();

    /// <summary>The lines and the font size in pixels as they should be drawn now.</summary>
    public TextLayout GetLayout(ITextMeasurer measurer)
    {
        var r = Rect.ScreenRect;
        Layout.Update(this, r.Width, r.Height, Rect.PixelScale.Y, measurer);
        return Layout;
    }
}
