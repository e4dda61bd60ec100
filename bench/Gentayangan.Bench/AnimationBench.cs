/*
 * Times a headless scene of 40 animated characters and 40 looping position tweens, stepped at a
 * fixed 1/60 s, and prints averages over 3,000 frames. Run builds the scene, then its local
 * function Frame starts the cross-fades that are due, steps the runtime and adds up ticks and
 * bytes. Two probe systems, ordered just outside the animation and tween systems, stamp the clock
 * during the step, and the gap between the stamps is those systems' share. Warm-up goes through
 * the same Frame, whose totals grow only once the measuring flag is set.
 */
using System.Diagnostics;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Bench;

/// <summary>
/// 40 characters of 15 animated parts cross-fading between 3 states every second, plus 40 endless tweens:
/// the cost per frame of the animation and tween systems, and bytes allocated per frame.
/// </summary>
public static class AnimationBench
{
    private const int Characters = 40;
    private const int Parts = 15;
    private const int Frames = 3000;
    private const float Dt = 1f / 60f;

    public static void Run()
    {
        var rt = new Runtime(seed: 1);
        var animators = new List<Animator>();
        // Built once and shared by the 40 animators. The clip names double as state names, so they
        // have to match the names array that Frame steps through.
        var clips = new[] { MakeClip("idle", 1f, 10f), MakeClip("walk", 0.8f, 35f), MakeClip("attack", 1.2f, 70f) };
        rt.LoadScene("bench", s =>
        {
            for (var c = 0; c < Characters; c++)
            {
                var root = s.Create($"Char{c}", null, new Vector3(c * 2f, 0, 0));
                // The root counts as part 0, so starting at 1 gives 14 children. Their names, P1
                // to P14, are the paths MakeClip writes its tracks for.
                for (var p = 1; p < Parts; p++) s.Create($"P{p}", root.Transform, new Vector3(0, p * 0.1f, 0));
                animators.Add(root.AddComponent<Animator>(a =>
                {
                    foreach (var clip in clips) a.AddState(clip.Name, clip);
                    a.Play("idle");
                }));
                var bob = s.Create($"Bob{c}", null, new Vector3(c * 2f, 3, 0));
                bob.Transform.TweenLocalMove(new Vector3(c * 2f, 4, 0), 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
        });
        rt.GetSystem<AnimationSystem>();
        var tweens = rt.GetSystem<TweenSystem>();
        var start = rt.GetSystem<ProbeBefore>();
        var end = rt.GetSystem<ProbeAfter>();
        var names = new[] { "idle", "walk", "attack" };

        var systemTicks = 0L;
        var frameTicks = 0L;
        var allocated = 0L;
        var frame = 0;
        var fades = 0;
        var measuring = false;
        var warmUp = Steady.WarmUp(Frame);
        measuring = true;
        var cpu0 = Steady.CpuMs();
        for (var i = 0; i < Frames; i++) Frame();
        // Covers the whole loop, including the CrossFade calls that the wall-clock figures leave
        // out.
        var cpu = (Steady.CpuMs() - cpu0) / Frames;

        void Frame()
        {
            // every second each character cross-fades to the next state (staggered so fades overlap)
            for (var c = 0; c < Characters; c++)
                if ((frame + c) % 60 == 0)
                {
                    var a = animators[c];
                    // Wraps round the list: from "attack", (2 + 1) % 3 = 0 gives "idle". A name
                    // that is not found gives -1 and so also leads to "idle".
                    var next = names[(Array.IndexOf(names, a.CurrentStateName) + 1) % names.Length];
                    a.CrossFade(next, 0.2f);
                    if (measuring) fades++;
                }
            // Counts this thread's allocations only, and is read outside the two timestamps so
            // that reading it is not timed.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            rt.Step(Dt);
            var t1 = Stopwatch.GetTimestamp();
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (measuring)
            {
                systemTicks += end.At - start.At;
                frameTicks += t1 - t0;
                allocated += after - before;
            }
            frame++;
        }

        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / Frames;
        Console.WriteLine($"animation bench: {Characters} animators x {Parts} parts, 3 states, {fades} cross-fades, " +
                          $"{tweens.Count} tweens, {Frames} frames after {warmUp} warm-up frames");
        Console.WriteLine($"  animation + tween systems: {Ms(systemTicks):0.0000} ms per frame");
        Console.WriteLine($"  whole headless frame (systems included, 80 objects): {Ms(frameTicks):0.0000} ms per frame");
        Console.WriteLine($"  CPU over all threads: {cpu:0.0000} ms per frame");
        Console.WriteLine($"  allocated: {(double)allocated / Frames:0.0} bytes per frame");
    }

    /// <summary>Timestamps taken just before the animation system and just after the tween system.</summary>
    private sealed class ProbeBefore : EngineSystem
    {
        public long At;
        /// <summary>
        /// Whatever else runs between the two probes' stamps is counted in the systems' figure too.
        /// </summary>
        public override int Order => AnimationSystem.RunOrder - 1;
        protected internal override void Animate(float dt) => At = Stopwatch.GetTimestamp();
    }

    private sealed class ProbeAfter : EngineSystem
    {
        public long At;
        public override int Order => TweenSystem.RunOrder + 1;
        protected internal override void Animate(float dt) => At = Stopwatch.GetTimestamp();
    }

    /// <summary>Every part turns and bobs over three keys; the root also carries an event-free step.</summary>
    private static AnimationClip MakeClip(string name, float length, float swing)
    {
        var b = new ClipBuilder(name, length);
        for (var p = 0; p < Parts; p++)
        {
            var path = p == 0 ? "" : $"P{p}";
            var sign = p % 2 == 0 ? 1f : -1f;
            // The first and last keys are equal, so the clip ends where it began. Odd parts swing
            // the other way: part 3 with a swing of 35 reaches (-35, 17.5, 0) halfway.
            b.Rotate(path, (0f, new Vector3(0, 0, 0)), (length / 2, new Vector3(swing * sign, swing / 2, 0)), (length, new Vector3(0, 0, 0)));
            // The root only rotates, which leaves its position as the scene set it. The other
            // parts start and end at p * 0.1, the height they were created at.
            if (p > 0)
                b.Move(path, (0f, new Vector3(0, p * 0.1f, 0)), (length / 2, new Vector3(0.05f * sign, p * 0.1f + 0.02f, 0)),
                    (length, new Vector3(0, p * 0.1f, 0)));
        }
        return b.Build();
    }
}
