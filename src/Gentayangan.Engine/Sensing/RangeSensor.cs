using System.Numerics;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Engine.Sensing;

/// <summary>
/// Lists the objects whose colliders lie within <see cref="Range"/> of this object, on the chosen layers and
/// optionally with one tag, nearest first. A collider carried by a body reports the body's object. Refreshed by
/// <see cref="Pulse"/> or every frame; objects destroyed since the last refresh drop out of the list.
/// </summary>
public sealed class RangeSensor : Component
{
    public float Range = 10f;
    public int LayerMask = ~0;
    /// <summary>Only objects with this tag (null or empty: any).</summary>
    public string? TagFilter;
    public bool RefreshEveryFrame;
    public bool IncludeTriggers = true;
    /// <summary>Leave out this object and its own children.</summary>
    public bool IgnoreSelf = true;

    private readonly List<GameObject> _detected = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<(GameObject Go, float Distance)> _found = new();
    private static readonly Comparison<(GameObject Go, float Distance)> ByDistance =
        (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>Detected objects, nearest first.</summary>
    public IReadOnlyList<GameObject> Detected
    {
        get
        {
            DropDestroyed();
            return _detected;
        }
    }

    /// <summary>The nearest detected object still alive, or null.</summary>
    public GameObject? GetNearest()
    {
        DropDestroyed();
        return _detected.Count > 0 ? _detected[0] : null;
    }

    /// <summary>Refreshes the list now.</summary>
    public void Pulse()
    {
        _detected.Clear();
        _found.Clear();
        _colliders.Clear();
        if (GameObject.Scene is null) return;
        var origin = Transform.Position;
        Runtime.GetSystem<PhysicsWorld>().OverlapSphere(origin, Range, _colliders, LayerMask, IncludeTriggers);
        foreach (var c in _colliders)
        {
            var go = c.AttachedRigidbody?.GameObject ?? c.GameObject;
            if (!go.Alive() || IgnoreSelf && IsSelf(go)) continue;
            if (!string.IsNullOrEmpty(TagFilter) && !go.CompareTag(TagFilter)) continue;
            if (Seen(go)) continue;
            _found.Add((go, Vector3.DistanceSquared(go.Transform.Position, origin)));
        }
        _found.Sort(ByDistance);
        foreach (var f in _found) _detected.Add(f.Go);
        _colliders.Clear();
    }

    protected internal override void OnUpdate()
    {
        if (RefreshEveryFrame) Pulse();
    }

    protected internal override void OnDeactivate() => _detected.Clear();

    private bool Seen(GameObject go)
    {
        foreach (var f in _found)
            if (f.Go == go) return true;
        return false;
    }

    private bool IsSelf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t == Transform) return true;
        // also a collider above the sensor that belongs to the same body (a sensor on a child of the player)
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject == go) return true;
        return false;
    }

    private void DropDestroyed()
    {
        for (var i = _detected.Count - 1; i >= 0; i--)
            if (!_detected[i].Alive() || !_detected[i].ActiveInHierarchy) _detected.RemoveAt(i);
    }
}
