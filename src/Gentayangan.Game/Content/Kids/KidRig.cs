using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Kids;

/// <summary>The named parts of a built kid that templates wire to (launch points, hit volumes).</summary>
public sealed record KidRig(
    GameObject Root,
    GameObject Body,
    GameObject Head,
    GameObject ArmL,
    GameObject ArmR,
    GameObject LegL,
    GameObject LegR,
    GameObject HandR,
    GameObject FootR,
    GameObject? StickTip,
    GameObject? Amulet);
