namespace Gentayangan.Game.Content.Scenes;

/// <summary>Tags of the things that touch the player in the game scene: pickups and hazards.</summary>
public static class GameTags
{
    public const string Player = "Player";

    // pickups (rows of the player's pickup table)
    public const string Koin = "Koin";
    public const string Bintang = "Bintang";
    public const string Darah = "ObatDarah";

    // hazards (rows of the player's damage table)
    public const string Api = "Api";
    /// <summary>Magic: also staggers the player.</summary>
    public const string Ilmu = "Ilmu";
}
