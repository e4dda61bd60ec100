namespace Gentayangan.Game.Content.Kids;

/// <summary>Animation state names of a kid and the groups the street kid component addresses them by.</summary>
public static class KidStates
{
    public const string Diam = "Diam", Ngobrol = "Ngobrol", Kabur = "Kabur", Kaget = "Kaget", Ejek = "Ejek",
        EjekLompat = "EjekLompat", Terpental = "Terpental", Pukul = "Pukul", Tendang = "Tendang",
        LemparSandal = "LemparSandal", LemparBatu = "LemparBatu", Ilmu = "Ilmu", Kejar = "Kejar", Kalah = "Kalah",
        Stunned = MusuhBocil.StateStunned;

    /// <summary>Groups 0–11: idle, flee, shock, (unused), taunt, (unused), knocked, the four attacks, chase.</summary>
    public static readonly string[][] Groups =
    [
        [Diam, Ngobrol],
        [Kabur],
        [Kaget],
        [Diam],
        [Ejek, EjekLompat],
        [Diam],
        [Terpental],
        [Pukul],
        [Tendang],
        [LemparSandal, LemparBatu],
        [Ilmu],
        [Kejar],
    ];

    /// <summary><see cref="MusuhBocil.ActionAnimasi"/> entries the attack clips call.</summary>
    public const int AksiSeranganNyala = 0, AksiSeranganMati = 1;

    /// <summary>Thrown-object indices (<see cref="MusuhBocil.ObjLempar"/>): a thrower's sandal and stone, a magic user's bolt.</summary>
    public const int PeluruSandal = 0, PeluruBatu = 1, PeluruIlmu = 0;
}
