namespace Gentayangan.Engine.Audio;

// Loops and beds. Events are mixed in with wrap-around so tails ring across the seam;
// noise beds are rendered long and cross-faded into loops.
public sealed partial class Synth
{
    // Slendro-like steps in cents: five near-equal steps to the octave, slightly uneven.
    static readonly float[] SlendroCents = { 0f, 231f, 474f, 717f, 955f };
    static readonly float[] BarRatios = { 1f, 2.71f, 5.1f };
    static readonly float[] GongRatios = { 1f, 2.02f, 2.93f };

    /// <summary>Crackling wood fire, loopable.</summary>
    public static AudioClip FireCrackle(int seed = 1)
    {
        var s = new Synth(seed);
        const float length = 3f;
        var roar = s.Loopable(s.LowPass(s.Noise(length + 0.3f, Envelope.Flat(0f)), 350f), length);
        var buf = Gain(roar, 2.5f);
        for (int i = 0; i < 45; i++)
        {
            float len = s.Range(0.003f, 0.014f);
            var pop = s.BandPass(s.Noise(len, Envelope.Pluck(len, 0.0005f)), s.Range(1200f, 4500f), 1.5f);
            s.MixInto(buf, pop, s.Range(0f, length), s.Range(0.4f, 1.6f), wrap: true);
        }
        for (int i = 0; i < 5; i++)
        {
            var snap = s.LowPass(s.Noise(0.03f, Envelope.Pluck(0.03f, 0.001f)), 3000f);
            s.MixInto(buf, snap, s.Range(0f, length), 1.8f, wrap: true);
        }
        return s.Clip("fire crackle", buf);
    }

    /// <summary>A warm night: two crickets, soft air and a dog barking far away. Loopable, 8 s.</summary>
    public static AudioClip NightAmbience(int seed = 1)
    {
        var s = new Synth(seed);
        const float length = 8f;
        var air = s.Loopable(s.LowPass(s.Noise(length + 0.5f, Envelope.Flat(0f)), 250f), length);
        var buf = Gain(air, 0.6f);

        foreach (var (hz, gain, period) in new[] { (4300f, 0.22f, 0.62f), (3800f, 0.14f, 0.83f) })
        {
            var pulse = s.Tone(Waveform.Sine, hz, 0.014f, new Envelope(0.003f, 0.004f, 0.6f, 0.006f));
            for (float t = s.Range(0f, period); t < length; t += period * s.Range(0.93f, 1.07f))
            {
                int pulses = s.Range(3, 5);
                for (int p = 0; p < pulses; p++) s.MixInto(buf, pulse, t + p * 0.024f, gain, wrap: true);
            }
        }

        float barkAt = s.Range(1.5f, 5f);
        int barks = s.Range(2, 4);
        for (int i = 0; i < barks; i++)
        {
            var bark = s.Tone(Waveform.Saw, s.Range(380f, 430f), 0.13f, new Envelope(0.008f, 0.05f, 0.5f, 0.05f), freqEnd: 260f);
            s.Formants(bark, 4f, 700f, 1200f);
            s.LowPass(bark, 900f); // far away: the highs are gone
            s.MixInto(buf, bark, barkAt + i * s.Range(0.3f, 0.45f), 0.35f, wrap: true);
        }
        return s.Clip("night ambience", buf);
    }

    /// <summary>
    /// A calm gamelan-like cycle: a metallophone melody on slendro-ish steps, a higher bar
    /// doubling it in eighths, a hanging gong that closes the cycle and a kempul halfway. Loopable, 8 s.
    /// </summary>
    public static AudioClip GamelanLoop(int seed = 1)
    {
        var s = new Synth(seed);
        const float beat = 0.5f;
        const float length = beat * 16;
        const float root = 293f;
        // degrees 0..4 of the scale, 5 = the octave above; a quiet cycle that comes home to the gong tone
        int[] melody = { 2, 3, 2, 1, 2, 3, 5, 3, 5, 4, 3, 2, 3, 2, 1, 0 };
        float Pitch(int degree) => root * MathF.Pow(2f, (degree / 5 * 1200f + SlendroCents[degree % 5]) / 1200f);

        var buf = s.Silence(length);
        for (int i = 0; i < melody.Length; i++)
        {
            float at = (i + 1) * beat; // the last note lands on the gong at the seam
            float f = Pitch(melody[i]);
            s.MixInto(buf, s.Strike(f, 1.6f, 0.45f, BarRatios, 0.8f), at, wrap: true);
            // the higher bar anticipates each note, as the small metallophones do
            int ornament = s.NextFloat() < 0.3f ? melody[(i + 1) % melody.Length] : melody[i];
            s.MixInto(buf, s.Strike(2f * f, 0.5f, 0.12f, BarRatios, 0.3f), at - beat * 0.5f, wrap: true);
            s.MixInto(buf, s.Strike(2f * Pitch(ornament), 0.5f, 0.12f, BarRatios, 0.25f), at, wrap: true);
        }
        // gong: two close pitches beat slowly against each other
        s.MixInto(buf, s.Strike(root / 4f, length, 2.4f, GongRatios, 1.1f), 0f, wrap: true);
        s.MixInto(buf, s.Strike(root / 4f * 1.008f, length, 2.4f, GongRatios, 0.8f), 0f, wrap: true);
        s.MixInto(buf, s.Strike(Pitch(4) / 2f, 3f, 0.9f, GongRatios, 0.6f), length / 2f, wrap: true);
        return s.Clip("gamelan loop", buf);
    }
}
