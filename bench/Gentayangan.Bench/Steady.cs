using System.Diagnostics;
using System.Runtime;

namespace Gentayangan.Bench;

/// <summary>What a stretch of frames cost: wall time and the process's CPU time over all threads (a software
/// rasteriser's threads included), both per frame. CPU time holds up better on a shared, busy machine.</summary>
public readonly record struct FrameCost(int Frames, double WallMs, double CpuMs, long AllocatedBytes = 0, double MainMs = 0)
{
    /// <summary>Bytes allocated on the timing thread by the frames alone (reading the CPU clock allocates too).</summary>
    public double BytesPerFrame => (double)AllocatedBytes / Frames;

    public double Fps => 1000.0 / WallMs;
    public override string ToString() => $"{WallMs:F2} ms wall, {CpuMs:F2} ms CPU (all threads; {MainMs:F2} ms on the main thread) a frame, {Fps:F0} fps";
}

/// <summary>Each frame of a stretch timed on its own, for the mean and the tail, with what the frames allocated.
/// A quiet frame is one in which no event was counted (by default: no log line written); a steady scene
/// allocates nothing in its quiet frames, and an event frame's allocation (the log line's string) is its own.</summary>
public sealed record FrameSeries(double[] Costs, long AllocatedBytes, double CpuMsPerFrame,
    int QuietFrames = 0, int AllocatingQuietFrames = 0, long QuietBytes = 0)
{
    private readonly double[] _sorted = Costs.Order().ToArray();
    public int Frames => Costs.Length;
    public double Mean => Costs.Average();
    public double P99 => _sorted[(int)(Frames * 0.99)];
    public double Max => _sorted[^1];
    public double BytesPerFrame => (double)AllocatedBytes / Frames;

    /// <summary>The two report lines the headless scene benches print.</summary>
    public string Report(int gen0Collections) =>
        $"  headless frame   mean {Mean,7:0.000} ms (target under 2)   p99 {P99,7:0.000} ms (target under 5)" +
        $"   max {Max:0.000} ms   CPU {CpuMsPerFrame:0.000} ms (all threads)\n" +
        $"  allocated        {BytesPerFrame,7:0.0} bytes/frame, gen0 collections: {gen0Collections}\n" +
        AllocationCheck();

    public int EventFrames => Frames - QuietFrames;

    /// <summary>PASS when no quiet frame allocated a byte; what the event frames allocated is told beside it.</summary>
    public string AllocationCheck(string events = "a log line") =>
        (AllocatingQuietFrames == 0
            ? $"  allocation check PASS: 0 bytes in the {QuietFrames} quiet frames"
            : $"  allocation check FAIL: {AllocatingQuietFrames} of {QuietFrames} quiet frames allocated {QuietBytes} bytes ({(double)QuietBytes / Math.Max(1, QuietFrames):0.0} bytes/frame)") +
        $"; {EventFrames} frames with {events} allocated {AllocatedBytes - QuietBytes} bytes";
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
        var main = ThreadClock.CpuMs();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var f = 0; f < frames; f++) frame();
        var wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        main = ThreadClock.CpuMs() - main;
        process.Refresh();
        return new FrameCost(frames, wall / frames, (process.TotalProcessorTime - cpu).TotalMilliseconds / frames, allocated, main / frames);
    }

    /// <summary>Times each of <paramref name="frames"/> frames on its own (no warm-up); the CPU clock is read
    /// once around them all, allocations are counted over the frames alone. <paramref name="events"/> counts
    /// what makes a frame an event frame (default: log lines written); the others are quiet frames.</summary>
    public static FrameSeries EachFrame(Action frame, int frames, Func<long>? events = null)
    {
        events ??= static () => Gentayangan.Engine.Services.Log.Current.LinesWritten;
        var costs = new double[frames];
        var allocated = 0L;
        var quiet = 0;
        var allocatingQuiet = 0;
        var quietBytes = 0L;
        var cpu0 = CpuMs();
        for (var i = 0; i < frames; i++)
        {
            var seen = events();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            frame();
            costs[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            if (events() != seen) continue;
            quiet++;
            if (bytes == 0) continue;
            allocatingQuiet++;
            quietBytes += bytes;
        }
        return new FrameSeries(costs, allocated, (CpuMs() - cpu0) / frames, quiet, allocatingQuiet, quietBytes);
    }

    /// <summary>Whether a window can be opened (drawn benches need a display, e.g. xvfb-run).</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The process's CPU time so far, all threads, in milliseconds.</summary>
    public static double CpuMs()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalMilliseconds;
    }
}
