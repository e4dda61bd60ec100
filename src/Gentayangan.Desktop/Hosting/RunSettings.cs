using Gentayangan.Desktop.Input;
using Gentayangan.Desktop.Rendering;

namespace Gentayangan.Desktop.Hosting;

/// <summary>What one run of the loop should do, taken from the command line.</summary>
public sealed record RunSettings
{
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public ScriptedInput? Script { get; init; }
    public InputLog? InputLog { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public RenderScale RenderScale { get; init; } = RenderScale.Full;
    /// <summary>Step the window's frames at the headless frame time instead of the real one.</summary>
    public bool FixedStep { get; init; }
    /// <summary>The data folder: F12 screenshots go to its "screenshots" folder.</summary>
    public string? DataFolder { get; init; }
}
