/*
 * Times a scene of particle systems in two passes over the same runtime, without drawing. The
 * first pass steps whole frames and records time, CPU, allocations and live particles; the second
 * calls only the particle world's late step. Both follow one shared warm-up, and the second
 * carries on with the particles the first left alive.
 */
using System.Diagnostics;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Bench;

/// <summary>30 particle systems of about 100 live particles each, stepped headless with a camera.</summary>
public static class ParticleBench
{
    public static void Run()
    {
        const int systems = 30;
        const int frames = 3000;
        const float frameTime = 1f / 60f;

        var rt = new Runtime(11);
        var all = new List<ParticleSystem>();
        rt.LoadScene("particles", s =>
        {
            var cam = s.Create("camera", null, new Vector3(0, 6, -25)).AddComponent<Camera>();
            cam.Transform.LookAt(Vector3.Zero);
            for (var i = 0; i < systems; i++)
            {
                // Six columns by five rows, centred on the point the camera looks at: system 0
                // stands at (-10, 0, -8) and system 29 at (10, 0, 8).
                var pos = new Vector3(i % 6 * 4f - 10f, 0f, i / 6 * 4f - 8f);
                all.Add(s.Create($"fx{i}", null, pos).AddComponent<ParticleSystem>(p =>
                {
                    // 80 a second living 1.0-1.5 s: about 100 alive
                    p.Rate = 80f;
                    p.LifetimeMin = 1f;
                    p.LifetimeMax = 1.5f;
                    p.SpeedMin = 1f;
                    p.SpeedMax = 3f;
                    p.ConeAngle = 30f;
                    p.GravityMultiplier = 0.2f;
                    p.SizeEnd = 2f;
                    // Above what can be alive at once, about 80 x 1.5 = 120 plus a burst of 5, so
                    // the limit does not hold the count down.
                    p.MaxParticles = 160;
                    // Together with the next line this gives all four pairs of shape and space: 0
                    // is cone and local, 1 sphere and world, 2 cone and world, 3 sphere and local.
                    p.Shape = i % 2 == 0 ? ParticleShape.Cone : ParticleShape.Sphere;
                    p.SimulationSpace = i % 3 == 0 ? ParticleSpace.Local : ParticleSpace.World;
                    p.Bursts = [new ParticleBurst(0.5f, 5)];
                    p.Duration = 2f;
                }));
            }
        });

        var warmup = Steady.WarmUp(() => rt.Step(frameTime));

        var world = rt.GetSystem<ParticleWorld>();
        long live = 0;
        var stepTicks = 0L;
        var gcBefore = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        var cpu0 = Steady.CpuMs();
        for (var f = 0; f < frames; f++)
        {
            sw.Restart();
            rt.Step(frameTime);
            stepTicks += sw.ElapsedTicks;
            // Counted after the ticks are read, so this loop is not part of the step time, though
            // it is part of the CPU figure.
            for (var i = 0; i < all.Count; i++) live += all[i].ParticleCount;
        }
        var cpu = (Steady.CpuMs() - cpu0) / frames;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var gcs = GC.CollectionCount(0) - gcBefore;

        // the particle work alone: the system's late step, timed without the rest of the frame
        var lateTicks = 0L;
        var lateBytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++)
        {
            sw.Restart();
            // Called directly, so no other system runs in between; the same frame time keeps the
            // particles ageing as they do in a full step.
            world.LateFrame(frameTime);
            lateTicks += sw.ElapsedTicks;
        }
        var lateBytes = GC.GetAllocatedBytesForCurrentThread() - lateBytesBefore;

        // Turns a sum of ticks into mean milliseconds per frame: at 1,000,000,000 ticks a second,
        // 6,000,000,000 ticks over 3000 frames give 2 ms.
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / frames;
        Console.WriteLine($"particles: {systems} systems, {live / (double)frames / systems:F1} live particles each on average, {frames} frames after {warmup} warm-up frames");
        Console.WriteLine($"  whole frame (Runtime.Step): {Ms(stepTicks):F4} ms mean, {bytes / (double)frames:F1} bytes allocated per frame, {gcs} gen-0 collections, {cpu:F4} ms CPU over all threads");
        Console.WriteLine($"  particle update + mesh build only: {Ms(lateTicks):F4} ms mean, {lateBytes / (double)frames:F1} bytes allocated per frame");
    }
}
