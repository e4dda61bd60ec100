/*
 * Lays out the menu's 2D layer: a batik band with the title and buttons on the left, the coin
 * readout top right, and an empty full-screen parent for the panels. BuildUi creates these in
 * drawing order, later ones on top, and returns the handles in a Ui record. A button's label
 * decides its action: MAIN goes to the menu, free coins and quit go to the transition, and any
 * other label asks the menu to open the panel of that name. BuildSlot wraps one panel builder in a
 * hidden slot with a dim and a close button, and keeps a failing builder from stopping the menu.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.Tweening;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Sounds;
using Gentayangan.Game.Glue;
using A = Gentayangan.Engine.UI.UiRect.Anchors;

namespace Gentayangan.Game.Content.Menu;

public static partial class MenuScene
{
    public const string Title = "GENTAYANGAN";
    /// <summary>
    /// These texts are also the keys of the button dictionary, and BuildUi compares labels with
    /// them to choose colour and action. Changing one changes what a lookup in Buttons must ask
    /// for.
    /// </summary>
    public const string Main = "MAIN", KoinGratis = "KOIN GRATIS", Keluar = "KELUAR";
    public const int FreeCoins = 100;

    /// <summary>The panel buttons, in the order they stand under MAIN.</summary>
    public static readonly string[] PanelLabels =
    [
        MenuPanels.Karakter, MenuPanels.Upgrade, MenuPanels.Skin, MenuPanels.Skill, MenuPanels.Lemari,
        MenuPanels.Gacha, MenuPanels.Nama, MenuPanels.Pengaturan,
    ];


    /// <summary>
    /// PanelRoot is the last child of the canvas, so whatever is built under it covers the buttons
    /// and the coin readout.
    /// </summary>
    private sealed record Ui(Transform PanelRoot, IReadOnlyDictionary<string, UiButton> Buttons, UiText Coins, UiImage Batik);

    private static Ui BuildUi(Scene scene, MenuUtama menu, UI_Control transisi)
    {
        var canvas = UiBuilder.Canvas(scene, "Menu", sortOrder: 10);
        var root = canvas.Transform;

        // the batik band behind the buttons, drifting down and to the right
        // one dark-tinted layer: a second, see-through shade over it would cost the rasteriser another fill
        var batik = UiBuilder.Image(root, "Batik", A.TopLeft, Vector2.Zero, new Vector2(820, 0), new Color(0.36f, 0.33f, 0.5f), MenuArt.Batik);
        // Replaces the top-left anchoring with a strip pinned to the left edge over the full
        // height. With the anchors apart in y, a SizeDelta of 0 there means exactly as tall as the
        // canvas.
        batik.Rect.AnchorMin = new Vector2(0f, 0f);
        batik.Rect.AnchorMax = new Vector2(0f, 1f);
        batik.Rect.Pivot = new Vector2(0f, 0.5f);
        batik.Rect.SizeDelta = new Vector2(820, 0);
        batik.Rect.AnchoredPosition = Vector2.Zero;
        // 820 / 6.4 is about 128, the width of the batik tile, so it shows near its own size. In
        // y, 8.4 tiles of 128 suit a canvas about 1075 high; a much different band needs new
        // numbers to keep the rosettes round.
        batik.TextureTiling = new Vector2(6.4f, 8.4f);
        // Decoration must not catch the pointer.
        batik.RaycastTarget = false;
        batik.GameObject.AddComponent<DiagonalScrollShader>(d => { d.speed = 0.04f; d.direction = new Vector2(-1f, -1f); });
        // Starts at x = 820, where the band ends, so it has to follow any change of the band's
        // width.
        var edge = UiBuilder.Image(root, "TepiBatik", A.TopLeft, new Vector2(820, 0), new Vector2(8, 0), UiPalette.Gold.WithAlpha(0.8f));
        edge.Rect.AnchorMin = Vector2.Zero;
        edge.Rect.AnchorMax = new Vector2(0f, 1f);
        edge.Rect.Pivot = new Vector2(0f, 0.5f);
        edge.Rect.SizeDelta = new Vector2(8, 0);
        edge.Rect.AnchoredPosition = new Vector2(820, 0);
        edge.RaycastTarget = false;

        TitleBlock(root);
        var buttons = new Dictionary<string, UiButton>(StringComparer.Ordinal);
        var group = UiBuilder.Rect(root, "Tombol", A.TopLeft, new Vector2(60, 300), new Vector2(700, 740));
        group.Pivot = Vector2.Zero;
        var main = UiBuilder.Button(group.Transform, "TombolMain", A.TopLeft, Vector2.Zero, new Vector2(700, 130), Main, IconKind.ArrowRight, Flow.MenuColors.Main, 34f);
        // Relies on UiBuilder.Button naming its text child "Label"; without that child this throws
        // while the menu is being built.
        main.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!.FontSize = 34;
        Hint(main.Transform, "Enter");
        main.PlayClickSound = false; // the transition plays it
        main.OnClick.Add(menu, m => m.Btn_Main());
        buttons[Main] = main;

        string[] small = [.. PanelLabels, KoinGratis, Keluar];
        for (var i = 0; i < small.Length; i++)
        {
            var label = small[i];
            // Two columns, filled row by row below MAIN, which is 130 high. Index 0 lands at (0,
            // 160), index 1 at (360, 160) and index 9, KELUAR, at (360, 160 + 4 * 104) = (360,
            // 576). That last row ends at 664, inside the group's height of 740; two further rows
            // would not fit.
            var at = new Vector2(i % 2 * 360, 160 + i / 2 * 104);
            var color = label == KoinGratis ? Flow.MenuColors.Ad : label == Keluar ? UiPalette.PanelLight : UiPalette.Button;
            var b = UiBuilder.Button(group.Transform, "Tombol" + label.Replace(" ", ""), A.TopLeft, at, new Vector2(340, 88), label, color: color, cornerRadius: 22f);
            b.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!.FontSize = 32;
            switch (label)
            {
                case KoinGratis:
                    b.PlayClickSound = false;
                    b.OnClick.Add(transisi, t => t.IklanGratisDuit(FreeCoins));
                    break;
                case Keluar:
                    b.PlayClickSound = false;
                    b.OnClick.Add(transisi, t => t.Btn_ExitGame());
                    break;
                default:
                    // The label is declared inside the loop, so each button's handler keeps its
                    // own text and not that of the last one.
                    b.OnClick.Add(menu, m => m.Buka(label));
                    break;
            }
            buttons[label] = b;
        }
        // the buttons slide down one after another when the menu opens
        group.GameObject.AddComponent<AnimasiUI>(a =>
        {
            // The component works on the group's children, which is why it is added after the
            // loop, when MAIN and the ten small buttons are in place.
            a.AutoAmbilChild = true;
            a.AnimasiPosisi = true;
            a.PilihanEase = Ease.OutBack;
            a.WaktuLamaAnimasi = 0.45f;
            a.WaktuAnimasi = 0.05f;
            a.TungguDulu = true;
            a.WaktuTunggu = 0.2f;
        });

        var coins = CoinReadout(root);
        // Created last so that open panels lie above everything else. The zero size does not
        // matter, as Stretch makes it fill the canvas.
        var panels = UiBuilder.Rect(root, "Panel", A.TopLeft, Vector2.Zero, Vector2.Zero);
        panels.Stretch();
        return new Ui(panels.Transform, buttons, coins, batik);
    }

    private static void TitleBlock(Transform root)
    {
        var holder = UiBuilder.Rect(root, "Judul", A.TopLeft, new Vector2(30, 50), new Vector2(760, 220));
        // Made before the title text, so the glow lies behind the letters.
        var glow = UiBuilder.Image(holder.Transform, "Kilau", A.Center, Vector2.Zero, new Vector2(700, 200), UiPalette.Gold.WithAlpha(0.18f), SpriteFactory.SoftGlow());
        glow.RaycastTarget = false;
        var title = UiBuilder.Text(holder.Transform, "Teks", Title, 96, A.Center, new Vector2(0, -18), new Vector2(760, 120), TextAlign.Center, Color.Hex("#f4e9ff"));
        title.Bold = true;
        title.OutlineColor = Color.Hex("#2a1450");
        title.OutlineWidth = 5f;
        title.Shadow = true;
        var sub = UiBuilder.Text(holder.Transform, "Sub", "hantu kampung malam hari", 34, A.Center, new Vector2(0, 58), new Vector2(760, 44), TextAlign.Center, UiPalette.Gold);
        sub.Bold = true;

        // the title breathes; each breath fires "kilau", which flares the glow and lets it settle
        var clip = new ClipBuilder("napas", 3f)
            .Scale("Teks", (0f, Vector3.One), (1.5f, new Vector3(1.04f)), (3f, Vector3.One))
            .Event(1.4f, nameof(Rukta_Animation_Event._PlayAnimasi), "kilau")
            .Build();
        // Sits on the holder because the clip finds "Teks" by its path from there. Unscaled time
        // keeps the title breathing even if the game's time is stopped.
        var anim = holder.GameObject.AddComponent<Animator>(a => a.UseUnscaledTime = true);
        anim.AddState("napas", clip);
        anim.Play("napas");
        // The name must equal the "kilau" passed by the clip's event, or the breath triggers
        // nothing. The event comes at 1.4 s, just before the text is largest at 1.5 s; growing
        // takes 0.35 s, which fits in the 0.5 s before the end event starts the shrinking.
        var flare = new CustomEventAnimasi { NamaFungsi = "kilau", IsAutoEndEvent = true, TimerAktif = 0.5f };
        // made on the first breath and restarted after: a steady menu frame allocates nothing
        Tween? up = null, down = null;
        flare.Eventnya.Add(glow, g =>
        {
            // Growing and shrinking drive the same scale, so each handler stops the other's tween
            // first; otherwise both would write to it at once.
            down?.Kill();
            // The link ties the tween to the glow object, so it does not outlive it when the menu
            // scene goes.
            if (up is null) up = g.Transform.TweenScale(new Vector3(1.12f), 0.35f).SetEase(Ease.OutQuad).SetLink(g.GameObject);
            else up.Restart();
        });
        flare.EventEnd.Add(glow, g =>
        {
            up?.Kill();
            if (down is null) down = g.Transform.TweenScale(Vector3.One, 0.8f).SetEase(Ease.InOutSine).SetLink(g.GameObject);
            else down.Restart();
        });
        // Must be on the same object as the animator, whose clip event calls this component's
        // method by name.
        holder.GameObject.AddComponent<Rukta_Animation_Event>(e => e._Animasi = [flare]);
    }

    private static UiText CoinReadout(Transform root)
    {
        var panel = UiBuilder.Panel(root, "PanelUang", A.TopRight, new Vector2(-40, 40), new Vector2(380, 76), 26f);
        var icon = UiBuilder.Image(panel.Transform, "Ikon", A.Left, new Vector2(14, 0), new Vector2(56), UiPalette.Gold, SpriteFactory.Icon(IconKind.Coin));
        icon.RaycastTarget = false;
        var unit = UiBuilder.Text(panel.Transform, "Satuan", "Rp.", 32, A.Left, new Vector2(82, 0), new Vector2(60, 70), TextAlign.Left, UiPalette.Gold);
        unit.Bold = true;
        // The "0" is only a starting text; TextDuit receives this label to write to. It begins at
        // 142, where the 60 wide unit from 82 ends, and its 226 leave a margin of 12 in the 380
        // wide panel.
        var text = UiBuilder.Text(panel.Transform, "Teks", "0", 40, A.Left, new Vector2(142, 0), new Vector2(226, 70), TextAlign.Left);
        text.Bold = true;
        panel.GameObject.AddComponent<TextDuit>(t => t.Teks = text);
        return text;
    }

    /// <summary>
    /// Only shows the key's name on the button; it does not bind the key.
    /// </summary>
    private static void Hint(Transform parent, string key)
    {
        var t = UiBuilder.Text(parent, "Kunci", key, 24, A.BottomRight, new Vector2(-18, -8), new Vector2(140, 30), TextAlign.Right, UiPalette.Text.WithAlpha(0.7f));
        t.Rect.Pivot = new Vector2(1f, 1f);
        t.Bold = true;
    }

    /// <summary>One panel's slot: a dim over the menu, a close button, and the panel its builder makes.</summary>
    private static MenuUtama.Slot BuildSlot(Transform parent, string label,
        Func<MenuContext, GameObject>? build,
        (Scene Scene, UI_Control Transisi, KumpulanSuara Sounds, SoundBank Bank, PanggungKarakter Stage, MenuUtama Menu) c)
    {
        // Unlike the decorative images, the dim keeps its raycast target, so the menu's buttons
        // beneath an open panel do not take clicks.
        var slot = UiBuilder.Image(parent, "Slot" + label, A.TopLeft, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.01f, 0.06f, 0.6f));
        slot.Rect.Stretch();
        // Stays null if the label has no builder, or the builder throws or returns null. The slot
        // is still made, with its dim and close button, and its Isi is then null.
        GameObject? panel = null;
        if (build is not null)
        {
            var ctx = new MenuContext
            {
                Scene = c.Scene, Parent = slot.Transform, Label = label, Transisi = c.Transisi, Sounds = c.Sounds, Bank = c.Bank,
                Stage = c.Stage, Menu = c.Menu, Tutup = c.Menu.Tutup,
                TahanEscape = on => c.Menu.EscapeDitahan = on,
            };
            try
            {
                // Runs while the scene is being built, not when the panel is first opened, so a
                // builder must not count on being visible.
                panel = build(ctx);
            }
            catch (Exception e)
            {
                // a broken panel leaves its slot empty; the menu and the game still work
                Log.Write($"Menu: the {label} panel could not be built ({e.GetType().Name}: {e.Message})");
            }
            if (panel is not null)
            {
                // A builder may have put its root elsewhere; it has to be in the slot to be hidden
                // with it. Dropping the world pose keeps the local layout values the builder set.
                if (panel.Transform.Parent != slot.Transform) panel.Transform.SetParent(slot.Transform, keepWorldPose: false);
                // Only an animation on the panel's root counts as its own. One on a child does not
                // stop this default pop from being added.
                if (panel.GetComponent<AnimasiUI>() is null)
                    panel.AddComponent<AnimasiUI>(a => { a.DiriSendiri = true; a.PilihanEase = Ease.OutBack; a.WaktuLamaAnimasi = 0.3f; });
                // The panel and its slot are switched off separately, so both must be activated
                // before the panel can be seen.
                panel.SetActive(false);
            }
        }
        // made after the panel, so it stays on top of it
        var close = UiBuilder.Button(slot.Transform, "Tutup", A.TopRight, new Vector2(-40, 140), new Vector2(100, 100), icon: IconKind.Close);
        close.PlayClickSound = false; // closing plays it
        close.OnClick.Add(c.Menu, m => m.Tutup());
        slot.GameObject.SetActive(false);
        return new MenuUtama.Slot { Label = label, Wadah = slot.GameObject, Isi = panel };
    }
}
