/*
 * These tests drive the player controller one frame at a time and read back the body's velocity,
 * the rotation, the animator state and the controller's flags. Each test builds a PlayerScene of
 * its own, so nothing carries over between them. The usual path is to settle the body on the
 * ground, set the camera yaw, stick or flags, step, and then assert, because input only shows its
 * effect in the next frame. Walking speed is 3 and running speed 6, both from the character that
 * PlayerScene sets up. Timed cases count frames of 1/60 s.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Tests.player;

public class PlayerMovementTests
{
    [Fact]
    public void Stick_sets_the_camera_relative_velocity_and_keeps_the_vertical_one()
    {
        var s = new PlayerScene();
        s.Settle();
        s.P.CameraAngle = 30f;
        s.StickTo(0.6f, 0.8f);
        // The horizontal 9s must be overwritten by the stick, while the 2.5 upward must survive
        // the same write.
        s.Rb.Velocity = new Vector3(9f, 2.5f, 9f);
        s.Step();
        // The expectation uses the controller's own MoveVector, so this checks the speed factor
        // and the use of the camera yaw, not the direction formula itself.
        var m = SarvokDevKontrol3D.MoveVector(0.6f, 0.8f, 30f);
        var v = s.Rb.Velocity;
        Assert.Equal(3f * m.X, v.X, 5);
        Assert.Equal(3f * m.Z, v.Z, 5);
        Assert.NotEqual(0f, v.Y); // vertical velocity is the body's own, not zeroed

        s.P.LagiLari = true;
        s.Step();
        Assert.Equal(6f * m.X, s.Rb.Velocity.X, 5);
        Assert.Equal("Lari", s.Anim.CurrentStateName);
        Assert.False(s.Anim.GetBool("Stop"));
    }

    [Fact]
    public void Moving_means_velocity_x_not_zero_so_straight_along_z_counts_as_standing()
    {
        var s = new PlayerScene();
        s.Settle();
        var before = s.P.Transform.Rotation;
        s.P.LagiLari = true;
        s.StickTo(0f, 1f); // straight ahead with the camera at yaw 0: velocity x is exactly 0
        s.Step();
        Assert.Equal(0f, s.Rb.Velocity.X);
        Assert.Equal(6f, s.Rb.Velocity.Z, 4); // ran this frame, then stopping cleared the run
        Assert.True(s.Anim.GetBool("Stop"));
        Assert.False(s.P.LagiLari);
        Assert.Equal(before, s.P.Transform.Rotation);
        // The run flag was cleared only after the previous frame had written its velocity, so the
        // drop from 6 to 3 shows up one frame late.
        s.Step();
        Assert.Equal(3f, s.Rb.Velocity.Z, 4); // body moves at walking speed though "standing"

        s.StickTo(0.6f, 0.8f);
        s.Step();
        Assert.False(s.Anim.GetBool("Stop"));
        Assert.Equal("Jalan", s.Anim.CurrentStateName);
    }

    [Fact]
    public void Third_person_turns_a_share_of_0_325_toward_the_move_heading_each_frame()
    {
        var s = new PlayerScene();
        s.Settle();
        s.P.CameraAngle = 20f;
        s.StickTo(1f, 0f); // heading 90: target yaw 110
        // The target adds the stick heading to the camera yaw: 90 + 20 = 110.
        var target = MathUtil.Euler(0f, 110f, 0f);
        var q = s.P.Transform.Rotation;
        for (var i = 0; i < 3; i++)
        {
            s.Step();
            // The expected rotation is carried along separately from the same start, so an error
            // in one frame's share still shows in the next. Each frame leaves about 0.675 of the
            // turn, roughly 0.31 of it after three.
            q = Quaternion.Lerp(q, target, 0.325f);
            Assert.True(MathUtil.Angle(q, s.P.Transform.Rotation) < 0.01f, $"frame {i}");
        }
        s.Step(60);
        Assert.True(MathUtil.Angle(target, s.P.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void No_input_stops_horizontally_sets_Stop_and_keeps_the_rotation()
    {
        var s = new PlayerScene();
        s.Settle();
        s.P.Transform.Rotation = MathUtil.Euler(0f, 77f, 0f);
        // Starting with speed on both axes proves that zero is written, not merely left in place.
        s.Rb.Velocity = new Vector3(4f, 0f, -4f);
        s.Step();
        Assert.Equal(0f, s.Rb.Velocity.X);
        Assert.Equal(0f, s.Rb.Velocity.Z);
        Assert.True(s.Anim.GetBool("Stop"));
        Assert.Equal(77f, s.P.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void First_person_faces_the_camera_yaw_at_once_and_resets_the_model()
    {
        var s = new PlayerScene();
        s.Settle();
        s.P.v_SetKamera(1);
        s.P.CameraAngle = 50f;
        // The model is turned away from its parent first, so the identity checked below can only
        // come from the controller resetting it.
        s.P.Karakter3D!.Transform.LocalRotation = MathUtil.Euler(0f, 30f, 0f);
        s.StickTo(1f, 0f);
        s.Step();
        Assert.Equal(50f, s.P.Transform.EulerAngles.Y, 3);
        Assert.Equal(Quaternion.Identity, s.P.Karakter3D.Transform.LocalRotation);
        Assert.Equal("Jalan", s.Anim.CurrentStateName);
    }

    [Fact]
    public void Custom_animation_steers_but_plays_no_walk_and_an_attack_leaves_the_velocity_alone()
    {
        var s = new PlayerScene();
        s.Settle();
        // The jump state is played beforehand so that any walk or run state started by the stick
        // would replace it and be seen.
        s.Anim.Play("Loncat");
        s.P.AnimasiCustom = true;
        s.StickTo(1f, 0f);
        s.Step();
        Assert.Equal(3f, s.Rb.Velocity.X, 4);
        Assert.Equal("Loncat", s.Anim.CurrentStateName);
        Assert.True(s.P.Transform.EulerAngles.Y > 1f); // turned toward the heading

        s.P.IsAttack = true;
        // The value 0.25 tells three outcomes apart: stick steering would give 3, the stop without
        // input would give 0, and an untouched body only loses a little to friction.
        s.Rb.Velocity = new Vector3(0.25f, 0f, 0f);
        s.Step();
        // only ground friction acts: the stick would have set 3 m/s
        Assert.InRange(s.Rb.Velocity.X, 0.1f, 0.25f);
    }

    [Theory]
    [InlineData(-2f, false, true)]
    [InlineData(-2f, true, true)]      // also when dead
    [InlineData(-1.99f, false, false)]
    [InlineData(-7f, false, true)]
    public void Falling_to_minus_two_puts_the_player_back_at_the_start_in_the_same_frame(float y, bool dead, bool reset)
    {
        // With no ground and no gravity, only the reset can change the height, so the -1.99 case
        // keeps its y to three decimals. The start at y = 10 keeps the first step clear of the
        // limit.
        var s = new PlayerScene(withGround: false, start: new Vector3(3f, 10f, 3f));
        s.Rb.UseGravity = false;
        s.Step();
        s.P.Meninggol = dead;
        s.P.Transform.Position = new Vector3(3f, y, 3f);
        s.Step();
        if (reset) Assert.Equal(SarvokDevKontrol3D.FallResetPoint, s.P.Transform.Position);
        else Assert.Equal(y, s.P.Transform.Position.Y, 3);
    }

    [Fact]
    public void Ground_check_waits_0_2_s_after_a_jump_then_lands_on_a_tagged_surface()
    {
        // Without force the capsule never leaves the ground, so the wait alone decides when the
        // jump flag comes back.
        var s = new PlayerScene(init: p => p.PlayerJump = 0f); // a jump without force: stays on the ground
        s.Settle();
        Assert.True(s.P.BisaLoncat);
        s.P.Btn_Loncat();
        Assert.False(s.P.BisaLoncat);
        Assert.True(s.P.AnimasiCustom);
        Assert.Equal("Loncat", s.Anim.CurrentStateName);
        s.Step(11); // 0.183 s
        Assert.False(s.P.BisaLoncat);
        s.Step(2);  // 0.217 s
        Assert.True(s.P.BisaLoncat);
        Assert.False(s.P.AnimasiCustom);
        Assert.Equal("idle", s.Anim.CurrentStateName);
        Assert.True(s.Anim.GetBool("Stop"));
    }

    [Theory]
    [InlineData("Tanah", true)]
    [InlineData("Atap", true)]    // the second entry of the list counts too
    [InlineData("Rumput", false)]
    [InlineData("tanah", false)]
    public void Only_surfaces_tagged_in_the_list_count_as_ground(string tag, bool lands)
    {
        // 120 frames are 2 s, four times what Settle allows, so a false result means the tag was
        // rejected and not that the check had yet to run. The lower-case tag shows that the
        // comparison is case-sensitive.
        var s = new PlayerScene(groundTag: tag);
        s.Step(120);
        Assert.Equal(lands, s.P.BisaLoncat);
    }

    [Fact]
    public void Ground_check_runs_during_a_dialogue_and_after_death()
    {
        var s = new PlayerScene();
        s.Step();
        // Both flags go up after a single frame instead of a full Settle. The dialogue must still
        // be on at the end, so the ground check cannot have passed by ending it.
        s.P.v_SetNgobrol(true);
        s.P.Meninggol = true;
        s.Step(30);
        Assert.True(s.P.BisaLoncat);
        Assert.True(DataPermanent.IsLagiNgobrol);
    }

    [Fact]
    public void Second_jump_press_is_ignored_and_the_jump_force_is_applied_once()
    {
        var s = new PlayerScene(init: p => p.PlayerJump = 300f);
        s.Settle();
        s.P.Btn_Loncat();
        // This press comes before any physics step. If it counted as well, the two forces would
        // add up to about 12 m/s and break the upper bound below.
        s.P.Btn_Loncat();
        s.Step(2); // at least one physics step
        // 300 N on 1 kg over one 0.02 s step gives 6 m/s, less what gravity took since
        Assert.InRange(s.Rb.Velocity.Y, 5f, 6.01f);
        s.P.Btn_Loncat(); // in the air: still ignored
        s.Step(2);
        // Another 300 N would add 6 m/s to a speed that is already close to 6, so staying below 6
        // proves the press in the air did nothing.
        Assert.True(s.Rb.Velocity.Y < 6f);
    }

    [Fact]
    public void Jump_clears_the_jump_flag_again_after_0_05_s()
    {
        var s = new PlayerScene(init: p => p.PlayerJump = 0f);
        s.Settle();
        s.P.Btn_Loncat();
        s.P.BisaLoncat = true; // something lands it at once
        s.Step(2);             // 0.033 s
        Assert.True(s.P.BisaLoncat);
        // The flag stays down here because the ground check is still inside its 0.2 s wait and
        // cannot raise it again.
        s.Step(2);             // 0.067 s
        Assert.False(s.P.BisaLoncat);
    }

    [Fact]
    public void Jump_and_run_are_ignored_while_dead()
    {
        var s = new PlayerScene();
        s.Settle();
        s.P.Meninggol = true;
        s.P.Btn_Loncat();
        s.P.Btn_Lari(true);
        // A jump that is accepted clears this flag within the call itself, so finding it still set
        // means the press was refused.
        Assert.True(s.P.BisaLoncat);
        Assert.False(s.P.LagiLari);
    }

    [Fact]
    public void Left_shift_runs_while_held_and_its_release_walks_again()
    {
        var s = new PlayerScene();
        s.Settle();
        // The yaw of 10 gives the straight-ahead stick a sideways part, about 6 * sin 10 = 1.04
        // when running. At yaw 0 velocity x would be 0, which counts as standing and would clear
        // the run.
        s.P.CameraAngle = 10f;
        s.StickTo(0f, 1f);
        s.Runtime.Input.SetKey(Gentayangan.Engine.Input.Key.LeftShift, true);
        s.Step();
        Assert.True(s.P.LagiLari);
        Assert.Equal("Lari", s.Anim.CurrentStateName);
        s.Runtime.Input.SetKey(Gentayangan.Engine.Input.Key.LeftShift, false);
        s.Step();
        Assert.False(s.P.LagiLari);
        Assert.Equal("Jalan", s.Anim.CurrentStateName);
    }
}
