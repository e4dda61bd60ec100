using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Kids;

namespace Gentayangan.Game.Tests.enemy;

/// <summary>
/// A flat untagged ground with a baked walkable grid, the stand-in player at the origin, and one armed enemy
/// 8 m ahead facing it: a root with a capsule body, an agent, an animator holding every state the routines
/// name (each key of the name table plays the state "key anim"), the movement component, and a child hurt
/// volume with the health component (a "Pukul" row of 10 damage, a "Api" damage-over-time row).
/// </summary>
internal sealed class EnemyScene
{
    public const string Tinju = "Pukul";
    public const string Api = "Api";

    public static readonly string[] Keys =
        ["Idle", "Walk", "Chase", "Walk_Mundur", "Walk_Kiri", "Walk_Kanan", "Attack_Far", "Attack_Med", "Attack_Near",
         "Custom 1", "Roar Attack", "Thrust"];

    public static readonly string[] PlainStates =
        ["KnockUp", "Standing", "WD_Fly_Stand", "TerbangTurun", "Atk_Stomp_Phas2", "Atk_wing_1 0", "DoubleFire"];

    public GameFixture F = null!;
    public StandInPlayer.Parts Player = null!;
    public GameObject Root = null!;
    public GameObject Hurt = null!;
    public En_Musuh_Movement M = null!;
    public En_Dmg_Control D = null!;
    public Animator Anim = null!;
    public NavAgent Nav = null!;
    public Rigidbody Rb = null!;
    public DataDmg Table = null!;
    public GameObject Ground = null!;

    public EnemyScene(Action<En_Musuh_Movement>? move = null, Action<En_Dmg_Control>? dmg = null,
        Vector3? at = null, string groundTag = GameObject.Untagged, Action<Scene, EnemyScene>? extra = null,
        bool dmgOnRoot = false, int seed = 1)
    {
        F = new GameFixture(s =>
        {
            s.Runtime.GetSystem<UiSystem>();
            s.Runtime.GetSystem<UiEventSystem>();
            Ground = s.Create("ground", null, new Vector3(0, -0.5f, 0));
            Ground.Tag = groundTag;
            Ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
            extra?.Invoke(s, this);
            Player = StandInPlayer.Build(s, Vector3.Zero);

            Table = new DataDmg
            {
                DamageFixed = [new DataDmgs { NamaTag = Tinju, CustomDmg = 10 }],
                DamageOverTime = [new DataDmgs { NamaTag = Api, CustomDmg = 1, WaktuOvertime = 0f }],
            };

            Root = s.Create("boss", null, at ?? new Vector3(0, 0, 8));
            Root.Transform.Rotation = MathUtil.Euler(0, 180, 0);
            Root.Tag = "Musuh";
            Root.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2f; c.Center = new Vector3(0, 1f, 0); });
            Rb = Root.AddComponent<Rigidbody>(r => { r.FreezeRotation = true; r.Mass = 10f; });
            Nav = Root.AddComponent<NavAgent>(a => { a.Speed = 3f; a.StoppingDistance = 0.5f; });
            Anim = Root.AddComponent<Animator>(a =>
            {
                foreach (var k in Keys) a.AddState(k + " anim", new ClipBuilder(k, 0.5f, loop: true).Build());
                foreach (var st in PlainStates) a.AddState(st, new ClipBuilder(st, 0.5f, loop: false).Build());
            });
            M = Root.AddComponent<En_Musuh_Movement>(m =>
            {
                m.Rb = Rb;
                m.Nav = Nav;
                m.Anim = Anim;
                m.En_spd_move = 2f;
                m.En_spd_chase = 4f;
                m.En_spd_strafe = 1.5f;
                m.OffsetChase = 2f;
                m.AnimationName = new En_Musuh_Movement._animName
                {
                    AnimName = Keys.Select(k => new En_Musuh_Movement._anim { AnimKey = k, AnimName = [k + " anim"] }).ToArray(),
                };
                move?.Invoke(m);
            });

            var host = dmgOnRoot ? Root : Root.CreateChild("hurt", new Vector3(0, 1, 0));
            Hurt = host;
            if (!dmgOnRoot) host.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.8f; });
            D = host.AddComponent<En_Dmg_Control>(d =>
            {
                d.Darah = 30;
                d.MaxHP = 30;
                d.rb = Rb;
                d.SistemDamage = Table;
                d.SuaraAnimasi =
                [
                    new NamaSuara { SuaraNama = "hit", Nama = [new Engine.Audio.AudioClip("hit", new float[100])] },
                    new NamaSuara { SuaraNama = "mati", Nama = [new Engine.Audio.AudioClip("mati", new float[100])] },
                ];
                dmg?.Invoke(d);
            });
        }, seed);
        Rt.GetSystem<NavigationSystem>().Bake(new Vector3(-30, -1, -30), new Vector3(30, 4, 30));
        F.Host.Run(1);
    }

    public Runtime Rt => F.Runtime;
    public Scene Scene => F.Scene;

    public void Seconds(float seconds) => F.Host.RunSeconds(seconds);

    public void Frames(int n) => F.Host.Run(n);

    /// <summary>Engages the enemy and lets its first second pass (it chases and may attack afterwards).</summary>
    public void Engage()
    {
        M.v_Active();
        Seconds(1.05f);
    }

    /// <summary>A trigger with a tag, placed on the hurt volume (it enters on the next physics step).</summary>
    public GameObject Weapon(string tag, Vector3? at = null)
    {
        var go = Scene.Create("senjata " + tag, null, at ?? Hurt.Transform.Position);
        go.Tag = tag;
        go.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.3f; });
        go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        return go;
    }

    public string? State => Anim.CurrentStateName;
}
