/*
 * Checks that values written as plain statics are in fact kept per runtime, and that the statics
 * show those of whichever runtime is current on the calling thread. Making a game run or stepping
 * its frames makes it current, so the tests interleave runs and then take a snapshot of everything
 * through the statics. Snapshots are records compared as a whole with an expected one, built from
 * an empty baseline plus what a fresh scene registers and what a test wrote. The cases cover two
 * runtimes on one thread, two threads, scene loads, and no runtime at all.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Tests.Scenes;

namespace Gentayangan.Game.Tests.core;

/// <summary>The game's statics belong to the runtime current on the thread: runtimes never see each other's values.</summary>
public class RuntimeStateTests
{
    /// <summary>Everything the game keeps in statics, as a caller reads it now.</summary>
    private sealed record Seen(
        int IDKarakter, int SkinIDKarakter, bool NewGame, int SaveScore,
        bool IsPernahMati, bool IsLagiJualan, bool IsLagiMain, bool IsLagiMancing, bool IsLagiNgobrol,
        GameSystem? Game, KumpulanSuara? Sounds, SarvokDevKontrol3D? Player, SarvokDevSistemCooldown? Cooldowns,
        Canvas_Notification? Notice, GameScene.Parts? Last, int ClickSubscribers);

    /// <summary>
    /// Takes the snapshot for the current runtime. The arguments are positional and five flags
    /// stand in a row, so a swapped pair would compile; keep the order of the record. A new static
    /// belongs here, in the record and in the baseline, or leaks of it go unnoticed.
    /// </summary>
    private static Seen Now() => new(
        SarvokDevKontrol3D.IDKarakter, SetSkin.IDKarakter, GameSystem.NewGame, GameSystem.SaveScore,
        DataPermanent.IsPernahMati, DataPermanent.IsLagiJualan, DataPermanent.IsLagiMain, DataPermanent.IsLagiMancing,
        DataPermanent.IsLagiNgobrol, GameSystem.instance, KumpulanSuara.instance, SarvokDevKontrol3D.instance,
        SarvokDevSistemCooldown.instance, Canvas_Notification.instance, GameScene.Last, UiSounds.Click.Count);

    /// <summary>
    /// What the statics read before anything has been set. The expected values in the tests are
    /// derived from this one.
    /// </summary>
    private static readonly Seen Nothing = new(0, 0, false, 0, false, false, false, false, false,
        null, null, null, null, null, null, 0);

    /// <summary>A game run as its own scene made it: its instances, the chosen character, one click subscriber.</summary>
    private static Seen Fresh(GameSceneRun r, int character) => Nothing with
    {
        IDKarakter = character, SkinIDKarakter = character, Game = r.Parts.Game, Sounds = r.Parts.Sounds,
        Player = r.Player, Cooldowns = r.Parts.Cooldowns, Notice = r.Parts.Hud.Notification, Last = r.Parts,
        ClickSubscribers = 1,
    };

    /// <summary>Writes every value of the current runtime, as menus, deaths and conversations would.</summary>
    private static void Mark(int score)
    {
        // Writes to the current runtime only, so it must be called while the intended run is the
        // last one made or stepped. Character ids and instances are left alone.
        GameSystem.NewGame = true;
        GameSystem.SaveScore = score;
        DataPermanent.IsPernahMati = DataPermanent.IsLagiJualan = DataPermanent.IsLagiMain = true;
        DataPermanent.IsLagiMancing = DataPermanent.IsLagiNgobrol = true;
    }

    /// <summary>
    /// The expected counterpart of the marking above; a value added to one has to be added to the
    /// other.
    /// </summary>
    private static Seen Marked(Seen s, int score) => s with
    {
        NewGame = true, SaveScore = score, IsPernahMati = true, IsLagiJualan = true, IsLagiMain = true,
        IsLagiMancing = true, IsLagiNgobrol = true,
    };

    [Fact]
    public void Two_game_runtimes_side_by_side_on_one_thread_each_see_only_their_own_values()
    {
        var a = new GameSceneRun(character: 0);
        a.Frames(1);
        Mark(7);
        // Making the second run switches the current runtime, so the marks just written must not
        // show in it: score 0 and all flags false.
        var b = new GameSceneRun(character: 1);
        b.Frames(1);
        Assert.Equal(Fresh(b, 1), Now());

        // Stepping the first run makes it current again, and its score of 7 and its flags come
        // back untouched by the second run.
        a.Frames(1);
        Assert.Equal(Marked(Fresh(a, 0), 7), Now());
        b.Frames(1);
        Assert.Equal(Fresh(b, 1), Now());
    }

    [Fact]
    public void A_click_reaches_the_hook_and_the_sound_bank_of_the_buttons_own_runtime()
    {
        var a = new GameSceneRun();
        var aClicks = 0;
        // Subscribes to the first run's hook, since that run is still current. The same line after
        // the second run is made lands in the other hook.
        UiSounds.Click.Add(() => aClicks++);
        var button = a.F.Scene.Create("tombol").AddComponent<UiButton>();
        a.Frames(1);
        var b = new GameSceneRun();
        var bClicks = 0;
        UiSounds.Click.Add(() => bClicks++);
        b.Frames(1);
        var aAudio = a.F.Runtime.GetSystem<AudioSystem>();
        var bAudio = b.F.Runtime.GetSystem<AudioSystem>();
        // Scene start-up may already have requested sounds, so only the difference from here on
        // counts.
        var (aBefore, bBefore) = (aAudio.OneShotsRequested, bAudio.OneShotsRequested);

        // b is current on this thread; the button is a's
        button.Click();

        Assert.Equal((1, 0), (aClicks, bClicks));
        Assert.Equal(aBefore + 1, aAudio.OneShotsRequested);
        Assert.Equal(bBefore, bAudio.OneShotsRequested);
        // Each hook holds two subscribers, the one the game scene wires and the test's own; a hook
        // shared by both runtimes would hold four.
        Assert.Equal(2, UiSounds.Click.Count);
        Assert.Equal(2, UiSounds.ClickOf(a.F.Runtime).Count);
    }

    [Fact]
    public void A_runtime_made_after_another_starts_from_the_defaults_and_the_first_keeps_its_values()
    {
        var first = new GameSceneRun(character: 1);
        first.Frames(1);
        Mark(7);
        UiSounds.Click.Add(() => { });

        // A fixture without the game scene: no singletons, no click subscriber, character 0.
        // Anything else read here would have leaked from the first run.
        var second = new GameFixture();
        second.Host.Step();
        Assert.Equal(Nothing, Now());

        // Reads the first runtime's state directly, without stepping it, so the second stays
        // current while the values are checked.
        var kept = GameState.Of(first.F.Runtime);
        Assert.Equal((1, 1, 7, true, true), (kept.IDKarakter, kept.SkinIDKarakter, kept.SaveScore, kept.NewGame, kept.IsLagiNgobrol));
        Assert.Same(first.Parts.Game, kept.Instance<GameSystem>());
        Assert.Equal(2, UiSounds.ClickOf(first.F.Runtime).Count);

        var third = new GameSceneRun(character: 0);
        third.Frames(1);
        Assert.Equal(Fresh(third, 0), Now());
    }

    [Fact]
    public void Game_runtimes_on_two_threads_at_once_each_see_only_their_own_values()
    {
        // Makes both threads enter each of the 30 rounds together, so their frames overlap and
        // shared state has a chance to show.
        using var together = new Barrier(2);
        // A failed assertion on a plain thread would not reach the test runner, so each thread
        // stores its exception and the test checks both after joining.
        var errors = new Exception?[2];

        void Play(int i)
        {
            try
            {
                var r = new GameSceneRun(character: i);
                r.Frames(1);
                // Only one thread writes marks, so a leak shows in either direction: thread 0
                // would see the score of 11, or thread 1 would lose it.
                if (i == 1) Mark(11);
                var expected = i == 1 ? Marked(Fresh(r, 1), 11) : Fresh(r, 0);
                for (var round = 0; round < 30; round++)
                {
                    together.SignalAndWait();
                    r.Frames(1);
                    Assert.Equal(expected, Now());
                }
            }
            catch (Exception e)
            {
                errors[i] = e;
                // Without this the other thread would wait at the barrier for a partner that has
                // stopped, and the join below would never return.
                together.RemoveParticipant();
            }
        }

        var threads = new[] { new Thread(() => Play(0)), new Thread(() => Play(1)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Null(errors[0]);
        Assert.Null(errors[1]);
    }

    [Fact]
    public void A_scene_load_keeps_the_runs_values_and_the_click_hook_and_drops_the_old_scenes_singletons()
    {
        var r = new GameSceneRun(character: 1);
        r.Frames(1);
        Mark(5);
        KumpulanSuara kept = null!;
        r.F.Runtime.LoadScene("Menu", s =>
        {
            // an object kept across loads keeps its registration
            var bank = s.Create("BankTetap");
            bank.SurvivesSceneLoad = true;
            kept = bank.AddComponent<KumpulanSuara>();
        });
        r.Frames(1);
        // After the load the marks and the character ids remain, and so does the click subscriber.
        // The old scene's instances read null, except the sound bank, which is now the kept one.
        Assert.Equal(Marked(Nothing, 5) with { IDKarakter = 1, SkinIDKarakter = 1, Sounds = kept, ClickSubscribers = 1 }, Now());

        // A second load shows that the kept bank outlives the scene it was created in.
        r.F.Runtime.LoadScene("Empty", _ => { });
        r.Frames(1);
        Assert.Same(kept, KumpulanSuara.instance);

        // the game scene again: its new singletons, the same one click subscriber (wired once per runtime)
        r.F.Runtime.LoadScene(GameScene.SceneName);
        r.Frames(2);
        var last = GameScene.Last!;
        Assert.NotSame(r.Parts, last);
        // Although the kept bank outlived the earlier loads, the sound bank now read is the one
        // the rebuilt scene registered.
        Assert.Equal(Marked(Nothing, 5) with
        {
            IDKarakter = 1, SkinIDKarakter = 1, Game = last.Game, Sounds = last.Sounds, Player = last.Player,
            Cooldowns = last.Cooldowns, Notice = last.Hud.Notification, Last = last, ClickSubscribers = 1,
        }, Now());
    }

    [Fact]
    public void Without_a_runtime_the_statics_read_and_write_and_a_runtime_made_later_starts_fresh()
    {
        Exception? error = null;
        // A new thread has no current runtime, whereas the test's own thread may still carry one
        // from an earlier test. The assertion on the first line confirms this precondition.
        var thread = new Thread(() =>
        {
            try
            {
                Assert.Null(Runtime.Current);
                Assert.Equal(Nothing, Now());
                // With no runtime these writes must still be readable on this thread, and clearing
                // an instance must not throw.
                SarvokDevKontrol3D.IDKarakter = 3;
                DataPermanent.IsLagiNgobrol = true;
                GameSystem.instance = null;
                var clicks = 0;
                UiSounds.Click.Add(() => clicks++);
                UiSounds.Click.Invoke();
                Simpanan.SetInt(Kunci.Duit, 40);
                Assert.Equal((3, true, 1, 40), (SarvokDevKontrol3D.IDKarakter, DataPermanent.IsLagiNgobrol, clicks, Simpanan.GetInt(Kunci.Duit)));

                // Creating a runtime replaces what the thread sees: the character id 3, the flag
                // and the 40 coins written before it must not carry over, and storage now goes to
                // the fixture's own settings.
                var f = new GameFixture();
                Assert.Equal(Nothing, Now());
                Assert.Equal(0, Simpanan.GetInt(Kunci.Duit));
                Assert.Same(f.Settings, Simpanan.Store);
            }
            catch (Exception e)
            {
                error = e;
            }
        });
        thread.Start();
        thread.Join();
        Assert.Null(error);
    }
}
