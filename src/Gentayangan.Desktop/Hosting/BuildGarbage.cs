using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Gentayangan.Desktop.Hosting;

/// <summary>
/// Gives back what building a scene left behind. A town build throws away far more than it keeps (builders,
/// bake lists, the menu it replaced, a prebake's whole second town), and the collector keeps that room
/// committed for later; a scene that then allocates nothing per frame never needs it again. So a compacting
/// collection hands the free room back to the system, and the C heap's free pages go back with it, at three
/// points of a scene change: before the new scene is built (the old one's garbage), right after (the build's,
/// before the first frame's uploads add theirs) and once its first step has run and been drawn (what the
/// uploads and the components' starts left). Each takes 5–20 ms; the peak of a change from the menu to the
/// town is what they keep down.
/// </summary>
internal static partial class BuildGarbage
{
    private static bool _trimMissing;

    /// <summary>
    /// Collects and returns the free memory; the milliseconds it took. <paramref name="afterCollect"/> runs
    /// between the collection and the trim, to free native copies of what the collection took.
    /// </summary>
    public static double Release(Action? afterCollect = null)
    {
        var start = Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        afterCollect?.Invoke();
        TrimNativeHeap();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    // glibc keeps freed pages of its heap; other C libraries may not have the call at all
    private static void TrimNativeHeap()
    {
        if (_trimMissing || !OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _trimMissing = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
