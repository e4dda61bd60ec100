using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Menu.Shops;

/// <summary>
/// GACHA: a draw of a batik motif not collected yet (200 a draw, Space draws too). The picture flickers
/// through 20 motifs, then the prize pops up; a won motif can be worn in the wardrobe's Motif tab.
/// </summary>
public static class GachaPanel
{
    public const string Name = "PanelGacha";

    public static GameObject Build(Transform canvas) => Build(canvas, null);

    /// <summary>The panel in the menu's slot.</summary>
    public static GameObject Build(MenuContext ctx) => Build(ctx.Parent, ctx);

    public static GameObject Build(Transform canvas, MenuContext? ctx)
    {
        var f = ShopKit.Panel(canvas, Name, "GACHA MOTIF", menu: ctx is not null);
        var root = f.Root;
        root.AddComponent<TeksDuitToko>(t => t.Teks = f.Duit);

        var glow = UiBuilder.Image(f.Body, "Cahaya", UiRect.Anchors.Top, new Vector2(0, -40), new Vector2(720), UiPalette.Gold.WithAlpha(0.22f), SpriteFactory.SoftGlow());
        glow.RaycastTarget = false;
        var frame = UiBuilder.Panel(f.Body, "Bingkai", UiRect.Anchors.Top, new Vector2(0, 10), new Vector2(450, 450), 30f, UiPalette.Gold.WithAlpha(0.95f));
        frame.RaycastTarget = false;
        // the draw scales the frame from nothing: about its centre, not its top edge
        frame.Rect.Pivot = new Vector2(0.5f, 0.5f);
        frame.Rect.AnchoredPosition = new Vector2(0, 10 + 450 / 2f);
        var picture = UiBuilder.Image(frame.Transform, "Gambar", UiRect.Anchors.Center, Vector2.Zero, new Vector2(412), Color.White, ShopPictures.CardBack);
        picture.RaycastTarget = false;

        var count = UiBuilder.Text(f.Body, "Terbuka", "", 40, UiRect.Anchors.TopLeft, new Vector2(40, 20), new Vector2(400, 60), TextAlign.Left, UiPalette.TextDim);
        count.Bold = true;
        UiBuilder.Text(f.Body, "TerbukaJudul", "Motif terkumpul", 30, UiRect.Anchors.TopLeft, new Vector2(40, 80), new Vector2(400, 50), TextAlign.Left, UiPalette.TextDim);

        // before a draw: the price and the draw button
        var before = f.Body.GameObject.CreateChild("SebelumGacha");
        before.AddComponent<UiRect>().Stretch();
        var price = UiBuilder.Text(before.Transform, "Harga", "", 44, UiRect.Anchors.Top, new Vector2(0, 560), new Vector2(600, 64), TextAlign.Center, UiPalette.Gold);
        price.Bold = true;
        var draw = UiBuilder.Button(before.Transform, "TombolGacha", UiRect.Anchors.Top, new Vector2(0, 630), new Vector2(460, 110), "GACHA!", color: UiPalette.Health.WithAlpha(0.92f));
        draw.PlayClickSound = false;
        UiBuilder.Text(before.Transform, "Petunjuk", "atau tekan Spasi", 28, UiRect.Anchors.Top, new Vector2(0, 745), new Vector2(600, 36), TextAlign.Center, UiPalette.TextDim);
        var done = UiBuilder.Text(before.Transform, "SemuaTerbuka", "Semua motif sudah terkumpul!", 36, UiRect.Anchors.TopLeft, new Vector2(40, 140), new Vector2(420, 120), TextAlign.TopLeft, UiPalette.Skill);
        done.Wrap = true;
        done.GameObject.SetActive(false);

        // after a draw: the prize's name and the confirm button
        var after = f.Body.GameObject.CreateChild("SesudahGacha");
        after.AddComponent<UiRect>().Stretch();
        var won = UiBuilder.Text(after.Transform, "Hadiah", "", 48, UiRect.Anchors.Top, new Vector2(0, 560), new Vector2(900, 70), TextAlign.Center, UiPalette.Gold);
        won.Bold = true;
        var ok = UiBuilder.Button(after.Transform, "TombolOke", UiRect.Anchors.Top, new Vector2(0, 640), new Vector2(380, 110), "OKE", color: UiPalette.Skill.WithAlpha(0.92f));
        ok.PlayClickSound = false;
        after.SetActive(false);

        var gacha = root.AddComponent<SystemGacha>(g =>
        {
            g._IDGacha = ShopTables.IdGacha;
            g._HargaGacha = ShopTables.HargaGacha;
            g.TeksTerbuka = count;
            g.TeksHarga = price;
            g._RootGambar = frame.GameObject;
            g._GambarUtama = picture;
            g._GambarGacha = Enumerable.Range(0, ShopPictures.MotifNames.Length).Select(ShopPictures.Motif).ToArray();
            g.ObjSebelumGacha = [before];
            g.ObjSesudahGacha = [after];
        });
        draw.OnClick.Add(gacha, g => g.v_Btn_Gacha());
        ok.OnClick.Add(gacha, g => g.v_Btn_Confirm());
        gacha.OnStartGacha.Add(gacha, g => g.v_HideObj());
        gacha.OnEndGacha.Add(gacha, g =>
        {
            won.Text = "Motif " + ShopPictures.MotifNames[Math.Clamp(g.Hadiah, 0, ShopPictures.MotifNames.Length - 1)] + "!";
            g.v_ShowObject(true);
            g.v_SetTextTerbuka(); // the count takes the prize in as it shows
        });
        gacha.OnConfirmGacha.Add(gacha, g =>
        {
            g.v_HideObj();
            g.v_ShowObject(false);
        });
        gacha.OnNdaBisaGacha.Add(done, d => d.GameObject.SetActive(true));

        // the collection on the right: collected motifs, locks for the rest (refreshed when a prize shows)
        var shelf = UiBuilder.Panel(f.Body, "Koleksi", UiRect.Anchors.TopRight, new Vector2(-20, 20), new Vector2(360, 560), 26f, UiPalette.PanelLight);
        UiBuilder.Text(shelf.Transform, "Judul", "KOLEKSI", 34, UiRect.Anchors.Top, new Vector2(0, 16), new Vector2(320, 50), TextAlign.Center, UiPalette.Gold).Bold = true;
        var slots = new UiImage[ShopPictures.MotifNames.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = UiBuilder.Image(shelf.Transform, "Motif" + i, UiRect.Anchors.TopLeft, new Vector2(30 + i % 2 * 160, 84 + i / 2 * 156), new Vector2(140), Color.White);
            slots[i].RaycastTarget = false;
        }
        var collection = root.AddComponent<KoleksiGacha>(k =>
        {
            k.IdGacha = ShopTables.IdGacha;
            k.Gambar = Enumerable.Range(0, ShopPictures.MotifNames.Length).Select(ShopPictures.Motif).ToArray();
            k.GambarTerkunci = ShopPictures.Locked;
            k.Tempat = slots;
        });
        // the prize joins the shelf as it is shown: a new draw started from the prize (Space) skips the confirm
        gacha.OnEndGacha.Add(collection, k => k.Segarkan());
        gacha.OnConfirmGacha.Add(collection, k => k.Segarkan());
        root.SetActive(false);
        return root;
    }
}
