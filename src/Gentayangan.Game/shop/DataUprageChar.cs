using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>The upgrade table: entry 0 health, 1 speed, 2 score multiplier, 3 coin multiplier.</summary>
public sealed class DataUprageChar
{
    public DataUpgrade[] Upgrade = [];

    [Serializable]
    public sealed class DataUpgrade
    {
        public string NamaUpgrade = "";
        public Sprite? GambarIcon;

        /// <summary>The bonus at each level; its length is the number of levels.</summary>
        public float[] Value = [];

        /// <summary>Entry k is the price of going from level k − 1 to k (entry 0 unused).</summary>
        public float[] Harga = [];
    }

    /// <summary>The stored level of entry <paramref name="entry"/>, held to the table's levels.</summary>
    public int Level(int entry) =>
        (uint)entry < (uint)Kunci.UpgradeLevels.Length
            ? Toko.Level(Kunci.UpgradeLevels[entry], entry < Upgrade.Length ? Upgrade[entry].Value.Length - 1 : 0)
            : 0;

    /// <summary>The bonus of entry <paramref name="entry"/> at a level; null when the table lacks it.</summary>
    public float? Nilai(int entry, int level)
    {
        if ((uint)entry >= (uint)Upgrade.Length) return null;
        var v = Upgrade[entry].Value;
        return v.Length == 0 ? null : v[Math.Clamp(level, 0, v.Length - 1)];
    }
}
