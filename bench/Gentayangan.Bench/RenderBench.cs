/*
 * Compares the cost of drawing the same 500 cubes as separate objects and after merging, with an
 * empty frame as the floor to hold both against. One window, renderer and runtime serve all three
 * measurements, which run in a fixed order because merging changes the scene for good. The local
 * Frame function steps the runtime and draws once, and serves both warm-up and measurement. The
 * draw time leaves the step out, while the CPU figure includes it.
 */
using System.Diagnostics;
using System.Numerics;
using Gentayangan.Desktop.Rendering;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Raylib_cs;
using Camera = Gentayangan.Engine.Rendering.Camera;
using Color = Gentayangan.Engine.Color;
using Material = Gentayangan.Engine.Rendering.Material;

namespace Gentayangan.Bench;

/// <summary>Draw cost of 500 static cubes (1280x720 or --size): one draw call each, then merged by the static batcher.</summary>
public static class RenderBench
{
    public static void Run()
    {
        if (!Steady.HasDisplay)
        {
            Console.Error.WriteLine("render: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window comes before the renderer because raylib needs its graphics context before
        // GPU resources can be created; the end of this method releases them in the opposite
        // order.
        Raylib.InitWindow(BenchOptions.Width, BenchOptions.Height, "render bench");
        var renderer = new SceneRenderer { Scale = BenchOptions.Scale.Percent / 100f };
        var runtime = new Runtime(1);
        GameObject yard = null!;
        runtime.LoadScene("cubes", s =>
        {
            s.Environment.FogEnd = 80;
            var cam = s.Create("cam", localPosition: new Vector3(0, 18, -30));
            cam.Transform.LookAt(new Vector3(0, 0, 10));
            cam.AddComponent<Camera>();
            s.Create("moon").AddComponent<DirectionalLight>();
            // Kept in the outer variable because the batcher needs this parent after the scene has
            // been built.
            yard = s.Create("yard");
            var materials = new[] { Material.Lit("a", Color.Hex("#a05030")), Material.Lit("b", Color.Hex("#406080")), Material.Lit("c", Color.Hex("#80a040")) };
            for (var i = 0; i < 500; i++)
            {
                // Lays out 25 columns by 20 rows, 1.6 apart; i / 25 is an integer division and
                // picks the row. Cube 0 stands at x -20, z 0 and cube 499 (column 24, row 19) at x
                // 18.4, z 30.4.
                var go = s.Create($"cube {i}", yard.Transform, new Vector3(i % 25 * 1.6f - 20, 0.5f, i / 25 * 1.6f));
                go.Transform.LocalRotation = MathUtil.Euler(0, i * 7, 0);
                go.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Box); r.Material = materials[i % 3]; r.Static = true; });
            }
            for (var i = 0; i < 6; i++)
                s.Create($"lamp {i}", localPosition: new Vector3(i * 7 - 18, 3, 12)).AddComponent<PointLight>();
        });

        Console.WriteLine($"== render ({BenchOptions.Describe()}) ==");
        Measure("empty frame (sky only)", runtime, renderer, drawScene: false);
        Measure("500 separate cubes", runtime, renderer, drawScene: true);
        // Must follow the measurement of the separate cubes, which needs them unmerged.
        var meshes = StaticBatcher.Combine(yard);
        Measure($"500 cubes merged into {meshes} mesh(es)", runtime, renderer, drawScene: true);
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    private static void Measure(string label, Runtime runtime, SceneRenderer renderer, bool drawScene)
    {
        const int frames = 300;
        double total = 0;
        var measuring = false;
        // Frames run here leave total untouched because measuring is still false, so compilation
        // and first-use costs stay out of the mean.
        Steady.WarmUp(Frame);
        measuring = true;
        var cpu0 = Steady.CpuMs();
        for (var f = 0; f < frames; f++) Frame();
        var cpu = (Steady.CpuMs() - cpu0) / frames;
        // The counts describe the last frame only, not a mean. They are left out for the empty
        // frame, which never calls the renderer.
        var drawn = drawScene ? $", {renderer.DrawnLastFrame} draw calls, {renderer.CulledLastFrame} culled" : "";
        Console.WriteLine($"{label}: {total / frames:F2} ms a frame to draw, {cpu:F2} ms CPU a frame over all threads (with the step){drawn}");

        void Frame()
        {
            // Stepped before the stopwatch starts, so simulation is not counted as draw time.
            runtime.Step(1f / 60f);
            var watch = Stopwatch.StartNew();
            Raylib.BeginDrawing();
            if (drawScene) renderer.Render(runtime, BenchOptions.Width, BenchOptions.Height);
            else Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
            Raylib.EndDrawing();
            watch.Stop();
            if (measuring) total += watch.Elapsed.TotalMilliseconds;
        }
    }
}
