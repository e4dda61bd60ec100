using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Sensing;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// A street kid: idles and chatters until something tagged "Kaget" scares it, then a brave one taunts, chases
/// and attacks the player in the way of its fighting type, and a timid one freezes or runs off and vanishes.
/// Much of the sequence is wired in content (attack area, attack animation events, hooks). This file holds
/// the data, creation and the group players; the other parts hold decisions, attacks, damage and defeat.
/// </summary>
public sealed partial class MusuhBocil : Component
{
    /// <summary>Sound group of the kid, one clip picked at random (not the sound bank's named group).</summary>
    [Serializable]
    public sealed class NamaSuara
    {
        public List<AudioClip?> Nama = new();
    }

    public enum DataTipe
    {
        Pelempar = 0,
        Pemukul = 1,
        Penendang = 2,
        IlmuMantap = 3,
    }

#pragma warning disable CS8981 // the kid's own name for it
    public enum data
    {
        Ngobrol = 0,
        Duduk = 1,
    }
#pragma warning restore CS8981

    // animation groups
    public const int AnimIdle = 0, AnimLari = 1, AnimShock = 2, AnimEjek = 4, AnimKnock = 6,
        AnimPemukul = 7, AnimPenendang = 8, AnimPelempar = 9, AnimIlmu = 10, AnimNgejar = 11;

    // sound groups
    public const int SuaraNgobrol = 0, SuaraLari = 1, SuaraKaget = 2, SuaraMati = 3, SuaraBerantem = 4, SuaraHit = 5;

    public const string TagKaget = "Kaget";

    public List<NamaAnim> NamaAnimasi = new();
    public List<NamaSuara> SuaraAnimasi = new();
    public int AnimasiAwal;
    public bool Kaget;
    public bool MelihatKarakter;
    public bool Meninggoy;
    public bool Knocked;
    public bool SelaluResetRotasi;
    public bool AdaParent;
    public bool IsDalamAreaSerang;
    public bool Pemberani;
    public bool Ngejar;
    public bool Nyerang;
    public bool SedangLari;
    public bool Attack;
    public bool AktifNgejar;

    /// <summary>x shortest, y longest pause between attacks, seconds.</summary>
    public Vector2 LamaNyerang;
    public float JedaNyerang;
    public float CepatTembakan = 100f;
    public float TinggiTembakan;
    public GameObject? TandaKaget;
    public GameObject? IndikatorATK;
    public Vector3 SavePosisiAwal;
    public RangeSensor? sensor;
    public DataTipe TipePemberani;
    public List<GameObject?> ObjLempar = new();
    public List<Transform?> TmptLempar = new();
    public float JarakLariJauh;
    public Animator? anim;
    public GameObject? Player;
    public NavAgent? Nav;
    public Rigidbody? rb;
    public Collider? collider;
    public AudioSource? source;
    public int Darah;
    public int MaxHP;
    public int DataScore = 100;
    public DataDmg? SistemDamage;
    public List<string> ListKenaDamage = new();
    public EventHook OnDarahHabis = new();
    public EventHook OnTerkenaHit = new();
    public EventHook OnMati = new();
    public List<EventHook> ActionAnimasi = new();
    public List<NamaObject> Object = new();

    /// <summary>Attack timer, seconds.</summary>
    public float ss;
    public float ss_Ngejar;

    /// <summary>Re-chase timer, seconds.</summary>
    public float ss_WaktuNunggu;
    public AudioClip? ClipIdle;
    public AudioClip? ClipKelahi;
    public Vector3 SaveLari;

    /// <summary>Damage-over-time accumulator shared by every lasting row and every staying attacker.</summary>
    public float s;

    /// <summary>The object thrown last.</summary>
    public GameObject? gg;

    // bad group indices are logged once per kid, not every frame
    private ulong _laporAnim;
    private ulong _laporSuara;

    /// <summary>The body: the parent when <see cref="AdaParent"/> is set, else the kid itself.</summary>
    public Transform Body => AdaParent && Transform.Parent is { } p ? p : Transform;

    protected override void OnCreate()
    {
        // the marker is expected on the kid or an active child; an inactive one still serves
        var marker = GetComponentInChildren<InfoKaget>() ?? GetComponentInChildren<InfoKaget>(includeInactive: true);
        TandaKaget = marker?.GameObject;
        if (TandaKaget is not null) TandaKaget.SetActive(false);
        else Log.Write($"Street kid '{Name}' has no startle marker");

        SavePosisiAwal = Body.Position;
        MaxHP = Darah;
        if (Object.Count > 0) Object[0].RandomNama();

        source = GetComponent<AudioSource>() ?? source;
        anim = GetComponent<Animator>() ?? anim;
        Player = GameObject.Scene?.FindComponent<SarvokDevKontrol3D>(includeInactive: true)?.GameObject;

        rb = GetComponent<Rigidbody>() ?? GetComponentInParent<Rigidbody>();
        Nav = GetComponent<NavAgent>() ?? GetComponentInParent<NavAgent>();
        collider = GetComponent<Collider>() ?? GetComponentInParent<Collider>();
    }

    protected override void OnStart()
    {
        PanggilAnimasi(AnimasiAwal);
        JedaNyerang = Random.Range(LamaNyerang.X, LamaNyerang.Y);
        // the first attack comes in the first frame in which the attack conditions hold
        ss = JedaNyerang;
    }

    /// <summary>Plays one state name of group <paramref name="id"/>, each equally likely.</summary>
    public void PanggilAnimasi(int id)
    {
        var nama = PilihAnimasi(id);
        if (nama is not null && anim.Alive()) anim.Play(nama);
    }

    /// <summary>Plays one clip of sound group <paramref name="id"/> on the kid's own source and remembers the
    /// chatter clips.</summary>
    public void PanggilSuara(int id)
    {
        var clip = ClipSuara(id);
        if (id == SuaraBerantem) ClipKelahi = clip;
        else if (id == SuaraNgobrol) ClipIdle = clip;
        if (clip is not null && source.Alive()) source.PlayOneShot(clip);
    }

    /// <summary>One clip of sound group <paramref name="id"/>, not played; none for a missing or empty group.</summary>
    public AudioClip? ClipSuara(int id)
    {
        if ((uint)id >= (uint)SuaraAnimasi.Count || SuaraAnimasi[id] is not { Nama.Count: > 0 } group)
        {
            LaporSekali(ref _laporSuara, id, "sound");
            return null;
        }
        return group.Nama[Random.Range(0, group.Nama.Count)];
    }

    public void AksiAnimasi(int id)
    {
        if ((uint)id >= (uint)ActionAnimasi.Count || ActionAnimasi[id] is not { } hook)
        {
            Log.Write($"Street kid '{Name}' has no animation action {id}");
            return;
        }
        hook.Invoke();
    }

    private string? PilihAnimasi(int id)
    {
        if ((uint)id >= (uint)NamaAnimasi.Count || NamaAnimasi[id] is not { Nama.Count: > 0 } group)
        {
            LaporSekali(ref _laporAnim, id, "animation");
            return null;
        }
        return group.Nama[Random.Range(0, group.Nama.Count)];
    }

    /// <summary>Whether the animator already plays a state of group <paramref name="id"/>.</summary>
    private bool SedangMainkan(int id)
    {
        if (!anim.Alive() || anim.CurrentStateName is not { } current) return false;
        if ((uint)id >= (uint)NamaAnimasi.Count || NamaAnimasi[id] is not { } group) return false;
        var names = group.Nama;
        for (var i = 0; i < names.Count; i++)
            if (names[i] == current) return true;
        return false;
    }

    private void LaporSekali(ref ulong reported, int id, string what)
    {
        var bit = (uint)id < 64u ? 1UL << id : 1UL << 63;
        if ((reported & bit) != 0) return;
        reported |= bit;
        Log.Write($"Street kid '{Name}' has no {what} group {id} (or it is empty)");
    }

    private static SarvokDevKontrol3D? Kontrol => SarvokDevKontrol3D.instance.Alive() ? SarvokDevKontrol3D.instance : null;

    /// <summary>The player counts as dead at health 0 or below; without a controller nobody is dead.</summary>
    private static bool PlayerMati => Kontrol is { } k && k.PlayerHP <= 0f;

    /// <summary>The agent exists, is active and enabled, and stands on the walkable grid.</summary>
    private bool NavSiap => Nav.Alive() && Nav.IsOnNavMesh;

    private void NavStop()
    {
        if (NavSiap) Nav!.IsStopped = true;
    }

    private void NavJalan()
    {
        if (NavSiap) Nav!.IsStopped = false;
    }
}
