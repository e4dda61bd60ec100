using System.Collections;
using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>
/// A reader of the wardrobe's keys outside the wardrobe (the game scene, the menu's stage): the ghosts wear
/// the hat, necklace and motif picked. Runs a frame after the start, once the skin is on, so a motif is laid
/// over the worn skin.
/// </summary>
public sealed class PakaianGame : Component
{
    /// <summary>Per roster entry, that model's wardrobe categories (the menu's own keys).</summary>
    public SkinManager.ClassItem[]?[] PerKarakter = [];

    protected override void OnStart() => StartRoutine(Pakai());

    private IEnumerator Pakai()
    {
        yield return Wait.Frame;
        PakaiSemua();
    }

    /// <summary>Dresses every model in the stored picks (the menu's stage calls it again after a change).</summary>
    public void PakaiSemua()
    {
        foreach (var kategori in PerKarakter)
        {
            if (kategori is null) continue;
            foreach (var c in kategori)
                SkinManager.ClassItem.Pakai(c, Toko.Indeks(c.IdItem, c.JumlahItem, "items of " + c.IdItem));
        }
    }
}
