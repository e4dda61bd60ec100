using Gentayangan.Engine;
using Gentayangan.Game.Content.Menu;
using Gentayangan.Game.Content.Scenes;

namespace Gentayangan.Game.Content;

/// <summary>Every scene of the game, in menu order: the first one is where the game starts by default.</summary>
public static class GameScenes
{
    public static void RegisterAll(SceneRegistry r)
    {
        MenuScene.Register(r);
        GameScene.Register(r);
    }
}
