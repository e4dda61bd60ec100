using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Effects;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Content.Street;

namespace Gentayangan.Game.Content.Enemies;

/// <summary>
/// What the player's weapons and skills do to the armed enemies and bosses, and their health. The hurt volume
/// knocks along the line to the attacker, so a negative knock pushes the enemy away from the ghost. One table
/// is shared by every armed enemy; the bosses differ by health and weight, not by table.
/// </summary>
public static class EnemyDamageTables
{
    public const int NagaHP = 1200, ButoHP = 1400, PenjagaHP = 120;

    /// <summary>Body masses (kg): the knocks below are impulses, so the bosses barely budge.</summary>
    public const float NagaMass = 220f, ButoMass = 320f, PenjagaMass = 40f;

    public const int KnockPukul = -80, KnockTendang = -200, KnockTeriak = -120, KnockGigit = -260;

    /// <summary>Guards: three punches or two kicks in a row (gaps under 1.5 s) throw them up.</summary>
    public const int PukulLaunch = 3, TendangLaunch = 2;
    public const float GuardLaunchForce = 300f;
    /// <summary>From launch to the reset of the knock-up: landing is looked for after 1 s, the stand-up clip
    /// starts 0.5 s after it.</summary>
    public const float GuardLaunchExit = 2.6f;

    public static readonly FloatingNumberStyle ArmedNumbers = new() { Color = Color.Hex("#ffd27a"), Size = 54f };

    /// <summary>The kids' damage values, with knocks that push away; the scream only staggers (no stun on armed
    /// enemies); the fart cloud hurts every half second while it stays.</summary>
    public static readonly DataDmg Armed = new()
    {
        TeksDamage = ArmedNumbers,
        DamageFixed =
        [
            new DataDmgs { NamaTag = WeaponTags.Pukul, CustomDmg = DamageTables.Pukul, Knock = true, CustomKnock = KnockPukul },
            new DataDmgs { NamaTag = WeaponTags.Tendang, CustomDmg = DamageTables.Tendang, Knock = true, CustomKnock = KnockTendang },
            new DataDmgs { NamaTag = WeaponTags.Ludah, CustomDmg = DamageTables.Ludah, ObjectAutoHancur = true },
            new DataDmgs { NamaTag = WeaponTags.Teriak, CustomDmg = DamageTables.Teriak, Knock = true, CustomKnock = KnockTeriak },
            new DataDmgs { NamaTag = WeaponTags.Gigit, CustomDmg = DamageTables.Gigit, Knock = true, CustomKnock = KnockGigit },
        ],
        DamageOverTime =
        [
            new DataDmgs { NamaTag = WeaponTags.Kentut, CustomDmg = DamageTables.KentutTick, WaktuOvertime = DamageTables.KentutInterval },
        ],
    };

    /// <summary>Gives an armed enemy the table and its health; the scare aura makes it growl.</summary>
    public static void Wire(En_Dmg_Control d, int hp, AudioClip? growl)
    {
        d.SistemDamage = Armed;
        d.MaxHP = hp;
        d.Darah = hp;
        d.ListKenaDamage = [.. Armed.DamageFixed.Select(r => r.NamaTag)];
        d.OnTerkenaHit.Add(d, x => x.Hitted());
        if (growl is not null) d.OnKaget.Add(d, _ => KumpulanSuara.OneShot(growl));
    }

    /// <summary>A guard's launch rules: the hook knocks it up and, after <see cref="GuardLaunchExit"/> s, ends the
    /// launch and lets it fight on.</summary>
    public static En_Dmg_Control.AirboneSet[] GuardLaunch(En_Musuh_Movement m, En_Dmg_Control d) =>
    [
        Launch(WeaponTags.Pukul, PukulLaunch, m, d),
        Launch(WeaponTags.Tendang, TendangLaunch, m, d),
    ];

    private static En_Dmg_Control.AirboneSet Launch(string tag, int hits, En_Musuh_Movement m, En_Dmg_Control d)
    {
        var rule = new En_Dmg_Control.AirboneSet
        {
            AtkName = tag,
            AirboneAtkTarget = hits,
            ForceY = GuardLaunchForce,
            HasExitEvent = true,
            ExitTime = GuardLaunchExit,
        };
        rule.OnStartBone.Add(m, x => x.v_KnockUp());
        rule.OnEndBone.Add(d, x => x.SetAirBorne(false));
        rule.OnEndBone.Add(m, x => x.v_ResetKnock());
        return rule;
    }
}
