using Gentayangan.Game.Content.Scenes;
using Gentayangan.Engine;
using Gentayangan.Engine.Effects;
using Gentayangan.Game.Content.Kids;

namespace Gentayangan.Game.Content.Street;

/// <summary>
/// What the player's weapons and skills do to kids and to breakable things, keyed by the tags the game scene
/// gives them. Tables never change at run time, so one instance is shared by every kid.
/// </summary>
public static class DamageTables
{
    public const int Pukul = 10, Tendang = 16, Ludah = 20, Teriak = 6, Gigit = 30, KentutTick = 4;
    public const float KentutInterval = 0.5f;

    public static readonly FloatingNumberStyle KidNumbers = new() { Color = Color.Hex("#fff2c4"), Size = 48f };

    /// <summary>Kids: punches and kicks knock brave kids back, the spit blob is used up, the scream stuns,
    /// the crocodile bites hard; the fart cloud hurts every half second while it stays on a kid.</summary>
    public static readonly DataDmg Kid = new()
    {
        TeksDamage = KidNumbers,
        DamageFixed =
        [
            new DataDmgs { NamaTag = WeaponTags.Pukul, CustomDmg = Pukul, Knock = true, CustomKnock = 60 },
            new DataDmgs { NamaTag = WeaponTags.Tendang, CustomDmg = Tendang, Knock = true, CustomKnock = 140 },
            new DataDmgs { NamaTag = WeaponTags.Ludah, CustomDmg = Ludah, ObjectAutoHancur = true },
            new DataDmgs { NamaTag = WeaponTags.Teriak, CustomDmg = Teriak, MegaKnock = true },
            new DataDmgs { NamaTag = WeaponTags.Gigit, CustomDmg = Gigit, Knock = true, CustomKnock = 180 },
        ],
        DamageOverTime =
        [
            new DataDmgs { NamaTag = WeaponTags.Kentut, CustomDmg = KentutTick, WaktuOvertime = KentutInterval },
        ],
    };

    /// <summary>Breakables count hits, one per listed tag: a row's damage is how many times its tag is listed,
    /// so a kick counts twice and a bite three times. Lasting rows do not apply to things.</summary>
    public static readonly DataDmg Breakable = new()
    {
        DamageFixed =
        [
            new DataDmgs { NamaTag = WeaponTags.Pukul, CustomDmg = 1 },
            new DataDmgs { NamaTag = WeaponTags.Tendang, CustomDmg = 2 },
            new DataDmgs { NamaTag = WeaponTags.Ludah, CustomDmg = 1 },
            new DataDmgs { NamaTag = WeaponTags.Teriak, CustomDmg = 1 },
            new DataDmgs { NamaTag = WeaponTags.Gigit, CustomDmg = 3 },
        ],
    };

    /// <summary>The weapon-tag list of a hittable thing from a table: each row's tag, <c>CustomDmg</c> times.</summary>
    public static List<string> HitTags(DataDmg table)
    {
        var tags = new List<string>();
        foreach (var row in table.DamageFixed)
            for (var i = 0; i < row.CustomDmg; i++) tags.Add(row.NamaTag);
        return tags;
    }
}
