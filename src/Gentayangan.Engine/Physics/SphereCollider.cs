/*
 * Adds one Jitter2 sphere to the body's shapes, sized by a single factor taken from all three
 * scale axes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gentayangan.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        var r = Radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z);
        // Radius 0 still yields a sphere of radius 0.001.
        into.Add(Wrap(new SphereShape(MathF.Max(r, 1e-3f)), scale, offset, rotation));
    }
}
