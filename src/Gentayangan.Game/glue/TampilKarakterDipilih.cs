using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>Each time it opens, shows only the object of the chosen character (one wardrobe per model).</summary>
public sealed class TampilKarakterDipilih : Component
{
    public GameObject?[] PerKarakter = [];

    protected override void OnActivate()
    {
        var id = SarvokDevKontrol3D.IDKarakter;
        if ((uint)id >= (uint)PerKarakter.Length) id = 0;
        for (var i = 0; i < PerKarakter.Length; i++)
            if (PerKarakter[i].Alive()) PerKarakter[i]!.SetActive(i == id);
    }
}
