/*
 * Checks that waits, RoutineScript and reusable tweens can be used repeatedly with correct timing
 * and without new allocations. NewScene builds a runtime stepped by HeadlessHost at 0.02 s a
 * frame, with one component to own the routines. The tests start a routine, step the host and
 * compare logged frame numbers, so expected values come from dividing each wait by 0.02. Starting
 * a routine runs it at once up to its first wait, which is why first entries carry the frame
 * current at the start.
 */
using System.Collections;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Engine.Tests.Core;

// waits, scripted routines and tweens that are made once and used again, so that a running scene allocates nothing
public class ReusableRoutineTests
{
    private sealed class Owner : Component { }

    /// <summary>
    /// LoadScene runs its build callback before it returns, so owner is set by the time the tuple
    /// is made.
    /// </summary>
    private static (Runtime rt, HeadlessHost host, Owner owner) NewScene()
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        var host = new HeadlessHost(rt, 0.02f);
        Owner owner = null!;
        rt.LoadScene("t", s => owner = s.Create("a").AddComponent<Owner>());
        return (rt, host, owner);
    }

    [Fact]
    public void Timed_waits_of_one_length_are_one_object_and_a_reusable_wait_is_set_before_each_yield()
    {
        Assert.Same(Wait.Seconds(0.37f), Wait.Seconds(0.37f));
        Assert.Same(Wait.RealSeconds(0.37f), Wait.RealSeconds(0.37f));
        Assert.NotSame(Wait.Seconds(0.37f), Wait.RealSeconds(0.37f));
        Assert.False(Wait.RealSeconds(0.37f).Scaled);
        // A wait from Wait.Seconds is shared by everyone asking for that length, so changing it
        // would alter other routines' pauses. Only one from Wait.Reusable may be set.
        Assert.Throws<InvalidOperationException>(() => Wait.Seconds(0.37f).Set(2f));

        var (rt, host, owner) = NewScene();
        var wait = Wait.Reusable();
        var marks = new List<long>();
        IEnumerator Pauses()
        {
            // At 0.02 s a frame these waits take 5, 2 and 10 frames, which puts the marks at
            // frames 5, 7 and 17.
            foreach (var s in new[] { 0.1f, 0.04f, 0.2f })
            {
                yield return wait.Set(s);
                marks.Add(rt.Time.FrameCount);
            }
        }
        owner.StartRoutine(Pauses());
        host.Run(20);
        Assert.Equal(new long[] { 5, 7, 17 }, marks);
    }

    [Fact]
    public void Shared_waits_stop_growing_at_the_limit_and_longer_lists_still_wait_correctly()
    {
        // Steps of 0.001 are still distinct floats near 1000, so each pass asks for a new length
        // and the loop must run into the limit.
        for (var i = 0; i < Wait.SharedLimit + 50; i++) Wait.Seconds(1000f + i * 0.001f);
        Assert.True(Wait.SharedCount <= Wait.SharedLimit);
        // Asked for with the table already filled: the wait must still carry the right length,
        // whether or not it is shared.
        var past = Wait.Seconds(5000.25f);
        Assert.Equal(5000.25f, past.Seconds);
        Assert.True(past.Scaled);
    }

    [Fact]
    public void A_script_runs_its_steps_in_order_with_fixed_and_computed_waits()
    {
        var (rt, host, owner) = NewScene();
        var log = new List<string>();
        var pause = 0.06f;
        // Started at frame 1, this logs a at once. The 0.1 s wait takes 5 frames, giving b at 6;
        // the computed 0.06 s takes 3 and Frame one more, giving c at 10.
        var script = new RoutineScript("serang")
            .Do(() => log.Add($"a@{rt.Time.FrameCount}"))
            .Wait(0.1f)
            .Do(() => log.Add($"b@{rt.Time.FrameCount}"))
            .Wait(() => pause)
            .Frame()
            .Do(() => log.Add($"c@{rt.Time.FrameCount}"));
        host.Step();
        var r = owner.StartRoutine(script);
        Assert.Equal(["a@1"], log);
        host.Run(10);
        Assert.Equal(["a@1", "b@6", "c@10"], log);
        Assert.True(r.IsDone);
        Assert.False(script.IsPlaying);
    }

    /// <summary>
    /// A negative frame count means: run that many frames, then stop all routines before starting
    /// again. In the middle row the restart at frame 4 cancels the first wait, so no end appears at
    /// frame 6 and the new run ends at 4 + 5 = 9.
    /// </summary>
    public static TheoryData<string, int, string[]> Restarts => new()
    {
        // what happens to a script started again: after it ended, while it waits, after a stop
        { "after the end", 10, ["go@1", "end@6", "go@11", "end@16"] },
        { "while it waits", 3, ["go@1", "go@4", "end@9"] },
        { "after stop all", -3, ["go@1", "go@4", "end@9"] },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_script_started_again_plays_from_its_first_step_in_the_same_routine(string when, int frames, string[] expected)
    {
        var (rt, host, owner) = NewScene();
        var log = new List<string>();
        var script = new RoutineScript(when)
            .Do(() => log.Add($"go@{rt.Time.FrameCount}"))
            .Wait(0.1f)
            .Do(() => log.Add($"end@{rt.Time.FrameCount}"));
        host.Step();
        var first = owner.StartRoutine(script);
        host.Run(Math.Abs(frames));
        if (frames < 0) owner.StopAllRoutines();
        var second = owner.StartRoutine(script);
        host.Run(10);
        Assert.Equal(expected, log);
        // A restart hands back the routine object of the first run, and nothing may stay
        // registered once it ends.
        Assert.Same(first, second);
        Assert.True(second.IsDone);
        Assert.Equal(0, rt.Routines.Count);
    }

    [Fact]
    public void Stopping_all_routines_stops_a_script_and_a_script_on_an_inactive_object_never_runs()
    {
        var (rt, host, owner) = NewScene();
        var ran = 0;
        var script = new RoutineScript().Wait(0.1f).Do(() => ran++);
        owner.StartRoutine(script);
        host.Run(2);
        owner.StopAllRoutines();
        host.Run(10);
        Assert.Equal(0, ran);
        owner.GameObject.SetActive(false);
        // Starting on an inactive object returns a routine that is already done. Activating the
        // object afterwards must not bring it to life, so ran stays 0.
        Assert.True(owner.StartRoutine(script).IsDone);
        owner.GameObject.SetActive(true);
        host.Run(10);
        Assert.Equal(0, ran);
    }

    [Fact]
    public void A_step_that_starts_its_own_script_over_begins_a_fresh_run()
    {
        var (rt, host, owner) = NewScene();
        var log = new List<string>();
        var again = true;
        RoutineScript script = null!;
        // The variable is declared beforehand because a step refers to the script itself. The
        // second step restarts it once, and the interrupted run must not continue to its own wait,
        // or "end" would be logged twice.
        script = new RoutineScript()
            .Do(() => log.Add("go"))
            .Do(() =>
            {
                if (!again) return;
                again = false;
                owner.StartRoutine(script);
            })
            .Wait(0.04f)
            .Do(() => log.Add("end"));
        host.Step();
        owner.StartRoutine(script);
        host.Run(5);
        Assert.Equal(["go", "go", "end"], log);
        Assert.False(script.IsPlaying);
    }

    [Fact]
    public void Replaying_a_script_and_retargeting_a_tween_allocate_nothing()
    {
        var (rt, host, owner) = NewScene();
        var height = 0f;
        var lift = ReusableTweens.Create(() => height, v => height = v, owner, owner.GameObject);
        // The first step aims the tween at the opposite end, 2 or 0, depending on where it stands.
        // One run takes 5 + 2 + 1 = 8 frames, so the ten steps of a Cycle are enough to finish it.
        var script = new RoutineScript()
            .Do(() => lift.Retarget(height > 1f ? 0f : 2f, 0.1f))
            .Wait(0.1f)
            .Wait(() => 0.04f)
            .Frame();
        void Cycle()
        {
            owner.StartRoutine(script);
            for (var i = 0; i < 10; i++) host.Step();
        }
        // Two cycles, one up and one down, warm things up, so that one-time allocations on either
        // path fall before the measurement.
        Cycle();
        Assert.Equal(2f, height);
        Cycle();
        Assert.Equal(0f, height);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_reusable_tween_starts_from_the_value_it_finds_and_ends_with_its_link()
    {
        var (rt, host, owner) = NewScene();
        var x = 0f;
        var seen = new List<float>();
        var move = ReusableTweens.Create(() => x, v => { x = v; seen.Add(v); }, owner, owner.GameObject);
        host.Run(3);
        Assert.Empty(seen);                             // parked until aimed
        move.Retarget(1f, 0.1f);
        host.Run(2);
        // The tween must read its start value when it is aimed, not remember where its last run
        // stood.
        x = 10f;                                        // moved by someone else: the next run starts here
        move.Retarget(20f, 0.04f);
        host.Run(3);
        Assert.Equal(20f, x);
        // 0.04 s is two frames. At half time the ease-out curve has covered 0.75 of the way, so 10
        // + 10 * 0.75 = 17.5, followed by the final 20.
        Assert.Equal(17.5f, seen[^2], 3);               // halfway from 10 on the default ease-out curve
        move.Retarget(0f, 1f);
        rt.Destroy(owner.GameObject);
        host.Run(2);                                    // the object goes at the end of its frame
        var left = x;
        host.Run(5);
        Assert.Equal(left, x);
        // Two frames of a one-second move from 20 cover little ground. Being still above 15 shows
        // that the tween stopped where it was and did not jump to its target.
        Assert.True(left > 15f);
        Assert.False(move.IsActive);
    }
}
