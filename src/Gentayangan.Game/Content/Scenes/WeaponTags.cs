namespace Gentayangan.Game.Content.Scenes;

/// <summary>
/// Tags of the player's hit volumes and skill effects. Enemies key their damage tables on these, so they are
/// defined once here.
/// </summary>
public static class WeaponTags
{
    /// <summary>Melee hit with the hands or the head (combo hits 1 and 2).</summary>
    public const string Pukul = "Pukul";
    /// <summary>Kick or body slam (combo hit 3, the running attack).</summary>
    public const string Tendang = "Tendang";
    /// <summary>The homing spit blob of skill 1.</summary>
    public const string Ludah = "Ludah";
    /// <summary>The fart cloud of skill 2.</summary>
    public const string Kentut = "Kentut";
    /// <summary>The scream wave of skill 3.</summary>
    public const string Teriak = "Teriak";
    /// <summary>The crocodile's bite during skill 4.</summary>
    public const string Gigit = "Gigit";
    /// <summary>The scare aura around the player: kids inside it are startled.</summary>
    public const string Kaget = MusuhBocil.TagKaget;

    public static readonly string[] All = [Pukul, Tendang, Ludah, Kentut, Teriak, Gigit];
}
