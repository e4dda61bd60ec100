using System.Numerics;
using Gentayangan.Desktop.Hosting;
using Gentayangan.Engine;
using Gentayangan.Engine.Services;
using Gentayangan.Game;
using Gentayangan.Game.Content;
using Gentayangan.Game.Content.Hud;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Content.World;

namespace Gentayangan.Bench;

/// <summary>
/// The "Game" scene's checkpoints, map and small behaviours. Headless: the ordinary frame (six checkpoints
/// with their triggers and icons, bats, clouds, wheels, the fan, the marker, the lit windows, the scream's
/// ring restarted every two seconds) — mean and p99 cost and bytes allocated per frame; then the same with the
/// map open and a finger panning it. With a display: the map opened over the whole town (zoomed right out,
/// every district in view) drawn at --size, uncapped.
/// </summary>
public static class MapBench
{
    private const int Frames = 3000;
    private const int MapFrames = 1500;
    private const int DrawnFrames = 300;
    private const float Dt = 1f / 60f;
    private static Vector2 Screen => new(BenchOptions.Width, BenchOptions.Height);

    public static void Run()
    {
        var rt = new Runtime(seed: 5);
        rt.SetService(StoredSettings.InMemory());
        rt.Input.ScreenSize = Screen;
        GameScenes.RegisterAll(rt.Scenes);
        rt.LoadSceneNow(GameScene.SceneName);
        var parts = GameScene.Last!;
        var world = parts.World!;
        rt.Step(Dt);

        var warmUp = Steady.WarmUp(() => rt.Step(Dt));
        var gcs = GC.CollectionCount(0);
        var series = Steady.EachFrame(() => rt.Step(Dt), Frames);
        var ringGcs = GC.CollectionCount(0);
        var frame = 0;
        var screams = Steady.EachFrame(() =>
        {
            if (++frame % 120 == 0) WorldBits.Scream(world.ScreamRing);
            rt.Step(Dt);
        }, Frames);
        var bits = world.Bits;
        Console.WriteLine("== map ==");
        Console.WriteLine($"  {world.Checkpoints.Checkpoints.Count} checkpoints; {bits.Bats.Count} bats, {bits.Clouds.Count} clouds, " +
                          $"{bits.Pinwheels.Count + 1} wheels, a fan, {bits.Goods.Count} goods crates, {bits.Posters.Count} posters, " +
                          $"{bits.Windows.Count(w => w.GameObject.ActiveSelf)} of {bits.Windows.Count} windows lit; {warmUp} warm-up frames");
        Console.WriteLine("  map closed (the ordinary frame):");
        Console.WriteLine(series.Report(ringGcs - gcs));
        Console.WriteLine($"  the same with the scream's ring restarted every 2 s: mean {screams.Mean:0.000} ms, " +
                          $"{screams.AllocatedBytes / (double)(Frames / 120):0} bytes per scream (its fill tween), {screams.BytesPerFrame:0.0} bytes/frame");

        // the rest of the scene alone, for what the world's parts add
        var mine = new[] { world.Bits.Root, world.Checkpoints.Manager.GameObject, world.Map.Marker.GameObject, world.Map.View.GameObject };
        foreach (var go in mine) go.SetActive(false);
        Steady.WarmUp(() => rt.Step(Dt));
        var without = Steady.EachFrame(() => rt.Step(Dt), Frames);
        foreach (var go in mine) go.SetActive(true);
        Console.WriteLine($"  the rest of the scene alone (these parts switched off): mean {without.Mean:0.000} ms, {without.BytesPerFrame:0.0} bytes/frame" +
                          $" -> the parts add {series.Mean - without.Mean:0.000} ms and {series.BytesPerFrame - without.BytesPerFrame:0.0} bytes a frame");

        world.Map.View.Btn_Buka();
        Steady.WarmUp(() => rt.Step(Dt));
        gcs = GC.CollectionCount(0);
        var still = Steady.EachFrame(() => rt.Step(Dt), MapFrames);
        Console.WriteLine("  map open, at rest:");
        Console.WriteLine(still.Report(GC.CollectionCount(0) - gcs));
        rt.Input.SetMousePosition(new Vector2(Screen.X * 0.3f, Screen.Y * 0.5f));
        rt.Input.SetMouseButton(Engine.Input.MouseButton.Left, true);
        rt.Step(Dt);
        // the finger rests a little right of where it went down: the map glides west, then sits on the edge
        rt.Input.SetMousePosition(new Vector2(Screen.X * 0.3f + 4f, Screen.Y * 0.5f));
        Steady.WarmUp(() => rt.Step(Dt));
        gcs = GC.CollectionCount(0);
        var open = Steady.EachFrame(() => rt.Step(Dt), MapFrames);
        rt.Input.SetMouseButton(Engine.Input.MouseButton.Left, false);
        rt.Step(Dt);
        Console.WriteLine("  map open, panned by a held finger (each panned frame writes the log line \"Aktif\"):");
        Console.WriteLine(open.Report(GC.CollectionCount(0) - gcs));

        if (!Steady.HasDisplay)
        {
            Console.WriteLine("  drawn: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\" for the drawn frame rate");
            return;
        }
        Drawn(rt, world);
    }

    private static void Drawn(Runtime rt, WorldParts world)
    {
        using var host = new DesktopHost(rt, new RunSettings
        {
            Width = (int)Screen.X, Height = (int)Screen.Y, RenderScale = BenchOptions.Scale,
        });
        host.HonourFrameCapRequests = false; // the game scene asks for 60 fps; a bench measures past it
        host.FrameCap = 0;
        host.RunFrame();
        // the whole town: the map over its middle, zoomed right out
        var hud = GameScene.Last!.Hud.Map!;
        hud.Zoom.Value = MapHud.ZoomMax;
        world.Map.Camera.Transform.Position = new Vector3(0f, MapKameraGerak.Tinggi, 0f);
        var cost = Steady.Measure(() => host.RunFrame(), DrawnFrames);
        var scene = host.Renderer;
        Console.WriteLine($"  drawn at {BenchOptions.Describe()}, the map open over the whole town (size {world.Map.Camera.OrthographicSize:0}): " +
                          $"{cost} uncapped (target at least 60 fps), {cost.BytesPerFrame:0.0} bytes/frame; " +
                          $"{scene.DrawnLastFrame} draw calls, {scene.CulledLastFrame} culled, {scene.TrianglesLastFrame} triangles");
    }
}
