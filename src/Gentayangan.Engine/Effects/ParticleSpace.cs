namespace Gentayangan.Engine.Effects;

public enum ParticleSpace
{
    /// <summary>Particles stay where they were emitted when the system moves (smoke trails).</summary>
    World,
    /// <summary>Particles move with the system (an aura around a character).</summary>
    Local,
}
