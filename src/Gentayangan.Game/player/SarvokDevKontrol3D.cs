using System.Collections;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Sensing;

namespace Gentayangan.Game;

/// <summary>
/// The player controller: shows the chosen character and takes its stats, turns the stick into a
/// camera-relative velocity, turns the body, drives the two cameras from drags, jumps and lands, and (in the
/// other partial files) attacks, takes damage and pickups, keeps health, dies and runs the skills.
/// </summary>
public sealed partial class SarvokDevKontrol3D : Component
{
    public static SarvokDevKontrol3D? instance
    {
        get => GameState.Current.Instance<SarvokDevKontrol3D>();
        set => GameState.Current.SetInstance(value);
    }

    /// <summary>Index of the chosen character in the roster; written by the menus before the game scene loads.</summary>
    public static int IDKarakter
    {
        get => GameState.Current.IDKarakter;
        set => GameState.Current.IDKarakter = value;
    }

    public Karakter[] _Karakter = [];
    public CamSet TipeKamera;

    /// <summary>[0] the third-person orbit rig, [1] the first-person rig; only the current one's object is active.</summary>
    public Component?[] Kamera = [];

    public float MaxHP = 150f;
    public float PlayerSpeed;
    public float PlayerSpeedLari;
    public float DoubleScore = 1f;
    public float DoubleKoin = 1f;
    public float PlayerHP;
    public float PlayerJump;
    public GameObject? Karakter3D;
    public MeshRenderer? Karakter3DMesh;
    public Animator? anim;
    public UiSkill[] _UiSkill = [];
    public Component? CameraCine;
    public FloatingNumberStyle? TeksDamage;
    public UiSlider? SliderDarah;
    public Joystick? JoystickKiri;
    public FixedTouchField? TouchField;
    public RangeSensor? sensor;

    /// <summary>A custom animation (jump, attack, skill, knock-back) owns the animator: no walk or run states.</summary>
    public bool AnimasiCustom;
    public bool LagiLari;
    public bool Meninggol;
    public bool HadapMusuh;
    public bool BisaLoncat;
    public bool IsAttack;
    /// <summary>
    /// No blow lands while set: a scene's cut-away shot (a boss waking) has taken the ghost off the screen and
    /// its health off the HUD, so it could neither see a blow coming nor answer it.
    /// </summary>
    public bool Terlindung;
    public GameObject? Skill1;
    public GameObject? Skill2;
    public GameObject? Skill3;
    public GameObject? Skill4;
    public GameObject? Obj_Ludah;
    public GameObject? Obj_Kentut;
    public GameObject? Obj_Teriak;
    public GameObject? Obj_Tarik_Musuh;
    public Transform? T_Ludah;
    public Transform? T_Kentut;
    public Transform? T_Teriak;
    public GameObject? KarakterObj;
    public GameObject? BuayaObj;
    public GameObject? UiHilang;
    public Transform? TargetKamera;
    public Vector3 Akhir;

    /// <summary>Minimum (x) and maximum (y) of the third-person vertical orbit value.</summary>
    public Vector2 ClampY = new(-20f, 60f);

    /// <summary>Minimum (x) and maximum (y) of the first-person pitch, degrees.</summary>
    public Vector2 ClampYFPS = new(-60f, 60f);

    /// <summary>Yaw of the view in degrees, shared by both modes; movement is relative to it.</summary>
    public float CameraAngle;
    public float CameraAngleY;
    public float CameraAngleYFPS;
    public Vector2 CameraSpeed = new(0.2f, 0.2f);
    public float CameraSpeedFPS = 0.2f;
    public ListDMG[] ListKenaDamage = [];
    public ListPickup[] ListPickupKoin = [];

    /// <summary>Tags of surfaces that count as ground for landing.</summary>
    public List<string> ListBisaLoncat = new();
    public EventHook OnHitted = new();
    public EventHook OnMeninggal = new();
    public CustomEvent _event = new();

    /// <summary>Attack actions by button id: 0 basic, 1..3 the first three skills, 4 running attack.</summary>
    public EventHook[] Action = [];

    /// <summary>Actions for animation events and skills (skill 4 uses 14).</summary>
    public EventHook[] Action_Event = [];

    private Rigidbody? rb;
    private Collider? collider;
    private float s_CheckLoncat;
    // the frame a talk ended in: the Space that closed the box must not also jump
    private long _selesaiNgobrol = -1;
    private GameObject? gg;
    private Transform? pos;

    public Rigidbody? Body => rb;

    /// <summary>The last projectile or object spawned.</summary>
    public GameObject? LastSpawned => gg;

    protected override void OnCreate() => GameState.Of(Runtime).SetInstance(this);

    protected override void OnStart()
    {
        // the hit effects' systems exist before the first hit: a system first made inside the physics
        // step (where hits are reported) would change the runtime's system list while it is walked
        Runtime.GetSystem<FloatingNumbers>();
        Runtime.GetSystem<HitFlash>();
        Runtime.GetSystem<Gentayangan.Engine.Cameras.CameraShake>();
        rb = GetComponent<Rigidbody>();
        collider = GetComponent<Collider>();
        v_SetAwal();
        v_SetKamera(0);
        SetMaxDarah();
    }

    /// <summary>Shows the chosen character and takes its stats, animator, spawn points and skills.</summary>
    public void v_SetAwal()
    {
        if (_Karakter.Length == 0)
        {
            Log.Write("Player has no characters in its roster");
            return;
        }
        foreach (var k in _Karakter)
            if (k.Object3D.Alive()) k.Object3D.SetActive(false);

        if ((uint)IDKarakter >= (uint)_Karakter.Length)
        {
            Log.Write($"Chosen character {IDKarakter} is not in the roster of {_Karakter.Length}; using 0");
            IDKarakter = 0;
        }
        var chosen = _Karakter[IDKarakter];
        if (chosen.Object3D.Alive()) chosen.Object3D.SetActive(true);
        MaxHP = chosen.StatKarakter.MaxHP;
        PlayerSpeed = chosen.StatKarakter.SPD;
        PlayerSpeedLari = chosen.StatKarakter.SPD_Lari;
        Karakter3DMesh = chosen.MeshKarakter;
        anim = chosen.AnimKarakter;
        T_Kentut = chosen.SpawnSkill.T_Kentut;
        T_Ludah = chosen.SpawnSkill.T_Ludah;
        T_Teriak = chosen.SpawnSkill.T_Teriak;

        var skills = chosen.SetSkill.Skill;
        var cooldown = SarvokDevSistemCooldown.instance;
        for (var i = 0; i < _UiSkill.Length; i++)
        {
            if (i >= skills.Length)
            {
                Log.Write($"Character '{chosen.NamaKarakter}' has {skills.Length} skills for {_UiSkill.Length} buttons");
                break;
            }
            var ui = _UiSkill[i];
            if (ui.TulisanSkill.Alive()) ui.TulisanSkill.Text = skills[i].NamaSkill;
            if (ui.GambarSkill.Alive()) ui.GambarSkill.Sprite = skills[i].GambarSkill;
            if (cooldown.Alive() && i < cooldown.MaxSkillCooldown.Length) cooldown.MaxSkillCooldown[i] = skills[i].CDSkill;
        }
    }

    protected override void OnUpdate()
    {
        FallReset();
        if (!Meninggol && !DataPermanent.IsLagiNgobrol)
        {
            FungsiLari();
            Gerak();
            Kamera_Update();
        }
        CheckLandasan();
    }

    public void v_SetNgobrol(bool cek)
    {
        DataPermanent.IsLagiNgobrol = cek;
        if (cek && anim.Alive()) anim.SetBool("Stop", true);
        if (cek)
        {
            // a talk stands the ghost still: no drift on the speed it had, no run kept for afterwards
            LagiLari = false;
            if (rb.Alive()) rb.Velocity = new Vector3(0f, rb.Velocity.Y, 0f);
        }
        else _selesaiNgobrol = Time.FrameCount;
    }

    public void HadapMusuhApaEnda(bool check) => HadapMusuh = check;

    public void SetSensor(float angka)
    {
        if (sensor.Alive()) sensor.Range = angka;
    }

    /// <summary>Refreshes the sensor now; the nearest detected object, or none.</summary>
    public GameObject? CheckTarget() => SensorAim.Nearest(sensor);

    /// <summary>Checkpoints call this; the position is not kept.</summary>
    public void v_SaveLoadPosisi(bool save) { }

    private static bool Alive(Transform? t) => t is not null && !t.GameObject.IsDestroyed;

    private void ResetModelRotation()
    {
        if (Karakter3D.Alive()) Karakter3D.Transform.LocalRotation = Quaternion.Identity;
    }

    private void InvokeHook(EventHook[] hooks, int id)
    {
        if ((uint)id < (uint)hooks.Length) hooks[id]?.Invoke();
        else Log.Write($"Player hook {id} is not wired ({hooks.Length} hooks)");
    }
}
