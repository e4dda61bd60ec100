using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>One purchase frame of the upgrade shop: name, icon, level and the price button of upgrade <see cref="ID"/>.</summary>
public sealed class FrameBeliUpgrade : Engine.Component
{
    public int ID;
    public UiText? TeksAtas;
    public UiImage? GambarTengah;
    public UiText? TeksLevel;
    public UiText? TeksTombol;
    public UiButton? Tombol;

    /// <summary>The purchase of the next level.</summary>
    public void FungsiTombol()
    {
        KumpulanSuara.Nomor(0);
        var canvas = CanvasUpgrade.instance;
        if (!canvas.Alive() || canvas.CharData is not { } data || (uint)ID >= (uint)data.Upgrade.Length || ID >= canvas.DataItem.Count) return;
        var u = data.Upgrade[ID];
        var level = canvas.DataItem[ID];
        if (level + 1 >= u.Value.Length || level + 1 >= u.Harga.Length) return; // at the last level
        var duit = Simpanan.GetInt(Kunci.Duit);
        var harga = u.Harga[level + 1];
        if (harga > duit)
        {
            KumpulanSuara.Nomor(3);
            return;
        }
        // fraction dropped; a run's run state shows the change, the menu has none
        var bayar = (int)MathF.Max(0f, MathF.Truncate(harga));
        if (GameSystem.instance.Alive()) GameSystem.instance.Info_TambahKoin(-bayar);
        else Simpanan.SetInt(Kunci.Duit, duit - bayar);
        canvas.DataItem[ID] = level + 1;
        canvas.SetData();
        // only a live one (in a running game); the last run's destroyed one is gone from its slot
        if (SistemUpgrade.instance.Alive()) SistemUpgrade.instance.AmbilData(false);
        KumpulanSuara.Nomor(1);
    }
}
