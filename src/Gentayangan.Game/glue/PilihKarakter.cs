using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Glue;

/// <summary>
/// The character panel's choice: pressing an owned character's card makes it the one the next game plays;
/// cards show "DIPILIH" on the chosen one and their lock while not owned.
/// </summary>
public sealed class PilihKarakter : Component
{
    public string?[] IdBeli = [];
    public UiText?[] Label = [];
    public UiButton?[] Tombol = [];
    /// <summary>Per card, what shows while the character is locked (price and trial buttons); hidden by the purchase.</summary>
    public GameObject?[] Kunci = [];

    protected override void OnActivate() => Segarkan();

    public void Pilih(int id)
    {
        if (!KarakterMilik.Dimiliki(IdBeli, id)) return;
        SarvokDevKontrol3D.IDKarakter = id;
        KumpulanSuara.Nomor(0);
        Segarkan();
    }

    /// <summary>A video granted a trial of <paramref name="id"/>: it plays the next game scene only.</summary>
    public void Coba(int id)
    {
        KarakterMilik.BeriCoba(id);
        SarvokDevKontrol3D.IDKarakter = id;
    }

    public void Segarkan()
    {
        var chosen = SarvokDevKontrol3D.IDKarakter;
        for (var i = 0; i < IdBeli.Length; i++)
        {
            var milik = KarakterMilik.Dimiliki(IdBeli, i);
            // shown while locked; the purchase button's own set-up hides it once it finds the character owned
            if (!milik && i < Kunci.Length && Kunci[i].Alive()) Kunci[i]!.SetActive(true);
            if (i < Tombol.Length && Tombol[i].Alive())
            {
                Tombol[i]!.GameObject.SetActive(milik);
                Tombol[i]!.Interactable = i != chosen;
            }
            if (i < Label.Length && Label[i].Alive()) Label[i]!.Text = i == chosen ? "DIPILIH" : "PILIH";
        }
    }
}
