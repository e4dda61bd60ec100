namespace Gentayangan.Game.Content.Kids;

/// <summary>
/// The tags the game scene gives the player's weapons, skills, scare aura and pickups. Mirrored here with the
/// same values so the kids' and breakables' tables do not depend on the scene's files.
/// </summary>
public static class GhostTags
{
    public const string Player = "Player";
    public const string Pukul = "Pukul";
    public const string Tendang = "Tendang";
    public const string Ludah = "Ludah";
    public const string Kentut = "Kentut";
    public const string Teriak = "Teriak";
    public const string Gigit = "Gigit";
    public const string Kaget = "Kaget";

    // pickups (rows of the player's pickup list)
    public const string Koin = "Koin";
    public const string Bintang = "Bintang";
    public const string ObatDarah = "ObatDarah";
}
