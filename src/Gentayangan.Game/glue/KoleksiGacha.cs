/*
 * Repaints the collection slots from saved unlock keys on each activation; an unlock saved after
 * that needs another Segarkan call to show.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Glue;

/// <summary>The gacha screen's collection: each picture shown once collected, a lock until then.</summary>
public sealed class KoleksiGacha : Component
{
    public string IdGacha = "";
    public Sprite?[] Gambar = [];
    public Sprite? GambarTerkunci;
    public UiImage?[] Tempat = [];

    protected override void OnActivate() => Segarkan();

    public void Segarkan()
    {
        // Slot, picture and item key share index i, so slots beyond the last picture stay
        // untouched.
        for (var i = 0; i < Tempat.Length && i < Gambar.Length; i++)
        {
            if (!Tempat[i].Alive()) continue;
            // The key's presence alone counts, not its stored value.
            var punya = Simpanan.HasKey(Kunci.ItemUnlocked(IdGacha, i));
            Tempat[i]!.Sprite = punya ? Gambar[i] : GambarTerkunci;
        }
    }
}
