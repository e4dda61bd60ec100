using System.Runtime.InteropServices;

namespace Gentayangan.Bench;

/// <summary>CPU time of the calling thread: what the main thread itself spends, apart from the rasteriser's threads.</summary>
public static class ThreadClock
{
    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec t);

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    /// <summary>CPU time of the calling thread in milliseconds (Linux), or 0 where that clock is missing.</summary>
    public static double CpuMs()
    {
        const int threadCpuClock = 3;
        try
        {
            return ClockGetTime(threadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
        catch (EntryPointNotFoundException)
        {
            return 0;
        }
    }
}
