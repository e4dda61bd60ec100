/*
 * Checks that ContentHash gives the same result however its input is cut up, and a different one
 * when the content or length changes. The Of helper drives the sequence Start, Append for each
 * part, then Finish, and the tests compare the resulting bytes.
 */
using Gentayangan.Engine.Navigation;

namespace Gentayangan.Engine.Tests.Navigation;

public class ContentHashTests
{
    private static byte[] Data(int length)
    {
        var d = new byte[length];
        // Seeding with the length gives the same bytes on each call, so a failure can be repeated.
        new Random(length).NextBytes(d);
        return d;
    }

    private static byte[] Of(params byte[][] parts)
    {
        var h = ContentHash.Start();
        foreach (var p in parts) h.Append(p);
        return h.Finish();
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 1)]
    [InlineData(100, 7)]
    [InlineData(100, 8)]
    [InlineData(100, 13)]
    [InlineData(100, 99)]
    [InlineData(5, 3)]
    public void Appending_in_pieces_gives_the_hash_of_the_whole(int length, int split)
    {
        var d = Data(length);
        Assert.Equal(Of(d), Of(d[..split], d[split..]));
        // A split of 1 makes the first piece empty, since 1 / 2 is 0, so empty appends are covered
        // too.
        Assert.Equal(Of(d), Of(d[..(split / 2)], d[(split / 2)..split], d[split..]));
    }

    [Fact]
    public void Every_flipped_bit_and_every_added_zero_changes_the_hash()
    {
        var d = Data(37);
        // Add returns false for a value already present, so each new hash is compared with the
        // ones before it and not just with the first.
        var seen = new HashSet<string> { Convert.ToHexString(Of(d)) };
        for (var i = 0; i < d.Length * 8; i++)
        {
            var c = (byte[])d.Clone();
            c[i / 8] ^= (byte)(1 << (i % 8));
            Assert.True(seen.Add(Convert.ToHexString(Of(c))), $"bit {i}");
        }
        // zero padding of the last word must not hide a length change
        for (var n = 1; n <= 9; n++) Assert.True(seen.Add(Convert.ToHexString(Of(d, new byte[n]))), $"{n} zeros");
        Assert.True(seen.Add(Convert.ToHexString(Of([]))));
    }
}
