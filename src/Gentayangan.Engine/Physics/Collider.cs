namespace Gentayangan.Engine.Physics;

/// <summary>Base of every collision shape. A trigger reports overlaps and never pushes.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
