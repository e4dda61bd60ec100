using Gentayangan.Engine;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// A quest as scene data: who offers it and what they say, its phases in order, and the per-level ranges of
/// its random targets and of its coin reward. Shared by reference between the givers that list it.
/// </summary>
public sealed class SarvokQuest
{
    /// <summary>Kinds of target, for the scene designer's own notes.</summary>
#pragma warning disable CS8981 // the quest's own name for it
    public enum data
    {
        Collect = 0,
        Defeat = 1,
        Check = 2,
    }
#pragma warning restore CS8981

    /// <summary>One character's lines for this quest.</summary>
    public sealed class QuestGiver
    {
        public string NamaGiver = "";
        public string DialogPerkenalan = "";
        public string[] Dialog_Awal = [];
        public string Dialog_Target = "";
        public string[] Dialog_TerimaKasih = [];
        public EventHook OnAwalEnd = new();
        public EventHook OnTargetEnd = new();
        /// <summary>Runs when the closing thank-you dialogue has been read to its end.</summary>
        public EventHook OnTerimakasih = new();
    }

    /// <summary>A counting phase (reports with <see cref="TargetID"/>) or a talk phase (speak to <see cref="QuestGive"/>).</summary>
    public sealed class PhaseMode
    {
        public bool isTalk;
        public bool isRandom;
        public bool isEnd;
        public Sprite? IconQuest;
        public Sprite? IconTarget;
        public string TargetID = "";
        public int Target;
        public string Deskripsi = "";
        public string DeskripsiTargetNPC = "";
        public QuestGiver QuestGive = new();
    }

    public string IdQuest = "";
    public bool IsTalk;
    public bool IsRandom;
    public QuestGiver PercakapanAwal = new();
    public List<PhaseMode> Phase = new();

    /// <summary>At quest level L a random target lies in [entry L, entry L+1).</summary>
    public int[] Target_Level = [];

    /// <summary>At quest level L the reward lies in [entry L, entry L+1).</summary>
    public int[] Rewards = [];

    // a table too short for the level is said once per quest, not at every draw
    private bool _saidTargetShort, _saidRewardShort;

    public int GetTarget(int phase)
    {
        if ((uint)phase >= (uint)Phase.Count || Phase[phase] is not { } p) return 0;
        if (!p.isRandom) return p.Target;
        return Draw(Target_Level, p.Target, "Target_Level", ref _saidTargetShort);
    }

    public int GetReward() => Draw(Rewards, 0, "Rewards", ref _saidRewardShort);

    // The level can run past the ranges a quest lists (its tables are shorter than the system's level table):
    // past the last pair the last pair is drawn from. A table of one entry gives that entry, none the fallback.
    private int Draw(int[]? table, int fallback, string name, ref bool said)
    {
        var level = Math.Max(0, SarvokDevQuestSystem.QuestLevel);
        if (table is null || table.Length < 2 || level > table.Length - 2)
        {
            if (!said)
            {
                said = true;
                Log.Write($"Quest \"{IdQuest}\": {name} has {table?.Length ?? 0} entries, too few for quest level {level}; using its last range");
            }
            if (table is null || table.Length == 0) return fallback;
            if (table.Length == 1) return table[0];
            level = table.Length - 2;
        }
        var random = Runtime.Current?.Random;
        var low = table[level];
        var high = table[level + 1];
        return random is not null ? random.Range(low, high) : high <= low ? low : System.Random.Shared.Next(low, high);
    }
}
