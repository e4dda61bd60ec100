/*
 * Keeps the working upgrade levels in DataItem and draws them on the purchase frames. Each
 * activation reloads the levels through CharData and redraws; a purchase in FrameBeliUpgrade
 * raises one entry and calls SetData, which stores the levels and redraws. Index i means the same
 * upgrade in DataItem, CharData.Upgrade, TombolBeli and Kunci.UpgradeLevels, so their orders must
 * match.
 */
using System.Globalization;
using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>The upgrade shop screen: reads the four stored levels when shown and writes them after a purchase.</summary>
public sealed class CanvasUpgrade : Engine.Component
{
    public static CanvasUpgrade? instance
    {
        get => GameState.Current.Instance<CanvasUpgrade>();
        set => GameState.Current.SetInstance(value);
    }

    public DataUprageChar? CharData;
    public int ID_Darah, ID_Lari, ID_Score, ID_Koin;

    /// <summary>The working levels in table order; purchases raise these.</summary>
    public List<int> DataItem = [0, 0, 0, 0];

    /// <summary>Frame i shows upgrade entry i (its ID is i).</summary>
    public FrameBeliUpgrade?[] TombolBeli = [];

    protected override void OnCreate() => GameState.Of(Runtime).SetInstance(this);

    protected override void OnActivate()
    {
        // Taken again at each activation, since FrameBeliUpgrade buys through this slot and
        // another canvas may have claimed it since creation.
        GameState.Of(Runtime).SetInstance(this);
        AmbilData();
    }

    public void AmbilData()
    {
        while (DataItem.Count < 4) DataItem.Add(0);
        for (var i = 0; i < 4; i++) DataItem[i] = CharData?.Level(i) ?? 0;
        (ID_Darah, ID_Lari, ID_Score, ID_Koin) = (DataItem[0], DataItem[1], DataItem[2], DataItem[3]);
        Engine.Services.Log.Write("Data Terambil");
        CheckTombolBeli();
    }

    public void CheckTombolBeli()
    {
        if (CharData is null) return;
        for (var i = 0; i < TombolBeli.Length; i++)
        {
            var f = TombolBeli[i];
            if (!f.Alive() || i >= CharData.Upgrade.Length || i >= DataItem.Count) continue;
            var u = CharData.Upgrade[i];
            var n = u.Value.Length;
            var l = DataItem[i];
            if (f.TeksAtas.Alive()) f.TeksAtas.Text = u.NamaUpgrade;
            if (f.GambarTengah.Alive()) f.GambarTengah.Sprite = u.GambarIcon;
            // Levels count from 0, and Harga[l + 1] is the price of the next one. With five values
            // and five prices, level 3 shows 4/5 and the price Harga[4]; level 4 shows 5/5 and
            // LEVEL MAX, with the button disabled.
            var buka = l < n - 1 && l + 1 < u.Harga.Length;
            if (f.TeksLevel.Alive()) f.TeksLevel.Text = "LEVEL " + Toko.Angka(buka ? l + 1 : n) + "/" + Toko.Angka(n);
            if (f.TeksTombol.Alive())
                f.TeksTombol.Text = buka ? u.Harga[l + 1].ToString(CultureInfo.InvariantCulture) : "LEVEL MAX";
            if (f.Tombol.Alive()) f.Tombol.Interactable = buka;
        }
    }

    public void SetData()
    {
        for (var i = 0; i < 4 && i < DataItem.Count; i++) Simpanan.SetInt(Kunci.UpgradeLevels[i], DataItem[i]);
        CheckTombolBeli();
    }
}
