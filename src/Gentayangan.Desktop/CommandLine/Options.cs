namespace Gentayangan.Desktop.CommandLine;

/// <summary>What the command line asked for. Unset options are null (or false).</summary>
public sealed record Options
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string? Scene { get; init; }
    public bool ListScenes { get; init; }
    /// <summary>Run this many frames, then quit.</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public bool LogStdout { get; init; }
    public string? InputScript { get; init; }
    public string? DumpScene { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Help { get; init; }
}
