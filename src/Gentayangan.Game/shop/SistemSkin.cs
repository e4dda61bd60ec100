/*
 * Shows one character of the roster and lets the player browse, buy, wear or try its skins.
 * Siapkan builds the whole screen for IDKarakter: it settles the character, shows its model, loads
 * coins and worn index, then spawns and fills the buttons. It runs from OnStart, and again from
 * OnActivate when the menu's character has changed. After that, SetIDPreview moves only
 * SkinPreview, while TombolUtama and v_CobaSkin copy the preview into IDSkin and the store. The
 * redraw methods read Sekarang, Preview and the ownership keys, so state has to be updated before
 * they are called.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.Tweening;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// The skin shop: the chosen character on a stage and a list of its skins. The main button buys, takes or
/// (on the worn skin) does nothing; a skin not owned can be taken on trial. Keys: "skin" + name holds the
/// worn index, name + index marks an owned skin.
/// </summary>
public sealed class SistemSkin : Component
{
    public static SistemSkin? instance
    {
        get => GameState.Current.Instance<SistemSkin>();
        set => GameState.Current.SetInstance(value);
    }

    /// <summary>The skin the current character wears.</summary>
    public static int IDSkin
    {
        // The worn index lives in the GameState, not in this component, so other code can read it
        // without a shop instance.
        get => GameState.Current.SkinShopIDSkin;
        set => GameState.Current.SkinShopIDSkin = value;
    }

    public const string LabelTerpakai = "SKIN TERPAKAI";
    public const string LabelGunakan = "GUNAKAN SKIN";
    public static readonly Vector3 RotasiPanggung = new(0f, 160f, 0f);

    [Serializable]
    public sealed class SkinSetup
    {
        public string NamaSkin = "";
        public string NamaPembuat = "";
        public string TulisanInfo = "";
        public int HargaSkin;
        public Sprite? GambarSkin;
        public Material? MaterialSkin;
    }

    /// <summary>One character of the roster, in roster order.</summary>
    [Serializable]
    public sealed class SetSkin
    {
        public string NamaKarakter = "";
        public GameObject? ObjKarakter;
        public MeshRenderer? ObjRenderer;
        public SkinSetup[] InfoSkin = [];
    }

    public int IDKarakter;
    public GameObject? Karakter;
    public MeshRenderer? PocongNya;
    public GameObject? PapanNama;
    public GameObject? Tombol;
    public GameObject? TombolCoba;
    public UiButton? TombolBeli;
    public Transform? TempatTombol;
    public UiText? TeksDuit;
    public UiText? TeksPembuat, TeksInfo;
    public int SkinPreview;
    public int DataDuit;
    public SetSkin?[] SkinKarakter = [];
    public List<TombolSkin> Skin = new();

    private int _duitTampil = int.MinValue;

    protected override void OnCreate()
    {
        GameState.Of(Runtime).SetInstance(this);
        // Set before Siapkan first runs; OnActivate later compares the menu's choice with it.
        IDKarakter = SarvokDevKontrol3D.IDKarakter;
    }

    // the menu may have chosen another character since the shop was last open: dress that one
    protected override void OnActivate()
    {
        var chosen = SarvokDevKontrol3D.IDKarakter;
        // Before the first Siapkan the work is left to OnStart. Afterwards only a changed
        // character causes a rebuild, so reopening with the same one keeps the buttons and the
        // preview.
        if (!_siap || chosen == IDKarakter) return;
        IDKarakter = chosen;
        Siapkan();
    }

    protected override void OnStart() => Siapkan();

    private bool _siap;

    private void Siapkan()
    {
        _siap = true;
        // The old character's buttons must go before SpawnTombol runs, or the new list would
        // appear beside them.
        foreach (var b in Skin)
            if (b.Alive()) Destroy(b.GameObject);
        // Skin 0 of both these characters is marked owned on every build, whichever character is
        // on show.
        Simpanan.SetString(Kunci.SkinOwned(Kunci.SkinPocong, 0), Kunci.Mantap);
        Simpanan.SetString(Kunci.SkinOwned(Kunci.SkinKunti, 0), Kunci.Mantap);
        // Has to come before the first use of Sekarang, which depends on IDKarakter. With 2
        // entries, character 5 becomes 0; if entry 0 is missing too, cur below is null and no
        // buttons are spawned.
        if ((uint)IDKarakter >= (uint)SkinKarakter.Length || SkinKarakter[IDKarakter] is null)
        {
            Log.Write($"Skin shop has no entry for character {IDKarakter} (of {SkinKarakter.Length}); showing character 0");
            IDKarakter = 0;
        }
        // The models are switched off first, so the previous character does not stay on stage
        // beside the new one.
        foreach (var k in SkinKarakter)
            if (k?.ObjKarakter is { IsDestroyed: false } o) o.SetActive(false);
        var cur = Sekarang;
        if (cur?.ObjKarakter is { IsDestroyed: false } shown) shown.SetActive(true);
        PocongNya = cur?.ObjRenderer;

        DataDuit = Simpanan.GetInt(Kunci.Duit);
        // Indeks checks the range, not ownership, so a skin stored on trial is loaded as worn. A
        // stored 9 with 4 skins gives 0 and leaves the store unchanged.
        IDSkin = cur is null ? 0 : Toko.Indeks(Kunci.Skin(cur.NamaKarakter), cur.InfoSkin.Length, "skins");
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

    /// <summary>
    /// Null when the roster is empty or the slot has no entry; the methods below then skip their
    /// work or use empty values.
    /// </summary>
    private SetSkin? Sekarang => (uint)IDKarakter < (uint)SkinKarakter.Length ? SkinKarakter[IDKarakter] : null;
    private SkinSetup? Preview => Sekarang is { } c && (uint)SkinPreview < (uint)c.InfoSkin.Length ? c.InfoSkin[SkinPreview] : null;
    /// <summary>
    /// Ownership is the mere presence of the key; its text is not read.
    /// </summary>
    private bool Dimiliki(int i) => Sekarang is { } c && Simpanan.HasKey(Kunci.SkinOwned(c.NamaKarakter, i));

    // the label changes only when the coins do: no new text every frame
    private void TampilDuit()
    {
        if (DataDuit == _duitTampil || !TeksDuit.Alive()) return;
        _duitTampil = DataDuit;
        TeksDuit.Text = Toko.Format00(DataDuit);
    }

    public void SpawnTombol()
    {
        if (Sekarang is not { } c || Tombol is null) return;
        for (var i = 0; i < c.InfoSkin.Length; i++)
        {
            var copy = Instantiate(Tombol);
            if (TempatTombol is not null) copy.Transform.SetParent(TempatTombol, keepWorldPose: false);
            copy.SetActive(true);
            var t = copy.GetComponent<TombolSkin>();
            if (t is null) continue;
            t.ID = i;
            Skin.Add(t);
        }
    }

    public void CheckSkin()
    {
        if (Sekarang is not { } c) return;
        // Stops at the shorter list, because SpawnTombol adds nothing to Skin for a copy that
        // lacks TombolSkin.
        for (var i = 0; i < c.InfoSkin.Length && i < Skin.Count; i++)
        {
            var b = Skin[i];
            if (!b.Alive()) continue;
            var s = c.InfoSkin[i];
            b.ID = i;
            if (b.Img_Pocong.Alive()) b.Img_Pocong.Sprite = s.GambarSkin;
            if (b.Harga.Alive()) b.Harga.Text = Toko.Angka(s.HargaSkin);
            if (b.Nama.Alive()) b.Nama.Text = s.NamaSkin;
            if (b.Obj_Centang.Alive()) b.Obj_Centang.SetActive(i == IDSkin);
            var milik = Dimiliki(i);
            if (b.Obj_Harga.Alive()) b.Obj_Harga.SetActive(!milik);
            if (b.Obj_TombolCoba.Alive()) b.Obj_TombolCoba.SetActive(!milik);
        }
    }

    public void GantiSkin()
    {
        if (Karakter.Alive())
        {
            // Starting from zero scale makes the character pop up with a slight overshoot on each
            // preview; the rotation also returns to the stage angle.
            Karakter.Transform.LocalScale = Vector3.Zero;
            Karakter.Transform.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack);
            Karakter.Transform.Rotation = MathUtil.Euler(RotasiPanggung);
        }
        if (PocongNya.Alive() && Preview?.MaterialSkin is { } m) PocongNya.Material = m;
    }

    public void CheckTombol()
    {
        // Hidden first and shown again only in the price branch, so the try control appears just
        // for a skin neither worn nor owned.
        if (TombolCoba.Alive()) TombolCoba.SetActive(false);
        var label = TombolBeli.Alive() ? TombolBeli.GetComponentInChildren<UiText>() : null;
        string teks;
        // Worn is tested before owned, so a skin worn on trial gets this label although it has no
        // ownership key.
        if (SkinPreview == IDSkin) teks = LabelTerpakai;
        else if (Dimiliki(SkinPreview)) teks = LabelGunakan;
        else
        {
            teks = Toko.Angka(Preview?.HargaSkin ?? 0);
            if (TombolCoba.Alive()) TombolCoba.SetActive(true);
        }
        if (label.Alive()) label.Text = teks;
        // Forgetting the last shown amount makes TampilDuit write the label even when the coins
        // are unchanged.
        _duitTampil = int.MinValue;
        TampilDuit();
        if (TeksPembuat.Alive()) TeksPembuat.Text = Preview?.NamaPembuat ?? "";
        if (TeksInfo.Alive()) TeksInfo.Text = Preview?.TulisanInfo ?? "";
    }

    public void SetIDPreview(int id)
    {
        if (Sekarang is not { } c || (uint)id >= (uint)c.InfoSkin.Length) return;
        SkinPreview = id;
        GantiSkin();
        CheckTombol();
        CheckSkin();
    }

    public void TombolUtama()
    {
        if (Sekarang is not { } c || Preview is not { } s) return;
        if (SkinPreview == IDSkin) return;
        if (Dimiliki(SkinPreview)) KumpulanSuara.Nomor(0);
        else
        {
            // the coins as stored now: another shop of the screen may have spent some this frame
            DataDuit = Simpanan.GetInt(Kunci.Duit);
            // Bayar checks and deducts in one call, so the ownership key is written only after a
            // successful payment. A price of 0 passes; a price above the stored coins leaves
            // everything unchanged.
            if (!Toko.Bayar(s.HargaSkin))
            {
                KumpulanSuara.Nomor(3);
                Log.Write("Duiit Tidak Cukup");
                return;
            }
            KumpulanSuara.Nomor(1);
            DataDuit = Simpanan.GetInt(Kunci.Duit);
            Simpanan.SetString(Kunci.SkinOwned(c.NamaKarakter, SkinPreview), Kunci.Mantap);
        }
        // Bought and already owned skins meet here; the index is set and stored before the redraws
        // that move the tick and change the label.
        IDSkin = SkinPreview;
        Simpanan.SetInt(Kunci.Skin(c.NamaKarakter), IDSkin);
        GantiSkin();
        CheckTombol();
        CheckSkin();
    }

    /// <summary>Takes the previewed skin on trial: stored as worn, no marker, no coins.</summary>
    public void v_CobaSkin()
    {
        // Works on SkinPreview because the caller passes no id, so the wanted skin must have been
        // previewed first.
        if (Sekarang is not { } c || Preview is null) return;
        IDSkin = SkinPreview;
        Simpanan.SetInt(Kunci.Skin(c.NamaKarakter), IDSkin);
    }
}
