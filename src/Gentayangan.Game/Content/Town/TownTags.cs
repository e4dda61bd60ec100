namespace Gentayangan.Game.Content.Town;

/// <summary>
/// Tags of the surfaces a player can land on. The player's landing list holds exactly <see cref="Landing"/>;
/// every walkable collider of the town carries one of these.
/// </summary>
public static class TownTags
{
    public const string Ground = "Tanah";
    public const string Road = "Jalan";
    public const string Roof = "Atap";
    public const string Steps = "Tangga";

    public static readonly string[] Landing = [Ground, Road, Roof, Steps];

    public static bool IsLanding(string tag) => Array.IndexOf(Landing, tag) >= 0;
}
