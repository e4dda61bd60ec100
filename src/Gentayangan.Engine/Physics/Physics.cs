/*
 * Forwards ray, sphere and overlap queries to the PhysicsWorld of the runtime current on the
 * calling thread. No state is kept here: each query looks the world up again, so it follows
 * whichever runtime is current. The world's ray filters read their settings from shared fields, so
 * queries belong on the main thread. By default triggers are skipped, except by OverlapSphere.
 */
using System.Numerics;

namespace Gentayangan.Engine.Physics;

/// <summary>Queries against the physics world of the current runtime (for game code).</summary>
public static class Physics
{
    private static PhysicsWorld World => (Runtime.Current ?? throw new InvalidOperationException("no runtime on this thread"))
        .GetSystem<PhysicsWorld>();

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool includeTriggers = false) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, bool includeTriggers = false) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>The nearest hit that is not on <paramref name="ignore"/>'s object or below it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, Transform? ignore, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool includeTriggers = false) =>
        World.Raycast(origin, direction, ignore, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Clears the list first, then leaves it sorted nearest first; the result is its length.
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> into,
        float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool includeTriggers = false) =>
        World.RaycastAll(origin, direction, into, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Appends without clearing, and counts only what this call added; a collider with several
    /// touching shapes is added once.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> into, int layerMask = ~0,
        bool includeTriggers = true) =>
        World.OverlapSphere(center, radius, into, layerMask, includeTriggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool includeTriggers = false) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Layer mask with the given layers set.</summary>
    public static int Mask(params int[] layers)
    {
        var m = 0;
        // One bit per layer, 0 to 31: Mask(0, 3) gives 1 | 8 = 9. No layers give 0, which matches
        // nothing.
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
}
