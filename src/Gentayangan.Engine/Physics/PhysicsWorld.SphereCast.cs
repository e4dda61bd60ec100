using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Gentayangan.Engine.Physics;

// Sphere sweeps. Same rules as rays: layer mask, triggers left out unless asked, and a collider the sphere
// already touches where it starts is not a hit (a camera hugging a wall must still see the wall behind it).
public sealed partial class PhysicsWorld
{
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private DynamicTree.SweepCastFilterPost? _sweepPost;

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> meets when moved from <paramref name="origin"/>
    /// along <paramref name="direction"/> for at most <paramref name="maxDistance"/> metres. The hit's distance
    /// is how far the sphere's centre travels before it touches; its point is the contact on the collider.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool includeTriggers = false)
    {
        hit = default;
        if (!(radius > 0f)) return Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);
        if (!Prepare(origin, direction, layerMask, includeTriggers, out var dir) || !(maxDistance > 0)) return false;
        _sweepPre ??= RayPreFilter;
        _sweepPost ??= SweepPost;
        JVector pos = origin;
        if (!_world.DynamicTree.SweepCastSphere(radius, in pos, in dir, maxDistance, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        var owner = ShapeOwner.Of(proxy);
        if (owner is null || !(lambda <= maxDistance)) return false;
        var n = (Vector3)normal;
        hit = new RaycastHit
        {
            Collider = owner, Distance = lambda, Point = pointB,
            // the normal faces back toward the sphere
            Normal = n.LengthSquared() > 0f ? Vector3.Normalize(Vector3.Dot(n, dir) > 0f ? -n : n) : -(Vector3)dir,
        };
        return true;
    }

    private static bool SweepPost(DynamicTree.SweepCastResult r) => r.Lambda > 0;
}
