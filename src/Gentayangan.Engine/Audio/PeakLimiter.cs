namespace Gentayangan.Engine.Audio;

/// <summary>
/// A look-ahead peak limiter for the final mix (interleaved float frames): however many sounds
/// add up, no sample leaves above <see cref="Ceiling"/>, and a mix that stays below it passes
/// untouched. The gain needed for each frame is held over the look-ahead window and averaged
/// across it, so the gain glides down before a peak instead of jumping on it (the average of
/// values that are each at most the gain the peak needs is itself at most that gain); it rises
/// back slowly, so a crowd of voices is turned down rather than pumped.
/// Allocation-free once built; <see cref="Process"/> runs on the audio thread.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>−1.5 dBFS: below −1 dBFS even after 16-bit rounding and a resampler's overshoot.</summary>
    public const float DefaultCeiling = 0.8414f;

    readonly int channels;
    readonly int window;          // look-ahead in frames
    readonly float releasePerFrame;
    readonly float[] delay;       // window frames of audio, interleaved
    readonly float[] held;        // per-frame gains entering the average
    readonly float[] needed;      // per-frame required gains, for the running minimum
    readonly long[] minQueue;     // frame numbers whose needed gains rise from head to tail
    int minHead, minCount;
    long frame;
    double heldSum;
    float released = 1f;

    public PeakLimiter(int sampleRate, int channels, float ceiling = DefaultCeiling, float lookAheadSeconds = 0.004f,
        float releaseSeconds = 0.35f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (!(ceiling > 0f && ceiling <= 1f)) throw new ArgumentOutOfRangeException(nameof(ceiling));
        this.channels = channels;
        Ceiling = ceiling;
        window = Math.Max(1, (int)MathF.Round(sampleRate * lookAheadSeconds));
        releasePerFrame = 1f / MathF.Max(1f, sampleRate * releaseSeconds);
        delay = new float[window * channels];
        held = new float[window];
        needed = new float[window + 2];
        minQueue = new long[window + 2];
        heldSum = window;
        Array.Fill(held, 1f);
    }

    public float Ceiling { get; }

    /// <summary>Frames a sound is delayed by.</summary>
    public int LatencyFrames => window;

    /// <summary>The gain applied to the last frame (1 = untouched).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits <paramref name="interleaved"/> in place (a whole number of frames).</summary>
    public void Process(Span<float> interleaved)
    {
        int frames = interleaved.Length / channels;
        for (int f = 0; f < frames; f++)
        {
            var x = interleaved.Slice(f * channels, channels);
            float peak = 0f;
            for (int c = 0; c < channels; c++)
            {
                float v = x[c];
                if (float.IsNaN(v)) x[c] = v = 0f;
                peak = MathF.Max(peak, MathF.Abs(v));
            }
            float need = peak > Ceiling ? Ceiling / peak : 1f;

            // running minimum of the needed gain over the last window + 1 frames
            if (minCount > 0 && minQueue[minHead] < frame - window)
            {
                minHead = (minHead + 1) % minQueue.Length;
                minCount--;
            }
            needed[frame % needed.Length] = need;
            while (minCount > 0 && Needed(minQueue[(minHead + minCount - 1) % minQueue.Length]) >= need) minCount--;
            minQueue[(minHead + minCount) % minQueue.Length] = frame;
            minCount++;
            float min = Needed(minQueue[minHead]);

            // slow rise, instant fall: never above the minimum, so the guarantee holds
            released = MathF.Min(min, released + releasePerFrame);
            int h = (int)(frame % window);
            heldSum += released - held[h];
            held[h] = released;
            float gain = MathF.Min(1f, (float)(heldSum / window));

            // swap this frame with the one leaving the delay line, scaled
            int d = h * channels;
            for (int c = 0; c < channels; c++)
            {
                float outgoing = delay[d + c];
                delay[d + c] = x[c];
                x[c] = Math.Clamp(outgoing * gain, -Ceiling, Ceiling); // the clamp only catches rounding
            }
            Gain = gain;
            frame++;
        }
    }

    float Needed(long at) => needed[at % needed.Length];
}
