/*
 * Compares the cost of physics steps on one thread and on several, with loose capsules and agents
 * walking about. Each RunOnce builds its own runtime, bakes a navigation grid, moves agents to
 * walkable spots and warms up before it measures. In the measured loop Retarget hands out new
 * destinations first and Step then moves the world; the two are timed apart. The counters are
 * locals shared with Retarget, so they are reset after the warm-up.
 */
using System.Diagnostics;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Bench;

/// <summary>
/// 200 capsule bodies and 100 walking agents (each with its own capsule body) on a town-sized ground with
/// buildings; 1,000 physics steps; reports the mean cost of a step (frame = one physics step).
/// </summary>
public static class PhysicsBench
{
    public static void Run()
    {
        foreach (var multi in new[] { false, true }) RunOnce(multi);
    }

    private static void RunOnce(bool multiThreaded)
    {
        var rt = new Runtime(seed: 7);
        // A fixed seed gives both runs the same starting layout. Positions, building sizes and
        // later targets all draw from this one sequence, so an added or reordered draw shifts
        // everything after it.
        var rnd = new Random(7);
        var agents = new List<NavAgent>();
        rt.LoadScene("bench", s =>
        {
            // One unit thick and centred at -0.5, so its top lies at height 0; the buildings, 5
            // high and centred at 2.5, stand on it.
            var ground = s.Create("ground", null, new Vector3(0, -0.5f, 0));
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(220, 1, 220));
            for (var i = 0; i < 40; i++)
            {
                var b = s.Create("building", null, new Vector3(rnd.Next(-100, 100), 2.5f, rnd.Next(-100, 100)));
                b.AddComponent<BoxCollider>(c => c.Size = new Vector3(rnd.Next(4, 10), 5, rnd.Next(4, 10)));
            }
            for (var i = 0; i < 200; i++)
            {
                var go = s.Create("capsule", null, new Vector3(rnd.Next(-105, 105), 1f, rnd.Next(-105, 105)));
                go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.6f; });
                go.AddComponent<Rigidbody>(r => r.FreezeRotation = true);
            }
            for (var i = 0; i < 100; i++)
            {
                var go = s.Create("agent", null, new Vector3(rnd.Next(-100, 100), 0.05f, rnd.Next(-100, 100)));
                // The centre is half the height, which puts the capsule's foot at the agent's own
                // position instead of its middle.
                go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.35f; c.Height = 1.6f; c.Center = new Vector3(0, 0.8f, 0); });
                go.AddComponent<Rigidbody>(r => { r.FreezeRotation = true; r.Mass = 40; });
                agents.Add(go.AddComponent<NavAgent>(a => { a.Speed = 3.5f; a.StoppingDistance = 0.5f; }));
            }
        });
        var physics = rt.GetSystem<PhysicsWorld>();
        physics.MultiThreaded = multiThreaded;
        var sw = Stopwatch.StartNew();
        // The bounds match the 220-unit ground from -110 to 110, and heights -1 to 8 take in the
        // ground slab and the 5-high buildings.
        var grid = rt.GetSystem<NavigationSystem>().Bake(new Vector3(-110, -1, -110), new Vector3(110, 8, 110));
        var bakeMs = sw.Elapsed.TotalMilliseconds;

        foreach (var a in agents) // out of any building they were dropped into
            if (grid.SamplePosition(a.Transform.Position, 50f, out var free)) a.Warp(free);
        Vector3 RandomTarget() => new(rnd.Next(-100, 100), 0, rnd.Next(-100, 100));
        double repathMs = 0;
        var repaths = 0;
        var failed = 0;
        void Retarget()
        {
            var t0 = Stopwatch.GetTimestamp();
            foreach (var a in agents)
            {
                // Agents waiting for a path, or still further from the goal than the stopping
                // distance, are left alone. With 3 units to go an agent is skipped; with 0.4, or
                // with no path, it gets a new target.
                if (a.PathPending || a.HasPath && a.RemainingDistance > a.StoppingDistance) continue;
                // A refused target still counts as a search below, so failed is a part of repaths,
                // not an addition to it.
                if (!a.SetDestination(RandomTarget())) failed++;
                repaths++;
            }
            // Covers the whole loop, including the checks on skipped agents, so the mean per
            // search contains them as well.
            repathMs += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        const float dt = 0.02f;
        var warmup = Steady.WarmUp(() => { Retarget(); rt.Step(dt); }); // bodies settle too
        // Only the counters start again; the bodies, paths and random sequence go on from where
        // the warm-up left them.
        repathMs = 0;
        repaths = 0;
        failed = 0;
        var steps = 1000;
        double total = 0, worst = 0;
        var gc0 = GC.CollectionCount(0);
        var alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var cpu0 = Steady.CpuMs();
        for (var i = 0; i < steps; i++)
        {
            // Kept ahead of t0 so that path searches stay out of the mean and worst step. The CPU
            // and allocation figures span the whole loop and do include them.
            Retarget();
            var t0 = Stopwatch.GetTimestamp();
            rt.Step(dt);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            total += ms;
            worst = Math.Max(worst, ms);
        }
        var cpu = (Steady.CpuMs() - cpu0) / steps;
        var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        // A snapshot after the last step: agents that have just arrived or are blocked fall below
        // 0.5 and are not counted.
        var moving = agents.Count(a => a.Velocity.Length() > 0.5f);
        Console.WriteLine($"physics bench ({(multiThreaded ? "multi-threaded" : "single thread")}): " +
                          $"{physics.BodyCount} bodies, {agents.Count} agents, grid {grid.Width}x{grid.Depth} " +
                          $"({grid.WalkableCount} walkable) baked in {bakeMs:F0} ms");
        Console.WriteLine($"  {steps} steps after {warmup} warm-up steps: mean {total / steps:F3} ms/step ({cpu:F3} ms CPU over all threads, " +
                          $"path searches included), worst {worst:F2} ms; " +
                          $"{repaths} path searches ({failed} without a path), mean {(repaths > 0 ? repathMs / repaths : 0):F3} ms each " +
                          $"(outside the step); agents moving at the end: {moving}; " +
                          $"allocated {alloc / 1024} KiB on the stepping thread, gen0 GCs {GC.CollectionCount(0) - gc0}");
    }
}
