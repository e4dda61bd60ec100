/*
 * Checks that events placed on animation clips call the named methods on components at the right
 * moment, in the right order and with the right argument. Most tests build an AnimatorFixture
 * through WithParentReceiver, run frames and compare the calls the Receiver has listed. Switcher
 * covers the case where an event changes the state while events are being sent. The log tests at
 * the end install a shared log for their duration and count the lines it received.
 */
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.Tests.Services;

namespace Gentayangan.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>Lives on the parent of the animated object: events must climb up to it.</summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Replaced once the fixture exists, because the receiver is created while the fixture is
        /// still being constructed; until then it reads 0.
        /// </summary>
        public Func<double> Clock = () => 0;

        public void Step() => Calls.Add(FormattableString.Invariant($"Step@{Clock():0.00}"));
        /// <summary>
        /// Two methods share this name so a test can tell whether an event with text and one
        /// without each reach the fitting overload.
        /// </summary>
        public void Say(string text) => Calls.Add($"Say {text}");
        public void Say() => Calls.Add("Say");
        public void PanggilAction(int id) => Calls.Add($"Action {id}");
        public void Volume(float v) => Calls.Add(FormattableString.Invariant($"Volume {v}"));
        public void Attack() => Calls.Add("Attack");
    }

    private sealed class Switcher : Component
    {
        /// <summary>
        /// Filled in after the fixture is built, as the animator is added after the callback that
        /// creates this component.
        /// </summary>
        public Animator? Target;
        public void GoWalk() => Target!.Play("walk");
    }

    /// <summary>
    /// Builds the fixture with a Receiver one level above the animated object. The callback runs
    /// inside the fixture's constructor, so r is assigned before it is used below.
    /// </summary>
    private static (AnimatorFixture f, Receiver r) WithParentReceiver(Action<Animator> setup)
    {
        Receiver r = null!;
        var f = new AnimatorFixture(setup, hero =>
        {
            // the animator goes on Hero; put the receiver on a new parent of Hero
            var rig = hero.Scene!.Create("Rig");
            hero.Transform.SetParent(rig.Transform, keepWorldPose: false);
            r = rig.AddComponent<Receiver>();
        });
        r.Clock = () => f.Runtime.Time.Time;
        return (f, r);
    }

    [Fact]
    public void An_event_at_half_of_a_one_second_loop_fires_once_per_loop_at_half_a_second()
    {
        var (f, r) = WithParentReceiver(a =>
        {
            a.AddState("walk", new ClipBuilder("walk", 1f).Event(0.5f, "Step").Build());
            a.Play("walk");
        });
        f.Host.RunSeconds(3f);
        // Three loops of 1 s give three calls; the clock value in each entry shows the time, not
        // just the count.
        Assert.Equal(new[] { "Step@0.50", "Step@1.50", "Step@2.50" }, r.Calls);
    }

    [Fact]
    public void Events_carry_their_string_int_or_float_argument_to_a_parents_component()
    {
        var (f, r) = WithParentReceiver(a =>
        {
            // Not looping, so running for 2 s still yields each event once. The two events at 0.3
            // are expected in the order they were added.
            a.AddState("s", new ClipBuilder("s", 1f, loop: false)
                .Event(0.1f, "Say", s: "iya")
                .Event(0.2f, "Say")
                .Event(0.3f, "PanggilAction", i: 14)
                .Event(0.3f, "Volume", f: 0.25f)
                .Build());
            a.Play("s");
        });
        f.Host.RunSeconds(2f);
        Assert.Equal(new[] { "Say iya", "Say", "Action 14", "Volume 0.25" }, r.Calls);
    }

    [Fact]
    public void Several_events_in_one_frame_and_across_a_loop_wrap_fire_in_clip_order()
    {
        var (f, r) = WithParentReceiver(a =>
        {
            a.AddState("spin", new ClipBuilder("spin", 0.1f)
                .Event(0f, "Say", s: "a").Event(0.05f, "Say", s: "b").Build(), speed: 1f);
            a.Play("spin");
        });
        // one long frame of 0.24 s covers the starts at 0, 0.1, 0.2 and the middles at 0.05, 0.15
        f.Runtime.Step(0.24f);
        Assert.Equal(new[] { "Say a", "Say b", "Say a", "Say b", "Say a" }, r.Calls);
        // The total becomes 0.26 s, just past the middle event of the third loop at 0.25.
        f.Runtime.Step(0.02f);
        Assert.Equal("Say b", r.Calls[^1]); // 0.25 reached
        Assert.Equal(6, r.Calls.Count);
    }

    [Fact]
    public void Speed_makes_events_come_sooner()
    {
        var (f, r) = WithParentReceiver(a =>
        {
            a.AddState("run", new ClipBuilder("run", 1f).Event(0.6f, "Step").Build(), speed: 2f);
            a.Play("run");
        });
        f.Host.RunSeconds(1f);
        // At speed 2 the event at clip time 0.6 is due after 0.6 / 2 = 0.3 s, and a loop takes 0.5
        // s, so the next follows at 0.8.
        Assert.Equal(new[] { "Step@0.30", "Step@0.80" }, r.Calls);
    }

    [Fact]
    public void Events_of_the_state_fading_out_do_not_fire()
    {
        var (f, r) = WithParentReceiver(a =>
        {
            a.AddState("attack", new ClipBuilder("attack", 1f, loop: false).Event(0.3f, "Attack").Build());
            a.AddState("idle", new ClipBuilder("idle", 1f).Event(0.9f, "Step").Build());
            a.Play("attack");
        });
        f.Host.Run(10); // 0.2 s
        // The fade starts at 0.2 s, before the attack event at 0.3 is due.
        f.Animator.CrossFade("idle", 0.5f);
        // Another 0.4 s would carry the attack clip past 0.3 while it is still fading out, whereas
        // idle only reaches 0.4 of the 0.9 its own event needs. An empty list therefore means the
        // outgoing event was held back.
        f.Host.Run(20);
        Assert.Empty(r.Calls);
    }

    [Fact]
    public void An_event_that_switches_state_ends_that_frames_events_and_the_new_state_plays()
    {
        Switcher sw = null!;
        Receiver r = null!;
        var f = new AnimatorFixture(a =>
        {
            // Both events sit at the same time, with the switch first, so the second shows whether
            // the old state's remaining events are dropped.
            a.AddState("idle", new ClipBuilder("idle", 1f).Event(0.1f, "GoWalk").Event(0.1f, "Attack").Build());
            a.AddState("walk", AnimatorFixture.Rise("walk", 1f, 1f));
            a.Play("idle");
        }, hero =>
        {
            sw = hero.AddComponent<Switcher>();
            r = hero.AddComponent<Receiver>();
        });
        sw.Target = f.Animator;
        // Five frames of 0.02 s reach 0.1 s, exactly the time of both events.
        f.Host.Run(5);
        Assert.Equal("walk", f.Animator.CurrentStateName);
        Assert.Empty(r.Calls);
        f.Host.Run(1);
        // Walk began at 0 in the switching frame, so one further frame of a 1 s clip gives 0.02.
        Assert.Equal(0.02f, f.Animator.NormalizedTime, 3);
    }
}

// these write to the process-wide log, so they run with the other log tests, one at a time
[Collection(nameof(LogFacadeCollection))]
public class AnimatorLogTests
{
    [Fact]
    public void An_empty_or_unknown_state_name_changes_nothing_and_is_logged_once_per_name()
    {
        using var log = new DiagnosticLog(null, false, () => 0);
        // The log is process-wide, so the finally block has to detach it even when an assertion
        // fails, or later tests would write into it.
        Log.Use(log);
        try
        {
            var f = new AnimatorFixture(a =>
            {
                a.AddState("idle", AnimatorFixture.Rise("idle", 1f, 1f));
                a.Play("idle");
            });
            f.Host.Run(10);
            // Four bad requests with two distinct causes: 'Nope' twice, then empty and null, which
            // are reported alike. One line for each cause is expected.
            f.Animator.Play("Nope");
            f.Animator.CrossFade("Nope", 0.2f);
            f.Animator.CrossFadeNormalized("", 0.2f);
            f.Animator.Play(null!);
            f.Host.Run(5);
            Assert.Equal("idle", f.Animator.CurrentStateName);
            Assert.False(f.Animator.IsInTransition);
            // Ten frames before and five after make 15 * 0.02 = 0.3, so idle ran on without a
            // restart.
            Assert.Equal(0.3f, f.Animator.NormalizedTime, 3);
            Assert.Single(log.RecentLines, l => l.Contains("no state 'Nope'"));
            Assert.Single(log.RecentLines, l => l.Contains("empty state name"));
        }
        finally
        {
            Log.Use(null);
        }
    }

    [Fact]
    public void An_event_without_receiver_and_a_missing_part_are_logged_once_and_playback_goes_on()
    {
        // Installed before the fixture is built, so messages from setup are caught too.
        using var log = new DiagnosticLog(null, false, () => 0);
        Log.Use(log);
        try
        {
            var f = new AnimatorFixture(a =>
            {
                a.AddState("idle", new ClipBuilder("idle", 0.2f)
                    .Move("Body", (0f, System.Numerics.Vector3.Zero), (0.2f, System.Numerics.Vector3.UnitY))
                    .Move("Tail", (0f, System.Numerics.Vector3.Zero))
                    .Event(0.1f, "NobodyHasThis").Build());
                a.Play("idle");
            });
            // 25 frames are 0.5 s, or two and a half loops of 0.2 s. The event comes up more than
            // once and the missing part is met in many frames, yet each may be logged only once.
            f.Host.Run(25);
            Assert.Single(log.RecentLines, l => l.Contains("'NobodyHasThis'"));
            Assert.Single(log.RecentLines, l => l.Contains("no part 'Tail'"));
            // Halfway through the third loop the rise from 0 to 1 stands at 0.5, so neither
            // problem stopped the motion.
            Assert.Equal(0.5f, f.Body.LocalPosition.Y, 3);
        }
        finally
        {
            Log.Use(null);
        }
    }
}
