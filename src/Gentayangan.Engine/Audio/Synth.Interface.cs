/*
 * Renders interface and reward sounds from code. Each method creates its own Synth from the seed,
 * so calls share only the static ratio tables, and drawing random values in another order changes
 * the sound a seed gives. Layers of tones, filtered noise and strikes are joined by Mix when they
 * start together, by Concat when they follow each other, or by MixInto at a time in seconds on an
 * existing buffer. Clip then turns the finished buffer into the named result.
 */
namespace Gentayangan.Engine.Audio;

// Interface sounds: buttons, shop, rewards, gacha.
public sealed partial class Synth
{
    static readonly float[] BellRatios = { 1f, 2.0f, 3.01f, 4.2f };
    static readonly float[] GlassRatios = { 1f, 2.76f, 5.4f };

    /// <summary>Short soft tick of a button.</summary>
    public static AudioClip Click(int seed = 1)
    {
        var s = new Synth(seed);
        var tick = s.Tone(Waveform.Sine, 1800f, 0.05f, Envelope.Pluck(0.05f, 0.001f), freqEnd: 900f);
        var grit = s.LowPass(s.Noise(0.012f, Envelope.Pluck(0.012f, 0.0005f), 0.3f), 4000f);
        return s.Clip("click", Mix(tick, grit));
    }

    /// <summary>Rounded upward blip for menu focus and toggles.</summary>
    public static AudioClip Blip(int seed = 1)
    {
        var s = new Synth(seed);
        var blip = s.LowPass(s.Tone(Waveform.Square, 880f, 0.09f, new Envelope(0.004f, 0.06f, 0.3f, 0.02f), freqEnd: 1320f), 2500f);
        return s.Clip("blip", blip);
    }

    /// <summary>Two bell notes a fifth apart: bought or unlocked.</summary>
    public static AudioClip PurchaseChime(int seed = 1)
    {
        var s = new Synth(seed);
        var buf = s.Silence(0.7f);
        s.MixInto(buf, s.Strike(1046.5f, 0.6f, 0.18f, BellRatios), 0f);
        // Starts at 0.11 s and lasts 0.58 s, so it ends at 0.69 s, just inside the 0.7 s buffer.
        s.MixInto(buf, s.Strike(1568f, 0.58f, 0.22f, BellRatios), 0.11f);
        return s.Clip("purchase chime", buf);
    }

    /// <summary>A quick rising major arpeggio that rings out on the octave.</summary>
    public static AudioClip RewardJingle(int seed = 1)
    {
        var s = new Synth(seed);
        var buf = s.Silence(1.0f);
        // Semitones above 523.25 Hz; the final 16 is a major third over the octave at 12. That
        // note starts at 4 × 0.085 = 0.34 s and ends at 0.96 s, inside the 1 s buffer.
        float[] semis = { 0f, 4f, 7f, 12f, 16f };
        for (int i = 0; i < semis.Length; i++)
        {
            float f = Note(523.25f, semis[i]);
            bool last = i == semis.Length - 1;
            float len = last ? 0.62f : 0.3f;
            // Decay and release scale with the length so both fit: a 0.3 s note reaches its
            // sustain at 0.183 s and starts its release at 0.21 s.
            var note = Mix(
                s.Tone(Waveform.Triangle, f, len, new Envelope(0.003f, len * 0.6f, 0.15f, len * 0.3f), gain: 0.6f),
                s.Strike(f, len, last ? 0.25f : 0.1f, BellRatios, 0.5f));
            s.MixInto(buf, note, i * 0.085f);
        }
        return s.Clip("reward jingle", buf);
    }

    /// <summary>Two low buzzes: not enough coins, not allowed.</summary>
    public static AudioClip RefusalBuzz(int seed = 1)
    {
        var s = new Synth(seed);
        var env = new Envelope(0.005f, 0.04f, 0.7f, 0.03f);
        // A function, so that each call renders its own buzz. The two pitches start 7 Hz apart,
        // which makes them beat against each other.
        Func<float[]> buzz = () => s.LowPass(Mix(
            s.Tone(Waveform.Square, 140f, 0.13f, env, freqEnd: 125f),
            s.Tone(Waveform.Saw, 147f, 0.13f, env, freqEnd: 131f, gain: 0.5f)), 1400f);
        return s.Clip("refusal buzz", Concat(buzz(), s.Silence(0.05f), buzz()));
    }

    /// <summary>Snare roll over a low tom that speeds up and swells, leading into the reveal.</summary>
    public static AudioClip GachaDrumRoll(int seed = 1)
    {
        var s = new Synth(seed);
        const float length = 1.6f;
        var buf = s.Silence(length + 0.3f);
        float t = 0f;
        while (t < length)
        {
            float progress = t / length;
            float gain = 0.35f + 0.65f * progress;
            var snare = s.BandPass(s.Noise(0.07f, Envelope.Pluck(0.07f, 0.001f)), s.Range(1700f, 2300f), 0.9f);
            s.MixInto(buf, snare, t, gain);
            // The gap shrinks from about 0.085 s towards 0.035 s; halfway it is 0.06 s. The jitter
            // of about 0.004 s is too small to bring it to zero, so t keeps advancing and the loop
            // ends.
            t += 0.085f - 0.05f * progress + s.Range(-0.004f, 0.004f);
        }
        s.MixInto(buf, s.Tone(Waveform.Sine, 110f, 0.25f, Envelope.Pluck(0.25f), freqEnd: 70f), 0f, 0.8f);
        // The closing hit runs from 1.55 s to 1.85 s, so it needs the extra 0.3 s of buffer after
        // the roll.
        s.MixInto(buf, s.Tone(Waveform.Sine, 110f, 0.3f, Envelope.Pluck(0.3f), freqEnd: 65f), length - 0.05f, 1.2f);
        return s.Clip("gacha drum roll", buf);
    }

    /// <summary>Cymbal splash, a bright chord and a glassy sparkle: the prize appears.</summary>
    public static AudioClip GachaReveal(int seed = 1)
    {
        var s = new Synth(seed);
        var buf = s.Silence(1.5f);
        var cymbal = s.HighPass(s.Noise(1.4f, new Envelope(0.002f, 1.3f, 0f, 0.1f)), 5000f);
        s.MixInto(buf, cymbal, 0f, 0.5f);
        foreach (float semi in new[] { 0f, 4f, 7f, 12f })
            s.MixInto(buf, s.Strike(Note(784f, semi), 1.4f, 0.45f, BellRatios, 0.5f), 0f);
        for (int i = 0; i < 6; i++)
            s.MixInto(buf, s.Strike(Note(2093f, 2f * i), 0.4f, 0.12f, GlassRatios, 0.25f), 0.15f + i * 0.06f);
        return s.Clip("gacha reveal", buf);
    }

    /// <summary>Bright two-tone pickup.</summary>
    public static AudioClip CoinPickup(int seed = 1)
    {
        var s = new Synth(seed);
        var first = s.Tone(Waveform.Square, 987.8f, 0.07f, Envelope.Flat(0.003f), gain: 0.5f);
        var second = s.Tone(Waveform.Square, 1318.5f, 0.28f, new Envelope(0.002f, 0.26f, 0f, 0.01f), gain: 0.5f);
        var ring = s.Strike(1318.5f, 0.35f, 0.1f, GlassRatios, 0.4f);
        var buf = Concat(first, s.LowPass(second, 6000f));
        // 0.07 s is the length of the first tone, so the ring starts with the second; change both
        // together.
        s.MixInto(buf, ring, 0.07f);
        return s.Clip("coin pickup", buf);
    }

    /// <summary>Soft rising shimmer.</summary>
    public static AudioClip Heal(int seed = 1)
    {
        var s = new Synth(seed);
        var env = new Envelope(0.25f, 0.2f, 0.7f, 0.4f);
        var body = Mix(
            s.Tone(Waveform.Sine, 392f, 0.9f, env, freqEnd: 784f),
            s.Tone(Waveform.Sine, 588f, 0.9f, env, freqEnd: 1176f, gain: 0.5f),
            s.Tone(Waveform.Triangle, 784f, 0.9f, env, freqEnd: 1568f, gain: 0.2f));
        s.Tremolo(body, 9f, 0.3f);
        // Mixed in after the tremolo so the strikes are not modulated by it. The last one runs
        // from 0.55 s to 0.85 s, inside the 0.9 s body.
        for (int i = 0; i < 4; i++)
            s.MixInto(body, s.Strike(Note(1568f, 3f * i), 0.3f, 0.08f, GlassRatios, 0.15f), 0.25f + 0.1f * i);
        return s.Clip("heal", body);
    }
}
