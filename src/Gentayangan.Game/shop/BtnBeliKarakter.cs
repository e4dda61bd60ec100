/*
 * Shows the character's price until its purchase marker is stored, then its id text. Siapkan runs
 * at the start and again after a successful purchase, so OnTerbeli fires at each start with an
 * owned character as well as at the purchase itself.
 */
using System.Globalization;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>The purchase button of a locked character; the purchase is stored as "BeliKarakter" + its id text.</summary>
public sealed class BtnBeliKarakter : Component
{
    public string IDKarakter = "";
    public int Harga;
    public UiText? TeksNya;
    public EventHook OnSudahTerbeli = new();
    public EventHook OnTerbeli = new();

    public bool Terbeli => Simpanan.HasKey(Kunci.BeliKarakter(IDKarakter));

    protected override void OnStart() => Siapkan();

    private void Siapkan()
    {
        if (Terbeli)
        {
            if (TeksNya.Alive()) TeksNya.Text = IDKarakter;
            OnTerbeli.Invoke();
        }
        else if (TeksNya.Alive()) TeksNya.Text = Harga.ToString("n0", DisplayCulture.Current);
    }

    public void v_Beli()
    {
        if (Terbeli)
        {
            OnSudahTerbeli.Invoke();
            return;
        }
        if (Toko.Bayar(Harga))
        {
            // The marker must be stored before Siapkan, which reads it back through Terbeli;
            // otherwise the price would stay on the button.
            Simpanan.SetString(Kunci.BeliKarakter(IDKarakter), Kunci.Mantap);
            Siapkan();
            KumpulanSuara.Nomor(1);
        }
        else KumpulanSuara.Nomor(3);
    }
}
