using Gentayangan.Engine.Audio;

namespace Gentayangan.Game;

/// <summary>One row of a damage table: what a hit by an object with tag <see cref="NamaTag"/> does.</summary>
[Serializable]
public sealed class DataDmgs
{
    /// <summary>Tag of the attacking object, compared exactly.</summary>
    public string NamaTag = "";

    /// <summary>Health removed per application (negative heals); the floating number shows it.</summary>
    public int CustomDmg;

    /// <summary>The attacking object is used up by the hit (a projectile).</summary>
    public bool ObjectAutoHancur;

    public bool Knock;

    /// <summary>Heavy knock (stun); only street kids act on it.</summary>
    public bool MegaKnock;

    /// <summary>Knock-back impulse (mass × m/s); its direction is the target's choice.</summary>
    public int CustomKnock;

    /// <summary>Extra one-shot on the target's own source, if set.</summary>
    public AudioClip? CustomSound;

    /// <summary>Seconds between two applications of a damage-over-time row.</summary>
    public float WaktuOvertime;
}
