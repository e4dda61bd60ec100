/*
 * Builds the quest widgets under the given root and returns them in one QuestHud. Build calls
 * TalkButton, Panel and Dialog in that order, then links the talk button to the dialogue box,
 * which exists only after the last step. Panel and Dialog hand their widgets back in private
 * records that Build copies into the result. The dialogue box, tab and talk button start hidden
 * and the quest panel starts off screen, so other code has to bring them into view. Shortcuts, key
 * hints and component references are set here, but no click handlers.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Quests;
using Gentayangan.Game.Glue;
using A = Gentayangan.Engine.UI.UiRect.Anchors;

namespace Gentayangan.Game.Content.Hud;

/// <summary>
/// The quest parts of the HUD: the dialogue box at the bottom centre (the speaker's name on a gold tag, the
/// line, "Lanjut" or Space; after an offer the confirmation with the target text, "Terima" or Enter, "Tolak"
/// or Esc), the quest panel that slides in from the right under its "Tugas" tab (phase icon, task,
/// "Target : v/t", the reward in coins, the claim button) and the "Bicara" button (T) shown near a giver.
/// </summary>
public static class QuestHudBuilder
{
    /// <summary>
    /// These constants feed both a button's shortcut and the keys of its hint. The hint's wording
    /// ("T", "Enter", "Esc") is typed out where the hint is made, so a changed key needs a new text
    /// there too.
    /// </summary>
    public const Key TalkKey = Key.T;
    public const Key AcceptKey = Key.Enter;
    public const Key RefuseKey = Key.Escape;

    /// <summary>
    /// Inner widths derive from X: 1180 gives 1120 for the gold line, 1076 for the spoken line and
    /// 1060 for the target text. Heights inside the box are fixed numbers and do not follow Y.
    /// </summary>
    public static readonly Vector2 BoxSize = new(1180, 300);
    public static readonly Vector2 PanelSize = new(530, 270);
    /// <summary>The panel's top edge, under the tab and the camera button.</summary>
    public const float PanelTop = 180f;

    private static readonly Color BoxColor = new(0.05f, 0.05f, 0.11f, 0.9f);
    private static readonly Color Ink = Color.Hex("#1a1420");
    private static readonly Color Accept = Color.Hex("#2ea36b");

    public static QuestHud Build(Transform root)
    {
        // The dialogue is built last so that it lies in front. The talk button spans 170 to 262
        // above the bottom edge and the box 40 to 340, both at the centre, so they overlap when
        // both are shown.
        var talk = TalkButton(root);
        var panel = Panel(root);
        var dialog = Dialog(root);
        talk.Glue.Percakapan = dialog.Box;
        return new QuestHud
        {
            DialogRoot = dialog.Root, Box = dialog.Box, LinePanel = dialog.Lines, ConfirmPanel = dialog.Confirm,
            Speaker = dialog.Speaker, Line = dialog.Line, TargetText = dialog.Target, Next = dialog.Next,
            Accept = dialog.Accept, Refuse = dialog.Refuse, HideWhileTalking = dialog.Hide,
            Panel = panel.Root, PhaseIcon = panel.Icon, TargetIcon = panel.TargetIcon, Task = panel.Task,
            Progress = panel.Progress, Reward = panel.Reward, ProgressBar = panel.Bar, PhaseNotice = panel.Notice,
            Claim = panel.Claim, ClaimButton = panel.ClaimButton, Tab = panel.Tab,
            Talk = talk.Glue, TalkButton = talk.Button,
        };
    }

    /// <summary>
    /// Carries the widgets from Dialog to Build. The fields are positional and several neighbours
    /// share a type (Lines and Confirm, Speaker, Line and Target, the three buttons), so swapped
    /// arguments would still compile.
    /// </summary>
    private sealed record DialogParts(GameObject Root, CanvasPercakapan Box, GameObject Lines, GameObject Confirm, UiText Speaker,
        UiText Line, UiText Target, UiButton Next, UiButton Accept, UiButton Refuse, SembunyiSaatNgobrol Hide);

    /// <summary>
    /// Lays two panels of equal size over each other in one box, the spoken line and the
    /// confirmation, and gives both to CanvasPercakapan. Opening and closing affects the box; the
    /// holder around it stays active.
    /// </summary>
    private static DialogParts Dialog(Transform root)
    {
        var holder = UiBuilder.Rect(root, "UiPercakapan", A.TopLeft, Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        var box = UiBuilder.Rect(holder.Transform, "Percakapan", A.Bottom, new Vector2(0, -40), BoxSize);

        // the line panel: name tag over the top-left corner, the line, the next button
        var lines = UiBuilder.Panel(box.Transform, "PanelBaris", A.TopLeft, Vector2.Zero, Vector2.Zero, 30f, BoxColor);
        // The panel is created with zero size and then stretched, so it follows BoxSize. The
        // confirmation panel works the same way.
        lines.Rect.Stretch();
        var rim = UiBuilder.Panel(lines.Transform, "Garis", A.Top, new Vector2(0, 10), new Vector2(BoxSize.X - 60, 4), 2f, UiPalette.Gold.WithAlpha(0.5f));
        rim.RaycastTarget = false;
        // The tag reaches from 36 above the box's top edge to 30 below it, which is why the spoken
        // line starts only at 52.
        var tag = UiBuilder.Panel(lines.Transform, "PapanNama", A.TopLeft, new Vector2(40, -36), new Vector2(340, 66), 22f, UiPalette.Gold);
        tag.RaycastTarget = false;
        var speaker = UiBuilder.Text(tag.Transform, "Nama", "", 36, A.Center, Vector2.Zero, new Vector2(320, 60));
        speaker.Bold = true;
        speaker.Color = Ink;
        speaker.OutlineWidth = 0f;
        var line = UiBuilder.Text(lines.Transform, "Baris", "", 40, A.TopLeft, new Vector2(52, 52), new Vector2(BoxSize.X - 104, 150), TextAlign.Left);
        // Long lines wrap and then shrink from 40, with 30 as the smallest size, to stay within
        // 1076 x 150.
        line.Wrap = true;
        line.BestFit = true;
        line.MinFontSize = 30f;
        var next = PillButton(lines.Transform, "TombolLanjut", A.BottomRight, new Vector2(-30, -26), new Vector2(250, 74), "Lanjut",
            UiPalette.Skill, IconKind.ArrowRight);
        // The hint is a child of the panel and ends 20 units left of the button, which spans 280
        // to 30 from the right edge. Space is only displayed here; accept and refuse also get
        // their keys as shortcuts.
        KeyHints.Add(lines.Transform, "Spasi", A.BottomRight, new Vector2(-300, -46), 120, Key.Space);

        // the confirmation: what the quest asks, accept or refuse
        var confirm = UiBuilder.Panel(box.Transform, "PanelKonfirmasi", A.TopLeft, Vector2.Zero, Vector2.Zero, 30f, BoxColor);
        confirm.Rect.Stretch();
        var title = UiBuilder.Text(confirm.Transform, "Judul", "Terima tugas ini?", 34, A.Top, new Vector2(0, 22), new Vector2(900, 44));
        title.Bold = true;
        title.Color = UiPalette.Gold;
        var target = UiBuilder.Text(confirm.Transform, "TeksTarget", "", 38, A.Top, new Vector2(0, 74), new Vector2(BoxSize.X - 120, 110));
        target.Wrap = true;
        target.BestFit = true;
        target.MinFontSize = 28f;
        // Centres at -180 and 180 with widths of 300 leave a gap of 60 between the two buttons.
        // The 42 units below them hold the 30-high key hints.
        var accept = PillButton(confirm.Transform, "TombolTerima", A.Bottom, new Vector2(-180, -42), new Vector2(300, 80), "Terima", Accept, null);
        accept.Shortcut = AcceptKey;
        var refuse = PillButton(confirm.Transform, "TombolTolak", A.Bottom, new Vector2(180, -42), new Vector2(300, 80), "Tolak", HudStyle.AttackColor, null);
        refuse.Shortcut = RefuseKey;
        KeyHints.Add(confirm.Transform, "Enter", A.Bottom, new Vector2(-180, -10), 120, AcceptKey);
        KeyHints.Add(confirm.Transform, "Esc", A.Bottom, new Vector2(180, -10), 120, RefuseKey);
        // Starts hidden so that the box opens on the line panel; otherwise this panel, the later
        // sibling, would cover it.
        confirm.GameObject.SetActive(false);

        var percakapan = box.GameObject.AddComponent<CanvasPercakapan>(c =>
        {
            c.TeksNama = speaker;
            c.TeksPercakapan = line;
            c.TeksTarget = target;
            c.Obj_Percakapan = lines.GameObject;
            c.Obj_Target = confirm.GameObject;
        });
        // Added without settings and handed out as HideWhileTalking. It shares the box's object,
        // so it is switched on and off with the dialogue.
        var hide = box.GameObject.AddComponent<SembunyiSaatNgobrol>();
        box.GameObject.SetActive(false);
        return new DialogParts(holder.GameObject, percakapan, lines.GameObject, confirm.GameObject, speaker, line, target, next, accept, refuse, hide);
    }

    /// <summary>
    /// Claim repeats the objects behind ClaimButton and Tab: the array is for switching them by
    /// index, the two fields for reaching the buttons themselves.
    /// </summary>
    private sealed record PanelParts(GameObject Root, UiImage Icon, UiImage TargetIcon, UiText Task, UiText Progress, UiText Reward,
        GameObject Bar, GameObject Notice, GameObject[] Claim, UiButton ClaimButton, UiButton Tab);

    /// <summary>
    /// Makes the tab and the sliding panel as separate children of the root, so the tab keeps its
    /// place while the panel slides.
    /// </summary>
    private static PanelParts Panel(Transform root)
    {
        // the tab ends the top row of buttons (camera, pause, map); it shows while a quest is active
        var tab = PillButton(root, "TabQuest", A.TopRight, new Vector2(-450, 52), new Vector2(200, 64), "Tugas", UiPalette.Button, null);
        // Added by hand because PillButton takes only an IconKind and places it at the right end,
        // while this is a sprite at the left.
        var tabIcon = UiBuilder.Image(tab.Transform, "Ikon", A.Left, new Vector2(14, 0), new Vector2(42), UiPalette.Gold, QuestIcons.Talk);
        tabIcon.RaycastTarget = false;
        tabIcon.PreserveAspect = true;
        // Insets the text so that it moves away from the icon. The child is found by name, and
        // without a "Label" the lookup gives null and this line throws.
        tab.Transform.Find("Label")!.GameObject.GetComponent<UiRect>()!.Stretch(left: 50);
        // The badge overhangs the tab's corner by 10 units. As a child of the tab, it can be seen
        // only while the tab is shown.
        var notice = UiBuilder.Image(tab.Transform, "TandaBaru", A.TopLeft, new Vector2(-10, -10), new Vector2(34), UiPalette.Health, SpriteFactory.Circle());
        notice.RaycastTarget = false;
        var bang = UiBuilder.Label(notice.Transform, "!", 26);
        bang.OutlineWidth = 0f;
        notice.GameObject.SetActive(false);
        tab.GameObject.SetActive(false);

        var panel = UiBuilder.Panel(root, "PanelQuest", A.TopRight, new Vector2(SarvokDevQuestSystem.PanelTertutup, PanelTop), PanelSize, 26f);
        // With the pivot in the middle of the top edge, x is the panel's centre line. At a width
        // of 530, the closed x of 300 covers 35 to 565 beyond the right screen edge, and the open
        // x of -300 covers the same distances inside it. A panel wider than 600 would stick out
        // while closed.
        panel.Rect.Pivot = new Vector2(0.5f, 0f);
        var pt = panel.Transform;
        var head = UiBuilder.Text(pt, "Judul", "TUGAS", 24, A.TopLeft, new Vector2(26, 14), new Vector2(200, 30), TextAlign.Left, UiPalette.Skill);
        head.Bold = true;
        var disc = UiBuilder.Image(pt, "LatarIkon", A.TopLeft, new Vector2(22, 50), new Vector2(92), UiPalette.PanelLight, SpriteFactory.Circle());
        disc.RaycastTarget = false;
        // Created without a sprite; PhaseIcon gives access to it so that the picture can be set
        // later.
        var icon = UiBuilder.Image(disc.Transform, "IkonQuest", A.Center, Vector2.Zero, new Vector2(64), UiPalette.Gold);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var task = UiBuilder.Text(pt, "Deskripsi", "", 32, A.TopLeft, new Vector2(128, 48), new Vector2(380, 96), TextAlign.Left);
        task.Bold = true;
        task.Wrap = true;
        // The description shrinks from 32 to no less than 24 to fit its 380 x 96 area between the
        // icon and the progress bar.
        task.BestFit = true;
        task.MinFontSize = 24f;

        // A corner radius of 25 is half the height of 50, which makes the ends round.
        var bar = UiBuilder.Panel(pt, "BarQuest", A.TopLeft, new Vector2(22, 154), new Vector2(486, 50), 25f, UiPalette.PanelLight);
        bar.RaycastTarget = false;
        var targetIcon = UiBuilder.Image(bar.Transform, "IkonTarget", A.Left, new Vector2(12, 0), new Vector2(36), UiPalette.Text, SkillIcons.Claw);
        targetIcon.RaycastTarget = false;
        targetIcon.PreserveAspect = true;
        var progress = UiBuilder.Text(bar.Transform, "Target", "", 30, A.Left, new Vector2(58, 0), new Vector2(410, 46), TextAlign.Left);
        progress.Bold = true;

        var coin = UiBuilder.Image(pt, "IkonKoin", A.BottomLeft, new Vector2(24, -22), new Vector2(40), UiPalette.Gold, SpriteFactory.Icon(IconKind.Coin));
        coin.RaycastTarget = false;
        var reward = UiBuilder.Text(pt, "Hadiah", "", 32, A.BottomLeft, new Vector2(74, -20), new Vector2(220, 44), TextAlign.Left, UiPalette.Gold);
        reward.Bold = true;

        var claim = PillButton(pt, "TombolKlaim", A.BottomRight, new Vector2(-20, -14), new Vector2(210, 62), "Ambil", UiPalette.Gold, IconKind.Coin);
        var claimLabel = claim.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!;
        // Dark ink without an outline stands out against the gold fill, so label and icon both
        // drop the default colour.
        claimLabel.Color = Ink;
        claimLabel.OutlineWidth = 0f;
        // PillButton makes the "Ikon" child only when it is given an icon. Without IconKind.Coin
        // above, this lookup would give null and throw.
        claim.Transform.Find("Ikon")!.GameObject.GetComponent<UiImage>()!.Color = Ink;
        var done = UiBuilder.Panel(pt, "Selesai", A.TopRight, new Vector2(-20, 12), new Vector2(150, 38), 19f, UiPalette.Skill);
        done.RaycastTarget = false;
        var doneText = UiBuilder.Label(done.Transform, "Selesai!", 24);
        doneText.OutlineWidth = 0f;
        claim.GameObject.SetActive(false);
        done.GameObject.SetActive(false);

        // The array's order is fixed by QuestHud.Claim: claim button, badge, tab. The first two
        // lie inside the panel, the tab outside it.
        return new PanelParts(panel.GameObject, icon, targetIcon, task, progress, reward, bar.GameObject, notice.GameObject,
            [claim.GameObject, done.GameObject, tab.GameObject], claim, tab);
    }

    /// <summary>
    /// The glue component sits on a holder that stays active, so it can show the button again after
    /// hiding it. The button's icon and key hint are its children and follow it.
    /// </summary>
    private static (TombolBicara Glue, UiButton Button) TalkButton(Transform root)
    {
        var holder = UiBuilder.Rect(root, "Bicara", A.TopLeft, Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        var button = PillButton(holder.Transform, "TombolBicara", A.Bottom, new Vector2(0, -170), new Vector2(260, 92), "Bicara",
            UiPalette.Skill, null);
        var icon = UiBuilder.Image(button.Transform, "Ikon", A.Left, new Vector2(20, 0), new Vector2(52), UiPalette.Text, QuestIcons.Talk);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        button.Transform.Find("Label")!.GameObject.GetComponent<UiRect>()!.Stretch(left: 60);
        button.Shortcut = TalkKey;
        button.ClickOnPress = true;
        KeyHints.Add(button.Transform, "T", A.Bottom, new Vector2(0, 30), 120, TalkKey);
        // Has to exist before the glue component, which receives it as its Tombol.
        var special = button.GameObject.AddComponent<SpecialTrigger>();
        var glue = holder.GameObject.AddComponent<TombolBicara>(t => t.Tombol = special);
        button.GameObject.SetActive(false);
        return (glue, button);
    }

    /// <summary>A rounded button with a bold label (and an icon at its right end).</summary>
    private static UiButton PillButton(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string label, Color color,
        IconKind? icon)
    {
        // A radius of half the height turns the short sides into semicircles, whatever the
        // button's size.
        var img = UiBuilder.Panel(parent, name, anchor, at, size, size.Y / 2, color);
        var text = UiBuilder.Label(img.Transform, label, size.Y * 0.44f);
        // Without an icon there is no "Ikon" child and the label keeps the full width; TalkButton
        // and the tab rely on this and add their own picture.
        if (icon is { } k)
        {
            var ic = UiBuilder.Image(img.Transform, "Ikon", A.Right, new Vector2(-16, 0), new Vector2(size.Y * 0.5f), UiPalette.Text, SpriteFactory.Icon(k));
            ic.RaycastTarget = false;
            ic.PreserveAspect = true;
            // Takes 55 % of the height off the label's right side, 40.7 units on a 74-high button,
            // so the text shifts away from the icon.
            text.Rect.Stretch(right: size.Y * 0.55f);
        }
        return img.GameObject.AddComponent<UiButton>();
    }
}
