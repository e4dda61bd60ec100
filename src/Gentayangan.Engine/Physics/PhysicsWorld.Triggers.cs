using System.Runtime.InteropServices;
using Gentayangan.Engine.Services;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Gentayangan.Engine.Physics;

// Trigger overlaps are found on the main thread after each step: every trigger asks the tree for candidates
// and runs the exact overlap test. A pair is reported when one side is a trigger and at least one side moves
// with a Rigidbody; colliders carried by the same body never report each other.
public sealed partial class PhysicsWorld
{
    private enum TriggerEvent : byte { Enter, Stay, Exit }

    private struct Pair
    {
        public Collider A, B;
        public int Stamp;
    }

    private readonly record struct PendingEvent(TriggerEvent Kind, Collider A, int IdA, Collider B, int IdB);

    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<PendingEvent> _events = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Component> _receivers = new();
    private int _stamp;

    /// <summary>Pairs currently overlapping (for tests and diagnostics).</summary>
    public int TriggerPairCount => _pairs.Count;

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private bool Reportable(Collider a, Collider b)
    {
        if (!b.Registered) return false;
        if (a.AttachedBody is null && b.AttachedBody is null) return false;
        if (a.AttachedBody is not null && a.AttachedBody == b.AttachedBody) return false;
        return (_collides[a.GameObject.Layer] & (1u << b.GameObject.Layer)) != 0;
    }

    private void UpdateTriggers()
    {
        _stamp++;
        _events.Clear();
        if (_triggers.Count == 0 && _pairs.Count == 0) return;
        var tree = _world.DynamicTree;
        foreach (var trig in _triggers)
        {
            foreach (var shape in trig.Shapes)
            {
                var box = shape.WorldBoundingBox;
                _candidates.Clear();
                tree.Query(_candidates, in box);
                foreach (var proxy in _candidates)
                {
                    var other = ShapeOwner.Of(proxy);
                    if (other is null || other == trig) continue;
                    if (other.IsTrigger && other.Id < trig.Id) continue; // that trigger handles the pair
                    if (!Reportable(trig, other)) continue;
                    var key = Key(trig, other);
                    if (_pairs.TryGetValue(key, out var existing) && existing.Stamp == _stamp) continue;
                    var os = (RigidBodyShape)proxy;
                    var ha = shape.RigidBody;
                    var hb = os.RigidBody;
                    if (!NarrowPhase.Overlap(shape, os, ha.Orientation, hb.Orientation, ha.Position, hb.Position))
                        continue;
                    ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out var exists);
                    if (!exists)
                    {
                        pair.A = trig;
                        pair.B = other;
                        _events.Add(new PendingEvent(TriggerEvent.Enter, trig, trig.Id, other, other.Id));
                    }
                    else _events.Add(new PendingEvent(TriggerEvent.Stay, pair.A, pair.A.Id, pair.B, pair.B.Id));
                    pair.Stamp = _stamp;
                }
            }
        }
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Stamp == _stamp) continue;
            _events.Add(new PendingEvent(TriggerEvent.Exit, pair.A, pair.A.Id, pair.B, pair.B.Id));
            _pairs.Remove(key);
        }
        Deliver();
    }

    private void Deliver()
    {
        // callbacks may disable or destroy colliders: an event whose collider left (or came back as a new
        // activation) since it was found is dropped
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!Current(e.A, e.IdA) || !Current(e.B, e.IdB)) continue;
            Send(e.Kind, e.A, e.B);
            if (!Current(e.A, e.IdA) || !Current(e.B, e.IdB)) continue;
            Send(e.Kind, e.B, e.A);
        }
        _events.Clear();
    }

    private static bool Current(Collider c, int id) => c.Registered && c.Id == id;

    private void Send(TriggerEvent kind, Collider self, Collider other)
    {
        SendTo(kind, self.GameObject, other);
        if (self.AttachedBody is { } rb && rb.GameObject != self.GameObject) SendTo(kind, rb.GameObject, other);
    }

    private void SendTo(TriggerEvent kind, GameObject target, Collider other)
    {
        var start = _receivers.Count; // nested deliveries (a callback stepping physics) stack up safely
        // by index: a foreach over the read-only list interface would box its enumerator on every report
        var components = target.Components;
        for (var i = 0; i < components.Count; i++) _receivers.Add(components[i]);
        for (var i = start; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: c.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) when (!Runtime.RethrowComponentErrors)
            {
                Runtime.ComponentErrors++;
                Log.Write($"{c} failed in trigger {kind}: {ex.GetType().Name}: {ex.Message}");
            }
        }
        _receivers.RemoveRange(start, _receivers.Count - start);
    }

    /// <summary>A collider left: its pairs end without an exit report.</summary>
    private void EndPairsQuietly(Collider c)
    {
        if (_pairs.Count == 0) return;
        foreach (var (key, pair) in _pairs)
            if (pair.A == c || pair.B == c) _pairs.Remove(key);
    }
}
