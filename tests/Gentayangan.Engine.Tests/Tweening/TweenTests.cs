/*
 * Pins down how tweens behave frame by frame: easing, delay, loops, pause, kill, callbacks,
 * unscaled time and the transform shortcuts. A test builds a runtime and a headless host with a
 * fixed frame time, starts tweens through Tweens.To or a transform, and steps the host, so that
 * the value on a given frame can be worked out by hand. Most float tests go through FloatTween,
 * whose setter writes the box and also records what it wrote. Durations are small multiples of the
 * frame time, and runs often go a few frames past the end to show that a finished tween stays
 * quiet.
 */
using System.Numerics;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Engine.Tests.Tweening;

public class TweenTests
{
    private const float Frame = 0.1f;

    private static (Runtime rt, HeadlessHost host) NewRuntime()
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        rt.LoadScene("t", _ => { });
        return (rt, new HeadlessHost(rt, Frame));
    }

    /// <summary>
    /// V is what a tween reads and writes; Seen fills only through the setter made in FloatTween,
    /// so values a test assigns to V directly do not appear in it.
    /// </summary>
    private sealed class Box
    {
        public float V;
        public readonly List<float> Seen = new();
    }

    /// <summary>
    /// Sets the start value before creating the tween, because the tween takes its start from the
    /// getter and not from an argument. Needs a runtime to exist already.
    /// </summary>
    private static (Box box, Tween tween) FloatTween(float from, float to, float duration)
    {
        var box = new Box { V = from };
        var tween = Tweens.To(() => box.V, v => { box.V = v; box.Seen.Add(v); }, to, duration);
        return (box, tween);
    }

    /// <summary>
    /// Four frames give progress 0.25, 0.5, 0.75 and 1. OutQuad is 1 - (1 - t)², so 0.25 gives 1 -
    /// 0.5625 = 0.4375; InOutSine is (1 - cos(πt)) / 2, so 0.25 gives 0.1464.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, new[] { 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(Ease.OutQuad, new[] { 0.4375f, 0.75f, 0.9375f, 1f })]
    [InlineData(Ease.InOutSine, new[] { 0.1464466f, 0.5f, 0.8535534f, 1f })]
    public void Values_per_frame_follow_the_ease_and_end_exactly(Ease ease, float[] expected)
    {
        var (_, host) = NewRuntime();
        var (box, tween) = FloatTween(0f, 1f, 0.4f);
        tween.SetEase(ease);
        host.Run(6);
        // Six frames ran but only four values may be recorded: the setter must not be called again
        // once the end is reached.
        Assert.Equal(expected.Length, box.Seen.Count);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], box.Seen[i], 4);
        Assert.Equal(1f, box.V);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completes_on_the_frame_the_duration_is_reached_with_update_then_complete_once()
    {
        var (rt, host) = NewRuntime();
        var log = new List<string>();
        var box = new Box();
        var tween = Tweens.To(() => box.V, v => box.V = v, 10f, 0.3f)
            .OnUpdate(() => log.Add($"update {box.V:0.##}@{rt.Time.FrameCount}"))
            .OnComplete(() => log.Add($"complete {box.V:0.##}@{rt.Time.FrameCount}"));
        host.Run(2);
        Assert.True(tween.IsActive);
        host.Run(5);
        // Both entries read box.V as 10, so the setter has run before either callback. Being the
        // last two entries after seven frames, they also show that no update follows completion.
        Assert.Equal("update 10@3", log[^2]);
        Assert.Equal("complete 10@3", log[^1]);
        Assert.Single(log, l => l.StartsWith("complete"));
    }

    [Fact]
    public void Ends_on_the_fifth_frame_of_a_fiftieth_although_five_float_steps_fall_short_of_the_duration()
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        rt.LoadScene("t", _ => { });
        var host = new HeadlessHost(rt, 0.02f);
        var box = new Box();
        var done = 0L;
        // Adding 0.02f five times gives slightly less than 0.1f, so a plain comparison with the
        // duration would finish on frame 6. The expected 5 needs a little tolerance in the end
        // check.
        Tweens.To(() => box.V, v => box.V = v, 1f, 0.1f).OnComplete(() => done = rt.Time.FrameCount);
        host.Run(6);
        Assert.Equal(5L, done);
        Assert.Equal(1f, box.V);
    }

    [Fact]
    public void Delay_counts_first_and_the_start_value_is_read_when_it_ends()
    {
        var (_, host) = NewRuntime();
        var (box, tween) = FloatTween(0f, 1f, 0.2f);
        // Two frames of delay, then two of movement. The second frame uses up the delay without
        // moving the value, the third goes half way from 0.5 to 1, which is 0.75, and the fourth
        // arrives.
        tween.SetEase(Ease.Linear).SetDelay(0.2f);
        host.Run(1);
        Assert.Empty(box.Seen);
        box.V = 0.5f; // changed during the delay: the tween starts from here
        host.Run(1);
        Assert.Equal(0.5f, box.V);
        host.Run(1);
        Assert.Equal(0.75f, box.V, 4);
        host.Run(1);
        Assert.Equal(1f, box.V);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// A cycle takes two frames, so three take six, and the seventh value repeats the last one to
    /// show that nothing moves afterwards. Yoyo runs its second cycle backwards and, with an odd
    /// number of cycles, ends at 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 1f })]
    [InlineData(LoopType.Incremental, new[] { 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3f })]
    public void Three_loops_of_each_kind(LoopType type, float[] expected)
    {
        var (_, host) = NewRuntime();
        var (box, tween) = FloatTween(0f, 1f, 0.2f);
        var completions = 0;
        tween.SetEase(Ease.Linear).SetLoops(3, type).OnComplete(() => completions++);
        var values = new List<float>();
        for (var i = 0; i < expected.Length; i++)
        {
            host.Step();
            values.Add(box.V);
        }
        // Rounding removes float noise, since the sequences are compared exactly.
        Assert.Equal(expected, values.Select(v => MathF.Round(v, 4)));
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Endless_loops_keep_going_and_never_complete()
    {
        var (_, host) = NewRuntime();
        var (box, tween) = FloatTween(0f, 1f, 0.2f);
        var completed = false;
        tween.SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 1001 frames are 100.1 s, or 500 cycles of 0.2 s and one frame more. After an even number
        // of cycles the yoyo runs forwards again, so that frame stands at 0.5.
        host.Run(1001);
        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(500, tween.CompletedLoops);
        Assert.Equal(0.5f, box.V, 3);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        var (_, host) = NewRuntime();
        var (a, ta) = FloatTween(0f, 1f, 1f);
        var (b, tb) = FloatTween(0f, 1f, 1f);
        var aDone = false;
        var bDone = 0;
        ta.SetEase(Ease.Linear).OnComplete(() => aDone = true);
        tb.SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental).OnComplete(() => bDone++);
        host.Run(3);
        ta.Kill();
        tb.Kill(complete: true);
        // The second call finds the tween already ended and must do nothing, otherwise bDone would
        // reach 2.
        tb.Kill(complete: true);
        host.Run(3);
        Assert.Equal(0.3f, a.V, 4);
        Assert.False(aDone);
        Assert.Equal(3f, b.V, 4); // the end of all three incremental cycles
        Assert.Equal(1, bDone);
        Assert.False(ta.IsActive || tb.IsActive);
    }

    [Fact]
    public void Pause_holds_and_play_resumes()
    {
        var (_, host) = NewRuntime();
        var (box, tween) = FloatTween(0f, 1f, 0.4f);
        tween.SetEase(Ease.Linear);
        host.Run(1);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        // These three frames do not count: after Play the value goes on from 0.25 to 0.5, and
        // Elapsed is 0.2 s although five frames have passed.
        host.Run(3);
        Assert.Equal(0.25f, box.V, 4);
        tween.Play();
        host.Run(1);
        Assert.Equal(0.5f, box.V, 4);
        Assert.Equal(0.2f, tween.Elapsed, 4);
    }

    [Fact]
    public void Unscaled_tweens_run_while_time_is_stopped()
    {
        var (rt, host) = NewRuntime();
        var (scaled, _) = FloatTween(0f, 1f, 0.4f);
        var (menu, tm) = FloatTween(0f, 1f, 0.4f);
        tm.SetUpdate(unscaled: true);
        // Scaled time now stands still, so only the tween switched to unscaled time gets its four
        // frames of 0.1 s and finishes.
        rt.Time.TimeScale = 0f;
        host.Run(4);
        Assert.Equal(0f, scaled.V);
        Assert.Equal(1f, menu.V);
    }

    [Fact]
    public void Transform_tweens_reach_their_targets()
    {
        var (rt, host) = NewRuntime();
        var parent = rt.ActiveScene.Create("p", null, new Vector3(10, 0, 0));
        parent.Transform.LocalScale = new Vector3(2f);
        var child = rt.ActiveScene.Create("c", parent.Transform, Vector3.Zero);
        var grow = rt.ActiveScene.Create("g");
        var look = rt.ActiveScene.Create("l");
        child.Transform.TweenMove(new Vector3(1, 2, 3), 0.2f);
        grow.Transform.TweenScale(2f, 0.2f);
        look.Transform.TweenLookAt(new Vector3(5, 0, 0), 0.2f);
        var spin = rt.ActiveScene.Create("s");
        spin.Transform.TweenRotate(new Vector3(0, 90, 0), 0.2f);
        host.Run(2);
        Assert.Equal(new Vector3(1, 2, 3), child.Transform.Position, new Vector3Comparer(1e-4f));
        // TweenMove aims at a world position. With the parent at x = 10 and scaled by 2, the local
        // position becomes ((1 - 10) / 2, 2 / 2, 3 / 2) = (-4.5, 1, 1.5).
        Assert.Equal(new Vector3(-4.5f, 1, 1.5f), child.Transform.LocalPosition, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(2, 2, 2), grow.Transform.LocalScale);
        Assert.Equal(Vector3.UnitX, look.Transform.Forward, new Vector3Comparer(1e-4f));
        Assert.Equal(Vector3.UnitX, spin.Transform.Forward, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Euler_mode_turns_a_full_circle_and_fast_mode_takes_the_short_way()
    {
        var (rt, host) = NewRuntime();
        var full = rt.ActiveScene.Create("full");
        var fast = rt.ActiveScene.Create("fast");
        // Euler mode interpolates the angles themselves, so two of four frames give 180 degrees.
        // The default mode turns between orientations, and 360 degrees is the same orientation as
        // 0, so that object stays put.
        full.Transform.TweenRotate(new Vector3(0, 360, 0), 0.4f, RotateMode.Euler).SetEase(Ease.Linear);
        fast.Transform.TweenRotate(new Vector3(0, 360, 0), 0.4f).SetEase(Ease.Linear);
        host.Run(2);
        Assert.Equal(-Vector3.UnitZ, full.Transform.Forward, new Vector3Comparer(1e-4f)); // halfway: 180°
        Assert.Equal(Vector3.UnitZ, fast.Transform.Forward, new Vector3Comparer(1e-4f));  // 360 is where it is
    }

    [Fact]
    public void A_destroyed_objects_tween_ends_quietly()
    {
        var (rt, host) = NewRuntime();
        var go = rt.ActiveScene.Create("x");
        var completed = false;
        var tween = go.Transform.TweenMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
        host.Run(2);
        rt.Destroy(go);
        // The tween had eight frames left, so twenty would be enough to complete it and call
        // OnComplete if it had outlived its object.
        host.Run(20);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0, rt.ComponentErrors);
        Assert.Equal(0, rt.GetSystem<TweenSystem>().Count);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        var (rt, host) = NewRuntime();
        var a = rt.ActiveScene.Create("a");
        var b = rt.ActiveScene.Create("b");
        var ta1 = a.Transform.TweenMove(Vector3.One, 1f);
        var ta2 = a.Transform.TweenScale(3f, 1f);
        var tb = b.Transform.TweenMove(Vector3.One, 1f);
        var owner = new object();
        var (_, tf) = FloatTween(0, 1, 1);
        // SetTarget ties a tween made from plain lambdas to an object, so that Tweens.Kill can
        // find it by that object as it does for transform tweens.
        tf.SetTarget(owner);
        host.Run(1);
        Assert.Equal(2, Tweens.Kill(a));           // the object kills its transform's tweens
        Assert.Equal(1, Tweens.Kill(owner));
        Assert.False(ta1.IsActive || ta2.IsActive || tf.IsActive);
        Assert.True(tb.IsActive);
        Assert.True(Tweens.IsTweening(b.Transform));
    }

    [Fact]
    public void A_tween_started_in_on_complete_runs_from_the_next_frame()
    {
        var (_, host) = NewRuntime();
        var box = new Box();
        // The second tween is created while the first is finishing. If it were advanced in that
        // same frame, the value would already be 0.5 after one step instead of 1.
        Tweens.To(() => box.V, v => box.V = v, 1f, 0.1f).SetEase(Ease.Linear)
            .OnComplete(() => Tweens.To(() => box.V, v => box.V = v, 0f, 0.2f).SetEase(Ease.Linear));
        host.Run(1);
        Assert.Equal(1f, box.V);
        host.Run(1);
        Assert.Equal(0.5f, box.V, 4);
    }

    [Fact]
    public void OutBack_scale_pulse_overshoots_then_settles()
    {
        var (rt, host) = NewRuntime();
        var bar = rt.ActiveScene.Create("bar");
        bar.Transform.LocalScale = new Vector3(2f);
        var tween = bar.Transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack);
        // Starts at the initial scale. The tween shrinks from 2 to 1, so overshooting shows as a
        // scale below 1 on some frame before it settles.
        var min = 2f;
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            min = MathF.Min(min, bar.Transform.LocalScale.X);
        }
        Assert.True(min < 1f, $"lowest scale {min} should dip below the end value");
        Assert.Equal(Vector3.One, bar.Transform.LocalScale);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Compares by distance, for positions and directions that pass through rotation or parent
    /// maths and pick up rounding errors.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a hash of
        /// their components would not guarantee.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
