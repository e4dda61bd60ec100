using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gentayangan.Engine.Physics;

// Ray and overlap queries. Main thread only: the filters read the query's settings from fields so that a
// query allocates nothing. A ray that starts inside a collider does not hit that collider.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPostNearest;
    private readonly DynamicTree.RayCastFilterPost _rayPostAll;
    private int _rayMask;
    private bool _rayTriggers;
    private bool _rayStaticOnly;
    private Transform? _rayIgnore;
    private JVector _rayOrigin, _rayDir;
    private List<RaycastHit>? _rayInto;
    private static readonly Comparison<RaycastHit> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> metres.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, bool includeTriggers = false)
    {
        hit = default;
        if (!Prepare(origin, direction, layerMask, includeTriggers, out var dir) || !(maxDistance > 0)) return false;
        if (!_world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPostNearest, out var proxy,
                out var normal, out var lambda))
            return false;
        var owner = ShapeOwner.Of(proxy);
        if (owner is null) return false;
        hit = new RaycastHit
        {
            Collider = owner, Distance = lambda, Normal = Vector3.Normalize(normal),
            Point = origin + (Vector3)dir * lambda,
        };
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, bool includeTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// The nearest collider along the ray that is not on <paramref name="ignore"/>'s object or below it: a character
    /// looking for the ground under itself passes through its own body, limbs and weapons.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, Transform? ignore, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool includeTriggers = false)
    {
        _rayIgnore = ignore;
        try { return Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers); }
        finally { _rayIgnore = null; }
    }

    /// <summary>Like <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/> against static, solid colliders only (navigation baking).</summary>
    internal bool RaycastStatic(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        _rayStaticOnly = true;
        try { return Raycast(origin, direction, out hit, maxDistance, layerMask); }
        finally { _rayStaticOnly = false; }
    }

    /// <summary>Whether a box touches a static, solid collider on the mask (navigation baking).</summary>
    internal bool OverlapStaticBox(Vector3 center, Vector3 halfExtents, int layerMask)
    {
        var box = new JBoundingBox((JVector)(center - halfExtents), (JVector)(center + halfExtents));
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        var probe = SupportPrimitives.CreateBox(halfExtents);
        var ident = JQuaternion.Identity;
        JVector pos = center;
        foreach (var proxy in _candidates)
        {
            var c = ShapeOwner.Of(proxy);
            if (c is null || c.IsTrigger || c.AttachedBody is not null || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            var s = (RigidBodyShape)proxy;
            var b = s.RigidBody;
            if (NarrowPhase.Overlap(probe, s, ident, b.Orientation, pos, b.Position)) { _candidates.Clear(); return true; }
        }
        _candidates.Clear();
        return false;
    }

    /// <summary>Every collider along the ray, nearest first, added to <paramref name="into"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> into,
        float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool includeTriggers = false)
    {
        into.Clear();
        if (!Prepare(origin, direction, layerMask, includeTriggers, out var dir) || !(maxDistance > 0)) return 0;
        _rayInto = into;
        _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPostAll, out _, out _, out _);
        _rayInto = null;
        into.Sort(ByDistance);
        return into.Count;
    }

    private bool Prepare(Vector3 origin, Vector3 direction, int layerMask, bool includeTriggers, out JVector dir)
    {
        Flush();
        dir = default;
        var len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        dir = direction / len;
        _rayMask = layerMask;
        _rayTriggers = includeTriggers;
        _rayOrigin = origin;
        _rayDir = dir;
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        var c = ShapeOwner.Of(proxy);
        return c is not null && (_rayMask & (1 << c.GameObject.Layer)) != 0 && (_rayTriggers || !c.IsTrigger)
            && (!_rayStaticOnly || c.AttachedBody is null) && (_rayIgnore is null || !c.Transform.IsChildOf(_rayIgnore));
    }

    private static bool RayPostNearest(DynamicTree.RayCastResult r) => r.Lambda > 0;

    private bool RayPostAll(DynamicTree.RayCastResult r)
    {
        if (r.Lambda > 0 && ShapeOwner.Of(r.Entity) is { } c)
            _rayInto!.Add(new RaycastHit
            {
                Collider = c, Distance = r.Lambda, Normal = Vector3.Normalize(r.Normal),
                Point = (Vector3)_rayOrigin + (Vector3)_rayDir * r.Lambda,
            });
        return false; // keep walking the tree
    }

    /// <summary>Colliders that touch a sphere, added to <paramref name="into"/> (not cleared). Returns the count added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> into, int layerMask = ~0,
        bool includeTriggers = true)
    {
        Flush();
        var start = into.Count;
        var r = new JVector(radius, radius, radius);
        var box = new JBoundingBox((JVector)center - r, (JVector)center + r);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var ident = JQuaternion.Identity;
        JVector pos = center;
        foreach (var proxy in _candidates)
        {
            var c = ShapeOwner.Of(proxy);
            if (c is null || (layerMask & (1 << c.GameObject.Layer)) == 0 || (!includeTriggers && c.IsTrigger)) continue;
            var s = (RigidBodyShape)proxy;
            var b = s.RigidBody;
            if (!NarrowPhase.Overlap(sphere, s, ident, b.Orientation, pos, b.Position)) continue;
            if (!ContainsFrom(into, start, c)) into.Add(c);
        }
        _candidates.Clear();
        return into.Count - start;
    }

    private static bool ContainsFrom(List<Collider> list, int start, Collider c)
    {
        for (var i = start; i < list.Count; i++)
            if (list[i] == c) return true;
        return false;
    }
}
