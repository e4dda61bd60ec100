using System.Collections;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// Health and hit response of a boss or armed enemy, on the object whose trigger volume the attacks hit:
/// damage by the attacker's tag through the damage table, floating numbers, hit sounds, knock-back, a hit
/// count that launches the enemy into the air by its own rules, and the defeat (score, spawn areas told, a
/// defeat object spawned, the enemy removed).
/// </summary>
public sealed class En_Dmg_Control : Component, IPenerimaDmg
{
    /// <summary>A launch rule: hits of tag <see cref="AtkName"/> reaching <see cref="AirboneAtkTarget"/> in a row throw the enemy up.</summary>
    [Serializable]
    public sealed class AirboneSet
    {
        public string AtkName = "";
        public int AirboneAtkTarget = 3;
        public float ForceY = 300f;
        public EventHook OnStartBone = new();
        public bool HasExitEvent;
        public float ExitTime;
        public EventHook OnEndBone = new();
    }

    public const string TagKaget = "Kaget";
    public const string TagMati = "Untagged";

    /// <summary>Seconds without a single hit after which the hit count is forgotten.</summary>
    public const float LamaLupaHit = 1.5f;
    public const float LamaLabel = 5f;

    public int Darah;
    public int MaxHP;
    public int DataScore = 100;
    public AudioSource? source;
    public Rigidbody? rb;
    public NamaObject? InfoDarah;
    public GameObject? SpawnerMati;
    public Vector3 OffsetSpawn;
    public DataDmg? SistemDamage;
    public string[] ListKenaDamage = [];

    /// <summary>Element 0: hit sounds; element 1: defeat sounds; any element can be played by name.</summary>
    public NamaSuara[] SuaraAnimasi = [];
    public EventHook OnDarahHabis = new();
    public EventHook OnTerkenaHit = new();
    public EventHook OnMati = new();
    public EventHook OnKaget = new();
    public int HitCount;
    public bool IsAirBorne;
    public AirboneSet[] AirborneSystem = [];
    private float TimeResetBorne;
    private Vector3 SavePosTarget;
    private float s;

    /// <summary>
    /// Defeated: the defeat ran and every later hit is ignored. A second hit volume in the same step, a row
    /// listed twice or a damage-over-time tick would otherwise repeat the score, the defeat object and OnMati
    /// before the removal at the end of the frame.
    /// </summary>
    public bool Kalah { get; private set; }

    // the application in progress is a damage-over-time tick (no launch count, no stored knock direction)
    private bool _overTime;
    private bool _laporSuara;

    protected override void OnCreate()
    {
        if (!rb.Alive()) rb = GetComponent<Rigidbody>() ?? GetComponentInParent<Rigidbody>();
    }

    protected override void OnStart() => InfoDarah?.RandomNama(Random);

    protected override void OnUpdate()
    {
        if (IsAirBorne || HitCount <= 0) return;
        TimeResetBorne += Time.DeltaTime;
        if (TimeResetBorne < LamaLupaHit) return;
        TimeResetBorne = 0f;
        HitCount = 0;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (Kalah) return;
        var a = other.GameObject;
        SistemDamage?.TerapkanFixed(a, this);
        if (!Kalah && a.Tag == TagKaget) OnKaget.Invoke();
    }

    // stays come once per physics step, so the interval counts physics-step time
    public override void OnTriggerStay(Collider other)
    {
        if (Kalah || SistemDamage is null) return;
        _overTime = true;
        try { SistemDamage.TerapkanOverTime(other.GameObject, this, ref s, Time.PhysicsStepTime); }
        finally { _overTime = false; }
    }

    bool IPenerimaDmg.BisaKenaDmg => !Kalah;

    void IPenerimaDmg.TerapkanDmg(DataDmgs row, GameObject penyerang)
    {
        Darah -= row.CustomDmg;
        Runtime.GetSystem<FloatingNumbers>().Spawn(Transform.Position, SIstemInfoDarah.Angka(row.CustomDmg),
            SistemDamage?.TeksDamage);
        if (row.Knock && rb.Alive())
        {
            var d = penyerang.Transform.Position - rb.Position;
            d = d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.Zero;
            if (!_overTime) SavePosTarget = d;
            // toward the attacker: a positive knock pulls the enemy in, a negative one pushes it away
            CustomKnocked(d, row.CustomKnock);
        }
        if (row.CustomSound is not null && source.Alive()) source.PlayOneShot(row.CustomSound);
        if (row.ObjectAutoHancur) Destroy(penyerang);
        KumpulanSuara.OneShot(ClipSuara(0));
        OnTerkenaHit.Invoke();
        CheckDarah();
        if (_overTime || Kalah) return;
        TimeResetBorne = 0f;
        v_AirBorne(row.NamaTag);
    }

    /// <summary>Defeat at zero health, once.</summary>
    public void CheckDarah()
    {
        if (Darah > 0 || Kalah) return;
        Kalah = true;
        GameObject.Tag = TagMati;
        StopAllRoutines();
        OnDarahHabis.Invoke();
        OnMati.Invoke();
        if (SpawnerMati is not null) Instantiate(SpawnerMati, Transform.Position + OffsetSpawn, Quaternion.Identity);
        KumpulanSuara.OneShot(ClipSuara(1));
        SistemSpawnArea.CheckNullSemua(GameObject.Scene);
        var game = GameSystem.instance;
        // a boss's score is its own, not scaled by the player's score factor
        if (game.Alive()) game.Info_TambahScore(DataScore);
        // the enemy's root goes with its children; a component on a root object removes that object itself
        Destroy(Transform.Parent is { } parent ? parent.GameObject : GameObject);
    }

    /// <summary>Counts a single hit of tag <paramref name="AtkName"/> and launches the enemy when a rule's count is reached.</summary>
    public void v_AirBorne(string AtkName)
    {
        if (IsAirBorne) return;
        HitCount++;
        for (var i = 0; i < AirborneSystem.Length; i++)
        {
            var r = AirborneSystem[i];
            if (r is null || r.AtkName != AtkName || HitCount < r.AirboneAtkTarget) continue;
            HitCount = 0;
            IsAirBorne = true;
            r.OnStartBone.Invoke();
            if (rb.Alive() && !rb.IsKinematic)
            {
                rb.Velocity = Vector3.Zero;
                rb.AddForce(rb.Transform.Up * r.ForceY, ForceMode.Impulse);
            }
            if (r.HasExitEvent) StartRoutine(Exit(r));
        }
    }

    private static IEnumerator Exit(AirboneSet r)
    {
        yield return Wait.Seconds(r.ExitTime);
        r.OnEndBone.Invoke();
    }

    public void CustomKnocked(Vector3 Pos, float KnockValue)
    {
        if (rb.Alive() && !rb.IsKinematic) rb.AddForce(Pos * KnockValue, ForceMode.Impulse);
    }

    /// <summary>Straight back from the enemy's facing.</summary>
    public void CustomKnockedLangsung(float KnockValue) => CustomKnocked(-Transform.Forward, KnockValue);

    /// <summary>Again along the last single hit's knock direction.</summary>
    public void v_KnockCustom(float besaran) => CustomKnocked(SavePosTarget, besaran);

    public void SetAirBorne(bool set) => IsAirBorne = set;

    /// <summary>Hit mark at the enemy and its health label up for 5 s.</summary>
    public void Hitted()
    {
        var k = SarvokDevKontrol3D.instance;
        if (k.Alive() && k.Obj_Tarik_Musuh is { } mark) Instantiate(mark, Transform.Position, Transform.Rotation);
        if (InfoDarah is null) return;
        InfoDarah.SetData(Darah, MaxHP);
        InfoDarah.SetTimer(LamaLabel);
    }

    public void TerkenaHit() => OnTerkenaHit.Invoke();

    /// <summary>One clip of sound group <paramref name="id"/>; none (logged once) for a missing or empty group.</summary>
    public AudioClip? ClipSuara(int id)
    {
        if ((uint)id < (uint)SuaraAnimasi.Length && SuaraAnimasi[id] is { Nama.Length: > 0 } group)
            return group.Nama[Random.Range(0, group.Nama.Length)];
        if (!_laporSuara)
        {
            _laporSuara = true;
            Log.Write($"Enemy '{Name}' has no sound group {id} (or it is empty)");
        }
        return null;
    }

    /// <summary>Plays one clip of every sound group named <paramref name="NamaSuara"/> through the sound bank.</summary>
    public void v_Suara(string NamaSuara)
    {
        for (var i = 0; i < SuaraAnimasi.Length; i++)
        {
            var g = SuaraAnimasi[i];
            if (g is null || g.SuaraNama != NamaSuara || g.Nama.Length == 0) continue;
            KumpulanSuara.OneShot(g.Nama[Random.Range(0, g.Nama.Length)]);
        }
    }

    public void v_Reset() => Darah = MaxHP;

    public float v_GetRandom() => Random.Range(20f, 50f);

    /// <summary>0.5 m from <paramref name="target"/> toward the enemy.</summary>
    public Vector3 TargetOffset(Transform target) => MathUtil.MoveTowards(target.Position, Transform.Position, 0.5f);
}
