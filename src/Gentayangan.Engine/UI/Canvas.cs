using System.Numerics;

namespace Gentayangan.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Its children are laid out in reference units (1920x1080 by default)
/// and scaled to the window by a blend of the width and height ratios, so a HUD keeps its proportions at any
/// window size. Higher <see cref="SortOrder"/> draws on top and is hit first.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>0 follows the width ratio, 1 the height ratio, blended in log space in between.</summary>
    public float MatchWidthOrHeight = 0.5f;

    public int SortOrder;

    /// <summary>Pixels per reference unit at the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The window size in pixels at the last layout.</summary>
    public Vector2 ScreenSize { get; internal set; }

    /// <summary>The canvas size in reference units at the last layout (the screen divided by the scale).</summary>
    public Vector2 Size => ScaleFactor > 0 ? ScreenSize / ScaleFactor : ScreenSize;

    protected internal override void OnActivate()
    {
        Runtime.GetSystem<UiSystem>().Add(this);
        Runtime.GetSystem<UiEventSystem>(); // a canvas on screen takes pointer input
    }
    protected internal override void OnDeactivate() => Runtime.GetSystem<UiSystem>().Remove(this);

    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        var logW = MathF.Log2(screen.X / reference.X);
        var logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }
}
