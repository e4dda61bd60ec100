namespace Gentayangan.Game.Content.Enemies;

/// <summary>
/// Tags of the armed enemies' hit volumes and projectiles. Each needs a row in the player's damage list, or
/// the attack passes through the ghost harmlessly; the thrown ones are used up by the hit.
/// </summary>
public static class EnemyHitTags
{
    /// <summary>Naga Bersayap: the claws of its near and medium attacks.</summary>
    public const string Cakar = "Cakar";
    /// <summary>Naga Bersayap: the wing sweep.</summary>
    public const string Sayap = "Sayap";
    /// <summary>Naga Bersayap: a fire ball of the double fire (thrown).</summary>
    public const string ApiNaga = "ApiNaga";
    /// <summary>Buto Ijo: the club.</summary>
    public const string Gada = "Gada";
    /// <summary>Buto Ijo: the shock ring of the stomp.</summary>
    public const string Injak = "Injak";
    /// <summary>Buto Ijo: the boulder of its far attack (thrown).</summary>
    public const string BatuBesar = "BatuBesar";
    /// <summary>Penjaga: a thrown torch (thrown).</summary>
    public const string Obor = "Obor";
    /// <summary>Penjaga: the stick.</summary>
    public const string TongkatPenjaga = "TongkatPenjaga";

    public static readonly string[] All = [Cakar, Sayap, ApiNaga, Gada, Injak, BatuBesar, Obor, TongkatPenjaga];

    /// <summary>The projectiles among them: a hit uses them up.</summary>
    public static readonly string[] Thrown = [ApiNaga, BatuBesar, Obor];

    /// <summary>Tag of an armed enemy's hurt volume while it can be hit (defeat turns it to "Untagged").</summary>
    public const string Musuh = "Musuh";
}
