/*
 * Plays quests, talks, claims and boss intros in the real scene and checks what the player would
 * see and be paid. Each test that needs the scene makes its own GameQuestRun, which walks, presses
 * keys and advances frames; the reward table test needs only a bare fixture and the quest book.
 * Where playing a quest through would take too long, a test sets QuestPhase itself and calls
 * SetPhaseQuest to apply it. Waits are counted in frames or seconds of game time, so the shot
 * lengths and the number of dialogue lines are part of what the tests rely on.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Physics;
using Gentayangan.Game.Content.Quests;
using Gentayangan.Game.Content.Scenes;
using static Gentayangan.Game.Content.Quests.QuestBook;
using Gentayangan.Game.Tests.Scenes;

namespace Gentayangan.Game.Tests.quest;

/// <summary>The quests' content and the dialogue, the talk button, the claim and the camera events in the real "Game" scene.</summary>
public class GameSceneQuestContentTests
{
    /// <summary>
    /// Each row gives a giver, the town spot it must stand at and the id of the quest it must offer
    /// first in a new game. Two givers share one quest id.
    /// </summary>
    public static TheoryData<string, string, string> GiverSpots => new()
    {
        { PakRonda, "Alun-alun", MalamJumat },
        { BuSari, "Pasar", PasarRibut },
        { MbahDarmo, "Kuburan", MalamJumat },
        { PakKarto, "Candi", JimatCandi },
    };

    [Theory]
    [MemberData(nameof(GiverSpots))]
    public void Every_giver_stands_at_its_spot_offers_its_quest_and_its_phases_name_known_reports_and_givers(string name, string spot, string quest)
    {
        var g = new GameQuestRun();
        var giver = g.Quests.Givers[name];
        var at = g.R.Parts.Town.QuestGiver(spot).Position;
        Assert.True(Vector3.Distance(at, giver.Root.Transform.Position) < 0.01f);
        Assert.Equal(name, giver.Quest.IDGiver);
        // QuestSaatIni is the index of the quest the giver has on offer now; in a fresh scene that
        // must be the one named in the row.
        var q = giver.Quest.ListQuest[giver.Quest.QuestSaatIni]!;
        Assert.Equal(quest, q.IdQuest);
        Assert.True(giver.Manners.Menawarkan && giver.Offer.ActiveInHierarchy, "the ! shows while the quest is on offer");
        Assert.False(giver.Wait.ActiveInHierarchy);
        // The mesh must wear one of the materials listed by the giver's own skin.
        Assert.Contains(giver.Skin.Mesh!.Material, giver.Skin._Mat);
        Assert.NotNull(giver.Board.GetComponent<Engine.Rendering.MeshRenderer>()!.Material!.Texture);

        Assert.NotEmpty(q.PercakapanAwal.Dialog_Awal);
        Assert.False(string.IsNullOrWhiteSpace(q.PercakapanAwal.Dialog_Target));
        Assert.False(string.IsNullOrWhiteSpace(q.PercakapanAwal.DialogPerkenalan));
        Assert.Contains(q.PercakapanAwal.NamaGiver, Givers);
        // A talk phase must name a giver that exists and have lines of its own kind: thanks if it
        // ends the quest, an opening otherwise. Any other phase must wait for a known report id,
        // since progress under an unknown one could not be matched.
        foreach (var p in q.Phase)
        {
            Assert.NotNull(p.IconQuest);
            Assert.False(string.IsNullOrWhiteSpace(p.Deskripsi));
            if (p.isTalk)
            {
                Assert.Contains(p.QuestGive.NamaGiver, g.Quests.Givers.Keys);
                Assert.NotEmpty(p.isEnd ? p.QuestGive.Dialog_TerimaKasih : p.QuestGive.Dialog_Awal);
            }
            else
            {
                Assert.Contains(p.TargetID, ReportIds);
                // A random phase may leave Target at zero because its amount is drawn from
                // Target_Level.
                Assert.True(p.isRandom || p.Target > 0);
                Assert.False(string.IsNullOrWhiteSpace(p.DeskripsiTargetNPC));
            }
        }
        // the last phase is the closing talk, so the reward is paid by talking
        Assert.True(q.Phase[^1] is { isTalk: true, isEnd: true });
    }

    [Fact]
    public void Every_level_the_quest_levels_reach_has_its_reward_and_random_target_row()
    {
        var book = Build();
        // Pins the number of levels, so adding one fails here first and points to the tables that
        // must grow with it.
        Assert.Equal(4, Levels);
        using var log = new LogCapture();
        var f = new GameFixture();
        // The quest code under test is used without a scene, so the new fixture's runtime must be
        // the current one before any level is set.
        Assert.Same(f.Runtime, Runtime.Current);
        foreach (var q in book.All)
        {
            // A level draws between its own entry and the next one, so the table needs one entry
            // more than there are levels. With 4 levels, level 3 reads entries 3 and 4, which
            // makes 5 entries.
            Assert.True(q.Rewards.Length >= Levels + 1, $"{q.IdQuest} pays at {q.Rewards.Length - 1} levels");
            var random = q.Phase.Any(p => p.isRandom);
            if (random) Assert.True(q.Target_Level.Length >= Levels + 1, $"{q.IdQuest} draws targets at {q.Target_Level.Length - 1} levels");
            for (var level = 0; level < Levels; level++)
            {
                SarvokDevQuestSystem.QuestLevel = level;
                // The amounts are drawn, so each level is tried repeatedly. The upper bound is
                // exclusive, hence the minus one in the ranges.
                for (var i = 0; i < 20; i++)
                {
                    Assert.InRange(q.GetReward(), q.Rewards[level], q.Rewards[level + 1] - 1);
                    for (var p = 0; p < q.Phase.Count; p++)
                        if (q.Phase[p].isRandom)
                            Assert.InRange(q.GetTarget(p), q.Target_Level[level], q.Target_Level[level + 1] - 1);
                }
            }
            // A strict rise also means that no level has an empty range to draw from.
            Assert.True(q.Rewards.Zip(q.Rewards.Skip(1)).All(x => x.First < x.Second), $"{q.IdQuest} rewards rise with the level");
        }
        // The capture was opened before the draws, so a level that ran out of table entries would
        // have left this message.
        Assert.False(log.Has("too few for quest level"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Space_reads_the_next_line_while_talking_and_jumps_otherwise(bool talking)
    {
        // Both cases stand at the same giver and press the same key; only the open talk decides
        // whether Space reads or jumps.
        var g = new GameQuestRun();
        g.GoTo(BuSari);
        g.R.Seconds(0.5f); // landed after the warp
        Assert.True(g.R.Player.BisaLoncat);
        if (talking)
        {
            g.R.Tap(Key.T);
            Assert.True(g.BoxOpen && g.Talking);
            Assert.Equal(BuSari, g.Hud.Speaker.Text);
            Assert.False(g.R.Parts.Hud.Buttons.ActiveSelf, "the action buttons make room for the box");
        }
        // Kept before the key press, so the change to the next line can be seen afterwards.
        var first = g.Hud.Line.Text;
        g.R.Tap(Key.Space);
        g.R.Frames(5);
        if (talking)
        {
            Assert.NotEqual(first, g.Hud.Line.Text);
            Assert.True(g.R.Player.BisaLoncat, "no jump while talking");
            // Calls the controller directly, past the key handling, so the block on jumping has to
            // hold in the controller as well.
            g.R.Player.Btn_Loncat(); // a jump button held through the talk
            g.R.Frames(5);
            Assert.True(g.R.Player.BisaLoncat, "the controller itself takes no jump while talking");
            // the Space that ends the talk does not jump either
            g.ReadLines();
            g.R.Tap(Key.Escape); // "Tolak"
            Assert.False(g.BoxOpen || g.Talking);
            Assert.True(g.R.Parts.Hud.Buttons.ActiveSelf);
            g.Talk(BuSari);
            // Three Spaces take this giver from the first line to the confirmation, so a change in
            // the length of the opening talk must be matched here.
            for (var i = 0; i < 3; i++) g.R.Tap(Key.Space);
            Assert.True(g.ConfirmShown);
            g.R.Tap(Key.Enter);
            // A quest must be active before the next talk, so that the other giver answers with an
            // introduction and has no quest to confirm.
            Assert.NotNull(g.Q.QuestAktif);
            g.Talk(PakKarto); // not his quest: his introduction, one line, the Space closes it
            Assert.True(g.BoxOpen);
            g.R.Tap(Key.Space);
            g.R.Frames(3);
            Assert.False(g.BoxOpen);
            Assert.True(g.R.Player.BisaLoncat, "the closing Space did not jump");
        }
        else Assert.False(g.R.Player.BisaLoncat, "Space jumps outside a talk");
    }

    [Fact]
    public void The_talk_button_shows_only_near_a_giver_and_the_ghost_stands_still_while_talking()
    {
        var g = new GameQuestRun();
        var button = g.Hud.TalkButton.GameObject;
        Assert.False(button.ActiveInHierarchy);
        // The key is pressed out of reach first, to show that T depends on a giver nearby just as
        // the button does.
        g.R.Tap(Key.T);
        Assert.False(g.BoxOpen, "T far from everyone says nothing");

        g.GoTo(PakRonda);
        Assert.True(button.ActiveInHierarchy);
        Assert.Same(g.Quests.Givers[PakRonda].Quest, g.Hud.Talk.Giver);
        // The ghost is given speed just before the click, so the zero checked below shows that
        // starting the talk stops it.
        g.R.Body.Velocity = new Vector3(4f, 0f, 0f);
        // This talk is opened by the button, not by T, which covers the second way in.
        g.Hud.TalkButton.Click();
        Assert.True(g.BoxOpen && g.Talking);
        Assert.Equal(0f, g.R.Body.Velocity.X);
        g.R.Stick(1f, 0f);
        var at = g.R.Position;
        g.R.Seconds(0.5f);
        // Only X and Z are compared, so a little settling in height does not count as walking.
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(g.R.Position.X, g.R.Position.Z)) < 0.05f, "the stick does not move a talking ghost");
        Assert.False(button.ActiveInHierarchy, "the button hides during the talk");
        g.R.Stick(0f, 0f);
        g.ReadLines();
        g.R.Tap(Key.Escape);
        g.R.Frames(2);
        Assert.True(button.ActiveInHierarchy, "and comes back after it");

        // Twelve metres is well beyond the spot where GoTo stands, 1.6 m from the giver.
        g.R.Warp(g.R.Position + new Vector3(0, 0, 12f), g.R.Position);
        g.R.Seconds(0.3f);
        Assert.False(button.ActiveInHierarchy);
        Assert.Null(g.Hud.Talk.Giver);

        // walking off while the map is open: the button waits for the map to close, then goes
        g.GoTo(PakRonda);
        Assert.True(button.ActiveInHierarchy);
        // Set directly, without opening the map screen. The flag is static, so it must be false
        // again before the button can be expected to go.
        MapKameraGerak.MapOpen = true;
        g.R.Warp(g.R.Position + new Vector3(0, 0, 12f), g.R.Position);
        g.R.Seconds(0.3f);
        Assert.True(button.ActiveInHierarchy);
        MapKameraGerak.MapOpen = false;
        g.R.Frames(2);
        Assert.False(button.ActiveInHierarchy);
    }

    public static TheoryData<string> ClaimWays => new() { "closing talk", "claim button" };

    [Theory]
    [MemberData(nameof(ClaimWays))]
    public void A_finished_quest_pays_once_whatever_is_pressed_after(string way)
    {
        var g = new GameQuestRun();
        g.Accept(BuSari);
        // Read while the quest is active, because the claim clears the quest and the sum is needed
        // afterwards.
        var reward = g.Q.QuestRewards;
        var coins = g.Duit;
        if (way == "closing talk")
        {
            // Index 2 is the last of three phases, the closing talk, so reading its lines is what
            // pays.
            g.Q.QuestPhase = 2;
            g.Q.SetPhaseQuest();
            g.Talk(BuSari);
            g.ReadLines();
        }
        else
        {
            // every phase behind it: the claim elements show
            g.Q.QuestPhase = 3;
            // The finished state is set by hand: the phase lies past the last index, the quest is
            // marked done, and CheckTombolQuest then shows the claim elements.
            g.Q.IsSelesai = true;
            g.Q.CheckTombolQuest(true);
            g.R.Frames(1);
            Assert.True(g.Hud.ClaimButton.GameObject.ActiveInHierarchy);
            g.Hud.ClaimButton.Click();
        }
        g.R.Frames(2);
        Assert.Equal(coins + reward, g.Duit);
        Assert.Null(g.Q.QuestAktif);
        Assert.All(g.Hud.Claim, c => Assert.False(c.ActiveSelf));

        // again: the button, a talk to the giver (which offers anew), the closing path
        g.Hud.ClaimButton.Click();
        // Neither the second click nor this direct call has an active quest to pay for, so the
        // coins must stay at one reward.
        g.Q.ClaimHadiah();
        g.Talk(BuSari);
        // The giver is back at the opening talk. Offering the quest again must not pay or count
        // anything by itself.
        Assert.True(g.Box.IsAwal);
        g.R.Frames(2);
        Assert.Equal(coins + reward, g.Duit);
        Assert.Equal(1, g.Q.QuestSelesai);
    }

    public static TheoryData<string, bool> Shots => new()
    {
        { GameScene.IntroNaga, true },
        { GameScene.IntroButo, true },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_boss_waking_plays_its_intro_on_the_cine_camera_with_the_HUD_hidden_for_its_length(string key, bool hidesHud)
    {
        var g = new GameQuestRun();
        var town = g.R.Parts.Town;
        var arena = key == GameScene.IntroNaga ? town.CemeteryArena : town.HillClearing;
        // Each boss area holds exactly one enemy; Single fails the test if that changes.
        var boss = (key == GameScene.IntroNaga ? g.R.Parts.Enemies.Naga : g.R.Parts.Enemies.Buto)._DataMusuh.Single().Musuh!;
        var cam = g.Quests.Sinema.Kamera!;
        var render = g.R.F.Runtime.GetSystem<Engine.Rendering.RenderWorld>();
        Assert.NotSame(cam, render.MainCamera);

        // Arriving 10 m from the centre wakes the boss. The frame in which that happens is not
        // fixed, so the loop waits for the shot, for at most 60 frames.
        g.R.Warp(arena + new Vector3(-10f, 0.1f, 0), arena);
        for (var i = 0; i < 60 && !g.Quests.Sinema.Tayang; i++) g.R.Frames(1);
        Assert.True(g.Quests.Sinema.Tayang);
        Assert.Same(boss.Transform, g.Quests.Sinema.Sasaran);
        Assert.Same(cam, render.MainCamera);
        Assert.False(cam.Sees(GameLayers.MapIcon), "the map's icons would hang in the sky");
        var pause = g.R.Parts.Jeda.Tombol.GameObject;
        Assert.Equal(!hidesHud, g.R.Parts.Hud.Canvas.Enabled);
        Assert.Equal(!hidesHud, pause.ActiveInHierarchy);
        // The length is checked from both sides: the shot still runs 0.2 s before its end and, 0.4
        // s later, is over by about 0.2 s.
        g.R.Seconds(GameScene.IntroLength - 0.2f);
        Assert.True(g.Quests.Sinema.Tayang);
        Assert.Equal(!hidesHud, pause.ActiveInHierarchy);
        g.R.Seconds(0.4f);
        Assert.False(g.Quests.Sinema.Tayang);
        Assert.True(g.R.Parts.Hud.Canvas.Enabled);
        Assert.True(pause.ActiveInHierarchy);
        Assert.NotSame(cam, render.MainCamera);
    }

    public static TheoryData<string, bool> ShotsAndBlows => new()
    {
        { GameScene.IntroNaga, false },
        { GameScene.IntroButo, false },
        { GameScene.HadiahQuest, true }, // the ghost is the subject, its health on the HUD
    };

    [Theory]
    [MemberData(nameof(ShotsAndBlows))]
    public void No_blow_lands_on_the_ghost_while_a_shot_hides_the_HUD_and_blows_land_again_after_it(string key, bool landsDuring)
    {
        var g = new GameQuestRun();
        var player = g.R.Player;
        // The reward shot is started by its event alone. The intros are started by walking in, as
        // in play.
        if (key == GameScene.HadiahQuest) player.v_EventKamera(key, GameScene.RewardShotLength);
        else
        {
            var arena = key == GameScene.IntroNaga ? g.R.Parts.Town.CemeteryArena : g.R.Parts.Town.HillClearing;
            g.R.Warp(arena + new Vector3(-10f, 0.1f, 0), arena);
            for (var i = 0; i < 60 && !g.Quests.Sinema.Tayang; i++) g.R.Frames(1);
        }
        Assert.True(g.Quests.Sinema.Tayang);
        // a guard's staff, as its hit volume would reach the ghost
        var tag = player.ListKenaDamage.First(r => r.DMGCustom > 0).Nama;
        // One hit may match several rows with the same tag, so their damage is added up.
        var damage = player.ListKenaDamage.Where(r => r.Nama == tag).Sum(r => r.DMGCustom);
        // Builds a fresh hit volume each time. It is passed straight to OnTriggerEnter, so the
        // check does not depend on a physics step.
        Collider Blow()
        {
            var go = g.R.F.Scene.Create("PukulanUji", null, player.Transform.Position);
            go.Tag = tag;
            return go.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.3f; });
        }

        var hp = player.PlayerHP;
        player.OnTriggerEnter(Blow());
        Assert.Equal(landsDuring ? hp - damage : hp, player.PlayerHP);
        // This one wait serves all rows, so the reward shot must also be over within the intro's
        // length plus 0.2 s.
        g.R.Seconds(GameScene.IntroLength + 0.2f);
        Assert.False(g.Quests.Sinema.Tayang);
        // Read again, because the health may have changed during the seconds that passed.
        hp = player.PlayerHP;
        player.OnTriggerEnter(Blow());
        Assert.Equal(hp - damage, player.PlayerHP);
    }

    [Fact]
    public void A_claim_during_a_boss_intro_cuts_to_the_reward_shot_which_still_gives_the_view_and_HUD_back()
    {
        var g = new GameQuestRun();
        g.Accept(BuSari);
        // Skips to the closing talk, so the claim is only a few key presses away when the intro
        // starts.
        g.Q.QuestPhase = 2;
        g.Q.SetPhaseQuest();
        g.Talk(BuSari);
        for (var i = 0; i < 1; i++) g.R.Tap(Key.Space); // one thank-you line read, one to go
        g.R.Parts.Player.v_EventKamera(GameScene.IntroNaga, GameScene.IntroLength); // as the beast would
        g.Quests.Sinema.v_Mulai(GameQuestRun.BossHealth(g.R.Parts.Enemies.Naga).Transform, 15f, 5f, 2f, true);
        // Confirms that the intro really hid the HUD. Without this, the later checks would pass
        // even if nothing had to be restored.
        Assert.False(g.R.Parts.Hud.Canvas.Enabled);
        // Reading the last line pays the quest, which starts the reward shot while the intro is
        // still running.
        g.ReadLines();
        Assert.Null(g.Q.QuestAktif);
        Assert.True(g.Quests.Sinema.Tayang);
        Assert.Same(g.R.Player.Transform, g.Quests.Sinema.Sasaran);
        Assert.True(g.R.Parts.Hud.Canvas.Enabled, "the reward shot keeps the HUD");
        g.R.Seconds(GameScene.RewardShotLength + 0.2f);
        Assert.False(g.Quests.Sinema.Tayang);
        // The HUD must still be on after the second shot ends, so the cut-off intro leaves no
        // hidden state behind.
        Assert.True(g.R.Parts.Hud.Canvas.Enabled);
    }

    [Fact]
    public void A_death_mid_talk_closes_the_box_and_frees_the_next_run()
    {
        var g = new GameQuestRun();
        g.Talk(BuSari);
        Assert.True(g.Talking);
        // The health is set directly and CheckDarah then acts on it, so no enemy is needed to
        // bring about the death.
        g.R.Player.PlayerHP = 0;
        g.R.Player.CheckDarah();
        g.R.Seconds(1.5f);
        Assert.False(g.BoxOpen);
        // The talking flag lives in the runtime's GameState, not in the scene, so a flag left set
        // could carry over into the next run.
        Assert.False(g.Talking);
        Assert.False(g.Hud.TalkButton.GameObject.ActiveInHierarchy, "no talk button for a dead ghost");
    }
}
