using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Glue;

/// <summary>
/// The cine camera of the named camera events: <see cref="v_Mulai"/> puts it on a subject (a boss waking, the
/// ghost being paid) circling slowly at a distance and height, above every other camera, with the HUD hidden
/// (and no blow landing on the ghost) or kept; <see cref="v_Selesai"/> gives the view back and shows the HUD.
/// Every event ends with the same <see cref="v_Selesai"/>, so an event cut short by the next one leaves
/// nothing behind.
/// </summary>
public sealed class KameraSinema : Component
{
    public Camera? Kamera;
    /// <summary>The HUD's canvas: switched off (not its objects, which keep running) while hidden.</summary>
    public Canvas? Hud;
    /// <summary>The ghost, kept out of reach of blows while a shot hides the HUD (and with it the ghost's health).</summary>
    public SarvokDevKontrol3D? Pemain;
    public Transform? Sasaran;
    public float Jarak = 9f;
    public float Tinggi = 3f;
    /// <summary>Height of the point looked at above the subject's feet.</summary>
    public float TitikLihat = 2f;
    public float DerajatPerDetik = 18f;

    private float _sudut;

    /// <summary>The camera is on.</summary>
    public bool Tayang => Kamera.Alive() && Kamera.GameObject.ActiveSelf;

    /// <summary>Starts circling <paramref name="sasaran"/>, from <paramref name="sudutAwal"/> degrees off its face.</summary>
    public void v_Mulai(Transform? sasaran, float jarak, float tinggi, float titikLihat, bool sembunyikanHud, float sudutAwal = 0f)
    {
        if (sasaran is null || sasaran.GameObject.IsDestroyed || !Kamera.Alive()) return;
        Sasaran = sasaran;
        Jarak = jarak;
        Tinggi = tinggi;
        TitikLihat = titikLihat;
        // start in front of the subject, where its face is
        var f = sasaran.Forward;
        _sudut = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg + sudutAwal;
        Kamera.GameObject.SetActive(true);
        if (Hud.Alive()) Hud.Enabled = !sembunyikanHud;
        if (Pemain.Alive()) Pemain.Terlindung = sembunyikanHud;
        Letakkan();
    }

    public void v_Selesai()
    {
        Sasaran = null;
        if (Kamera.Alive()) Kamera.GameObject.SetActive(false);
        if (Hud.Alive()) Hud.Enabled = true;
        if (Pemain.Alive()) Pemain.Terlindung = false;
    }

    protected override void OnLateUpdate()
    {
        if (!Tayang) return;
        if (Sasaran is null || Sasaran.GameObject.IsDestroyed)
        {
            v_Selesai();
            return;
        }
        _sudut += DerajatPerDetik * Time.DeltaTime;
        Letakkan();
    }

    private void Letakkan()
    {
        if (!Kamera.Alive() || Sasaran is null) return;
        var a = _sudut * MathUtil.Deg2Rad;
        var centre = Sasaran.Position;
        var t = Kamera.Transform;
        t.Position = centre + new Vector3(MathF.Sin(a) * Jarak, Tinggi, MathF.Cos(a) * Jarak);
        var look = centre + new Vector3(0, TitikLihat, 0) - t.Position;
        if (look.LengthSquared() > 1e-4f) t.Rotation = MathUtil.LookRotation(Vector3.Normalize(look));
    }
}
