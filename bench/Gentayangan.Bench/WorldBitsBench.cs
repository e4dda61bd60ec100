/*
 * Builds one scene full of small components, steps it through a HeadlessHost and prints averages
 * per frame. The local Frame moves the player and then steps the host; it runs first untimed as a
 * warm-up, then inside the measured loop. There, markers that have gone inactive are switched back
 * on before the step, and the bytes this takes go into a separate total, so the order of the
 * counter readings decides which cost lands where.
 */
using System.Diagnostics;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game;

namespace Gentayangan.Bench;

/// <summary>
/// The town's small moving things together: followers, camera-facing signs, spinners, pinned objects,
/// drifting movers with a size curve and area markers filling over and over. Reports the headless frame cost
/// and the bytes allocated per frame by their steps (the markers' restarts included).
/// </summary>
public static class WorldBitsBench
{
    /// <summary>
    /// Applies to each of six components, so this makes 1200 objects besides the markers.
    /// </summary>
    private const int EachKind = 200;
    private const int Markers = 20;
    private const int WarmUp = 300;
    private const int Frames = 3000;

    public static void Run()
    {
        var rt = new Runtime(seed: 3);
        var markers = new List<GameObject>();
        rt.LoadScene("world bits bench", s =>
        {
            var player = s.Create("pemain", null, new Vector3(0, 0, 0));
            player.Tag = "Player";
            s.Create("kamera", null, new Vector3(0, 5, -10)).AddComponent<Camera>();
            var curve = new FloatCurve(new Keyframe<float>(0f, 0.5f), new Keyframe<float>(0.5f, 1.2f), new Keyframe<float>(1f, 0.5f));
            for (var i = 0; i < EachKind; i++)
            {
                // A grid of 20 columns, 3 units apart: i = 45 gives x = 15, z = 6. The six objects
                // of one round share the spot.
                var at = new Vector3(i % 20 * 3f, 0, i / 20 * 3f);
                s.Create($"ikut{i}", null, at).AddComponent<FollowXZ>(f => f.FollowSpeed = 2f);
                s.Create($"papan{i}", null, at).AddComponent<HadapPlayer>();
                s.Create($"kincir{i}", null, at).AddComponent<Rotasi>(r => r.Value = new Vector3(0, 1, 0));
                s.Create($"paku{i}", null, at).AddComponent<AutoSetPosition>(p => p.Posisi = at);
                s.Create($"kunang{i}", null, at).AddComponent<SimpleMover>(m => { m.curve = curve; m.MoveTime = 3f; m.RandomFactorScale = 1f; });
                s.Create($"roda{i}", null, at).AddComponent<r_rotation>(r => { r.arah = "z"; r.random = true; });
            }
            for (var i = 0; i < Markers; i++)
            {
                var go = s.Create($"tanda{i}", null, new Vector3(i * 2f, 0, -5));
                var arc = go.AddComponent<ArcProjector>();
                go.AddComponent<SetFloatOverTime>(x => { x.Target = 1f; x.Time = 0.5f; x.SKillIndikator = arc; });
                markers.Add(go);
            }
        });
        var host = new Gentayangan.Engine.Hosting.HeadlessHost(rt);
        var player = rt.ActiveScene.FindWithTag("Player")!;

        void Frame(int f)
        {
            // Circles the origin at radius 20, 0.01 radian a frame, about 628 frames a turn, so
            // whatever follows or faces the player keeps getting a new target.
            player.Transform.Position = new Vector3(MathF.Sin(f * 0.01f) * 20, 0, MathF.Cos(f * 0.01f) * 20);
            host.Step();
        }

        // Keeps first-use costs such as JIT compilation out of the figures. Markers are not
        // restarted here, so one that goes inactive stays so until the measured loop begins.
        for (var i = 0; i < WarmUp; i++) Frame(i);
        long ticks = 0, allocated = 0, markerAllocated = 0;
        var restarts = 0;
        for (var i = 0; i < Frames; i++)
        {
            // a marker that has hidden itself is shown again: that start is not a per-frame cost, counted apart
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            foreach (var m in markers)
                if (!m.ActiveSelf) { m.SetActive(true); restarts++; }
            // Ends the restart total and starts the step's, so no byte between the two is lost or
            // counted twice. The counter covers this thread only.
            var before = GC.GetAllocatedBytesForCurrentThread();
            markerAllocated += before - b0;
            // Started after the restarts, so their time is left out of the frame cost, as their
            // bytes are.
            var t0 = Stopwatch.GetTimestamp();
            // Continuing from WarmUp keeps the player on its circle without a jump.
            Frame(WarmUp + i);
            ticks += Stopwatch.GetTimestamp() - t0;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Console.WriteLine("== world bits ==");
        Console.WriteLine($"  {EachKind} each of FollowXZ, HadapPlayer, Rotasi, AutoSetPosition, SimpleMover, r_rotation; " +
                          $"{Markers} SetFloatOverTime markers ({restarts} restarts); {Frames} frames");
        // Stopwatch ticks become milliseconds through Frequency: 6,000,000 ticks at 10,000,000 a
        // second are 600 ms, or 0.2 ms for each of 3000 frames.
        Console.WriteLine($"  headless step             {ticks * 1000.0 / Stopwatch.Frequency / Frames,8:0.0000} ms/frame");
        Console.WriteLine($"  allocated in the steps    {(double)allocated / Frames,8:0.0} bytes/frame (target 0 apart from tween ends)");
        // Math.Max avoids dividing by zero when no marker was restarted.
        Console.WriteLine($"  allocated by restarts     {(double)markerAllocated / Math.Max(restarts, 1),8:0.0} bytes/restart");
    }
}
