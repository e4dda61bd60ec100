namespace Gentayangan.Engine.UI;

/// <summary>How an image shows less than all of itself (health bars, cooldown dials).</summary>
public enum ImageFill
{
    /// <summary>Always the whole image.</summary>
    None,
    /// <summary>From the left edge (or the right, with <see cref="UiImage.FillFromEnd"/>).</summary>
    Horizontal,
    /// <summary>From the bottom edge (or the top, with <see cref="UiImage.FillFromEnd"/>).</summary>
    Vertical,
    /// <summary>A pie slice starting at 12 o'clock, clockwise (counter-clockwise with <see cref="UiImage.FillFromEnd"/>).</summary>
    Radial,
}
