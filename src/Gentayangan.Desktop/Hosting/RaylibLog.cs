using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gentayangan.Engine.Services;
using Raylib_cs;

namespace Gentayangan.Desktop.Hosting;

/// <summary>
/// Raylib's own messages go into the diagnostic log instead of straight to the terminal: warnings and errors
/// only (its information lines describe every texture and shader it loads), each as one log line.
/// </summary>
internal static unsafe class RaylibLog
{
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>The log line for one raylib message ("raylib warning: AUDIO: ...").</summary>
    public static string Line(TraceLogLevel level, string message) =>
        $"raylib {(level >= TraceLogLevel.Error ? "error" : level == TraceLogLevel.Warning ? "warning" : "info")}: {message.TrimEnd()}";

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            Log.Write(Line((TraceLogLevel)level, message));
            WindowCheck.Creating?.Invoke(message);
        }
        catch (Exception)
        {
            // nothing may leave a callback from native code
        }
    }
}
