/*
 * Checks how queued host requests are carried out, with no real window or browser. Each test puts
 * requests into HostRequests, calls Apply and then looks at the fake window, the recorded process
 * starts or the recent log lines. Requests have no effect on the window or opener until Apply
 * runs.
 */
using System.Diagnostics;
using Gentayangan.Desktop.Hosting;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Services;

namespace Gentayangan.Desktop.Tests.Hosting;

public sealed class HostRequestApplierTests : IDisposable
{
    /// <summary>
    /// Counts each SetFullscreen call, even one that changes nothing, so a needless switch shows up
    /// in Switches.
    /// </summary>
    private sealed class FakeWindow : IHostWindow
    {
        public bool IsFullscreen { get; private set; }
        public int Switches;
        public void SetFullscreen(bool on) { IsFullscreen = on; Switches++; }
        public int FrameCap { get; set; }
    }

    private readonly DiagnosticLog _log = new(null, false, () => 0);
    private readonly FakeWindow _window = new();
    private readonly List<ProcessStartInfo> _started = new();
    private readonly HostRequests _host = new();
    private readonly HostRequestApplier _applier;

    public HostRequestApplierTests()
    {
        // The log is attached to the current thread, so it must be in place before a test runs.
        // Dispose detaches it before closing it, so that later code on this thread does not write
        // to a disposed log.
        Log.UseOnThisThread(_log);
        _applier = new HostRequestApplier(_window, info => { _started.Add(info); return true; });
    }

    public void Dispose()
    {
        Log.UseOnThisThread(null);
        _log.Dispose();
    }

    [Fact]
    public void A_web_page_opens_as_one_argument_of_the_opener_never_through_a_shell()
    {
        // The characters ; $( ) & and the backquote all mean something to a shell, so they would
        // do harm if the address were ever put into a command line.
        const string tricky = "https://example.org/a;rm%20-rf?q=$(id)&x=`id`";
        _host.OpenUrl(tricky);
        _host.OpenUrl("file:///etc/passwd");
        _applier.Apply(_host);

        // Two addresses were requested but one start is recorded: the file: address is refused and
        // only logged.
        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        Assert.DoesNotContain(info.FileName, new[] { "sh", "bash", "/bin/sh", "cmd.exe" });
        Assert.Equal("", info.Arguments);
        // CheckUrl supplies the escaped form, which must be exactly the opener's one argument.
        Assert.True(HostRequests.CheckUrl(tricky, out var escaped, out _));
        Assert.Equal(escaped, Assert.Single(info.ArgumentList));
        Assert.StartsWith("https://example.org/a;rm", escaped);
        Assert.Contains(_log.RecentLines, l => l.Contains("Host: opened https://example.org/"));
        Assert.Contains(_log.RecentLines, l => l.Contains("Host: refused to open 'file:///etc/passwd'"));
    }

    [Fact]
    public void A_failed_opener_is_logged()
    {
        var applier = new HostRequestApplier(_window, _ => false);
        _host.OpenUrl("https://example.org/");
        applier.Apply(_host);
        Assert.Contains(_log.RecentLines, l => l.Contains("Host: could not open https://example.org/"));
    }

    [Fact]
    public void Fullscreen_set_and_toggle_change_the_window_and_report_back()
    {
        var reported = new List<bool>();
        _host.FullscreenChanged += reported.Add;

        // Traced: the toggle turns it on (switch 1), setting it to on changes nothing, the second
        // toggle turns it off (switch 2). That gives two switches and the reports true, false.
        _host.ToggleFullscreen();
        _applier.Apply(_host);
        Assert.True(_window.IsFullscreen);
        _host.SetFullscreen(true); // already: no switch
        _applier.Apply(_host);
        _host.ToggleFullscreen();
        _applier.Apply(_host);

        Assert.False(_window.IsFullscreen);
        Assert.Equal(2, _window.Switches);
        Assert.Equal([true, false], reported);
    }

    [Fact]
    public void Frame_cap_and_quit_are_applied_unless_the_cap_is_held_off()
    {
        _host.SetFrameCap(60);
        _applier.Apply(_host);
        Assert.Equal(60, _window.FrameCap);
        Assert.False(_applier.QuitRequested);

        // With the cap held off, the request for 30 is passed over and 60 stays, while the quit
        // applied in the same call still counts.
        _applier.HonourFrameCap = false;
        _host.SetFrameCap(30);
        _host.Quit();
        _applier.Apply(_host);
        Assert.Equal(60, _window.FrameCap);
        Assert.True(_applier.QuitRequested);
        Assert.Contains(_log.RecentLines, l => l.Contains("Host: quit requested"));
    }
}
