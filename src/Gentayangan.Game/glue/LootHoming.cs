using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Lets a thrown pickup's body follow the homing: once <see cref="AutoKePlayer"/> starts moving the pickup
/// toward the player, the body turns kinematic. Left falling, gravity would drag it down again every physics
/// step (its speed building up without end) and hold it below the ground, out of the player's reach.
/// </summary>
public sealed class LootHoming : Component
{
    public AutoKePlayer? Homing;
    public Rigidbody? Body;

    protected override void OnUpdate()
    {
        if (!Homing.Alive() || !Homing.Auto) return;
        if (Body.Alive())
        {
            Body.Velocity = Vector3.Zero;
            Body.IsKinematic = true;
        }
        Enabled = false;
    }
}
