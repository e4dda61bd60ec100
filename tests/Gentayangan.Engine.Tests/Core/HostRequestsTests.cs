/*
 * Exercises the queue through which the engine asks its host to open an address, cap the frame
 * rate, change fullscreen or quit. Requests go in through methods such as OpenUrl and come out
 * through Drain, so a test queues, drains into a list and compares. Refusals and adjusted values
 * also show up in the log, so the constructor makes a private log the current one for this thread
 * and Dispose takes it away again. The last test drives a whole Runtime, where HeadlessHost does
 * the draining.
 */
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Services;

namespace Gentayangan.Engine.Tests.Core;

public sealed class HostRequestsTests : IDisposable
{
    private readonly DiagnosticLog _log = new(null, false, () => 0);

    public HostRequestsTests() => Log.UseOnThisThread(_log);

    public void Dispose()
    {
        // Detach first, so the thread is not left pointing at a disposed log.
        Log.UseOnThisThread(null);
        _log.Dispose();
    }

    private bool Logged(string part) => _log.RecentLines.Any(l => l.Contains(part, StringComparison.Ordinal));

    public static TheoryData<string?, string?> Urls => new()
    {
        { "https://example.org/page?a=1", "https://example.org/page?a=1" },
        { "http://127.0.0.1:8080/x y", null },                    // a space could split an argument
        { "HTTPS://Example.org", "https://example.org/" },
        { "https://example.org/ü", "https://example.org/%C3%BC" }, // handed on escaped
        { "file:///etc/passwd", null },
        { "javascript:alert(1)", null },
        { "mailto:a@b.c", null },
        { "ftp://example.org/", null },
        { "/relative/path", null },
        { "https://example.org/\u001b[2J", null },
        { "-https://example.org", null },
        { "", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Urls))]
    public void Only_http_and_https_addresses_are_queued_the_rest_refused_with_a_log_line(string? url, string? queued)
    {
        var host = new HostRequests();

        var accepted = host.OpenUrl(url);

        var drained = new List<HostRequest>();
        host.Drain(drained);
        if (queued is null)
        {
            Assert.False(accepted);
            Assert.Empty(drained);
            Assert.True(Logged("Host: refused to open"));
            Assert.DoesNotContain(_log.RecentLines, l => l.Contains('\u001b'));
        }
        else
        {
            Assert.True(accepted);
            Assert.Equal([new HostRequest(HostRequestKind.OpenUrl, queued)], drained);
        }
    }

    [Fact]
    public void Requests_drain_in_order_and_a_host_that_never_takes_them_keeps_only_the_newest()
    {
        var host = new HostRequests();
        host.SetFrameCap(60);
        host.ToggleFullscreen();
        host.SetFullscreen(false);
        host.Quit();
        var drained = new List<HostRequest>();
        host.Drain(drained);
        Assert.Equal([HostRequestKind.SetFrameCap, HostRequestKind.ToggleFullscreen, HostRequestKind.SetFullscreen, HostRequestKind.Quit],
            drained.Select(r => r.Kind));
        Assert.Equal(60, drained[0].Value);
        Assert.True(host.QuitRequested);
        Assert.Equal(0, host.PendingCount);

        // Overfills the queue by five without draining. The oldest five requests give way, so
        // exactly MaxPending remain and the last is still the newest.
        for (var i = 1; i <= HostRequests.MaxPending + 5; i++) host.SetFrameCap(i);
        drained.Clear();
        host.Drain(drained);
        Assert.Equal(HostRequests.MaxPending, drained.Count);
        Assert.Equal(HostRequests.MaxPending + 5, drained[^1].Value);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(60, 60)]
    [InlineData(int.MaxValue, HostRequests.MaxFrameCap)]
    public void A_frame_cap_is_held_to_its_range(int asked, int kept)
    {
        var host = new HostRequests();
        host.SetFrameCap(asked);
        Assert.Equal(kept, host.RequestedFrameCap);
        // A log line appears exactly when the value was changed: -5 becomes 0 and is logged, while
        // 0 stays 0 and is not.
        Assert.Equal(asked != kept, Logged("held to"));
    }

    [Fact]
    public void Fullscreen_reports_raise_the_change_once_per_change()
    {
        var host = new HostRequests();
        var seen = new List<bool>();
        host.FullscreenChanged += seen.Add;
        // Fullscreen starts out false, so this report changes nothing and raises no event. Four
        // reports therefore give two events.
        host.ReportFullscreen(false);
        host.ReportFullscreen(true);
        host.ReportFullscreen(true);
        host.ReportFullscreen(false);
        Assert.Equal([true, false], seen);
        Assert.False(host.IsFullscreen);
    }

    [Fact]
    public void The_headless_host_logs_each_request_and_applies_none()
    {
        var runtime = new Runtime();
        var headless = new HeadlessHost(runtime);
        runtime.Host.Quit();
        runtime.Host.OpenUrl("https://example.org/");
        runtime.Host.SetFrameCap(60);
        runtime.Host.ToggleFullscreen();

        // The second step proves that the requests were consumed by the first: each text must
        // occur once in the log, though two frames ran.
        headless.Step();
        headless.Step();

        Assert.Equal(0, runtime.Host.PendingCount);
        Assert.False(runtime.Host.IsFullscreen);
        foreach (var said in new[] { "quit", "open https://example.org/", "frame cap 60 fps", "fullscreen toggled" })
            Assert.Single(_log.RecentLines, l => l.Contains($"Headless: host request {said} (not applied)"));
        Assert.Equal(2, runtime.Time.FrameCount);
    }
}
