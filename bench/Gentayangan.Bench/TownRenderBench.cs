using System.Diagnostics;
using Gentayangan.Desktop.Rendering;
using Gentayangan.Engine;
using Gentayangan.Game.Content;
using Gentayangan.Game.Content.Showcase;
using Raylib_cs;

namespace Gentayangan.Bench;

/// <summary>Drawn frame time of the whole town seen from above the square, with the frame cap off.</summary>
public static class TownRenderBench
{
    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("town: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var w = int.TryParse(Environment.GetEnvironmentVariable("BENCH_W"), out var bw) ? bw : 1280;
        var h = int.TryParse(Environment.GetEnvironmentVariable("BENCH_H"), out var bh) ? bh : 720;
        Raylib.InitWindow(w, h, "town bench");
        var renderer = new SceneRenderer();
        var runtime = new Runtime(1);
        GameScenes.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(TownPreview.SceneName);

        const int warmup = 30, frames = 240;
        double render = 0, total = 0;
        for (var f = 0; f < warmup + frames; f++)
        {
            var whole = Stopwatch.StartNew();
            runtime.Step(1f / 60f);
            var watch = Stopwatch.StartNew();
            Raylib.BeginDrawing();
            renderer.Render(runtime, w, h);
            Raylib.EndDrawing();
            watch.Stop();
            whole.Stop();
            if (f < warmup) continue;
            render += watch.Elapsed.TotalMilliseconds;
            total += whole.Elapsed.TotalMilliseconds;
        }
        Console.WriteLine("== town (1280x720, whole town in view, no frame cap) ==");
        Console.WriteLine($"render {render / frames:F2} ms a frame, whole frame {total / frames:F2} ms " +
                          $"({1000.0 * frames / total:F0} fps); {renderer.DrawnLastFrame} draw calls, {renderer.CulledLastFrame} culled");
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
