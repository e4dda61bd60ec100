using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// Lights an on-screen button while the key it stands for is held, the way the stick follows W A S D, so the
/// keyboard player sees the same feedback as a thumb on the glass. A tap stays lit for a moment; a touch on the
/// button itself lights it too. Only the look changes: the key's action is handled where it always was.
/// </summary>
public sealed class TombolNyala : Component
{
    /// <summary>How long a tap stays lit, seconds (real time).</summary>
    public const float MinLama = 0.15f;

    /// <summary>The image that lights; the one on this object when not set.</summary>
    public UiImage? Gambar;

    /// <summary>Pointer presses of this button light it too (optional).</summary>
    public UiButton? Tombol;

    /// <summary>The keys the button stands for.</summary>
    public Key[] Kunci = [];

    /// <summary>How far the colour moves toward white while lit (0…1).</summary>
    public float Terang = 0.45f;

    private Color _warnaAsli;
    private bool _adaWarna;
    private float _sisa;

    /// <summary>Lit this frame.</summary>
    public bool Nyala { get; private set; }

    protected override void OnStart()
    {
        Gambar ??= GetComponent<UiImage>();
        if (Gambar.Alive()) { _warnaAsli = Gambar.Color; _adaWarna = true; }
    }

    // after every update, so a key pressed this frame shows in this frame
    protected override void OnLateUpdate()
    {
        if (KunciDitekan() || (Tombol.Alive() && Tombol.IsPressed)) _sisa = MinLama;
        else _sisa -= Time.UnscaledDeltaTime;
        SetNyala(_sisa > 0f);
    }

    protected override void OnDeactivate()
    {
        _sisa = 0f;
        SetNyala(false);
    }

    private bool KunciDitekan()
    {
        foreach (var k in Kunci)
            if (k != Key.None && (Input.GetKey(k) || Input.GetKeyDown(k))) return true;
        return false;
    }

    private void SetNyala(bool nyala)
    {
        Nyala = nyala;
        if (!_adaWarna || !Gambar.Alive()) return;
        var lit = Color.Lerp(_warnaAsli, Color.White, Math.Clamp(Terang, 0f, 1f));
        Gambar.Color = nyala ? lit with { A = _warnaAsli.A } : _warnaAsli;
    }
}
