using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Tweening;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// The wardrobe: categories of cosmetic items (tabs on the left). An item is a scene object that is shown
/// or a texture put on one renderer of the model. Item 0 of a category is free; the others are unlocked by
/// the gacha (same key base). A pick of an unlocked item is stored under the category's IdItem.
/// </summary>
public sealed class SkinManager : Component
{
    public static SkinManager? instance
    {
        get => GameState.Current.Instance<SkinManager>();
        set => GameState.Current.SetInstance(value);
    }

    public static readonly Vector2 UkuranTab = new(100f, 60.9255f), UkuranTabBuka = new(175f, 60.9255f);

    [Serializable]
    public sealed class ClassItem
    {
        public string IdItem = "";
        public string IdItemToko = "";
        public int IdItemYangDiGunakan;
        public bool IsItemObject;
        public MeshRenderer? RendererTarget;
        public GameObject? ObjTombol;
        public GameObject?[] ObjItem = [];
        public Sprite?[] ObjItemTexture = [];
        public Sprite?[] GambarDiButton = [];

        /// <summary>The items' names on their buttons (optional).</summary>
        public string[] NamaItem = [];

        /// <summary>Items below this index are free, unlocked the first time the category loads (item 0 always).</summary>
        public int JumlahGratis = 1;

        /// <summary>The material a texture item is laid over (its colour and glow); the target's own when empty.</summary>
        public Material? MaterialDasar;

        public int JumlahItem => GambarDiButton.Length;

        public void v_SetIdBySavedData()
        {
            if (!Simpanan.HasKey(IdItem))
            {
                Simpanan.SetInt(IdItem, 0);
                Simpanan.SetString(Kunci.ItemUnlocked(IdItemToko, 0), Kunci.Terbuka);
            }
            for (var i = 1; i < JumlahGratis && i < JumlahItem; i++)
                Simpanan.SetString(Kunci.ItemUnlocked(IdItemToko, i), Kunci.Terbuka);
            IdItemYangDiGunakan = Toko.Indeks(IdItem, JumlahItem, "items of " + IdItem);
        }

        public void v_SetSkin(int id)
        {
            if ((uint)id >= (uint)JumlahItem) return;
            Simpanan.SetInt(IdItem, id);
            IdItemYangDiGunakan = id;
            v_SetSkin();
        }

        public void v_SetSkin() => Pakai(this, IdItemYangDiGunakan);

        public bool v_GetItemTerbukaApaEnda(int id) => Simpanan.HasKey(Kunci.ItemUnlocked(IdItemToko, id));

        /// <summary>Wears item <paramref name="k"/> of a category on its model (also the game scene's reader).</summary>
        public static void Pakai(ClassItem c, int k)
        {
            if (c.IsItemObject)
            {
                foreach (var o in c.ObjItem)
                    if (o.Alive()) o.SetActive(false);
                if ((uint)k < (uint)c.ObjItem.Length && c.ObjItem[k].Alive()) c.ObjItem[k]!.SetActive(true);
                return;
            }
            if (!c.RendererTarget.Alive()) return;
            c.MaterialDasar ??= c.RendererTarget.Material;
            var dasar = c.MaterialDasar ?? new Material("Polos", Color.White);
            var tex = (uint)k < (uint)c.ObjItemTexture.Length ? c.ObjItemTexture[k]?.Texture : null;
            var m = dasar.Clone(dasar.Name + "+" + (tex?.Name ?? "polos"));
            m.Texture = tex;
            m.DoubleSided = true;
            c.RendererTarget.Material = m;
        }
    }

    public GameObject? KarakterUtama;
    public int ActiveItemKategori;
    public Transform? TempatItemDrop;
    public Color[] WarnaTombol = [UiPalette.Button, UiPalette.Gold];
    public UiRect?[] TombolBarKiri = [];
    public ClassItem[] ItemSkin = [];
    public List<ButtonItem> ButtonItem = new();

    private readonly List<ButtonItem> _semua = new();

    protected override void OnCreate() => GameState.Of(Runtime).SetInstance(this);

    protected override void OnActivate()
    {
        // one wardrobe per character model: the one on screen answers the item buttons
        GameState.Of(Runtime).SetInstance(this);
        foreach (var c in ItemSkin)
        {
            c.v_SetIdBySavedData();
            c.v_SetSkin();
        }
        // the open tab's buttons are there from the start: an empty list reads as a broken shop
        if (ItemSkin.Length > 0) v_SetTombolItem(Math.Clamp(ActiveItemKategori, 0, ItemSkin.Length - 1));
    }

    private ClassItem? Buka => (uint)ActiveItemKategori < (uint)ItemSkin.Length ? ItemSkin[ActiveItemKategori] : null;

    public void v_SetTombolItem(int id)
    {
        if ((uint)id >= (uint)ItemSkin.Length) return;
        if (KarakterUtama.Alive()) KarakterUtama.Transform.TweenRotate(new Vector3(0f, 360f, 0f), 0.5f, RotateMode.Fast);
        ButtonItem.Clear();
        ActiveItemKategori = id;
        _semua.Clear();
        GameObject.Scene?.FindComponents(_semua, includeInactive: true);
        v_SetTombolKiri();
        foreach (var b in _semua)
            if (!b.IsDestroyed) Destroy(b.GameObject);
        _semua.Clear();

        var c = ItemSkin[id];
        if (c.ObjTombol is null) return;
        var worn = Toko.Indeks(c.IdItem, c.JumlahItem, "items of " + c.IdItem);
        for (var j = 0; j < c.JumlahItem; j++)
        {
            var copy = Instantiate(c.ObjTombol);
            if (TempatItemDrop is not null) copy.Transform.SetParent(TempatItemDrop, keepWorldPose: false);
            copy.SetActive(true);
            if (copy.GetComponent<ButtonItem>() is not { } b) continue;
            ButtonItem.Add(b);
            b.IdTombol = j;
            if (b.GambarTombol.Alive()) b.GambarTombol.Sprite = c.GambarDiButton[j];
            if (b.TeksNama.Alive() && j < c.NamaItem.Length) b.TeksNama.Text = c.NamaItem[j];
            b.SetWarnaTombol(c.v_GetItemTerbukaApaEnda(j));
            if (b.InfoEquipped.Alive()) b.InfoEquipped.SetActive(j == worn);
            copy.Transform.LocalScale = Vector3.One;
        }
    }

    public void v_SetTombolKiri()
    {
        for (var i = 0; i < TombolBarKiri.Length; i++)
        {
            var tab = TombolBarKiri[i];
            if (!tab.Alive()) continue;
            tab.SizeDelta = UkuranTab;
            if (tab.GetComponent<UiImage>() is { } img && WarnaTombol.Length > 0) img.Color = WarnaTombol[0];
        }
        if ((uint)ActiveItemKategori < (uint)TombolBarKiri.Length && TombolBarKiri[ActiveItemKategori] is { IsDestroyed: false } open)
        {
            open.TweenSize(UkuranTabBuka, 0.1f);
            if (open.GetComponent<UiImage>() is { } img && WarnaTombol.Length > 1) img.Color = WarnaTombol[1];
        }
    }

    public void v_ItemEquipped()
    {
        if (Buka is not { } c) return;
        foreach (var b in ButtonItem)
            if (b.Alive() && b.InfoEquipped.Alive()) b.InfoEquipped.SetActive(b.IdTombol == c.IdItemYangDiGunakan);
    }

    public void v_SetItemSekarang(int id)
    {
        Buka?.v_SetSkin(id);
        v_ItemEquipped();
    }
}
