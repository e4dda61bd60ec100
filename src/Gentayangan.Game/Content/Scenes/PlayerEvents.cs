namespace Gentayangan.Game.Content.Scenes;

/// <summary>
/// Ids of the player controller's Action_Event hooks: what the ghosts' animation events (through
/// SarvokDevAction.PanggilAction) and the fourth skill ask for. The scene wires each id once.
/// </summary>
public static class PlayerEvents
{
    public const int PukulOn = 0;
    public const int SenjataOff = 1;
    public const int TendangOn = 2;
    public const int Ludah = 3;
    public const int Kentut = 4;
    public const int Teriak = 5;
    public const int StopSkill = 6;
    public const int Whoosh = 7;
    public const int Langkah = 8;
    public const int HadapMusuh = 9;
    public const int LoncatKeMusuh = 10;
    public const int Guncang = 11;
    public const int TeriakOn = 12;
    public const int KentutOn = 13;
    /// <summary>Invoked by the fourth skill itself when the crocodile ride starts.</summary>
    public const int Buaya = SarvokDevKontrol3D.Skill4EventId;
    /// <summary>End of a skill animation: clears the attack flags the skill button set.</summary>
    public const int SelesaiSerang = 15;

    public const int Count = 16;

    /// <summary>Ids of the Action hooks (by button).</summary>
    public const int ActionAttack = 0, ActionSkill1 = 1, ActionSkill2 = 2, ActionSkill3 = 3, ActionRunAttack = 4;
    public const int ActionCount = 5;
}
