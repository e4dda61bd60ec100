/*
 * Builds the character shop: a 3D stage with the ghosts above, and one card per ghost below. Any
 * running trial is reverted before anything is built. Roster, SkinNames, PurchaseIds, NamaKarakter
 * and InfoKarakter are read with one shared index, so a new ghost needs an entry at the same place
 * in each. The cards are made first and PilihKarakter last, since it takes their labels, buttons
 * and lock groups; the click handlers reach it through a variable that is filled at the end.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Characters;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Menu.Shops;

/// <summary>
/// KARAKTER: the three ghosts side by side; pick an owned one. Tuyul is bought for 15000 (its first skin
/// comes with it) or tried for one game by watching a video.
/// </summary>
public static class KarakterPanel
{
    public const string Name = "PanelKarakter";

    public static GameObject Build(Transform canvas) => Build(canvas, null);

    /// <summary>The panel in the menu's slot.</summary>
    public static GameObject Build(MenuContext ctx) => Build(ctx.Parent, ctx);

    public static GameObject Build(Transform canvas, MenuContext? ctx)
    {
        // the menu opens on what the next game plays: a trial ended with the game it was for
        KarakterMilik.KembaliKeMilik(GameScene.PurchaseIds);
        var f = ShopKit.Panel(canvas, Name, "KARAKTER", menu: ctx is not null);
        var root = f.Root;
        root.AddComponent<TeksDuitToko>(t => t.Teks = f.Duit);
        var stage = ShopKit.Panggung(f.Body, root, "Panggung", 0, Vector2.Zero, new Vector2(1680, 430), distance: 5.2f, height: 1.4f, lookHeight: 0.85f);
        stage.Camera.FieldOfView = 27f;
        // Widens the floor for spots that span 3.4 units. The lookup relies on the stage's
        // hierarchy: a renamed "Lantai" or a moved Spot would throw here.
        stage.Spot.Transform.Parent!.Find("Lantai")!.LocalScale = new Vector3(2.7f, 1f, 0.9f);
        var n = GameScene.Roster.Length;
        for (var i = 0; i < n; i++)
        {
            var kind = GameScene.Roster[i];
            // Centres the row on zero: with three ghosts the x values are 1.7, 0 and -1.7. The
            // turn below, 20, 0 and -20 degrees, is centred for three only.
            var spot = stage.Spot.CreateChild(kind + "Tempat", new Vector3(((n - 1) * 0.5f - i) * 1.7f, 0, 0));
            var model = GhostModels.Build(kind, spot, 0);
            model.Transform.LocalRotation = MathUtil.Euler(0f, 20f - i * 20f, 0f);
            // each ghost in the skin it plays in
            var skinName = GameScene.SkinNames[i];
            spot.AddComponent<KulitTersimpan>(k => { k.Model = model; k.Kind = kind; k.NamaKarakter = skinName; });
        }

        var labels = new UiText[n];
        var picks = new UiButton[n];
        var locks = new GameObject?[n];
        // Stays null until the cards exist. The handlers read it when they run, not when they are
        // added, so they see the finished component.
        PilihKarakter? pilih = null;
        for (var i = 0; i < n; i++)
        {
            // Three cards of 540 at steps of 570 end at 1140 + 540 = 1680, the stage's width.
            var card = UiBuilder.Panel(f.Body, "Kartu" + i, UiRect.Anchors.TopLeft, new Vector2(i * 570, 450), new Vector2(540, 330), 26f, UiPalette.PanelLight);
            var name = UiBuilder.Text(card.Transform, "Nama", ShopTables.NamaKarakter[i].ToUpperInvariant(), 44, UiRect.Anchors.TopLeft, new Vector2(24, 16), new Vector2(490, 60), TextAlign.Left, UiPalette.Gold);
            name.Bold = true;
            var info = UiBuilder.Text(card.Transform, "Info", ShopTables.InfoKarakter[i], 28, UiRect.Anchors.TopLeft, new Vector2(24, 80), new Vector2(492, 110), TextAlign.TopLeft, UiPalette.TextDim);
            info.Wrap = true;
            var pick = UiBuilder.Button(card.Transform, "Pilih", UiRect.Anchors.Bottom, new Vector2(0, -22), new Vector2(490, 96), "PILIH", color: UiPalette.Skill.WithAlpha(0.9f));
            pick.PlayClickSound = false;
            // Copy for the closure: the shared loop variable would have reached n by the time of a
            // click.
            var id = i;
            pick.OnClick.Add(root, _ => pilih?.Pilih(id));
            picks[i] = pick;
            labels[i] = pick.GetComponentInChildren<UiText>(includeInactive: true)!;
            // A null purchase id marks a ghost that needs no buying; its card gets no lock group
            // and locks[i] stays null.
            if (GameScene.PurchaseIds[i] is { } beli) locks[i] = Locked(card.Transform, beli, i, () => pilih);
        }
        pilih = root.AddComponent<PilihKarakter>(p =>
        {
            p.IdBeli = GameScene.PurchaseIds;
            p.Label = labels;
            p.Tombol = picks;
            p.Kunci = locks;
        });
        root.SetActive(false);
        return root;
    }

    /// <summary>A locked character's buttons: buy (price with thousands grouped) and a trial by video.</summary>
    private static GameObject Locked(Transform card, string idBeli, int character, Func<PilihKarakter?> pilih)
    {
        // One parent for both buttons, so a single SetActive(false) removes them together. It is
        // stretched over the card, which lets them anchor to the card's corners.
        var group = card.GameObject.CreateChild("Terkunci");
        group.AddComponent<UiRect>().Stretch();
        var buy = UiBuilder.Button(group.Transform, "Beli", UiRect.Anchors.BottomLeft, new Vector2(24, -22), new Vector2(270, 96), "", color: UiPalette.Gold.WithAlpha(0.92f));
        buy.PlayClickSound = false;
        var price = buy.GetComponentInChildren<UiText>(includeInactive: true)!;
        price.Color = Color.Hex("#2a1a00");
        price.Bold = false;
        var beli = buy.GameObject.AddComponent<BtnBeliKarakter>(b =>
        {
            b.IDKarakter = idBeli;
            // The price here and the skin key stored below are Tuyul's, whatever idBeli is passed,
            // so a second purchasable ghost needs its own values.
            b.Harga = ShopTables.HargaTuyul;
            b.TeksNya = price;
        });
        buy.OnClick.Add(beli, b => b.v_Beli());
        // owning Tuyul owns its first skin; the card then offers the pick instead
        beli.OnTerbeli.Add(beli, _ => Simpanan.SetString(Kunci.SkinOwned(Kunci.SkinTuyul, 0), Kunci.Mantap));
        beli.OnTerbeli.Add(group, g => g.SetActive(false));
        // Added after the skin is stored and the group hidden, so the refresh comes last. The
        // getter is needed because the selector doesn't exist yet while Locked runs.
        beli.OnTerbeli.Add(beli, _ => pilih()?.Segarkan());
        beli.OnSudahTerbeli.Add(beli, _ => pilih()?.Segarkan());

        var trial = UiBuilder.Button(group.Transform, "Coba", UiRect.Anchors.BottomRight, new Vector2(-24, -22), new Vector2(200, 96), "COBA", color: UiPalette.Skill.WithAlpha(0.9f));
        var test = trial.GameObject.AddComponent<BtnTestKarakter>();
        trial.OnClick.Add(test, t => t.v_Coba());
        // A trial stores no purchase: the selector is given this card's index first, and only then
        // is the button's own follow-up called.
        test.OnVideoSukses.Add(test, _ => pilih()?.Coba(character));
        test.OnVideoSukses.Add(test, t => t.v_BehasilPakai());
        return group;
    }
}
