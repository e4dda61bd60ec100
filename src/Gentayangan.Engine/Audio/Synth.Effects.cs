namespace Gentayangan.Engine.Audio;

// Fight and movement sounds, and the ghost's skills.
public sealed partial class Synth
{
    /// <summary>A body blow: falling low thump with a short smack on top.</summary>
    public static AudioClip Punch(int seed = 1)
    {
        var s = new Synth(seed);
        var thump = s.Tone(Waveform.Sine, s.Range(115f, 135f), 0.18f, Envelope.Pluck(0.18f, 0.001f), freqEnd: 45f);
        var smack = s.LowPass(s.Noise(0.05f, Envelope.Pluck(0.05f, 0.0005f), 0.8f), 2500f);
        return s.Clip("punch", Mix(thump, smack));
    }

    /// <summary>Air swept past: band-passed noise rising then falling.</summary>
    public static AudioClip Whoosh(int seed = 1)
    {
        var s = new Synth(seed);
        var air = s.BandPass(s.Noise(0.35f, new Envelope(0.15f, 0.05f, 0.8f, 0.15f)), 500f, 1.2f, centerEnd: 1800f);
        return s.Clip("whoosh", air);
    }

    /// <summary>One step on packed earth; the seed varies it so a walk does not repeat.</summary>
    public static AudioClip Footstep(int seed = 1)
    {
        var s = new Synth(seed);
        var scuff = s.LowPass(s.Noise(0.11f, new Envelope(0.003f, 0.1f, 0f, 0.005f)), s.Range(700f, 1200f));
        var heel = s.Tone(Waveform.Sine, s.Range(75f, 95f), 0.07f, Envelope.Pluck(0.07f, 0.001f), freqEnd: 50f, gain: 0.6f);
        return s.Clip("footstep", Mix(scuff, heel));
    }

    /// <summary>A quick wet spit: lip pop followed by a spray hiss.</summary>
    public static AudioClip Spit(int seed = 1)
    {
        var s = new Synth(seed);
        var pop = s.LowPass(s.Tone(Waveform.Sine, 300f, 0.04f, Envelope.Pluck(0.04f, 0.001f), freqEnd: 120f), 2000f);
        var spray = s.BandPass(s.Noise(0.2f, new Envelope(0.01f, 0.19f, 0f, 0f)), 3200f, 1.5f, centerEnd: 2200f);
        var buf = s.Silence(0.24f);
        s.MixInto(buf, pop, 0f);
        s.MixInto(buf, spray, 0.025f, 1.4f);
        return s.Clip("spit", buf);
    }

    /// <summary>A comic fart: a low buzzy tone whose pitch flutters.</summary>
    public static AudioClip Fart(int seed = 1)
    {
        var s = new Synth(seed);
        const float length = 0.6f;
        float baseHz = s.Range(70f, 90f);
        float flutter = s.Range(18f, 26f);
        var buzz = s.Tone(Waveform.Saw,
            t => baseHz * (1f + 0.25f * MathF.Sin(MathF.Tau * flutter * t)) * (1f - 0.35f * t / length),
            length, new Envelope(0.01f, 0.15f, 0.7f, 0.15f));
        s.LowPass(buzz, 700f, cutoffEnd: 350f);
        var breath = s.LowPass(s.Noise(length, new Envelope(0.02f, 0.2f, 0.4f, 0.2f), 0.3f), 500f);
        return s.Clip("fart", Mix(buzz, breath));
    }

    /// <summary>A ghostly shriek: a high vowel that swells and wavers.</summary>
    public static AudioClip Scream(int seed = 1)
    {
        var s = new Synth(seed);
        const float length = 1.0f;
        float vibrato = s.Range(5.5f, 7f);
        var voice = s.Tone(Waveform.Saw,
            t => (620f + 280f * MathF.Sin(MathF.PI * t / length)) * (1f + 0.04f * MathF.Sin(MathF.Tau * vibrato * t)),
            length, new Envelope(0.06f, 0.2f, 0.8f, 0.3f));
        s.Formants(voice, 6f, 950f, 1500f, 2900f);
        var breath = s.BandPass(s.Noise(length, new Envelope(0.05f, 0.2f, 0.6f, 0.3f)), 2500f, 1f);
        return s.Clip("scream", Mix(voice, Gain(breath, 0.25f)));
    }

    /// <summary>A heavy body hitting water: a low plunge, a spray and a few bubbles.</summary>
    public static AudioClip CrocodileSplash(int seed = 1)
    {
        var s = new Synth(seed);
        var buf = s.Silence(0.9f);
        s.MixInto(buf, s.Tone(Waveform.Sine, 160f, 0.3f, Envelope.Pluck(0.3f, 0.003f), freqEnd: 55f), 0f);
        s.MixInto(buf, s.BandPass(s.Noise(0.7f, new Envelope(0.005f, 0.65f, 0f, 0.05f)), 2500f, 0.8f, centerEnd: 600f), 0.01f, 1.2f);
        for (int i = 0; i < 7; i++)
        {
            float f = s.Range(500f, 1100f);
            s.MixInto(buf, s.Tone(Waveform.Sine, f, 0.05f, Envelope.Pluck(0.05f, 0.003f), freqEnd: f * 1.8f, gain: 0.3f),
                s.Range(0.2f, 0.8f));
        }
        return s.Clip("crocodile splash", buf);
    }

    /// <summary>A crocodile's low hissing growl.</summary>
    public static AudioClip CrocodileRoar(int seed = 1)
    {
        var s = new Synth(seed);
        const float length = 1.2f;
        var env = new Envelope(0.12f, 0.3f, 0.7f, 0.4f);
        var growl = Mix(
            s.Tone(Waveform.Saw, 58f, length, env, freqEnd: 46f),
            s.Tone(Waveform.Square, 29f, length, env, freqEnd: 23f, gain: 0.4f));
        s.Tremolo(growl, 24f, 0.6f);
        s.LowPass(growl, 520f);
        var hiss = s.HighPass(s.Noise(length, env), 2500f);
        return s.Clip("crocodile roar", Drive(Normalize(Mix(growl, Gain(hiss, 0.3f)), 1f), 1.8f));
    }

    /// <summary>A boss's bellow: a big gritty falling roar.</summary>
    public static AudioClip BossRoar(int seed = 1)
    {
        var s = new Synth(seed);
        const float length = 1.5f;
        var env = new Envelope(0.08f, 0.35f, 0.75f, 0.5f);
        var throat = Mix(
            s.Tone(Waveform.Saw, t => 105f - 35f * t / length + 6f * MathF.Sin(MathF.Tau * 4f * t), length, env),
            s.Tone(Waveform.Saw, t => 52f - 17f * t / length, length, env, 0.6f),
            s.Tone(Waveform.Noise, 900f, length, env, gain: 0.4f));
        s.Tremolo(throat, 17f, 0.35f);
        s.Formants(throat, 3f, 450f, 900f, 2200f);
        return s.Clip("boss roar", Drive(Normalize(throat, 1f), 2.5f));
    }
}
