using Gentayangan.Engine;
using Gentayangan.Game.Content.Characters;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Before the wardrobe of one ghost opens: dresses its model in the skin worn now (the skin shop may have
/// changed it), so a motif is laid over that skin. Sits before the wardrobe's component on its object.
/// </summary>
public sealed class LemariKarakter : Component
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
