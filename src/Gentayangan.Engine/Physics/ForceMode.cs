namespace Gentayangan.Engine.Physics;

public enum ForceMode
{
    /// <summary>Applied over the next physics step: Δv = F·dt/m.</summary>
    Force,
    /// <summary>Applied over the next physics step, ignoring mass: Δv = a·dt.</summary>
    Acceleration,
    /// <summary>At once: Δv = J/m.</summary>
    Impulse,
    /// <summary>At once, ignoring mass.</summary>
    VelocityChange,
}
