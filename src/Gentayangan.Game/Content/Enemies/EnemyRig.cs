using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Enemies;

/// <summary>
/// The named parts of a built armed enemy that later wiring attaches to: the eyes and glowing parts, the
/// points hit volumes and projectiles leave from, and the weapon.
/// </summary>
public sealed record EnemyRig(
    EnemyKind Kind,
    GameObject Root,
    GameObject Body,
    GameObject Head,
    GameObject Eyes,
    GameObject LegL,
    GameObject LegR)
{
    /// <summary>The right fist the weapon is held in (the giant, the guards).</summary>
    public GameObject? HandR { get; init; }

    /// <summary>The giant's left fist, which picks up the rock.</summary>
    public GameObject? HandL { get; init; }

    /// <summary>Where fire leaves the beast's jaws.</summary>
    public GameObject? Mouth { get; init; }

    public GameObject? WingL { get; init; }
    public GameObject? WingR { get; init; }

    /// <summary>The glowing wing skins (two per wing: inner and outer).</summary>
    public GameObject[] Membranes { get; init; } = [];

    public GameObject? Tail { get; init; }

    /// <summary>The weapon in the right hand: the giant's club, a guard's stick or torch.</summary>
    public GameObject? Weapon { get; init; }

    /// <summary>The far end of the weapon: the club's head, the stick's tip, the torch's flame.</summary>
    public GameObject? WeaponTip { get; init; }

    /// <summary>The giant's rock in the left hand (scaled to nothing until "Attack_Far" picks it up).</summary>
    public GameObject? Rock { get; init; }

    /// <summary>The torch's flame.</summary>
    public GameObject? Flame { get; init; }
}
