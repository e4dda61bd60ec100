namespace Gentayangan.Game.Content.Enemies;

/// <summary>
/// Animation state names of the armed enemies, as the enemy brain and its attack routines ask for them
/// (through the name table or straight by state name).
/// </summary>
public static class EnemyStates
{
    // every armed enemy
    public const string Idle = "Idle", Walk = "Walk", Chase = "Chase", WalkMundur = "Walk_Mundur", WalkKiri = "Walk_Kiri",
        WalkKanan = "Walk_Kanan", KnockUp = "KnockUp", Standing = "Standing", AttackNear = "Attack_Near", AttackMed = "Attack_Med";

    // the winged beast: flying, roaring, diving and its special attacks
    public const string Custom1 = "Custom 1", RoarAttack = "Roar Attack", Thrust = "Thrust", FlyStand = "WD_Fly_Stand",
        TerbangTurun = "TerbangTurun", AtkWing = "Atk_wing_1 0", DoubleFire = "DoubleFire";

    // the giant: the rock throw and the stomp
    public const string AttackFar = "Attack_Far", AtkStomp = "Atk_Stomp_Phas2";

    private static readonly string[] Common = [Idle, Walk, Chase, WalkMundur, WalkKiri, WalkKanan, KnockUp, Standing];

    /// <summary>The states each kind must have.</summary>
    public static string[] Of(EnemyKind kind) => kind switch
    {
        EnemyKind.NagaBersayap => [.. Common, Custom1, RoarAttack, Thrust, FlyStand, TerbangTurun, AtkWing, DoubleFire, AttackNear, AttackMed],
        EnemyKind.ButoIjo => [.. Common, AttackNear, AttackMed, AttackFar, AtkStomp],
        _ => [.. Common, AttackNear, AttackMed],
    };
}
