using System.Diagnostics;
using System.Numerics;
using Gentayangan.Desktop.Rendering;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content;
using Gentayangan.Showcase.Previews;
using Gentayangan.Game.Content.Town;
using Raylib_cs;
using Camera = Gentayangan.Engine.Rendering.Camera;

namespace Gentayangan.Bench;

/// <summary>
/// Drawn frame time of the town with the frame cap off: the overview from above the square with the whole
/// town in view, then a street view where a player's camera sits at the start.
/// </summary>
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
        var (w, h) = (BenchOptions.Width, BenchOptions.Height);
        Raylib.InitWindow(w, h, "town bench");
        // no host here, so no automatic scale: auto draws at full size
        var renderer = new SceneRenderer { Scale = BenchOptions.Scale.Percent / 100f };
        var runtime = new Runtime(1);
        GameScenes.RegisterAll(runtime.Scenes);
        TownPreview.Register(runtime.Scenes);
        runtime.LoadSceneNow(TownPreview.SceneName);

        Measure(runtime, renderer, w, h, "overview, whole town in view");
        // a player's camera: 3 m behind and 2 m above the start, looking along the square toward the market
        var camera = runtime.FindSystem<RenderWorld>()!.MainCamera!;
        var start = TownLayout.FallResetPoint;
        var eye = start + new Vector3(-3f, 2f, 0f);
        camera.Transform.Position = eye;
        camera.Transform.Rotation = MathUtil.LookRotation(start + new Vector3(0, 1f, 0) - eye);
        Measure(runtime, renderer, w, h, "street view from the start");

        renderer.Dispose();
        Raylib.CloseWindow();
    }

    private static void Measure(Runtime runtime, SceneRenderer renderer, int w, int h, string what)
    {
        const int frames = 240;
        double render = 0, total = 0;
        var measuring = false;
        Steady.WarmUp(Frame);
        measuring = true;
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var thread0 = ThreadClock.CpuMs();
        for (var f = 0; f < frames; f++) Frame();

        void Frame()
        {
            var whole = Stopwatch.StartNew();
            runtime.Step(1f / 60f);
            var watch = Stopwatch.StartNew();
            Raylib.BeginDrawing();
            renderer.Render(runtime, w, h);
            Raylib.EndDrawing();
            watch.Stop();
            whole.Stop();
            if (!measuring) return;
            render += watch.Elapsed.TotalMilliseconds;
            total += whole.Elapsed.TotalMilliseconds;
        }
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / frames;
        var main = (ThreadClock.CpuMs() - thread0) / frames;
        Console.WriteLine($"== town: {what} ({BenchOptions.Describe()}, no frame cap) ==");
        Console.WriteLine($"render {render / frames:F2} ms a frame, whole frame {total / frames:F2} ms " +
                          $"({1000.0 * frames / total:F0} fps); {renderer.DrawnLastFrame} draw calls, {renderer.CulledLastFrame} culled, " +
                          $"{renderer.TrianglesLastFrame} triangles, {renderer.VerticesLastFrame} vertices");
        // the machine may be shared: CPU time per frame is steadier than the wall clock
        Console.WriteLine($"cpu {cpu:F2} ms a frame over all threads, {main:F2} ms on the main thread");
    }
}
