namespace Gentayangan.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// <summary>Sample-and-hold noise: a new random value at the given frequency (white noise at high rates).</summary>
    Noise,
}
