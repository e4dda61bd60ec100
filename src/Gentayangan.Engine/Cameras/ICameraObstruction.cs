using System.Numerics;

namespace Gentayangan.Engine.Cameras;

/// <summary>
/// What stands between a camera's pivot and the camera. The game plugs the physics casts in; the rigs only
/// need the distance to the first hit along a ray or a swept sphere.
/// </summary>
public interface ICameraObstruction
{
    /// <summary>True when something lies within <paramref name="maxDistance"/> along the unit direction.</summary>
    bool Cast(Vector3 from, Vector3 dir, float maxDistance, out float hitDistance);

    /// <summary>
    /// True when a sphere of <paramref name="radius"/> moved along the unit direction meets something within
    /// <paramref name="maxDistance"/>; the distance is how far its centre got. Without a sweep of its own an
    /// obstruction answers with the ray, shortened by the radius.
    /// </summary>
    bool SphereCast(Vector3 from, float radius, Vector3 dir, float maxDistance, out float hitDistance)
    {
        if (!Cast(from, dir, maxDistance + radius, out var hit)) { hitDistance = 0f; return false; }
        hitDistance = MathF.Max(0f, hit - radius);
        return true;
    }
}
