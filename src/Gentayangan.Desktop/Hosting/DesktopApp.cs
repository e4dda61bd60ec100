/*
 * Carries one run of the game from arguments to exit code. Run first works through everything that
 * can be refused cheaply (arguments, scene name, input script, output paths, display) and returns
 * early, before the log and the stored settings are opened. After that a try/finally owns the
 * settings, the window host and the log, so its returns pass through the same teardown. The signal
 * handlers and the run loop share one flag, stop: the handlers set it, and HeadlessRun or
 * DesktopHost asks for it through a delegate.
 */
using System.Runtime.InteropServices;
using Gentayangan.Desktop.CommandLine;
using Gentayangan.Desktop.Input;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Services;
using Gentayangan.Game.Content;
using Gentayangan.Showcase;

namespace Gentayangan.Desktop.Hosting;

/// <summary>
/// The program: reads the command line, sets up the data folder, the log and the stored settings, loads the
/// first scene and runs it in a window or headless. Returns the process exit code (2 for a bad command line,
/// 1 when no window can be opened or the scene dump cannot be written). Ctrl+C, SIGTERM and closing the
/// window all end the run at the next frame, with the dump and the closing log line; a second Ctrl+C or
/// SIGTERM ends the process at once.
/// </summary>
public static class DesktopApp
{
    /// <summary>
    /// This and the two codes below share the value 1, so a caller can tell these failures apart
    /// only by the text on stderr.
    /// </summary>
    public const int DisplayMissingExitCode = 1;
    public const int WindowFailedExitCode = 1;
    public const int DumpFailedExitCode = 1;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var parsed = CommandLine.CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            stderr.WriteLine(CommandLine.CommandLine.FormatError(parsed.Error!));
            return CommandLine.CommandLine.UsageErrorExitCode;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            stdout.Write(CommandLine.CommandLine.HelpText);
            return 0;
        }

        // Without a seed option the tick count is used; the start line in the log records the
        // seed, so a run can be started again with the same one.
        var runtime = new Runtime(options.Seed ?? Environment.TickCount);
        // the game first: with no scene named, the first registered one runs
        GameScenes.RegisterAll(runtime.Scenes);
        ShowcaseScenes.RegisterAll(runtime.Scenes);
        if (options.ListScenes)
        {
            // The longest name sets the column: with names of 4 and 9 characters both are padded
            // to 9, and after the two spaces the descriptions start at offset 11.
            var width = runtime.Scenes.Entries.Max(e => e.Name.Length);
            foreach (var entry in runtime.Scenes.Entries)
                stdout.WriteLine($"{entry.Name.PadRight(width)}  {entry.Description}");
            return 0;
        }

        // The name stays null only when no scene is registered; that case and an unknown name
        // share the usage error below.
        var sceneName = options.Scene ?? runtime.Scenes.Entries.FirstOrDefault()?.Name;
        if (sceneName is null || !runtime.Scenes.Contains(sceneName))
        {
            stderr.WriteLine(CommandLine.CommandLine.FormatError(
                $"unknown scene '{sceneName}' (known: {string.Join(", ", runtime.Scenes.Entries.Select(e => e.Name))})"));
            return CommandLine.CommandLine.UsageErrorExitCode;
        }

        ScriptedInput? script = null;
        if (options.InputScript is not null)
        {
            try
            {
                script = ScriptFile.Read(options.InputScript);
            }
            catch (InputScriptException e)
            {
                stderr.WriteLine(CommandLine.CommandLine.FormatError(e.Message));
                return CommandLine.CommandLine.UsageErrorExitCode;
            }
        }

        // A null path means nothing to check, which is how a headless run skips the screenshot
        // path. The dump path is tried first, so only its problem is reported when both are bad.
        foreach (var (option, path) in new[] { ("--dump-scene", options.DumpScene), ("--screenshot", options.Headless ? null : options.Screenshot) })
        {
            if (path is null || OutputFile.Problem(path) is not { } problem) continue;
            stderr.WriteLine(CommandLine.CommandLine.FormatError($"{option}: cannot write '{path}' ({problem})"));
            return CommandLine.CommandLine.UsageErrorExitCode;
        }

        // a picture the script asks for mid-run is checked up front too, naming its line
        foreach (var shot in options.Headless || script is null ? [] : script.Screenshots)
        {
            if (OutputFile.Problem(shot.Path) is not { } problem) continue;
            stderr.WriteLine(CommandLine.CommandLine.FormatError(
                $"{options.InputScript} line {shot.Line}: screenshot: cannot write '{shot.Path}' ({problem})"));
            return CommandLine.CommandLine.UsageErrorExitCode;
        }

        // Has to come before DesktopHost is constructed: raylib ends the process when there is no
        // display, so the catch around the constructor would not see it.
        if (!options.Headless && !HasDisplay(environment))
        {
            stderr.WriteLine("Gentayangan: no display found: set DISPLAY (X11) or WAYLAND_DISPLAY, or run with --headless");
            return DisplayMissingExitCode;
        }

        var folder = DataFolder.Resolve(options.DataDir, environment);
        // The frame count is passed as a delegate because it changes during the run; each call
        // reads the current value.
        var log = new DiagnosticLog(Path.Combine(folder, DiagnosticLog.DefaultFileName), options.LogStdout,
            () => runtime.Time.FrameCount);
        Log.Use(log);
        StoredSettings? settings = null;
        DesktopHost? host = null;
        var stop = false;
        // Cancel is set from the old value of stop: the first signal finds false, so the process
        // lives on and the loop sees the flag; the second finds true and the default termination
        // goes ahead.
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = !stop; stop = true; };
        Console.CancelKeyPress += onCancel;
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = !stop; stop = true; });
        try
        {
            settings = StoredSettings.Open(folder, log);
            settings.AttachTo(runtime); // a service, and unsaved writes are retried each frame
            runtime.SetService(new NavGridCache(folder)); // baked walkable grids kept between runs
            Game.Content.Menu.SettingsPanel.ApplyStored(runtime); // the player's volumes, keys, fullscreen
            Game.AlamatDaftarNama.Of(runtime).Url = NamesUrl.Resolve(options.NamesUrl, environment);
            Log.Write($"Gentayangan starting: scene {sceneName}, seed {runtime.Random.Seed}, data folder {folder}{(options.Headless ? ", headless" : "")}");
            var run = new RunSettings
            {
                Frames = options.Frames, Screenshot = options.Screenshot, Script = script,
                Width = options.Width, Height = options.Height, InputLog = options.LogInput ? new InputLog() : null,
                RenderScale = RenderScaleSetting.Resolve(options.RenderScale, settings),
                FixedStep = options.FixedStep, DataFolder = folder,
            };
            // The settings, grid cache and name list address are in place by now, so the scene's
            // build can use them. The window host comes later and steps the scene loaded here.
            runtime.LoadSceneNow(sceneName);
            if (options.Headless)
            {
                // No overlay exists to show the notice in a headless run, so it goes to the log;
                // DesktopHost takes it itself.
                if (settings.TryTakeDamageNotice(out var notice)) Log.Write($"Notice: {notice}");
                HeadlessRun.Run(runtime, run, () => stop);
            }
            else
            {
                try
                {
                    // If the constructor throws, host stays null and the finally block skips it.
                    host = new DesktopHost(runtime, run);
                }
                catch (WindowUnavailableException e)
                {
                    Log.Write($"Window: {e.Message}");
                    stderr.WriteLine($"Gentayangan: {e.Message}");
                    return WindowFailedExitCode;
                }
                host.Run(() => stop);
            }
            // Kept in a variable so that a failed dump still reaches the closing log line.
            var exit = 0;
            if (options.DumpScene is not null)
            {
                try
                {
                    SceneDumper.Write(runtime, options.DumpScene);
                    Log.Write($"Scene dump written to {Path.GetFullPath(options.DumpScene)}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Write($"Scene dump: could not write {options.DumpScene} ({e.Message})");
                    stderr.WriteLine($"Gentayangan: {TerminalText.Escape($"could not write the scene dump to '{options.DumpScene}' ({e.Message})")}");
                    exit = DumpFailedExitCode;
                }
            }
            Log.Write($"Gentayangan ending after {runtime.Time.FrameCount} frames");
            return exit;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            // The order matters: the host listens to the settings and the settings were given the
            // log, so each goes before what it uses. Log is detached before the log itself is
            // disposed.
            host?.Dispose(); // audio, renderer, window
            settings?.Dispose();
            Log.Use(null);
            log.Dispose();
        }
    }

    /// <summary>
    /// An empty variable counts as unset, so DISPLAY="" with WAYLAND_DISPLAY="wayland-0" still
    /// gives true.
    /// </summary>
    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
