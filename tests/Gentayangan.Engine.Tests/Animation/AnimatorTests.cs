/*
 * Checks the Animator's playback, fades, transitions and parameters by running exact frame counts
 * on an AnimatorFixture. A frame is 0.02 s, so Run(10) is 0.2 s, and expected poses and normalized
 * times follow from that. ThreeStates provides the common setup, while tests about transitions or
 * blending define their own states. Many tests stop just before and just after a limit to pin down
 * when a change happens. The copy test builds its own runtime because it needs a template that
 * lives outside the scene.
 */
using System.Numerics;
using Gentayangan.Engine.Animation;

namespace Gentayangan.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The three clips differ in length and height, so a reported length or a sampled y tells which
    /// one is playing.
    /// </summary>
    private static AnimatorFixture ThreeStates() => new(a =>
    {
        a.AddState("idle", AnimatorFixture.Rise("idle", 1f, 1f));
        a.AddState("walk", AnimatorFixture.Rise("walk", 0.8f, 2f));
        a.AddState("attack", AnimatorFixture.Rise("attack", 1.5f, 3f, loop: false));
        a.Play("idle");
    });

    [Fact]
    public void Cross_fading_for_a_fifth_of_a_second_reports_the_new_clips_length_once_the_fade_is_done()
    {
        var f = ThreeStates();
        f.Host.Run(10);
        f.Animator.CrossFade("attack", 0.2f);
        Assert.Equal("attack", f.Animator.CurrentStateName);
        // 0.1 s into a fade of 0.2 s; the six frames further down bring it to 0.22 s, past the
        // end.
        f.Host.Run(5);
        // mid-fade the clip fading out still plays on the layer
        Assert.True(f.Animator.IsInTransition);
        // The state name switches as soon as the fade is requested, but the length remains that of
        // idle until the fade is over.
        Assert.Equal(1f, f.Animator.CurrentClipLength);
        f.Host.Run(6);
        Assert.False(f.Animator.IsInTransition);
        Assert.Equal(1.5f, f.Animator.CurrentClipLength);
    }

    [Fact]
    public void The_clip_is_sampled_at_the_played_time_and_loops()
    {
        var f = ThreeStates();
        f.Host.Run(25); // 0.5 s into the 1 s idle rise
        Assert.Equal(0.5f, f.Body.LocalPosition.Y, 3);
        f.Host.Run(50); // 1.5 s: halfway through the second loop
        Assert.Equal(0.5f, f.Body.LocalPosition.Y, 3);
        // Normalized time counts whole loops and does not wrap, so the second loop's middle reads
        // 1.5 and not 0.5.
        Assert.Equal(1.5f, f.Animator.NormalizedTime, 3);
        Assert.Equal(new Vector3(-0.5f, 0, 0), f.Arm.LocalPosition); // not in the clip: left alone
    }

    [Fact]
    public void Playing_the_current_state_does_not_restart_it_unless_asked()
    {
        var f = ThreeStates();
        f.Host.Run(20);
        f.Animator.Play("idle");
        f.Animator.CrossFade("idle", 0.2f);
        f.Host.Run(1);
        // 21 frames in a row make 0.42, so neither request for the current state reset the time or
        // began a fade.
        Assert.Equal(0.42f, f.Animator.NormalizedTime, 3);
        Assert.False(f.Animator.IsInTransition);
        f.Animator.Play("idle", restart: true);
        f.Host.Run(1);
        Assert.Equal(0.02f, f.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void State_speed_and_animator_speed_multiply()
    {
        var f = new AnimatorFixture(a =>
        {
            a.AddState("fast", AnimatorFixture.Rise("r", 1f, 1f), speed: 2f);
            a.Play("fast");
        });
        f.Animator.Speed = 0.5f;
        f.Host.Run(10);
        // The factors cancel out, 2 * 0.5 = 1, so 0.2 s of running is 0.2 of the 1 s clip.
        Assert.Equal(0.2f, f.Animator.NormalizedTime, 3);
        // The state's own speed shortens its length to 1 / 2 = 0.5 s; the animator's Speed is not
        // included, or this would be 1.
        Assert.Equal(0.5f, f.Animator.States[0].Length);
    }

    [Fact]
    public void Normalized_cross_fade_lasts_a_fraction_of_the_target_states_length()
    {
        var f = ThreeStates();
        f.Host.Run(1);
        f.Animator.CrossFadeNormalized("attack", 0.2f); // 0.3 s of the 1.5 s attack
        // The fade lasts 0.3 s, or 15 frames, so 14 are too few and 16 are enough.
        f.Host.Run(14);
        Assert.True(f.Animator.IsInTransition);
        f.Host.Run(2);
        Assert.False(f.Animator.IsInTransition);
    }

    [Fact]
    public void Blending_mid_fade_is_the_lerp_and_slerp_of_both_poses()
    {
        var f = new AnimatorFixture(a =>
        {
            a.AddState("a", AnimatorFixture.Hold("a", 1f, new Vector3(0, 0, 0), 0f));
            a.AddState("b", AnimatorFixture.Hold("b", 1f, new Vector3(0, 2, 4), 90f));
            a.Play("a");
        });
        f.Host.Run(3);
        f.Animator.CrossFade("b", 0.4f);
        f.Host.Run(5); // 0.1 s: a quarter of the way
        // A quarter of (0, 2, 4) is (0, 0.5, 1), since the first pose lies at the origin.
        Assert.Equal(new Vector3(0, 0.5f, 1f), f.Body.LocalPosition, new Near(1e-4f));
        f.Host.Run(5); // halfway
        Assert.Equal(new Vector3(0, 1f, 2f), f.Body.LocalPosition, new Near(1e-4f));
        // Ten frames are 0.2 s of the 0.4 s fade, hence the weight of 0.5 between yaw 0 and 90.
        var expected = Quaternion.Slerp(MathUtil.Euler(0, 0, 0), MathUtil.Euler(0, 90, 0), 0.5f);
        Assert.True(MathUtil.Angle(expected, f.Body.LocalRotation) < 0.01f);
        f.Host.Run(15);
        Assert.Equal(new Vector3(0, 2, 4), f.Body.LocalPosition, new Near(1e-4f));
    }

    [Fact]
    public void A_part_only_the_fading_out_state_moves_blends_back_to_its_rest_pose()
    {
        var f = new AnimatorFixture(a =>
        {
            // Keeps the arm at y 1, while its rest pose from the fixture is y 0; the second state
            // has no track for the arm.
            a.AddState("wave", new ClipBuilder("wave", 1f)
                .Move("Body/ArmL", (0f, new Vector3(-0.5f, 1, 0)), (1f, new Vector3(-0.5f, 1, 0))).Build());
            a.AddState("still", AnimatorFixture.Hold("still", 1f, Vector3.Zero, 0f));
            a.Play("wave");
        });
        f.Host.Run(2);
        Assert.Equal(1f, f.Arm.LocalPosition.Y, 4);
        f.Animator.CrossFade("still", 0.2f);
        f.Host.Run(5);
        // Halfway through the fade the arm is midway between 1 and its rest height 0.
        Assert.Equal(0.5f, f.Arm.LocalPosition.Y, 3);
        f.Host.Run(6);
        // After 0.22 s the fade is over and the arm is back at rest, not stuck at the last pose of
        // the old clip.
        Assert.Equal(0f, f.Arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void On_end_transition_follows_a_clip_that_played_through()
    {
        var f = new AnimatorFixture(a =>
        {
            a.AddState("idle", AnimatorFixture.Rise("idle", 1f, 1f));
            a.AddState("hit", AnimatorFixture.Rise("hit", 0.5f, 1f, loop: false));
            a.AddTransitionOnEnd("hit", "idle", 0f);
            a.Play("hit");
        });
        // 24 frames are 0.48 s of a 0.5 s clip; the next one reaches the end and triggers the
        // transition in that same frame.
        f.Host.Run(24);
        Assert.Equal("hit", f.Animator.CurrentStateName);
        f.Host.Run(1);
        Assert.Equal("idle", f.Animator.CurrentStateName);
        // Two more seconds show that idle, which loops and has no transition of its own, stays.
        f.Host.Run(100);
        Assert.Equal("idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void While_bool_transitions_from_any_state_and_from_one_state()
    {
        var f = new AnimatorFixture(a =>
        {
            a.AddState("idle", AnimatorFixture.Rise("idle", 1f, 1f));
            a.AddState("Jalan", AnimatorFixture.Rise("Jalan", 1f, 1f));
            a.AddState("Lari", AnimatorFixture.Rise("Lari", 1f, 1f));
            // A null source makes the rule apply from whichever state is current; the next rule
            // only applies from Jalan.
            a.AddTransitionWhileBool(null, "Stop", true, "idle", 0.1f);
            a.AddTransitionWhileBool("Jalan", "Run", true, "Lari", 0.1f);
            a.Play("Jalan");
        });
        f.Host.Run(2);
        f.Animator.SetBool("Run", true);
        f.Host.Run(1);
        Assert.Equal("Lari", f.Animator.CurrentStateName);
        f.Animator.SetBool("Stop", true);
        // Leaves Lari through the rule without a source state. The new name is visible after one
        // frame although the fade takes 0.1 s.
        f.Host.Run(1);
        Assert.Equal("idle", f.Animator.CurrentStateName);
        f.Animator.Play("Jalan"); // the bool still holds: straight back to idle
        f.Host.Run(1);
        Assert.Equal("idle", f.Animator.CurrentStateName);
        f.Animator.SetBool("Stop", false);
        // With Stop cleared the first rule no longer holds, so only the Jalan rule can act.
        f.Animator.Play("Jalan");
        f.Host.Run(3);
        Assert.Equal("Lari", f.Animator.CurrentStateName); // "Run" is still set, from Jalan only
    }

    [Fact]
    public void A_trigger_is_used_up_by_its_transition()
    {
        var f = new AnimatorFixture(a =>
        {
            a.AddState("idle", AnimatorFixture.Rise("idle", 1f, 1f));
            a.AddState("jump", AnimatorFixture.Rise("jump", 0.4f, 1f, loop: false));
            a.AddTransitionOnTrigger(null, "Jump", "jump", 0f);
            a.AddTransitionOnEnd("jump", "idle", 0f);
            a.Play("idle");
        });
        f.Animator.SetTrigger("Jump");
        f.Host.Run(1);
        Assert.Equal("jump", f.Animator.CurrentStateName);
        // The trigger has to be cleared by the transition; left set, the rule from any state would
        // fire again.
        Assert.False(f.Animator.GetTrigger("Jump"));
        // 0.5 s is longer than the 0.4 s jump, so the end transition has run, and staying in idle
        // confirms that no second jump followed.
        f.Host.Run(25);
        Assert.Equal("idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void Parameters_keep_their_values_and_default_to_zero()
    {
        var f = ThreeStates();
        f.Animator.SetFloat("Speed", 2.5f);
        f.Animator.SetInteger("Combo", 3);
        Assert.Equal(2.5f, f.Animator.GetFloat("Speed"));
        Assert.Equal(3, f.Animator.GetInteger("Combo"));
        // Names that were never set read as false or 0 and do not throw.
        Assert.False(f.Animator.GetBool("missing"));
        Assert.Equal(0f, f.Animator.GetFloat("missing"));
    }

    [Fact]
    public void A_copied_animator_drives_its_own_copys_parts_and_not_the_templates()
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        rt.LoadScene("t", _ => { });
        var host = new Hosting.HeadlessHost(rt, AnimatorFixture.Frame);
        // Created directly and never put in a scene, so nothing should move its parts.
        var template = new GameObject("Enemy");
        var body = template.CreateChild("Body", new Vector3(0, 1, 0));
        template.AddComponent<Animator>(a =>
        {
            a.AddState("idle", AnimatorFixture.Rise("idle", 1f, 1f));
            a.AddState("walk", AnimatorFixture.Rise("walk", 1f, 4f));
            a.Play("idle");
        });
        var first = rt.Instantiate(template);
        host.Run(25);
        var second = rt.Instantiate(first); // a copy of a live, playing object
        // Restarting puts the copy at time 0, whatever playback position it was copied with.
        second.GetComponent<Animator>()!.Play("walk", restart: true);
        host.Run(10);

        // The template's body keeps its starting height; a clip applied to it would have changed
        // y.
        Assert.Equal(new Vector3(0, 1, 0), body.Transform.LocalPosition);
        // The first copy ran 25 + 10 frames, so 0.7 s of a rise of 1 per second.
        Assert.Equal(0.7f, first.Transform.Find("Body")!.LocalPosition.Y, 3);
        // The second copy ran 0.2 s of walk, which rises 4 per second, giving 0.8.
        Assert.Equal(0.8f, second.Transform.Find("Body")!.LocalPosition.Y, 3);
        Assert.Equal("idle", first.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void A_deactivated_animator_stops_and_resumes_where_it_was()
    {
        var f = ThreeStates();
        f.Host.Run(10);
        f.Hero.SetActive(false);
        // Deactivating takes the animator out of the system's count, not merely out of its
        // updates.
        Assert.Equal(0, f.Runtime.GetSystem<AnimationSystem>().Count);
        f.Host.Run(10);
        f.Hero.SetActive(true);
        f.Host.Run(1);
        // Only the 10 frames before and the one after count: 11 * 0.02 = 0.22. The 10 frames spent
        // inactive add nothing.
        Assert.Equal(0.22f, f.Animator.NormalizedTime, 3);
    }

    /// <summary>
    /// Compares by distance, so rounding in blended poses does not fail a test.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// A constant hash keeps the contract that equal values share a hash, since two vectors
        /// within tolerance can differ in their bits.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
