/*
 * Lays out the HUD on one canvas and returns the widgets that other code needs. BuildHud passes
 * the canvas root and a single PresentationHud to each panel builder, which stores its live
 * widgets there and drops titles and icons. No click or slider handlers are attached here; Wire
 * does that once the director exists. Offsets run from the named anchor with y growing downward,
 * so widgets at right or bottom edges use negative values to move inward.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;

namespace Gentayangan.Showcase;

public static partial class PresentationShowcase
{
    // every position below is in 1920x1080 reference units; the canvas scales them to the window
    private const float Margin = 40f;
    private static readonly Color SkillDark = Color.Hex("#17766e");
    private static readonly Color HealthDark = Color.Hex("#a3262d");
    private static readonly Color GoldDark = Color.Hex("#9a6d10");
    /// <summary>
    /// Read with the same index as States, so it needs at least as many entries; a state without a
    /// key would throw an index error while the HUD is built.
    /// </summary>
    private static readonly Key[] StateKeys = [Key.D1, Key.D2, Key.D3, Key.D4];

    private static PresentationHud BuildHud(Scene s)
    {
        var hud = new PresentationHud();
        var root = UiBuilder.Canvas(s, "Presentation UI").Transform;
        BuildStatePanel(root, hud);
        BuildHealthPanel(root, hud);
        BuildCoinsAndReward(root, hud);
        BuildStateButtons(root, hud);
        BuildActionButtons(root, hud);
        BuildSliders(root, hud);
        BuildStick(root, hud);
        return hud;
    }

    private static void BuildStatePanel(Transform root, PresentationHud hud)
    {
        var panel = UiBuilder.Panel(root, "State panel", UiRect.Anchors.TopLeft, new Vector2(Margin, Margin), new Vector2(560, 210));
        UiBuilder.Text(panel.Transform, "Title", "ANIMATOR STATE", 28, UiRect.Anchors.TopLeft, new Vector2(28, 18), new Vector2(500, 40),
            TextAlign.Left, UiPalette.TextDim);
        // This text and the clip length below match the idle clip, which plays first. SetText
        // skips a label that already has the right text, so the first refresh causes no pulse.
        hud.StateLabel = Bold(UiBuilder.Text(panel.Transform, "State", "idle", 76, UiRect.Anchors.TopLeft, new Vector2(28, 58),
            new Vector2(500, 86), TextAlign.Left, UiPalette.Skill));
        hud.ClipLabel = Bold(UiBuilder.Text(panel.Transform, "Clip length", "Clip length 2.00 s", 36, UiRect.Anchors.TopLeft,
            new Vector2(28, 148), new Vector2(500, 46), TextAlign.Left));
    }

    private static void BuildHealthPanel(Transform root, PresentationHud hud)
    {
        // The state panel ends at 40 + 210 = 250, so starting at 270 leaves a gap of 20.
        var panel = UiBuilder.Panel(root, "Health panel", UiRect.Anchors.TopLeft, new Vector2(Margin, 270), new Vector2(560, 80), 24f);
        var heart = UiBuilder.Image(panel.Transform, "Heart", UiRect.Anchors.Left, new Vector2(18, 0), new Vector2(52), UiPalette.Health,
            SpriteFactory.Icon(IconKind.Heart));
        // Decoration should not catch the pointer; the bar and its backing are treated the same
        // way.
        heart.RaycastTarget = false;
        var back = UiBuilder.Panel(panel.Transform, "Bar back", UiRect.Anchors.Left, new Vector2(86, 0), new Vector2(320, 28), 14f, UiPalette.PanelLight);
        back.RaycastTarget = false;
        // The zero anchor, offset and size are only placeholders, since Stretch then fits the bar
        // to its backing. The director sets its fill to Health / MaxHealth each frame, so 70 of
        // 100 shows as 0.7.
        var bar = UiBuilder.Image(back.Transform, "Bar", Vector2.Zero, Vector2.Zero, Vector2.Zero, UiPalette.Health);
        bar.Rect.Stretch();
        bar.CornerRadius = 14f;
        bar.Fill = ImageFill.Horizontal;
        bar.RaycastTarget = false;
        hud.HealthBar = bar;
        hud.HealthLabel = Bold(UiBuilder.Text(panel.Transform, "Health", "100", 44, UiRect.Anchors.Right, new Vector2(-22, 0),
            new Vector2(120, 64), TextAlign.Right));
    }

    private static void BuildCoinsAndReward(Transform root, PresentationHud hud)
    {
        var coins = UiBuilder.Panel(root, "Coin panel", UiRect.Anchors.TopRight, new Vector2(-Margin, Margin), new Vector2(400, 96));
        var icon = UiBuilder.Image(coins.Transform, "Coin", UiRect.Anchors.Left, new Vector2(20, 0), new Vector2(64), UiPalette.Gold,
            SpriteFactory.Icon(IconKind.Coin));
        icon.RaycastTarget = false;
        // Must agree with the director's starting Coins: the label is rewritten only after a video
        // was watched to the end, so a different start value would stay hidden until then.
        hud.CoinLabel = Bold(UiBuilder.Text(coins.Transform, "Coins", "1250", 56, UiRect.Anchors.Right, new Vector2(-26, 0),
            new Vector2(280, 80), TextAlign.Right, UiPalette.Gold));

        // The coin panel ends at 40 + 96 = 136; starting at 156 repeats the gap of 20 used on the
        // left.
        var reward = UiBuilder.Panel(root, "Reward panel", UiRect.Anchors.TopRight, new Vector2(-Margin, 156), new Vector2(400, 200));
        hud.VideoButton = UiBuilder.Button(reward.Transform, "Watch video", UiRect.Anchors.Top, new Vector2(0, 22), new Vector2(352, 92),
            "Watch video (V)", color: GoldDark);
        hud.VideoButton.Shortcut = Key.V;
        hud.RewardLabel = Bold(UiBuilder.Text(reward.Transform, "Reward", "Reward earned: -", 34, UiRect.Anchors.Bottom,
            new Vector2(0, -22), new Vector2(360, 56)));
    }

    private static void BuildStateButtons(Transform root, PresentationHud hud)
    {
        var panel = UiBuilder.Panel(root, "States panel", UiRect.Anchors.Right, new Vector2(-Margin, 60), new Vector2(400, 276));
        UiBuilder.Text(panel.Transform, "Title", "PLAY STATE  1-4", 28, UiRect.Anchors.Top, new Vector2(0, 18), new Vector2(360, 40),
            TextAlign.Center, UiPalette.TextDim);
        hud.StateButtons = new UiButton[States.Length];
        for (var i = 0; i < States.Length; i++)
        {
            // Fills two columns row by row: i % 2 picks the column and the whole-number division i
            // / 2 the row. For i = 3 that is (24 + 182, 72 + 98) = (206, 170). Buttons of 170 by
            // 84 leave gaps of 12 and 14.
            var at = new Vector2(24 + i % 2 * 182, 72 + i / 2 * 98);
            var name = States[i];
            // Only the caption is capitalised ("idle" becomes "Idle"); the state name itself stays
            // as the Animator knows it. An empty name would fail at name[0].
            var b = UiBuilder.Button(panel.Transform, "State " + name, UiRect.Anchors.TopLeft, at, new Vector2(170, 84),
                char.ToUpperInvariant(name[0]) + name[1..], color: SkillDark);
            b.Shortcut = StateKeys[i];
            hud.StateButtons[i] = b;
        }
    }

    private static void BuildActionButtons(Transform root, PresentationHud hud)
    {
        hud.HitButton = ActionButton(root, "Hit", "Hit  H", new Vector2(-250, -64), IconKind.Fist, HealthDark, Key.H);
        // The right edge lies 64 in from the screen's, and the button is 160 wide, so it reaches
        // to 224; Hit starts at 250, leaving 26 between them.
        hud.ShakeButton = ActionButton(root, "Shake", "Shake  F", new Vector2(-Margin - 24, -64), IconKind.Lightning, GoldDark, Key.F);
    }

    private static UiButton ActionButton(Transform root, string name, string caption, Vector2 at, IconKind icon, Color color, Key key)
    {
        var b = UiBuilder.RoundButton(root, name, UiRect.Anchors.BottomRight, at, 160, icon, color);
        b.Shortcut = key;
        b.ClickOnPress = true; // hits answer on the press, like the game's attack buttons
        // Going up 170 clears the 160 high button by 10. The caption is 20 wider than the button,
        // so moving it 10 to the right centres it.
        var label = UiBuilder.Text(root, name + " caption", caption, 30, UiRect.Anchors.BottomRight, at + new Vector2(10, -170),
            new Vector2(180, 44), TextAlign.Center);
        label.Bold = true;
        return b;
    }

    private static void BuildSliders(Transform root, PresentationHud hud)
    {
        var panel = UiBuilder.Panel(root, "Slider panel", UiRect.Anchors.Bottom, new Vector2(0, -36), new Vector2(660, 170));
        hud.SpeedLabel = Bold(UiBuilder.Text(panel.Transform, "Speed", "Speed 1.00x", 34, UiRect.Anchors.TopLeft, new Vector2(28, 26),
            new Vector2(250, 50), TextAlign.Left));
        // Range 0.25 to 2, starting at 1. The director applies both sliders' values when it
        // starts, so these numbers set the scene's opening speed and volume, and the label texts
        // should match them. The minimum above zero keeps the slider from freezing the animation.
        hud.SpeedSlider = UiBuilder.Slider(panel.Transform, "Speed slider", UiRect.Anchors.TopLeft, new Vector2(290, 40), new Vector2(330, 24),
            0.25f, 2f, 1f, UiPalette.Skill);
        hud.VolumeLabel = Bold(UiBuilder.Text(panel.Transform, "Volume", "Volume 80%", 34, UiRect.Anchors.TopLeft, new Vector2(28, 96),
            new Vector2(250, 50), TextAlign.Left));
        hud.VolumeSlider = UiBuilder.Slider(panel.Transform, "Volume slider", UiRect.Anchors.TopLeft, new Vector2(290, 110), new Vector2(330, 24),
            0f, 1f, 0.8f, UiPalette.Gold);
    }

    private static void BuildStick(Transform root, PresentationHud hud)
    {
        // The joystick is 300 high and sits 64 above the bottom edge, so its top is at 364; 396
        // puts this panel 32 above it.
        var panel = UiBuilder.Panel(root, "Marker panel", UiRect.Anchors.BottomLeft, new Vector2(Margin, -396), new Vector2(360, 96), 24f);
        UiBuilder.Text(panel.Transform, "Title", "MARKER  WASD", 26, UiRect.Anchors.TopLeft, new Vector2(22, 10), new Vector2(320, 36),
            TextAlign.Left, UiPalette.TextDim);
        hud.MarkerLabel = Bold(UiBuilder.Text(panel.Transform, "Position", "x 0.0  z 0.0", 34, UiRect.Anchors.TopLeft, new Vector2(22, 44),
            new Vector2(320, 44), TextAlign.Left, UiPalette.Skill));
        hud.Stick = UiBuilder.Joystick(root, "Joystick", UiRect.Anchors.BottomLeft, new Vector2(70, -64), 300);
    }

    /// <summary>
    /// Returns the same label it changes, so a builder call can be wrapped inside an assignment.
    /// </summary>
    private static UiText Bold(UiText t)
    {
        t.Bold = true;
        return t;
    }
}
