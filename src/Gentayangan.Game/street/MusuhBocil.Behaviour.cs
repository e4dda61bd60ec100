using System.Collections;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Game;

public sealed partial class MusuhBocil
{
    /// <summary>Standing stopped outside the attack area with the chase off this long starts the chase again.</summary>
    public const float TungguNgejar = 0.5f;

    /// <summary>A draw at or below this freezes a timid kid; above it the kid runs.</summary>
    public const float PeluangShock = 0.4f;

    public const float LamaLari = 10f;

    private Vector3 _tujuanTerakhir;
    private bool _adaTujuan;

    protected override void OnUpdate()
    {
        // 1. facing the player, yaw only
        if (MelihatKarakter && !Meninggoy && Player.Alive())
        {
            Transform.LookAt(Player.Transform.Position);
            Transform.LocalEulerAngles = new Vector3(0f, Transform.LocalEulerAngles.Y, 0f);
        }

        // 2. chase steering
        if (Ngejar && !Attack && !Meninggoy && NavSiap && Player.Alive())
            Tuju(Player.Transform.Position);

        // 3. idle, and re-engage after standing a while outside the attack area (defeated or not)
        if (Nav.Alive() && Nav.IsOnNavMesh && Nav.IsStopped && !Attack)
        {
            if (!SedangMainkan(AnimIdle)) PanggilAnimasi(AnimIdle);
            if (!IsDalamAreaSerang && !Ngejar)
            {
                ss_WaktuNunggu += Time.DeltaTime;
                if (ss_WaktuNunggu >= TungguNgejar)
                {
                    ss_WaktuNunggu = 0f;
                    v_CheckJauhDariPlayer();
                }
            }
        }

        // 4. flight steering
        if (SedangLari && NavSiap) Tuju(SaveLari);

        // 5. attack timer
        if (Nyerang && !Attack && IsDalamAreaSerang && !Meninggoy)
        {
            Ngejar = false;
            NavStop();
            ss += Time.DeltaTime;
            if (ss >= JedaNyerang)
            {
                JedaNyerang = Random.Range(LamaNyerang.X, LamaNyerang.Y);
                ss = 0f;
                Attack = true;
                StartRoutine(WaitNyerang());
                Log.Write("Mau Nyerang");
            }
        }

        // 6.
        if (SelaluResetRotasi) Transform.LocalRotation = Quaternion.Identity;

        // 7. health label, while it shows
        if (Object.Count > 0 && Object[0] is { } info && info.InfoObject.Alive() && info.InfoObject.GameObject.ActiveSelf
            && (info.Darah != Darah || info.MaxDarah != MaxHP))
            SetLabel(info); // unchanged values would only rebuild the same texts
    }

    /// <summary>Startle: once until a reset; ignored by a defeated kid.</summary>
    public void Terkaget()
    {
        if (Kaget || Meninggoy) return;
        AktifNgejar = true;
        Kaget = true;
        if (TandaKaget.Alive()) TandaKaget.SetActive(true);
        StopAllRoutines();

        if (Pemberani)
        {
            HadapPlayer();
            StartRoutine(CobaSerang());
            PanggilSuara(SuaraKaget);
            StartRoutine(SuaraKelahi());
        }
        else
        {
            MelihatKarakter = true;
            HadapPlayer();
            TakutDenganUndian(Random.Value);
        }
        Log.Write("Aing Kaget");
    }

    /// <summary>A timid kid's answer to a startle for a draw in [0, 1]: freeze at or below 0.4, else run.</summary>
    internal void TakutDenganUndian(float undian)
    {
        if (undian <= PeluangShock)
        {
            PanggilAnimasi(AnimShock);
            PanggilSuara(SuaraKaget);
            StopAllRoutines();
        }
        else
        {
            StopAllRoutines();
            FungsiLari();
            PanggilAnimasi(AnimLari);
        }
    }

    private void HadapPlayer()
    {
        if (Player.Alive()) Transform.TweenLookAt(Player.Transform.Position, 0.1f).SetEase(Ease.OutBack);
    }

    // random pauses: set just before each yield (a routine reads its wait at once), so they fill no shared waits
    private readonly WaitSeconds _jedaAcak = Wait.Reusable(), _jedaKelahi = Wait.Reusable();

    /// <summary>A brave kid's answer to the startle: taunt, then chase.</summary>
    public IEnumerator CobaSerang()
    {
        yield return Wait.Seconds(0.5f);
        var mati = PlayerMati;
        if (mati) StopAllRoutines(); // the fight chatter ends; this run finishes the taunt and goes no further
        PanggilAnimasi(AnimEjek);
        Ngejar = false;
        Attack = false;
        MelihatKarakter = true;
        NavJalan();
        if (mati) yield break;
        yield return _jedaAcak.Set(Random.Range(1f, 4f));
        PanggilAnimasi(AnimNgejar);
        Ngejar = true;
    }

    public void ResetNyerang() => StartRoutine(CobaSerang());

    public void v_CheckJauhDariPlayer()
    {
        Ngejar = true;
        NavJalan();
    }

    public void CheckMusuhAktif(bool data) => AktifNgejar = data;

    public void SiapNyerang(bool ok) => Nyerang = ok;

    public void FungsiNgejar(bool ok)
    {
        Ngejar = ok;
        MelihatKarakter = ok;
    }

    public void v_SetAreaSerang(bool data) => IsDalamAreaSerang = data;

    /// <summary>Back to the starting place; defeat, flight and the marker are left as they are.</summary>
    public void ResetMusuhKembaliKeAwal()
    {
        Kaget = false;
        MelihatKarakter = false;
        Ngejar = false;
        Attack = false;
        NavStop();
        PanggilAnimasi(AnimIdle);
        StopAllRoutines();
        Body.Position = SavePosisiAwal;
    }

    public void FungsiLari()
    {
        PanggilSuara(SuaraLari);
        SelaluResetRotasi = true;
        MelihatKarakter = false;
        StartRoutine(Lari());
    }

    public IEnumerator Lari()
    {
        yield return Wait.Seconds(0.1f);
        SaveLari = Transform.Position - Transform.Forward * JarakLariJauh;
        if (NavSiap) Tuju(SaveLari);
        SedangLari = true;
        yield return Wait.Seconds(LamaLari);
        Hilang();
    }

    /// <summary>Removes the body without scoring.</summary>
    public void Hilang() => Destroy(Body.GameObject);

    /// <summary>Starts the idle chatter loop (content starts it; it ends once the chase is on).</summary>
    public void SuaraIdle() => StartRoutine(SuaraIdleLoop());

    private IEnumerator SuaraIdleLoop()
    {
        while (!Ngejar)
        {
            PanggilSuara(SuaraNgobrol);
            yield return ClipIdle is { } clip ? _jedaAcak.Set(clip.Length + Random.Range(1f, 6f)) : Wait.Seconds(1f);
        }
    }

    /// <summary>Fight chatter, until the kid's routines are stopped.</summary>
    public IEnumerator SuaraKelahi()
    {
        while (true)
        {
            PanggilSuara(SuaraBerantem);
            // a missing clip counts as silent, so the loop still waits at least 5 s
            yield return _jedaKelahi.Set((ClipKelahi?.Length ?? 0f) + Random.Range(5f, 8f));
        }
    }

    /// <summary>Sets the agent's destination; the same destination again keeps the planned path.</summary>
    private void Tuju(Vector3 tujuan)
    {
        if (_adaTujuan && tujuan == _tujuanTerakhir && (Nav!.HasPath || Nav.PathPending)) return;
        _tujuanTerakhir = tujuan;
        _adaTujuan = true;
        Nav!.SetDestination(tujuan);
    }
}
