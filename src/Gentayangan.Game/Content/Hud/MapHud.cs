using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.World;
using A = Gentayangan.Engine.UI.UiRect.Anchors;

namespace Gentayangan.Game.Content.Hud;

/// <summary>The map screen's widgets, for the world's wiring.</summary>
public sealed class MapHudParts
{
    /// <summary>"PETA" on the HUD, in the top row left of the pause button.</summary>
    public required UiButton OpenButton;
    /// <summary>The whole map screen (its own canvas over the HUD); hidden while the map is closed.</summary>
    public required GameObject Screen;
    public required UiButton CloseButton;
    public required UiSlider Zoom;
    /// <summary>Shown by a tap on an open teleport's icon.</summary>
    public required GameObject TeleportPanel;
    public required UiText TeleportName;
    public required UiButton TeleportButton;
    /// <summary>Where the district names over the icons go.</summary>
    public required Transform Labels;
    /// <summary>The screen transition of a teleport: eyelids that close and open again (state "pindah").</summary>
    public required Animator Transition;
}

/// <summary>
/// The map screen: a full-screen canvas over the HUD showing the map camera's view, the title and hints at the
/// top left, the close button top right, and in the right fifth (where a press never pans) the teleport panel
/// and the zoom slider. Also the "PETA" button on the HUD and the teleport's eyelid transition.
/// </summary>
public static class MapHud
{
    public const float ZoomMin = 14f, ZoomMax = 100f, ZoomStart = 38f;
    public const string StateIdle = "diam";
    public const float TransitionLength = 1f;

    public static readonly Color TeleportColour = Color.Hex("#1fa892");

    public static MapHudParts Build(Scene scene, Transform hudRoot)
    {
        var open = UiBuilder.Button(hudRoot, "TombolPeta", A.TopRight, new Vector2(-280, 48), new Vector2(150, 72), "PETA",
            color: UiPalette.Button);
        KeyHints.Add(open.Transform, "M", A.Bottom, new Vector2(0, 30), 160, Glue.MapView.KeyMap);

        var canvas = UiBuilder.Canvas(scene, "Peta", sortOrder: 20);
        var root = canvas.Transform;

        var title = UiBuilder.Panel(root, "Judul", A.TopLeft, new Vector2(24, 24), new Vector2(760, 112), 24f);
        title.RaycastTarget = false;
        var head = UiBuilder.Text(title.Transform, "Teks", "PETA KAMPUNG", 44, A.TopLeft, new Vector2(24, 10), new Vector2(700, 54), TextAlign.Left);
        head.Bold = true;
        UiBuilder.Text(title.Transform, "Petunjuk", "Tahan jari di peta untuk menggeser, ketuk gerbang yang terbuka. M / Esc: tutup",
            22, A.TopLeft, new Vector2(24, 66), new Vector2(720, 34), TextAlign.Left, UiPalette.TextDim);

        var close = UiBuilder.Button(root, "TombolTutup", A.TopRight, new Vector2(-30, 30), new Vector2(220, 84), "Tutup (M)",
            IconKind.Close, UiPalette.Button);

        var labels = UiBuilder.Rect(root, "NamaTempat", A.TopLeft, Vector2.Zero, Vector2.Zero);
        labels.Stretch();

        var (panel, name, teleport) = TeleportPanel(root);
        var zoom = ZoomPanel(root);
        canvas.GameObject.SetActive(false);

        return new MapHudParts
        {
            OpenButton = open, Screen = canvas.GameObject, CloseButton = close, Zoom = zoom, TeleportPanel = panel,
            TeleportName = name, TeleportButton = teleport, Labels = labels.Transform, Transition = Transition(scene),
        };
    }

    /// <summary>A district's name under its icon; placed every frame while the map is open.</summary>
    public static UiText Label(MapHudParts map, string name)
    {
        var t = UiBuilder.Text(map.Labels, "Nama" + name, name, 30, A.TopLeft, Vector2.Zero, new Vector2(260, 40));
        t.Rect.Pivot = new Vector2(0.5f, 0f);
        t.Bold = true;
        t.OutlineWidth = 4f;
        return t;
    }

    private static (GameObject, UiText, UiButton) TeleportPanel(Transform root)
    {
        var panel = UiBuilder.Panel(root, "PanelTeleport", A.Right, new Vector2(-24, -60), new Vector2(340, 300), 26f);
        UiBuilder.Text(panel.Transform, "Judul", "Teleport ke", 28, A.Top, new Vector2(0, 22), new Vector2(300, 36), TextAlign.Center,
            UiPalette.TextDim);
        var name = UiBuilder.Text(panel.Transform, "Nama", "", 46, A.Top, new Vector2(0, 64), new Vector2(320, 60));
        name.Bold = true;
        name.BestFit = true;
        var button = UiBuilder.Button(panel.Transform, "TombolTeleport", A.Bottom, new Vector2(0, -26), new Vector2(296, 96), "TELEPORT",
            color: TeleportColour);
        panel.GameObject.SetActive(false);
        return (panel.GameObject, name, button);
    }

    private static UiSlider ZoomPanel(Transform root)
    {
        var panel = UiBuilder.Panel(root, "PanelZoom", A.BottomRight, new Vector2(-24, -24), new Vector2(340, 140), 26f);
        UiBuilder.Text(panel.Transform, "Judul", "Zoom", 28, A.Top, new Vector2(0, 14), new Vector2(300, 36), TextAlign.Center, UiPalette.TextDim);
        var slider = UiBuilder.Slider(panel.Transform, "SliderZoom", A.Bottom, new Vector2(0, -34), new Vector2(280, 34), ZoomMin, ZoomMax,
            ZoomStart, UiPalette.Skill);
        return slider;
    }

    /// <summary>Two dark eyelids over everything: shut by the middle of the second, open again at its end.</summary>
    private static Animator Transition(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "Transisi", sortOrder: 50);
        var root = canvas.Transform;
        var lid = Color.Hex("#07060d");
        var top = UiBuilder.Image(root, "Atas", A.TopLeft, Vector2.Zero, Vector2.Zero, lid);
        top.Rect.AnchorMin = new Vector2(0, 0f);
        top.Rect.AnchorMax = new Vector2(1, 0.5f);
        top.Rect.Pivot = new Vector2(0.5f, 0f);
        top.Rect.SizeDelta = new Vector2(0, 2);
        var bottom = UiBuilder.Image(root, "Bawah", A.TopLeft, Vector2.Zero, Vector2.Zero, lid);
        bottom.Rect.AnchorMin = new Vector2(0, 0.5f);
        bottom.Rect.AnchorMax = new Vector2(1, 1f);
        bottom.Rect.Pivot = new Vector2(0.5f, 1f);
        bottom.Rect.SizeDelta = new Vector2(0, 2);
        foreach (var img in new[] { top, bottom })
        {
            img.RaycastTarget = false;
            img.Transform.LocalScale = new Vector3(1, 0, 1);
        }

        Vector3 Open = new(1, 0, 1), Shut = Vector3.One;
        var idle = new ClipBuilder(StateIdle, 0.1f, loop: false).Scale("Atas", (0f, Open)).Scale("Bawah", (0f, Open)).Build();
        var half = TransitionLength / 2;
        var blink = new ClipBuilder(CheckpointManager.StatePindah, TransitionLength, loop: false)
            .Scale("Atas", (0f, Open), (half * 0.8f, Shut), (half * 1.2f, Shut), (TransitionLength, Open))
            .Scale("Bawah", (0f, Open), (half * 0.8f, Shut), (half * 1.2f, Shut), (TransitionLength, Open))
            .Build();
        var anim = canvas.GameObject.AddComponent<Animator>();
        anim.AddState(StateIdle, idle);
        anim.AddState(blink.Name, blink);
        anim.AddTransitionOnEnd(blink.Name, StateIdle, 0f);
        anim.Play(StateIdle);
        return anim;
    }
}
