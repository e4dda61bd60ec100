using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Opens and closes the map screen: M or the "PETA" button open it over the player (the HUD hides, so the
/// ghost stands still), M, Escape, the close button or a teleport close it. While it is open it keeps the
/// district names under their icons and the teleport panel's name on the selected checkpoint.
/// Other code asks <see cref="IsOpen"/> before acting on Escape.
/// </summary>
public sealed class MapView : Component
{
    public const Key KeyMap = Key.M;
    public const string LogOpen = "Peta dibuka", LogClose = "Peta ditutup";

    /// <summary>
    /// True while the map is open, and for the rest of the frame in which it closed: the Escape that closed it
    /// is the map's, whichever component reads the key first.
    /// </summary>
    public static bool IsOpen
    {
        get
        {
            if (MapKameraGerak.MapOpen) return true;
            return Runtime.Current is { } rt && rt.State<Closing>().Frame == rt.Time.FrameCount;
        }
    }

    private sealed class Closing : RuntimeState
    {
        public long Frame = -1;
    }

    public GameObject? Layar;
    public GameObject? KameraPeta;
    public Camera? Kamera;
    public GameObject? Hud;
    public GameObject? PanelTeleport;
    public UiText? NamaTujuan;
    public UiButton? TombolTeleport;
    public SistemCameraBesar? Ketuk;
    public UiSlider? Zoom;
    /// <summary>Camera x and z stay within ±this, as the panning does.</summary>
    public float Batas = 90f;
    /// <summary>World half-size of an icon, so its name sits just below it.</summary>
    public float SetengahIkon = 3.6f;
    public Color WarnaTerbuka = Color.White;
    public Color WarnaTertutup = Color.White;
    public readonly List<Obj_Checkpoint> Titik = new();
    public readonly List<UiText> Nama = new();

    /// <summary>A teleport is running: the button waits for it and the map stays shut.</summary>
    public bool LagiPindah;

    private bool _hudHidden;
    private int _namaTampil = -1;

    protected override void OnUpdate()
    {
        if (MapKameraGerak.MapOpen)
        {
            var player = SarvokDevKontrol3D.instance;
            if (Input.GetKeyDown(KeyMap) || Input.GetKeyDown(Key.Escape) || player.Alive() && player.Meninggol) Btn_Tutup();
        }
        else if (Input.GetKeyDown(KeyMap) && !IsOpen) Btn_Buka();
    }

    /// <summary>Opens the map over the player, unless a talk, a teleport, death or a pause holds the game.</summary>
    public void Btn_Buka()
    {
        if (MapKameraGerak.MapOpen || !BisaBuka()) return;
        if (Kamera.Alive())
        {
            var at = SarvokDevKontrol3D.instance is { } p && p.Alive() ? p.Transform.Position : Vector3.Zero;
            Kamera.Transform.Position = new Vector3(Math.Clamp(at.X, -Batas, Batas), MapKameraGerak.Tinggi, Math.Clamp(at.Z, -Batas, Batas));
            if (Zoom.Alive()) Kamera.OrthographicSize = Zoom.Value;
        }
        if (PanelTeleport.Alive()) PanelTeleport.SetActive(false);
        if (Ketuk.Alive()) Ketuk.KetemuObject = false;
        _namaTampil = -1;
        // the pause button goes with the HUD (TombolJedaIkutHud): Escape closes the map instead
        _hudHidden = HideWhileOpen(Hud);
        for (var i = 0; i < Nama.Count && i < Titik.Count; i++)
            if (Nama[i].Alive() && Titik[i].Alive()) Nama[i].Color = Titik[i].TeleportTerbuka ? WarnaTerbuka : WarnaTertutup;
        if (KameraPeta.Alive()) KameraPeta.SetActive(true);
        if (Layar.Alive()) Layar.SetActive(true);
        // blows still land while the map is open; their numbers would hang over the ghost's marker
        NumbersHidden(true);
        Log.Write(LogOpen);
    }

    // a scene left with the map open must not take the hidden numbers into the next one
    protected override void OnDestroyed() => NumbersHidden(false);

    private void NumbersHidden(bool hidden)
    {
        if (Runtime.FindSystem<Engine.Effects.FloatingNumbers>() is { } numbers) numbers.Hidden = hidden;
    }

    // true when it was showing and is hidden now, to show again when the map closes
    private static bool HideWhileOpen(GameObject? shown)
    {
        if (!shown.Alive() || !shown.ActiveSelf) return false;
        shown.SetActive(false);
        return true;
    }

    private static void ShowAgain(GameObject? hidden, ref bool wasHidden)
    {
        if (wasHidden && hidden.Alive()) hidden.SetActive(true);
        wasHidden = false;
    }

    public void Btn_Tutup()
    {
        if (!MapKameraGerak.MapOpen) return;
        if (Layar.Alive()) Layar.SetActive(false);
        if (KameraPeta.Alive()) KameraPeta.SetActive(false);
        // a map screen left without its component still counts as closed
        GameState.Of(Runtime).MapOpen = false;
        ShowAgain(Hud, ref _hudHidden);
        NumbersHidden(false);
        Runtime.State<Closing>().Frame = Time.FrameCount;
        Log.Write(LogClose);
    }

    /// <summary>The panel's button: closes the map and teleports to the selected checkpoint.</summary>
    public void Btn_Teleport()
    {
        if (LagiPindah) return;
        var manager = CheckpointManager.instance;
        if (!manager.Alive())
        {
            Log.Write("No checkpoint manager: the teleport button does nothing");
            return;
        }
        Btn_Tutup();
        // a selection the manager cannot reach only logs there: no teleport starts, so none is waited for
        if ((uint)CheckpointManager.IDSelected < (uint)manager.ListCheckPoint.Count)
        {
            LagiPindah = true;
            if (TombolTeleport.Alive()) TombolTeleport.Interactable = false;
        }
        manager.v_Pindah();
    }

    /// <summary>Bound to the manager's end of a teleport.</summary>
    public void v_SelesaiPindah()
    {
        LagiPindah = false;
        if (TombolTeleport.Alive()) TombolTeleport.Interactable = true;
    }

    private bool BisaBuka()
    {
        if (LagiPindah || DataPermanent.IsLagiNgobrol || Time.TimeScale <= 0f) return false;
        var player = SarvokDevKontrol3D.instance;
        return !(player.Alive() && player.Meninggol);
    }

    // after the tweens: the camera's glide to a tapped icon has moved this frame
    protected override void OnLateUpdate()
    {
        if (!MapKameraGerak.MapOpen || !Kamera.Alive()) return;
        var screen = Input.ScreenSize;
        var below = screen.Y > 0 && Kamera.OrthographicSize > 0 ? SetengahIkon * screen.Y / (2 * Kamera.OrthographicSize) : 0f;
        for (var i = 0; i < Nama.Count && i < Titik.Count; i++)
        {
            var label = Nama[i];
            var cp = Titik[i];
            if (!label.Alive() || !cp.Alive() || cp.GambarTeleport is not { } icon || !icon.Alive()) continue;
            var p = Kamera.WorldToScreenPoint(icon.Transform.Position, screen);
            var k = label.Rect.Canvas is { ScaleFactor: > 0 } c ? c.ScaleFactor : 1f;
            label.Rect.AnchoredPosition = new Vector2(p.X / k, (p.Y + below + 4f) / k);
        }
        if (PanelTeleport.Alive() && PanelTeleport.ActiveSelf && CheckpointManager.IDSelected != _namaTampil)
        {
            _namaTampil = CheckpointManager.IDSelected;
            var m = CheckpointManager.instance;
            if (NamaTujuan.Alive() && m.Alive() && (uint)_namaTampil < (uint)m.ListCheckPoint.Count)
                NamaTujuan.Text = m.ListCheckPoint[_namaTampil].Name;
        }
    }
}
