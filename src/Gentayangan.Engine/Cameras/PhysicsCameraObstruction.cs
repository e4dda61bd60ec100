using System.Numerics;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Engine.Cameras;

/// <summary>
/// A camera's wall check against the physics world: solid colliders on <see cref="LayerMask"/> stop it,
/// triggers and other layers (thin props, characters) do not.
/// </summary>
public sealed class PhysicsCameraObstruction : ICameraObstruction
{
    private readonly PhysicsWorld _world;

    public int LayerMask = ~0;

    public PhysicsCameraObstruction(PhysicsWorld world) => _world = world;

    public bool Cast(Vector3 from, Vector3 dir, float maxDistance, out float hitDistance)
    {
        var found = _world.Raycast(from, dir, out var hit, maxDistance, LayerMask);
        hitDistance = found ? hit.Distance : 0f;
        return found;
    }

    public bool SphereCast(Vector3 from, float radius, Vector3 dir, float maxDistance, out float hitDistance)
    {
        var found = _world.SphereCast(from, radius, dir, out var hit, maxDistance, LayerMask);
        hitDistance = found ? hit.Distance : 0f;
        return found;
    }
}
