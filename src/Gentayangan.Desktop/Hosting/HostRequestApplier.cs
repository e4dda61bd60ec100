using System.Diagnostics;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Services;

namespace Gentayangan.Desktop.Hosting;

/// <summary>What the window host can be asked to change (the real one calls raylib; tests pass their own).</summary>
public interface IHostWindow
{
    bool IsFullscreen { get; }
    void SetFullscreen(bool on);
    int FrameCap { get; set; }
}

/// <summary>
/// Applies the game's host requests after each frame: quit ends the window loop, a web page opens in the
/// system's browser, fullscreen and the frame cap change the window. The browser is started as one program
/// with the address as its single argument, never through a shell.
/// </summary>
public sealed class HostRequestApplier
{
    private readonly List<HostRequest> _requests = new();
    private readonly IHostWindow _window;
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts a process; false when it could not (the real one wraps <see cref="Process.Start(ProcessStartInfo)"/>).</param>
    public HostRequestApplier(IHostWindow window, Func<ProcessStartInfo, bool>? start = null)
    {
        _window = window;
        _start = start ?? StartProcess;
    }

    public bool QuitRequested { get; private set; }

    /// <summary>When false, frame cap requests are logged and ignored (benchmarks draw as fast as they can).</summary>
    public bool HonourFrameCap { get; set; } = true;

    public void Apply(HostRequests host)
    {
        if (host.PendingCount == 0) return;
        _requests.Clear();
        host.Drain(_requests);
        foreach (var r in _requests)
        {
            switch (r.Kind)
            {
                case HostRequestKind.Quit:
                    if (!QuitRequested) Log.Write("Host: quit requested");
                    QuitRequested = true;
                    break;
                case HostRequestKind.OpenUrl:
                    Open(r.Url);
                    break;
                case HostRequestKind.SetFullscreen:
                    SetFullscreen(host, r.On);
                    break;
                case HostRequestKind.ToggleFullscreen:
                    SetFullscreen(host, !_window.IsFullscreen);
                    break;
                case HostRequestKind.SetFrameCap:
                    if (!HonourFrameCap) Log.Write($"Host: frame cap {r.Value} asked for, kept off for this run");
                    else if (_window.FrameCap != r.Value)
                    {
                        _window.FrameCap = r.Value;
                        Log.Write(r.Value == 0 ? "Host: no frame cap" : $"Host: frame cap {r.Value} fps");
                    }
                    break;
            }
        }
    }

    private void SetFullscreen(HostRequests host, bool on)
    {
        if (_window.IsFullscreen != on)
        {
            _window.SetFullscreen(on);
            Log.Write($"Host: fullscreen {(_window.IsFullscreen ? "on" : "off")}");
        }
        host.ReportFullscreen(_window.IsFullscreen);
    }

    private void Open(string url)
    {
        // checked again here: the queue is public, and only a plain web address may reach the opener
        if (!HostRequests.CheckUrl(url, out var checkedUrl, out var reason))
        {
            Log.Write($"Host: refused to open a web page: {reason}");
            return;
        }
        var info = OpenerFor(checkedUrl);
        Log.Write(_start(info) ? $"Host: opened {checkedUrl} with {info.FileName}" : $"Host: could not open {checkedUrl} ({info.FileName} did not start)");
    }

    /// <summary>The program that opens a web address on this system, with the address as its only argument.</summary>
    public static ProcessStartInfo OpenerFor(string url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Write($"Host: {info.FileName}: {e.Message}");
            return false;
        }
    }
}
