using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// The key hint beside a HUD button: the keys that press its game keys now, so a rebinding in the settings
/// shows at once. While every key still presses itself the hint keeps the short text it was built with
/// ("Shift", "W A S D"); a moved key is named as the settings screen names it.
/// </summary>
public sealed class PetunjukTombol : Component
{
    public UiText? Teks;
    /// <summary>The game keys the hint stands for, in the order they are shown.</summary>
    public Key[] Kunci = [];
    /// <summary>The text while no key is moved.</summary>
    public string Bawaan = "";

    private InputBindings? _bindings;

    /// <summary>Makes <paramref name="teks"/> (built with its default keys' text) follow <paramref name="kunci"/>.</summary>
    public static PetunjukTombol Pasang(UiText teks, params Key[] kunci) =>
        teks.GameObject.AddComponent<PetunjukTombol>(p => { p.Teks = teks; p.Kunci = kunci; p.Bawaan = teks.Text; });

    protected override void OnStart()
    {
        _bindings = Runtime.Input.Bindings;
        _bindings.Changed += Tulis;
        Tulis();
    }

    protected override void OnDestroyed()
    {
        if (_bindings is not null) _bindings.Changed -= Tulis;
        _bindings = null;
    }

    /// <summary>The hint's text for <paramref name="bindings"/>.</summary>
    public string TeksUntuk(InputBindings bindings)
    {
        var moved = false;
        foreach (var k in Kunci) moved |= bindings.KeyboardOrMouseFor(k) != InputBinding.Keyboard(k);
        return moved ? string.Join(" ", Kunci.Select(k => NamaTombol.Of(bindings.KeyboardOrMouseFor(k)))) : Bawaan;
    }

    private void Tulis()
    {
        if (Teks.Alive() && _bindings is not null) Teks.Text = TeksUntuk(_bindings);
    }
}
