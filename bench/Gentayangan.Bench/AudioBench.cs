/*
 * Prints three groups of timings: synthesising each sound, stepping frames in which 50 components
 * each play a one-shot, and exporting a clip as WAV. Run calls them in turn; each builds its own
 * data and they share no state. Each makes some unrecorded calls or frames first, so that JIT
 * compilation weighs less on the figures.
 */
using System.Diagnostics;
using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Hosting;

namespace Gentayangan.Bench;

/// <summary>Start-up cost of the synthesised sounds and the per-frame cost of the audio request path.</summary>
public static class AudioBench
{
    /// <summary>
    /// Calls PlayOneShot once per update. Both fields start as null and have to be set when the
    /// component is added, as RequestPath does, before the first update.
    /// </summary>
    sealed class Chatter : Component
    {
        public AudioSource Source = null!;
        public AudioClip Clip = null!;
        protected internal override void OnUpdate() => Source.PlayOneShot(Clip, 0.8f);
    }

    public static void Run()
    {
        Console.WriteLine("== audio ==");
        Recipes();
        RequestPath(sources: 50, frames: 2000);
        Wav();
    }

    static void Recipes()
    {
        // Holds delegates, so no sound is synthesised until the loop below calls them.
        var recipes = new (string Name, Func<AudioClip> Make)[]
        {
            ("click", () => Synth.Click()), ("blip", () => Synth.Blip()), ("purchase chime", () => Synth.PurchaseChime()),
            ("reward jingle", () => Synth.RewardJingle()), ("refusal buzz", () => Synth.RefusalBuzz()),
            ("gacha drum roll", () => Synth.GachaDrumRoll()), ("gacha reveal", () => Synth.GachaReveal()),
            ("coin pickup", () => Synth.CoinPickup()), ("heal", () => Synth.Heal()), ("punch", () => Synth.Punch()),
            ("whoosh", () => Synth.Whoosh()), ("footstep", () => Synth.Footstep()), ("spit", () => Synth.Spit()),
            ("fart", () => Synth.Fart()), ("scream", () => Synth.Scream()), ("crocodile splash", () => Synth.CrocodileSplash()),
            ("crocodile roar", () => Synth.CrocodileRoar()), ("boss roar", () => Synth.BossRoar()),
            ("kid chatter", () => Synth.KidChatter()), ("startle yelp", () => Synth.StartleYelp()),
            ("fire crackle", () => Synth.FireCrackle()), ("night ambience", () => Synth.NightAmbience()),
            ("gamelan loop", () => Synth.GamelanLoop()),
        };
        double total = 0;
        foreach (var (name, make) in recipes)
        {
            make(); // warm the JIT
            var times = new double[5];
            for (int i = 0; i < times.Length; i++)
            {
                var sw = Stopwatch.StartNew();
                make();
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            // After sorting, index 2 is the middle of five runs, so one slow run does not shift
            // it: 4, 5, 5, 6 and 30 ms give 5, where the mean would be 10. The total is a sum of
            // these medians.
            total += times[2];
            Console.WriteLine($"  synth {name,-17} {times[2],7:0.00} ms (median of 5)");
        }
        Console.WriteLine($"  synth all {recipes.Length} recipes  {total,7:0.00} ms");
    }

    static void RequestPath(int sources, int frames)
    {
        var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var clip = new AudioClip("tick", new float[2205]);
        rt.LoadScene("bench", s =>
        {
            for (int i = 0; i < sources; i++)
            {
                var go = s.Create($"speaker {i}");
                // Every fifth source plays on start: 10 of the 50, at indices 0, 5 and so on up to
                // 45.
                var src = go.AddComponent<AudioSource>(a => { a.Clip = clip; a.Loop = true; a.PlayOnStart = i % 5 == 0; });
                go.AddComponent<Chatter>(c => { c.Source = src; c.Clip = clip; });
            }
        });
        var audio = rt.GetSystem<AudioSystem>();
        var drained = new List<AudioRequest>(256);
        void Frame()
        {
            host.Step();
            // Clearing keeps the list's capacity, so the same buffer serves frame after frame and
            // adds no allocation unless a drain outgrows it.
            drained.Clear();
            audio.DrainRequests(drained);
        }
        // Untimed frames, which also take in the sources' start-up before the counters are read.
        for (int i = 0; i < 200; i++) Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        // Milliseconds times 1000 gives microseconds: 100 ms over 2,000 frames is 50 µs a frame.
        double us = sw.Elapsed.TotalMilliseconds * 1000 / frames;
        double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        Console.WriteLine($"  frame with {sources} one-shots + drain   {us,7:0.0} µs/frame, {bytes:0.0} B allocated/frame");
    }

    static void Wav()
    {
        var clip = Synth.GamelanLoop();
        clip.ToWav16();
        var sw = Stopwatch.StartNew();
        const int n = 20;
        for (int i = 0; i < n; i++) clip.ToWav16();
        // A plain mean of the 20 exports, unlike the medians in Recipes. The untimed export above
        // is not in it.
        Console.WriteLine($"  wav export of an {clip.Length:0} s clip    {sw.Elapsed.TotalMilliseconds / n,7:0.00} ms");
    }
}
