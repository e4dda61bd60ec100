/*
 * Measures the menu scene in two ways: stepped without a window, then drawn in a real one. Run
 * does the headless part first and stops there when no display is found; otherwise it calls Drawn
 * twice on one cache folder, so the second call can find what the first left behind. Both parts
 * get their runtime from NewMenu and lean on Steady for warm-up and timing. Drawn ends by pressing
 * MAIN in code and counting frames until the active scene is "Game".
 */
using System.Diagnostics;
using System.Numerics;
using Gentayangan.Desktop.Hosting;
using Gentayangan.Engine;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Services;
using Gentayangan.Game.Content;
using Gentayangan.Game.Content.Menu;

namespace Gentayangan.Bench;

/// <summary>
/// The "Menu" scene: the headless cost and allocations of a steady menu frame (the batik, the clouds, the
/// lantern and the swaying ghost all move), then, with a display, the drawn frame rate, and the time from
/// pressing MAIN to the first drawn frame of "Game" (the curtains' close included).
/// </summary>
public static class MenuBench
{
    public static void Run()
    {
        Console.WriteLine("== menu ==");
        Headless();
        if (!Steady.HasDisplay)
        {
            Console.Error.WriteLine("menu: no display for the drawn part; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        // The process id keeps two benches running at once out of each other's folder. The folder
        // has to start without a grid, or the first Drawn call would not measure a first start.
        var cache = Path.Combine(Path.GetTempPath(), "gentayangan-menubench-" + Environment.ProcessId);
        Directory.CreateDirectory(cache);
        try
        {
            Drawn(cache, "first start (no walkable-grid cache yet, cold code)");
            // Must follow the call above and use the same folder. The frame rate has been reported
            // by then, so this pass only times MAIN.
            Drawn(cache, "a later start (grid read from the cache)", measureFrames: false);
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    /// <summary>
    /// Services and screen size are set before the scene loads, so the menu is built with them in
    /// place. A null cache registers no grid cache at all, which the headless part uses.
    /// </summary>
    private static Runtime NewMenu(string? cache)
    {
        var runtime = new Runtime(1);
        runtime.SetService(StoredSettings.InMemory());
        if (cache is not null) runtime.SetService(new NavGridCache(cache));
        runtime.Input.ScreenSize = new Vector2(BenchOptions.Width, BenchOptions.Height);
        GameScenes.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(MenuScene.SceneName);
        return runtime;
    }

    private static void Headless()
    {
        const int frames = 1000;
        var runtime = NewMenu(null);
        var host = new HeadlessHost(runtime, 1f / 60f);
        var warmup = Steady.WarmUp(() => host.Run(1));
        // Read after the warm-up, so that collections caused by loading and first-time code stay
        // out of the difference.
        var gcs = GC.CollectionCount(0);
        var cost = Steady.Time(() => host.Run(1), frames);
        Console.WriteLine($"headless menu frame: {cost.WallMs:F3} ms mean ({cost.CpuMs:F3} ms CPU) over {frames} frames after {warmup} warm-up frames");
        Console.WriteLine($"allocated: {cost.BytesPerFrame:F0} bytes per frame (target 0), gen0 collections: {GC.CollectionCount(0) - gcs}");
    }

    private static void Drawn(string cache, string label, bool measureFrames = true)
    {
        var runtime = NewMenu(cache);
        using var host = new DesktopHost(runtime, new RunSettings
        {
            Width = BenchOptions.Width, Height = BenchOptions.Height, RenderScale = BenchOptions.Scale,
        });
        // Cap requests are ignored as well as the cap being set to 0; otherwise a request made
        // during the run could bring a cap back and the times would show the cap, not the cost.
        host.HonourFrameCapRequests = false;
        host.FrameCap = 0;
        host.RunFrame();
        if (measureFrames)
        {
            Console.WriteLine($"drawn at {BenchOptions.Describe()}");
            Steady.WarmUp(() => host.RunFrame());
            var cost = Steady.Time(() => host.RunFrame(), 300);
            Console.WriteLine($"drawn menu: {cost} (target >= 60 fps)");
            // A copy is needed, because Clear empties the very list the overlays are put back into
            // below.
            var overlays = host.Overlays.ToArray();
            host.Overlays.Clear();
            Steady.WarmUp(() => host.RunFrame());
            Console.WriteLine($"drawn menu, no UI (for comparison): {Steady.Time(() => host.RunFrame(), 200)}");
            host.Overlays.AddRange(overlays);
            // Held in a list so that the same renderers can be switched on again once the
            // comparisons are done.
            var stage = runtime.ActiveScene.FindComponents<Engine.Rendering.MeshRenderer>().ToList();
            foreach (var r in stage) r.Enabled = false;
            Steady.WarmUp(() => host.RunFrame());
            Console.WriteLine($"drawn menu, UI over the sky only (for comparison): {Steady.Time(() => host.RunFrame(), 200)}");
            // The stage renderers are still off here, so removing the overlays too leaves only the
            // sky.
            host.Overlays.Clear();
            Steady.WarmUp(() => host.RunFrame());
            Console.WriteLine($"drawn sky alone, the floor of this machine now (for comparison): {Steady.Time(() => host.RunFrame(), 200)}");
            // Overlays and stage return before MAIN is timed, so the closing curtains are drawn
            // over the full menu.
            host.Overlays.AddRange(overlays);
            foreach (var r in stage) r.Enabled = true;
        }
        else
        {
            for (var i = 0; i < 90; i++) host.RunFrame(); // the buttons slide in before a player can press
        }

        var menu = MenuScene.Last!;
        // Started before the press, so work done inside the button's handler counts too.
        var watch = Stopwatch.StartNew();
        menu.Menu.Btn_Main();
        var frames = 0;
        // The limit of 10,000 frames ends the wait if "Game" never becomes the active scene.
        while (runtime.ActiveScene.Name != "Game" && frames < 10_000)
        {
            host.RunFrame();
            frames++;
        }
        // Taken before the extra frame: with 900 ms here and 920 ms below, that last call cost 20
        // ms.
        var loaded = watch.Elapsed.TotalMilliseconds;
        // the step of a frame runs while the one before is drawn: one more call puts the first game frame on screen
        host.RunFrame();
        var drawn = watch.Elapsed.TotalMilliseconds;
        Console.WriteLine($"MAIN to the first drawn Game frame, {label}: {drawn:F0} ms ({loaded:F0} ms until the scene was built, " +
                          $"{frames} menu frames of closing curtains; target <= 1500 ms)");
    }
}
