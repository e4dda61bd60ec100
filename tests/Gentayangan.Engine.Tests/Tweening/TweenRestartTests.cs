/*
 * Checks that one tween object can be used again: restarted after finishing, after a kill, while
 * running or from its own completion callback, and, for look-at tweens, aimed at a new point. Each
 * test builds a runtime with an empty scene and a host that advances it 0.1 s per frame, then
 * creates tweens and steps by hand. Values are compared with positions worked out per frame, while
 * the TweenSystem count shows whether a reused tween is registered once or has been let go.
 */
using System.Numerics;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Engine.Tests.Tweening;

public class TweenRestartTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// Tweens.To takes no runtime, yet its tweens turn up in the TweenSystem of the one made here,
    /// so a test has to call this before it creates a tween.
    /// </summary>
    private static (Runtime rt, HeadlessHost host) NewRuntime()
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        rt.LoadScene("t", _ => { });
        return (rt, new HeadlessHost(rt, Frame));
    }

    private sealed class Box
    {
        public float V;
    }

    /// <summary>
    /// Heading in degrees taken from the forward vector: 0 along +Z, 90 along +X, within -180 to
    /// 180, so straight behind may come out with either sign.
    /// </summary>
    private static float Yaw(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(false)] // finished
    [InlineData(true)] // killed half way
    public void Restart_plays_again_from_the_current_value_with_its_callbacks(bool killFirst)
    {
        var (rt, host) = NewRuntime();
        var box = new Box();
        var completions = 0;
        var tween = Tweens.To(() => box.V, v => box.V = v, 10f, 0.4f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // At 0.1 s a frame the 0.4 s tween needs four frames: five let it finish, two leave it
        // half way at 5 for the kill.
        host.Run(killFirst ? 2 : 5);
        if (killFirst) tween.Kill();
        Assert.False(tween.IsActive);
        var seenBefore = completions;
        host.Run(2); // the system lets go of it
        Assert.Equal(0, rt.GetSystem<TweenSystem>().Count);

        // The first run began at 0; if the tween remembered that start, the next frame would give
        // 5 instead of 6.
        box.V = 2f;
        Assert.Same(tween, tween.Restart(0.2f));
        Assert.True(tween.IsActive);
        Assert.Equal(0.2f, tween.Duration);
        host.Step();
        Assert.Equal(6f, box.V, 3); // half way from 2, the value it had when restarted
        host.Step();
        Assert.Equal(10f, box.V);
        Assert.False(tween.IsActive);
        Assert.Equal(seenBefore + 1, completions);
    }

    [Fact]
    public void Restarting_a_running_tween_keeps_one_tween_and_incremental_ends_start_over()
    {
        var (rt, host) = NewRuntime();
        var box = new Box();
        var tween = Tweens.To(() => box.V, v => box.V = v, 1f, 0.2f).SetEase(Ease.Linear).SetLoops(2, LoopType.Incremental);
        host.Run(3); // 0.5, 1, then 1.5 into the second cycle (end moved to 2)
        Assert.Equal(1.5f, box.V, 3);
        box.V = 0f;
        // Each pass halves the distance to 1: 0.5, 0.75, 0.875, 0.9375, 0.96875. That holds only
        // if Restart puts the moved end back to 1 and one frame advances the tween once.
        for (var i = 0; i < 5; i++)
        {
            tween.Restart();
            host.Step();
            Assert.Equal(1, rt.GetSystem<TweenSystem>().Count);
        }
        Assert.Equal(0.96875f, box.V, 4); // each restart went half way from where the last one left it
        box.V = 0f;
        tween.Restart();
        host.Run(10);
        Assert.Equal(2f, box.V, 3); // two cycles of 0 -> 1 -> 2 again, not from the moved end 0 -> 2 -> 4
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_restarted_from_its_own_completion_plays_again_from_the_next_frame()
    {
        var (_, host) = NewRuntime();
        var box = new Box();
        var completions = 0;
        Tween tween = null!;
        tween = Tweens.To(() => box.V, v => box.V = v, 1f, 0.1f).SetEase(Ease.Linear)
            .OnComplete(() => { if (++completions < 3) { box.V = 0f; tween.Restart(); } });
        // One frame plays the whole 0.1 s, so the completions fall on frames 1, 2 and 3. The third
        // does not restart, so the value stays at 1 for the other seven.
        host.Run(10);
        Assert.Equal(3, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, box.V);
    }

    [Fact]
    public void A_created_look_at_waits_and_each_retarget_turns_from_where_the_object_faces_then()
    {
        var (rt, host) = NewRuntime();
        var go = rt.ActiveScene.Create("enemy");
        // Created without a point to face, so nothing is registered or turned until the first
        // Retarget, as the three frames below show.
        var turn = go.Transform.CreateLookAtTween(0.2f);
        turn.SetEase(Ease.Linear);
        host.Run(3);
        Assert.False(turn.IsActive);
        Assert.Equal(0, rt.GetSystem<TweenSystem>().Count);
        Assert.Equal(Quaternion.Identity, go.Transform.Rotation);

        turn.Retarget(new Vector3(5, 0, 0)); // 90 degrees to the right
        host.Step();
        Assert.Equal(45f, Yaw(go.Transform), 1);
        turn.Retarget(new Vector3(0, 0, -5)); // now behind: from 45 to 180, half way is 112.5
        host.Step();
        Assert.Equal(112.5f, Yaw(go.Transform), 1);
        host.Step();
        // Facing straight back, Atan2 can return 180 or -180 depending on the sign of a tiny X, so
        // only the size is compared.
        Assert.Equal(180f, MathF.Abs(Yaw(go.Transform)), 1);
        Assert.False(turn.IsActive);
        Assert.Equal(new Vector3(0, 0, -5), turn.Point);

        // killed with its object's tweens and aimed again afterwards
        turn.Retarget(new Vector3(5, 0, 0), 1f);
        host.Step();
        Assert.Equal(1, go.Transform.KillTweens());
        var held = go.Transform.Rotation;
        host.Run(5);
        Assert.Equal(held, go.Transform.Rotation);
        turn.Retarget(new Vector3(5, 0, 0), 0.1f);
        host.Step();
        Assert.Equal(90f, Yaw(go.Transform), 1);
    }

    [Fact]
    public void Facing_a_moving_point_every_frame_keeps_one_tween_and_catches_up_once_it_stops()
    {
        var (rt, host) = NewRuntime();
        var go = rt.ActiveScene.Create("enemy");
        var turn = go.Transform.CreateLookAtTween(0.2f);
        // The 0.2 s turn needs two frames, but each pass aims it anew after one, so it covers half
        // of the remaining angle and stays behind.
        for (var i = 0; i < 30; i++)
        {
            var angle = i * 6f * MathF.PI / 180f; // the point circles the enemy
            turn.Retarget(new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * 10f);
            host.Step();
            Assert.Equal(1, rt.GetSystem<TweenSystem>().Count);
        }
        // 174 degrees, the last direction of the point; being below 180, it keeps Yaw from
        // wrapping to negative values.
        var last = 29 * 6f;
        Assert.InRange(Yaw(go.Transform), 0f, last); // lagging behind the point
        host.Run(3);
        Assert.Equal(last, Yaw(go.Transform), 1);
    }

    [Fact]
    public void A_thousand_retargets_allocate_nothing_where_new_look_at_tweens_do()
    {
        var (rt, host) = NewRuntime();
        var go = rt.ActiveScene.Create("enemy");
        var turn = go.Transform.CreateLookAtTween(0.2f);
        for (var i = 0; i < 50; i++) { turn.Retarget(new Vector3(i, 0, 5)); host.Step(); } // warm up
        var target = new Vector3(3, 1, 5);

        // the least of three rounds: a retarget that allocates shows in every round, while a one-off allocation
        // of the runtime itself (tiered compilation settling while other tests load the machine) shows in one
        var reused = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
            {
                target.X = -target.X;
                turn.Retarget(target);
                host.Step();
            }
            reused = Math.Min(reused, GC.GetAllocatedBytesForCurrentThread() - start);
        }

        // The control: the same targets and steps, but a new tween each time. It has to allocate
        // clearly, or a zero for the reused tween would say little.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            target.X = -target.X;
            go.Transform.TweenLookAt(target, 0.2f);
            host.Step();
        }
        var fresh = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, reused);
        Assert.True(fresh > 100_000, $"new tweens each frame allocate ({fresh} bytes), which is what the reuse avoids");
    }
}
