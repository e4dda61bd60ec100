/*
 * Answers HTTP requests on the loopback address for tests that need control over the raw bytes of
 * a reply. The constructor starts listening and launches an accept loop; each connection gets its
 * own task, which reads the request head, passes the path and stream to the handler, and closes
 * the connection when the handler returns. Handlers can write a normal reply with Answer or any
 * bytes they like. Dispose cancels the token shared by the loop and the handlers.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Gentayangan.Game.Tests.ui;

/// <summary>A bare HTTP/1.1 server on 127.0.0.1 that answers each request as the test's handler writes it.</summary>
internal sealed class RawHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so several servers can run side by side; Port reads
    /// the one given.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<string, Stream, CancellationToken, Task> _handler;

    public RawHttpServer(Func<string, Stream, CancellationToken, Task> handler)
    {
        _handler = handler;
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A loopback address nobody listens on.</summary>
    public static string DownUrl()
    {
        // Listens briefly to be given a free port number, then stops so that nothing answers
        // there.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/sarvokdev/data.txt";
    }

    /// <summary>
    /// Without announceLength the Content-Length header is left out, and the client can tell the
    /// end of the body only by the connection closing.
    /// </summary>
    public static async Task Answer(Stream s, byte[] body, CancellationToken token, bool announceLength = true)
    {
        var head = "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n" +
                   (announceLength ? $"Content-Length: {body.Length}\r\n" : "") + "\r\n";
        await s.WriteAsync(Encoding.ASCII.GetBytes(head), token);
        await s.WriteAsync(body, token);
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling or stopping the listener makes the pending accept throw, which is the
            // normal way out of this loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            // Not awaited, so a handler that stalls does not keep other clients from being
            // accepted.
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    try
                    {
                        var stream = client.GetStream();
                        var path = await ReadRequestPath(stream);
                        await _handler(path, stream, _stop.Token);
                    }
                    catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
                }
            });
        }
    }

    private static async Task<string> ReadRequestPath(Stream s)
    {
        var seen = new StringBuilder();
        var one = new byte[1];
        // Reads byte by byte up to the blank line that ends the head, so no body byte is taken
        // from the handler. The 8192 limit bounds a head that never ends.
        while (!seen.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && seen.Length < 8192)
        {
            if (await s.ReadAsync(one) == 0) break;
            seen.Append((char)one[0]);
        }
        // "GET /a HTTP/1.1" gives "/a"; a connection closed before sending anything gives "/".
        var first = seen.ToString().Split("\r\n")[0].Split(' ');
        return first.Length > 1 ? first[1] : "/";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
