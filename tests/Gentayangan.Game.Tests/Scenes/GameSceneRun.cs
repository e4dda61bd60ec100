using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Scenes;

namespace Gentayangan.Game.Tests.Scenes;

/// <summary>The real "Game" scene, built headless on a 1280 x 720 screen, stepped frame by frame.</summary>
internal sealed class GameSceneRun
{
    public readonly GameFixture F;
    public readonly GameScene.Parts Parts;

    public GameSceneRun(int character = 0, Action<GameFixture>? before = null, int seed = 1)
    {
        F = new GameFixture(s =>
        {
            // the menus choose the character before the game scene loads
            SarvokDevKontrol3D.IDKarakter = character;
            GameScene.Build(s);
        }, seed);
        Gentayangan.Game.Content.GameScenes.RegisterAll(F.Runtime.Scenes);
        F.Runtime.Input.ScreenSize = new Vector2(1280, 720);
        Parts = GameScene.Last!;
        before?.Invoke(F);
    }

    public SarvokDevKontrol3D Player => Parts.Player;
    public Rigidbody Body => Player.GetComponent<Rigidbody>()!;
    public Vector3 Position => Player.Transform.Position;

    public void Seconds(float s) => F.Host.RunSeconds(s);
    public void Frames(int n) => F.Host.Run(n);

    public void Stick(float x, float y)
    {
        F.Runtime.Input.SetAxis(Joystick.GamepadAxisX, x);
        F.Runtime.Input.SetAxis(Joystick.GamepadAxisY, y);
    }

    /// <summary>Presses a key for one frame, as a player tapping it.</summary>
    public void Tap(Key key)
    {
        F.Runtime.Input.SetKey(key, true);
        Frames(1);
        F.Runtime.Input.SetKey(key, false);
        Frames(1);
    }

    public void Hold(Key key, bool down) => F.Runtime.Input.SetKey(key, down);

    /// <summary>The tag of what lies just below the player (within the landing ray), or null.</summary>
    public string? GroundTag()
    {
        var hits = new List<RaycastHit>();
        Physics.RaycastAll(Position, -Vector3.UnitY, hits, 0.25f);
        return hits.Where(h => !h.Collider.Transform.IsChildOf(Player.Transform) && h.Collider.Transform != Player.Transform)
            .OrderBy(h => h.Distance).Select(h => h.Collider.Tag).FirstOrDefault();
    }
}
