using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gentayangan.Engine.Physics;

/// <summary>A capsule standing along the local y axis; <see cref="Height"/> is the full height, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        var r = MathF.Max(Radius * MaxAbs(scale.X, scale.Z), 1e-3f);
        var straight = Height * MathF.Abs(scale.Y) - 2 * r;
        RigidBodyShape inner = straight > 1e-3f ? new CapsuleShape(r, straight) : new SphereShape(r);
        into.Add(Wrap(inner, scale, offset, rotation));
    }
}
