/*
 * Launches the game in a child process and captures its output, so tests can judge exit code and
 * text from outside. Run builds the command line, either plain dotnet or xvfb-run wrapping dotnet,
 * appends the path that GameDll has checked, and returns a Result after the exit. OnPath stands
 * apart from that path and lets a caller find out beforehand whether a program can be started.
 */
using System.Diagnostics;

namespace Gentayangan.Desktop.Tests.Support;

/// <summary>Starts the built game (Gentayangan.dll beside the test assembly) as a real process.</summary>
public static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>
        /// Standard output comes first and standard error after it, so the order does not show
        /// which line was written earlier.
        /// </summary>
        public string Output => Stdout + Stderr;
    }

    public static string GameDll
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Gentayangan.dll");
            if (!File.Exists(path)) throw new FileNotFoundException("the game is not built beside the tests", path);
            return path;
        }
    }

    /// <summary>Runs the game with <paramref name="args"/>; under a virtual X display when <paramref name="xvfb"/>.</summary>
    public static Result Run(IEnumerable<string> args, bool xvfb = false, IDictionary<string, string?>? environment = null,
        int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo(xvfb ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (xvfb)
        {
            // Each entry reaches xvfb-run as one argument, which keeps the screen settings after
            // -s together despite their spaces.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) info.ArgumentList.Add(a);
        }
        info.ArgumentList.Add(GameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        // never let a developer's own data folder leak in
        info.Environment["GENTAYANGAN_DATA_DIR"] = null;
        // Applied after the reset above, so a test can still name its own data folder; a null
        // value removes the variable.
        if (environment is not null)
            foreach (var (k, v) in environment) info.Environment[k] = v;

        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start the game");
        // Both pipes are drained while the game runs; a child that fills an unread pipe would
        // block and end only in the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static bool OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
    }
}
