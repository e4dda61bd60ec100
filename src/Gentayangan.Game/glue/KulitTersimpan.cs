using Gentayangan.Engine;
using Gentayangan.Game.Content.Characters;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Whenever a menu's model of one ghost shows: dresses it in the skin stored as worn now (the skin shop may
/// have changed it since), so the character cards show each ghost as it plays and the wardrobe lays its
/// motif over that skin. In the wardrobe it sits before the wardrobe's component on its object.
/// </summary>
public sealed class KulitTersimpan : Component
{
    public GameObject? Model;
    public GhostKind Kind;
    public string NamaKarakter = "";
    public SkinManager.ClassItem? Motif;

    protected override void OnActivate()
    {
        if (!Model.Alive()) return;
        var skins = GhostSkins.For(Kind);
        var k = Toko.Indeks(Kunci.Skin(NamaKarakter), skins.Length, "skins");
        GhostSkins.Apply(Model, Kind, k);
        if (Motif is not null) Motif.MaterialDasar = skins[k];
    }
}
