/*
 * Drives the game without a window: Run sets the input's screen size, hooks in the optional
 * script, then steps a HeadlessHost in a plain loop. Script input goes in through the host's
 * BeforeFrame event, while the input log records after each step.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Services;

namespace Gentayangan.Desktop.Hosting;

/// <summary>The same loop without a window: fixed 1/60 s frames as fast as the machine steps them.</summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    public static void Run(Runtime runtime, RunSettings settings, Func<bool> stopRequested)
    {
        if (settings.Screenshot is not null)
            Log.Write($"Headless: no window, so no picture can be taken for --screenshot {settings.Screenshot}");
        if (settings.Frames is null)
            Log.Write("Headless run without --frames: running until interrupted");
        runtime.Input.ScreenSize = new System.Numerics.Vector2(settings.Width, settings.Height);
        var host = new HeadlessHost(runtime, FrameTime);
        if (settings.Script is { } script)
            host.BeforeFrame += r =>
            {
                // The script runs first, since the list of due screenshots is read straight after
                // it.
                script.BeforeFrame(r, FrameTime);
                foreach (var shot in script.DueScreenshots)
                    Log.Write($"Headless: no window, so no picture can be taken for screenshot {shot.Path} (script line {shot.Line})");
            };
        // A null Frames makes the condition always true, leaving stopRequested to end the loop; 0
        // steps nothing.
        for (var frame = 0; settings.Frames is not { } n || frame < n; frame++)
        {
            if (stopRequested()) break;
            host.Step();
            if (runtime.Input.GetPhysicalKeyDown(DesktopHost.ScreenshotKey)) Log.Write("Headless: no window, so no picture can be taken (F12)");
            settings.InputLog?.AfterFrame(runtime.Input);
        }
    }
}
