/*
 * Checks the synth's building blocks: oscillators, sweeps, filters, noise, mixing, looping,
 * normalizing and struck tones. Most tests render a short signal and judge it by the SignalMath
 * measures instead of comparing samples, with limits that leave room for start-up and rounding.
 * Mixing and looping are checked against exact samples, on arrays small or regular enough to work
 * out by hand. Synths are created with fixed seeds, so results repeat.
 */
using Gentayangan.Engine.Audio;
using static Gentayangan.Engine.Tests.Audio.SignalMath;

namespace Gentayangan.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Keeps the envelope from shaping the tones, so measured levels come from the oscillator or
    /// filter alone.
    /// </summary>
    static readonly Envelope Flat = Envelope.Flat(0f);

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Saw, 300f)]
    [InlineData(Waveform.Triangle, 1000f)]
    public void Oscillators_run_at_the_requested_frequency(Waveform wave, float hz)
    {
        var s = new Synth(1);
        // shift the triangle/saw so the crossing count reflects whole cycles
        var tone = s.Tone(wave, hz, 1f, Flat);
        for (int i = 0; i < tone.Length; i++) tone[i] += 1e-4f;
        // Two crossings a cycle over 1 s: 440 Hz should give about 880, and 876 to 884 is
        // accepted.
        Assert.InRange(ZeroCrossings(tone), 2 * hz - 4, 2 * hz + 4);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void Oscillators_stay_within_the_unit_range(Waveform wave)
    {
        var tone = new Synth(5).Tone(wave, 500f, 0.3f, Flat);
        // The lower limit matters as well, since a silent tone would also stay within the range.
        Assert.InRange(Peak(tone), 0.5f, 1f);
    }

    [Fact]
    public void A_pitch_sweep_slides_exponentially_between_its_ends()
    {
        var s = new Synth(1);
        var sweep = s.Tone(Waveform.Sine, 200f, 1f, Flat, freqEnd: 800f);
        // Counts crossings in a window of 0.1 s centred on t. At two a cycle, dividing by 0.2
        // gives Hz, in steps of 5. The window must lie inside the tone, so t runs from 0.05 to
        // 0.95.
        float HzAround(float t) => ZeroCrossings(sweep.AsSpan(s.SamplesFor(t - 0.05f), s.SamplesFor(0.1f))) / 0.2f;
        // The pitch is 200 * 4^t, so about 214 Hz is due here and about 746 Hz at 0.95.
        Assert.InRange(HzAround(0.05f), 195f, 235f);
        // halfway is the geometric mean (400 Hz), not the arithmetic one (500 Hz)
        Assert.InRange(HzAround(0.5f), 380f, 420f);
        Assert.InRange(HzAround(0.95f), 720f, 800f);
    }

    [Fact]
    public void Low_pass_keeps_low_tones_and_cuts_high_ones()
    {
        var s = new Synth(1);
        float low = Rms(s.LowPass(s.Tone(Waveform.Sine, 100f, 0.5f, Flat), 500f));
        float high = Rms(s.LowPass(s.Tone(Waveform.Sine, 6000f, 0.5f, Flat), 500f));
        // An unfiltered full-scale sine has an rms of about 0.707, so over 0.6 means the tone came
        // through nearly whole.
        Assert.True(low > 0.6f, $"low {low}");
        Assert.True(high < 0.1f, $"high {high}");
    }

    [Fact]
    public void High_pass_cuts_low_tones_and_keeps_high_ones()
    {
        var s = new Synth(1);
        float low = Rms(s.HighPass(s.Tone(Waveform.Sine, 40f, 0.5f, Flat), 1000f));
        float high = Rms(s.HighPass(s.Tone(Waveform.Sine, 6000f, 0.5f, Flat), 1000f));
        Assert.True(low < 0.05f, $"low {low}");
        Assert.True(high > 0.5f, $"high {high}");
    }

    [Fact]
    public void Band_pass_passes_its_centre_and_cuts_both_sides()
    {
        var s = new Synth(1);
        float Through(float hz) => Rms(s.BandPass(s.Tone(Waveform.Sine, hz, 0.5f, Flat), 1000f, 4f));
        // The outer tones are judged against this level, so the test does not depend on the
        // filter's exact gain.
        float centre = Through(1000f);
        Assert.True(centre > 0.6f, $"centre {centre}");
        Assert.True(Through(150f) < 0.2f * centre);
        Assert.True(Through(6000f) < 0.2f * centre);
    }

    [Fact]
    public void Same_seed_gives_the_same_noise_and_another_seed_does_not()
    {
        // Each take uses a new synth, so the first two differ in nothing and the third in its seed
        // alone.
        var a = new Synth(42).Noise(0.1f, Flat);
        var b = new Synth(42).Noise(0.1f, Flat);
        var c = new Synth(43).Noise(0.1f, Flat);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Noise_is_centred_and_spread_over_the_range()
    {
        var n = new Synth(9).Noise(1f, Flat);
        Assert.InRange(n.Average(), -0.02f, 0.02f);
        Assert.InRange(Rms(n), 0.55f, 0.6f); // uniform on -1..1 has rms 1/sqrt(3)
    }

    [Fact]
    public void Mix_sums_and_is_as_long_as_the_longest_part_while_concat_chains()
    {
        float[] a = { 0.1f, 0.2f, 0.3f };
        float[] b = { 0.5f };
        // The shorter part counts as silence past its end: 0.1 + 0.5 = 0.6, then 0.2 and 0.3
        // unchanged.
        Assert.Equal(new[] { 0.6f, 0.2f, 0.3f }, Synth.Mix(a, b));
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.5f }, Synth.Concat(a, b));
    }

    [Theory]
    [InlineData(false, new[] { 0f, 0f, 0f, 1f, 2f })]
    [InlineData(true, new[] { 3f, 4f, 0f, 1f, 2f })]
    public void Mix_into_cuts_or_wraps_what_runs_past_the_end(bool wrap, float[] expected)
    {
        // At 10 samples a second, 0.3 s is index 3. The values 1 and 2 fill the last two places,
        // while 3 and 4 run past the end and are either dropped or added at indices 0 and 1.
        var s = new Synth(1, sampleRate: 10);
        var dst = new float[5];
        s.MixInto(dst, new[] { 1f, 2f, 3f, 4f }, atSeconds: 0.3f, wrap: wrap);
        Assert.Equal(expected, dst);
    }

    [Fact]
    public void Loopable_cross_fades_the_overhang_so_the_seam_continues_the_sound()
    {
        var s = new Synth(1);
        var ramp = new float[1200];
        for (int i = 0; i < ramp.Length; i++) ramp[i] = MathF.Sin(i * 0.01f);
        // Asks for 1000 of the 1200 samples. The other 200 are the overhang that is faded into the
        // start of the loop.
        var loop = s.Loopable(ramp, 1000f / s.SampleRate);

        Assert.Equal(1000, loop.Length);
        // the seam (last sample, then the first) is the original step from sample 999 to 1000
        Assert.Equal(ramp[1000], loop[0], 5);
        Assert.Equal(ramp[999], loop[^1], 5);
        // The sine moves by at most about 0.01 a sample; the limit leaves room for the slope the
        // fade adds.
        Assert.True(MaxStep(loop) < 0.02f);
    }

    [Fact]
    public void Normalize_sets_the_peak_and_leaves_silence_alone()
    {
        // The largest magnitude is the negative -0.4, so the whole array is doubled.
        Assert.Equal(0.8f, Peak(Synth.Normalize(new[] { 0.1f, -0.4f, 0.2f })), 5);
        // Silence has no peak to scale by, and dividing by it would give NaN.
        Assert.Equal(new float[3], Synth.Normalize(new float[3]));
    }

    [Fact]
    public void Strike_rings_and_dies_away()
    {
        var s = new Synth(1);
        var bell = s.Strike(880f, 1f, 0.15f, new[] { 1f, 2.76f });
        float early = Rms(bell.AsSpan(0, s.SamplesFor(0.1f)));
        float late = Rms(bell.AsSpan(s.SamplesFor(0.8f), s.SamplesFor(0.1f)));
        Assert.True(early > 0.1f);
        // The limit works out to a fifth of the early loudness.
        Assert.True(late < 0.02f * early / 0.1f);
        // Starting from zero keeps the strike from opening with a click.
        Assert.Equal(0f, bell[0]);
    }
}
