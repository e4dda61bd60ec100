/*
 * Measures sample arrays for the audio tests: sign changes, loudness, highest magnitude and
 * largest step between neighbours.
 */
namespace Gentayangan.Engine.Tests.Audio;

static class SignalMath
{
    public static int ZeroCrossings(ReadOnlySpan<float> x)
    {
        int n = 0;
        // Zero counts as positive, so touching it from above is no crossing. A full sine cycle
        // gives two.
        for (int i = 1; i < x.Length; i++)
            if ((x[i - 1] < 0f) != (x[i] < 0f)) n++;
        return n;
    }

    public static float Rms(ReadOnlySpan<float> x)
    {
        // Avoids 0 / 0, which would give NaN.
        if (x.Length == 0) return 0f;
        double sum = 0;
        foreach (float v in x) sum += v * v;
        return (float)Math.Sqrt(sum / x.Length);
    }

    public static float Peak(ReadOnlySpan<float> x)
    {
        float max = 0f;
        foreach (float v in x) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }

    public static float MaxStep(ReadOnlySpan<float> x)
    {
        float max = 0f;
        for (int i = 1; i < x.Length; i++) max = MathF.Max(max, MathF.Abs(x[i] - x[i - 1]));
        return max;
    }
}
