using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gentayangan.Desktop.Hosting;

/// <summary>A window that could not be made: the run stops with this reason (exit code 1).</summary>
public sealed class WindowUnavailableException(string reason) : Exception(reason);

/// <summary>
/// What must hold once the window is open, before anything is drawn: raylib carries on after a failed window
/// or GL context and the first draw then crashes the process.
/// </summary>
internal static unsafe class WindowCheck
{
    public const int NeededMajor = 3, NeededMinor = 3;
    private const int GlVersion = 0x1F02;
    // the window library's errors for a context or pixel format the driver cannot give
    private static readonly string[] ContextErrors = ["Error: 65542 ", "Error: 65543 ", "Error: 65545 "];

    /// <summary>Set while the window is being created: sees each raylib message.</summary>
    public static Action<string>? Creating;

    /// <summary>
    /// Opens the window. Raylib 5.5 goes on after the window library failed to make the GL context and then
    /// crashes inside the same call, so that failure is caught from its error message and ends the process
    /// there with <paramref name="fail"/>; anything else wrong is found once the call returns.
    /// </summary>
    public static string? Open(int width, int height, string title, Action<string> fail)
    {
        Creating = message =>
        {
            if (!message.StartsWith("GLFW:", StringComparison.Ordinal)) return;
            foreach (var e in ContextErrors)
                if (message.Contains(e, StringComparison.Ordinal))
                    fail($"the window could not be created: the graphics driver gives no OpenGL {NeededMajor}.{NeededMinor} context ({message.Trim()})");
        };
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Creating = null;
        }
        return Problem();
    }

    /// <summary>Why the window just opened cannot be used, or null when it can.</summary>
    public static string? Problem()
    {
        if (!Raylib.IsWindowReady())
            return $"the window could not be created (the graphics driver gave no OpenGL {NeededMajor}.{NeededMinor} context; the log has raylib's reason)";
        var version = CurrentGlVersion();
        if (version is null) return null; // cannot ask: let the renderer's own checks speak
        return TooOld(version) ? $"the graphics driver offers OpenGL '{version}', the game needs {NeededMajor}.{NeededMinor} or later" : null;
    }

    /// <summary>True when a GL version string ("2.1 Mesa 24.2", "4.5 (Core Profile) Mesa") is below the needed one.</summary>
    public static bool TooOld(string version)
    {
        var parts = version.Split([' ', '.'], 3);
        if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var major)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var minor))
            return false; // not understood: do not refuse a working driver over it
        return major < NeededMajor || (major == NeededMajor && minor < NeededMinor);
    }

    private static string? CurrentGlVersion()
    {
        var get = Rendering.GlExport.Find("glGetString");
        if (get == 0) return null;
        var text = ((delegate* unmanaged<int, byte*>)get)(GlVersion);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }
}
