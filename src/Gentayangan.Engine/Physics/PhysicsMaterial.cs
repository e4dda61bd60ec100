namespace Gentayangan.Engine.Physics;

/// <summary>Surface response: friction (0 slides freely) and bounciness (0..1).</summary>
public sealed record PhysicsMaterial(float Friction = 0.2f, float Bounciness = 0f)
{
    public static readonly PhysicsMaterial Default = new();
    public static readonly PhysicsMaterial Slippery = new(0f, 0f);
}
