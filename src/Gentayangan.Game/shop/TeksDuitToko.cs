using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>A shop's coin readout: the stored coins with at least two digits, rebuilt only when they change.</summary>
public sealed class TeksDuitToko : Component
{
    public UiText? Teks;
    private int _tampil = int.MinValue;

    protected override void OnActivate() => _tampil = int.MinValue;

    protected override void OnUpdate()
    {
        var duit = Simpanan.GetInt(Kunci.Duit);
        if (duit == _tampil || !Teks.Alive()) return;
        _tampil = duit;
        Teks.Text = Toko.Format00(duit);
    }
}
