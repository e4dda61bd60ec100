/*
 * Drives the pause of the game scene through Escape, the pause button and the panel's buttons, and
 * checks the pause flag, the panel and the time scale against each other. Start gives a test a
 * fresh run with a tiny Menu scene to leave for, and lets 0.3 s pass before any input. A test then
 * puts the scene in some state, taps or clicks, runs frames and reads the result. Pausing sets the
 * time scale to 0, so whatever counts game time stands still until it is resumed.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Game.Content.Flow;
using Gentayangan.Game.Tests.Scenes;

namespace Gentayangan.Game.Tests.flow;

/// <summary>The pause of the real game scene.</summary>
public class PauseTests
{
    private static GameSceneRun Start()
    {
        var r = new GameSceneRun();
        r.F.Runtime.Scenes.Register("Menu", s => s.Create("MenuKosong"));
        r.Seconds(0.3f);
        return r;
    }

    [Fact]
    public void Escape_stops_game_time_and_Escape_again_resumes_it()
    {
        var r = Start();
        var jeda = r.Parts.Jeda;
        r.Tap(Key.Escape);
        Assert.True(jeda.Jeda.Dijeda);
        Assert.True(jeda.Panel.ActiveInHierarchy);
        Assert.Equal(0f, r.F.Runtime.Time.TimeScale);
        var t = r.F.Runtime.Time.Time;
        // The stick stays pushed through the pause and beyond it: the same input must move nobody
        // now and carry the player along X after resuming.
        r.Stick(0f, 1f);
        var at = r.Position;
        r.Seconds(1f);
        Assert.Equal(t, r.F.Runtime.Time.Time);
        Assert.Equal(at, r.Position);
        // the panel's buttons pop in on real time
        Assert.Equal(1f, jeda.Buttons[PauseBuilder.Lanjut].Transform.LocalScale.X, 0.02f);

        r.Tap(Key.Escape);
        Assert.False(jeda.Jeda.Dijeda);
        Assert.False(jeda.Panel.ActiveInHierarchy);
        Assert.Equal(1f, r.F.Runtime.Time.TimeScale);
        r.Seconds(0.5f);
        Assert.True(r.Position.X > at.X + 0.5f);
    }

    public static TheoryData<string> Blocked => ["dialogue", "map", "end screen", "video", "transition"];

    [Theory]
    [MemberData(nameof(Blocked))]
    public void Escape_does_not_pause_over_another_full_screen_mode(string mode)
    {
        var r = Start();
        switch (mode)
        {
            case "dialogue": DataPermanent.IsLagiNgobrol = true; break;
            case "map": r.Parts.World!.Map.View.Btn_Buka(); break;
            case "end screen": r.Parts.Game.GameSelesai(); break;
            case "video": Iklan.Rewarded(_ => { }); break;
            case "transition": r.Parts.Transisi.Btn_Pindah("Menu"); break;
        }
        r.Frames(1);
        // the Escape that closes the map is the map's, whichever of the two reads it first
        r.Tap(Key.Escape);
        Assert.False(r.Parts.Jeda.Jeda.Dijeda);
        // The map is left out because Escape has just closed it, so nothing would block the button
        // there.
        if (mode != "map") r.Parts.Jeda.Tombol.Click();
        Assert.False(r.Parts.Jeda.Jeda.Dijeda);
        Assert.Equal(1f, r.F.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(PauseBuilder.MulaiLagi, "Game")]
    [InlineData(PauseBuilder.MenuUtama, "Menu")]
    public void Leaving_from_the_pause_resumes_time_first(string button, string scene)
    {
        var r = Start();
        r.Parts.Jeda.Tombol.Click();
        r.Frames(1);
        // The scene object is kept, not its name, since a restart loads another scene that is also
        // called Game.
        var before = r.F.Scene;
        r.Parts.Jeda.Buttons[button].Click();
        // No frame runs between the click and this check, so the click itself has to restore the
        // time scale.
        Assert.Equal(1f, r.F.Runtime.Time.TimeScale);
        Assert.False(r.Parts.Jeda.Panel.ActiveInHierarchy);
        r.Tap(Key.Escape); // no pause on the way out
        Assert.False(r.Parts.Jeda.Jeda.Dijeda);
        Assert.True(r.F.Host.RunUntil(() => r.F.Runtime.ActiveScene != before, 120));
        Assert.Equal(scene, r.F.Runtime.ActiveScene.Name);
        Assert.Equal(1f, r.F.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_lethal_hit_while_paused_ends_the_run_only_after_resuming_and_the_end_screen_then_has_no_pause_over_it()
    {
        var r = Start();
        r.Parts.Jeda.Tombol.Click();
        r.Player.PlayerHP = 0f;
        r.Player.CheckDarah();
        // Two seconds of frames add no game time here, so the end screen stays away; after
        // resuming, 1.2 s are enough to bring it up.
        r.Seconds(2f);
        Assert.True(r.Player.Meninggol);
        Assert.False(r.Parts.Selesai.Root.ActiveInHierarchy, "the death waits out game time");
        r.Tap(Key.Escape);
        r.Seconds(1.2f);
        Assert.True(r.Parts.Selesai.Root.ActiveInHierarchy);
        Assert.False(r.Parts.Jeda.Jeda.Dijeda);
        r.Tap(Key.Escape);
        Assert.False(r.Parts.Jeda.Jeda.Dijeda);
    }

    [Fact]
    public void Escape_during_a_video_on_the_end_screen_neither_pauses_nor_closes_the_video()
    {
        var r = Start();
        r.Parts.Game.GameSelesai();
        r.Frames(1);
        // The double reward button starts a video, which then lies over an end screen that already
        // blocks the pause.
        r.Parts.Selesai.AmbilDobel.Click();
        var ads = r.F.Runtime.GetSystem<Engine.Ads.AdService>();
        Assert.True(ads.IsShowing);
        r.Tap(Key.Escape);
        Assert.True(ads.IsShowing);
        Assert.False(r.Parts.Jeda.Jeda.Dijeda);
    }
}
