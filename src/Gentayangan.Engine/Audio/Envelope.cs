namespace Gentayangan.Engine.Audio;

/// <summary>
/// Attack-decay-sustain-release gain curve of a note. Times in seconds; the release
/// takes the last <see cref="Release"/> seconds of the note (at most half of it), so a note never
/// outlasts its length.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Quick attack, then a straight fall to silence at the end of a note of <paramref name="duration"/> seconds.</summary>
    public static Envelope Pluck(float duration, float attack = 0.002f) =>
        new(attack, MathF.Max(0f, duration - attack), 0f, 0f);

    /// <summary>Holds at full level with short soft edges.</summary>
    public static Envelope Flat(float edge = 0.005f) => new(edge, 0f, 1f, edge);

    /// <summary>Gain (0..1) at time <paramref name="t"/> of a note lasting <paramref name="duration"/> seconds.</summary>
    public float Level(float t, float duration)
    {
        if (t < 0f || t >= duration) return 0f;
        float release = MathF.Min(Release, duration * 0.5f);
        float releaseStart = duration - release;
        if (release <= 0f || t < releaseStart) return Held(t);
        return Held(releaseStart) * (1f - (t - releaseStart) / release);
    }

    float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1f - (1f - Sustain) * (t / Decay);
        return Sustain;
    }
}
