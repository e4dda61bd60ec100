using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>The notification of a picked-up item or a reached checkpoint, with its picture, colour and sound.</summary>
public sealed class Item_Kunci : Component
{
    public const string JudulItem = "Dapat Item!";

    public Sprite? Gambar;
    public string Tulisan = "";
    public Color Warna = Color.White;
    public AudioClip? customSuara;

    public void v_Collected() => Tampil(JudulItem, Tulisan);

    public void v_SpawnPopupAja() => Tampil(JudulItem, Tulisan);

    /// <summary>Heading <see cref="Tulisan"/>, body <paramref name="tulisan"/>, then the item's own sound.</summary>
    public void v_SpawnPopUpCustom(string tulisan)
    {
        Tampil(Tulisan, tulisan);
        if (customSuara is not null && KumpulanSuara.instance is { } bank && bank.source.Alive())
            bank.source.PlayOneShot(customSuara);
    }

    private void Tampil(string judul, string isi)
    {
        if (Canvas_Notification.instance is { } notif && notif.Alive()) notif.v_Active(judul, isi, Gambar, Warna);
    }
}
