/*
 * Builds the skin shop as one hidden panel around a single SistemSkin. Build first creates a model
 * and a table of skins for each ghost in GameScene.Roster, then the row template, info box and
 * buttons, and last the shop component that receives them all. The row handlers act on the pressed
 * row, the two large buttons on the shop. When a menu context with a stage is present, a purchase
 * or a trial also refreshes the ghost shown there.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Characters;
using Gentayangan.Game.Content.Scenes;

namespace Gentayangan.Game.Content.Menu.Shops;

/// <summary>SKIN: the chosen ghost on its stage, the list of its skins, author and description, buy / take / try.</summary>
public static class SkinPanel
{
    public const string Name = "PanelSkin";

    public static GameObject Build(Transform canvas) => Build(canvas, null);

    /// <summary>The panel in the menu's slot.</summary>
    public static GameObject Build(MenuContext ctx) => Build(ctx.Parent, ctx);

    public static GameObject Build(Transform canvas, MenuContext? ctx)
    {
        var f = ShopKit.Panel(canvas, Name, "SKIN", menu: ctx is not null);
        var root = f.Root;
        var stage = ShopKit.Panggung(f.Body, root, "Panggung", 1, Vector2.Zero, new Vector2(620, 780), distance: -3.6f, height: 1.2f);
        var pop = stage.Spot.CreateChild("Karakter");

        // The roster index ties everything together: SkinNames, ShopTables.Skins and SkinColours
        // are read with the same i, so a ghost added to the roster needs an entry at the same
        // position in each of them.
        var entries = new SistemSkin.SetSkin[GameScene.Roster.Length];
        var models = new GameObject?[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var kind = GameScene.Roster[i];
            var holder = pop.CreateChild(kind + "Panggung");
            var model = GhostModels.Build(kind, holder, 0);
            models[i] = model;
            if (kind == GhostKind.Tuyul) model.Transform.LocalScale = new Vector3(1.35f); // the small one stands closer to the eye
            var skins = GhostSkins.For(kind);
            var rows = ShopTables.Skins[i];
            entries[i] = new SistemSkin.SetSkin
            {
                NamaKarakter = GameScene.SkinNames[i],
                ObjKarakter = holder,
                ObjRenderer = model.Transform.Find(GhostModels.BodyPart)!.GameObject.GetComponent<MeshRenderer>(),
                InfoSkin = rows.Select((r, k) => new SistemSkin.SkinSetup
                {
                    NamaSkin = r.Nama, NamaPembuat = r.Pembuat, TulisanInfo = r.Info, HargaSkin = r.Harga,
                    GambarSkin = ShopPictures.SkinBadge(GameScene.SkinNames[i] + k, ShopTables.SkinColours[i][k].Body, ShopTables.SkinColours[i][k].Accent),
                    MaterialSkin = k < skins.Length ? skins[k] : skins[0],
                }).ToArray(),
            };
        }

        var list = ShopKit.List(f.Body, new Vector2(650, 0), new Vector2(560, 780));
        var (template, row, press, coba) = ShopKit.Row("BarisSkin", coba: true);
        press.OnClick.Add(row, r => r.PencetTombol());
        press.PlayClickSound = false;
        // a row's own try: preview that skin, wear it on trial, show it worn
        coba!.OnClick.Add(row, r =>
        {
            // The row is pressed first so that its skin is the selected one when the next call
            // puts it on.
            r.PencetTombol();
            r.v_SetSkinNya();
            // The shop is created further down, so the handler reaches it through the static
            // instance at click time and skips the call if there is none.
            SistemSkin.instance?.SetIDPreview(r.ID);
            ctx?.Stage?.Segarkan();
        });
        template.GetComponent<UiRect>()!.SizeDelta = new Vector2(530, 132);

        var info = UiBuilder.Panel(f.Body, "Info", UiRect.Anchors.TopLeft, new Vector2(1240, 0), new Vector2(440, 560), 26f, UiPalette.PanelLight);
        var by = UiBuilder.Text(info.Transform, "Pembuat", "", 34, UiRect.Anchors.TopLeft, new Vector2(24, 24), new Vector2(400, 50), TextAlign.Left, UiPalette.Gold);
        by.Bold = true;
        var text = UiBuilder.Text(info.Transform, "Keterangan", "", 32, UiRect.Anchors.TopLeft, new Vector2(24, 90), new Vector2(392, 440), TextAlign.TopLeft);
        text.Wrap = true;
        var tryMain = UiBuilder.Button(f.Body, "Coba", UiRect.Anchors.TopLeft, new Vector2(1240, 580), new Vector2(440, 80), "COBA GRATIS", color: UiPalette.Skill.WithAlpha(0.85f));
        var main = ShopKit.MainButton(f.Body, new Vector2(1240, 680), new Vector2(440, 100), UiPalette.Gold.WithAlpha(0.92f));

        var shop = root.AddComponent<SistemSkin>(s =>
        {
            s.Karakter = pop;
            s.Tombol = template;
            s.TombolCoba = tryMain.GameObject;
            s.TombolBeli = main;
            s.TempatTombol = list.Content!.Transform;
            s.TeksDuit = f.Duit;
            s.TeksPembuat = by;
            s.TeksInfo = text;
            s.SkinKarakter = entries;
        });
        // Models and kinds are passed in roster order, so index i means the same ghost in both
        // arrays and in the shop's entries.
        root.AddComponent<Glue.KostumPratinjau>(k => { k.Toko = shop; k.Model = models; k.Jenis = [.. GameScene.Roster]; });
        // Added ahead of the stage refresh because the order of the handlers matters: refreshing
        // first would dress the menu's ghost in the skin it wore before.
        main.OnClick.Add(shop, s => s.TombolUtama());
        // the menu's own ghost wears what was just taken: dressed after the shop has stored it
        main.OnClick.Add(() => ctx?.Stage?.Segarkan());
        main.PlayClickSound = false;
        tryMain.OnClick.Add(shop, s =>
        {
            s.v_CobaSkin();
            s.SetIDPreview(s.SkinPreview); // the labels show it worn at once
        });
        // Added second for the same reason, so the trial skin is already on when the stage is
        // refreshed. Without a context or stage it does nothing.
        tryMain.OnClick.Add(() => ctx?.Stage?.Segarkan());
        root.SetActive(false);
        return root;
    }
}
