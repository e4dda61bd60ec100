/*
 * Builds the upgrade shop as one hidden panel, with a card for each entry of
 * ShopTables.Upgrades(). Each card carries a FrameBeliUpgrade that is given the card's labels,
 * icon and button and answers its press. A CanvasUpgrade on the root then receives the same data
 * object together with all the frames, so it has to be added after the loop. The money label is
 * served apart from these by TeksDuitToko.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Content.Menu.Shops;

/// <summary>UPGRADE: four cards (health, speed, score and coin multipliers), each with its level and the next price.</summary>
public static class UpgradePanel
{
    public const string Name = "PanelUpgrade";

    public static GameObject Build(Transform canvas) => Build(canvas, null);

    /// <summary>The panel in the menu's slot.</summary>
    public static GameObject Build(MenuContext ctx) => Build(ctx.Parent, ctx);

    public static GameObject Build(Transform canvas, MenuContext? ctx)
    {
        var f = ShopKit.Panel(canvas, Name, "UPGRADE", menu: ctx is not null);
        var root = f.Root;
        root.AddComponent<TeksDuitToko>(t => t.Teks = f.Duit);
        var data = ShopTables.Upgrades();
        var frames = new FrameBeliUpgrade[data.Upgrade.Length];
        // One colour per card, read by index: a fifth upgrade in the table would run past the end
        // of this array unless a colour is added too.
        var colours = new[] { UiPalette.Health, UiPalette.Skill, UiPalette.Gold, Color.Hex("#ffa040") };
        for (var i = 0; i < frames.Length; i++)
        {
            // Cards are 390 wide and start 420 apart, at x = 10, 430, 850 and 1270, which leaves
            // gaps of 30.
            var card = UiBuilder.Panel(f.Body, "Kartu" + i, UiRect.Anchors.TopLeft, new Vector2(10 + i * 420, 40), new Vector2(390, 700), 30f, UiPalette.PanelLight);
            var name = UiBuilder.Text(card.Transform, "Nama", "", 46, UiRect.Anchors.Top, new Vector2(0, 30), new Vector2(360, 70));
            name.Bold = true;
            var glow = UiBuilder.Image(card.Transform, "Cahaya", UiRect.Anchors.Top, new Vector2(0, 130), new Vector2(260), colours[i].WithAlpha(0.3f), SpriteFactory.SoftGlow());
            glow.RaycastTarget = false;
            var icon = UiBuilder.Image(card.Transform, "Ikon", UiRect.Anchors.Top, new Vector2(0, 170), new Vector2(180), colours[i]);
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            var level = UiBuilder.Text(card.Transform, "Level", "", 40, UiRect.Anchors.Top, new Vector2(0, 400), new Vector2(360, 60), TextAlign.Center, UiPalette.TextDim);
            level.Bold = true;
            var info = UiBuilder.Text(card.Transform, "Info", Keterangan(i), 28, UiRect.Anchors.Top, new Vector2(0, 466), new Vector2(340, 80), TextAlign.Center, UiPalette.TextDim);
            info.Wrap = true;
            var buy = UiBuilder.Button(card.Transform, "Beli", UiRect.Anchors.Bottom, new Vector2(0, -30), new Vector2(330, 110), "", color: colours[i].WithAlpha(0.9f));
            // The button is made with an empty caption, and its text child is fetched here so that
            // the frame can be given it as the price label.
            var price = buy.GetComponentInChildren<UiText>(includeInactive: true)!;
            price.FontSize = 44;
            var frame = card.GameObject.AddComponent<FrameBeliUpgrade>(u =>
            {
                // The ID is the card's index in data.Upgrade. It reads the loop variable itself,
                // so this setup has to run before i moves on.
                u.ID = i;
                u.TeksAtas = name;
                u.GambarTengah = icon;
                u.TeksLevel = level;
                u.TeksTombol = price;
                u.Tombol = buy;
            });
            buy.OnClick.Add(frame, b => b.FungsiTombol());
            // the frame plays its own press sound
            buy.PlayClickSound = false;
            frames[i] = frame;
        }
        root.AddComponent<CanvasUpgrade>(c =>
        {
            c.CharData = data;
            c.TombolBeli = frames;
        });
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Card texts go by position, not by the table's contents, so reordering the upgrades means
    /// reordering these as well. Index 3 and anything above it get the coin text.
    /// </summary>
    private static string Keterangan(int i) => i switch
    {
        0 => "Darah maksimum bertambah",
        1 => "Jalan dan lari lebih cepat",
        2 => "Skor tiap kemenangan dikali",
        _ => "Koin yang dipungut dikali",
    };
}
