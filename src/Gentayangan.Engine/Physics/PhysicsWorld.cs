using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Gentayangan.Engine.Physics;

/// <summary>
/// The scene's physics, on Jitter2. Each physics step: push moved transforms into bodies, advance the world,
/// pull dynamic bodies' poses back into their transforms, then report trigger overlaps on the main thread.
/// Game code talks to it through Rigidbody, the colliders and the queries; it never sees Jitter types.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem, IDisposable
{
    private readonly World _world = new();
    private readonly uint[] _collides = new uint[32];
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _hosted = new();   // colliders with a body of their own (static or trigger)
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _pendingColliders = new();
    private readonly List<Rigidbody> _pendingBodies = new();
    private readonly List<Rigidbody> _massDirty = new();
    private readonly List<Collider> _scratchColliders = new();
    private int _nextId;

    public PhysicsWorld()
    {
        Array.Fill(_collides, uint.MaxValue);
        _world.Gravity = new Vector3(0, -9.81f, 0);
        // the default solver takes contacts in the order of the broad phase's pair set, whose hashes are seeded
        // per process and whose layout shifts with every other pair in the world: the same seeded run would
        // play out a little differently each time. This one sorts them first, so a run repeats exactly.
        _world.SolveMode = SolveMode.Deterministic;
        _world.BroadPhaseFilter = new LayerFilter(this);
        _rayPre = RayPreFilter;
        _rayPostNearest = RayPostNearest;
        _rayPostAll = RayPostAll;
    }

    /// <summary>Frees the solver's buffers, which live outside the collected heap; the world is unusable after.</summary>
    public void Dispose() => _world.Dispose();

    public bool IsDisposed => _world.IsDisposed;

    /// <summary>Runs before the systems that read poses after the step; navigation (lower) steers first.</summary>
    public override int Order => 100;

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Solve islands on worker threads. Off by default: tests run many worlds side by side.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Sub-steps per physics step (more is stiffer stacks, costs more).</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    public int BodyCount => _bodies.Count;

    /// <summary>Colliders with a body of their own, in the order they joined (static ones and triggers).</summary>
    internal IReadOnlyList<Collider> HostedColliders => _hosted;

    // ---- layers ----

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0..31");
        if (collide)
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
        else
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
    }

    public bool GetLayerCollision(int a, int b) => (_collides[a] & (1u << b)) != 0;

    // ---- the step ----

    protected internal override void PhysicsStep(float dt)
    {
        Flush();
        PushTransforms(dt);
        _world.Step(dt, MultiThreaded);
        PullTransforms();
        UpdateTriggers();
    }

    private void PushTransforms(float dt)
    {
        foreach (var rb in _bodies)
        {
            var b = rb.Body!;
            var t = rb.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            if (rb.IsKinematic)
            {
                // sweep to the transform so that contacts push dynamic bodies aside
                b.Velocity = (pos - (Vector3)b.Position) / dt;
                b.AngularVelocity = AngularVelocityBetween(b.Orientation, rot, dt);
                continue;
            }
            if (pos != rb.SyncedPosition || rot != rb.SyncedRotation)
            {
                b.Position = pos;
                b.Orientation = rot;
                rb.SyncedPosition = pos;
                rb.SyncedRotation = rot;
            }
            var dv = rb.PendingDeltaV;
            if (rb.Drag > 0 || dv != Vector3.Zero)
            {
                Vector3 v = b.Velocity;
                if (rb.Drag > 0) v /= 1 + rb.Drag * dt;
                b.Velocity = v + dv;
                if (dv != Vector3.Zero)
                {
                    rb.PendingDeltaV = Vector3.Zero;
                    if (!b.IsActive) b.SetActivationState(true);
                }
            }
            if (rb.AngularDrag > 0 && b.IsActive)
                b.AngularVelocity = (Vector3)b.AngularVelocity / (1 + rb.AngularDrag * dt);
        }
        foreach (var c in _hosted) SyncHosted(c);
    }

    private void PullTransforms()
    {
        foreach (var rb in _bodies)
        {
            var b = rb.Body!;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                rb.SyncedPosition = t.Position;
                rb.SyncedRotation = t.Rotation;
                continue;
            }
            if (!b.IsActive) continue;
            t.SetPositionAndRotation(b.Position, b.Orientation);
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
        }
        // triggers carried by bodies follow them at once, so the overlap test below sees this step's pose
        foreach (var c in _triggers)
            if (c.AttachedBody is not null || c.Transform.Parent is not null) SyncHosted(c);
    }

    private static void SyncHosted(Collider c)
    {
        if (c.StaticOnly) return;
        var t = c.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        if (pos == c.SyncedPosition && rot == c.SyncedRotation) return;
        var b = c.Host!;
        b.Position = pos;
        b.Orientation = rot;
        c.SyncedPosition = pos;
        c.SyncedRotation = rot;
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = to * Quaternion.Inverse(from);
        if (d.W < 0) d = -d;
        var s = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        if (s < 1e-6f) return Vector3.Zero;
        var angle = 2 * MathF.Atan2(s, d.W);
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    // ---- body settings (called by Rigidbody) ----

    internal static void ApplyMass(Rigidbody rb) => rb.Body!.SetMassInertia(rb.Mass);

    internal static void ApplyMotionType(Rigidbody rb, JRigidBody b)
    {
        if (rb.IsKinematic)
        {
            b.MotionType = MotionType.Kinematic;
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
        }
        else
        {
            b.MotionType = MotionType.Dynamic;
            ApplyMass(rb);
        }
        b.AffectedByGravity = rb.UseGravity;
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    /// <summary>Rejects contacts of triggers and of layers that do not collide. Runs on worker threads.</summary>
    private sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            var ca = ShapeOwner.Of(a);
            var cb = ShapeOwner.Of(b);
            if (ca is null || cb is null) return true;
            if (ca.IsTrigger || cb.IsTrigger) return false;
            return (owner._collides[ca.GameObject.Layer] & (1u << cb.GameObject.Layer)) != 0;
        }
    }
}
