/*
 * Measures a headless frame in which 2,000 components each read and rewrite their object's
 * position. Run builds the scene, wraps the runtime in a host with a 1/60 s step, warms it up and
 * has Steady time 2,000 single-frame runs.
 */
using System.Diagnostics;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Hosting;

namespace Gentayangan.Bench;

/// <summary>The engine's frame cost with many live components: 2,000 objects each with a per-frame step.</summary>
public static class FrameBench
{
    private sealed class Drift : Component
    {
        /// <summary>
        /// Used as a phase inside the sine, not as a rate: it shifts when an object turns back, not
        /// how fast it moves.
        /// </summary>
        public float Speed = 1f;
        protected internal override void OnUpdate()
        {
            var p = Transform.LocalPosition;
            p.X += MathF.Sin((float)Time.Time + Speed) * Time.DeltaTime;
            Transform.LocalPosition = p;
        }
    }

    public static void Run()
    {
        const int objects = 2000, frames = 2000;
        var runtime = new Runtime(1);
        runtime.LoadScene("bench", s =>
        {
            for (var i = 0; i < objects; i++)
            {
                // Integer remainder and division lay out a grid of 50 by 40: object 123 stands at
                // x 23, z 2.
                var go = s.Create($"o{i}", localPosition: new Vector3(i % 50, 0, i / 50));
                go.AddComponent<Drift>(d => d.Speed = i * 0.01f);
            }
        });
        var host = new HeadlessHost(runtime, 1f / 60f);
        var warmup = Steady.WarmUp(() => host.Run(1));

        // The collection count runs for the whole process, so only its difference across the timed
        // frames is printed.
        var gcs = GC.CollectionCount(0);
        var cost = Steady.Time(() => host.Run(1), frames);
        var allocated = cost.AllocatedBytes;

        Console.WriteLine("== frame ==");
        Console.WriteLine($"{objects} objects with a per-frame component, {frames} frames after {warmup} warm-up frames");
        Console.WriteLine($"mean frame cost: {cost.WallMs:F4} ms ({cost.CpuMs:F4} ms CPU over all threads)");
        Console.WriteLine($"allocated: {(double)allocated / frames:F1} bytes per frame ({allocated} in total), gen0 collections: {GC.CollectionCount(0) - gcs}");
    }
}
