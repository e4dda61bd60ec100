using System.Diagnostics;
using Gentayangan.Desktop.Hosting;

namespace Gentayangan.Bench;

/// <summary>
/// Peak resident memory of drawn runs of the game itself (a child process with the game's own runtime
/// settings, read from /proc while it runs): "Game" started directly, the menu with MAIN pressed on a fresh
/// data folder (a first start: the town's navigation is prepared in the background meanwhile), and the same
/// again on that folder (the navigation cache is there).
/// </summary>
public static class MemoryBench
{
    private const int Frames = 600;
    private const double TargetMb = 250;
    // the menu's buttons have slid in by then; MAIN sits there at 1280x720
    private const string PressMain = "1.5 pointer down 273 243\n1.58 pointer up 273 243\n";

    public static void Run()
    {
        Console.WriteLine("== memory ==");
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("memory: reads /proc, so it runs on Linux only");
            return;
        }
        if (!Steady.HasDisplay)
        {
            Console.Error.WriteLine("memory: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        var game = typeof(DesktopApp).Assembly.Location;
        var work = Directory.CreateTempSubdirectory("gentayangan-memory-");
        try
        {
            var script = Path.Combine(work.FullName, "press-main.txt");
            File.WriteAllText(script, PressMain);
            var menuData = Path.Combine(work.FullName, "menu");
            Report("\"Game\" started directly", game, Path.Combine(work.FullName, "game"), "--scene", "Game");
            Report("menu, then MAIN, first start", game, menuData, "--scene", "Menu", "--input-script", script);
            Report("menu, then MAIN, second start", game, menuData, "--scene", "Menu", "--input-script", script);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static void Report(string label, string game, string dataDir, params string[] args)
    {
        var (peakKb, exit, seconds) = PeakOf(game, dataDir, args);
        var mb = peakKb / 1024.0;
        var verdict = exit != 0 ? $"FAILED (exit code {exit})" : mb <= TargetMb ? "PASS" : "OVER";
        Console.WriteLine($"drawn run, {label}: peak {mb:F0} MB resident over {Frames} frames ({seconds:F1} s), " +
                          $"target <= {TargetMb:F0} MB: {verdict}");
    }

    private static (long PeakKb, int Exit, double Seconds) PeakOf(string game, string dataDir, string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(game);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var a in new[] { "--frames", Frames.ToString(), "--data-dir", dataDir }) start.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        child.OutputDataReceived += (_, _) => { };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var status = $"/proc/{child.Id}/status";
        long peak = 0;
        // the high-water mark only rises; the last reading before the process ends is its peak
        while (!child.WaitForExit(50)) peak = Math.Max(peak, HighWaterKb(status));
        return (peak, child.ExitCode, watch.Elapsed.TotalSeconds);
    }

    private static long HighWaterKb(string status)
    {
        try
        {
            foreach (var line in File.ReadLines(status))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // gone between two readings
        }
        return 0;
    }

    // the same host that runs the bench, when it is dotnet itself
    private static string DotnetHost() =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
}
