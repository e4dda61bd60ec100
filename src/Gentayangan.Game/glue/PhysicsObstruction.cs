/*
 * Passes the camera's ray and sphere queries to the physics system under one shared layer mask,
 * and reduces each hit to its distance.
 */
using System.Numerics;
using Gentayangan.Engine.Cameras;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game.Glue;

/// <summary>The third-person camera's wall check: physics casts against solid colliders of chosen layers.</summary>
public sealed class PhysicsObstruction : ICameraObstruction
{
    /// <summary>
    /// All 32 bits set, so no layer is left out by default; both casts read it on each call.
    /// </summary>
    public int LayerMask = ~0;

    public bool Cast(Vector3 from, Vector3 dir, float maxDistance, out float hitDistance)
    {
        if (Physics.Raycast(from, dir, out var hit, maxDistance, LayerMask))
        {
            hitDistance = hit.Distance;
            return true;
        }
        // A miss also gives 0, so test the return value before using the distance.
        hitDistance = 0f;
        return false;
    }

    public bool SphereCast(Vector3 from, float radius, Vector3 dir, float maxDistance, out float hitDistance)
    {
        if (Physics.SphereCast(from, radius, dir, out var hit, maxDistance, LayerMask))
        {
            hitDistance = hit.Distance;
            return true;
        }
        hitDistance = 0f;
        return false;
    }
}
