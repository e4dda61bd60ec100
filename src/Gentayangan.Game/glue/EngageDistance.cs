using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Wakes an armed enemy when its target comes within <see cref="Engage"/> metres and sends it home once the
/// target is more than <see cref="Leave"/> metres away. A distance check each frame: trigger spheres this big
/// on a moving body would overlap half the town in the physics step.
/// </summary>
public sealed class EngageDistance : Component
{
    public En_Musuh_Movement? Movement;
    public float Engage = 8f, Leave = 20f;

    protected override void OnUpdate()
    {
        if (!Movement.Alive() || Movement.Pos_Target is not { GameObject.IsDestroyed: false } target) return;
        var d = Vector3.DistanceSquared(Movement.Transform.Position, target.Position);
        if (!Movement.IsActive)
        {
            if (d <= Engage * Engage) Movement.v_Active();
        }
        else if (d > Leave * Leave) Movement.v_Reset();
    }
}
