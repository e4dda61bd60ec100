using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>A list button of the skin shop or the skill shop: one entry's picture, price, tick and try control.</summary>
public sealed class TombolSkin : Component
{
    public int ID;
    public UiImage? Img_Pocong;
    public UiText? Harga;
    public GameObject? Obj_Centang;
    public GameObject? Obj_Harga;
    public GameObject? Obj_TombolCoba;

    /// <summary>The entry's name, when the button shows one.</summary>
    public UiText? Nama;

    public void PencetTombol()
    {
        KumpulanSuara.Nomor(0);
        if (SistemSkin.instance.Alive()) SistemSkin.instance.SetIDPreview(ID);
    }

    public void PencetTombolSkill()
    {
        KumpulanSuara.Nomor(0);
        if (SistemSkillShop.instance.Alive()) SistemSkillShop.instance.SetIDPreview(ID);
    }

    public void v_SetSkinNya()
    {
        if (SistemSkin.instance.Alive()) SistemSkin.instance.v_CobaSkin();
    }
}
