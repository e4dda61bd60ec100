using System.Net;
using System.Text;

namespace Gentayangan.Engine.Net;

/// <summary>
/// HTTP GET of a small text body. The request runs on the thread pool; a routine yields the returned
/// <see cref="HttpTextRequest"/> and resumes on the main thread once it is done. Any failure gives an empty
/// text and one log line, never an exception.
/// </summary>
public static class HttpText
{
    public const float DefaultTimeoutSeconds = 10f;
    public const int DefaultMaxBytes = 1 << 20;

    // one client for the whole process: sockets are pooled, DNS changes are picked up after a while
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
    })
    {
        // each request carries its own deadline
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Starts a GET of an http or https URL; returns at once.</summary>
    public static HttpTextRequest Get(string url, float timeoutSeconds = DefaultTimeoutSeconds, int maxBytes = DefaultMaxBytes)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return HttpTextRequest.Failed(url ?? "", "not an http or https URL");
        if (!(timeoutSeconds > 0f) || float.IsInfinity(timeoutSeconds))
            return HttpTextRequest.Failed(url, $"timeout {timeoutSeconds} s is not a positive number of seconds");
        if (maxBytes <= 0)
            return HttpTextRequest.Failed(url, $"size limit {maxBytes} bytes is not positive");

        var request = new HttpTextRequest(url);
        // Task.Run: even the synchronous start of a send (proxy lookup, connection set-up) stays off the frame
        request.Start(Task.Run(() => Fetch(request, uri, timeoutSeconds, maxBytes)));
        return request;
    }

    private static async Task Fetch(HttpTextRequest request, Uri uri, float timeoutSeconds, int maxBytes)
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(deadline.Token, request.Cancellation);
        var token = linked.Token;
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            request.StatusCode = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                request.Fail($"status {(int)response.StatusCode} {response.ReasonPhrase}");
                return;
            }
            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
            {
                request.Fail($"body of {declared} bytes is over the limit of {maxBytes}");
                return;
            }

            await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
            using var body = new MemoryStream();
            int read;
            while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > maxBytes)
                {
                    request.Fail($"body is over the limit of {maxBytes} bytes");
                    return;
                }
                body.Write(buffer, 0, read);
            }

            var bytes = body.GetBuffer().AsSpan(0, (int)body.Length);
            // a leading byte-order mark is not part of the text
            if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) bytes = bytes[3..];
            request.Succeed(StrictUtf8.GetString(bytes));
        }
        catch (OperationCanceledException) when (request.Cancellation.IsCancellationRequested)
        {
            request.Fail("cancelled");
        }
        catch (OperationCanceledException)
        {
            request.Fail($"no answer within {timeoutSeconds} s");
        }
        catch (DecoderFallbackException)
        {
            request.Fail("body is not UTF-8 text");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or NotSupportedException)
        {
            request.Fail(Reason(e));
        }
    }

    // the inner error's words when they add something: a refused connection says "Connection refused" twice
    internal static string Reason(Exception e) =>
        e.InnerException is { } inner && !e.Message.Contains(inner.Message, StringComparison.Ordinal)
            ? $"{e.Message} ({inner.Message})"
            : e.Message;
}
