using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gentayangan.Engine.Physics;

/// <summary>
/// Base of every collision shape. A trigger reports overlaps and never pushes. A collider on an object with a
/// <see cref="Rigidbody"/> (or below one) moves with that body; any other collider is static. The shape is
/// sized from the transform's lossy scale when it is registered.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    /// <summary>Offset of the shape from the object's origin, in the object's local space (before scale).</summary>
    public Vector3 Center;

    /// <summary>Friction and bounciness; applied to the body that carries the shape (null keeps the defaults).</summary>
    public PhysicsMaterial? Material;

    // ---- bookkeeping owned by PhysicsWorld ----
    internal int Id;
    internal bool Pending;
    internal bool Registered;
    internal Jitter2.Dynamics.RigidBody? Host;
    internal bool OwnsHost;
    internal Rigidbody? AttachedBody;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;

    /// <summary>The body this collider moves with, if any (its own object's or a parent's).</summary>
    public Rigidbody? AttachedRigidbody => AttachedBody;

    /// <summary>The physics layer (the object's layer).</summary>
    public int Layer => GameObject.Layer;

    protected internal override void OnActivate() => Runtime.GetSystem<PhysicsWorld>().Register(this);
    protected internal override void OnDeactivate() => Runtime.GetSystem<PhysicsWorld>().Unregister(this);

    /// <summary>Static triangle meshes: never carried by a body, built in world space.</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>
    /// Builds the Jitter shapes in the space of the body that carries them. <paramref name="scale"/> is the lossy
    /// scale; <paramref name="offset"/>/<paramref name="rotation"/> place the collider's object in the body.
    /// </summary>
    internal abstract void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into);

    /// <summary>Turns a local-space centre into the body space of the shape.</summary>
    internal Vector3 PlaceCenter(Vector3 scale, Vector3 offset, Quaternion rotation) =>
        offset + Vector3.Transform(Center * scale, rotation);

    internal ColliderShape Wrap(RigidBodyShape inner, Vector3 scale, Vector3 offset, Quaternion rotation) =>
        new(this, inner, PlaceCenter(scale, offset, rotation), rotation);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
