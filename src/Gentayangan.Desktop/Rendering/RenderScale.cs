namespace Gentayangan.Desktop.Rendering;

/// <summary>How large the 3D picture is drawn, in per cent of the window; <see cref="Auto"/> lets the frame cost choose.</summary>
public readonly record struct RenderScale(int Percent, bool Auto)
{
    public const int MinPercent = 50, MaxPercent = 100;
    public static RenderScale Full => new(MaxPercent, false);
    public static RenderScale Automatic => new(MaxPercent, true);
}
