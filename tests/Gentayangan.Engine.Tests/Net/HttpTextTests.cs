/*
 * Fetches text over HTTP from a small local server and checks the result, the status, the error
 * and the log line. The server picks a kind of answer by path: plain, late, too large, badly
 * encoded or failed. Run starts a Fetcher routine that yields the request while a headless host
 * steps frames, so the tests see both the outcome and that frames went on meanwhile. Some tests
 * call HttpText.Get directly, where no frames are needed.
 */
using System.Collections;
using System.Text;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Net;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.Tests.Services;

namespace Gentayangan.Engine.Tests.Net;

// the failure lines go to the process-wide log: run with the other tests that swap it
[Collection(nameof(LogFacadeCollection))]
public sealed class HttpTextTests : IDisposable
{
    /// <summary>
    /// The accented letter takes two bytes in UTF-8, so the text comes out right only if it is
    /// decoded as UTF-8.
    /// </summary>
    private static readonly byte[] Names = Encoding.UTF8.GetBytes("Budi\nSiti\nBudi\nÁgus\n");

    private readonly DiagnosticLog _log = new(null, false, () => 0);
    private readonly LoopbackServer _server;

    public HttpTextTests()
    {
        // Set before the server exists and before any request is made, so no failure line can miss
        // it.
        Log.Use(_log);
        _server = new LoopbackServer(async ctx =>
        {
            var res = ctx.Response;
            switch (ctx.Request.Url!.AbsolutePath)
            {
                case "/names.txt":
                    await LoopbackServer.Write(res, 200, Names);
                    break;
                case "/bom.txt":
                    // The first three bytes are the UTF-8 byte order mark. It belongs to the
                    // encoding and must not show up in the text.
                    await LoopbackServer.Write(res, 200, [0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k']);
                    break;
                case "/slow.txt":
                    // Ten times the 0.3 s timeout of the slow-server test, so that request has to
                    // give up long before the answer is due.
                    await Task.Delay(3000);
                    await LoopbackServer.Write(res, 200, Names);
                    break;
                case "/big.txt":
                    await LoopbackServer.Write(res, 200, new byte[5000]);
                    break;
                case "/big-chunked.txt":
                    // no length announced: the limit must hold while reading
                    res.SendChunked = true;
                    // Ten blocks of 1,000 bytes make 10,000, well over the 4,000 allowed by the
                    // test that asks for this path.
                    for (var i = 0; i < 10; i++) await res.OutputStream.WriteAsync(new byte[1000]);
                    break;
                case "/latin1.txt":
                    // 0xE9 on its own is a letter in Latin-1. In UTF-8 it starts a three-byte
                    // sequence, and the "!" after it cannot continue one, so the body is invalid.
                    await LoopbackServer.Write(res, 200, [(byte)'c', 0xE9, (byte)'!']);
                    break;
                case "/empty.txt":
                    await LoopbackServer.Write(res, 200, []);
                    break;
                case "/error":
                    await LoopbackServer.Write(res, 500, Encoding.UTF8.GetBytes("oops"));
                    break;
                default:
                    await LoopbackServer.Write(res, 404, Encoding.UTF8.GetBytes("not here"));
                    break;
            }
        });
    }

    public void Dispose()
    {
        // The server stops first, while the log is still in place. Then the log is detached, and
        // only after that disposed.
        _server.Dispose();
        Log.Use(null);
        _log.Dispose();
    }

    /// <summary>Waits for the request the way game code does: a routine yields it while frames run.</summary>
    private sealed class Fetcher : Component
    {
        public string Url = "";
        public float Timeout = 2f;
        public int MaxBytes = 1000;
        public HttpTextRequest? Request;
        /// <summary>
        /// Null means the routine is still waiting. A failed request sets an empty string, so the
        /// waiting loops end on failure as well as on success.
        /// </summary>
        public string? Result;
        public long ResumedFrame;
        public int ResumedThread;

        public IEnumerator Fetch()
        {
            Request = HttpText.Get(Url, Timeout, MaxBytes);
            // Yielding the request suspends the routine until it is done, so the lines after this
            // one can read the final text.
            yield return Request;
            Result = Request.Text;
            ResumedFrame = Time.FrameCount;
            ResumedThread = Environment.CurrentManagedThreadId;
        }
    }

    /// <summary>
    /// Steps frames until the routine has stored its result, and returns the fetcher with the
    /// number of frames that took. If the bound is reached, Result is still null and the caller's
    /// first assertion fails.
    /// </summary>
    private (Fetcher fetcher, long framesStepped) Run(string url, float timeout = 2f, int maxBytes = 1000)
    {
        // Errors thrown inside a component are passed on to the test instead of staying in the
        // runtime.
        var rt = new Runtime { RethrowComponentErrors = true };
        Fetcher f = null!;
        rt.LoadScene("t", s => f = s.Create("f").AddComponent<Fetcher>(x => { x.Url = url; x.Timeout = timeout; x.MaxBytes = maxBytes; }));
        var host = new HeadlessHost(rt);
        host.Step();
        f.StartRoutine(f.Fetch());
        // Counted from after the routine starts, so the difference covers only the frames spent
        // waiting.
        var start = rt.Time.FrameCount;
        // bounded: 4,000 frames of about 2 ms each, well past every timeout used here
        for (var i = 0; i < 4000 && f.Result is null; i++)
        {
            host.Step();
            // Without a pause the frames could all run before the server had time to answer.
            Thread.Sleep(2);
        }
        return (f, rt.Time.FrameCount - start);
    }

    private bool Logged(string url) => _log.RecentLines.Any(l => l.Contains($"HTTP GET {url} failed"));

    [Fact]
    public void Body_arrives_as_text_and_the_routine_resumes_on_the_main_thread()
    {
        var url = _server.Url("/names.txt");
        var (f, frames) = Run(url);
        Assert.Equal("Budi\nSiti\nBudi\nÁgus\n", f.Result);
        Assert.True(f.Request!.Succeeded);
        Assert.Equal(200, f.Request.StatusCode);
        // Run steps the host on the test's own thread, so that is the thread the routine must
        // continue on, wherever the network work was done.
        Assert.Equal(Environment.CurrentManagedThreadId, f.ResumedThread);
        Assert.True(frames >= 1);
        Assert.False(Logged(url));
    }

    [Theory]
    [InlineData("/bom.txt", "ok")]
    [InlineData("/empty.txt", "")]
    public void Small_bodies_decode_without_the_byte_order_mark(string path, string expected)
    {
        var (f, _) = Run(_server.Url(path));
        Assert.Equal(expected, f.Result);
        // An empty body gives the same text as a failure. Only Succeeded tells the two apart.
        Assert.True(f.Request!.Succeeded);
    }

    [Theory]
    [InlineData("/missing.txt", 404)]
    [InlineData("/error", 500)]
    [InlineData("/big.txt", 200)]          // announced length over the limit
    [InlineData("/big-chunked.txt", 200)]  // discovered while reading
    [InlineData("/latin1.txt", 200)]       // not UTF-8
    public void Failed_answers_give_empty_text_and_a_log_line(string path, int status)
    {
        var url = _server.Url(path);
        // The limit of 4,000 lies below both large bodies and far above the short error texts, so
        // the 404 and 500 cases fail by their status and not by size.
        var (f, _) = Run(url, maxBytes: 4000);
        Assert.Equal("", f.Result);
        Assert.False(f.Request!.Succeeded);
        // The status is kept even when the body is refused, so 200 here does not mean success.
        Assert.Equal(status, f.Request.StatusCode);
        Assert.True(Logged(url), string.Join("\n", _log.RecentLines));
    }

    [Fact]
    public void A_slow_server_times_out_while_frames_keep_running()
    {
        var url = _server.Url("/slow.txt");
        var (f, frames) = Run(url, timeout: 0.3f);
        Assert.Equal("", f.Result);
        // The error must name the timeout, because an empty text alone would fit any failure.
        Assert.Contains("no answer within", f.Request!.Error);
        Assert.True(Logged(url));
        // 0.3 s at ~2 ms a frame: the loop kept stepping while the request waited
        Assert.True(frames > 20, $"only {frames} frames ran");
    }

    [Fact]
    public void No_server_on_the_port_gives_empty_text_without_blocking_the_frames()
    {
        var url = $"http://127.0.0.1:{LoopbackServer.FreePort()}/names.txt";
        var rt = new Runtime { RethrowComponentErrors = true };
        Fetcher f = null!;
        rt.LoadScene("t", s => f = s.Create("f").AddComponent<Fetcher>(x => x.Url = url));
        var host = new HeadlessHost(rt);
        f.StartRoutine(f.Fetch());
        Assert.Null(f.Result); // the routine is waiting, the call came back at once
        var frames = 0;
        while (f.Result is null && frames < 4000)
        {
            host.Step();
            frames++;
            Thread.Sleep(1);
        }
        Assert.Equal("", f.Result);
        // No response ever came, so there is no status to report and the code stays 0.
        Assert.Equal(0, f.Request!.StatusCode);
        // The runtime is new and starts at frame 0, so its count must equal the number of steps
        // made here.
        Assert.True(frames >= 1 && rt.Time.FrameCount == frames, "frames advanced while it waited");
        Assert.True(Logged(url), string.Join("\n", _log.RecentLines));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/names.txt")]
    [InlineData("file:///etc/hostname")]
    [InlineData("not a url")]
    [InlineData("")]
    public void Only_http_and_https_urls_are_fetched(string url)
    {
        var r = HttpText.Get(url);
        // Done as soon as Get returns: the URL is turned down before any network work, so there is
        // nothing to wait for.
        Assert.True(r.IsDone);
        Assert.Equal("", r.Text);
        Assert.Contains("not an http or https URL", r.Error);
        Assert.True(Logged(url));
    }

    [Fact]
    public async Task Disposing_a_running_request_abandons_it_with_empty_text()
    {
        // The timeout of 10 s is longer than the server's delay of 3 s, so ending as "cancelled"
        // can only come from Dispose.
        var r = HttpText.Get(_server.Url("/slow.txt"), 10f);
        r.Dispose();
        // WaitAsync throws if the task is still running after 5 s, so a request that never ends
        // fails the test instead of hanging it.
        await r.Task.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.True(r.IsDone);
        Assert.Equal("", r.Text);
        Assert.Equal("cancelled", r.Error);
    }

    [Fact]
    public async Task A_refused_connection_fails_with_its_reason_said_once()
    {
        // a port that was just free: nothing listens on it
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        // Port 0 asks the system for any free port. The number is known only after Start, and Stop
        // then releases it.
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var r = HttpText.Get($"http://127.0.0.1:{port}/names.txt", 5f);
        await r.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(r.IsDone);
        Assert.Equal("", r.Text);
        Assert.Contains("refused", r.Error);
        // Searches again from just past the first match. IndexOf gives -1 when there is no second
        // one, so the reason must appear exactly once in the message.
        var first = r.Error.IndexOf("refused", StringComparison.Ordinal);
        Assert.True(r.Error.IndexOf("refused", first + 1, StringComparison.Ordinal) < 0, r.Error);
    }
}
