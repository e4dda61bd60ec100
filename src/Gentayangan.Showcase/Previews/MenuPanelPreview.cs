using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Menu;

namespace Gentayangan.Showcase.Previews;

/// <summary>
/// The menu's panels on their own over the night sky, for looking at them and trying them by hand:
/// "SettingsPreview" shows the settings screen open, "NamesPreview" the name list downloading from the
/// runtime's address (--names-url).
/// </summary>
public static class MenuPanelPreview
{
    public const string SettingsSceneName = "SettingsPreview", NamesSceneName = "NamesPreview";

    public static void Register(SceneRegistry r)
    {
        r.Register(SettingsSceneName, BuildSettings, "Preview: the settings screen (volumes, camera, fullscreen, render scale, key list) over the night sky");
        r.Register(NamesSceneName, BuildNames, "Preview: the name list screen, downloading from --names-url");
    }

    public static void BuildSettings(Scene s)
    {
        var canvas = Backdrop(s);
        var panel = SettingsPanel.Build(canvas.Transform);
        panel.GameObject.SetActive(true);
    }

    public static void BuildNames(Scene s)
    {
        var canvas = Backdrop(s);
        NamesPanel.Build(canvas.Transform, s.Runtime).GameObject.SetActive(true);
    }

    private static Canvas Backdrop(Scene s)
    {
        s.Runtime.GetSystem<UiEventSystem>();
        var camera = s.Create("Camera", localPosition: new Vector3(0, 2, 0));
        camera.Transform.LocalRotation = MathUtil.Euler(-20, 0, 0);
        camera.AddComponent<Camera>(c => c.FieldOfView = 60f);
        return UiBuilder.Canvas(s, "Canvas");
    }
}
