/*
 * Checks the clip as a sample container and as a writer of WAV bytes. The first tests cover
 * length, default rate, the private copy of the samples and rejected rates. The last two read the
 * output of ToWav16 back at fixed byte offsets, first the 44-byte header and then the
 * little-endian 16-bit samples that follow it.
 */
using System.Buffers.Binary;
using System.Text;
using Gentayangan.Engine.Audio;

namespace Gentayangan.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(22050, 22050, 1.0)]
    [InlineData(11025, 22050, 0.5)]
    [InlineData(44100, 44100, 1.0)]
    [InlineData(4800, 48000, 0.1)]
    [InlineData(0, 22050, 0.0)]
    public void Length_is_sample_count_over_rate(int count, int rate, double seconds)
    {
        var clip = new AudioClip("c", new float[count], rate);
        Assert.Equal(count, clip.SampleCount);
        Assert.Equal(seconds, clip.Length, 5);
    }

    [Fact]
    public void Default_rate_is_22050()
    {
        Assert.Equal(22050, new AudioClip("c", new float[10]).SampleRate);
    }

    [Fact]
    public void Changing_the_source_array_later_does_not_change_the_clip()
    {
        var data = new[] { 0.1f, 0.2f, 0.3f };
        var clip = new AudioClip("c", data);
        // The clip must own its samples: writing to the caller's array after construction may not
        // alter the sound.
        data[1] = 0.9f;
        Assert.Equal(0.2f, clip.Samples[1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-8000)]
    public void Rejects_a_rate_that_is_not_positive(int rate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("c", new float[4], rate));
    }

    [Fact]
    public void Wav_header_describes_16_bit_mono_pcm_at_the_clip_rate()
    {
        var clip = new AudioClip("c", new float[1001], 16000);
        byte[] wav = clip.ToWav16();
        var s = wav.AsSpan();

        // Two bytes per sample after the header: 44 + 2002 = 2046.
        Assert.Equal(44 + 1001 * 2, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field themselves, so it is 2046 - 8 =
        // 2038.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(wav, 12, 4));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));      // channels
        Assert.Equal(16000, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // 16000 samples a second * 2 bytes each.
        Assert.Equal(32000, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));  // byte rate
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));      // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));     // bits
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(1001 * 2, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
    }

    [Fact]
    public void Wav_samples_are_scaled_and_clamped_and_nan_becomes_silence()
    {
        var clip = new AudioClip("c", new[] { 0f, 1f, -1f, 2.5f, -7f, 0.25f, -0.25f, float.NaN, float.PositiveInfinity });
        var data = clip.ToWav16().AsSpan(44);
        // Scaling is by 32767 on both sides, so -1 gives -32767 and not -32768. 0.25 * 32767 =
        // 8191.75 rounds to 8192. Values beyond the unit range, infinity included, are clamped,
        // while NaN turns into 0.
        short[] expected = { 0, 32767, -32767, 32767, -32767, 8192, -8192, 0, 32767 };
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]));
    }
}
