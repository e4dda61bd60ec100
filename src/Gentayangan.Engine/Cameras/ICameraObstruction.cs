using System.Numerics;

namespace Gentayangan.Engine.Cameras;

/// <summary>
/// What stands between a camera's pivot and the camera. The game plugs the physics raycast in; the rigs only
/// need the distance to the first hit along a ray.
/// </summary>
public interface ICameraObstruction
{
    /// <summary>True when something lies within <paramref name="maxDistance"/> along the unit direction.</summary>
    bool Cast(Vector3 from, Vector3 dir, float maxDistance, out float hitDistance);
}
