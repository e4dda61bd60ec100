using System.Globalization;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>What every shop shares: reading a stored index safely, paying, and the coin label format.</summary>
public static class Toko
{
    /// <summary>
    /// The stored index under <paramref name="key"/> when it lies in 0..count−1; otherwise 0 and one log line.
    /// The stored value is left as it is: only the player's next pick writes the key.
    /// </summary>
    public static int Indeks(string key, int count, string what)
    {
        var k = Simpanan.GetInt(key);
        if ((uint)k < (uint)count) return k;
        if (count > 0) Log.WriteOnce(Log.StoredValue(key, k), $"Stored {key} = {k} is not one of the {count} {what}; using 0");
        return 0;
    }

    /// <summary>A stored level held to 0..max (one log line when it was outside); the stored value stays.</summary>
    public static int Level(string key, int max)
    {
        var k = Simpanan.GetInt(key);
        var c = Math.Clamp(k, 0, Math.Max(0, max));
        if (c != k) Log.WriteOnce(Log.StoredValue(key, k), $"Stored {key} = {k} is outside levels 0..{max}; using {c}");
        return c;
    }

    /// <summary>Takes <paramref name="harga"/> coins from the store when it holds at least that many; false otherwise.</summary>
    public static bool Bayar(int harga)
    {
        var duit = Simpanan.GetInt(Kunci.Duit);
        if (harga < 0 || duit < harga) return false;
        Simpanan.SetInt(Kunci.Duit, duit - harga);
        return true;
    }

    /// <summary>Coins with at least two digits ("00").</summary>
    public static string Format00(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    public static string Angka(int n) => n.ToString(CultureInfo.InvariantCulture);
}
