using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Kids;

/// <summary>
/// The name-and-health label of a kid or a breakable: a small canvas under the thing (inactive until a hit
/// shows it) with a rounded dark panel that <see cref="KidLabel"/> keeps over the thing's head.
/// </summary>
public static class KidLabelBuilder
{
    public static readonly Vector2 PanelSize = new(240, 66);
    public static readonly Color BarBack = new(0.1f, 0.05f, 0.06f, 0.9f);
    public static readonly Color BarFill = Color.Hex("#e8343a");

    public static SIstemInfoDarah Build(GameObject parent, Transform owner, float height)
    {
        var go = parent.CreateChild("Label");
        go.AddComponent<UiRect>();
        var canvas = go.AddComponent<Canvas>(c => c.SortOrder = -20);
        var panel = UiBuilder.Panel(go.Transform, "Panel", UiRect.Anchors.TopLeft, Vector2.Zero, PanelSize, 16f,
            new Color(0.05f, 0.05f, 0.1f, 0.72f));
        var rect = panel.GameObject.GetComponent<UiRect>()!;
        rect.Pivot = new Vector2(0.5f, 1f); // the bottom centre sits over the head
        var name = UiBuilder.Text(panel.Transform, "Nama", "", 24f, UiRect.Anchors.Top, new Vector2(0, 4), new Vector2(228, 28));
        name.Bold = true;
        UiBuilder.Image(panel.Transform, "BarLatar", UiRect.Anchors.Bottom, new Vector2(0, -8), new Vector2(216, 22), BarBack)
            .CornerRadius = 8f;
        var fill = UiBuilder.Image(panel.Transform, "BarIsi", UiRect.Anchors.Bottom, new Vector2(0, -8), new Vector2(216, 22), BarFill);
        fill.CornerRadius = 8f;
        fill.Fill = ImageFill.Horizontal;
        var hp = UiBuilder.Text(panel.Transform, "Darah", "", 18f, UiRect.Anchors.Bottom, new Vector2(0, -9), new Vector2(216, 22));
        hp.Bold = true;
        go.AddComponent<KidLabel>(l =>
        {
            l.Owner = owner;
            l.Height = height;
            l.Panel = rect;
            l.Canvas = canvas;
        });
        var info = go.AddComponent<SIstemInfoDarah>(i =>
        {
            i.TeksNama = name;
            i.TeksDarah = hp;
            i.GambarDarah = fill;
        });
        go.SetActive(false);
        return info;
    }
}
