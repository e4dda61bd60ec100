/*
 * Decodes a PNG file into an RGBA byte array so tests can look at single pixels. Load walks the
 * chunks, takes size and format from IHDR, joins the IDAT bodies and inflates them, then Unfilter
 * rebuilds the rows with help from Paeth. The constructor is private, so an image comes from Load,
 * which throws InvalidDataException for formats the decoder does not handle. The indexer then
 * reads colours from the finished array and leaves alpha out.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Gentayangan.Desktop.Tests.Support;

/// <summary>A small PNG reader for 8-bit RGB/RGBA pictures (what the game's screenshots are).</summary>
public sealed class PngImage
{
    private readonly byte[] _pixels; // RGBA
    public int Width { get; }
    public int Height { get; }

    private PngImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows lie one after another at four bytes a pixel, so in a picture 10 wide pixel (2,
            // 1) starts at (10 + 2) * 4 = 48. Keep x below Width, or the index lands in the next
            // row.
            var i = (y * Width + x) * 4;
            return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks hold slices of one zlib stream, so they are joined before inflating; a
        // single slice need not decompress alone.
        using var idat = new MemoryStream();
        for (var at = 8; at + 8 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8) throw new InvalidDataException("only 8-bit PNGs are read here");
                // Colour type 2 is RGB and 6 is RGBA; the result doubles as the bytes per pixel
                // for Unfilter.
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]} not read here") };
                if (body[12] != 0) throw new InvalidDataException("interlaced PNG");
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Twelve bytes surround each body: four of length, four of type and four of checksum,
            // which is skipped unread.
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        // Starts as zeros, which is what the filters take as the row above the first one.
        var prev = new byte[stride];
        var line = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // One filter byte precedes each row, hence stride + 1: with two RGB pixels the stride
            // is 6 and row 1 begins at 7.
            var offset = y * (stride + 1);
            var filter = raw[offset];
            Array.Copy(raw, offset + 1, line, 0, stride);
            for (var x = 0; x < stride; x++)
            {
                // The neighbours are left, above and upper left, one whole pixel away, and count
                // as 0 outside the picture. The left one is already decoded because line is
                // rebuilt in place from left to right.
                int a = x >= bpp ? line[x - bpp] : 0, b = prev[x], c = x >= bpp ? prev[x - bpp] : 0;
                // The cast keeps the sum modulo 256, as the format demands: 200 + 100 gives 44.
                line[x] = (byte)(line[x] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter type {filter}"),
                });
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = line[x * bpp];
                rgba[o + 1] = line[x * bpp + 1];
                rgba[o + 2] = line[x * bpp + 2];
                rgba[o + 3] = bpp == 4 ? line[x * bpp + 3] : (byte)255;
            }
            (prev, line) = (line, prev);
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, the distances are 5, 5 and 0, and c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
