/*
 * Runs a small HTTP server on loopback for tests. The constructor binds a listener to a free port
 * and starts a background loop, which hands each request to the given handler on a task of its
 * own, so a slow answer does not hold up the next request. Dispose stops the listener, which makes
 * the pending accept throw and so ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Gentayangan.Engine.Tests.Net;

/// <summary>A tiny HTTP server on 127.0.0.1 at a free port; each path answers as the test says.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, Task> _handler;
    private readonly Task _loop;

    public LoopbackServer(Func<HttpListenerContext, Task> handler)
    {
        _handler = handler;
        // the free port can be taken between probing and listening: try a few
        for (var attempt = 0; ; attempt++)
        {
            // Failures on attempts 0 to 4 lead to another port; a sixth failure, at attempt 5,
            // leaves the constructor as an exception.
            Port = FreePort();
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        _loop = Task.Run(Serve);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A loopback port nobody listens on (connections are refused).</summary>
    public static int FreePort()
    {
        // Port 0 lets the system pick; the number must be read before Stop ends the probe.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(async () =>
            {
                try { await _handler(ctx); }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException) { }
                finally
                {
                    // Closes even after the handler failed, so the client is not left waiting for
                    // an answer.
                    try { ctx.Response.Close(); } catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { }
                }
            });
        }
    }

    public static async Task Write(HttpListenerResponse response, int status, byte[] body)
    {
        response.StatusCode = status;
        // Set before the body, since the first write sends the headers.
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
