using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Services;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Content.World;

namespace Gentayangan.Game.Tests.World;

/// <summary>
/// The real "Game" scene on a 1280 x 720 screen with a store prepared before it is built (stored teleports, a
/// selection left by an earlier scene) and changes made to the built scene before its first frame (renames).
/// </summary>
internal sealed class WorldSceneRun
{
    public static readonly Vector2 Screen = new(1280, 720);

    public readonly GameFixture F;
    public readonly GameScene.Parts Parts;
    public readonly WorldParts World;

    public WorldSceneRun(string[]? stored = null, int? selected = null, Action<Scene>? afterBuild = null, int seed = 1)
    {
        F = new GameFixture(s =>
        {
            var store = s.Runtime.GetService<StoredSettings>()!;
            foreach (var key in stored ?? []) store.SetString(key, Obj_Checkpoint.NilaiTerbuka);
            if (selected is { } id) CheckpointManager.IDSelected = id;
            s.Runtime.Input.ScreenSize = Screen;
            GameScene.Build(s);
            afterBuild?.Invoke(s);
        }, seed);
        F.Runtime.Input.ScreenSize = Screen;
        Parts = GameScene.Last!;
        World = Parts.World!;
    }

    public SarvokDevKontrol3D Player => Parts.Player;
    public Rigidbody Body => Player.GetComponent<Rigidbody>()!;
    public Vector3 Position => Player.Transform.Position;
    public InputState In => F.Runtime.Input;
    public StoredSettings Store => F.Settings;
    public double Now => F.Runtime.Time.Time;

    public Obj_Checkpoint Cp(string district) => World.Checkpoints.Checkpoints.Single(c => c.Name == district);

    public void Seconds(float s) => F.Host.RunSeconds(s);
    public void Frames(int n) => F.Host.Run(n);

    public void RunUntil(double time)
    {
        while (Now < time - 1e-6) F.Host.Step();
    }

    public void Tap(Key key)
    {
        In.SetKey(key, true);
        Frames(1);
        In.SetKey(key, false);
        Frames(1);
    }

    /// <summary>Moves the ghost at once, at rest, as a teleport does.</summary>
    public void Put(Vector3 at) => Body.Teleport(at);

    /// <summary>A mouse click at a screen point: pressed one frame, let go the next.</summary>
    public void Click(Vector2 at)
    {
        In.SetMousePosition(at);
        In.SetMouseButton(MouseButton.Left, true);
        Frames(1);
        In.SetMouseButton(MouseButton.Left, false);
        Frames(1);
    }

    /// <summary>Where a checkpoint's map icon is on the screen through the map camera.</summary>
    public Vector2 IconOnScreen(string district)
    {
        var p = World.Map.Camera.WorldToScreenPoint(Cp(district).GambarTeleport!.Transform.Position, Screen);
        return new Vector2(p.X, p.Y);
    }
}
