using System.Globalization;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// Coin readout with thousands separators in the player's own number format ("1.234.567" in Indonesian,
/// "1,234,567" in English), polled from the stored "duit" every frame.
/// </summary>
public sealed class TextDuit : Component
{
    public UiText? Teks;

    private UiText? _shownOn;
    private int _shown;

    public static string Format(int duit) => Format(duit, DisplayCulture.Current);

    public static string Format(int duit, CultureInfo culture) => duit.ToString("n0", culture);

    protected override void OnUpdate()
    {
        if (!Teks.Alive()) return;
        var duit = Simpanan.GetInt(Kunci.Duit);
        if (ReferenceEquals(_shownOn, Teks) && _shown == duit) return;
        Teks.Text = Format(duit);
        _shownOn = Teks;
        _shown = duit;
    }
}
