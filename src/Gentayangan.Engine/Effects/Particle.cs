using System.Numerics;

namespace Gentayangan.Engine.Effects;

/// <summary>One live particle; position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;

    /// <summary>0 at birth, 1 at the end of its life.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? MathF.Min(Age / Lifetime, 1f) : 1f;
}
