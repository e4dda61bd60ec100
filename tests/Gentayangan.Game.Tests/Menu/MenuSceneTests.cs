/*
 * Plays the menu headless and checks its panels, its start into the game, its stage and its
 * lantern. Most tests build a MenuRun, optionally handing it panel builders keyed by button label,
 * then click buttons or tap keys, run frames and read the outcome through the run's Parts. The
 * chosen ghost travels through the static SarvokDevKontrol3D.IDKarakter, which the stage and the
 * game scene both follow. Tests that read the log must open their LogCapture before creating the
 * MenuRun.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Game.Content.Menu;

namespace Gentayangan.Game.Tests.Menu;

public class MenuSceneTests
{
    [Fact]
    public void The_menu_is_the_first_scene_and_the_game_second()
    {
        var r = new SceneRegistry();
        Gentayangan.Game.Content.GameScenes.RegisterAll(r);
        // Compared as a sequence, so swapping the two fails, while scenes registered after them
        // are ignored.
        Assert.Equal([MenuScene.SceneName, "Game"], r.Entries.Take(2).Select(e => e.Name));
    }

    [Fact]
    public void A_registered_panel_opens_on_its_button_pops_in_and_closes_on_Escape()
    {
        MenuContext? seen = null;
        var m = new MenuRun(new() { [MenuPanels.Upgrade] = c => { seen = c; return MenuRun.Plain(c); } });
        m.Frames(2);
        // Nothing has been clicked yet: panels are built up front and wait inactive under their
        // slot, so the click below only has to show one.
        Assert.NotNull(seen);
        Assert.Equal(MenuPanels.Upgrade, seen!.Label);
        var panel = seen.Parent.Find("Panel" + MenuPanels.Upgrade)!.GameObject;
        Assert.False(panel.ActiveInHierarchy);

        m.Parts.Buttons[MenuPanels.Upgrade].Click();
        m.Frames(1);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(MenuPanels.Upgrade, m.Parts.Menu.Terbuka);
        // One frame after the click the scale must still be short of full size; half a second
        // later it must be within 0.01 of 1.
        Assert.True(panel.Transform.LocalScale.X < 0.9f, "the panel grows in");
        m.Seconds(0.5f);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 0.01f);

        m.Tap(Key.Escape);
        Assert.False(panel.ActiveInHierarchy);
        Assert.Null(m.Parts.Menu.Terbuka);
    }

    [Fact]
    public void A_panel_that_holds_Escape_keeps_it_until_it_lets_go()
    {
        MenuContext? ctx = null;
        var m = new MenuRun(new() { [MenuPanels.Pengaturan] = c => { ctx = c; return MenuRun.Plain(c); } });
        m.Frames(2);
        m.Parts.Menu.Buka(MenuPanels.Pengaturan);
        ctx!.TahanEscape(true); // waiting for a key to rebind: Escape cancels that, not the panel
        m.Tap(Key.Escape);
        Assert.Equal(MenuPanels.Pengaturan, m.Parts.Menu.Terbuka);
        ctx.TahanEscape(false);
        m.Tap(Key.Escape);
        Assert.Null(m.Parts.Menu.Terbuka);
        // Closing alone would not prove this: a hold left set would make the next panel ignore
        // Escape.
        Assert.False(m.Parts.Menu.EscapeDitahan);
    }

    [Fact]
    public void An_empty_slot_shows_nothing_and_logs_once()
    {
        using var log = new LogCapture();
        var m = new MenuRun();
        m.Frames(2);
        m.Parts.Buttons[MenuPanels.Gacha].Click();
        // The second click is the point: Assert.Single below fails if the message is logged twice.
        m.Parts.Buttons[MenuPanels.Gacha].Click();
        m.Frames(1);
        Assert.Null(m.Parts.Menu.Terbuka);
        Assert.Single(log.Lines, l => l.Contains("no panel for GACHA"));
    }

    [Fact]
    public void A_panel_builder_that_throws_leaves_its_slot_empty_and_the_menu_working()
    {
        using var log = new LogCapture();
        // The builder throws while the scene is being built, so the constructor has to return
        // normally and the message is already in the log before a frame has run.
        var m = new MenuRun(new() { [MenuPanels.Skin] = _ => throw new InvalidOperationException("boom") });
        Assert.Contains(log.Lines, l => l.Contains("SKIN panel could not be built (InvalidOperationException: boom)"));
        m.Parts.Buttons[MenuPanels.Skin].Click();
        Assert.Null(m.Parts.Menu.Terbuka);
    }

    [Fact]
    public void Enter_while_a_panel_is_open_does_not_start_the_game()
    {
        var m = new MenuRun(new() { [MenuPanels.Karakter] = MenuRun.Plain });
        // The same 30 frames after which Enter does start the game in the next test, so an ignored
        // Enter here is down to the open panel and not to pressing too early.
        m.Frames(30);
        m.Parts.Buttons[MenuPanels.Karakter].Click();
        m.Tap(Key.Enter);
        m.Seconds(1f);
        Assert.False(m.Parts.Menu.IsDestroyed);
        // Needed beside the check above: a finished load would have destroyed the menu, but one
        // still under way would show only as closing curtains.
        Assert.False(m.Parts.Transisi.SedangMenutup);
    }

    [Fact]
    public void MAIN_closes_the_curtains_then_loads_the_game_with_the_chosen_ghost()
    {
        var m = new MenuRun();
        m.Frames(30);
        SarvokDevKontrol3D.IDKarakter = 1;
        m.Tap(Key.Enter);
        Assert.True(m.Parts.Transisi.SedangMenutup);
        // The target scene is already named while the curtains close, before the menu is
        // destroyed.
        Assert.Equal("Game", UI_Control.Scene_Name);
        m.F.Host.RunUntil(() => m.Parts.Menu.IsDestroyed, 120);
        m.Frames(2);
        Assert.NotNull(Gentayangan.Game.Content.Scenes.GameScene.Last);
        Assert.Equal(1, SarvokDevKontrol3D.IDKarakter);
        // The ghost's number is the index into Holders: 1 was chosen, so holder 1 is on and holder
        // 0 off.
        Assert.True(Gentayangan.Game.Content.Scenes.GameScene.Last!.Ghosts.Holders[1].ActiveSelf);
        Assert.False(Gentayangan.Game.Content.Scenes.GameScene.Last.Ghosts.Holders[0].ActiveSelf);
    }

    [Fact]
    public void From_the_game_the_pause_goes_back_to_a_live_menu_whose_curtains_open_and_step_aside()
    {
        var m = new MenuRun();
        m.Frames(30);
        m.Tap(Key.Enter);
        Assert.True(m.F.Host.RunUntil(() => Gentayangan.Game.Content.Scenes.GameScene.Last is not null, 120));
        var game = Gentayangan.Game.Content.Scenes.GameScene.Last!;
        m.Seconds(0.6f);
        Assert.False(game.Transisi.GameObject.ActiveSelf, "the curtains opened over the town");
        m.Tap(Key.Escape);
        game.Jeda.Buttons[Gentayangan.Game.Content.Flow.PauseBuilder.MenuUtama].Click();
        // Last may still hold the first menu, and m.Parts keeps pointing at that one, so only a
        // different instance shows that a new menu was built.
        Assert.True(m.F.Host.RunUntil(() => MenuScene.Last is { } back && back != m.Parts, 120));
        var menu = MenuScene.Last!;
        Assert.Equal(MenuScene.SceneName, m.F.Runtime.ActiveScene.Name);
        // The runtime outlives the scene change, so a time scale altered by the pause would carry
        // over into the menu.
        Assert.Equal(1f, m.F.Runtime.Time.TimeScale);
        Assert.True(menu.Transisi.GameObject.ActiveSelf);
        m.Seconds(0.6f);
        Assert.False(menu.Transisi.GameObject.ActiveSelf);
        // The menu has been built twice by now, yet just one live "Iklan" may remain among the
        // root objects.
        Assert.Single(m.F.Runtime.ActiveScene.RootObjects, o => o.Name == "Iklan" && !o.IsDestroyed);
    }

    [Fact]
    public void The_stage_shows_the_chosen_ghost_and_switches_when_a_panel_chooses_another()
    {
        var m = new MenuRun();
        m.Frames(2);
        var holders = m.Parts.Stage.Karakter;
        Assert.True(holders[0].ActiveSelf);
        Assert.All(holders.Skip(1), h => Assert.False(h.ActiveSelf));
        // Only the static number changes and no method of the stage is called: it has to notice by
        // itself within one frame.
        SarvokDevKontrol3D.IDKarakter = 1;
        m.Frames(1);
        Assert.True(holders[1].ActiveSelf);
        Assert.False(holders[0].ActiveSelf);
    }

    [Fact]
    public void The_lantern_turns_toward_the_swaying_ghost()
    {
        var m = new MenuRun();
        m.Seconds(0.5f);
        var lantern = m.Parts.Lantern.Transform;
        var ghost = m.Parts.Stage.Karakter[0].Transform.Position;
        var toGhost = ghost - lantern.Position;
        // Yaw measured from +z toward +x: an offset of (1, 0, 1) gives 45 degrees and (1, 0, 0)
        // gives 90.
        var expected = MathF.Atan2(toGhost.X, toGhost.Z) * 180f / MathF.PI;
        // DeltaAngle takes the short way round, so 359 against 1 counts as 2 degrees and not 358.
        Assert.Equal(0f, MathUtil.DeltaAngle(lantern.EulerAngles.Y, expected), 3f);
        Assert.Equal(0f, lantern.EulerAngles.X, 0.01f);
    }
}
