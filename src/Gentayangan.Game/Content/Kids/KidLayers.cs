using Gentayangan.Engine.Physics;

namespace Gentayangan.Game.Content.Kids;

/// <summary>
/// Physics layers of the street life. The scene's own layers are Default 0, Player 8, Enemy 9 (what the
/// player's sensor looks for), PlayerWeapon 10 and Pickup 11. A layer is per object, so a kid keeps its solid
/// capsule and its hurt volume on different objects: a punch then reports once, not once per collider.
/// </summary>
public static class KidLayers
{
    public const int Default = 0;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int PlayerWeapon = 10;
    public const int Pickup = 11;

    /// <summary>Kids' hit volumes and the trigger of thrown things: they meet only the player.</summary>
    public const int KidWeapon = 12;
    /// <summary>Attack areas: they meet only the player.</summary>
    public const int KidSense = 13;
    /// <summary>Solid bodies of kids and breakables: the ground, the player and each other, never weapons.</summary>
    public const int Solid = 14;
    /// <summary>Solid parts of thrown things, pickups and broken pieces: the ground and solid bodies.</summary>
    public const int Debris = 15;
    /// <summary>Hurt volumes of breakables: only the player's weapons.</summary>
    public const int BreakableHit = 16;

    /// <summary>Sets the collision matrix rows of the street layers (the scene's own rows are left alone).</summary>
    public static void Apply(PhysicsWorld physics)
    {
        for (var other = 0; other < 32; other++)
        {
            physics.SetLayerCollision(KidWeapon, other, other == Player);
            physics.SetLayerCollision(KidSense, other, other == Player);
            physics.SetLayerCollision(BreakableHit, other, other == PlayerWeapon);
        }
        for (var other = 0; other < 32; other++)
        {
            if (other is KidWeapon or KidSense or BreakableHit) continue;
            physics.SetLayerCollision(Solid, other, other is Default or Player or Solid or Debris);
            physics.SetLayerCollision(Debris, other, other is Default or Solid);
        }
    }
}
