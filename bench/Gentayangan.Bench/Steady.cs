using System.Diagnostics;
using System.Runtime;

namespace Gentayangan.Bench;

/// <summary>What a stretch of frames cost: wall time and the process's CPU time over all threads (a software
/// rasteriser's threads included), both per frame. CPU time holds up better on a shared, busy machine.</summary>
public readonly record struct FrameCost(int Frames, double WallMs, double CpuMs, long AllocatedBytes = 0)
{
    /// <summary>Bytes allocated on the timing thread by the frames alone (reading the CPU clock allocates too).</summary>
    public double BytesPerFrame => (double)AllocatedBytes / Frames;

    public double Fps => 1000.0 / WallMs;
    public override string ToString() => $"{WallMs:F2} ms wall, {CpuMs:F2} ms CPU (all threads) a frame, {Fps:F0} fps";
}

/// <summary>
/// Benchmarks measure the steady state: warm-up runs by time, at least two seconds and until tiered compilation
/// settles (no new methods compiled for half a second), at most ten seconds.
/// </summary>
public static class Steady
{
    public const double MinWarmUpSeconds = 2, QuietSeconds = 0.5, MaxWarmUpSeconds = 10;

    /// <summary>Runs <paramref name="frame"/> until the process is warm; returns how many frames that took.</summary>
    public static int WarmUp(Action frame)
    {
        var watch = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        var quietSince = 0.0;
        var frames = 0;
        while (true)
        {
            frame();
            frames++;
            var now = watch.Elapsed.TotalSeconds;
            var count = JitInfo.GetCompiledMethodCount();
            if (count != compiled)
            {
                compiled = count;
                quietSince = now;
            }
            if (now >= MaxWarmUpSeconds) break;
            if (now >= MinWarmUpSeconds && now - quietSince >= QuietSeconds) break;
        }
        return frames;
    }

    /// <summary>Warms up, then times <paramref name="frames"/> frames.</summary>
    public static FrameCost Measure(Action frame, int frames)
    {
        WarmUp(frame);
        return Time(frame, frames);
    }

    /// <summary>Times <paramref name="frames"/> frames as they are (no warm-up).</summary>
    public static FrameCost Time(Action frame, int frames)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var f = 0; f < frames; f++) frame();
        var wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        process.Refresh();
        return new FrameCost(frames, wall / frames, (process.TotalProcessorTime - cpu).TotalMilliseconds / frames, allocated);
    }

    /// <summary>The process's CPU time so far, all threads, in milliseconds.</summary>
    public static double CpuMs()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalMilliseconds;
    }
}
