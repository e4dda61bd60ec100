/*
 * Tests the curtain transition and the ad keeper in the small scenes of FlowFixture. The fixture
 * has already run one frame when a test gets it, with Game as the active scene and the transition
 * hidden. A test presses a button method, lets frames or seconds pass, then reads the active
 * scene, the stored coins, the host's requests or the sounds played. Sounds empties its list on
 * each call, so calling it before an action leaves just that action's sounds for the next call.
 * UI_Control and Iklan keep static instances, and a scene load can change which transition that
 * is.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;

namespace Gentayangan.Game.Tests.flow;

public class UI_ControlTests
{
    [Theory]
    [InlineData("B", "B", false)]            // known: the curtains close and the scene loads
    [InlineData("Nowhere", "Game", true)]    // unknown: logged, the curtains open again on the same scene
    [InlineData("", "Game", true)]
    public void WhereToMove_loads_a_known_scene_and_reopens_on_an_unknown_one(string target, string after, bool logged)
    {
        using var log = new LogCapture();
        var f = new FlowFixture();
        var first = f.F.Scene;
        f.Transisi.Btn_Pindah(target);
        // One second covers the close and the load, and for an unknown target also the reopening.
        f.Seconds(1f);
        Assert.Equal(after, f.F.Runtime.ActiveScene.Name);
        Assert.Equal(logged, log.Has($"Scene '{target}' does not exist"));
        if (logged)
        {
            // Comparing the name alone would miss a reload, because a newly loaded Game has the
            // same name.
            Assert.Same(first, f.F.Runtime.ActiveScene);
            Assert.False(f.Transisi.GameObject.ActiveSelf, "the reopened curtains stepped aside");
        }
    }

    [Fact]
    public void Btn_Restart_on_a_hidden_transition_shows_it_closing_and_loads_the_scene_again()
    {
        var f = new FlowFixture(); // started directly: the transition is hidden
        Assert.False(f.Transisi.GameObject.ActiveSelf);
        var before = f.F.Scene;
        // The static target is set to another scene first, so the check below proves that the
        // restart writes the active scene's name over it.
        UI_Control.Scene_Name = "B";
        f.Transisi.Btn_Restart();
        Assert.True(f.Transisi.GameObject.ActiveSelf);
        Assert.True(f.Transisi.SedangMenutup);
        Assert.Equal("Game", UI_Control.Scene_Name);
        f.Sounds();
        Assert.True(f.F.Host.RunUntil(() => f.F.Runtime.ActiveScene != before, 60));
        Assert.Equal("Game", f.F.Runtime.ActiveScene.Name);
    }

    [Fact]
    public void A_scene_a_transition_loaded_opens_its_curtains_then_hides_them_and_a_second_press_does_not_restart_the_close()
    {
        var f = new FlowFixture();
        f.Transisi.Btn_Pindah("A");
        f.Frames(10);
        var anim = f.Transisi.GetComponent<Animator>()!;
        var t = anim.NormalizedTime;
        f.Transisi.Btn_Pindah("A");
        // A restarted close would jump back to the beginning and fall below the time read before
        // the second press.
        Assert.True(anim.NormalizedTime >= t, "the close went on");
        f.Seconds(0.5f);
        Assert.Equal("A", f.F.Runtime.ActiveScene.Name);
        // Loading A built a new transition, and the instance now points to it; having been reached
        // through a transition, it starts visible and opening.
        var opening = UI_Control.instance!;
        Assert.True(opening.GameObject.ActiveSelf);
        Assert.True(opening.GetComponent<Animator>()!.IsPlaying(UI_Control.OpenState));
        f.Seconds(0.6f);
        Assert.False(opening.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_transition_closes_while_the_game_is_paused()
    {
        var f = new FlowFixture();
        // This sets the time scale to 0, so the curtains can reach their end, and the load behind
        // it, only if they run on real time.
        f.Transisi.SetTime(0f);
        f.Transisi.Btn_Pindah("B");
        f.Seconds(1f);
        Assert.Equal("B", f.F.Runtime.ActiveScene.Name);
        Assert.Equal(0f, f.F.Runtime.Time.TimeScale); // the scale outlives the scene: leaving must resume first
    }

    [Theory]
    [InlineData(true, 100, 2)]  // watched to the end
    [InlineData(false, 0, 3)]   // closed early
    public void Free_coins_pay_only_for_a_watched_video_and_once_per_video(bool watch, int gained, int sound)
    {
        var f = new FlowFixture();
        f.F.Settings.SetInt(Kunci.Duit, 5);
        f.Sounds();
        f.Transisi.IklanGratisDuit(100);
        f.Transisi.IklanGratisDuit(100); // a second press while the video shows
        Assert.True(f.Ads.IsShowing);
        if (!watch)
        {
            f.Frames(10);
            f.Ads.Close();
        }
        // Outlasts the rewarded video, which the fixture shortens to 1 s, so the watched case has
        // been paid by the checks below.
        f.Seconds(1.5f);
        // Watched, 5 coins become 105 and not 205, as the second press starts no second reward;
        // closed early, they stay at 5.
        Assert.Equal(5 + gained, f.Store.Duit);
        var sounds = f.Sounds();
        // Sound 0 is heard for each press, even the one that comes while the video shows; the
        // outcome adds one sound more, 2 when paid and 3 when not.
        Assert.Equal(2, sounds.Count(s => s == 0));
        Assert.Single(sounds, s => s == sound);
    }

    [Fact]
    public void Free_coins_stop_at_the_largest_amount_instead_of_wrapping()
    {
        var f = new FlowFixture();
        // Only 10 coins fit below the limit, so a plain addition of 100 would wrap to a negative
        // amount.
        f.F.Settings.SetInt(Kunci.Duit, int.MaxValue - 10);
        f.Transisi.IklanGratisDuit(100);
        f.Seconds(1.5f);
        Assert.Equal(int.MaxValue, f.Store.Duit);
    }

    [Theory]
    [InlineData("https://example.org/main", true)]
    [InlineData("file:///etc/passwd", false)] // only web pages: refused with a log line
    [InlineData("", false)]
    public void Exit_and_url_click_and_ask_the_host_and_the_scene_stays(string url, bool opens)
    {
        using var log = new LogCapture();
        var f = new FlowFixture();
        f.Sounds();
        f.Transisi.Btn_ExitGame();
        f.Transisi.Btn_Url(url);
        var asked = new List<Engine.Hosting.HostRequest>();
        f.F.Runtime.Host.Drain(asked);
        f.Frames(1);
        // One click sound for the exit and one for the address, whether or not the address is
        // accepted.
        Assert.Equal([0, 0], f.Sounds());
        Assert.True(f.F.Runtime.Host.QuitRequested);
        Assert.Equal(opens, asked.Any(r => r.Kind == Engine.Hosting.HostRequestKind.OpenUrl));
        Assert.Equal(!opens, log.Has("Host: refused to open"));
        Assert.Equal("Game", f.F.Runtime.ActiveScene.Name);
    }

    [Fact]
    public void The_ad_keeper_asks_for_the_60_fps_cap_once()
    {
        var f = new FlowFixture();
        Assert.Equal(Iklan.FrameCap, f.F.Runtime.Host.RequestedFrameCap);
    }

    [Fact]
    public void A_second_ad_keeper_removes_itself_and_the_first_lives_through_a_scene_load()
    {
        var f = new FlowFixture();
        var first = Iklan.instance!;
        // Building A creates another Iklan object. One undestroyed object of that name may remain
        // among A's roots, and the static instance must still be the keeper from the first scene.
        f.Transisi.Btn_Pindah("A");
        f.Seconds(1f);
        Assert.Equal("A", f.F.Runtime.ActiveScene.Name);
        Assert.Same(first, Iklan.instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(f.F.Runtime.ActiveScene.RootObjects, o => o.Name == "Iklan" && !o.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trial_start_uses_the_object_CanvasSelesai_or_logs_and_takes_the_scene_transition(bool named)
    {
        using var log = new LogCapture();
        UI_Control? own = null;
        var f = new FlowFixture((s, _) =>
        {
            if (named) own = Gentayangan.Game.Content.Flow.TransitionBuilder.Build(s, "CanvasSelesai");
        });
        // The lookup prefers an object named CanvasSelesai; without one it logs that and falls
        // back to the static instance, which is the scene's ordinary transition.
        var found = UI_Control.CariTransisi(f.F.Scene);
        Assert.NotNull(found);
        if (named) Assert.Equal("CanvasSelesai", found!.Name);
        else Assert.Same(UI_Control.instance, found);
        Assert.Equal(!named, log.Has("No object CanvasSelesai"));
    }
}
