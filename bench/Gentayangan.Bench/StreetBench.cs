using Gentayangan.Game.Content.Props;
using System.Diagnostics;
using System.Numerics;
using Gentayangan.Desktop.Rendering;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game;
using Gentayangan.Game.Content.Kids;
using Gentayangan.Game.Content.Street;
using Gentayangan.Game.Content.Town;
using Raylib_cs;
using Camera = Gentayangan.Engine.Rendering.Camera;

namespace Gentayangan.Bench;

/// <summary>
/// The town with every spawn area full, the breakables and a stand-in ghost at the square (out of the kids'
/// reach, so every kid stays): mean and 99th-percentile cost of a headless frame over 3,000 frames, then —
/// with a display — the drawn frames per second with the camera over the market full of kids.
/// </summary>
public static class StreetBench
{
    private const int WarmUp = 120;
    private const int Frames = 3000;
    private const int DrawnFrames = 300;
    private const float Dt = 1f / 60f;
    private static readonly Vector2 Screen = new(1280, 720);

    public static void Run()
    {
        // STREET_BENCH_EMPTY=1 measures the same town and view without the street life, as a baseline
        var empty = Environment.GetEnvironmentVariable("STREET_BENCH_EMPTY") == "1";
        var rt = new Runtime(seed: 7);
        rt.Input.ScreenSize = Screen;
        StreetLifeInfo? life = null;
        rt.LoadScene("street bench", s =>
        {
            var town = TownBuilder.Build(s);
            var player = StandInPlayer.Build(s, TownLayout.FallResetPoint);
            player.Root.AddComponent<TownNavBake>(b => { b.Min = StreetPreview.NavMin; b.Max = StreetPreview.NavMax; });
            if (!empty) life = StreetLife.Populate(s, town);
            var camera = s.Create("Camera", localPosition: StreetPreview.CameraAt);
            camera.Transform.LocalRotation = MathUtil.LookRotation(StreetPreview.LookAt - StreetPreview.CameraAt);
            camera.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.Far = 400f; });
        });
        for (var i = 0; i < WarmUp; i++) rt.Step(Dt);

        var kids = rt.ActiveScene.FindComponents<MusuhBocil>().Count();
        var costs = new double[Frames];
        var allocated = 0L;
        for (var i = 0; i < Frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            rt.Step(Dt);
            costs[i] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var sorted = costs.OrderBy(c => c).ToArray();
        var kidsAfter = rt.ActiveScene.FindComponents<MusuhBocil>().Count();
        Console.WriteLine("== street ==");
        Console.WriteLine(life is null
            ? "  baseline: the town and the ghost without street life"
            : $"  {life.Areas.Count} spawn areas, capacity {life.Capacity}; {kids} kids after warm-up, {kidsAfter} after {Frames} frames; " +
              $"{life.Breakables.Count} breakables");
        Console.WriteLine($"  headless frame   mean {costs.Average(),7:0.000} ms (target under 2)   p99 {sorted[(int)(Frames * 0.99)],7:0.000} ms (target under 5)" +
                          $"   max {sorted[^1]:0.000} ms");
        Console.WriteLine($"  allocated        {(double)allocated / Frames,7:0.0} bytes/frame");

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("  drawn: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\" for the drawn frame rate");
            return;
        }
        Drawn(rt);
    }

    private static void Drawn(Runtime rt)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow((int)Screen.X, (int)Screen.Y, "street bench");
        var scene = new SceneRenderer();
        var hud = new UiRenderer();
        var camera = rt.GetSystem<RenderWorld>().MainCamera!;
        var inView = 0;
        foreach (var kid in rt.ActiveScene.FindComponents<MusuhBocil>())
        {
            var p = camera.WorldToScreenPoint(kid.Transform.Position, Screen);
            if (p.Z > 0 && p.X >= 0 && p.X < Screen.X && p.Y >= 0 && p.Y < Screen.Y) inView++;
        }
        double whole = 0;
        for (var f = 0; f < 30 + DrawnFrames; f++)
        {
            var t0 = Stopwatch.GetTimestamp();
            rt.Step(Dt);
            Raylib.BeginDrawing();
            scene.Render(rt, (int)Screen.X, (int)Screen.Y);
            hud.Draw(rt, (int)Screen.X, (int)Screen.Y);
            Raylib.EndDrawing();
            if (f >= 30) whole += Stopwatch.GetTimestamp() - t0;
        }
        var ms = whole * 1000.0 / Stopwatch.Frequency / DrawnFrames;
        Console.WriteLine($"  drawn at {Screen.X}x{Screen.Y} over the market ({inView} kids in view): {ms:0.00} ms/frame = {1000.0 / ms:0} frames/s " +
                          $"uncapped (target at least 60); {scene.DrawnLastFrame} draw calls, {scene.CulledLastFrame} culled");
        hud.Dispose();
        scene.Dispose();
        Raylib.CloseWindow();
    }
}
