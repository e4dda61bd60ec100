/*
 * Holds the strings that GhostClips uses as clip names and state names alike, so a clip and its
 * transitions meet on one constant; a value can differ from its constant's name, as Hit1 is
 * "Serang1".
 */
namespace Gentayangan.Game.Content.Animation;

/// <summary>The animation state names the player controller, the combo and the skills play.</summary>
public static class GhostStates
{
    public const string Idle = "idle";
    public const string Jalan = "Jalan";
    public const string Lari = "Lari";
    public const string Loncat = "Loncat";
    public const string PociKnock = "PociKnock";
    public const string Hitted = "Hitted";
    public const string Mati = "Mati";
    public const string Idong = "idong";
    public const string Hit1 = "Serang1";
    public const string Hit2 = "Serang2";
    public const string Hit3 = "Serang3";
    public const string SerangLari = "SerangLari";
    public const string Skill1 = "SkillLudah";
    public const string Skill2 = "SkillKentut";
    public const string Skill3 = "SkillTeriak";

    /// <summary>
    /// An animator bool rather than a state, hence its absence from All.
    /// </summary>
    public const string Stop = "Stop";

    /// <summary>
    /// Array order is the order of the combo's hits.
    /// </summary>
    public static readonly string[] Combo = [Hit1, Hit2, Hit3];

    public static readonly string[] All =
        [Idle, Jalan, Lari, Loncat, PociKnock, Hitted, Mati, Idong, Hit1, Hit2, Hit3, SerangLari, Skill1, Skill2, Skill3];
}
