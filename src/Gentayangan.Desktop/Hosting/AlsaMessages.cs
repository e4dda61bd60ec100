using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gentayangan.Engine.Services;

namespace Gentayangan.Desktop.Hosting;

/// <summary>
/// ALSA prints every failed probe of a missing sound card to standard error ("ALSA lib ..."), dozens of lines
/// that read like a crash. Its error handler is set to one that writes the first few into the diagnostic log
/// instead; the audio player's own line says whether the game runs silent. Without libasound nothing happens.
/// </summary>
internal static unsafe class AlsaMessages
{
    public const int LoggedAtMost = 3;
    private static int _seen;
    private static delegate* unmanaged<int, sbyte*> _strerror;

    public static void Route()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)) return;
        if (NativeLibrary.TryGetExport(alsa, "snd_strerror", out var strerror))
            _strerror = (delegate* unmanaged<int, sbyte*>)strerror;
        delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler = &OnError;
        ((delegate* unmanaged<nint, int>)set)((nint)handler);
    }

    // ALSA's handler is variadic; the fixed arguments come first, the formatted details are not read
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        var n = Interlocked.Increment(ref _seen);
        if (n > LoggedAtMost + 1) return;
        try
        {
            if (n > LoggedAtMost)
            {
                Log.Write("ALSA: further messages are not logged");
                return;
            }
            var source = Marshal.PtrToStringUTF8((nint)file) ?? "?";
            var where = Marshal.PtrToStringUTF8((nint)function) ?? "?";
            var why = error != 0 && _strerror != null ? Marshal.PtrToStringUTF8((nint)_strerror(error)) : null;
            Log.Write($"ALSA: {source}:{line} {where}{(why is null ? "" : ": " + why)}");
        }
        catch (Exception)
        {
            // nothing may leave a callback from native code
        }
    }
}
