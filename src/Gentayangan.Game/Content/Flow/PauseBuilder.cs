/*
 * Builds the pause button, the hidden pause panel and, when possible, a settings panel inside it,
 * all on one canvas. MenuJeda handles the clicks and sits on the canvas object, not on the panel,
 * so hiding the panel does not deactivate it. The settings panel is built before MenuJeda, which
 * stores it, yet its callbacks need MenuJeda; a captured variable that is filled in later joins
 * the two. Without a settings panel the rest still works and only the PENGATURAN button is
 * disabled.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.Tweening;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Menu;
using Gentayangan.Game.Content.Sounds;
using Gentayangan.Game.Glue;
using A = Gentayangan.Engine.UI.UiRect.Anchors;

namespace Gentayangan.Game.Content.Flow;

/// <summary>
/// The pause of "Game": a pause button beside the HUD's camera button, and the pause panel (JEDA) with LANJUT,
/// PENGATURAN, MULAI LAGI and MENU UTAMA over a dimmed, frozen game. PENGATURAN shows the menu's own settings
/// panel when one is registered.
/// </summary>
public static class PauseBuilder
{
    /// <summary>
    /// Below the end screen (700) and the transition (900), so both draw over the pause.
    /// </summary>
    public const int SortOrder = 600;
    /// <summary>
    /// Each text is a button's caption and also its key in Parts.Buttons.
    /// </summary>
    public const string Lanjut = "LANJUT", Pengaturan = "PENGATURAN", MulaiLagi = "MULAI LAGI", MenuUtama = "MENU UTAMA";

    /// <summary>
    /// Tombol is the round pause button; Buttons holds the four panel buttons, keyed by the caption
    /// constants.
    /// </summary>
    public sealed record Parts(MenuJeda Jeda, UiButton Tombol, GameObject Panel, IReadOnlyDictionary<string, UiButton> Buttons);

    public static Parts Build(Scene scene, UI_Control transisi, GameObject selesai, KumpulanSuara sounds)
    {
        var canvas = UiBuilder.Canvas(scene, "JedaKanvas", SortOrder);
        var root = canvas.Transform;
        // A corner radius of 46, half of the 92 side, makes the square button a circle.
        var pause = UiBuilder.Button(root, "TombolJeda", A.TopRight, new Vector2(-168, 48), new Vector2(92, 92), "II", cornerRadius: 46f);
        pause.PlayClickSound = true;
        var hint = UiBuilder.Text(pause.Transform, "TombolEsc", "Esc", 24, A.Bottom, new Vector2(0, 30), new Vector2(120, 30), TextAlign.Center, UiPalette.TextDim);
        hint.Rect.Pivot = new Vector2(0.5f, 1f);
        hint.Bold = true;

        var panel = UiBuilder.Image(root, "Jeda", A.TopLeft, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.01f, 0.06f, 0.62f));
        panel.Rect.Stretch();
        var card = UiBuilder.Panel(panel.Transform, "Kartu", A.Center, Vector2.Zero, new Vector2(640, 700), 40f, new Color(0.09f, 0.05f, 0.16f, 0.94f));
        var title = UiBuilder.Text(card.Transform, "Judul", "JEDA", 72, A.Top, new Vector2(0, 36), new Vector2(600, 90));
        title.Bold = true;
        var list = UiBuilder.Rect(card.Transform, "Tombol", A.Top, new Vector2(0, 150), new Vector2(520, 500));
        var buttons = new Dictionary<string, UiButton>(StringComparer.Ordinal);
        string[] labels = [Lanjut, Pengaturan, MulaiLagi, MenuUtama];
        // Buttons are 100 high and start 122 apart, so they begin at 0, 122, 244 and 366, and the
        // last ends at 466 inside the 500-high list. Spaces are dropped from object names only:
        // "MULAI LAGI" becomes "TombolMULAILAGI" but keeps its space as key and caption.
        for (var i = 0; i < labels.Length; i++)
        {
            var color = i == 0 ? MenuColors.Main : UiPalette.Button;
            var b = UiBuilder.Button(list.Transform, "Tombol" + labels[i].Replace(" ", ""), A.Top, new Vector2(0, i * 122), new Vector2(520, 100), labels[i], color: color);
            b.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!.FontSize = 38;
            buttons[labels[i]] = b;
        }
        // Added once the loop has made the buttons, so they are already children of the list.
        list.GameObject.AddComponent<AnimasiUI>(a =>
        {
            a.AutoAmbilChild = true;
            a.PilihanEase = Ease.OutBack;
            a.WaktuLamaAnimasi = 0.25f;
            a.WaktuAnimasi = 0.06f;
        });
        card.GameObject.AddComponent<AnimasiUI>(a => { a.DiriSendiri = true; a.PilihanEase = Ease.OutBack; a.WaktuLamaAnimasi = 0.3f; });

        // The lambdas below capture this variable, not its present value. It is null while the
        // settings panel is being built, so a close request made then does nothing; later calls
        // reach the MenuJeda assigned below.
        MenuJeda? owner = null;
        var settings = Settings(scene, panel.Transform, transisi, sounds,
            () => owner?.Btn_TutupPengaturan(), on => { if (owner.Alive()) owner.EscapeDitahan = on; });
        var jeda = owner = canvas.GameObject.AddComponent<MenuJeda>(j =>
        {
            j.Panel = panel.GameObject;
            j.Pengaturan = settings;
            j.Selesai = selesai;
            j.Transisi = transisi;
        });
        // The close button lives in the slot, so it exists only when the settings panel was built,
        // and it hides along with it.
        if (settings is not null)
        {
            var back = UiBuilder.Button(settings.Transform, "Tutup", A.TopRight, new Vector2(-40, 140), new Vector2(100, 100), icon: IconKind.Close);
            back.PlayClickSound = false;
            back.OnClick.Add(jeda, j => j.Btn_TutupPengaturan());
        }
        pause.OnClick.Add(jeda, j => j.Btn_Jeda());
        buttons[Lanjut].OnClick.Add(jeda, j => j.Btn_Lanjut());
        buttons[Pengaturan].OnClick.Add(jeda, j => j.Btn_Pengaturan());
        // With no settings panel the button stays in the list but cannot be pressed.
        buttons[Pengaturan].Interactable = settings is not null;
        buttons[MulaiLagi].PlayClickSound = false; // the transition plays it
        buttons[MulaiLagi].OnClick.Add(jeda, j => j.Btn_MulaiLagi());
        buttons[MenuUtama].PlayClickSound = false;
        buttons[MenuUtama].OnClick.Add(jeda, j => j.Btn_MenuUtama());
        panel.GameObject.SetActive(false);
        return new Parts(jeda, pause, panel.GameObject, buttons);
    }

    // the settings panel of the menu, built again here; none when no builder is registered
    private static GameObject? Settings(Scene scene, Transform parent, UI_Control transisi, KumpulanSuara sounds, Action tutup, Action<bool> tahanEscape)
    {
        // The pattern tests for null and names the builder in one step; null here tells Build to
        // disable the button.
        if (MenuPanels.Find(MenuPanels.Pengaturan) is not { } build) return null;
        // A full-screen holder for whatever the builder makes, so that the panel and its dimmer
        // can be shown, hidden or destroyed as one object.
        var slot = UiBuilder.Image(parent, "SlotPengaturan", A.TopLeft, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.01f, 0.06f, 0.6f));
        slot.Rect.Stretch();
        try
        {
            var ctx = new MenuContext
            {
                Scene = scene, Parent = slot.Transform, Label = MenuPanels.Pengaturan, Transisi = transisi, Sounds = sounds,
                Bank = SoundBank.Shared, Tutup = tutup, TahanEscape = tahanEscape,
            };
            var panel = build(ctx);
            // A builder may return a panel that is not directly under the slot. Moving it without
            // keeping its world pose lets its local layout apply relative to the slot.
            if (panel.Transform.Parent != slot.Transform) panel.Transform.SetParent(slot.Transform, keepWorldPose: false);
        }
        catch (Exception e)
        {
            // A failing settings builder must not take the pause menu down with it. The error is
            // logged, the slot is destroyed with whatever was built in it, and null gives the same
            // result as having no builder.
            Log.Write($"Pause: the {MenuPanels.Pengaturan} panel could not be built ({e.GetType().Name}: {e.Message})");
            scene.Runtime.Destroy(slot.GameObject);
            return null;
        }
        // Starts hidden. The slot is returned, not the inner panel, so MenuJeda switches the
        // dimmer and the close button too.
        slot.GameObject.SetActive(false);
        return slot.GameObject;
    }
}
