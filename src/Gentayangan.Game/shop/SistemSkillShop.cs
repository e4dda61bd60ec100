/*
 * Runs one skill category's shop on two indices into InfoSkin: SkinPreview, the entry being looked
 * at, and IDSkin, the entry in use. OnStart loads the stored state, clones a button per entry and
 * draws everything once. List buttons find the shop through the static instance and call
 * SetIDPreview, which moves only the preview; TombolUtama then pays if needed and makes the
 * preview the entry in use. CheckSkin, GantiSkin and CheckTombol only redraw from the indices and
 * the ownership keys, so they must run after those have changed.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// The shop of one skill slot: the list of that slot's skills, the preview and the main button that buys,
/// takes or (on the taken skill) does nothing. <see cref="KataKunci"/> ("skill1" … "skill3") holds the taken
/// index; KataKunci + index marks an owned skill.
/// </summary>
public sealed class SistemSkillShop : Component
{
    /// <summary>The shop of the category shown last.</summary>
    public static SistemSkillShop? instance
    {
        get => GameState.Current.Instance<SistemSkillShop>();
        set => GameState.Current.SetInstance(value);
    }

    public const string LabelTerpakai = "SKILL TERPAKAI";
    public const string LabelGunakan = "GUNAKAN SKILL";

    [Serializable]
    public sealed class SkinSetup
    {
        public string NamaSkin = "";
        public string NamaPembuat = "";
        public int HargaSkin;
        public Sprite? GambarSkin;
    }

    public int IDSkin;
    public string KataKunci = "";
    public UiButton? TombolBeli;
    public UiText? TeksDuit;
    public GameObject? Tombol;
    public Transform? TempatTombol;
    public int SkinPreview;
    public int DataDuit;
    public SkinSetup[] InfoSkin = [];
    public List<TombolSkin> Skin = new();

    /// <summary>
    /// Last amount written to TeksDuit; int.MinValue stands for none yet and forces the next write.
    /// </summary>
    private int _duitTampil = int.MinValue;

    /// <summary>
    /// Each shop claims the instance when activated, so TombolSkin.PencetTombolSkill reaches the
    /// one activated last.
    /// </summary>
    protected override void OnActivate() => GameState.Of(Runtime).SetInstance(this);

    protected override void OnStart()
    {
        // Entry 0 is marked owned before the index is read, so the 0 that Toko.Indeks falls back
        // to counts as owned.
        Simpanan.SetString(Kunci.SkillOwned(KataKunci, 0), Kunci.Mantap);
        DataDuit = Simpanan.GetInt(Kunci.Duit);
        IDSkin = Toko.Indeks(KataKunci, InfoSkin.Length, "skills");
        SkinPreview = IDSkin;
        Skin.Clear();
        SpawnTombol();
        CheckSkin();
        GantiSkin();
        CheckTombol();
    }

    protected override void OnUpdate()
    {
        DataDuit = Simpanan.GetInt(Kunci.Duit);
        TampilDuit();
    }

    private bool Dimiliki(int i) => Simpanan.HasKey(Kunci.SkillOwned(KataKunci, i));

    private void TampilDuit()
    {
        if (DataDuit == _duitTampil || !TeksDuit.Alive()) return;
        _duitTampil = DataDuit;
        TeksDuit.Text = Toko.Format00(DataDuit);
    }

    public void SpawnTombol()
    {
        if (Tombol is null) return;
        for (var i = 0; i < InfoSkin.Length; i++)
        {
            var copy = Instantiate(Tombol);
            if (TempatTombol is not null) copy.Transform.SetParent(TempatTombol, keepWorldPose: false);
            copy.SetActive(true);
            if (copy.GetComponent<TombolSkin>() is not { } t) continue;
            t.ID = i;
            Skin.Add(t);
        }
    }

    public void CheckSkin()
    {
        for (var i = 0; i < InfoSkin.Length && i < Skin.Count; i++)
        {
            var b = Skin[i];
            if (!b.Alive()) continue;
            b.ID = i;
            if (b.Img_Pocong.Alive()) b.Img_Pocong.Sprite = InfoSkin[i].GambarSkin;
            if (b.Harga.Alive()) b.Harga.Text = Toko.Angka(InfoSkin[i].HargaSkin);
            if (b.Nama.Alive()) b.Nama.Text = InfoSkin[i].NamaSkin;
            if (b.Obj_Centang.Alive()) b.Obj_Centang.SetActive(i == IDSkin);
            if (b.Obj_Harga.Alive()) b.Obj_Harga.SetActive(!Dimiliki(i));
        }
    }

    public void GantiSkin()
    {
        if (SistemKameraSkillShop.instance.Alive()) SistemKameraSkillShop.instance.PreviewSkill(SkinPreview);
    }

    public void CheckTombol()
    {
        // In use is tested before owned; a skill that is neither shows its price, for example
        // "300".
        var label = TombolBeli.Alive() ? TombolBeli.GetComponentInChildren<UiText>() : null;
        if (label.Alive())
            label.Text = SkinPreview == IDSkin ? LabelTerpakai
                : Dimiliki(SkinPreview) ? LabelGunakan
                : Toko.Angka((uint)SkinPreview < (uint)InfoSkin.Length ? InfoSkin[SkinPreview].HargaSkin : 0);
        _duitTampil = int.MinValue;
        TampilDuit();
    }

    public void SetIDPreview(int id)
    {
        // The cast turns a negative id into a huge number, so one comparison rejects both ends: -1
        // becomes 4294967295.
        if ((uint)id >= (uint)InfoSkin.Length) return;
        SkinPreview = id;
        GantiSkin();
        CheckTombol();
        CheckSkin();
    }

    public void TombolUtama()
    {
        if ((uint)SkinPreview >= (uint)InfoSkin.Length || SkinPreview == IDSkin) return;
        if (Dimiliki(SkinPreview)) KumpulanSuara.Nomor(0);
        else
        {
            // Bayar stores the reduced amount itself: 500 coins at a price of 300 leave 200. With
            // only 200 coins it changes nothing, and the early return keeps the ownership key and
            // IDSkin as they were.
            if (!Toko.Bayar(InfoSkin[SkinPreview].HargaSkin))
            {
                KumpulanSuara.Nomor(3);
                Log.Write("Duiit Tidak Cukup");
                return;
            }
            KumpulanSuara.Nomor(1);
            DataDuit = Simpanan.GetInt(Kunci.Duit);
            Simpanan.SetString(Kunci.SkillOwned(KataKunci, SkinPreview), Kunci.Mantap);
        }
        // Reached after a purchase and for a skill already owned; IDSkin must change before the
        // redraws, which compare it with the entries.
        IDSkin = SkinPreview;
        Simpanan.SetInt(KataKunci, IDSkin);
        CheckSkin();
        GantiSkin();
        CheckTombol();
    }
}
