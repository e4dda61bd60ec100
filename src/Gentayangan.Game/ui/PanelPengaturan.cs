using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// The settings screen: volume and camera sliders, invert-Y, fullscreen and render-scale buttons, and the
/// list of actions with their keys. A click on an action waits for the next key, mouse button or gamepad
/// button and binds it (Esc or the pad's B cancels). Every change takes effect at once and is stored
/// (<see cref="Pengaturan"/>); labels are rebuilt only when a setting changed.
/// </summary>
public sealed class PanelPengaturan : Component
{
    public UiSlider? SliderVolumeUtama, SliderVolumeMusik, SliderVolumeEfek, SliderSensitivitas;
    public UiText? TeksVolumeUtama, TeksVolumeMusik, TeksVolumeEfek, TeksSensitivitas;
    public UiText? TeksBalikY, TeksLayarPenuh, TeksSkala3D;

    /// <summary>The actions listed, in row order (the settings are read with them when nothing read them yet).</summary>
    public AksiKontrol[] Aksi = [];

    /// <summary>One row per action of <see cref="Pengaturan.Aksi"/>, in order: its background, key and pad labels.</summary>
    public UiImage?[] LatarAksi = [];
    public UiText?[] TeksTombol = [];
    public UiText?[] TeksPad = [];

    /// <summary>What the screen is doing: waiting for a key, what was just bound.</summary>
    public UiText? TeksStatus;

    /// <summary>Invoked by <see cref="Btn_Tutup"/> (the menu or pause screen closes the panel's slot).</summary>
    public EventHook OnTutup = new();

    /// <summary><see cref="Btn_Tutup"/> hides the panel itself; off when the screen around it does.</summary>
    public bool TutupSendiri = true;

    public static readonly Color WarnaBaris = new(0.12f, 0.13f, 0.22f, 0.85f);
    public static readonly Color WarnaMenunggu = Color.Hex("#b5651d");

    private const string StatusBiasa = "Klik sebuah aksi, lalu tekan tombol barunya.";

    private int _menunggu = -1;
    private long _mulaiMenunggu;
    private Pengaturan? _opsi;
    private Action? _onBerubah;

    /// <summary>The index of the action waiting for its new key, or -1.</summary>
    public int Menunggu => _menunggu;

    private Pengaturan Opsi => _opsi ??= Pengaturan.Of(Runtime);

    protected override void OnActivate()
    {
        _onBerubah ??= Refresh; // labels follow at once, also for changes made elsewhere (F11)
        if (Opsi.Aksi.Count == 0 && Aksi.Length > 0) Opsi.Muat(Aksi);
        Opsi.Berubah += _onBerubah;
        _menunggu = -1;
        SetStatus(StatusBiasa);
        Refresh();
    }

    protected override void OnDeactivate()
    {
        if (_onBerubah is not null) Opsi.Berubah -= _onBerubah;
        if (_menunggu >= 0) Tangkap(false);
        _menunggu = -1;
    }

    protected override void OnUpdate()
    {
        if (_menunggu >= 0) Listen();
    }

    // ---- bound to the widgets ----

    public void v_VolumeUtama(float percent) => Opsi.SetVolumeUtama(percent / 100f);
    public void v_VolumeMusik(float percent) => Opsi.SetVolumeMusik(percent / 100f);
    public void v_VolumeEfek(float percent) => Opsi.SetVolumeEfek(percent / 100f);
    public void v_Sensitivitas(float percent) => Opsi.SetSensitivitas(percent / 100f);

    public void Btn_BalikY() => Opsi.SetBalikY(!Opsi.BalikY);

    public void Btn_LayarPenuh() => Opsi.SetLayarPenuh(!Opsi.LayarPenuh);

    /// <summary>Steps through the fixed scales from the largest down, then the automatic one.</summary>
    public void Btn_Skala3D()
    {
        var steps = Pengaturan.Skala3DPilihan;
        if (Opsi.Skala3DAuto) { Opsi.SetSkala3D(steps[^1], false); return; }
        var i = Array.IndexOf(steps, Opsi.Skala3D);
        if (i <= 0) Opsi.SetSkala3D(steps[^1], true);
        else Opsi.SetSkala3D(steps[i - 1], false);
    }

    /// <summary>Waits for the next key or button for action <paramref name="index"/>; a second click on it cancels.</summary>
    public void Btn_Aksi(int index)
    {
        if ((uint)index >= (uint)Aksi.Length) return;
        if (_menunggu == index) { Batal(); return; }
        _menunggu = index;
        // the click that chose the action must not be taken as its new key
        _mulaiMenunggu = Time.FrameCount;
        Tangkap(true);
        SetStatus($"Tekan tombol baru untuk {Aksi[index].Label} (Esc: batal)");
        Refresh();
    }

    public void Btn_Bawaan()
    {
        if (_menunggu >= 0) Tangkap(false);
        _menunggu = -1;
        Opsi.KembalikanBawaan();
        SetStatus("Semua pengaturan kembali ke bawaan.");
        Refresh();
    }

    public void Btn_Tutup()
    {
        if (TutupSendiri) GameObject.SetActive(false);
        OnTutup.Invoke();
    }

    // ---- waiting for a key ----

    private void Listen()
    {
        if (Time.FrameCount <= _mulaiMenunggu) return;
        var pressed = Input.PressedThisFrame;
        if (pressed.IsNone) return;
        if (pressed == InputBinding.Keyboard(Key.Escape) || pressed == InputBinding.Gamepad(GamepadButton.B))
        {
            Batal();
            return;
        }
        if (!InputBindings.CanBind(pressed)) return; // the pointer, the camera drag, F11: keep waiting
        var aksi = Aksi[_menunggu];
        _menunggu = -1;
        Tangkap(false);
        if (Opsi.Bind(aksi, pressed)) SetStatus($"{aksi.Label}: {NamaTombol.Of(pressed)}");
        Refresh();
    }

    private void Batal()
    {
        _menunggu = -1;
        Tangkap(false);
        SetStatus("Dibatalkan.");
        Refresh();
    }

    private void SetStatus(string text)
    {
        if (TeksStatus.Alive()) TeksStatus!.Text = text;
    }

    private void Tangkap(bool on) => Opsi.Tangkap(on, Time.FrameCount);

    // ---- labels ----

    private void Refresh()
    {
        var o = Opsi;
        Show(SliderVolumeUtama, TeksVolumeUtama, o.VolumeUtama * 100f, "%");
        Show(SliderVolumeMusik, TeksVolumeMusik, o.VolumeMusik * 100f, "%");
        Show(SliderVolumeEfek, TeksVolumeEfek, o.VolumeEfek * 100f, "%");
        Show(SliderSensitivitas, TeksSensitivitas, o.Sensitivitas * 100f, "%");
        SetText(TeksBalikY, o.BalikY ? "NYALA" : "MATI");
        SetText(TeksLayarPenuh, o.LayarPenuh ? "NYALA" : "MATI");
        SetText(TeksSkala3D, o.Skala3DAuto ? "OTOMATIS" : $"{o.Skala3D}%");

        var bindings = Input.Bindings;
        for (var i = 0; i < Aksi.Length; i++)
        {
            var key = Aksi[i].GameKey;
            var waiting = i == _menunggu;
            if (i < TeksTombol.Length) SetText(TeksTombol[i], waiting ? "..." : NamaTombol.Of(bindings.KeyboardOrMouseFor(key)));
            var pad = bindings.GamepadFor(key);
            if (i < TeksPad.Length)
                SetText(TeksPad[i], waiting ? "..." : pad.IsNone && Aksi[i].PadTanpaTombol is { } stick ? stick : NamaTombol.Of(pad));
            if (i < LatarAksi.Length && LatarAksi[i].Alive()) LatarAksi[i]!.Color = waiting ? WarnaMenunggu : WarnaBaris;
        }
    }

    private static void Show(UiSlider? slider, UiText? label, float percent, string unit)
    {
        var whole = (int)MathF.Round(percent);
        if (slider.Alive() && (int)MathF.Round(slider!.Value) != whole) slider.SetValueWithoutNotify(whole);
        SetText(label, whole + unit);
    }

    private static void SetText(UiText? label, string text)
    {
        if (label.Alive() && label!.Text != text) label.Text = text;
    }
}
