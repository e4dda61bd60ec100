using Gentayangan.Engine.Physics;

namespace Gentayangan.Game;

/// <summary>
/// Every physics layer the game uses and which of them meet. A layer is per object, so a kid keeps its solid
/// capsule and its hurt volume on different objects: a punch then reports once, not once per collider.
/// New kinds of object (bosses, guards, quest triggers, the map camera...) add their layer here, with a row
/// in <see cref="Meets"/>; <see cref="Apply"/> and the table test then cover it.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Player = 8;
    /// <summary>Enemies: what the player's range sensor looks for.</summary>
    public const int Enemy = 9;
    /// <summary>The player's hit volumes, projectiles and scare aura: they meet enemies and props only.</summary>
    public const int PlayerWeapon = 10;
    /// <summary>Coins, stars and health pickups; homing pickups travel on 11 (<see cref="AutoKePlayer"/>).</summary>
    public const int Pickup = 11;
    /// <summary>Kids' hit volumes and the trigger of thrown things: they meet only the player.</summary>
    public const int KidWeapon = 12;
    /// <summary>Kids' attack areas: they meet only the player.</summary>
    public const int KidSense = 13;
    /// <summary>Solid bodies of kids and breakables: the ground, the player and each other, never weapons.</summary>
    public const int Solid = 14;
    /// <summary>Solid parts of thrown things, loot and broken pieces: the ground and solid bodies.</summary>
    public const int Debris = 15;
    /// <summary>Hurt volumes of breakables: only the player's weapons.</summary>
    public const int BreakableHit = 16;
    /// <summary>Posts, poles and rails of the town: solid like Default, but the third-person camera passes them.</summary>
    public const int ThinProp = 17;
    /// <summary>Areas only the player enters (a boss's arena): they meet the player alone.</summary>
    public const int PlayerArea = 18;
    /// <summary>Map icons and the player's map marker: only the map camera draws them and only its taps hit them.</summary>
    public const int MapIcon = 19;
    /// <summary>Small drawn details with no collider (lit windows, goods, posters, bats): the map camera leaves them out.</summary>
    public const int Detail = 20;
    /// <summary>Bodies of breakables (crates, jars, bins, the cart): solid like <see cref="Solid"/>, but the
    /// third-person camera stops at them, as it passes the kids and guards on <see cref="Solid"/>.</summary>
    public const int Prop = 21;

    /// <summary>Each named layer with the layers it meets. A pair meets when either row lists the other.</summary>
    public static readonly (int Layer, string Name, int[] Meets)[] Table =
    [
        (Default, nameof(Default), [Default, Player, Enemy, PlayerWeapon, Solid, Debris]),
        (Player, nameof(Player), [Player, Enemy, Pickup, KidWeapon, KidSense, Solid]),
        (Enemy, nameof(Enemy), [Enemy, PlayerWeapon]),
        // the player's weapons and aura never meet the player, its pickups or each other
        (PlayerWeapon, nameof(PlayerWeapon), [BreakableHit]),
        // pickups are the player's alone; a coin lying where a kid stands would report the pair every step
        (Pickup, nameof(Pickup), []),
        (KidWeapon, nameof(KidWeapon), []),
        (KidSense, nameof(KidSense), []),
        (Solid, nameof(Solid), [Solid, Debris]),
        (Debris, nameof(Debris), []),
        (BreakableHit, nameof(BreakableHit), []),
        (ThinProp, nameof(ThinProp), [Default, Player, Enemy, PlayerWeapon, Solid, Debris, ThinProp]),
        (PlayerArea, nameof(PlayerArea), [Player]),
        // icons float over the town for the map camera; nothing in the world touches them
        (MapIcon, nameof(MapIcon), []),
        (Detail, nameof(Detail), []),
        (Prop, nameof(Prop), [Default, Player, Solid, Debris, ThinProp, Prop]),
    ];

    /// <summary>Whether the two layers meet; a layer the table does not name counts as <see cref="Default"/>.</summary>
    public static bool Meets(int a, int b)
    {
        a = Named(a) ? a : Default;
        b = Named(b) ? b : Default;
        foreach (var (layer, _, meets) in Table)
        {
            if (layer == a && Array.IndexOf(meets, b) >= 0) return true;
            if (layer == b && Array.IndexOf(meets, a) >= 0) return true;
        }
        return false;
    }

    public static bool Named(int layer)
    {
        foreach (var row in Table)
            if (row.Layer == layer) return true;
        return false;
    }

    /// <summary>Sets the whole collision matrix of <paramref name="physics"/> (all 32 layers) from the table.</summary>
    public static void Apply(PhysicsWorld physics)
    {
        for (var a = 0; a < 32; a++)
            for (var b = a; b < 32; b++)
                physics.SetLayerCollision(a, b, Meets(a, b));
    }
}
