using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Gentayangan.Engine.Navigation;

/// <summary>
/// A 128-bit hash for telling content apart (cache keys, file checksums), not for security. Managed on
/// purpose: the platform's SHA-256 loads OpenSSL, which costs a start about 15 MB and some milliseconds.
/// Words are read little-endian, so a hash is the same on every machine.
/// </summary>
internal struct ContentHash
{
    public const int Size = 16;

    private const ulong P1 = 0x9E3779B185EBCA87UL;
    private const ulong P2 = 0xC2B2AE3D27D4EB4FUL;
    private const ulong P3 = 0x165667B19E3779F9UL;

    private ulong _a, _b, _tail;
    private int _tailBytes;
    private long _length;

    public static ContentHash Start() => new() { _a = unchecked(P1 + P2), _b = P3 };

    public void Append(ReadOnlySpan<byte> data)
    {
        _length += data.Length;
        while (_tailBytes != 0 && data.Length > 0)
        {
            AddTailByte(data[0]);
            data = data[1..];
        }
        while (data.Length >= 8)
        {
            Word(BinaryPrimitives.ReadUInt64LittleEndian(data));
            data = data[8..];
        }
        foreach (var b in data) AddTailByte(b);
    }

    /// <summary>Adds the exact bits of a value.</summary>
    public void Add<T>(T value) where T : unmanaged => Append(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    /// <summary>Writes the 16 bytes of the hash; the state is left as it was.</summary>
    public readonly void Finish(Span<byte> into)
    {
        var copy = this;
        if (copy._tailBytes != 0) copy.Word(copy._tail); // zero-padded; the length below tells the pads apart
        var a = Avalanche(copy._a ^ (ulong)copy._length);
        var b = Avalanche(copy._b ^ (ulong)copy._length * P3);
        a += b;
        b += a;
        BinaryPrimitives.WriteUInt64LittleEndian(into, a);
        BinaryPrimitives.WriteUInt64LittleEndian(into[8..], b);
    }

    public readonly byte[] Finish()
    {
        var result = new byte[Size];
        Finish(result);
        return result;
    }

    /// <summary>The hash of one block of bytes.</summary>
    public static void Of(ReadOnlySpan<byte> data, Span<byte> into)
    {
        var h = Start();
        h.Append(data);
        h.Finish(into);
    }

    private void AddTailByte(byte b)
    {
        _tail |= (ulong)b << (8 * _tailBytes);
        if (++_tailBytes < 8) return;
        Word(_tail);
        _tail = 0;
        _tailBytes = 0;
    }

    // two lanes fed the same words in different ways; the second also takes the first's state
    private void Word(ulong w)
    {
        _a = BitOperations.RotateLeft(_a + w * P2, 31) * P1;
        _b = BitOperations.RotateLeft(_b + (BitOperations.RotateLeft(w, 29) ^ _a) * P1, 27) * P2;
    }

    private static ulong Avalanche(ulong x)
    {
        x ^= x >> 33;
        x *= 0xFF51AFD7ED558CCDUL;
        x ^= x >> 33;
        x *= 0xC4CEB9FE1A85EC53UL;
        x ^= x >> 33;
        return x;
    }
}
