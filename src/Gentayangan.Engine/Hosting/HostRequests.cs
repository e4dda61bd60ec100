using Gentayangan.Engine.Services;

namespace Gentayangan.Engine.Hosting;

/// <summary>
/// What the game asks of the program around it: quit, open a web page, fullscreen, a frame cap. Requests wait
/// here until the host takes them after the frame (the window host applies them; the headless host only logs
/// them). Web addresses are checked when asked for: only absolute http and https addresses are queued, so the
/// host never hands anything else to the system's opener.
/// </summary>
public sealed class HostRequests
{
    /// <summary>Requests kept for a host that does not take them; older ones are dropped beyond this.</summary>
    public const int MaxPending = 16;
    public const int MaxFrameCap = 1000;

    private readonly List<HostRequest> _pending = new(MaxPending);

    public int PendingCount => _pending.Count;

    /// <summary>True once <see cref="Quit"/> was asked for (it stays true).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Fullscreen as the host last reported it (false until a host says otherwise).</summary>
    public bool IsFullscreen { get; private set; }

    /// <summary>The frame cap last asked for, or null when none was.</summary>
    public int? RequestedFrameCap { get; private set; }

    /// <summary>Raised when the host reports a change of fullscreen (after a request or a key of its own).</summary>
    public event Action<bool>? FullscreenChanged;

    public void Quit()
    {
        QuitRequested = true;
        Add(new HostRequest(HostRequestKind.Quit));
    }

    /// <summary>Queues an http or https address for the browser; anything else is refused with a log line (false).</summary>
    public bool OpenUrl(string? url)
    {
        if (CheckUrl(url, out var checkedUrl, out var reason))
        {
            Add(new HostRequest(HostRequestKind.OpenUrl, checkedUrl));
            return true;
        }
        Log.Write($"Host: refused to open {Quote(url)}: {reason}");
        return false;
    }

    public void SetFullscreen(bool on) => Add(new HostRequest(HostRequestKind.SetFullscreen, On: on));

    public void ToggleFullscreen() => Add(new HostRequest(HostRequestKind.ToggleFullscreen));

    /// <summary>Frames per second at most (0 = no cap); held to 0..<see cref="MaxFrameCap"/>.</summary>
    public void SetFrameCap(int framesPerSecond)
    {
        var cap = Math.Clamp(framesPerSecond, 0, MaxFrameCap);
        if (cap != framesPerSecond) Log.Write($"Host: frame cap {framesPerSecond} held to {cap}");
        RequestedFrameCap = cap;
        Add(new HostRequest(HostRequestKind.SetFrameCap, Value: cap));
    }

    // ---- host side ----

    /// <summary>Moves the waiting requests, oldest first, into <paramref name="into"/> (appended).</summary>
    public void Drain(List<HostRequest> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
    }

    /// <summary>The host says what the window is now.</summary>
    public void ReportFullscreen(bool on)
    {
        if (on == IsFullscreen) return;
        IsFullscreen = on;
        FullscreenChanged?.Invoke(on);
    }

    /// <summary>
    /// True when <paramref name="url"/> is an absolute http or https address without spaces or control
    /// characters; <paramref name="normalised"/> is then its escaped form.
    /// </summary>
    public static bool CheckUrl(string? url, out string normalised, out string reason)
    {
        normalised = "";
        if (string.IsNullOrEmpty(url)) { reason = "empty address"; return false; }
        foreach (var c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) { reason = "spaces or control characters in the address"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"scheme '{uri.Scheme}' is not http or https"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "no host"; return false; }
        normalised = uri.AbsoluteUri;
        reason = "";
        return true;
    }

    private void Add(HostRequest request)
    {
        if (_pending.Count == MaxPending) _pending.RemoveAt(0);
        _pending.Add(request);
    }

    /// <summary>A bounded, escaped copy of a text for a log line.</summary>
    private static string Quote(string? text)
    {
        if (text is null) return "(none)";
        var shown = text.Length > 80 ? text[..80] + "…" : text;
        var sb = new System.Text.StringBuilder(shown.Length + 2).Append('\'');
        foreach (var c in shown)
            if (char.IsControl(c)) sb.Append($"\\x{(int)c:x2}"); else sb.Append(c);
        return sb.Append('\'').ToString();
    }

    /// <summary>What a host without a window does with a request: say it in the log.</summary>
    public static string Describe(in HostRequest request) => request.Kind switch
    {
        HostRequestKind.Quit => "quit",
        HostRequestKind.OpenUrl => $"open {request.Url}",
        HostRequestKind.SetFullscreen => request.On ? "fullscreen on" : "fullscreen off",
        HostRequestKind.ToggleFullscreen => "fullscreen toggled",
        HostRequestKind.SetFrameCap => request.Value == 0 ? "no frame cap" : $"frame cap {request.Value} fps",
        _ => request.Kind.ToString(),
    };
}
