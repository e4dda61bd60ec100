namespace Gentayangan.Engine.Audio;

// Voices of the street kids: babble and yelps. A pitch above 1 is a smaller child.
public sealed partial class Synth
{
    // first two formants of a child's a, i, u, e, o
    static readonly (float F1, float F2)[] Vowels =
    {
        (1000f, 1700f), (420f, 2800f), (460f, 1200f), (620f, 2500f), (660f, 1100f),
    };

    /// <summary>Syllable-like babble of a playing child; no words, just the tune of talk.</summary>
    public static AudioClip KidChatter(float pitch = 1f, int seed = 1)
    {
        var s = new Synth(seed);
        pitch = Math.Clamp(pitch, 0.4f, 2.5f);
        float tract = MathF.Sqrt(pitch); // smaller heads, higher formants
        int syllables = s.Range(4, 8);
        var parts = new List<float[]>();
        for (int i = 0; i < syllables; i++)
        {
            if (s.NextFloat() < 0.4f)
            {
                float burst = s.Range(0.015f, 0.035f); // a "t" or "s" before the vowel
                parts.Add(s.HighPass(s.Noise(burst, Envelope.Pluck(burst, 0.002f), 0.5f), 2500f));
            }
            float len = s.Range(0.07f, 0.15f);
            float f0 = 290f * pitch * s.Range(0.9f, 1.15f);
            float f1 = f0 * s.Range(0.8f, 1.25f);
            var (v1, v2) = Vowels[s.Range(0, Vowels.Length)];
            var voiced = s.Tone(Waveform.Saw, f0, len, new Envelope(0.012f, 0.03f, 0.8f, 0.03f), freqEnd: f1);
            parts.Add(s.Formants(voiced, 5f, v1 * tract, v2 * tract));
            parts.Add(s.Silence(s.Range(0.02f, 0.06f)));
        }
        return s.Clip("kid chatter", Concat(parts.ToArray()));
    }

    /// <summary>A short frightened cry: the pitch leaps up and sags.</summary>
    public static AudioClip StartleYelp(float pitch = 1f, int seed = 1)
    {
        var s = new Synth(seed);
        pitch = Math.Clamp(pitch, 0.4f, 2.5f);
        float tract = MathF.Sqrt(pitch);
        const float length = 0.3f;
        float peak = s.Range(0.05f, 0.08f);
        var voice = s.Tone(Waveform.Saw,
            t => pitch * (t < peak ? 480f + 520f * t / peak : 1000f - 350f * (t - peak) / (length - peak)),
            length, new Envelope(0.01f, 0.08f, 0.7f, 0.12f));
        s.Formants(voice, 5f, 1000f * tract, 1700f * tract, 3000f * tract);
        var breath = s.HighPass(s.Noise(length, new Envelope(0.005f, 0.1f, 0.3f, 0.1f), 0.15f), 3000f);
        return s.Clip("startle yelp", Mix(voice, breath));
    }
}
