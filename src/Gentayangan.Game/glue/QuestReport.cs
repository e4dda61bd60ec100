using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>
/// What the defeat and break hooks call to report a quest target. The quest system is looked up when the
/// report is made (the hook lives on a template copied long before, and the system may be gone with its scene).
/// </summary>
public static class QuestReport
{
    public static void Lapor(Component from, string idQuest)
    {
        if (from.GameObject.Scene is not { } scene) return;
        var system = GameState.Of(scene.Runtime).Instance<SarvokDevQuestSystem>();
        if (system.Alive()) system.CheckQuest(idQuest);
    }
}
