using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;
using A = Gentayangan.Engine.UI.UiRect.Anchors;

namespace Gentayangan.Game.Content.Menu;

/// <summary>
/// Builds the name list screen (NAMA) under a canvas: the numbered names in a scrolled list, the reload and
/// sort buttons, a status line and a close button ("TombolTutup", which hides the panel). It starts hidden;
/// each activation downloads the list again from the runtime's <see cref="AlamatDaftarNama"/>.
/// </summary>
public static class NamesPanel
{
    public const string ObjectName = "PanelNama";
    public static readonly Vector2 Size = new(1400, 940);
    private const float FontSize = 32f;

    /// <summary>The panel for the menu's NAMA slot: shown and hidden with the slot, TUTUP closes it.</summary>
    public static GameObject Build(MenuContext ctx) => Build(ctx.Parent, ctx.Scene.Runtime, ctx.Tutup).GameObject;

    public static Cek_Data Build(Transform canvas, Runtime runtime, Action? close = null)
    {
        var root = UiBuilder.Panel(canvas, ObjectName, A.Center, Vector2.Zero, Size, 36f, new Color(0.05f, 0.04f, 0.1f, 1f));
        var t = root.Transform;
        UiBuilder.Text(t, "Judul", "NAMA", 60, A.Top, new Vector2(0, 28), new Vector2(800, 72), color: UiPalette.Gold).Bold = true;
        UiBuilder.Text(t, "Petunjuk", "Spasi: urutkan Z-A", 24, A.Top, new Vector2(0, 100), new Vector2(800, 36), color: UiPalette.TextDim);

        var list = UiBuilder.ScrollList(t, "DaftarNama", A.Top, new Vector2(0, 146), new Vector2(1300, 560));
        list.ArrangeChildren = false;
        list.WheelStep = 120f;
        var content = list.Content!;
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = new Vector2(0.5f, 0);
        content.SizeDelta = new Vector2(0, 100);
        var text = content.GameObject.CreateChild("Tulisan").AddComponent<UiRect>().Stretch(30, 16, 30, 16).GameObject.AddComponent<UiText>(x =>
        {
            x.FontSize = FontSize;
            x.Align = TextAlign.TopLeft;
            x.Color = UiPalette.Text;
            x.LineSpacing = 1.15f;
        });
        var status = UiBuilder.Text(t, "Status", "", 26, A.Top, new Vector2(0, 716), new Vector2(1300, 40), TextAlign.Center, UiPalette.Health);

        var cek = root.GameObject.AddComponent<Cek_Data>(c =>
        {
            c.url = AlamatDaftarNama.Of(runtime).Url;
            c.Tulisan = text;
            c.TeksStatus = status;
            c.Isi = content;
            c.TinggiBaris = FontSize * 1.15f;
        });

        (string Label, Action Click)[] buttons =
        [
            ("MUAT ULANG", cek.ButtonReset),
            ("URUTAN ASLI", () => cek.btn_Sort(0)),
            ("DIBALIK", () => cek.btn_Sort(1)),
            ("A-Z", () => cek.btn_Sort(2)),
            ("Z-A", () => cek.btn_Sort(3)),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = UiBuilder.Button(t, "Tombol" + i, A.BottomLeft, new Vector2(50 + i * 210, -40), new Vector2(195, 76), buttons[i].Label);
            b.OnClick.Add(buttons[i].Click);
        }
        var closeButton = UiBuilder.Button(t, "TombolTutup", A.BottomRight, new Vector2(-50, -40), new Vector2(240, 76), "TUTUP",
            color: Hud.HudStyle.AttackColor);
        var rootObject = root.GameObject;
        closeButton.OnClick.Add(close ?? (() => rootObject.SetActive(false)));

        rootObject.SetActive(false);
        return cek;
    }
}
