/*
 * Drives the built "Game" scene headless and checks what a player would see, hear or gain. Each
 * test makes its own GameSceneRun, lets the scene settle for a few frames or up to a second, then
 * acts through keys, the stick, a hook or a direct change of position or health. Simulated time
 * moves only inside Frames, Seconds, Tap and the host's own run calls, so the order of inputs,
 * waits and assertions is part of each check. Results are read back through r.Parts, r.Player and
 * the settings.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Animation;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Content.Town;

namespace Gentayangan.Game.Tests.Scenes;

public class GameSceneTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_chosen_ghost_stands_on_tagged_ground_at_the_start_after_a_second(int character)
    {
        var r = new GameSceneRun(character);
        r.Seconds(1f);
        Assert.True(r.Player.BisaLoncat, "the landing check never found tagged ground");
        Assert.Contains(r.GroundTag(), TownTags.Landing);
        // The ghost may drift or settle by at most 0.2 m from the reset point, height included.
        Assert.InRange(Vector3.Distance(r.Position, TownLayout.FallResetPoint), 0f, 0.2f);
        // only the chosen model is shown, and its stats were taken
        Assert.True(r.Parts.Ghosts.Holders[character].ActiveInHierarchy);
        // 1 - character turns 0 into 1 and 1 into 0, which holds only while there are exactly two
        // ghosts.
        Assert.False(r.Parts.Ghosts.Holders[1 - character].ActiveInHierarchy);
        Assert.Equal(character == 0 ? 150f : 130f, r.Player.PlayerHP);
        // The expected text is built with the invariant culture, so a machine with a decimal comma
        // compares the same string. For ghost 0 it begins with "150 / ".
        Assert.Equal(r.Player.PlayerHP.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " +
            r.Player.MaxHP.ToString(System.Globalization.CultureInfo.InvariantCulture) + " HP", r.Parts.Hud.HealthText.Text);
    }

    [Fact]
    public void Every_hook_the_content_uses_is_wired_and_the_hud_is_complete()
    {
        var r = new GameSceneRun();
        r.Frames(2);
        var p = r.Player;
        Assert.Equal(PlayerEvents.ActionCount, p.Action.Length);
        Assert.All(p.Action, h => Assert.True(h.Count > 0));
        Assert.True(p.Action_Event.Length >= 15);

        // every id an animation event asks for, and the fourth skill's 14, has a target
        var used = new HashSet<int> { SarvokDevKontrol3D.Skill4EventId };
        // Gathers the event ids from the clips into the set first, so an id shared by several
        // clips is checked once, after the loop.
        foreach (var anim in r.Parts.Ghosts.Animators)
        {
            foreach (var state in GhostStates.All) Assert.True(anim.HasState(state), $"{anim.GameObject.Name} lacks '{state}'");
            foreach (var e in anim.States.SelectMany(s => s.Clip.Events))
            {
                // Only two function names pass: PanggilAction adds its integer to the set, and
                // anything else must be CustomAnimasi. A PanggilAction event without an integer
                // throws here, which also fails the test.
                if (e.FunctionName == nameof(SarvokDevAction.PanggilAction)) used.Add(e.IntParameter!.Value);
                else Assert.Equal(nameof(SarvokDevAction.CustomAnimasi), e.FunctionName);
            }
            // every attack and skill clip hands the animator back before it ends
            foreach (var s in anim.States.Where(s => s.Name.StartsWith("Serang") || s.Name.StartsWith("Skill") || s.Name is "PociKnock" or "Hitted"))
                Assert.Contains(s.Clip.Events, e => e.FunctionName == nameof(SarvokDevAction.CustomAnimasi) && e.StringParameter == "tidak");
        }
        // An id past the end of Action_Event throws on the index, so an id that is too large fails
        // here just as an empty hook does.
        foreach (var id in used) Assert.True(p.Action_Event[id].Count > 0, $"Action_Event {id} is used but not wired");

        Assert.True(r.Parts.Sounds.clips.Length >= 8);
        // Only the first eight slots must hold a clip with a length above zero; later slots are
        // not looked at.
        Assert.All(r.Parts.Sounds.clips.Take(8), c => Assert.True(c is { Length: > 0f }));
        Assert.Equal(4, r.Parts.Cooldowns.Skill.Length);
        // Four distinct buttons among four cooldown slots means that no two skills share one.
        Assert.Equal(4, r.Parts.Cooldowns.Skill.Select(s => s.Tombol).Distinct().Count());
        Assert.Equal([4f, 6f, 8f, 20f], r.Parts.Cooldowns.MaxSkillCooldown);
        Assert.Equal(["Ludah", "Kentut", "Teriak", "Buaya"], p._UiSkill.Select(u => u.TulisanSkill!.Text));
        Assert.All(p._UiSkill, u => Assert.NotNull(u.GambarSkill!.Sprite));
        Assert.Contains(GameTags.Ilmu, p.ListKenaDamage.Select(d => d.Nama));
        Assert.Equal(TownTags.Landing, p.ListBisaLoncat);
        // the loadout handed the controller its three skills from two choices each
        r.Seconds(0.2f);
        Assert.NotNull(p.Skill1);
        Assert.NotNull(p.Skill2);
        Assert.NotNull(p.Skill3);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(200f)]
    [InlineData(315f)]
    public void Pushing_the_stick_forward_walks_along_the_camera_yaw(float yaw)
    {
        var r = new GameSceneRun();
        r.Seconds(0.5f);
        r.Player.CameraAngle = yaw;
        var start = r.Position;
        r.Stick(0f, 1f);
        r.Seconds(0.8f);
        // Height is dropped from the movement so that a slope or a settling step changes neither
        // the distance nor the direction.
        var moved = r.Position - start;
        moved.Y = 0f;
        // Yaw 0 points along +Z and yaw 90 along +X: sin 90° = 1 and cos 90° = 0 give (1, 0, 0).
        var expected = new Vector3(MathF.Sin(yaw * MathUtil.Deg2Rad), 0f, MathF.Cos(yaw * MathUtil.Deg2Rad));
        // 3 m/s for 0.8 s would be 2.4 m, which lies inside this range.
        Assert.InRange(moved.Length(), 2.0f, 2.7f); // walking speed 3 m/s
        // A dot product of 0.99 allows about 8 degrees of deviation; the upper bound sits just
        // above 1 because rounding can push the product of two unit vectors past it.
        Assert.InRange(Vector3.Dot(Vector3.Normalize(moved), expected), 0.99f, 1.001f);
    }

    [Fact]
    public void Walking_over_coins_stores_the_multiplied_truncated_amount_and_pulses_the_readout()
    {
        var r = new GameSceneRun();
        r.F.Settings.SetInt("duit", 100);
        r.Seconds(0.5f);
        r.Player.DoubleKoin = 1.25f; // a coin of 10 gives 12.5, stored as 12
        r.Hold(Key.W, true);
        // Counts the frames up to the first payment, so the pulse can be checked at that moment
        // and the rest of the walk can be timed. The limit of 120 ends the loop when no coin is
        // reached.
        var frames = 0;
        while (r.F.Settings.GetInt("duit") == 100 && frames++ < 120) r.Frames(1);
        Assert.True(r.Parts.Hud.CoinBar.Transform.LocalScale.X > 1f, "the coin icon does not pulse");
        // Tops the walk up to 2 s in total whenever the first coin came: after 30 frames, 1.5 s
        // remain. The walked distance, and with it the number of coins, therefore stays the same.
        r.Seconds(2f - frames / 60f);
        r.Hold(Key.W, false);
        r.Frames(1);
        // Truncation must happen for each coin: two coins of 12.5 added up first would give 25 and
        // a total of 125, not 124.
        Assert.Equal(100 + 2 * 12, r.F.Settings.GetInt("duit"));
        Assert.Equal("124", r.Parts.Hud.Coins.Text);
        // The score counts the plain CoinScore for each coin; DoubleKoin affects only the money.
        Assert.Equal(2 * GameScene.CoinScore, r.Parts.Game.DataScore);
    }

    [Fact]
    public void A_jump_from_the_square_lands_on_the_kiosk_roof()
    {
        var r = new GameSceneRun();
        r.Seconds(0.5f);
        r.Hold(Key.W, true);
        // The walk before the jump decides where it lands, so its length and the forward hold
        // during the flight belong together.
        r.Seconds(2.0f);
        r.Tap(Key.Space);
        Assert.False(r.Player.BisaLoncat);
        r.Seconds(1.0f);
        r.Hold(Key.W, false);
        r.Seconds(0.8f);
        Assert.True(r.Player.BisaLoncat);
        Assert.Equal(TownTags.Roof, r.GroundTag());
        // The roof's top is RoadY plus the kiosk's height, and the player's position must lie 5 to
        // 15 cm above it, close enough for GroundTag's 0.25 m ray to hit the roof.
        Assert.InRange(r.Position.Y, TownBuilder.RoadY + TownBuilder.KioskSize.Y + 0.05f, TownBuilder.RoadY + TownBuilder.KioskSize.Y + 0.15f);
    }

    [Fact]
    public void The_camera_key_hides_the_model_at_once_the_body_mesh_after_half_a_second_and_shows_them_again()
    {
        var r = new GameSceneRun();
        r.Seconds(0.5f);
        var body = r.Parts.Ghosts.Holders[0].GetComponentsInChildren<MeshRenderer>();
        var mesh = r.Player.Karakter3DMesh!;
        // The body mesh is kept apart because it switches off later than the other renderers.
        var parts = body.Where(m => m != mesh).ToList();
        Assert.NotEmpty(parts);
        // Sets the key directly because Tap runs two frames, and the check below needs the state
        // after exactly one.
        r.F.Runtime.Input.SetKey(Key.Tab, true);
        r.Frames(1);
        // the first first-person frame already draws none of the model: the head camera sits inside it
        Assert.Equal(CamSet.Mode_FPS, r.Player.TipeKamera);
        Assert.True(r.Parts.Ghosts.FirstPerson.GameObject.ActiveInHierarchy);
        Assert.False(r.Parts.Ghosts.ThirdPerson.GameObject.ActiveInHierarchy);
        Assert.All(parts, m => Assert.False(m.Enabled));
        r.F.Runtime.Input.SetKey(Key.Tab, false);
        // About 0.42 s have passed since the press, still short of the half second.
        r.Seconds(0.4f);
        Assert.True(mesh.Enabled); // the body mesh itself keeps the half-second timing
        Assert.All(parts, m => Assert.False(m.Enabled));
        // Now about 0.62 s have passed, so the body mesh must be off too.
        r.Seconds(0.2f);
        Assert.All(body, m => Assert.False(m.Enabled));
        r.Tap(Key.Tab);
        r.Frames(1);
        Assert.All(body, m => Assert.True(m.Enabled));
    }

    [Fact]
    public void Three_attack_presses_in_the_windows_play_the_whole_combo_with_its_hit_volumes()
    {
        var r = new GameSceneRun();
        r.Seconds(1f);
        var anim = r.Parts.Ghosts.Animators[0];
        var weapons = r.Parts.Ghosts.Weapons;
        var played = new List<string>();
        var punchSeen = false;
        var kickSeen = false;
        for (var hit = 0; hit < 3; hit++)
        {
            r.Tap(Key.J);
            played.Add(anim.CurrentStateName!);
            // Waits for CanATK, which opens the window for the next press; pressing J before it
            // would not test a chained hit. The frame limit keeps a missing window from hanging
            // the test.
            for (var f = 0; f < 40 && !r.Parts.Combo.CanATK; f++)
            {
                r.Frames(1);
                // A hit volume may be on for only part of a clip, so it is sampled after each
                // frame and remembered once seen.
                punchSeen |= weapons.IsOn(WeaponTags.Pukul);
                kickSeen |= weapons.IsOn(WeaponTags.Tendang);
            }
            // The last hit needs no following window, so only the first two must open one.
            if (hit < 2) Assert.True(r.Parts.Combo.CanATK, $"no window after hit {hit + 1}");
        }
        // Compares the order as well as the names: each press must have started the next state of
        // the combo.
        Assert.Equal(GhostStates.Combo, played);
        Assert.True(punchSeen && kickSeen);
        r.Seconds(1.2f);
        Assert.False(r.Parts.Combo.IsATK);
        Assert.False(r.Player.AnimasiCustom);
        Assert.False(weapons.IsOn(WeaponTags.Pukul) || weapons.IsOn(WeaponTags.Tendang));
        Assert.Equal(GhostStates.Idle, anim.CurrentStateName);
    }

    [Fact]
    public void The_spit_skill_fires_a_projectile_and_starts_its_cooldown_on_the_button()
    {
        var r = new GameSceneRun();
        r.Seconds(1f);
        r.Tap(Key.Q);
        r.Seconds(0.5f);
        Assert.Contains(r.F.Scene.AllObjects, o => o.Tag == WeaponTags.Ludah && o.ActiveInHierarchy && !o.IsDestroyed);
        var button = r.Parts.Hud.Skills[0];
        // The first skill's cooldown is 4 s, so about half a second after the press the button
        // must still be locked and showing its text.
        Assert.False(button.Tombol!.Interactable);
        Assert.True(button.Teks!.Enabled);
        r.Seconds(1f);
        Assert.False(r.Player.AnimasiCustom);
        Assert.False(r.Player.IsAttack);
    }

    [Fact]
    public void The_crocodile_ride_lifts_the_ghost_onto_its_back_for_five_seconds()
    {
        var r = new GameSceneRun();
        r.Seconds(1f);
        r.Tap(Key.F);
        r.Frames(2);
        var croc = r.Parts.Ghosts.Crocodile;
        Assert.True(croc.ActiveInHierarchy);
        Assert.False(r.Parts.Hud.Buttons.ActiveSelf);
        // The model rises from its usual local height of 1 to 3.5 for the ride, and the last
        // assertion checks that it comes back down.
        Assert.Equal(3.5f, r.Parts.Ghosts.KarakterObj.Transform.LocalPosition.Y);
        Assert.Equal(GhostStates.Idong, r.Parts.Ghosts.Animators[0].CurrentStateName);
        // With the four frames already run this makes about 5.17 s, just past the end of the ride.
        r.Seconds(5.1f);
        Assert.False(croc.ActiveInHierarchy);
        Assert.True(r.Parts.Hud.Buttons.ActiveSelf);
        Assert.Equal(1f, r.Parts.Ghosts.KarakterObj.Transform.LocalPosition.Y);
    }

    [Fact]
    public void The_fire_pit_burns_and_a_lethal_burn_shows_the_end_screen_whose_MAIN_LAGI_reloads_the_game()
    {
        var r = new GameSceneRun();
        r.Seconds(0.5f);
        var pit = r.Parts.Town.HazardSpot;
        r.Player.Transform.Position = pit + new Vector3(-0.9f, 0.15f, 0f);
        r.Seconds(0.3f);
        // Exactly one burn is expected in these 0.3 s, although the ghost is still close to the
        // pit; damage on each frame would break the equality.
        Assert.Equal(150f - GameScene.FireDamage, r.Player.PlayerHP);
        Assert.Equal(GhostStates.PociKnock, r.Parts.Ghosts.Animators[0].CurrentStateName);

        r.Player.Transform.Position = pit + new Vector3(-6f, 0.15f, 0f);
        r.Seconds(1.5f); // away from it, the pit re-arms
        // Leaves so little health that a single burn is lethal.
        r.Player.PlayerHP = 10f;
        r.Player.Transform.Position = pit + new Vector3(0f, 0.15f, 0f);
        r.Seconds(0.3f);
        Assert.True(r.Player.Meninggol);
        // The end screen comes with a delay: it must be hidden 0.3 s after the ghost is put in the
        // pit and visible by 1.4 s.
        Assert.False(r.Parts.Selesai.Root.ActiveInHierarchy);
        r.Seconds(1.1f);
        Assert.True(r.Parts.Selesai.Root.ActiveInHierarchy);

        // The reloaded scene has the same name, so only comparing the scene object with the old
        // one shows that a reload took place.
        var before = r.F.Scene;
        r.Parts.Selesai.MainLagi.Click();
        Assert.True(r.F.Host.RunUntil(() => r.F.Runtime.ActiveScene != before, 120));
        Assert.Equal(GameScene.SceneName, r.F.Runtime.ActiveScene.Name);
    }

    [Fact]
    public void A_step_event_plays_one_of_the_step_clips_softly_on_the_players_own_source()
    {
        var r = new GameSceneRun();
        r.Frames(2);
        var audio = r.F.Runtime.GetSystem<Gentayangan.Engine.Audio.AudioSystem>();
        var played = new List<Gentayangan.Engine.Audio.AudioRequest>();
        // Takes out the sounds requested during the first frames, and the list is then emptied, so
        // that Assert.Single below counts the step alone.
        audio.DrainRequests(played);
        played.Clear();
        // Fires the hook directly instead of waiting for a walk clip; no frame runs before the
        // second drain, so no other game sound can slip in.
        r.Player.Action_Event[PlayerEvents.Langkah].Invoke();
        audio.DrainRequests(played);
        var step = Assert.Single(played);
        Assert.Contains(step.Clip, Gentayangan.Game.Content.Sounds.SoundBank.Shared.Footsteps);
        Assert.Equal(GameScene.FootstepVolume, step.Volume, 4);
    }
}
