using System.Diagnostics;
using System.Numerics;
using Gentayangan.Desktop.Hosting;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Gentayangan.Game;
using Gentayangan.Game.Content;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Content.Town;
using Camera = Gentayangan.Engine.Rendering.Camera;

namespace Gentayangan.Bench;

/// <summary>
/// The real "Game" scene with every spawn area full: the ghost stays on the square, out of every kid's
/// reach, so every kid stays. Mean and 99th-percentile cost of a headless frame over 3,000 frames, then —
/// with a display — the drawn frames per second from the player's camera at the west end of the market
/// street, the market's kids in view (still out of the scare aura's reach).
/// </summary>
public static class StreetBench
{
    private const int Frames = 3000;
    private const int DrawnFrames = 300;
    private const float Dt = 1f / 60f;
    private static Vector2 Screen => new(BenchOptions.Width, BenchOptions.Height);

    /// <summary>Where the ghost stands for the drawn part: 8 m short of the market's first kids, facing them.</summary>
    public static readonly Vector3 MarketView = new(-27f, TownBuilder.RoadY + 0.09f, -7f);

    public static void Run()
    {
        // STREET_BENCH_EMPTY=1 measures the same scene with the kids and breakables removed, as a baseline
        var empty = Environment.GetEnvironmentVariable("STREET_BENCH_EMPTY") == "1";
        var rt = new Runtime(seed: 7);
        rt.SetService(StoredSettings.InMemory());
        rt.Input.ScreenSize = Screen;
        GameScenes.RegisterAll(rt.Scenes);
        var watch = Stopwatch.StartNew();
        rt.LoadSceneNow(GameScene.SceneName);
        var build = watch.Elapsed.TotalMilliseconds;
        var parts = GameScene.Last!;
        var life = parts.Street;
        rt.Step(Dt); // the spawn areas fill and the walkable grid is baked in the first frame
        if (empty) Empty(rt, life);
        var warmUp = Steady.WarmUp(() => rt.Step(Dt));

        var kids = rt.ActiveScene.FindComponents<MusuhBocil>().Count();
        var gcs = GC.CollectionCount(0);
        var series = Steady.EachFrame(() => rt.Step(Dt), Frames);
        var kidsAfter = rt.ActiveScene.FindComponents<MusuhBocil>().Count();
        var startled = rt.ActiveScene.FindComponents<MusuhBocil>().Count(k => k.Kaget);
        Console.WriteLine("== street ==");
        Console.WriteLine($"  scene \"{GameScene.SceneName}\" built in {build:0} ms");
        Console.WriteLine(empty
            ? "  baseline: the game scene with its kids and breakables removed"
            : $"  {life.Areas.Count} spawn areas, capacity {life.Capacity}; {kids} kids after warm-up, {kidsAfter} after {Frames} frames " +
              $"({startled} startled); {life.Breakables.Count} breakables; {warmUp} warm-up frames");
        Console.WriteLine(series.Report(GC.CollectionCount(0) - gcs));

        if (!Steady.HasDisplay)
        {
            Console.WriteLine("  drawn: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\" for the drawn frame rate");
            return;
        }
        Drawn(rt, parts);
    }

    private static void Empty(Runtime rt, Game.Content.Street.StreetLifeInfo life)
    {
        foreach (var area in life.Areas) area.Enabled = false;
        foreach (var kid in rt.ActiveScene.FindComponents<MusuhBocil>().ToList()) rt.Destroy(kid.Body.GameObject, 0f);
        foreach (var thing in life.Breakables) rt.Destroy(thing, 0f);
        rt.Step(Dt);
    }

    private static void Drawn(Runtime rt, GameScene.Parts parts)
    {
        // the game's own window and frame: step, draw, present, with the next step overlapping the rasteriser
        using var host = new DesktopHost(rt, new RunSettings
        {
            Width = (int)Screen.X, Height = (int)Screen.Y, RenderScale = BenchOptions.Scale,
        });
        host.HonourFrameCapRequests = false; // the game scene asks for 60 fps; a bench measures past it
        host.FrameCap = 0;

        // the ghost steps to the market's west end; its camera follows and looks east along the stalls
        var player = parts.Player.Transform;
        player.Position = MarketView;
        player.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var body = parts.Player.GetComponent<Rigidbody>();
        if (body is not null) body.Velocity = Vector3.Zero;
        for (var i = 0; i < 60; i++) rt.Step(Dt); // the camera's damping settles

        var camera = rt.GetSystem<RenderWorld>().MainCamera!;
        var inView = 0;
        var near = 0;
        foreach (var kid in rt.ActiveScene.FindComponents<MusuhBocil>())
        {
            var p = camera.WorldToScreenPoint(kid.Transform.Position, Screen);
            if (!(p.Z > 0 && p.X >= 0 && p.X < Screen.X && p.Y >= 0 && p.Y < Screen.Y)) continue;
            inView++;
            if (Vector3.Distance(camera.Transform.Position, kid.Transform.Position) <= Game.Glue.KidDrawDistance.Far) near++;
        }
        var cost = Steady.Measure(() => host.RunFrame(), DrawnFrames);
        var startled = rt.ActiveScene.FindComponents<MusuhBocil>().Count(k => k.Kaget);
        var scene = host.Renderer;
        Console.WriteLine($"  drawn at {BenchOptions.Describe()}, player camera over the market ({inView} kids in view, {near} of them near enough to be drawn, {startled} startled): " +
                          $"{cost} uncapped (target at least 60 fps), 3D at {host.Renderer.Scale * 100:F0}%; " +
                          $"{scene.DrawnLastFrame} draw calls, {scene.CulledLastFrame} culled");
    }
}
