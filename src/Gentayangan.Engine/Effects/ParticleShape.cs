namespace Gentayangan.Engine.Effects;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Within a cone around the system's direction, from a disc of the shape radius.</summary>
    Cone,
    /// <summary>Every direction, from inside a ball of the shape radius.</summary>
    Sphere,
}
