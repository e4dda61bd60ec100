using Gentayangan.Engine;
using Gentayangan.Game.Content.Characters;

namespace Gentayangan.Game.Glue;

/// <summary>
/// The skin shop's stage: the previewed skin on the whole costume (a shroud's ties, a loincloth), where the
/// shop itself swaps only the body's material. Follows the character and skin shown, once per change.
/// </summary>
public sealed class KostumPratinjau : Component
{
    public SistemSkin? Toko;
    /// <summary>The stage's model of each character, in roster order.</summary>
    public GameObject?[] Model = [];
    public GhostKind[] Jenis = [];

    private int _karakter = -1, _skin = -1;

    protected override void OnLateUpdate()
    {
        if (!Toko.Alive()) return;
        var (c, s) = (Toko.IDKarakter, Toko.SkinPreview);
        if (c == _karakter && s == _skin) return;
        (_karakter, _skin) = (c, s);
        if ((uint)c >= (uint)Model.Length || (uint)c >= (uint)Jenis.Length || !Model[c].Alive()) return;
        if ((uint)s < (uint)GhostSkins.For(Jenis[c]).Length) GhostSkins.Apply(Model[c]!, Jenis[c], s);
    }
}
