using System.Diagnostics;
using System.Numerics;
using Gentayangan.Desktop.Hosting;
using Gentayangan.Engine;
using Gentayangan.Engine.Cameras;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Gentayangan.Game;
using Gentayangan.Game.Content;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Glue;

namespace Gentayangan.Bench;

/// <summary>
/// The real "Game" scene with every spawn area full and every armed enemy fighting at once. The ghost stays on
/// the square, out of every kid's and enemy's reach; each boss and each guard pair gets a stand-in target (a bare
/// object 6 m east of where it spawned, which its attacks cannot hurt) and is engaged by <c>v_Active</c>, so
/// both bosses and the six guards chase, strafe, attack and fire for the whole run. Mean and 99th-percentile
/// cost of a headless frame over 3,000 frames and the bytes the frames allocate; then — with a display — the
/// drawn frame rate with the camera over the cemetery, the winged beast's fight in view.
/// </summary>
public static class EnemiesBench
{
    private const int Frames = 3000;
    private const int DrawnFrames = 300;
    private const float Dt = 1f / 60f;
    private static readonly Vector3 StandInOffset = new(6f, 0f, 0f);
    private static Vector2 Screen => new(BenchOptions.Width, BenchOptions.Height);
    private static int _attacks;

    public static void Run()
    {
        var rt = new Runtime(seed: 7);
        rt.SetService(StoredSettings.InMemory());
        rt.Input.ScreenSize = Screen;
        GameScenes.RegisterAll(rt.Scenes);
        var watch = Stopwatch.StartNew();
        rt.LoadSceneNow(GameScene.SceneName);
        var build = watch.Elapsed.TotalMilliseconds;
        var parts = GameScene.Last!;
        rt.Step(Dt); // the spawn areas fill and the walkable grid is baked in the first frame

        var enemies = rt.ActiveScene.FindComponents<En_Musuh_Movement>().ToList();
        foreach (var m in enemies)
        {
            var target = rt.ActiveScene.Create("TargetPengganti" + m.GameObject.Name, null, m.Transform.Position + StandInOffset);
            m.Pos_Target = target.Transform;
            m.OnEvent.OnAttack.Add(m, _ => _attacks++);
            m.v_Active();
        }
        var warmUp = Steady.WarmUp(() => rt.Step(Dt));

        var attacks0 = _attacks;
        var lines0 = Log.Current.LinesWritten;
        var gcs = GC.CollectionCount(0);
        var series = Steady.EachFrame(() => rt.Step(Dt), Frames);
        var live = rt.ActiveScene.FindComponents<En_Musuh_Movement>().ToList();
        Console.WriteLine("== enemies ==");
        Console.WriteLine($"  scene \"{GameScene.SceneName}\" built in {build:0} ms; {parts.Street.Areas.Count} kid spawn areas, capacity {parts.Street.Capacity}; {warmUp} warm-up frames");
        Console.WriteLine($"  {enemies.Count} armed enemies engaged on stand-in targets; after {Frames} frames {live.Count(m => m.IsActive)} of {live.Count} still engaged, " +
                          $"{_attacks - attacks0} attacks started in the timed frames");
        Console.WriteLine(series.Report(GC.CollectionCount(0) - gcs));
        // the diagnostic log keeps each line as a string ("Serang : ..." at every attack): the one allocation left
        Console.WriteLine($"  log lines written in the timed frames: {Log.Current.LinesWritten - lines0} (one string each)");

        if (!Steady.HasDisplay)
        {
            Console.WriteLine("  drawn: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\" for the drawn frame rate");
            return;
        }
        Drawn(rt);
    }

    private static void Drawn(Runtime rt)
    {
        // the game's own window and frame: step, draw, present, with the next step overlapping the rasteriser
        using var host = new DesktopHost(rt, new RunSettings
        {
            Width = (int)Screen.X, Height = (int)Screen.Y, RenderScale = BenchOptions.Scale,
        });
        host.HonourFrameCapRequests = false; // the game scene asks for 60 fps; a bench measures past it
        host.FrameCap = 0;
        host.RunFrame();

        // the camera leaves the ghost and looks over the cemetery wall at the beast's clearing
        var rig = rt.ActiveScene.FindComponent<OrbitCameraRig>()!;
        rig.Enabled = false;
        var arena = GameScene.Last!.Enemies.NagaArena.Transform.Position;
        rig.Transform.Position = arena + new Vector3(-16f, 7f, -12f);
        rig.Transform.LookAt(arena + new Vector3(0f, 3f, 0f));

        var cost = Steady.Measure(() => host.RunFrame(), DrawnFrames);
        var camera = rig.GetComponent<Camera>()!;
        var inView = rt.ActiveScene.FindComponents<En_Musuh_Movement>().Count(m =>
        {
            var p = camera.WorldToScreenPoint(m.Transform.Position, Screen);
            return p.Z > 0 && p.X >= 0 && p.X < Screen.X && p.Y >= 0 && p.Y < Screen.Y;
        });
        var scene = host.Renderer;
        Console.WriteLine($"  drawn at {BenchOptions.Describe()}, camera over the cemetery ({inView} armed enemies in view): " +
                          $"{cost} uncapped (target at least 60 fps), {cost.BytesPerFrame:0.0} bytes/frame; 3D at {scene.Scale * 100:F0}%; " +
                          $"{scene.DrawnLastFrame} draw calls, {scene.CulledLastFrame} culled");

        // the same view with every armed enemy switched off: what drawing the fight itself costs
        foreach (var m in rt.ActiveScene.FindComponents<En_Musuh_Movement>().ToList()) m.GameObject.SetActive(false);
        var bare = Steady.Measure(() => host.RunFrame(), DrawnFrames);
        Console.WriteLine($"  the same view without the armed enemies: {bare}; the fight costs {cost.WallMs - bare.WallMs:0.00} ms wall a frame");
    }
}
