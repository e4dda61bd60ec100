using Gentayangan.Engine;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game.Glue;

/// <summary>
/// The menu stage: shows the ghost the player has chosen (<see cref="SarvokDevKontrol3D.IDKarakter"/>) and
/// switches as soon as a panel chooses another; <see cref="Segarkan"/> dresses them again after a shop change.
/// </summary>
public sealed class PanggungKarakter : Component
{
    /// <summary>The ghosts' holders, in roster order.</summary>
    public GameObject[] Karakter = [];

    /// <summary>The menu-mode skin setter dressing every ghost.</summary>
    public SetSkin? Kulit;

    /// <summary>Invoked after <see cref="Segarkan"/> (content re-dresses the smaller costume parts).</summary>
    public EventHook OnSegarkan = new();

    public int Ditampilkan { get; private set; } = -1;

    private int _reported = int.MinValue;

    protected override void OnUpdate()
    {
        var id = SarvokDevKontrol3D.IDKarakter;
        if (id == Ditampilkan || Karakter.Length == 0) return;
        var shown = id;
        if ((uint)shown >= (uint)Karakter.Length)
        {
            if (_reported != id) Log.Write($"Chosen character {id} is not on the stage of {Karakter.Length}; showing 0");
            _reported = id;
            shown = 0;
        }
        for (var i = 0; i < Karakter.Length; i++)
            if (Karakter[i].Alive()) Karakter[i].SetActive(i == shown);
        Ditampilkan = id;
    }

    public void Segarkan()
    {
        if (Kulit.Alive()) Kulit.v_SetSmua();
        OnSegarkan.Invoke();
    }
}
