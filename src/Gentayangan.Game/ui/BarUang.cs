using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>Coin readout that polls the stored "duit" every frame, so it follows changes made anywhere.</summary>
public sealed class BarUang : Component
{
    /// <summary>When left empty, the first text label on this object or below it.</summary>
    public UiText? teks;

    // the string is only rebuilt when the coins or the label change
    private UiText? _shownOn;
    private int _shown;

    protected override void OnStart()
    {
        if (!teks.Alive()) teks = GetComponentInChildren<UiText>();
    }

    protected override void OnUpdate()
    {
        if (!teks.Alive()) return;
        var duit = Simpanan.GetInt(Kunci.Duit);
        if (ReferenceEquals(_shownOn, teks) && _shown == duit) return;
        teks.Text = GameSystem.FormatUang(duit);
        _shownOn = teks;
        _shown = duit;
    }
}
