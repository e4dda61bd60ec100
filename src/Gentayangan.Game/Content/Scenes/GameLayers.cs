namespace Gentayangan.Game.Content.Scenes;

/// <summary>Physics layers of the game scene.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Player = 8;
    /// <summary>Enemies: what the player's range sensor looks for.</summary>
    public const int Enemy = 9;
    /// <summary>The player's hit volumes, projectiles and scare aura: they only meet enemies and props.</summary>
    public const int PlayerWeapon = 10;
    /// <summary>Coins, stars and health pickups.</summary>
    public const int Pickup = 11;
    /// <summary>Posts, poles and rails of the town: solid like Default, but the third-person camera passes them.</summary>
    public const int ThinProp = 17;
}
