namespace Gentayangan.Desktop.Tests.Support;

/// <summary>A test that opens a real window on a virtual X display; skipped, with the reason shown, without xvfb-run.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!DesktopProcess.OnPath("xvfb-run"))
            Skip = "xvfb-run is not installed (Debian: apt-get install xvfb xauth; .ci/run does this)";
    }

    /// <summary>Another program the test drives the display with (xdotool).</summary>
    public string? AlsoNeeds
    {
        get => null;
        init
        {
            if (Skip is null && value is not null && !DesktopProcess.OnPath(value)) Skip = $"{value} is not installed";
        }
    }
}

/// <summary>Window tests share one collection: parallel xvfb-run -a calls can race for the same display number.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class XvfbCollection
{
    public const string Name = "virtual display";
}
