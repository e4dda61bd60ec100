namespace Gentayangan.Engine.UI;

/// <summary>Canvases that engine services draw on (effects, ads): roots of the active scene that survive scene loads.</summary>
public static class OverlayCanvas
{
    public static Canvas Create(Runtime runtime, string name, int sortOrder)
    {
        var go = runtime.ActiveScene.Create(name);
        go.SurvivesSceneLoad = true;
        go.AddComponent<UiRect>();
        return go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>The canvas when it still exists, else a new one.</summary>
    public static Canvas Ensure(Runtime runtime, ref Canvas? canvas, string name, int sortOrder)
    {
        if (canvas is not null && canvas.GameObject.Alive() && !canvas.IsDestroyed) return canvas;
        canvas = Create(runtime, name, sortOrder);
        return canvas;
    }
}
