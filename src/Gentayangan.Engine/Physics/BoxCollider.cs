/*
 * Turns a box size into one Jitter shape, sized by the object's scale and placed through Wrap.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gentayangan.Engine.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full size along the local axes (before scale).</summary>
    public Vector3 Size = Vector3.One;

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        // Abs accepts mirrored scales; the floor keeps a flat box 0.001 thick.
        var s = Vector3.Max(Vector3.Abs(Size * scale), new Vector3(1e-3f));
        into.Add(Wrap(new BoxShape(s.X, s.Y, s.Z), scale, offset, rotation));
    }
}
