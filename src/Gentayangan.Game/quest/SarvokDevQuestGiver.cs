using Gentayangan.Engine;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// A character that gives quests: its talk button opens the dialogue for its current quest. The current quest
/// is scene data and never changes here, so a character that is the target of a talk phase lists the quest
/// it takes part in as its own.
/// </summary>
public sealed class SarvokDevQuestGiver : Component
{
    public string IDGiver = "";
    public int QuestSaatIni;
    public SarvokQuest?[] ListQuest = [];

    public void Btn_Quest()
    {
        var system = GameState.Of(Runtime).Instance<SarvokDevQuestSystem>();
        if (!system.Alive()) return;
        if ((uint)QuestSaatIni >= (uint)ListQuest.Length || ListQuest[QuestSaatIni] is not { } quest)
        {
            Log.Write($"Quest giver \"{IDGiver}\" has no quest at {QuestSaatIni} (it lists {ListQuest.Length})");
            return;
        }
        if (system.Percakapan.Alive()) system.Percakapan.SaveQuest = quest;
        system.GiverQuest(quest, IDGiver);
        if (system.Ui_Percakapan.Alive()) system.Ui_Percakapan.SetActive(true);
    }
}
