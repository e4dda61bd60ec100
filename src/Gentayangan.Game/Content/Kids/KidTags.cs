namespace Gentayangan.Game.Content.Kids;

/// <summary>
/// Tags of the kids' hit volumes and thrown things. The player's damage list needs a row for each, or the
/// kids' attacks pass through the ghost harmlessly.
/// </summary>
public static class KidTags
{
    /// <summary>A thrown sandal.</summary>
    public const string Sandal = "Sandal";
    /// <summary>A thrown stone.</summary>
    public const string Batu = "Batu";
    /// <summary>The hitter's stick.</summary>
    public const string Tongkat = "Tongkat";
    /// <summary>The kicker's foot.</summary>
    public const string Tendangan = "Tendangan";
    /// <summary>The magic user's amulet bolt; the player's controller also staggers on this tag.</summary>
    public const string Ilmu = "Ilmu";

    public static readonly string[] All = [Sandal, Batu, Tongkat, Tendangan, Ilmu];

    /// <summary>Tag of every kid's body while it can be hit (defeat turns it to "Untagged").</summary>
    public const string Musuh = "Musuh";
}
