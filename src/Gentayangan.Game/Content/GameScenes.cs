using Gentayangan.Engine;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Content.Showcase;

namespace Gentayangan.Game.Content;

/// <summary>Every scene of the game, in menu order: the first one is where the game starts by default.</summary>
public static class GameScenes
{
    public static void RegisterAll(SceneRegistry r)
    {
        // the game itself comes first: it is where the game starts when no scene is named
        GameScene.Register(r);
        r.Register(EngineShowcase.SceneName, EngineShowcase.Build,
            "Engine showcase: a night yard with a turning mobile of lamps and crates, copied crates and a launch counter");
        PhysicsShowcase.Register(r);
        PresentationShowcase.Register(r);
        r.Register(RenderCheckScene.SceneName, RenderCheckScene.Build,
            "Diagnostics: a bar yawed +90 degrees seen from above; its red +z end must show on the right");
        TownPreview.Register(r);
        Kids.StreetPreview.Register(r);
    }
}
