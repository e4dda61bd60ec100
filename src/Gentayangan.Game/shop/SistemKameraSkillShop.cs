/*
 * Shows one skill category at a time: Kategori picks the active entry of KategoriObject, the
 * highlighted tab in Tombol and the entry of SkillKategori used for previews. BtnSetKategori
 * changes it, redraws through SetShop and then previews skill 0 of the new category. The start
 * runs SetShop alone, which leaves the preview objects as the scene set them.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>The skill shop screen: switches the slot categories (tabs) and shows the previewed skill's object.</summary>
public sealed class SistemKameraSkillShop : Component
{
    public static SistemKameraSkillShop? instance
    {
        get => GameState.Current.Instance<SistemKameraSkillShop>();
        set => GameState.Current.SetInstance(value);
    }

    /// <summary>One category's preview objects.</summary>
    [Serializable]
    public sealed class Data
    {
        public GameObject? SkillKategori;
        public GameObject?[] SkillList = [];
    }

    public int Kategori;
    public GameObject?[] KategoriObject = [];
    public UiImage?[] Tombol = [];
    public Sprite?[] GambarTombol = [];
    public Data?[] SkillKategori = [];
    public Animator? Anim;

    protected override void OnCreate() => GameState.Of(Runtime).SetInstance(this);

    protected override void OnStart() => SetShop();

    public void SetShop()
    {
        // The unsigned compare catches negative values too: with three categories, both -1 and 3
        // fall back to 0. An empty array still leaves 0 out of range, hence the second test below.
        if ((uint)Kategori >= (uint)KategoriObject.Length) Kategori = 0;
        foreach (var o in KategoriObject)
            if (o.Alive()) o.SetActive(false);
        if (Kategori < KategoriObject.Length && KategoriObject[Kategori].Alive()) KategoriObject[Kategori]!.SetActive(true);
        SetWarnaTombol();
    }

    public void SetWarnaTombol()
    {
        if (GambarTombol.Length < 2) return;
        for (var i = 0; i < Tombol.Length; i++)
            if (Tombol[i].Alive()) Tombol[i]!.Sprite = GambarTombol[i == Kategori ? 1 : 0];
    }

    public void BtnSetKategori(int id)
    {
        if ((uint)id >= (uint)KategoriObject.Length) return;
        Kategori = id;
        SetShop();
        PreviewSkill(0);
    }

    public void PreviewSkill(int id)
    {
        // Parents are hidden before the range check, so a Kategori without preview data leaves no
        // earlier category's preview showing.
        foreach (var d in SkillKategori)
            if (d?.SkillKategori is { IsDestroyed: false } g) g.SetActive(false);
        if ((uint)Kategori >= (uint)SkillKategori.Length || SkillKategori[Kategori] is not { } open) return;
        if (open.SkillKategori.Alive()) open.SkillKategori.SetActive(true);
        foreach (var o in open.SkillList)
            if (o.Alive()) o.SetActive(false);
        // An id outside the list leaves the category's parent active with its listed skills
        // hidden.
        if ((uint)id < (uint)open.SkillList.Length && open.SkillList[id].Alive()) open.SkillList[id]!.SetActive(true);
    }
}
