/*
 * Checks that the limiter keeps a loud mix under its ceiling, leaves a quiet one alone, changes
 * gain smoothly and contains NaN. Process rewrites its buffer in place and delays the sound by
 * LatencyFrames, so tests that compare input with output work on a clone. Buffers are interleaved,
 * which means a frame spans as many samples as there are channels. Crowd builds the test mixes,
 * and SignalMath measures the results.
 */
using Gentayangan.Engine.Audio;

namespace Gentayangan.Engine.Tests.Audio;

public class PeakLimiterTests
{
    const int Rate = 48000;

    // 42 voices starting together, as a street full of kids does: each a detuned buzz at half volume
    static float[] Crowd(int voices, float volume, float seconds, int channels = 2)
    {
        int frames = (int)(Rate * seconds);
        var mix = new float[frames * channels];
        // A fixed seed gives the same crowd on each run, so the peaks checked below do not change.
        var random = new Random(7);
        for (int v = 0; v < voices; v++)
        {
            double hz = 180 + random.NextDouble() * 400, phase = random.NextDouble();
            float pan = (float)random.NextDouble();
            for (int f = 0; f < frames; f++)
            {
                float s = volume * (float)Math.Sign(Math.Sin(2 * Math.PI * (hz * f / Rate + phase))) * 0.7f;
                // The two sides share each voice by pan, so a voice adds at most volume * 0.7 to
                // either one. Three voices at 0.2 therefore stay within 0.42.
                mix[f * channels] += s * (1 - pan);
                if (channels > 1) mix[f * channels + 1] += s * pan;
            }
        }
        return mix;
    }

    [Theory]
    [InlineData(42, 0.5f)]
    [InlineData(8, 1f)]
    [InlineData(200, 1f)]
    public void However_many_voices_add_up_no_sample_leaves_above_the_ceiling(int voices, float volume)
    {
        // The loudness check at the end skips the first 48000 interleaved samples, 0.5 s of
        // stereo, so 1.5 s leaves a full second to measure.
        var mix = Crowd(voices, volume, 1.5f);
        Assert.True(SignalMath.Peak(mix) > 1f, "the fixture should clip without the limiter");
        var limiter = new PeakLimiter(Rate, 2);

        // in buffers of odd sizes, as an audio device hands them over
        for (int at = 0, n = 0; at < mix.Length; n++)
        {
            // Lengths are in samples, hence the factor of 2 that keeps whole stereo frames
            // together. Limiter state has to carry over from one call to the next.
            int len = Math.Min(mix.Length - at, (n % 3 == 0 ? 441 : 1024) * 2);
            limiter.Process(mix.AsSpan(at, len));
            at += len;
        }

        Assert.True(SignalMath.Peak(mix) <= PeakLimiter.DefaultCeiling, $"peak {SignalMath.Peak(mix)}");
        // The same limit in decibels: the peak stays more than 1 dB below full scale.
        Assert.True(20 * Math.Log10(SignalMath.Peak(mix)) < -1.0);
        Assert.All(mix, s => Assert.False(float.IsNaN(s)));
        // turned down, not silenced
        Assert.True(SignalMath.Rms(mix.AsSpan(Rate)) > 0.2f, $"rms {SignalMath.Rms(mix.AsSpan(Rate))}");
    }

    [Fact]
    public void A_mix_below_the_ceiling_passes_untouched_only_delayed()
    {
        var quiet = Crowd(3, 0.2f, 0.5f);
        Assert.True(SignalMath.Peak(quiet) < PeakLimiter.DefaultCeiling);
        var limited = (float[])quiet.Clone();
        var limiter = new PeakLimiter(Rate, 2);
        limiter.Process(limited);

        // Latency is counted in frames, the array in samples, two to a frame.
        int delay = limiter.LatencyFrames * 2;
        Assert.All(limited.AsSpan(0, delay).ToArray(), s => Assert.Equal(0f, s));
        // Compared without tolerance: a gain of exactly 1 must not alter a sample.
        for (int i = delay; i < limited.Length; i++)
            Assert.Equal(quiet[i - delay], limited[i]);
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void The_gain_glides_down_before_a_burst_and_comes_back_after_it()
    {
        var limiter = new PeakLimiter(Rate, 1, releaseSeconds: 0.2f);
        var signal = new float[Rate];
        // The burst runs from 0.25 s to 0.5 s at ten times the level around it. Bringing its peak
        // of 3 under the ceiling shrinks its steps too, so the output has to stay within half the
        // input's largest step.
        for (int i = 0; i < signal.Length; i++)
            signal[i] = (float)Math.Sin(2 * Math.PI * 300 * i / Rate) * (i is >= 12000 and < 24000 ? 3f : 0.3f);
        var output = (float[])signal.Clone();
        limiter.Process(output);

        // no jump larger than the signal itself makes: the limiter adds no click
        Assert.True(SignalMath.MaxStep(output) <= SignalMath.MaxStep(signal) * 0.5f, $"step {SignalMath.MaxStep(output)}");
        Assert.True(SignalMath.Peak(output) <= PeakLimiter.DefaultCeiling);
        Assert.Equal(1f, limiter.Gain); // 0.2 s of release after the burst ended long ago
        // a second after the burst the quiet part is back at its own level
        float tail = SignalMath.Peak(output.AsSpan(40000));
        // Sample 40000 is 16000 samples, a third of a second, past the burst, which is longer than
        // the 0.2 s release.
        Assert.InRange(tail, 0.29f, 0.3f);
    }

    [Fact]
    public void Nan_from_a_broken_sound_becomes_silence_instead_of_spreading()
    {
        var limiter = new PeakLimiter(Rate, 2);
        var buffer = new float[2000];
        buffer[10] = float.NaN;
        buffer[11] = 0.5f;
        limiter.Process(buffer);
        // The first call leaves its last samples in the delay. A second call pushes them out, so a
        // NaN held inside would show up here.
        limiter.Process(buffer);
        Assert.All(buffer, s => Assert.False(float.IsNaN(s)));
        Assert.Contains(0.5f, buffer);
    }
}
