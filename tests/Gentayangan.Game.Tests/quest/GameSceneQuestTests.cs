/*
 * Plays the quest chains end to end on a GameQuestRun that each test builds for itself. A test
 * accepts a quest from a giver, causes events such as defeats, pickups or talks, and lets frames
 * pass. It then compares the quest state in g.Q with the HUD texts and the giver markers. Some
 * tests skip ahead by writing QuestPhase and calling SetPhaseQuest, which is needed to start the
 * new phase. Defeats, talks and reports all act on the one quest in QuestAktif, so their order
 * decides what is counted.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Game.Content.Quests;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Glue;
using static Gentayangan.Game.Content.Quests.QuestBook;

namespace Gentayangan.Game.Tests.quest;

/// <summary>The town's quests in the real "Game" scene, played through the keys, the talk areas and the damage path.</summary>
public class GameSceneQuestTests
{
    [Fact]
    public void Malam_Jumat_runs_its_whole_chain_from_Pak_Ronda_through_Mbah_Darmo_and_both_bosses_back_to_Pak_Ronda()
    {
        var g = new GameQuestRun();
        var run = g.R.Parts.Game;
        // Taken before the quest starts, so the coin check at the end is a lower bound that also
        // covers loot.
        var coins = g.Duit;

        g.Accept(PakRonda);
        Assert.Same(g.Quests.Book.MalamJumat, g.Q.QuestAktif);
        Assert.Equal("Kalahkan 5 bocil nakal", g.Hud.Task.Text);
        g.R.Frames(2);
        Assert.Equal("Target : 0/5", g.Hud.Progress.Text);
        Assert.True(g.Q.IsKebuka, "accepting slides the panel in");

        // Five defeats meet the target of 5 shown above, which moves the chain from phase 0 to
        // phase 1, the talk with Mbah Darmo.
        g.DefeatKids(5);
        g.R.Frames(1);
        Assert.Equal(1, g.Q.QuestPhase);
        Assert.True(g.Quests.Givers[MbahDarmo].Manners.Ditunggu, "Mbah Darmo wears the ? while he is waited for");
        Assert.False(g.Hud.ProgressBar.ActiveSelf);

        // Opening the talk already moves phase 1 to 2, before any line is read on; reading the
        // rest only closes the box.
        g.Talk(MbahDarmo);
        Assert.Equal(MbahDarmo, g.Hud.Speaker.Text);
        Assert.Equal("Hehehe... disuruh Pak Ronda, to?", g.Hud.Line.Text);
        Assert.Equal(2, g.Q.QuestPhase);
        g.ReadLines();
        Assert.False(g.BoxOpen);

        g.Defeat(GameQuestRun.BossHealth(g.R.Parts.Enemies.Naga));
        g.R.Frames(2);
        Assert.Equal(3, g.Q.QuestPhase);
        Assert.Equal("Kalahkan Buto Ijo di bukit", g.Hud.Task.Text);
        g.Defeat(GameQuestRun.BossHealth(g.R.Parts.Enemies.Buto));
        g.R.Frames(2);
        Assert.Equal(4, g.Q.QuestPhase);
        Assert.True(g.Quests.Givers[PakRonda].Manners.Ditunggu);

        // Read after both boss fights, so the points earned in them stay out of the difference
        // checked below.
        var scoreBefore = run.DataScore;
        g.Talk(PakRonda);
        Assert.True(g.Box.IsSelesai);
        Assert.Equal("Waduh, kampung jadi sepi! Naga dan Buto kalah semua.", g.Hud.Line.Text);
        // Kept in a local because the coin and score checks below run after the payment; the
        // closing talk is on screen but nothing has been paid yet.
        var reward = g.Q.QuestRewards;
        Assert.InRange(reward, 400, 499);
        g.ReadLines();
        Assert.False(g.BoxOpen);
        Assert.Null(g.Q.QuestAktif);
        Assert.Equal(1, g.Q.QuestSelesai);
        Assert.True(g.Quests.Sinema.Tayang, "the reward shot plays");
        g.R.Seconds(0.2f);
        // the defeats' loot may have been picked up on the way; the reward is on top of it
        Assert.True(g.Duit >= coins + reward, $"{g.Duit} coins after a reward of {reward} from {coins}");
        // The score grows by ten points per coin of reward, so a reward of 400 must add at least
        // 4000.
        Assert.True(run.DataScore - scoreBefore >= reward * 10);
        Assert.True(g.Quests.Givers[PakRonda].Manners.Menawarkan, "the chain can be taken again");
    }

    public static TheoryData<string, string, int, int, int> Reports => new()
    {
        // quest of giver, what happens, phase it starts at, phase after, count after
        { BuSari, "kid", 0, 0, 1 },
        { BuSari, "jar", 0, 0, 0 },
        { BuSari, "jar", 1, 1, 1 },
        { BuSari, "jar jar", 1, 2, 0 },
        { BuSari, "guard", 0, 0, 0 },
        { PakKarto, "amulet", 0, 0, 1 },
        { PakKarto, "amulet amulet amulet", 0, 1, 0 },
        { PakKarto, "kid", 0, 0, 0 },
        { PakKarto, "guard", 1, 1, 1 },
        { PakKarto, "guard guard", 1, 2, 0 },
    };

    /// <summary>
    /// Each event word is played in turn. With "jar jar" from phase 1, the first jar gives count 1
    /// and the second meets the target of 2, so the phase becomes 2 and the count returns to 0.
    /// Rows that end at count 0 without a phase change check that an event the phase does not want
    /// is ignored.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reports))]
    public void The_scene_reports_kids_jars_amulets_and_guards_to_the_running_quest(string giver, string events, int from, int phase, int value)
    {
        var g = new GameQuestRun();
        g.Accept(giver);
        Assert.NotNull(g.Q.QuestAktif);
        // Acceptance already leaves the quest at phase 0, so only later phases need the jump.
        // SetPhaseQuest has to follow the write so that the count and target belong to the new
        // phase.
        if (from > 0)
        {
            g.Q.QuestPhase = from;
            g.Q.SetPhaseQuest();
        }
        g.R.Frames(2);
        // Advances with each amulet event, so that a repeated word picks up a different item and
        // not one already put away.
        var amulets = 0;
        foreach (var e in events.Split(' '))
        {
            switch (e)
            {
                case "kid": g.Defeat(g.LiveKid()); break;
                case "jar": g.Break(g.Jar()); break;
                case "guard": g.Defeat(g.Guard()); break;
                case "amulet":
                    Assert.True(g.Quests.Jimat.Dicari);
                    var item = g.Quests.JimatItems[amulets++];
                    Assert.True(item.ActiveSelf, "the amulets lie out while they are looked for");
                    g.Pick(item);
                    Assert.False(item.ActiveSelf);
                    Assert.Equal(Item_Kunci.JudulItem, g.R.Parts.Hud.Notification.TeksAtas!.Text);
                    break;
            }
        }
        g.R.Frames(2);
        Assert.Equal(phase, g.Q.QuestPhase);
        Assert.Equal(value, g.Q.QuestValue);
        // The phase can equal Phase.Count once the last one is done, and indexing would then
        // throw. Talk phases are left out because they show no progress count.
        if (phase < g.Q.QuestAktif!.Phase.Count && !g.Q.QuestAktif.Phase[phase].isTalk)
        {
            Assert.Equal($"Target : {value}/{g.Q.QuestTarget}", g.Hud.Progress.Text);
            // the labels are rebuilt on a change only, not every frame
            var (target, reward) = (g.Hud.Progress.Text, g.Hud.Reward.Text);
            // Assert.Same compares references, so even an equal string built anew in one of these
            // ten frames would fail the test.
            g.R.Frames(10);
            Assert.Same(target, g.Hud.Progress.Text);
            Assert.Same(reward, g.Hud.Reward.Text);
        }
    }

    [Fact]
    public void The_temple_amulets_lie_out_only_while_a_quest_looks_for_them()
    {
        var g = new GameQuestRun();
        Assert.All(g.Quests.JimatItems, a => Assert.False(a.ActiveSelf));
        // walking over a put-away amulet takes nothing
        g.Pick(g.Quests.JimatItems[1]);
        g.Accept(PakKarto);
        g.R.Frames(2);
        Assert.All(g.Quests.JimatItems, a => Assert.True(a.ActiveSelf));
        // Still 0, which shows that the pickup tried before acceptance was not saved up for the
        // quest.
        Assert.Equal(0, g.Q.QuestValue);
        // Taking every amulet fills phase 0 and starts phase 1, which no longer wants them, so
        // they must be put away again.
        foreach (var a in g.Quests.JimatItems) g.Pick(a);
        g.R.Frames(2);
        Assert.Equal(1, g.Q.QuestPhase);
        Assert.All(g.Quests.JimatItems, a => Assert.False(a.ActiveSelf));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_report_in_the_frame_the_quest_is_accepted_counts_only_after_the_acceptance(bool acceptFirst, int counted)
    {
        var g = new GameQuestRun();
        g.Talk(BuSari);
        g.ReadLines();
        Assert.True(g.ConfirmShown);
        // Fetched before the click and the report, so that nothing else happens between those two.
        var kid = g.LiveKid();
        // both within one frame, in the given order
        if (acceptFirst) g.Hud.Accept.Click();
        // Reporting directly, without playing a defeat, fixes the order against the click exactly:
        // after it the count is 1, before it the count stays 0.
        QuestReport.Lapor(kid, Bocil);
        if (!acceptFirst) g.Hud.Accept.Click();
        g.R.Frames(2);
        Assert.Same(g.Quests.Book.PasarRibut, g.Q.QuestAktif);
        Assert.Equal(counted, g.Q.QuestValue);
        Assert.Equal($"Target : {counted}/{g.Q.QuestTarget}", g.Hud.Progress.Text);
    }

    [Fact]
    public void Both_bosses_beaten_in_one_frame_count_each_once_and_the_beast_first_lets_both_count()
    {
        var g = new GameQuestRun();
        g.Accept(PakRonda);
        // Phase 2 is the one that waits for Naga, so the five kids and the talk with Mbah Darmo
        // are skipped.
        g.Q.QuestPhase = 2;
        g.Q.SetPhaseQuest();
        var naga = GameQuestRun.BossHealth(g.R.Parts.Enemies.Naga);
        var buto = GameQuestRun.BossHealth(g.R.Parts.Enemies.Buto);
        // both down to their last blow
        while (naga.Darah > DamageTablesKick) g.Strike(() => GameQuestRun.HurtCentre(naga.GameObject));
        while (buto.Darah > DamageTablesKick) g.Strike(() => GameQuestRun.HurtCentre(buto.GameObject));
        // The loops stop as soon as one kick would be enough. This makes sure neither boss fell
        // early, which would spoil the shared frame below.
        Assert.False(naga.Kalah || buto.Kalah);

        g.StrikeBoth(naga, buto);
        Assert.True(naga.Kalah && buto.Kalah);
        g.R.Frames(2);
        // the beast's report moves the chain to the giant; the giant's counts when it came after it
        Assert.InRange(g.Q.QuestPhase, 3, 4);
        // The count is 0 on either path. If Buto's report came first it matched nothing in phase 2
        // and the chain stands at 3; if it came second it completed phase 3 and phase 4 has just
        // begun.
        Assert.Equal(0, g.Q.QuestValue);
        Assert.Same(g.Quests.Book.MalamJumat, g.Q.QuestAktif);
        Assert.False(g.R.Parts.Hud.BossBar.Tampil);
    }

    /// <summary>
    /// Damage of one kick. A boss with this much health or less falls to the next one, which is
    /// what the loops above rely on.
    /// </summary>
    private const int DamageTablesKick = Gentayangan.Game.Content.Street.DamageTables.Tendang;
}
