using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// The player's settings for one runtime: volumes, camera sensitivity and invert-Y, fullscreen, the 3D render
/// scale and the key bindings. <see cref="Muat"/> reads them from the stored settings at start (a stored
/// value out of range is held to the nearest allowed one, with a log line, and stays stored until the player
/// changes it); every setter applies its value at once and stores it.
/// </summary>
public sealed class Pengaturan : RuntimeState
{
    public const int SensitivitasMin = 20, SensitivitasMax = 300;
    public static readonly int[] Skala3DPilihan = [50, 60, 70, 85, 100];

    private Runtime? _runtime;
    private AksiKontrol[] _aksi = [];

    public static Pengaturan Of(Runtime runtime)
    {
        var p = runtime.State<Pengaturan>();
        p._runtime ??= runtime;
        return p;
    }

    /// <summary>Volumes, 0..1.</summary>
    public float VolumeUtama { get; private set; } = 1f;
    public float VolumeMusik { get; private set; } = 1f;
    public float VolumeEfek { get; private set; } = 1f;

    /// <summary>Factor on the camera's drag speed (1 = as the scene sets it).</summary>
    public float Sensitivitas { get; private set; } = 1f;

    /// <summary>Vertical drags turn the camera the other way.</summary>
    public bool BalikY { get; private set; }

    public bool LayarPenuh { get; private set; }

    /// <summary>3D render scale, per cent, and whether the frame cost chooses it.</summary>
    public int Skala3D { get; private set; } = 100;
    public bool Skala3DAuto { get; private set; }

    /// <summary>The rebindable actions, in list order (set by <see cref="Muat"/>).</summary>
    public IReadOnlyList<AksiKontrol> Aksi => _aksi;

    private bool _menangkap;
    private long _lepasPadaFrame = -1;

    /// <summary>
    /// The settings screen is waiting for a new key, or took one (or its Esc) in this frame: menus must not
    /// act on that key (Escape closing the pause, for one).
    /// </summary>
    public bool MenangkapTombol => _menangkap || (_runtime is { } rt && _lepasPadaFrame == rt.Time.FrameCount);

    internal void Tangkap(bool on, long frame)
    {
        _menangkap = on;
        if (!on) _lepasPadaFrame = frame;
    }

    /// <summary>Raised after any setting changed (the settings screen refreshes its labels).</summary>
    public event Action? Berubah;

    private Runtime Runtime => _runtime ?? throw new InvalidOperationException("use Pengaturan.Of(runtime)");

    private StoredSettings Store => Runtime.GetService<StoredSettings>() ?? Simpanan.Store;

    /// <summary>Reads every setting from the store and applies it; also starts the F11 key.</summary>
    public void Muat(IReadOnlyList<AksiKontrol> aksi)
    {
        _aksi = aksi.ToArray();
        VolumeUtama = ReadInt(Kunci.OpsiVolumeUtama, 0, 100, 100) / 100f;
        VolumeMusik = ReadInt(Kunci.OpsiVolumeMusik, 0, 100, 100) / 100f;
        VolumeEfek = ReadInt(Kunci.OpsiVolumeEfek, 0, 100, 100) / 100f;
        Sensitivitas = ReadInt(Kunci.OpsiKameraSensitivitas, SensitivitasMin, SensitivitasMax, 100) / 100f;
        BalikY = ReadInt(Kunci.OpsiKameraBalikY, 0, 1, 0) == 1;
        LayarPenuh = ReadInt(Kunci.OpsiLayarPenuh, 0, 1, 0) == 1;
        Skala3D = ReadInt(Kunci.OpsiSkala3D, Skala3DPilihan[0], Skala3DPilihan[^1], 100);
        Skala3DAuto = ReadInt(Kunci.OpsiSkala3DAuto, 0, 1, 0) == 1;
        ApplyAudio();
        if (LayarPenuh) Runtime.Host.SetFullscreen(true);
        LoadBindings();
        Runtime.GetSystem<PengaturanSystem>();
        Berubah?.Invoke();
    }

    public void SetVolumeUtama(float v) => SetVolume(Kunci.OpsiVolumeUtama, v, x => VolumeUtama = x);
    public void SetVolumeMusik(float v) => SetVolume(Kunci.OpsiVolumeMusik, v, x => VolumeMusik = x);
    public void SetVolumeEfek(float v) => SetVolume(Kunci.OpsiVolumeEfek, v, x => VolumeEfek = x);

    public void SetSensitivitas(float factor)
    {
        var percent = (int)MathF.Round(Math.Clamp(float.IsNaN(factor) ? 1f : factor, SensitivitasMin / 100f, SensitivitasMax / 100f) * 100f);
        Sensitivitas = percent / 100f;
        Store.SetInt(Kunci.OpsiKameraSensitivitas, percent);
        Berubah?.Invoke();
    }

    public void SetBalikY(bool on)
    {
        BalikY = on;
        Store.SetInt(Kunci.OpsiKameraBalikY, on ? 1 : 0);
        Berubah?.Invoke();
    }

    public void SetLayarPenuh(bool on)
    {
        Runtime.Host.SetFullscreen(on);
        Remember(on);
    }

    /// <summary>The host changed fullscreen itself (F11 through a toggle): keep the setting in step.</summary>
    internal void Remember(bool fullscreen)
    {
        if (fullscreen != LayarPenuh || Store.GetInt(Kunci.OpsiLayarPenuh) != (fullscreen ? 1 : 0))
            Store.SetInt(Kunci.OpsiLayarPenuh, fullscreen ? 1 : 0);
        LayarPenuh = fullscreen;
        Berubah?.Invoke();
    }

    /// <summary>A fixed percentage (one of <see cref="Skala3DPilihan"/>, else the nearest) or the automatic scale.</summary>
    public void SetSkala3D(int percent, bool auto)
    {
        Skala3D = Skala3DPilihan.MinBy(p => Math.Abs(p - percent));
        Skala3DAuto = auto;
        Store.SetInt(Kunci.OpsiSkala3D, Skala3D);
        Store.SetInt(Kunci.OpsiSkala3DAuto, auto ? 1 : 0);
        Berubah?.Invoke();
    }

    /// <summary>Binds an action to a key, mouse button or gamepad button (an input taken elsewhere swaps) and stores every action.</summary>
    public bool Bind(AksiKontrol aksi, InputBinding binding)
    {
        var bindings = Runtime.Input.Bindings;
        if (!bindings.Bind(aksi.GameKey, binding)) return false;
        Runtime.Input.ReleaseAll(); // a key held through the change must not stay pressed under its old name
        StoreBindings();
        Log.Write($"Settings: {aksi.Label} bound to {NamaTombol.Of(binding)}");
        Berubah?.Invoke();
        return true;
    }

    /// <summary>Every setting back to how a fresh install has it, applied and stored.</summary>
    public void KembalikanBawaan()
    {
        VolumeUtama = VolumeMusik = VolumeEfek = 1f;
        Sensitivitas = 1f;
        BalikY = false;
        foreach (var key in new[] { Kunci.OpsiVolumeUtama, Kunci.OpsiVolumeMusik, Kunci.OpsiVolumeEfek, Kunci.OpsiKameraSensitivitas })
            Store.SetInt(key, 100);
        Store.SetInt(Kunci.OpsiKameraBalikY, 0);
        ApplyAudio();
        SetLayarPenuh(false);
        SetSkala3D(100, false);
        Runtime.Input.Bindings.Reset();
        Runtime.Input.ReleaseAll();
        StoreBindings();
        Log.Write("Settings: back to the defaults");
        Berubah?.Invoke();
    }

    private void SetVolume(string key, float v, Action<float> set)
    {
        var percent = (int)MathF.Round(AudioSystem.Clamp01(v) * 100f);
        set(percent / 100f);
        Store.SetInt(key, percent);
        ApplyAudio();
        Berubah?.Invoke();
    }

    private void ApplyAudio()
    {
        var audio = Runtime.GetSystem<AudioSystem>();
        audio.GlobalVolume = VolumeUtama;
        audio.MusicVolume = VolumeMusik;
        audio.EffectsVolume = VolumeEfek;
    }

    private void LoadBindings()
    {
        var bindings = Runtime.Input.Bindings;
        bindings.Reset();
        foreach (var aksi in _aksi)
        {
            LoadBinding(aksi, Kunci.OpsiTombol(aksi.Id), pad: false);
            LoadBinding(aksi, Kunci.OpsiPad(aksi.Id), pad: true);
        }
    }

    private void LoadBinding(AksiKontrol aksi, string key, bool pad)
    {
        if (!Store.HasKey(key)) return;
        var stored = Store.GetInt(key);
        if (!InputBinding.TryFromStored(stored, out var binding) || (binding.Device == InputDevice.Gamepad) != pad && !binding.IsNone
            || !binding.IsNone && !InputBindings.CanBind(binding))
        {
            Log.WriteOnce(Log.StoredValue(key, stored), $"Stored settings key {key} is {stored}, not a {(pad ? "gamepad button" : "key or mouse button")} that can be bound; using the usual one");
            return;
        }
        if (!binding.IsNone) Runtime.Input.Bindings.Bind(aksi.GameKey, binding);
    }

    private void StoreBindings()
    {
        var bindings = Runtime.Input.Bindings;
        foreach (var aksi in _aksi)
        {
            WriteIfChanged(Kunci.OpsiTombol(aksi.Id), bindings.KeyboardOrMouseFor(aksi.GameKey).ToStored());
            WriteIfChanged(Kunci.OpsiPad(aksi.Id), bindings.GamepadFor(aksi.GameKey).ToStored());
        }
    }

    private void WriteIfChanged(string key, int value)
    {
        if (!Store.HasKey(key) || Store.GetInt(key) != value) Store.SetInt(key, value);
    }

    private int ReadInt(string key, int min, int max, int missing)
    {
        if (!Store.HasKey(key)) return missing;
        var v = Store.GetInt(key, missing);
        if (v >= min && v <= max) return v;
        var held = Math.Clamp(v, min, max);
        Log.WriteOnce(Log.StoredValue(key, v), $"Stored settings key {key} is {v}, outside {min}..{max}; using {held}");
        return held;
    }
}
