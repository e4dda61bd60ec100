using System.Collections;
using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>
/// The game scene's reader of the wardrobe's keys: the chosen ghost wears the hat, necklace and motif picked
/// in the menu. Runs a frame after the start, once the skin is on, so a motif is laid over the worn skin.
/// </summary>
public sealed class PakaianGame : Component
{
    /// <summary>Per roster entry, that model's wardrobe categories (the menu's own keys).</summary>
    public SkinManager.ClassItem[]?[] PerKarakter = [];

    protected override void OnStart() => StartRoutine(Pakai());

    private IEnumerator Pakai()
    {
        yield return Wait.Frame;
        var id = SarvokDevKontrol3D.IDKarakter;
        if ((uint)id >= (uint)PerKarakter.Length || PerKarakter[id] is not { } kategori) yield break;
        foreach (var c in kategori)
            SkinManager.ClassItem.Pakai(c, Toko.Indeks(c.IdItem, c.JumlahItem, "items of " + c.IdItem));
    }
}
