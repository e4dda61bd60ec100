using System.Diagnostics;
using System.Numerics;
using Gentayangan.Desktop.Hosting;
using Gentayangan.Desktop.Rendering;
using Gentayangan.Engine;
using Gentayangan.Engine.Cameras;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Gentayangan.Game;
using Gentayangan.Game.Content;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Glue;
using Raylib_cs;

namespace Gentayangan.Bench;

/// <summary>
/// The full "Game" scene: the headless cost of one simulated frame (mean over 1,000 frames after warm-up),
/// then, with a display, the drawn frame cost (wall and CPU over all threads) at the chosen window size and
/// 3D render scale, with the whole town in view and from the player's own camera, and the HUD's share of it.
/// </summary>
public static class GameBench
{
    public static void Run()
    {
        Console.WriteLine("== game ==");
        Headless();
        if (!Steady.HasDisplay)
        {
            Console.Error.WriteLine("game: no display for the drawn part; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        Drawn();
    }

    private static Runtime NewGame()
    {
        var runtime = new Runtime(1);
        runtime.SetService(StoredSettings.InMemory());
        runtime.Input.ScreenSize = new Vector2(BenchOptions.Width, BenchOptions.Height);
        GameScenes.RegisterAll(runtime.Scenes);
        var watch = Stopwatch.StartNew();
        runtime.LoadSceneNow(GameScene.SceneName);
        Console.WriteLine($"scene build: {watch.Elapsed.TotalMilliseconds:F0} ms ({runtime.ActiveScene.AllObjects.Count} objects)");
        return runtime;
    }

    private static void Headless()
    {
        const int frames = 1000;
        var runtime = NewGame();
        var host = new HeadlessHost(runtime, 1f / 60f);
        // the player walks in a slow circle so movement, animation and the camera all work
        host.BeforeFrame += r =>
        {
            var t = (float)r.Time.Time;
            r.Input.SetAxis("Horizontal", MathF.Sin(t * 0.5f));
            r.Input.SetAxis("Vertical", MathF.Cos(t * 0.5f));
        };
        var warmup = Steady.WarmUp(() => host.Run(1));
        // the circle passes the cursed amulet: a hit (its number, the health label, the trigger re-armed) is
        // an event of its own, like a log line
        var hits = 0L;
        GameScene.Last!.Player.OnHitted.Add(() => hits++);
        // re-arming a hazard registers its trigger with the physics world again (a new body there)
        var hazards = runtime.ActiveScene.FindComponents<HazardRearm>().Select(h => h.Pemicu).OfType<GameObject>().ToArray();
        var armed = new bool[hazards.Length];
        var rearms = 0L;
        long Events()
        {
            for (var i = 0; i < hazards.Length; i++)
            {
                var on = hazards[i].ActiveSelf;
                if (on && !armed[i]) rearms++;
                armed[i] = on;
            }
            return Log.Current.LinesWritten + hits + rearms;
        }
        Events();
        var gcs = GC.CollectionCount(0);
        var hits0 = hits;
        var rearms0 = rearms;
        var lines0 = Log.Current.LinesWritten;
        var cost = Steady.EachFrame(() => host.Run(1), frames, Events);
        Console.WriteLine($"headless frame of the full scene: {cost.Mean:F3} ms mean ({cost.CpuMsPerFrame:F3} ms CPU) over {frames} frames " +
                          $"after {warmup} warm-up frames (target < 1.5 ms)");
        Console.WriteLine($"allocated: {cost.BytesPerFrame:F0} bytes per frame, gen0 collections: {GC.CollectionCount(0) - gcs}; " +
                          $"{hits - hits0} hits taken, {rearms - rearms0} hazards re-armed, {Log.Current.LinesWritten - lines0} log lines written in the timed frames");
        Console.WriteLine(cost.AllocationCheck("a hit, a re-arm or a log line"));
    }

    private static void Drawn()
    {
        var runtime = NewGame();
        // the game's own window and frame: step, draw, present, with the next step overlapping the rasteriser
        using var host = new DesktopHost(runtime, new RunSettings
        {
            Width = BenchOptions.Width, Height = BenchOptions.Height, RenderScale = BenchOptions.Scale,
        });
        host.HonourFrameCapRequests = false; // the game scene asks for 60 fps; a bench measures past it
        host.FrameCap = 0;
        host.RunFrame();
        Console.WriteLine($"drawn at {BenchOptions.Describe()}");

        var rig = runtime.ActiveScene.FindComponent<OrbitCameraRig>()!;
        var camera = rig.GetComponent<Camera>()!;
        Measure("player camera", host);
        var overlays = host.Overlays.ToArray();
        host.Overlays.Clear();
        Measure("player camera, no HUD", host);
        host.Overlays.AddRange(overlays);
        var hud = host.Overlays.OfType<UiRenderer>().First();
        hud.CacheStill = false;
        Measure("player camera, HUD drawn as it is every frame (for comparison)", host);
        hud.CacheStill = true;
        host.LeaveHiddenUnshaded = false;
        Measure("player camera, 3D shaded under the HUD's opaque parts too (for comparison)", host);
        host.LeaveHiddenUnshaded = true;
        // the HUD's own cost, apart from the 3D and its noise
        camera.Enabled = false;
        Measure("no 3D, HUD only (for comparison)", host);
        host.Overlays.Clear();
        Measure("no 3D, no HUD (for comparison)", host);
        host.Overlays.AddRange(overlays);
        camera.Enabled = true;
        var lights = runtime.ActiveScene.FindComponents<PointLight>().ToList();
        foreach (var l in lights) l.Enabled = false;
        Measure($"player camera, {lights.Count} point lights off (for comparison)", host);
        foreach (var l in lights) l.Enabled = true;
        host.Renderer.FlushTriangles = 0;
        Measure("player camera, flushed to the rasteriser only at the swap (for comparison)", host);
        host.Renderer.FlushTriangles = SceneRenderer.DefaultFlushTriangles;

        rig.Enabled = false;
        var far = camera.Far;
        camera.Far = 420f;
        // over the square toward the market, as the town preview frames it: from farther out the fog hides the town
        var view = Gentayangan.Showcase.Previews.TownPreview.Overview;
        rig.Transform.Position = view.Position;
        rig.Transform.LookAt(view.LookAt);
        Measure("town from above the square", host);
        camera.Far = far;
    }

    private static void Measure(string label, DesktopHost host)
    {
        var renderer = host.Renderer;
        Steady.WarmUp(() => host.RunFrame());
        var scale = renderer.Scale;
        var hud = host.Overlays.OfType<UiRenderer>().FirstOrDefault();
        var copied = hud?.PictureFrames ?? 0;
        var cost = Steady.Time(() => host.RunFrame(), 200);
        copied = (hud?.PictureFrames ?? 0) - copied;
        // an automatic scale may still move while it is measured
        var scales = scale == renderer.Scale ? $"{scale * 100:F0}%" : $"{scale * 100:F0}% to {renderer.Scale * 100:F0}%";
        Console.WriteLine($"drawn, {label}: {cost}, 3D at {scales} ({renderer.DrawnLastFrame} draw calls, " +
                          $"{renderer.CulledLastFrame} culled, {renderer.TrianglesLastFrame} triangles, {renderer.VerticesLastFrame} vertices{(hud is null ? "" : $", HUD from its picture in {copied} of 200 frames")}, " +
                          $"{renderer.CoveredPixelsLastFrame} pixels left unshaded under the HUD; target >= 60 fps)");
    }
}
