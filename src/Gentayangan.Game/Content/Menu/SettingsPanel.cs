/*
 * Lays out the settings screen in code and hands its working parts to a PanelPengaturan component,
 * which holds the behaviour. Build(canvas) adds that component first, because each row passes one
 * of its methods as the click or change callback and stores the created text or slider back in its
 * fields. The rows leave their value texts empty; nothing here fills them. The menu overload wraps
 * the same build, turns the object on again and routes closing to the slot. Positions are fixed
 * numbers measured from the panel's edges, so a change in one column has to be checked against its
 * neighbours.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;
using A = Gentayangan.Engine.UI.UiRect.Anchors;

namespace Gentayangan.Game.Content.Menu;

/// <summary>
/// Builds the settings screen (PENGATURAN) under a canvas: sound and camera on the left, the key list on the
/// right, reset and close at the bottom. The panel starts hidden; activate its object to show it.
/// </summary>
public static class SettingsPanel
{
    public const string ObjectName = "PanelPengaturan";
    /// <summary>
    /// The width holds two columns: slider values end at 700 + 120 = 820, and the key list runs
    /// from 850 to 850 + 670 = 1520.
    /// </summary>
    public static readonly Vector2 Size = new(1560, 940);
    private const float RowHeight = 52f;

    /// <summary>Reads the stored settings and applies them (volumes, fullscreen, keys); once per runtime at start.</summary>
    public static void ApplyStored(Runtime runtime) => Pengaturan.Of(runtime).Muat(ControlActions.All);

    /// <summary>The panel for the menu's and the pause's PENGATURAN slot: shown and hidden with the slot, TUTUP closes it.</summary>
    public static GameObject Build(MenuContext ctx)
    {
        var panel = Build(ctx.Parent);
        // Here closing belongs to the slot: the flag is turned off and ctx.Tutup is added as the
        // listener, so keep the two lines together.
        panel.TutupSendiri = false;
        panel.OnTutup.Add(ctx.Tutup);
        // The inner Build returns its object inactive. Without this call the panel would stay
        // hidden inside the slot even after the slot itself is shown.
        panel.GameObject.SetActive(true);
        return panel.GameObject;
    }

    /// <summary>The panel under <paramref name="canvas"/>, hidden; its root object is the component's.</summary>
    public static PanelPengaturan Build(Transform canvas)
    {
        var root = UiBuilder.Panel(canvas, ObjectName, A.Center, Vector2.Zero, Size, 36f, new Color(0.05f, 0.04f, 0.1f, 1f));
        var t = root.Transform;
        var title = UiBuilder.Text(t, "Judul", "PENGATURAN", 60, A.Top, new Vector2(0, 28), new Vector2(900, 72), color: UiPalette.Gold);
        title.Bold = true;

        // KeyList builds its rows from the same ControlActions.All, so an index passed to Btn_Aksi
        // means the same action in Aksi.
        var panel = root.GameObject.AddComponent<PanelPengaturan>(p => p.Aksi = ControlActions.All);
        // Each y += step is applied before the call receives it, so the rows sit at 140, 232, 324,
        // 416, 516, 608 and 700. The extra 8 before the first toggle separates the two groups.
        var y = 140f;
        (panel.SliderVolumeUtama, panel.TeksVolumeUtama) = SliderRow(t, "VolumeUtama", "Volume utama", y, 0, 100, panel.v_VolumeUtama);
        (panel.SliderVolumeMusik, panel.TeksVolumeMusik) = SliderRow(t, "VolumeMusik", "Volume musik", y += 92, 0, 100, panel.v_VolumeMusik);
        (panel.SliderVolumeEfek, panel.TeksVolumeEfek) = SliderRow(t, "VolumeEfek", "Volume efek", y += 92, 0, 100, panel.v_VolumeEfek);
        (panel.SliderSensitivitas, panel.TeksSensitivitas) = SliderRow(t, "Sensitivitas", "Kepekaan kamera", y += 92,
            Pengaturan.SensitivitasMin, Pengaturan.SensitivitasMax, panel.v_Sensitivitas);
        panel.TeksBalikY = ToggleRow(t, "BalikY", "Balik sumbu Y", y += 100, panel.Btn_BalikY);
        panel.TeksLayarPenuh = ToggleRow(t, "LayarPenuh", "Layar penuh (F11)", y += 92, panel.Btn_LayarPenuh);
        panel.TeksSkala3D = ToggleRow(t, "Skala3D", "Skala gambar 3D", y += 92, panel.Btn_Skala3D);

        KeyList(t, panel);

        // Raised above the buttons, because the status line reaches x = 820 while the reset button
        // starts at 1560 - 780 = 780. The buttons fill 30 to 106 from the bottom, and this line
        // starts at 116.
        panel.TeksStatus = UiBuilder.Text(t, "Status", "", 28, A.BottomLeft, new Vector2(60, -116), new Vector2(760, 44), TextAlign.Left, UiPalette.TextDim);
        var reset = UiBuilder.Button(t, "TombolBawaan", A.BottomRight, new Vector2(-400, -30), new Vector2(380, 76), "KEMBALIKAN BAWAAN");
        reset.OnClick.Add(panel.Btn_Bawaan);
        var close = UiBuilder.Button(t, "TombolTutup", A.BottomRight, new Vector2(-50, -30), new Vector2(320, 76), "TUTUP",
            color: Hud.HudStyle.AttackColor);
        close.OnClick.Add(panel.Btn_Tutup);

        // Hidden only once everything is built: ToggleRow looks up its label without asking for
        // inactive children, so hiding the root earlier could leave it with nothing to return.
        root.GameObject.SetActive(false);
        return panel;
    }

    private static (UiSlider, UiText) SliderRow(Transform parent, string name, string label, float y, float min, float max, Action<float> changed)
    {
        UiBuilder.Text(parent, "Label" + name, label, 34, A.TopLeft, new Vector2(60, y), new Vector2(330, 56), TextAlign.Left);
        var slider = UiBuilder.Slider(parent, "Slider" + name, A.TopLeft, new Vector2(400, y + 14), new Vector2(270, 28), min, max, max,
            UiPalette.Gold);
        slider.WholeNumbers = true;
        // Added after the range and WholeNumbers are set, so building the slider can't call the
        // panel while its slider and text fields are still unassigned.
        slider.OnValueChanged.Add(changed);
        var value = UiBuilder.Text(parent, "Nilai" + name, "", 32, A.TopLeft, new Vector2(700, y), new Vector2(120, 56), TextAlign.Left);
        return (slider, value);
    }

    private static UiText ToggleRow(Transform parent, string name, string label, float y, Action clicked)
    {
        UiBuilder.Text(parent, "Label" + name, label, 34, A.TopLeft, new Vector2(60, y), new Vector2(330, 64), TextAlign.Left);
        var button = UiBuilder.Button(parent, "Tombol" + name, A.TopLeft, new Vector2(400, y), new Vector2(270, 64), "");
        button.OnClick.Add(clicked);
        // The button is made with an empty label, and that label is returned so the panel can
        // write the current state on it.
        return button.GetComponentInChildren<UiText>()!;
    }

    private static void KeyList(Transform parent, PanelPengaturan panel)
    {
        var x = 860f;
        UiBuilder.Text(parent, "JudulTombol", "Tombol", 38, A.TopLeft, new Vector2(x, 128), new Vector2(300, 50), TextAlign.Left, UiPalette.Gold).Bold = true;
        UiBuilder.Text(parent, "KolomTombol", "Keyboard/mouse", 24, A.TopLeft, new Vector2(x + 270, 140), new Vector2(220, 40), TextAlign.Left, UiPalette.TextDim);
        UiBuilder.Text(parent, "KolomPad", "Gamepad", 24, A.TopLeft, new Vector2(x + 510, 140), new Vector2(150, 40), TextAlign.Left, UiPalette.TextDim);
        var list = UiBuilder.ScrollList(parent, "DaftarTombol", A.TopLeft, new Vector2(x - 10, 184), new Vector2(670, 560));
        list.Spacing = 8f;
        list.Padding = 10f;
        var content = list.Content!.Transform;

        var actions = ControlActions.All;
        // Three arrays parallel to actions: entry i of each belongs to row i, which is how the
        // panel finds the widgets of the action it is given.
        panel.LatarAksi = new UiImage?[actions.Length];
        panel.TeksTombol = new UiText?[actions.Length];
        panel.TeksPad = new UiText?[actions.Length];
        for (var i = 0; i < actions.Length; i++)
        {
            // A for loop shares one i between its closures. Without this copy, a click on any row
            // would pass actions.Length, one past the end.
            var index = i;
            var row = UiBuilder.Button(content, "Aksi_" + actions[i].Id, A.Top, Vector2.Zero, new Vector2(640, RowHeight), cornerRadius: 14f);
            row.PressedScale = 0.98f;
            row.OnClick.Add(() => panel.Btn_Aksi(index));
            var back = row.GetComponent<UiImage>()!;
            panel.LatarAksi[i] = back;
            Cell(back.Transform, "Nama", actions[i].Label, 16, 250, UiPalette.Text);
            panel.TeksTombol[i] = Cell(back.Transform, "Keyboard", "", 270, 220, UiPalette.Gold);
            panel.TeksPad[i] = Cell(back.Transform, "Pad", "", 500, 135, UiPalette.Skill);
        }
        // Fixed keys are plain panels with no click and no entry in the arrays, so they can't be
        // picked and the indexes above stay equal to the action indexes.
        foreach (var (label, keys, pad) in ControlActions.Fixed)
        {
            var row = UiBuilder.Panel(content, "Tetap_" + label, A.Top, Vector2.Zero, new Vector2(640, RowHeight), 14f, new Color(0.08f, 0.08f, 0.12f, 0.7f));
            Cell(row.Transform, "Nama", label, 16, 250, UiPalette.TextDim);
            Cell(row.Transform, "Keyboard", keys, 270, 220, UiPalette.TextDim);
            Cell(row.Transform, "Pad", pad, 500, 130, UiPalette.TextDim);
        }
    }

    private static UiText Cell(Transform row, string name, string text, float x, float width, Color color)
    {
        // The columns start at 16, 270 and 500 in a row 640 wide; 16 + 250 = 266 and 270 + 220 =
        // 490 keep them apart. The headings in KeyList use offsets 270 and 510, so move both
        // together.
        var cell = UiBuilder.Text(row, name, text, 26, A.Left, new Vector2(x, 0), new Vector2(width, RowHeight - 8), TextAlign.Left, color);
        cell.BestFit = true;
        return cell;
    }
}
