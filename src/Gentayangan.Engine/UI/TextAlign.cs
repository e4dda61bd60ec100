namespace Gentayangan.Engine.UI;

/// <summary>Where a text block sits in its rect.</summary>
public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

public static class TextAlignExtensions
{
    /// <summary>0 left / top, 0.5 centre, 1 right / bottom.</summary>
    public static float Horizontal(this TextAlign a) => (int)a % 3 * 0.5f;
    public static float Vertical(this TextAlign a) => (int)a / 3 * 0.5f;
}
