using System.Buffers.Binary;

namespace Gentayangan.Engine.Audio;

/// <summary>
/// A mono PCM sound. Clips are shared assets (many sources play the same one), so the
/// samples are copied in and never change afterwards.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;
    const int WavHeaderSize = 44;

    readonly float[] samples;

    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples.ToArray();
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)samples.Length / SampleRate;

    /// <summary>Samples in -1..1 (values outside are clamped when exported).</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>A complete 16-bit mono PCM WAV file of this clip.</summary>
    public byte[] ToWav16()
    {
        int dataBytes = samples.Length * 2;
        var wav = new byte[WavHeaderSize + dataBytes];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);          // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], SampleRate * 2); // byte rate
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);           // block align
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);          // bits per sample
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);

        var data = s[WavHeaderSize..];
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm16(samples[i]));
        return wav;
    }

    internal static short ToPcm16(float v)
    {
        if (float.IsNaN(v)) return 0;
        v = Math.Clamp(v, -1f, 1f);
        return (short)MathF.Round(v * short.MaxValue);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
