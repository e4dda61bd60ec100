using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Game;

/// <summary>
/// Brain and legs of a boss or armed enemy: patrols round its home point until engaged, then chases, stands,
/// strafes and backs off between attacks, faces the player, runs its attack routines by phase and range band,
/// can be knocked up and stands again after landing. Health and hits live in <see cref="En_Dmg_Control"/>.
/// This file holds the data, creation and the animation look-ups; the other parts hold the state machine,
/// the attack scheduler with its routines, and the points around the player.
/// </summary>
public sealed partial class En_Musuh_Movement : Component
{
    public enum State
    {
        None = 0,
        Patrol = 1,
        Idle = 2,
        Walk = 3,
        Chase = 4,
        Strafe = 5,
        Attack = 6,
        Weak = 7,
        Custom = 8,
    }

    public enum StateRange
    {
        Near = 0,
        Med = 1,
        Far = 2,
        VeryFar = 3,
    }

    public enum PhaseMode
    {
        Begin = 0,
        Mid = 1,
        End = 2,
    }

    /// <summary>One key of the animation name table: the states that may play for it, and a hook fired on every use.</summary>
    [Serializable]
    public sealed class _anim
    {
        public string AnimKey = "";
        public string[] AnimName = [];
        public EventHook Action = new();

        public string RandAnim() => RandAnim(Runtime.Current?.Random ?? Fallback);

        public string RandAnim(GameRandom random) =>
            AnimName.Length == 0 ? "" : AnimName[random.Range(0, AnimName.Length)] ?? "";
    }

    [Serializable]
    public sealed class _animName
    {
        public _anim[] AnimName = [];
    }

    [Serializable]
    public sealed class _event
    {
        public EventHook OnFirstActive = new();
        public EventHook OnIdle = new();
        public EventHook OnWalk = new();
        public EventHook OnChase = new();
        public EventHook OnStrafe = new();
        public EventHook OnPreAttack = new();
        public EventHook OnAttack = new();
    }

    public Rigidbody? Rb;
    public PhaseMode Phase;
    public bool isCanChase;
    public bool IsCanPatrol;
    public bool IsPatrol;
    public bool IsActive;
    public bool IsAttack;
    public bool IsCanAttack;
    public bool IsCDAttack;
    public bool IsWeak;
    public bool IsFacePlayer;
    public bool IsAirborne;
    public bool ATK_CanNear;
    public bool ATK_CanMed;
    public bool ATK_CanFar;
    public bool ATK_CanVeryFar;
    public float En_spd_move;
    public float En_spd_strafe;
    public float En_spd_chase;

    /// <summary>x shortest, y longest pause between attacks, seconds.</summary>
    public Vector2 TimeAttackRand;
    public float TimeAttack;

    /// <summary>Cross-fade length: seconds for fixed fades, a fraction of the state's length for the walk fades.</summary>
    public float TransisiTime = 0.1f;

    /// <summary>At or inside this distance the enemy stands instead of walking or chasing.</summary>
    public float OffsetChase;

    /// <summary>Height above the walkable surface, copied into the agent every frame (tweened by the fly attacks).</summary>
    public float Offset;

    /// <summary>How high the fly-back climbs above the ground; the dive climbs twice as high.</summary>
    public float TinggiTerbang = 5f;

    /// <summary>The projectile breathed down at the target after each roar of the fly-back; none when empty.</summary>
    public string ApiUdara = "";
    public Animator? Anim;
    public NavAgent? Nav;
    public Transform? Pos_Target;

    /// <summary>x distance and z height of the points behind the player; y unused.</summary>
    public Vector3 OffSetAtk;
    public Vector3 Pos_Save;
    public Vector3 Pos_Target_Point;
    public Vector3 Pos_Distance_Area = new(10, 0, 10);
    public GameObject? Test;
    public StateRange stateRange;
    public State state;
    public AttackList[] en_Attack = [];
    public _event OnEvent = new();
    public _animName AnimationName = new();
    public float AirborneTime;
    public float RadKePlayer;
    private float s;
    public float DistanceToPlayer;

    /// <summary>What counts as landed after a knock-up. The town adds its ground tags in its own content.</summary>
    public GroundCheck CekTanah = new();

    public const string ParamArah = "Arahnya";
    public const string StateKnockUp = "KnockUp";
    public const string StateStanding = "Standing";

    private static readonly GameRandom Fallback = new(0);

    // reusable turns, made at creation so that facing every frame allocates nothing
    private LookAtTween? _hadap;
    private LookAtTween? _hadapPelan;
    private LookAtTween? _hadapTitik;
    // reusable moves of the attack scripts: the lunge, the slide home (x and z) and the flying height
    private ReusableTween<Vector3>? _geser;
    private ReusableTween<float>? _pulangX, _pulangZ, _tinggi;
    private En_Bullet_Spawner? _peluru;

    /// <summary>Set by <see cref="v_KnockUp"/>, cleared by <see cref="v_ResetKnock"/> and a reset: the agent is off.</summary>
    private bool _terlempar;

    protected override void OnCreate()
    {
        Pos_Save = Transform.Position;
        CariTarget();
        _hadap = Transform.CreateLookAtTween(0.2f);
        _hadapPelan = Transform.CreateLookAtTween(0.3f);
        _hadapTitik = Transform.CreateLookAtTween(0.2f);
        var t = Transform;
        _geser = t.CreateMove();
        _pulangX = ReusableTweens.Create(() => t.Position.X, x => t.Position = t.Position with { X = x }, t, GameObject);
        _pulangZ = ReusableTweens.Create(() => t.Position.Z, z => t.Position = t.Position with { Z = z }, t, GameObject);
        _tinggi = ReusableTweens.Create(() => Offset, v => Offset = v, this, GameObject);
        _peluru = GetComponent<En_Bullet_Spawner>() ?? GetComponentInChildren<En_Bullet_Spawner>(true);
        // a copy of a template must not share the template's scripts (they act on the template)
        _skripGerak = null;
        _skripSerangan = null;
        _skripSerang = new();
    }

    protected override void OnActivate()
    {
        CariTarget();
        if (IsCanPatrol) v_Patrol();
    }

    private void CariTarget()
    {
        if (Ada(Pos_Target)) return;
        var player = SarvokDevKontrol3D.instance.Alive()
            ? SarvokDevKontrol3D.instance
            : GameObject.Scene?.FindComponent<SarvokDevKontrol3D>(includeInactive: true);
        if (player.Alive()) Pos_Target = player.Transform;
    }

    /// <summary>A transform whose object is still there.</summary>
    private static bool Ada([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Transform? t) =>
        t is not null && !t.GameObject.IsDestroyed;

    public bool CheckIsCan() => Nav.Alive() && Ada(Pos_Target);

    /// <summary>
    /// A state name for <paramref name="AnimKey"/>: every matching entry picks one of its names and fires its hook,
    /// the last pick wins; "" when no entry matches.
    /// </summary>
    public string v_AnimSet(string AnimKey)
    {
        var pick = "";
        var entries = AnimationName.AnimName;
        for (var i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            if (e is null || e.AnimKey != AnimKey) continue;
            pick = e.RandAnim(Random);
            e.Action.Invoke();
        }
        return pick;
    }

    public void v_SetAnim(string AnimKey) => FadeKe(v_AnimSet(AnimKey));

    /// <summary>Length of the clip playing now plus 0.03 s; 1 s when nothing plays, so no routine waits zero time on it.</summary>
    public float v_GetAnimTimeLength()
    {
        if (!Anim.Alive() || Anim.CurrentStateName is null) return 1f;
        return Anim.CurrentClipLength + 0.03f;
    }

    private void FadeKe(string state)
    {
        if (Anim.Alive() && state.Length > 0) Anim.CrossFade(state, TransisiTime);
    }

    private void FadeNormalKe(string state, float fraction)
    {
        if (Anim.Alive() && state.Length > 0) Anim.CrossFadeNormalized(state, fraction);
    }

    private void Mainkan(string state)
    {
        if (Anim.Alive() && state.Length > 0) Anim.Play(state);
    }

    private void SetSpeed(float speed)
    {
        if (Nav.Alive()) Nav.Speed = speed;
    }

    // bad ids from scene wiring are logged once each, not on every call (or every frame)
    private readonly List<int> _faseDilaporkan = new();
    private readonly List<int> _idDilaporkan = new();

    /// <summary>True the first time <paramref name="id"/> is seen in <paramref name="list"/>.</summary>
    private static bool Pertama(List<int> list, int id)
    {
        if (list.Contains(id)) return false;
        list.Add(id);
        return true;
    }
}
