namespace Gentayangan.Engine.Audio;

/// <summary>
/// Makes the game's sounds from parameters. Generators return new buffers; filters and gain
/// work in place and return the same buffer so steps chain. All randomness comes from the
/// seed, so a recipe gives the same samples on every run and every machine.
/// </summary>
public sealed partial class Synth
{
    public const float DefaultPeak = 0.8f;

    uint state;

    public Synth(int seed = 1, int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        // splitmix-style scramble so neighbouring seeds start far apart; zero would stall xorshift
        uint z = (uint)seed * 0x9E3779B9u + 0x7F4A7C15u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        state = (z ^ (z >> 16)) | 1u;
    }

    public int SampleRate { get; }

    public int SamplesFor(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    // ---- randomness ----

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / (1 << 24));
    }

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform int in [min, max).</summary>
    public int Range(int min, int max) => min + (int)(NextFloat() * (max - min));

    // ---- generators ----

    public float[] Silence(float seconds) => new float[SamplesFor(seconds)];

    /// <summary>A note whose pitch slides exponentially from <paramref name="freq"/> to <paramref name="freqEnd"/>.</summary>
    public float[] Tone(Waveform wave, float freq, float seconds, Envelope envelope, float freqEnd = -1f, float gain = 1f)
    {
        float end = freqEnd > 0f ? freqEnd : freq;
        if (end == freq) return Tone(wave, _ => freq, seconds, envelope, gain);
        float ratio = end / freq;
        return Tone(wave, t => freq * MathF.Pow(ratio, t / seconds), seconds, envelope, gain);
    }

    /// <summary>A note with any pitch curve: <paramref name="freqAt"/> maps seconds into the note to hertz.</summary>
    public float[] Tone(Waveform wave, Func<float, float> freqAt, float seconds, Envelope envelope, float gain = 1f)
    {
        var buf = new float[SamplesFor(seconds)];
        float dt = 1f / SampleRate;
        double phase = 0;
        float held = Range(-1f, 1f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i * dt;
            float p = (float)phase;
            float v = wave switch
            {
                Waveform.Sine => MathF.Sin(p * MathF.Tau),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
                _ => held,
            };
            buf[i] = v * envelope.Level(t, seconds) * gain;
            phase += freqAt(t) * dt;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                if (wave == Waveform.Noise) held = Range(-1f, 1f);
            }
        }
        return buf;
    }

    /// <summary>White noise shaped by an envelope.</summary>
    public float[] Noise(float seconds, Envelope envelope, float gain = 1f)
    {
        var buf = new float[SamplesFor(seconds)];
        float dt = 1f / SampleRate;
        for (int i = 0; i < buf.Length; i++)
            buf[i] = Range(-1f, 1f) * envelope.Level(i * dt, seconds) * gain;
        return buf;
    }

    /// <summary>
    /// A struck metal bar or bell: sine partials at <paramref name="ratios"/> of the base
    /// frequency, each dying away exponentially (higher partials faster).
    /// </summary>
    public float[] Strike(float freq, float seconds, float decay, ReadOnlySpan<float> ratios, float gain = 1f)
    {
        var buf = new float[SamplesFor(seconds)];
        float dt = 1f / SampleRate;
        int attack = Math.Min(buf.Length, SamplesFor(0.003f));
        int fadeOut = Math.Min(buf.Length, SamplesFor(0.01f));
        for (int k = 0; k < ratios.Length; k++)
        {
            float f = freq * ratios[k];
            if (f >= SampleRate * 0.45f) continue; // above what the rate can carry
            float amp = gain / (k + 1);
            float tau = decay / (1f + 0.6f * k);
            // a rotating phasor and a per-sample decay factor instead of sin and exp per sample
            double phase0 = NextFloat() * Math.Tau;
            double re = Math.Cos(phase0), im = Math.Sin(phase0);
            double stepRe = Math.Cos(Math.Tau * f * dt), stepIm = Math.Sin(Math.Tau * f * dt);
            double level = amp, fall = Math.Exp(-dt / tau);
            for (int i = 0; i < buf.Length; i++)
            {
                buf[i] += (float)(level * im);
                double r = re * stepRe - im * stepIm;
                im = re * stepIm + im * stepRe;
                re = r;
                level *= fall;
            }
        }
        for (int i = 0; i < attack; i++) buf[i] *= (float)i / attack;
        for (int i = 0; i < fadeOut; i++) buf[buf.Length - 1 - i] *= (float)i / fadeOut;
        return buf;
    }

    // ---- filters and shaping (in place) ----

    /// <summary>One-pole low-pass; the cutoff may slide linearly to <paramref name="cutoffEnd"/>.</summary>
    public float[] LowPass(float[] buf, float cutoff, float cutoffEnd = -1f)
    {
        float end = cutoffEnd > 0f ? cutoffEnd : cutoff;
        float y = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float fc = cutoff + (end - cutoff) * i / Math.Max(1, buf.Length - 1);
            float a = 1f - MathF.Exp(-MathF.Tau * fc / SampleRate);
            y += a * (buf[i] - y);
            buf[i] = y;
        }
        return buf;
    }

    /// <summary>One-pole high-pass (full gain up to the top of the band, unlike "signal minus low-pass").</summary>
    public float[] HighPass(float[] buf, float cutoff)
    {
        float rc = 1f / (MathF.Tau * cutoff);
        float dt = 1f / SampleRate;
        float alpha = rc / (rc + dt);
        float y = 0f, xPrev = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float x = buf[i];
            y = alpha * (y + x - xPrev);
            xPrev = x;
            buf[i] = y;
        }
        return buf;
    }

    /// <summary>Resonant band-pass (peak gain 1) whose centre may slide exponentially to <paramref name="centerEnd"/>.</summary>
    public float[] BandPass(float[] buf, float center, float q, float centerEnd = -1f)
    {
        float end = centerEnd > 0f ? centerEnd : center;
        float ratio = end / center;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float fc = ratio == 1f ? center : center * MathF.Pow(ratio, (float)i / Math.Max(1, buf.Length - 1));
            float w0 = MathF.Tau * MathF.Min(fc, SampleRate * 0.45f) / SampleRate;
            float alpha = MathF.Sin(w0) / (2f * q);
            float a0 = 1f + alpha;
            float x0 = buf[i];
            float y0 = (alpha * x0 - alpha * x2 + 2f * MathF.Cos(w0) * y1 - (1f - alpha) * y2) / a0;
            x2 = x1; x1 = x0; y2 = y1; y1 = y0;
            buf[i] = y0;
        }
        return buf;
    }

    /// <summary>Vowel colour: the sum of band-passes at the given formant frequencies.</summary>
    public float[] Formants(float[] buf, float q, params float[] formants)
    {
        var sum = new float[buf.Length];
        foreach (float f in formants)
        {
            var band = BandPass((float[])buf.Clone(), f, q);
            for (int i = 0; i < sum.Length; i++) sum[i] += band[i];
        }
        Array.Copy(sum, buf, buf.Length);
        return buf;
    }

    /// <summary>Amplitude wobble at <paramref name="rate"/> Hz; depth 0 leaves the sound as it is, 1 pulses to silence.</summary>
    public float[] Tremolo(float[] buf, float rate, float depth)
    {
        for (int i = 0; i < buf.Length; i++)
        {
            float m = 0.5f + 0.5f * MathF.Sin(MathF.Tau * rate * i / SampleRate);
            buf[i] *= 1f - depth * m;
        }
        return buf;
    }

    /// <summary>Soft saturation for grit (roars, buzzes); keeps values in -1..1.</summary>
    public static float[] Drive(float[] buf, float amount)
    {
        float norm = MathF.Tanh(amount);
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * amount) / norm;
        return buf;
    }

    public static float[] Gain(float[] buf, float gain)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
        return buf;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(float[] buf, float peak = DefaultPeak)
    {
        float max = 0f;
        foreach (float v in buf) max = MathF.Max(max, MathF.Abs(v));
        return max > 1e-9f ? Gain(buf, peak / max) : buf;
    }

    // ---- arrangement ----

    /// <summary>Sums the parts, all starting at time 0; the result is as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n = Math.Max(n, p.Length);
        var buf = new float[n];
        foreach (var p in parts)
            for (int i = 0; i < p.Length; i++) buf[i] += p[i];
        return buf;
    }

    /// <summary>Parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n += p.Length;
        var buf = new float[n];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(buf, at);
            at += p.Length;
        }
        return buf;
    }

    /// <summary>
    /// Adds <paramref name="src"/> into <paramref name="dst"/> starting at <paramref name="atSeconds"/>.
    /// With <paramref name="wrap"/> the part that runs past the end continues from the start,
    /// which is how loops keep ringing tails seamless; without it the overflow is cut.
    /// </summary>
    public float[] MixInto(float[] dst, float[] src, float atSeconds, float gain = 1f, bool wrap = false)
    {
        if (dst.Length == 0) return dst;
        int at = (int)MathF.Round(atSeconds * SampleRate);
        if (wrap) at = ((at % dst.Length) + dst.Length) % dst.Length;
        for (int i = 0; i < src.Length; i++)
        {
            int j = at + i;
            if (j < 0) continue;
            if (j >= dst.Length)
            {
                if (!wrap) break;
                j %= dst.Length;
            }
            dst[j] += src[i] * gain;
        }
        return dst;
    }

    /// <summary>
    /// Makes a loop of <paramref name="seconds"/> from a longer buffer: the part past the end is
    /// cross-faded over the start, so the seam continues the sound instead of clicking.
    /// </summary>
    public float[] Loopable(float[] buf, float seconds)
    {
        int n = SamplesFor(seconds);
        if (n <= 0 || n > buf.Length) throw new ArgumentException("the buffer must be longer than the loop", nameof(buf));
        int fade = buf.Length - n;
        if (fade > n) fade = n;
        var loop = buf[..n];
        for (int i = 0; i < fade; i++)
        {
            float w = (float)i / fade;
            loop[i] = buf[i] * w + buf[n + i] * (1f - w);
        }
        return loop;
    }

    /// <summary>Normalises the buffer and wraps it as a clip.</summary>
    public AudioClip Clip(string name, float[] buf, float peak = DefaultPeak) =>
        new(name, Normalize(buf, peak), SampleRate);

    /// <summary>Hertz of the semitone <paramref name="semitones"/> away from <paramref name="baseHz"/>.</summary>
    public static float Note(float baseHz, float semitones) => baseHz * MathF.Pow(2f, semitones / 12f);
}
