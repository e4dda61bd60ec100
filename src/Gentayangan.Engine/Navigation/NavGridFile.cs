using System.Buffers.Binary;

namespace Gentayangan.Engine.Navigation;

/// <summary>
/// The stored form of a baked grid, little-endian:
/// "GNAV", format version (int32), bake key (32 bytes), width and depth (int32 each), the ground height of
/// every cell (float32, NaN where no ground, row by row along x), the walkable cells as bits (lowest bit
/// first, unused bits zero), then a <see cref="ContentHash"/> of everything before it. Regions are labelled again on load.
/// A file is taken only when every part checks out; the size is fixed by the grid it is read for.
/// </summary>
internal static class NavGridFile
{
    public const int FormatVersion = 2;
    public const int HeaderSize = 4 + 4 + NavBakeKey.Size + 4 + 4;
    public const int ChecksumSize = ContentHash.Size;

    public static ReadOnlySpan<byte> Magic => "GNAV"u8;

    public static long SizeFor(int width, int depth)
    {
        var cells = (long)width * depth;
        return HeaderSize + cells * 4 + (cells + 7) / 8 + ChecksumSize;
    }

    public static byte[] Write(ReadOnlySpan<byte> key, NavGrid grid)
    {
        var data = new byte[SizeFor(grid.Width, grid.Depth)];
        var span = data.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], FormatVersion);
        key.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[(8 + NavBakeKey.Size)..], grid.Width);
        BinaryPrimitives.WriteInt32LittleEndian(span[(12 + NavBakeKey.Size)..], grid.Depth);
        var at = HeaderSize;
        foreach (var h in grid.Heights)
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], h);
            at += 4;
        }
        var walkable = grid.WalkableCells;
        for (var i = 0; i < walkable.Length; i++)
            if (walkable[i]) span[at + (i >> 3)] |= (byte)(1 << (i & 7));
        Sign(data);
        return data;
    }

    /// <summary>Writes the checksum of a whole file into its last bytes.</summary>
    public static void Sign(Span<byte> file) => ContentHash.Of(file[..^ChecksumSize], file[^ChecksumSize..]);

    /// <summary>
    /// Fills <paramref name="into"/> (a fresh grid over the same box and settings) from <paramref name="data"/>
    /// when it is a whole, undamaged file made for <paramref name="key"/>. Returns null on success, else what
    /// is wrong with it; <paramref name="into"/> is then left unusable.
    /// </summary>
    public static string? Read(ReadOnlySpan<byte> data, ReadOnlySpan<byte> key, NavGrid into)
    {
        var expected = SizeFor(into.Width, into.Depth);
        if (data.Length == 0) return "empty";
        if (data.Length < HeaderSize + ChecksumSize) return $"truncated at {data.Length} bytes";
        if (!data[..4].SequenceEqual(Magic)) return "not a navigation cache";
        var version = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
        if (version != FormatVersion) return $"format version {version}, expected {FormatVersion}";
        if (data.Length != expected) return $"{data.Length} bytes, expected {expected}";
        Span<byte> sum = stackalloc byte[ChecksumSize];
        ContentHash.Of(data[..^ChecksumSize], sum);
        if (!sum.SequenceEqual(data[^ChecksumSize..])) return "checksum mismatch";
        if (!data.Slice(8, NavBakeKey.Size).SequenceEqual(key)) return "made for other content";
        var width = BinaryPrimitives.ReadInt32LittleEndian(data[(8 + NavBakeKey.Size)..]);
        var depth = BinaryPrimitives.ReadInt32LittleEndian(data[(12 + NavBakeKey.Size)..]);
        if (width != into.Width || depth != into.Depth) return $"{width} x {depth} cells, expected {into.Width} x {into.Depth}";

        var heights = into.Heights;
        var walkable = into.WalkableCells;
        var cells = heights.Length;
        var at = HeaderSize;
        for (var i = 0; i < cells; i++, at += 4) heights[i] = BinaryPrimitives.ReadSingleLittleEndian(data[at..]);
        var bits = data.Slice(at, (cells + 7) / 8);
        if ((cells & 7) != 0 && bits[^1] >> (cells & 7) != 0) return "stray bits after the last cell";
        for (var i = 0; i < cells; i++)
        {
            var w = (bits[i >> 3] & (1 << (i & 7))) != 0;
            // a walkable cell always has ground inside the baked box
            if (w && !(heights[i] >= into.Min.Y - 1f && heights[i] <= into.Max.Y + 1f)) return $"cell {i} is walkable without ground";
            walkable[i] = w;
        }
        into.CellsLoaded();
        return null;
    }
}
