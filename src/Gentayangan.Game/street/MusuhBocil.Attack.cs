using System.Collections;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Game;

// The attack itself is content: the attack animations call PauseNav, LoncatKeMusuh, RotasiKeMusuh, SpawnPeluru
// and, at their end, ResetAttack (without it the kid attacks only once).
public sealed partial class MusuhBocil
{
    public const float LamaLoncat = 0.6f;
    public const float JarakLoncat = 0.5f;
    public const float LamaPeluru = 5f;

    /// <summary>Starts an attack in the next frame (the attack timer does this; content may too).</summary>
    public void FungsiAttack() => StartRoutine(WaitNyerang());

    private IEnumerator WaitNyerang()
    {
        yield return Wait.Seconds(0f);
        PanggilAnimasi(AnimSerang(TipePemberani));
        Log.Write("Nyerang");
    }

    /// <summary>The attack animation group of a fighting type.</summary>
    public static int AnimSerang(DataTipe tipe) => tipe switch
    {
        DataTipe.Pelempar => AnimPelempar,
        DataTipe.Pemukul => AnimPemukul,
        DataTipe.Penendang => AnimPenendang,
        DataTipe.IlmuMantap => AnimIlmu,
        _ => AnimPemukul,
    };

    /// <summary>Stands still during an attack.</summary>
    public void PauseNav()
    {
        NavStop();
        Knocked = false;
        if (PlayerMati) ResetPlayerMati();
    }

    /// <summary>End of an attack: the next one may come after the next pause.</summary>
    public void ResetAttack()
    {
        Attack = false;
        NavJalan();
        Knocked = false;
        if (PlayerMati) ResetPlayerMati();
    }

    private void ResetPlayerMati()
    {
        Ngejar = false;
        Attack = false;
        NavStop();
        PanggilAnimasi(AnimIdle);
        if (rb.Alive()) rb.Velocity = Vector3.Zero;
        StopAllRoutines();
    }

    /// <summary>None when the sensor detects nothing, else the nearest detected object (refreshed now).</summary>
    public GameObject? CheckTarget() => SensorAim.Nearest(sensor);

    /// <summary>The point at most 0.5 m from the target toward the kid.</summary>
    public Vector3 TargetOffset(Transform target) => SensorAim.ShortOf(target, Transform.Position, JarakLoncat);

    public void RotasiKeMusuh() => SensorAim.FaceNearest(sensor, Transform);

    public void LoncatKeMusuh() => LoncatKeMusuhCustom(LamaLoncat);

    public void LoncatKeMusuhCustom(float waktu)
    {
        if (CheckTarget() is not { } target) return;
        Body.TweenMove(TargetOffset(target.Transform), waktu);
    }

    /// <summary>Throws the object of attack <paramref name="IdSerangan"/> from its launch point, along the kid's facing.</summary>
    public void SpawnPeluru(int IdSerangan)
    {
        if ((uint)IdSerangan >= (uint)ObjLempar.Count || (uint)IdSerangan >= (uint)TmptLempar.Count
            || ObjLempar[IdSerangan] is not { } template || TmptLempar[IdSerangan] is not { } titik
            || titik.GameObject.IsDestroyed)
        {
            Log.Write($"Street kid '{Name}' has nothing to throw for attack {IdSerangan}");
            return;
        }
        gg = Instantiate(template, titik.Position, Transform.Rotation);
        // the launch follows the facing it was copied with; the look-at only turns the object
        var maju = gg.Transform.Forward;
        var atas = gg.Transform.Up;
        if (CheckTarget() is { } target) gg.Transform.TweenLookAt(target.Transform.Position, 0.2f);
        var body = gg.GetComponent<Rigidbody>() ?? gg.GetComponentInChildren<Rigidbody>();
        if (body.Alive())
        {
            body.AddForce(maju * CepatTembakan, ForceMode.Force);
            body.AddForce(atas * TinggiTembakan, ForceMode.Force);
        }
        Destroy(gg, LamaPeluru);
    }
}
