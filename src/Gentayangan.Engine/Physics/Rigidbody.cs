using System.Numerics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Gentayangan.Engine.Physics;

/// <summary>
/// Makes its object move under physics. The colliders on the object and below it form the body's shape
/// (triggers excepted: they follow the transform). Moving the transform teleports the body; a kinematic body
/// follows its transform each step and pushes dynamic bodies out of the way.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;

    /// <summary>Per-second fraction of the speed lost: v *= 1 / (1 + Drag·dt) each step.</summary>
    public float Drag;
    public float AngularDrag = 0.05f;

    // ---- bookkeeping owned by PhysicsWorld ----
    internal JRigidBody? Body;
    internal bool Pending;
    internal Vector3 PendingDeltaV;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    internal readonly List<Collider> Colliders = new();

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            if (Body is not null) PhysicsWorld.ApplyMass(this);
        }
    }

    /// <summary>World velocity in m/s. Setting it on a body not yet simulated keeps it for the first step.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? (Vector3)b.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is not { } b || _isKinematic) return;
            b.Velocity = value;
            if (!b.IsActive && value != Vector3.Zero) b.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? (Vector3)b.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { } b && !_isKinematic) b.AngularVelocity = value;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not { } b) return;
            b.AffectedByGravity = value;
            if (value && !b.IsActive && !_isKinematic) b.SetActivationState(true); // a resting body must fall again
        }
    }

    /// <summary>Follows its transform; not moved by forces, contacts or gravity.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is { } b) PhysicsWorld.ApplyMotionType(this, b);
        }
    }

    /// <summary>World axes locked for movement and rotation (a character that never tips over).</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is { } b) b.AllowedMotion = PhysicsWorld.AllowedMotion(value);
        }
    }

    /// <summary>Shorthand for locking all three rotation axes.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value
            ? _constraints | RigidbodyConstraints.FreezeRotation
            : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 Position => Transform.Position;

    /// <summary>
    /// Puts the body at <paramref name="position"/> at rest: a plain transform move keeps the body's speed, so a
    /// body teleported mid-fall would land at the speed it fell with.
    /// </summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        PendingDeltaV = Vector3.Zero;
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var dt = GameObject.Scene?.Runtime.Time.PhysicsStepTime ?? 0.02f;
        switch (mode)
        {
            case ForceMode.Force: PendingDeltaV += force * dt / _mass; break;
            case ForceMode.Acceleration: PendingDeltaV += force * dt; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    protected internal override void OnActivate() => Runtime.GetSystem<PhysicsWorld>().Register(this);
    protected internal override void OnDeactivate() => Runtime.GetSystem<PhysicsWorld>().Unregister(this);

    /// <summary>Velocity kept while the body is not simulated (before its first step, or after removal).</summary>
    internal Vector3 StoredVelocity { get => _velocity; set => _velocity = value; }
    internal Vector3 StoredAngularVelocity { get => _angularVelocity; set => _angularVelocity = value; }
}
