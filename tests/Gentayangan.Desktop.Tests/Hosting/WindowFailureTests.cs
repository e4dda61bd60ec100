using Gentayangan.Desktop.Tests.Support;

namespace Gentayangan.Desktop.Tests.Hosting;

/// <summary>A window the driver cannot give ends the run with a reason instead of a crash.</summary>
[Collection(XvfbCollection.Name)]
public class WindowFailureTests
{
    [XvfbFact]
    public void A_driver_without_OpenGL_3_3_ends_the_run_with_exit_1_and_the_reason()
    {
        using var dir = new TempFolder();
        // Mesa then offers only OpenGL 2.1, and the window library cannot make the context
        var r = DesktopProcess.Run(["--scene", "RenderCheck", "--frames", "3", "--data-dir", dir.Path], xvfb: true,
            environment: new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" });
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}\n{r.Output}");
        Assert.Contains("the window could not be created", r.Stderr);
        Assert.Contains("OpenGL 3.3", r.Stderr);
        Assert.Contains("Window: the window could not be created", File.ReadAllText(dir.File("gentayangan.log")));
    }

    [Theory]
    [InlineData("2.1 Mesa 24.2.8", true)]
    [InlineData("3.2.0 NVIDIA", true)]
    [InlineData("3.3 (Core Profile) Mesa 24.2.8", false)]
    [InlineData("4.5 (Core Profile) Mesa 24.2.8-1", false)]
    [InlineData("10.0", false)]
    [InlineData("OpenGL ES 3.0", false)] // not understood: not refused
    public void The_GL_version_string_is_read_as_major_and_minor(string version, bool tooOld) =>
        Assert.Equal(tooOld, Gentayangan.Desktop.Hosting.WindowCheck.TooOld(version));
}
