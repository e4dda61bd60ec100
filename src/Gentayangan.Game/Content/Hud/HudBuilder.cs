/*
 * Assembles the in-game HUD under one canvas and returns its widgets in a GameHud for other code
 * to wire up; no click handlers are attached here. Build works from back to front: drag area,
 * stick, readouts and buttons, then boss bar, notices, map and quest parts, because later siblings
 * are hit before earlier ones. The private helpers each make one kind of widget and give back the
 * components that Build passes on. Offsets count from the anchor with y growing downwards, so
 * distances from the right or bottom edge are negative. Nothing is kept between calls.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;
using A = Gentayangan.Engine.UI.UiRect.Anchors;

namespace Gentayangan.Game.Content.Hud;

/// <summary>
/// Builds the game HUD on one canvas: the camera drag area over the whole screen (under the buttons), the
/// stick bottom-left, the big attack button bottom-right with the four skills in an arc around it, jump and
/// run beside them, health, coins and score top-left, the camera toggle top-right, the notice pop-up at the
/// top.
/// </summary>
public static class HudBuilder
{
    public static GameHud Build(Scene scene)
    {
        // Sort order 10 keeps the HUD under the map screen (20) and the teleport transition (50),
        // which MapHud puts on canvases of their own.
        var canvas = UiBuilder.Canvas(scene, "HUD", sortOrder: 10);
        var root = canvas.Transform;

        // camera drag: the whole screen behind every button and the stick (earlier siblings are hit last), so a
        // right-mouse drag turns the camera wherever it starts, as a finger does anywhere off the controls
        var dragImg = UiBuilder.Image(root, "AreaKamera", A.TopLeft, Vector2.Zero, Vector2.Zero, Color.White.WithAlpha(0f));
        // Anchors in opposite corners with a zero SizeDelta make the rect as large as the canvas
        // at any size. With the zero size it was created with and a single anchor point, there
        // would be nothing to hit.
        dragImg.Rect.AnchorMin = Vector2.Zero;
        dragImg.Rect.AnchorMax = Vector2.One;
        dragImg.Rect.Pivot = new Vector2(0.5f, 0.5f);
        dragImg.Rect.SizeDelta = Vector2.Zero;
        dragImg.Rect.AnchoredPosition = Vector2.Zero;
        var drag = dragImg.GameObject.AddComponent<FixedTouchField>();

        var stick = UiBuilder.Joystick(root, "Joystick", A.BottomLeft, new Vector2(90, -80), 300);
        // The hint text is 30 high and its bottom edge sits on the offset, so 34 puts it 4 to 34
        // units below the stick, within the 80 left free there.
        KeyHint(stick.Transform, "W A S D", new Vector2(0, 34), Key.W, Key.A, Key.S, Key.D);

        var (health, healthText) = HealthBar(root);
        // the stored coins in the player's own number format ("Rp. 1.234.567" for an Indonesian player)
        var (coins, coinBar) = Readout(root, "PanelUang", new Vector2(40, 112), SpriteFactory.Icon(IconKind.Coin), UiPalette.Gold, "0", "Rp.");
        coins.GameObject.AddComponent<TextDuit>(t => t.Teks = coins);
        // The three panels are stacked 12 apart: health from 24 to 100, coins from 112 to 172,
        // score from 184 to 244. A taller panel means moving the ones below it.
        var (score, scoreBar) = Readout(root, "PanelScore", new Vector2(40, 184), SpriteFactory.Icon(IconKind.Star), Color.Hex("#9fe8ff"), "0");

        var camBtn = UiBuilder.RoundButton(root, "TombolKamera", A.TopRight, new Vector2(-40, 40), 104, IconKind.Camera, UiPalette.Button);
        camBtn.Shortcut = HudStyle.CameraKey;
        camBtn.ClickOnPress = true;
        KeyHint(camBtn.Transform, "Tab", new Vector2(0, 30), HudStyle.CameraKey);

        // the action buttons: one group, hidden during the crocodile ride
        var buttons = UiBuilder.Rect(root, "Tombol", A.TopLeft, Vector2.Zero, Vector2.Zero);
        // The group has to fill the canvas because its children are placed from its bottom-right
        // corner; at zero size in the top left it would drag them there. The stick and the camera
        // button are outside it, so they stay when it is hidden.
        buttons.Stretch();
        var bt = buttons.Transform;

        var attack = Round(bt, "TombolSerang", new Vector2(-200, -190), 230, SkillIcons.Claw, HudStyle.AttackColor, "J", HudStyle.AttackKey);
        attack.Shortcut = HudStyle.AttackKey;
        attack.ClickOnPress = true;
        var jump = Round(bt, "TombolLoncat", new Vector2(-640, -120), 150, SpriteFactory.Icon(IconKind.Jump), HudStyle.JumpColor, "Spasi", HudStyle.JumpKey);
        jump.Shortcut = HudStyle.JumpKey;
        jump.ClickOnPress = true;
        // Left Shift is read by the controller itself; the button is for touch
        var run = Round(bt, "TombolLari", new Vector2(-640, -310), 120, SpriteFactory.Icon(IconKind.Runner), HudStyle.RunColor, "Shift", HudStyle.RunKey);
        run.PlayClickSound = false;
        Light(attack, HudStyle.AttackKey);
        Light(jump, HudStyle.JumpKey);
        Light(run, HudStyle.RunKey);

        // Entry i of both arrays belongs to HudStyle.SkillKeys[i], so all three must agree in
        // order and cover the loop's 4. The centres lie about 270 to 320 from the attack button's
        // centre at (-200, -190). The first is 271 away, which leaves about 93 between the two
        // circles (271 - 115 - 62.5).
        Vector2[] skillAt = [new(-470, -170), new(-430, -360), new(-300, -490), new(-115, -470)];
        float[] skillSize = [125, 125, 125, 145];
        var skills = new TombolSkill[4];
        var labels = new UiSkill[4];
        for (var i = 0; i < 4; i++)
            (skills[i], labels[i]) = Skill(bt, i, skillAt[i], skillSize[i]);

        var bossBar = BossBarPanel(root);
        var notification = Notification(root);

        // Initialisers run in written order, so the map button and then the quest parts become the
        // last children of the canvas, in front of everything built above.
        return new GameHud
        {
            Canvas = canvas, Joystick = stick, DragArea = drag, Attack = attack, Jump = jump, Run = run,
            CameraToggle = camBtn, Skills = skills, SkillLabels = labels, Health = health, HealthText = healthText,
            Coins = coins, CoinBar = coinBar, Score = score, ScoreBar = scoreBar, Buttons = buttons.GameObject,
            Notification = notification, BossBar = bossBar,
            Map = MapHud.Build(scene, root),
            Quest = QuestHudBuilder.Build(root),
        };
    }

    /// <summary>A round button whose centre sits at <paramref name="centre"/> from the bottom-right corner.</summary>
    private static UiButton Round(Transform parent, string name, Vector2 centre, float d, Sprite icon, Color color, string hint, Key key)
    {
        // The rect is placed by its bottom-right corner, which is half a diameter right of and
        // below the centre. For the attack button, centre (-200, -190) and d = 230 give (-85,
        // -75).
        var pos = centre + new Vector2(d / 2);
        // Created before the button so that it lies behind it. Adding 12 to the size and 6 to the
        // position keeps the circles concentric and leaves a 6-unit rim showing.
        var ring = UiBuilder.Image(parent, name + "Cincin", A.BottomRight, pos + new Vector2(6), new Vector2(d + 12), HudStyle.Outline, SpriteFactory.Ring(128, 0.08f));
        ring.RaycastTarget = false;
        var img = UiBuilder.Image(parent, name, A.BottomRight, pos, new Vector2(d), color, SpriteFactory.Circle());
        // Skill looks this child up by the name "Icon", so the name has to change in both places.
        var ic = UiBuilder.Image(img.Transform, "Icon", A.Center, Vector2.Zero, new Vector2(d * 0.56f), UiPalette.Text, icon);
        ic.RaycastTarget = false;
        ic.PreserveAspect = true;
        KeyHint(img.Transform, hint, new Vector2(0, 26), key);
        return img.GameObject.AddComponent<UiButton>();
    }

    /// <summary>
    /// Pairs a button with its key in a component on the button's own object. Kunci takes a list,
    /// so another key for the same button would go in there. Skill buttons do not pass through
    /// here.
    /// </summary>
    private static void Light(UiButton button, Key key) =>
        button.GameObject.AddComponent<TombolNyala>(n => { n.Tombol = button; n.Kunci = [key]; });

    /// <summary>
    /// A positive y in below moves the text past the parent's bottom edge. The hint is a child of
    /// the widget, so it disappears together with it.
    /// </summary>
    private static void KeyHint(Transform parent, string hint, Vector2 below, params Key[] keys) =>
        KeyHints.Add(parent, hint, A.Bottom, below, 160, keys);

    /// <summary>
    /// Turns a Round button into a skill button. The index picks both key and name: 0 gives Q and
    /// "TombolSkill1". The countdown and state colours go into the TombolSkill, the name and icon
    /// into the UiSkill.
    /// </summary>
    private static (TombolSkill, UiSkill) Skill(Transform parent, int i, Vector2 centre, float d)
    {
        var key = HudStyle.SkillKeys[i];
        var button = Round(parent, $"TombolSkill{i + 1}", centre, d, SpriteFactory.Icon(IconKind.Star), HudStyle.SkillReady, key.ToString(), key);
        button.Shortcut = key;
        button.ClickOnPress = true;
        // Both lookups depend on how Round builds the button: the fill image is on the button's
        // own object and the icon is its child. If either were missing, the null result would
        // throw here.
        var img = button.GameObject.GetComponent<UiImage>()!;
        var icon = button.Transform.Find("Icon")!.GameObject.GetComponent<UiImage>()!;
        // the skill's name on a small dark tag across the bottom of the button
        var tag = UiBuilder.Panel(button.Transform, "Nama", A.Bottom, new Vector2(0, -4), new Vector2(d * 1.25f, 34), 14f);
        tag.RaycastTarget = false;
        // The empty name and the star icon are starting content; the UiSkill carries both widgets
        // out so that they can be set for each skill.
        var name = UiBuilder.Label(tag.Transform, "", 22);
        // The font scales with the button: 52.5 for a diameter of 125, 60.9 for the last skill's
        // 145.
        var countdown = UiBuilder.Text(button.Transform, "Hitung", "", d * 0.42f, A.Center, new Vector2(0, -6), new Vector2(d, d * 0.6f));
        countdown.Bold = true;
        countdown.OutlineWidth = 4f;
        // Switched off at the start, so nothing covers the icon until a countdown has to be shown.
        countdown.Enabled = false;
        var tombol = button.GameObject.AddComponent<TombolSkill>(t =>
        {
            t.Teks = countdown;
            t.Tombol = button;
            t.Gambar = img;
            // The position carries the meaning: ready at index 0, cooling at index 1.
            t.Warna = [HudStyle.SkillReady, HudStyle.SkillCooling];
        });
        return (tombol, new UiSkill { TulisanSkill = name, GambarSkill = icon });
    }

    /// <summary>
    /// The 150 appears both in the slider's range and in the label's text, so a different starting
    /// maximum has to be entered in both.
    /// </summary>
    private static (UiSlider, UiText) HealthBar(Transform root)
    {
        var panel = UiBuilder.Panel(root, "PanelDarah", A.TopLeft, new Vector2(24, 24), new Vector2(520, 76), 24f);
        var heart = UiBuilder.Image(panel.Transform, "Jantung", A.Left, new Vector2(14, 0), new Vector2(54), UiPalette.Health, SpriteFactory.Icon(IconKind.Heart));
        heart.RaycastTarget = false;
        var slider = UiBuilder.Slider(panel.Transform, "SliderDarah", A.Left, new Vector2(82, 0), new Vector2(420, 40), 0, 150, 150, UiPalette.Health);
        // The slider serves as a gauge: it takes no input, its track does not catch presses, and
        // the handle is hidden if there is one.
        slider.Interactable = false;
        slider.GameObject.GetComponent<UiImage>()!.RaycastTarget = false;
        if (slider.Handle is { } handle) handle.GameObject.SetActive(false);
        var text = UiBuilder.Label(slider.Transform, "150 / 150 HP", 26);
        return (slider, text);
    }

    /// <summary>
    /// Builds an icon with a number beside it. The object returned with the text is the icon, not
    /// the panel, so switching off CoinBar or ScoreBar leaves the panel and the number in place.
    /// </summary>
    private static (UiText, GameObject) Readout(Transform root, string name, Vector2 at, Sprite icon, Color tint, string start,
        string? prefix = null)
    {
        var panel = UiBuilder.Panel(root, name, A.TopLeft, at, new Vector2(300, 60), 22f);
        var img = UiBuilder.Image(panel.Transform, "Ikon", A.Left, new Vector2(12, 0), new Vector2(46), tint, icon);
        img.RaycastTarget = false;
        // The number starts right of the icon and ends at 290 in the 300-wide panel: from 70 with
        // a width of 220, or, after a unit, from 120 with a width of 170.
        var x = 70f;
        if (prefix is not null)
        {
            var unit = UiBuilder.Text(panel.Transform, "Satuan", prefix, 28, A.Left, new Vector2(x, 0), new Vector2(48, 56), TextAlign.Left, tint);
            unit.Bold = true;
            x += 50f;
        }
        var text = UiBuilder.Text(panel.Transform, "Teks", start, 34, A.Left, new Vector2(x, 0), new Vector2(290 - x, 56), TextAlign.Left);
        text.Bold = true;
        return (text, img.GameObject);
    }

    /// <summary>The engaged boss's name over its health, top centre under the notices; hidden until a boss engages.</summary>
    private static Glue.BossBar BossBarPanel(Transform root)
    {
        // The component sits on this holder, which stays active while the panel under it is
        // switched off, so it can still open the panel when a boss engages.
        var holder = UiBuilder.Rect(root, "BarBos", A.TopLeft, Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        // Starting at 180 leaves 14 units below the notice pop-up, which spans 36 to 166.
        var panel = UiBuilder.Panel(holder.Transform, "PanelBos", A.Top, new Vector2(0, 180), new Vector2(780, 104), 24f);
        panel.RaycastTarget = false;
        var name = UiBuilder.Text(panel.Transform, "Nama", "", 34, A.Top, new Vector2(0, 8), new Vector2(740, 42));
        name.Bold = true;
        // The range is 0 to 1, so the bar takes a share of the boss's health, not points.
        var bar = UiBuilder.Slider(panel.Transform, "SliderBos", A.Bottom, new Vector2(0, -14), new Vector2(720, 34), 0, 1, 1, UiPalette.Health);
        bar.Interactable = false;
        bar.GameObject.GetComponent<UiImage>()!.RaycastTarget = false;
        if (bar.Handle is { } handle) handle.GameObject.SetActive(false);
        var hp = UiBuilder.Label(bar.Transform, "", 24);
        panel.GameObject.SetActive(false);
        return holder.GameObject.AddComponent<Glue.BossBar>(b => { b.Panel = panel.GameObject; b.Nama = name; b.Bar = bar; b.Angka = hp; });
    }

    private static Canvas_Notification Notification(Transform root)
    {
        // the component sits on a holder above the pop-up: each notice switches the pop-up off and on,
        // which would end the timers of a component on the pop-up itself
        var holder = UiBuilder.Rect(root, "Notifikasi", A.TopLeft, Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        var main = UiBuilder.Rect(holder.Transform, "Utama", A.Top, new Vector2(0, 36), new Vector2(720, 130));
        // Zero scale makes the pop-up invisible while its object stays active; it has to be scaled
        // up to be seen.
        main.Transform.LocalScale = Vector3.Zero;
        var big = UiBuilder.Panel(main.Transform, "BarBesar", A.Center, Vector2.Zero, new Vector2(720, 130), 26f, Color.White);
        big.RaycastTarget = false;
        // The dark panel is 8 smaller than the white one in both directions, which leaves a white
        // border 4 units wide.
        var shade = UiBuilder.Panel(big.Transform, "Gelap", A.Center, Vector2.Zero, new Vector2(712, 122), 22f, new Color(0.04f, 0.04f, 0.1f, 0.82f));
        shade.RaycastTarget = false;
        var top = UiBuilder.Panel(main.Transform, "BarAtas", A.Top, new Vector2(0, 6), new Vector2(560, 8), 4f, Color.White);
        top.RaycastTarget = false;
        var pic = UiBuilder.Image(main.Transform, "Gambar", A.Left, new Vector2(26, 0), new Vector2(86), UiPalette.Text, SkillIcons.Scream);
        pic.RaycastTarget = false;
        pic.PreserveAspect = true;
        // Both texts start at 134, clear of the picture that ends at 112, and end at 694 of the
        // 720 available.
        var title = UiBuilder.Text(main.Transform, "Judul", "", 40, A.TopLeft, new Vector2(134, 20), new Vector2(560, 50), TextAlign.Left);
        title.Bold = true;
        var sub = UiBuilder.Text(main.Transform, "Keterangan", "", 26, A.TopLeft, new Vector2(134, 72), new Vector2(560, 40), TextAlign.Left, UiPalette.TextDim);
        return holder.GameObject.AddComponent<Canvas_Notification>(n =>
        {
            n.ObjUtama = main.GameObject;
            n.GambarUtama = pic;
            n.GambarBarBesar = big;
            n.GambarBarAtas = top;
            n.TeksAtas = title;
            n.TeksBawah = sub;
        });
    }
}
