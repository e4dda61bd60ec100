using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.UI;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Tests.player;

/// <summary>
/// A small scene around the player controller: a tagged ground box, the player with a body and a capsule,
/// an animator with the states the controller plays, a stick and a drag field. Options add the rest.
/// </summary>
internal sealed class PlayerScene
{
    public static readonly string[] States =
        ["idle", "Jalan", "Lari", "Loncat", "PociKnock", "Hitted", "Mati", "idong", "Hit1", "Hit2", "Hit3"];

    public GameFixture F = null!;
    public SarvokDevKontrol3D P = null!;
    public Rigidbody Rb = null!;
    public Animator Anim = null!;
    public Joystick Stick = null!;
    public FixedTouchField Touch = null!;
    public GameObject Ground = null!;

    public PlayerScene(Action<Scene, SarvokDevKontrol3D>? extra = null, string groundTag = "Tanah",
        Vector3? start = null, bool withGround = true, Action<SarvokDevKontrol3D>? init = null)
    {
        F = new GameFixture(s =>
        {
            // a game scene has these from the start; made here so none is first created inside another's step
            var rt = s.Runtime;
            rt.GetSystem<UiSystem>();
            rt.GetSystem<UiEventSystem>();
            rt.GetSystem<RenderWorld>();

            if (withGround)
            {
                Ground = s.Create("ground", null, new Vector3(0, -0.5f, 0));
                Ground.Tag = groundTag;
                Ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));
            }

            var ui = s.Create("ui");
            Stick = ui.CreateChild("stick", Vector3.Zero).AddComponent<Joystick>();
            Touch = ui.CreateChild("drag", Vector3.Zero).AddComponent<FixedTouchField>();

            // the pivot sits 0.1 m above the capsule bottom, so the ground ray starts outside the ground
            var player = s.Create("player", null, start ?? Vector3.Zero);
            player.Tag = "Player";
            player.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.8f, 0); });
            Rb = player.AddComponent<Rigidbody>(r => r.FreezeRotation = true);
            var model = player.CreateChild("model", Vector3.Zero);
            Anim = model.AddComponent<Animator>(a =>
            {
                foreach (var st in States) a.AddState(st, new ClipBuilder(st, 0.5f, loop: st is "idle" or "Jalan" or "Lari").Build());
            });
            P = player.AddComponent<SarvokDevKontrol3D>(p =>
            {
                p._Karakter =
                [
                    new Karakter
                    {
                        NamaKarakter = "Pocong", Object3D = model, AnimKarakter = Anim,
                        StatKarakter = new Karakter.Stats { MaxHP = 150, SPD = 3f, SPD_Lari = 6f },
                    },
                ];
                p.Karakter3D = model;
                p.JoystickKiri = Stick;
                p.TouchField = Touch;
                p.PlayerJump = 300f;
                p.ListBisaLoncat = ["Tanah", "Atap"];
                p.Action = [new(), new(), new(), new(), new()];
                p.Action_Event = Enumerable.Range(0, 15).Select(_ => new EventHook()).ToArray();
                init?.Invoke(p);
            });
            extra?.Invoke(s, P);
        });
    }

    public Runtime Runtime => F.Runtime;

    public void Step(int frames = 1) => F.Host.Run(frames);

    /// <summary>Pushes the stick (the gamepad axes feed it) to (x, y).</summary>
    public void StickTo(float x, float y)
    {
        Runtime.Input.SetAxis(Joystick.GamepadAxisX, x);
        Runtime.Input.SetAxis(Joystick.GamepadAxisY, y);
    }

    /// <summary>Lets the body settle on the ground and the first ground check pass.</summary>
    public void Settle(int frames = 30) => Step(frames);
}
