/*
 * Moves bodies and colliders in and out of the Jitter2 world through pending lists. Register only
 * queues; Flush, called first in PhysicsStep, builds what is queued: bodies, then colliders, then
 * the masses those changed. Home puts a collider's shapes on the nearest live Rigidbody or on a
 * static host of its own, and Detach undoes that. The Pending flag decides whether a queued entry
 * still counts, so the lists may hold stale entries until the next Flush.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Gentayangan.Engine.Physics;

// Bodies and colliders join when they activate and leave when they deactivate (which destruction implies).
// Joining is deferred to the next step or query, so that a Rigidbody added after its colliders still gets them.
public sealed partial class PhysicsWorld
{
    internal void Register(Rigidbody rb)
    {
        // a copied component carries the original's bookkeeping: start clean
        rb.Body = null;
        rb.Colliders.Clear();
        rb.PendingDeltaV = Vector3.Zero;
        rb.Pending = true;
        _pendingBodies.Add(rb);
        // colliders below that already live elsewhere (static, or on a parent's body) move onto this body
        _scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
        {
            // Unregistered colliders need no move: they look for this body when Flush homes them.
            if (!c.Registered) continue;
            Detach(c);
            Pend(c);
        }
        _scratchColliders.Clear();
    }

    internal void Unregister(Rigidbody rb)
    {
        rb.Pending = false;
        var b = rb.Body;
        if (b is null) return;
        // Keep the speeds before the body goes; CreateBody gives them back if the component
        // activates again.
        rb.StoredVelocity = b.Velocity;
        rb.StoredAngularVelocity = b.AngularVelocity;
        // Reset by hand, since Detach would remove from rb.Colliders during this loop. The shapes
        // leave with the whole body below.
        foreach (var c in rb.Colliders)
        {
            c.Registered = false;
            c.Host = null;
            c.Shapes.Clear();
            c.AttachedBody = null;
            if (c.IsActiveAndEnabled) Pend(c);
        }
        rb.Colliders.Clear();
        // Triggers have hosts of their own, so they are not in rb.Colliders. Walk backwards
        // because Detach removes from _triggers.
        for (var i = _triggers.Count - 1; i >= 0; i--)
        {
            var c = _triggers[i];
            if (c.AttachedBody != rb) continue;
            Detach(c);
            Pend(c);
        }
        rb.Body = null;
        _bodies.Remove(rb);
        _massDirty.Remove(rb);
        _world.Remove(b);
    }

    internal void Register(Collider c)
    {
        c.Id = ++_nextId; // a fresh identity per activation: old trigger pairs never match it
        c.Registered = false;
        c.Host = null;
        c.OwnsHost = false;
        c.AttachedBody = null;
        c.Shapes.Clear();
        Pend(c);
    }

    internal void Unregister(Collider c)
    {
        // The list entry stays behind; Flush skips it while this flag is false.
        c.Pending = false;
        if (!c.Registered) return;
        EndPairsQuietly(c);
        Detach(c);
    }

    private void Pend(Collider c)
    {
        if (c.Pending) return;
        c.Pending = true;
        _pendingColliders.Add(c);
    }

    /// <summary>Takes the collider's shapes out of the world, keeping its trigger pairs.</summary>
    private void Detach(Collider c)
    {
        if (!c.Registered) return;
        var host = c.Host!;
        if (c.OwnsHost)
        {
            _hosted.Remove(c);
            _world.Remove(host);
        }
        else if (c.AttachedBody is { Body: not null } rb)
        {
            // Preserve skips a mass update per shape; the dirty mark below makes Flush recompute
            // it once.
            foreach (var s in c.Shapes) host.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            if (!_massDirty.Contains(rb)) _massDirty.Add(rb);
        }
        if (c.IsTrigger) _triggers.Remove(c);
        c.Shapes.Clear();
        c.Host = null;
        c.OwnsHost = false;
        c.AttachedBody = null;
        c.Registered = false;
    }

    /// <summary>Brings pending bodies and colliders into the world.</summary>
    internal void Flush()
    {
        // Bodies come first: FindBody only accepts a Rigidbody whose Body is set.
        if (_pendingBodies.Count > 0)
        {
            foreach (var rb in _pendingBodies)
                if (rb.Pending && rb.IsActiveAndEnabled) CreateBody(rb);
            _pendingBodies.Clear();
        }
        if (_pendingColliders.Count > 0)
        {
            // the list may grow while homing (it does not today, but stay safe)
            for (var i = 0; i < _pendingColliders.Count; i++)
            {
                var c = _pendingColliders[i];
                if (!c.Pending) continue;
                c.Pending = false;
                if (c.IsActiveAndEnabled && !c.Registered) Home(c);
            }
            _pendingColliders.Clear();
        }
        // Mass waits until the shapes are on, so a body gaining five colliders is computed once
        // here. Kinematic bodies are skipped; ApplyMotionType sets their mass when they turn
        // dynamic.
        if (_massDirty.Count > 0)
        {
            foreach (var rb in _massDirty)
                if (rb.Body is not null && !rb.IsKinematic) ApplyMass(rb);
            _massDirty.Clear();
        }
    }

    private void CreateBody(Rigidbody rb)
    {
        rb.Pending = false;
        var b = _world.CreateRigidBody();
        b.Tag = rb;
        var t = rb.Transform;
        b.Position = t.Position;
        b.Orientation = t.Rotation;
        b.Damping = (0f, 0f); // drag is ours, per second
        b.AllowedMotion = AllowedMotion(rb.Constraints);
        rb.Body = b;
        ApplyMotionType(rb, b);
        if (!rb.IsKinematic)
        {
            b.Velocity = rb.StoredVelocity;
            b.AngularVelocity = rb.StoredAngularVelocity;
        }
        // Matching synced poses keep the next PushTransforms from treating the starting pose as a
        // teleport.
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
        _bodies.Add(rb);
    }

    private static Rigidbody? FindBody(Collider c)
    {
        if (c.StaticOnly) return null;
        // Starts at the collider's own object and climbs, so the nearest live body wins.
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is { Body: not null, IsActiveAndEnabled: true }) return rb;
        }
        return null;
    }

    private void Home(Collider c)
    {
        var rb = FindBody(c);
        c.AttachedBody = rb;
        var t = c.Transform;
        var scale = t.LossyScale;
        // A trigger gets a static host even under a Rigidbody and follows through SyncHosted;
        // AttachedBody still records its carrier.
        if (c.IsTrigger || rb is null)
        {
            var b = _world.CreateRigidBody();
            b.MotionType = MotionType.Static;
            if (!c.StaticOnly)
            {
                b.Position = t.Position;
                b.Orientation = t.Rotation;
            }
            c.BuildShapes(scale, Vector3.Zero, Quaternion.Identity, c.Shapes);
            foreach (var s in c.Shapes) b.AddShape(s, MassInertiaUpdateMode.Preserve);
            ApplyMaterial(c, b);
            c.Host = b;
            c.OwnsHost = true;
            c.SyncedPosition = t.Position;
            c.SyncedRotation = t.Rotation;
            _hosted.Add(c);
        }
        else
        {
            var bt = rb.Transform;
            // World pose to body space: with the body at (10,0,0) turned 90 degrees about Y and
            // the collider at (10,0,-2), the difference (0,0,-2) turns back into the offset
            // (2,0,0).
            var inv = Quaternion.Inverse(bt.Rotation);
            var offset = Vector3.Transform(t.Position - bt.Position, inv);
            var rot = inv * t.Rotation;
            c.BuildShapes(scale, offset, rot, c.Shapes);
            var b = rb.Body!;
            foreach (var s in c.Shapes) b.AddShape(s, MassInertiaUpdateMode.Preserve);
            ApplyMaterial(c, b);
            c.Host = b;
            rb.Colliders.Add(c);
            if (!_massDirty.Contains(rb)) _massDirty.Add(rb);
        }
        if (c.IsTrigger) _triggers.Add(c);
        c.Registered = true;
    }

    private static void ApplyMaterial(Collider c, Jitter2.Dynamics.RigidBody b)
    {
        // Friction and restitution are set on the whole body, so among several colliders the last
        // one homed with a material decides; one without leaves them unchanged.
        if (c.Material is not { } m) return;
        b.Friction = MathF.Max(0, m.Friction);
        b.Restitution = Math.Clamp(m.Bounciness, 0, 1);
    }
}
