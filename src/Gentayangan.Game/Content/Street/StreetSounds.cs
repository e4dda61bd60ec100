/*
 * Synthesises the hit and break clips that Breakables picks by kind of thing. Each public property
 * reads a Lazy field, so its clips are built on the first read and the same instance is returned
 * afterwards. The private builders each start a new Synth from a seed and shape noise or struck
 * tones into one clip.
 */
using Gentayangan.Engine.Audio;

namespace Gentayangan.Game.Content.Street;

/// <summary>Hit and break sounds of the town's things, synthesised once and shared.</summary>
public static class StreetSounds
{
    private static readonly Lazy<AudioClip[]> WoodKnocks = new(() => [Knock(170f, 1), Knock(190f, 2), Knock(155f, 3)]);
    private static readonly Lazy<AudioClip> WoodCrack = new(() => Crack(1, 900f));
    private static readonly Lazy<AudioClip[]> ClayClinks = new(() => [Clink(760f, 1), Clink(820f, 2)]);
    /// <summary>
    /// Shares its builder with the wood break; 3200 against 900 moves the cracks' filter range up
    /// to 2240-4480 from 630-1260.
    /// </summary>
    private static readonly Lazy<AudioClip> ClaySmash = new(() => Crack(2, 3200f));
    private static readonly Lazy<AudioClip[]> MetalClangs = new(() => [Clang(330f, 1), Clang(360f, 2)]);

    /// <summary>
    /// Hands out the shared array itself, so writing to it would change the sound for every later
    /// reader; Breakables spreads it into a collection of its own.
    /// </summary>
    public static AudioClip[] Wood => WoodKnocks.Value;
    public static AudioClip WoodBreak => WoodCrack.Value;
    public static AudioClip[] Clay => ClayClinks.Value;
    public static AudioClip ClayBreak => ClaySmash.Value;
    public static AudioClip[] Metal => MetalClangs.Value;

    /// <summary>A hollow knock on boards.</summary>
    private static AudioClip Knock(float freq, int seed)
    {
        var s = new Synth(seed);
        var body = s.Strike(freq, 0.22f, 0.05f, [1f, 2.4f, 3.9f]);
        var tap = s.LowPass(s.Noise(0.04f, Envelope.Pluck(0.04f, 0.0005f), 0.6f), 2200f);
        return s.Clip("knock", Synth.Mix(body, tap));
    }

    /// <summary>Splintering: a run of short noise cracks over a low thud.</summary>
    private static AudioClip Crack(int seed, float brightness)
    {
        var s = new Synth(seed);
        var buf = s.Silence(0.6f);
        for (var i = 0; i < 7; i++)
        {
            var len = s.Range(0.02f, 0.06f);
            var crack = s.BandPass(s.Noise(len, Envelope.Pluck(len, 0.0005f)), brightness * s.Range(0.7f, 1.4f), 1.2f);
            // The latest start, 0.35 s, plus the longest crack, 0.06 s, ends by 0.41 s, inside the
            // 0.6 s buffer.
            s.MixInto(buf, crack, s.Range(0f, 0.35f), s.Range(0.5f, 1f));
        }
        s.MixInto(buf, s.Tone(Waveform.Sine, 110f, 0.3f, Envelope.Pluck(0.3f, 0.002f), freqEnd: 45f), 0f, 0.8f);
        return s.Clip("break", buf);
    }

    /// <summary>Fired clay tapped: a bright short ring.</summary>
    private static AudioClip Clink(float freq, int seed)
    {
        var s = new Synth(seed);
        return s.Clip("clink", s.Strike(freq, 0.3f, 0.07f, [1f, 2.1f, 3.3f, 4.7f]));
    }

    /// <summary>A tin bin struck: a long inharmonic clang.</summary>
    private static AudioClip Clang(float freq, int seed)
    {
        var s = new Synth(seed);
        // The noise lasts 0.05 s against the strike's 0.7 s, so it adds only a brief hiss.
        return s.Clip("clang", Synth.Mix(s.Strike(freq, 0.7f, 0.18f, [1f, 2.76f, 5.4f, 8.9f]),
            s.HighPass(s.Noise(0.05f, Envelope.Pluck(0.05f, 0.0005f), 0.4f), 3000f)));
    }
}
