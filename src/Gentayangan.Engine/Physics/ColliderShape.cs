using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gentayangan.Engine.Physics;

/// <summary>A Jitter shape that knows which of our colliders it belongs to (read from worker threads too).</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape inner, Vector3 translation, Quaternion rotation)
        : base(inner, (JVector)translation, JMatrix.CreateFromQuaternion((JQuaternion)rotation))
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class ColliderTriangle : TriangleShape
{
    public ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;

    public Collider Owner { get; }
}

internal static class ShapeOwner
{
    public static Collider? Of(object? proxy) => proxy switch
    {
        ColliderShape s => s.Owner,
        ColliderTriangle t => t.Owner,
        _ => null,
    };
}
