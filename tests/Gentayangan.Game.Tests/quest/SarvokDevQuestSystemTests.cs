/*
 * Plays SarvokDevQuestSystem on the small QuestScene, from the first talk to the payment. An
 * accepted quest starts at phase 0; counting phases advance through reports with their ID, talk
 * phases through a talk with the right giver. Past the last phase the quest waits for ClaimHadiah,
 * unless a closing talk pays by itself once it is read. Payment clears QuestAktif and counts
 * toward QuestLevel, which is static and picks the pair that rewards and random targets are drawn
 * from.
 */
using Gentayangan.Engine;

namespace Gentayangan.Game.Tests.quest;

public class SarvokDevQuestSystemTests
{
    // ---- talking ----

    /// <summary>Brings <see cref="QuestScene.Antar"/> to a state by playing it.</summary>
    private static void Reach(QuestScene q, string state)
    {
        // The states build on each other, and each one stops after its own steps: "talk" means
        // accepted plus two reports, which is phase 1. Any name not listed here runs through to
        // the end and acts as "done".
        if (state == "none") return;
        q.Accept();
        if (state == "counting") return;
        q.Report("kalah", 2);
        if (state == "talk") return;
        q.TalkTo("Bu Siti");
        q.ReadAll();
        if (state == "closing") return;
        // Set by hand, since reading the closing talk would pay the reward and clear the quest.
        q.Q.QuestPhase = q.Antar.Phase.Count; // "done": every phase behind it
    }

    /// <summary>
    /// The phase column shows when a talk moves the quest: Bu Siti's takes phase 1 to 2 as soon as
    /// it opens, while the closing talk stays at 2 until its lines are read.
    /// </summary>
    [Theory]
    [InlineData("none", "Pak RT", "Tolong aku|Ada bocil nakal", true, false, 0, null)]
    [InlineData("counting", "Pak RT", "Kalahkan dua bocil dulu", false, false, 0, "Giver Sama")]
    [InlineData("counting", "Mang Ujang", "Saya Mang Ujang", false, false, 0, "Giver berbeda")]
    // Bu Siti lists the active quest as hers, so its introduction is the one she says
    [InlineData("counting", "Bu Siti", "Saya Pak RT", false, false, 0, "Giver berbeda")]
    [InlineData("talk", "Bu Siti", "Oh, dari Pak RT?|Terima kasih sudah mampir", false, false, 2, null)]
    [InlineData("talk", "Pak RT", "Saya Pak RT", false, false, 1, null)]
    [InlineData("talk", "Mang Ujang", "Saya Mang Ujang", false, false, 1, null)]
    [InlineData("closing", "Pak RT", "Hebat!|Ini hadiahmu", false, true, 2, null)]
    [InlineData("closing", "Bu Siti", "Saya Pak RT", false, false, 2, null)]
    [InlineData("done", "Pak RT", "Saya Pak RT", false, false, 3, null)]
    public void A_talk_queues_the_lines_of_the_quest_state_and_the_giver(
        string state, string giver, string lines, bool isAwal, bool isSelesai, int phaseAfter, string? log)
    {
        var q = QuestScene.Build();
        Reach(q, state);
        // Starts after Reach, so messages logged on the way to the state cannot satisfy the check
        // below.
        using var capture = new LogCapture();

        q.TalkTo(giver);

        Assert.Equal(lines.Split('|'), q.Queued);
        Assert.Equal(isAwal, q.Box.IsAwal);
        Assert.Equal(isSelesai, q.Box.IsSelesai);
        Assert.Equal(phaseAfter, q.Q.QuestPhase);
        Assert.True(q.BoxOpen);
        // The first line is on show at once, while the queue still holds the full list.
        Assert.Equal(lines.Split('|')[0], q.Baris.Text);
        Assert.True(q.ObjPercakapan.ActiveSelf);
        Assert.False(q.ObjTarget.ActiveSelf);
        if (log is not null) Assert.True(capture.Has(log), log);
        if (state == "none") Assert.Equal(["Kalahkan 2 bocil"], q.Box.TmpTulisan_Target);
    }

    [Fact]
    public void The_talk_phase_counts_reports_but_only_its_talk_moves_it_on()
    {
        var q = QuestScene.Build();
        Reach(q, "talk");
        Assert.False(q.Bar_Quest.ActiveSelf); // no progress bar on a talk phase

        // Three reports against a target of 1 leave the phase where it is; the count simply runs
        // on until the talk resets it.
        q.Report("bicara", 3);
        Assert.Equal(1, q.Q.QuestPhase);
        Assert.Equal(3, q.Q.QuestValue);

        q.TalkTo("Bu Siti");
        Assert.Equal(2, q.Q.QuestPhase);
        Assert.Equal(0, q.Q.QuestValue);
    }

    // ---- reports ----

    public static TheoryData<string[], int, int, bool> Reports => new()
    {
        { ["kalah", "kalah"], 0, 2, false },
        { ["kalah", "kalah", "kalah"], 1, 0, false },
        // the fourth counts for the next phase because it wants the same ID
        { ["kalah", "kalah", "kalah", "kalah"], 1, 1, false },
        { ["Kalah", "Kalah", "Kalah"], 0, 0, false }, // exact, case-sensitive
        { ["koin"], 0, 0, false }, // a later phase's ID
        { ["kalah", "kalah", "kalah", "kalah", "kalah", "kalah"], 2, 0, false },
        // the last count stays on show while the reward waits
        { ["kalah", "kalah", "kalah", "kalah", "kalah", "koin"], 3, 1, true },
        { ["kalah", "kalah", "kalah", "kalah", "kalah", "koin", "koin", "kalah"], 3, 1, true }, // after completion
    };

    /// <summary>
    /// The targets are 3, 2 and 1. Five "kalah" and one "koin" use up three, then two, then one,
    /// which gives phase 3 with the count left at 1. Completing an earlier phase sets the count
    /// back to 0 instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reports))]
    public void Reports_with_the_phase_ID_count_toward_its_target(string[] reports, int phase, int value, bool selesai)
    {
        var q = QuestScene.Build(s => s.Antar = QuestScene.Quest("kumpul", "Pak RT",
            QuestScene.Count("kalah", 3), QuestScene.Count("kalah", 2), QuestScene.Count("koin", 1)));
        q.Q.CheckQuest("kalah"); // nothing is active yet
        q.Accept();
        Assert.Equal(0, q.Q.QuestValue);

        foreach (var id in reports) q.Q.CheckQuest(id);

        Assert.Equal(phase, q.Q.QuestPhase);
        Assert.Equal(value, q.Q.QuestValue);
        Assert.Equal(selesai, q.Q.IsSelesai);
        // Element 0 appears on completion only. Element 2 is up for as long as a quest is active
        // and would tell nothing here.
        Assert.Equal(selesai, q.Claim[0].ActiveSelf);
    }

    [Fact]
    public void A_report_in_the_frame_of_acceptance_counts_only_after_the_accept()
    {
        var q = QuestScene.Build();
        q.TalkTo("Pak RT");
        q.ReadAll();

        q.Q.CheckQuest("kalah"); // same frame, before the accept
        q.Box.TombolKonfirm(true);
        q.Q.CheckQuest("kalah"); // same frame, after it
        // The count is already right without this frame; the text is checked after the panel has
        // had one to refresh.
        q.F.Host.Step();

        Assert.Equal(1, q.Q.QuestValue);
        Assert.Equal("Target : 1/2", q.Target.Text);
    }

    // ---- completion and reward ----

    [Fact]
    public void A_last_counting_phase_waits_for_the_claim_which_pays_once_and_hides_every_claim_element()
    {
        var q = QuestScene.Build(s => s.Antar = QuestScene.Quest("satu", "Pak RT", QuestScene.Count("kalah", 1)));
        var duit = q.Duit;
        q.Accept();
        q.F.Host.Step();
        Assert.True(q.Claim[2].ActiveSelf); // kept up while a quest is active
        Assert.False(q.Claim[0].ActiveSelf);

        q.Q.CheckQuest("kalah");
        // The claim elements and bars are checked after a frame, when the panel has caught up with
        // the completed quest.
        q.F.Host.Step();
        Assert.True(q.Q.IsSelesai);
        Assert.All(q.Claim, c => Assert.True(c.ActiveSelf));
        Assert.False(q.Bar_Quest.ActiveSelf);
        Assert.False(q.Bar_Notif.ActiveSelf);
        Assert.Equal(duit, q.Duit); // nothing paid before the claim

        q.Q.ClaimHadiah();
        q.F.Host.Step();
        Assert.Equal(duit + 100, q.Duit);
        // Ten points per coin: the reward of 100 gives 1000.
        Assert.Equal(1000, q.Run.DataScore);
        Assert.Null(q.Q.QuestAktif);
        Assert.All(q.Claim, c => Assert.False(c.ActiveSelf));

        // Opened after the first claim, so the message must come from the second press.
        using var capture = new LogCapture();
        q.Q.ClaimHadiah(); // a second press of the claim button
        Assert.Equal(duit + 100, q.Duit);
        Assert.Equal(1000, q.Run.DataScore);
        Assert.Equal(1, q.Q.QuestSelesai);
        Assert.True(capture.Has("No quest reward to claim"));
    }

    [Fact]
    public void The_closing_talk_pays_after_its_last_line_and_a_claim_press_afterwards_pays_nothing()
    {
        var q = QuestScene.Build();
        var duit = q.Duit;
        Reach(q, "closing");
        q.TalkTo("Pak RT");
        // The closing talk has two lines and opens on the first. This press shows the second and
        // pays nothing; the next one goes past the end, closes the box and pays.
        q.Box.GantiText();
        Assert.True(q.BoxOpen);
        Assert.Equal(duit, q.Duit);
        Assert.Equal(0, q.Terimakasih);

        q.Box.GantiText();
        Assert.False(q.BoxOpen);
        Assert.Equal(duit + 100, q.Duit);
        Assert.Equal(1, q.Terimakasih);
        Assert.Null(q.Q.QuestAktif);
        Assert.False(q.Box.IsSelesai);

        // The quest is already cleared, so this must not pay a second time.
        q.Q.ClaimHadiah();
        Assert.Equal(duit + 100, q.Duit);

        // the giver's current quest has not moved: the same quest is offered again
        q.TalkTo("Pak RT");
        Assert.True(q.Box.IsAwal);
        Assert.Same(q.Antar, q.Box.SaveQuest);
    }

    [Fact]
    public void A_last_talk_phase_without_a_closing_talk_completes_like_a_counting_phase()
    {
        var q = QuestScene.Build(s => s.Antar = QuestScene.Quest("titip", "Pak RT",
            QuestScene.Count("kalah", 1), QuestScene.Talk("Bu Siti", false, "Titipan diterima")));
        var duit = q.Duit;
        q.Accept();
        q.Q.CheckQuest("kalah");

        // The talk itself takes phase 1 to 2, the number of phases, so the quest is complete
        // before its line has been read. Since the phase is not a closing one, reading on pays
        // nothing and the claim is still needed.
        q.TalkTo("Bu Siti");

        Assert.Equal(["Titipan diterima"], q.Queued);
        Assert.Equal(2, q.Q.QuestPhase);
        Assert.True(q.Q.IsSelesai);
        Assert.All(q.Claim, c => Assert.True(c.ActiveSelf));
        q.ReadAll();
        Assert.False(q.BoxOpen);
        q.Q.ClaimHadiah();
        Assert.Equal(duit + 100, q.Duit);
    }

    // ---- level ----

    [Fact]
    public void Finished_quests_raise_the_level_up_to_the_tables_end_and_draws_past_a_quest_range_use_its_last_pair()
    {
        // QuestLevelUp = 2, 1: level 1 after two quests, level 2 after one more, and no entry for level 2
        var q = QuestScene.Build(s =>
        {
            // Three numbers form two overlapping pairs: 10 to 20 for level 0 and 20 to 30 for
            // level 1, with the upper end left out of the draw.
            s.Antar = QuestScene.Quest("ulang", "Pak RT", QuestScene.Count("kalah", 1));
            s.Antar.Rewards = [10, 20, 30];
        });
        using var capture = new LogCapture();
        // Level and count are those after the claim, the range is the one drawn before it. The
        // second quest is drawn at level 0 and raises the level to 1 with the count back at 0; the
        // third draws 20 to 29 and raises it to 2. From there no entry is left, so the count goes
        // on to 1 and 2 while the level stands still.
        var expected = new (int Level, int Selesai, int Low, int High)[]
        {
            (0, 1, 10, 19), (1, 0, 10, 19), (2, 0, 20, 29), (2, 1, 20, 29), (2, 2, 20, 29),
        };
        foreach (var (level, selesai, low, high) in expected)
        {
            var before = q.Duit;
            q.Accept();
            q.Q.CheckQuest("kalah");
            Assert.InRange(q.Q.QuestRewards, low, high);
            q.Q.ClaimHadiah();
            // The drawn reward can still be read after the claim, although the quest itself is
            // cleared.
            Assert.Equal(before + q.Q.QuestRewards, q.Duit);
            Assert.Equal(level, SarvokDevQuestSystem.QuestLevel);
            Assert.Equal(selesai, q.Q.QuestSelesai);
        }
        // Two of the quests are finished beyond the table, yet each warning may appear just once.
        Assert.Single(capture.Lines, l => l.Contains("is the last one QuestLevelUp covers"));
        Assert.Single(capture.Lines, l => l.Contains("Rewards has 3 entries"));

        // a new game scene starts at level 0 again
        q.F.Runtime.LoadScene("Game", s => s.Create("quest").AddComponent<SarvokDevQuestSystem>());
        // The level is static and survives the scene change, so the new quest system has to reset
        // it.
        q.F.Host.Step();
        Assert.Equal(0, SarvokDevQuestSystem.QuestLevel);
    }

    [Theory]
    [InlineData(0, 2, 4)]
    [InlineData(1, 5, 8)]
    [InlineData(2, 5, 8)] // past the table: its last pair
    public void A_random_target_is_drawn_from_the_levels_range(int level, int low, int high)
    {
        var f = new GameFixture();
        // The fixed Target of 7 lies outside the first range and must be ignored when isRandom is
        // set.
        var quest = QuestScene.Quest("acak", "Pak RT", new SarvokQuest.PhaseMode { isRandom = true, Target = 7 });
        quest.Target_Level = [2, 5, 9];
        SarvokDevQuestSystem.QuestLevel = level;
        var seen = new HashSet<int>();
        // With four possible values at most, 300 draws leave practically no chance of missing one,
        // so the full set can be compared. Level 0 draws from the pair 2 and 5, which gives 2, 3
        // and 4.
        for (var i = 0; i < 300; i++) seen.Add(quest.GetTarget(0));
        Assert.Equal(Enumerable.Range(low, high - low + 1), seen.Order());
        Assert.Same(f.Runtime, Runtime.Current);
    }

    // ---- panel ----

    [Fact]
    public void The_panel_slides_open_and_closed_and_a_claim_puts_it_closed_at_once()
    {
        var q = QuestScene.Build(s => s.Antar = QuestScene.Quest("satu", "Pak RT", QuestScene.Count("kalah", 1)));
        q.Q.BtnBukaMenuQuest();
        q.F.Host.RunSeconds(0.6f);
        // Open and closed differ only in the sign of x, and 0.6 seconds is enough for the slide to
        // finish.
        Assert.Equal(new System.Numerics.Vector2(-300, 40), q.Panel.AnchoredPosition);

        q.Q.BtnBukaMenuQuest();
        q.F.Host.RunSeconds(0.6f);
        Assert.Equal(new System.Numerics.Vector2(300, 40), q.Panel.AnchoredPosition);

        q.Accept();
        q.Q.CheckQuest("kalah");
        q.Q.BtnBukaMenuQuest();
        q.F.Host.RunSeconds(0.2f);
        q.Q.ClaimHadiah(); // mid-slide
        // Gives a slide that was still running time to move the panel away again; it must stay
        // closed.
        q.F.Host.RunSeconds(0.6f);
        Assert.Equal(new System.Numerics.Vector2(300, 40), q.Panel.AnchoredPosition);
        Assert.False(q.Q.IsKebuka);
    }

    [Fact]
    public void The_progress_and_reward_texts_are_rebuilt_only_when_their_values_change()
    {
        var q = QuestScene.Build();
        q.Accept();
        q.F.Host.Step();
        var shown = q.Target.Text;
        Assert.Equal("Target : 0/2", shown);
        Assert.Equal("100 Koin", q.Reward.Text);
        var reward = q.Reward.Text;

        q.F.Host.Run(10);
        // Compares the string object, not its content, so a text rebuilt with the same words would
        // fail.
        Assert.Same(shown, q.Target.Text);

        q.Q.CheckQuest("kalah");
        q.F.Host.Step();
        Assert.Equal("Target : 1/2", q.Target.Text);

        // Restarts the current phase, so the count drops from 1 to 0 and the progress text
        // changes, while the reward text must remain the very same string.
        q.Q.SetPhaseQuest();
        q.F.Host.Step();
        Assert.Equal("Target : 0/2", q.Target.Text);
        Assert.Same(reward, q.Reward.Text);
    }
}
