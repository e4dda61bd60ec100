using System.Collections;
using Gentayangan.Engine.Services;

namespace Gentayangan.Engine.Net;

/// <summary>
/// A running <see cref="HttpText.Get"/>. Yield it from a routine (<c>yield return request;</c>): the routine
/// waits frame by frame, on the main thread, until the request is done; then read <see cref="Text"/>.
/// </summary>
public sealed class HttpTextRequest : IEnumerator, IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    private Task _task = Task.CompletedTask;
    private volatile bool _done;
    private string _text = "";

    internal HttpTextRequest(string url) => Url = url;

    public string Url { get; }

    /// <summary>True once the request succeeded or failed.</summary>
    public bool IsDone => _done;

    /// <summary>The body when it succeeded; empty on any failure or while running.</summary>
    public string Text => _done ? _text : "";

    public bool Succeeded { get; private set; }

    /// <summary>Why it failed (empty when it did not).</summary>
    public string Error { get; private set; } = "";

    /// <summary>The HTTP status received, 0 when none came.</summary>
    public int StatusCode { get; internal set; }

    /// <summary>Completes with the request (for code that awaits rather than yields).</summary>
    public Task Task => _task;

    internal CancellationToken Cancellation => _cancel.Token;

    internal static HttpTextRequest Failed(string url, string reason)
    {
        var r = new HttpTextRequest(url);
        r.Fail(reason);
        return r;
    }

    internal void Start(Task task) => _task = task;

    internal void Succeed(string text)
    {
        _text = text;
        Succeeded = true;
        _done = true;
    }

    internal void Fail(string reason)
    {
        if (_done) return;
        Error = reason;
        _text = "";
        Log.Write($"HTTP GET {Url} failed: {reason}");
        _done = true;
    }

    /// <summary>Abandons the request if it is still running (its text stays empty).</summary>
    public void Dispose()
    {
        if (!_done) _cancel.Cancel();
    }

    // IEnumerator: "one more frame" while running, so a routine can yield the request itself
    bool IEnumerator.MoveNext() => !_done;
    object? IEnumerator.Current => null;
    void IEnumerator.Reset() { }
}
