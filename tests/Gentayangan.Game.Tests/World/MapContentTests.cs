/*
 * Plays the town map through a running game: opening and closing it, panning, picking an icon and
 * teleporting. The tests press keys, move the pointer or click buttons, step some frames, and then
 * compare the map, the cameras, the HUD and the ghost. Two flags tell whether the map is open:
 * MapKameraGerak.MapOpen falls as soon as it closes, while MapView.IsOpen holds through the
 * closing frame. A tap on an icon puts its number in CheckpointManager.IDSelected, and the
 * teleport button then goes to that selection.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Hud;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Tests.World;

public class MapContentTests
{
    /// <summary>
    /// Looked up anew at each call, because opening the map changes which camera is the main one.
    /// </summary>
    private static Camera MainCamera(WorldSceneRun r) => r.F.Runtime.GetSystem<RenderWorld>().MainCamera!;

    [Fact]
    public void M_opens_the_map_over_the_ghost_Escape_closes_it_and_the_closing_frame_still_counts_as_open()
    {
        var r = new WorldSceneRun();
        r.Seconds(0.5f);
        // Kept so that the end of the test can tell that the very same camera takes over again.
        var ghostCam = MainCamera(r);
        Assert.False(ghostCam.Sees(GameLayers.MapIcon));
        Assert.False(MapView.IsOpen);

        r.Tap(Key.M);
        var map = r.World.Map;
        Assert.True(MapView.IsOpen);
        Assert.Same(map.Camera, MainCamera(r));
        Assert.True(map.Camera.Sees(GameLayers.MapIcon));
        Assert.True(map.Camera.Orthographic);
        // The camera opens above the ghost's starting place; the same x and z are the starting
        // point of the pan cases below.
        Assert.Equal(new Vector3(-59.9f, MapKameraGerak.Tinggi, -6.6f), map.Camera.Transform.Position, new Vector3Comparer(0.2f));
        Assert.False(r.Parts.Hud.Canvas.GameObject.ActiveSelf);
        // the pause button's canvas lies above the map's: it would cover the close button
        var pause = r.Parts.Jeda.Tombol.GameObject;
        Assert.False(pause.ActiveSelf);

        // the ghost stands still under the map: the stick and its keys are hidden with the HUD
        var at = r.Position;
        r.In.SetKey(Key.W, true);
        r.Frames(30);
        r.In.SetKey(Key.W, false);
        Assert.True(Vector3.Distance(at, r.Position) < 0.05f);

        // Pressed and released by hand, with one frame in between, so that the flags can be read
        // within the closing frame itself.
        r.In.SetKey(Key.Escape, true);
        r.Frames(1);
        Assert.False(MapKameraGerak.MapOpen);
        Assert.True(MapView.IsOpen, "in the frame the map closed, Escape is still the map's");
        r.In.SetKey(Key.Escape, false);
        // Only with this next frame does IsOpen fall; the ghost's camera, the HUD and the pause
        // button are checked to be back after it.
        r.Frames(1);
        Assert.False(MapView.IsOpen);
        Assert.Same(ghostCam, MainCamera(r));
        Assert.True(r.Parts.Hud.Canvas.GameObject.ActiveSelf);
        Assert.True(pause.ActiveSelf);

        // the PETA button opens it too, M closes it
        r.Parts.Hud.Map!.OpenButton.Click();
        r.Frames(1);
        Assert.True(MapView.IsOpen);
        r.Tap(Key.M);
        Assert.False(MapKameraGerak.MapOpen);
    }

    [Fact]
    public void A_blow_s_number_is_not_drawn_over_the_open_map_and_shows_again_once_it_closes()
    {
        var r = new WorldSceneRun();
        r.Seconds(0.5f);
        var numbers = r.F.Runtime.GetSystem<Engine.Effects.FloatingNumbers>();
        r.Tap(Key.M);
        Assert.True(MapView.IsOpen);
        // a blow on the ghost while the map is open: the town goes on under it
        numbers.Spawn(r.Position + new Vector3(0, 1.5f, 0), "15");
        r.Frames(2);
        // The label can still be found and is merely disabled. Were it removed instead, the number
        // could not show again after the map closes.
        Assert.False(numbers.LabelOf("15")!.Enabled);

        r.Tap(Key.M);
        r.Frames(2);
        Assert.True(numbers.LabelOf("15")!.Enabled);
    }

    [Fact]
    public void Only_the_map_camera_draws_the_map_layer_among_every_camera_of_the_game()
    {
        var r = new WorldSceneRun();
        r.Frames(1);
        // Switched-off cameras are searched too, and the three Contains checks make sure that the
        // loop below really covers the map's, the cutscene's and the ghost's camera.
        var cameras = r.Player.GameObject.Scene!.FindComponents<Camera>(includeInactive: true);
        Assert.Contains(r.World.Map.Camera, cameras);
        Assert.Contains(r.Parts.Quests.Sinema.Kamera!, cameras);
        Assert.Contains(MainCamera(r), cameras);
        // An equality, so it fails in both directions: when another camera sees the map layer and
        // when the map's own camera does not.
        foreach (var cam in cameras)
            Assert.True(cam.Sees(GameLayers.MapIcon) == (cam == r.World.Map.Camera), $"{cam.GameObject.Name} sees the map layer: {cam.Sees(GameLayers.MapIcon)}");
    }

    [Theory]
    [InlineData("talking")]
    [InlineData("paused")]
    [InlineData("dead")]
    public void The_map_stays_shut_while_the_game_is_held(string hold)
    {
        var r = new WorldSceneRun();
        r.Seconds(0.3f);
        // The hold is set straight on the player or the clock, one kind per case, so the map has
        // to refuse the key for each of them separately.
        switch (hold)
        {
            case "talking": r.Player.v_SetNgobrol(true); break;
            case "paused": r.F.Runtime.Time.TimeScale = 0f; break;
            case "dead": r.Player.Meninggol = true; break;
        }
        r.Tap(Key.M);
        Assert.False(MapView.IsOpen);
        // A HUD still showing means that the refused key press did not do half of the opening.
        Assert.True(r.Parts.Hud.Canvas.GameObject.ActiveSelf);
    }

    /// <summary>
    /// In the first case 128 of 1280 pixels make 0.1 m a frame, so ten frames move x from -59.9 to
    /// -60.9. The press at 1100 lies beyond four fifths of the width, 1024. In the fourth case 800
    /// pixels make 0.625 m a frame, so the 30.1 m to the edge at -90 are used up after about 49 of
    /// the 120 frames.
    /// </summary>
    public static TheoryData<Vector2, Vector2, int, Vector2> Pans => new()
    {
        // press, where the finger rests, frames held -> camera x, z (starting over the ghost at -59.9, -6.6)
        // 0.1 of the width right of the press: 0.1 m a frame toward -x
        { new(400, 360), new(528, 360), 10, new(-60.9f, -6.6f) },
        // a press on the right fifth never pans, wherever the finger goes
        { new(1100, 250), new(1228, 250), 10, new(-59.9f, -6.6f) },
        { new(1100, 250), new(200, 250), 10, new(-59.9f, -6.6f) },
        // held long enough the camera stops at the town's edge
        { new(100, 360), new(900, 360), 120, new(-90f, -6.6f) },
        { new(400, 100), new(400, 700), 300, new(-59.9f, 90f) },
    };

    [Theory]
    [MemberData(nameof(Pans))]
    public void A_held_press_on_the_left_four_fifths_pans_the_map_inside_the_town_at_the_map_height(Vector2 press, Vector2 rest, int frames,
        Vector2 end)
    {
        var r = new WorldSceneRun();
        r.Seconds(0.3f);
        r.Tap(Key.M);
        // The pointer is placed before the button goes down and a frame runs before it moves on.
        // Otherwise the press would be taken at the resting point and there would be no distance
        // to pan by.
        r.In.SetMousePosition(press);
        r.In.SetMouseButton(MouseButton.Left, true);
        r.Frames(1);
        r.In.SetMousePosition(rest);
        r.Frames(frames);
        r.In.SetMouseButton(MouseButton.Left, false);
        r.Frames(1);
        var p = r.World.Map.Camera.Transform.Position;
        // The expected end is a flat pair, so its Y is compared with the camera's z. The tolerance
        // leaves room for one frame more or less at 0.1 m a frame.
        Assert.Equal(end.X, p.X, 0.15f);
        Assert.Equal(end.Y, p.Z, 0.15f);
        Assert.Equal(MapKameraGerak.Tinggi, p.Y, 0.001f);
    }

    [Fact]
    public void A_teleport_from_the_map_takes_a_second_and_moves_the_ghost_at_rest_at_its_midpoint()
    {
        // The stored key has Pasar open from the start, so its icon can be chosen although the
        // ghost has not been there.
        var r = new WorldSceneRun(stored: ["Tp_5"]);
        r.Seconds(1.2f);
        r.Tap(Key.M);
        r.Click(r.IconOnScreen("Pasar"));
        var hud = r.Parts.Hud.Map!;
        Assert.True(hud.TeleportPanel.ActiveSelf);
        Assert.Equal(5, CheckpointManager.IDSelected);
        r.Frames(1);
        Assert.Equal("Pasar", hud.TeleportName.Text);

        var start = r.Position;
        // A time of -1 means that the event has not come yet, since game time does not go below
        // zero; the check at 0.95 s relies on it.
        var begun = -1.0;
        var ended = -1.0;
        r.World.Checkpoints.Manager.OnMulaiPindah.Add(() => begun = r.Now);
        r.World.Checkpoints.Manager.OnSelesaiPindah.Add(() => ended = r.Now);
        var t0 = r.Now;
        hud.TeleportButton.Click();
        // No frame runs between the click and this check, so the start event must be raised inside
        // the click itself.
        Assert.Equal(t0, begun, 3);
        // the map closes at once; the eyelids close over the game
        Assert.False(MapKameraGerak.MapOpen);
        Assert.True(r.Parts.Hud.Canvas.GameObject.ActiveSelf);
        Assert.False(hud.TeleportButton.Interactable);
        r.Frames(1);
        Assert.Equal(CheckpointManager.StatePindah, hud.Transition.CurrentStateName);
        // the eyelids cover the HUD; the pause button, drawn above them, goes with it
        var pause = r.Parts.Jeda.Tombol.GameObject;
        Assert.False(pause.ActiveInHierarchy);

        // a jump in the air as the screen closes: the teleport must not carry it along
        r.RunUntil(t0 + 0.45);
        // At 0.45 s, just ahead of the midpoint at 0.5 s, the ghost must still be where it was.
        Assert.True(Vector3.Distance(start, r.Position) < 0.3f);
        // Given 0.05 s before the move, so the low speed found right after it shows that the
        // teleport put the ghost to rest.
        r.Body.Velocity = new Vector3(0, 6f, 0);
        r.RunUntil(t0 + 0.52);
        // Only x and z are compared, because the ghost may arrive a little above or below the
        // checkpoint's own height.
        var market = r.Cp("Pasar").Transform.Position;
        Assert.True(Vector2.Distance(new(market.X, market.Z), new(r.Position.X, r.Position.Z)) < 0.3f);
        Assert.True(r.Body.Velocity.Length() < 0.5f, $"velocity {r.Body.Velocity} after the teleport");

        // The checks at 0.95 s and 1.05 s close in on the full second: the button and the pause
        // button must stay blocked until the end event.
        r.RunUntil(t0 + 0.95);
        Assert.Equal(-1.0, ended);
        Assert.False(pause.ActiveInHierarchy);
        Assert.False(hud.TeleportButton.Interactable);
        r.RunUntil(t0 + 1.05);
        Assert.Equal(1.0, ended - begun, 0.03);
        Assert.True(hud.TeleportButton.Interactable);
        Assert.True(pause.ActiveInHierarchy);
        Assert.True(r.Cp("Pasar").IsActive);
    }

    [Fact]
    public void A_tap_on_the_teleport_button_does_not_reach_the_icon_under_it()
    {
        // Pasar and Lapangan are both open, so a tap that reached the icon underneath would have a
        // valid place to go and would show up as the wrong active checkpoint.
        var r = new WorldSceneRun(stored: ["Tp_5", "Tp_4"]);
        r.Seconds(0.5f);
        r.Tap(Key.M);
        r.Click(r.IconOnScreen("Pasar"));
        r.Seconds(0.6f);
        // glide the map so that the football field's open icon lies under the panel's button
        var button = r.Parts.Hud.Map!.TeleportButton.GetComponent<Engine.UI.UiRect>()!.ScreenRect;
        var centre = button.Center;
        var cam = r.World.Map.Camera;
        var field = r.Cp("Lapangan").GambarTeleport!.Transform.Position;
        // The map camera is orthographic, so its rays run parallel and the ray's origin gives the
        // x and z seen at that pixel. Moving the camera by the difference to the icon brings the
        // icon under the button; the height stays as it is.
        var (origin, _) = cam.ScreenPointToRay(centre, WorldSceneRun.Screen);
        cam.Transform.Position += new Vector3(field.X - origin.X, 0, field.Z - origin.Z);
        r.Frames(1);
        r.Click(centre);
        r.Seconds(1.2f);
        Assert.True(r.Cp("Pasar").IsActive, "the button teleported to the selection, not to the icon under it");
    }

    [Fact]
    public void A_teleport_out_of_a_boss_fight_sends_the_boss_home_and_hides_its_bar()
    {
        var r = new WorldSceneRun();
        r.Seconds(0.5f);
        var beast = r.Parts.Enemies.Naga._DataMusuh.Single().Musuh!.GetComponent<En_Musuh_Movement>()!;
        var arena = r.Parts.Town.CemeteryArena;
        // Ten metres to the side of the arena's middle is close enough to wake the boss, which the
        // next checks confirm before the map is tried.
        r.Put(arena + new Vector3(-10f, 0.1f, 0));
        r.Seconds(0.8f);
        Assert.True(beast.IsActive);
        Assert.True(r.Parts.Hud.BossBar.Tampil);

        r.Tap(Key.M);
        Assert.True(MapView.IsOpen, "the map opens in the middle of a fight");
        // as after a pan back to the square: its icon is tapped and its panel's button pressed
        r.World.Map.Camera.Transform.Position = new Vector3(-55f, MapKameraGerak.Tinggi, -5f);
        r.Frames(1);
        r.Click(r.IconOnScreen("Alun-alun"));
        Assert.Equal(0, CheckpointManager.IDSelected);
        r.Parts.Hud.Map!.TeleportButton.Click();
        // Covers the one-second teleport and leaves the boss several seconds to give up the fight.
        r.Seconds(6f);
        Assert.True(Vector3.Distance(r.Cp("Alun-alun").Transform.Position, r.Position) < 1f, $"ghost at {r.Position}, dead {r.Player.Meninggol}, hp {r.Player.PlayerHP}");
        Assert.False(beast.IsActive);
        Assert.False(r.Parts.Hud.BossBar.Tampil);
    }

    /// <summary>
    /// Compares by straight distance between the two points, so the tolerance is shared by the
    /// three axes and not granted to each.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must then have equal hashes; a constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
