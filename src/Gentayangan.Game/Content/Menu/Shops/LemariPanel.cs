using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Characters;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Menu.Shops;

/// <summary>
/// LEMARI (wardrobe): tabs Topi, Kalung and Motif on the left, the items of the open tab, the chosen ghost on
/// the stage wearing them. One wardrobe per ghost model; the panel shows the chosen ghost's.
/// </summary>
public static class LemariPanel
{
    public const string Name = "PanelLemari";

    public static GameObject Build(Transform canvas) => Build(canvas, null);

    /// <summary>The panel in the menu's slot.</summary>
    public static GameObject Build(MenuContext ctx) => Build(ctx.Parent, ctx);

    public static GameObject Build(Transform canvas, MenuContext? ctx)
    {
        var f = ShopKit.Panel(canvas, Name, "LEMARI", menu: ctx is not null);
        var root = f.Root;
        root.AddComponent<TeksDuitToko>(t => t.Teks = f.Duit);
        var per = new GameObject[GameScene.Roster.Length];
        for (var i = 0; i < per.Length; i++) per[i] = Wardrobe(f, root, i, ctx);
        if (ctx?.Stage is { } stage) DressStage(stage);
        // added after the wardrobes: it picks which one shows each time the panel opens
        root.AddComponent<TampilKarakterDipilih>(t => t.PerKarakter = per);
        root.SetActive(false);
        return root;
    }

    /// <summary>The menu's own ghosts wear the picks too: their accessories, and a re-dress after every change.</summary>
    private static void DressStage(PanggungKarakter stage)
    {
        var per = new SkinManager.ClassItem[]?[stage.Karakter.Length];
        for (var i = 0; i < per.Length && i < GameScene.Roster.Length; i++)
        {
            var kind = GameScene.Roster[i];
            if (stage.Karakter[i].Transform.Find(kind.ToString()) is { } model) per[i] = ShopTables.Lemari(model.GameObject, kind, null);
        }
        var reader = stage.GameObject.AddComponent<PakaianGame>(p => p.PerKarakter = per);
        // the stage's skins go on first: a motif is laid over the worn skin
        stage.OnSegarkan.Add(reader, r =>
        {
            foreach (var cats in r.PerKarakter)
                if (cats is not null)
                    foreach (var c in cats) c.MaterialDasar = null;
            r.PakaiSemua();
        });
    }

    private static GameObject Wardrobe(ShopKit.Frame f, GameObject panel, int character, MenuContext? ctx)
    {
        var kind = GameScene.Roster[character];
        var go = f.Body.GameObject.CreateChild("Lemari" + kind);
        go.AddComponent<UiRect>().Stretch();
        go.SetActive(false);
        var stage = ShopKit.Panggung(go.Transform, go, "Panggung" + kind, 3 + character, new Vector2(230, 0), new Vector2(700, 780),
            distance: 3.4f, height: 1.3f, lookHeight: kind == GhostKind.Tuyul ? 0.6f : 1.0f);
        var model = GhostModels.Build(kind, stage.Spot, 0);

        var list = ShopKit.List(go.Transform, new Vector2(960, 0), new Vector2(720, 780));
        var template = ItemButton(ctx);
        var categories = ShopTables.Lemari(model, kind, template);

        var tabs = new UiRect[categories.Length];
        SkinManager? manager = null;
        for (var c = 0; c < categories.Length; c++)
        {
            var tab = UiBuilder.Button(go.Transform, "Tab" + c, UiRect.Anchors.TopLeft, new Vector2(0, c * 90), SkinManager.UkuranTab, ShopTables.NamaKategori[c]);
            tab.GetComponentInChildren<UiText>(includeInactive: true)!.FontSize = 28;
            tabs[c] = tab.GetComponent<UiRect>()!;
            var id = c;
            tab.OnClick.Add(go, _ => manager?.v_SetTombolItem(id));
        }
        go.AddComponent<KulitTersimpan>(l =>
        {
            l.Model = model;
            l.Kind = kind;
            l.NamaKarakter = GameScene.SkinNames[character];
            l.Motif = categories[^1];
        });
        manager = go.AddComponent<SkinManager>(m =>
        {
            m.KarakterUtama = stage.Spot;
            m.TempatItemDrop = list.Content!.Transform;
            m.TombolBarKiri = tabs;
            m.ItemSkin = categories;
            m.WarnaTombol = [UiPalette.Button, UiPalette.Gold.WithAlpha(0.9f)];
        });
        return go;
    }

    /// <summary>An item button: the picture, the worn badge, and a lock picture for items not yet drawn.</summary>
    private static GameObject ItemButton(MenuContext? ctx)
    {
        var root = new GameObject("TombolItem");
        root.AddComponent<UiRect>().SizeDelta = new Vector2(680, 120);
        root.AddComponent<UiImage>(i => { i.Color = UiPalette.Button; i.CornerRadius = 22f; });
        var button = root.AddComponent<UiButton>();
        button.PlayClickSound = false;
        var pic = UiBuilder.Image(root.Transform, "Gambar", UiRect.Anchors.Left, new Vector2(14, 0), new Vector2(100), Color.White);
        pic.RaycastTarget = false;
        var name = UiBuilder.Text(root.Transform, "Nama", "", 36, UiRect.Anchors.Left, new Vector2(136, 0), new Vector2(300, 60), TextAlign.Left);
        name.Bold = true;
        var badge = UiBuilder.Panel(root.Transform, "Dipakai", UiRect.Anchors.Right, new Vector2(-20, 0), new Vector2(200, 60), 30f, UiPalette.Skill.WithAlpha(0.9f));
        badge.RaycastTarget = false;
        UiBuilder.Label(badge.Transform, "DIPAKAI", 30);
        var item = root.AddComponent<ButtonItem>(b =>
        {
            b.GambarTombol = pic;
            b.GambarTidakTerbuka = ShopPictures.Locked;
            b.InfoEquipped = badge.GameObject;
            b.TeksNama = name;
        });
        button.OnClick.Add(item, b => b.v_Tombol());
        button.OnClick.Add(() => ctx?.Stage?.Segarkan());
        return root;
    }
}
