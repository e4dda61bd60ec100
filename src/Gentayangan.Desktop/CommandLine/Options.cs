namespace Gentayangan.Desktop.CommandLine;

/// <summary>What the command line asked for. Unset options are null (or false).</summary>
public sealed record Options
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    // from a small test window to an 8K screen; beyond that the window system or the driver gives up
    public const int MinWidth = 160, MaxWidth = 7680, MinHeight = 120, MaxHeight = 4320;

    public string? Scene { get; init; }
    public bool ListScenes { get; init; }
    /// <summary>Run this many frames, then quit.</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    /// <summary>The window steps the game 1/60 s a frame whatever a frame really took, as headless does.</summary>
    public bool FixedStep { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public bool LogStdout { get; init; }
    /// <summary>Log each key, mouse button and finger change as the game sees it.</summary>
    public bool LogInput { get; init; }
    public string? InputScript { get; init; }
    public string? DumpScene { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>The 3D render scale for this run, over the stored one; null keeps the stored one.</summary>
    public Rendering.RenderScale? RenderScale { get; init; }
    /// <summary>Where the name list is downloaded from (http or https); null leaves it to the environment.</summary>
    public string? NamesUrl { get; init; }
    public bool Help { get; init; }
}
