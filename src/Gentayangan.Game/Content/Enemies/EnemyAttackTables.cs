using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using static Gentayangan.Game.En_Musuh_Movement;

namespace Gentayangan.Game.Content.Enemies;

/// <summary>
/// The attack tables of the two bosses and the guards, as rows that a builder turns into the movement
/// component's per-phase lists: each row is one attack of a fight phase and a range band, with its cooldown
/// and the scripted routines (custom attack ids) it may run, by weight. All attacks start ready.
/// </summary>
public static class EnemyAttackTables
{
    /// <summary>One attack: in <paramref name="Phase"/> and <paramref name="Band"/>, named <paramref name="Nama"/>
    /// (the log line), ready again <paramref name="Cd"/> s after use, running one of <paramref name="Ids"/>.</summary>
    public sealed record Row(PhaseMode Phase, StateRange Band, string Nama, float Cd, params (int Id, float Weight)[] Ids);

    /// <summary>An enemy's whole table with its pause between attacks (x shortest, y longest, s).</summary>
    public sealed record Table(string Nama, Vector2 Jeda, Row[] Rows);

    /// <summary>Projectile names fired by the attack clips' events.</summary>
    public const string ApiGanda = "ApiGanda", BatuBesar = "BatuBesar", Obor = "Obor";

    public static readonly Table NagaBersayap = new("Naga Bersayap", new Vector2(2f, 4f),
    [
        new(PhaseMode.Begin, StateRange.Near, "Cakaran", 3f, (-1, 1f)),
        new(PhaseMode.Begin, StateRange.Med, "Sambaran", 4f, (-2, 1f)),
        // kept at a distance it breathes fire: from the ground, or from the air after flying back up
        new(PhaseMode.Begin, StateRange.Far, "Semburan ganda", 6f, (5, 1f), (0, 1f)),
        new(PhaseMode.Begin, StateRange.VeryFar, "Terbang mundur", 10f, (0, 1f)),

        new(PhaseMode.Mid, StateRange.Near, "Cakaran", 3f, (-1, 1f)),
        new(PhaseMode.Mid, StateRange.Near, "Kibasan sayap", 7f, (4, 1f)),
        new(PhaseMode.Mid, StateRange.Med, "Sambaran", 4f, (-2, 2f), (2, 1f)),
        new(PhaseMode.Mid, StateRange.Far, "Semburan ganda", 5f, (5, 3f), (0, 1f), (2, 1f)),
        new(PhaseMode.Mid, StateRange.VeryFar, "Terbang mundur", 9f, (0, 1f), (2, 1f)),

        new(PhaseMode.End, StateRange.Near, "Cakaran", 2.5f, (-1, 1f)),
        new(PhaseMode.End, StateRange.Near, "Kibasan sayap", 6f, (4, 2f), (2, 1f)),
        new(PhaseMode.End, StateRange.Med, "Sambaran", 3.5f, (-2, 2f), (5, 1f)),
        new(PhaseMode.End, StateRange.Med, "Tukikan", 12f, (3, 1f)),
        new(PhaseMode.End, StateRange.Far, "Semburan ganda", 4f, (5, 2f), (3, 1f)),
        new(PhaseMode.End, StateRange.VeryFar, "Tukikan", 10f, (3, 2f), (0, 1f)),
    ]);

    // the giant rests long between its heavy blows: each of its attacks lands on a ghost that stands in close
    public static readonly Table ButoIjo = new("Buto Ijo", new Vector2(10f, 14f),
    [
        new(PhaseMode.Begin, StateRange.Near, "Pukulan gada", 3f, (-1, 1f)),
        new(PhaseMode.Begin, StateRange.Med, "Ayunan gada", 4f, (-2, 1f)),
        new(PhaseMode.Begin, StateRange.Far, "Lempar batu", 6f, (-3, 1f)),
        new(PhaseMode.Begin, StateRange.VeryFar, "Lempar batu", 6f, (-3, 1f)),

        new(PhaseMode.Mid, StateRange.Near, "Pukulan gada", 3f, (-1, 1f)),
        new(PhaseMode.Mid, StateRange.Near, "Injakan", 8f, (41, 1f)),
        new(PhaseMode.Mid, StateRange.Med, "Ayunan gada", 4f, (-2, 2f), (1, 1f)),
        new(PhaseMode.Mid, StateRange.Far, "Lempar batu", 5f, (-3, 1f)),
        new(PhaseMode.Mid, StateRange.VeryFar, "Lempar batu", 5f, (-3, 2f), (1, 1f)),

        new(PhaseMode.End, StateRange.Near, "Pukulan gada", 2.5f, (-1, 1f)),
        new(PhaseMode.End, StateRange.Near, "Injakan", 6f, (41, 1f)),
        new(PhaseMode.End, StateRange.Med, "Ayunan gada", 3.5f, (-2, 1f), (41, 1f)),
        new(PhaseMode.End, StateRange.Far, "Lempar batu", 4f, (-3, 1f)),
        new(PhaseMode.End, StateRange.VeryFar, "Lempar batu", 4f, (-3, 2f), (1, 1f)),
    ]);

    /// <summary>Guards fight in one phase: a stick up close, a thrown torch at medium range; further off they chase.</summary>
    public static readonly Table Penjaga = new("Penjaga", new Vector2(1.5f, 3f),
    [
        new(PhaseMode.Begin, StateRange.Near, "Pukulan tongkat", 2f, (-1, 1f)),
        new(PhaseMode.Begin, StateRange.Med, "Lempar obor", 5f, (-2, 1f)),
    ]);

    public static readonly Table[] All = [NagaBersayap, ButoIjo, Penjaga];

    /// <summary>The animation states (straight or through the name table) each scripted routine plays.</summary>
    public static string[] StatesOf(int id) => id switch
    {
        -3 => ["Attack_Far"],
        -2 => ["Attack_Med"],
        -1 => ["Attack_Near"],
        0 => ["Custom 1", "Roar Attack"],
        1 => ["Roar Attack"],
        2 => ["Roar Attack", "Custom 1", "Attack_Near"],
        3 => ["Custom 1", "Thrust", "WD_Fly_Stand", "TerbangTurun"],
        41 => ["Atk_Stomp_Phas2"],
        4 => ["Atk_wing_1 0"],
        5 => ["DoubleFire"],
        _ => [],
    };

    /// <summary>The name-table keys each scripted routine asks for (the rest of its states it plays straight).</summary>
    public static string[] KeysOf(int id) => id switch
    {
        -3 => ["Attack_Far"],
        -2 => ["Attack_Med"],
        -1 => ["Attack_Near"],
        0 => ["Custom 1", "Roar Attack", "Idle"],
        1 => ["Roar Attack", "Idle"],
        2 => ["Roar Attack", "Custom 1", "Attack_Near"],
        3 => ["Custom 1", "Thrust"],
        _ => [],
    };

    /// <summary>Every name-table key <paramref name="table"/>'s routines ask for, once each.</summary>
    public static string[] Keys(Table table) =>
        [.. table.Rows.SelectMany(r => r.Ids).SelectMany(i => KeysOf(i.Id)).Distinct()];

    /// <summary>Every state <paramref name="table"/> can play, once each.</summary>
    public static string[] States(Table table) =>
        [.. table.Rows.SelectMany(r => r.Ids).SelectMany(i => StatesOf(i.Id)).Distinct()];

    /// <summary>
    /// Fills <paramref name="m"/>'s attack lists from <paramref name="table"/> (one list per phase, one group per
    /// band in band order), allows attacks in the bands the table uses and sets the pause between attacks.
    /// Each hook calls the given component, so a copy of the enemy calls its own.
    /// </summary>
    public static void Apply(En_Musuh_Movement m, Table table)
    {
        m.en_Attack = Build(m, table);
        m.ATK_CanNear = Uses(table, StateRange.Near);
        m.ATK_CanMed = Uses(table, StateRange.Med);
        m.ATK_CanFar = Uses(table, StateRange.Far);
        m.ATK_CanVeryFar = Uses(table, StateRange.VeryFar);
        m.TimeAttackRand = table.Jeda;
        m.TimeAttack = table.Jeda.X;
    }

    public static AttackList[] Build(En_Musuh_Movement m, Table table)
    {
        var phases = Enum.GetValues<PhaseMode>();
        var lists = new AttackList[phases.Length];
        foreach (var phase in phases)
        {
            var groups = new List<_Attack>();
            foreach (var band in Enum.GetValues<StateRange>())
            {
                var atk = table.Rows.Where(r => r.Phase == phase && r.Band == band).Select(r => Attack(m, r)).ToArray();
                if (atk.Length > 0) groups.Add(new _Attack { AttackKey = band.ToString(), ATK = atk });
            }
            lists[(int)phase] = new AttackList { Nama = phase.ToString(), _attacklist = [.. groups] };
        }
        return lists;
    }

    private static DataATK Attack(En_Musuh_Movement m, Row r)
    {
        var a = new DataATK { NamaATK = r.Nama, IsReadyToUse = true, CdAttack = r.Cd };
        foreach (var (id, weight) in r.Ids) a._RandomAttack.Add(new EventHook().Add(m, x => x.v_CustomAttack(id)), weight);
        return a;
    }

    private static bool Uses(Table table, StateRange band) => table.Rows.Any(r => r.Band == band);

    // ---- projectiles: the clips' events call v_SpawnBullet with these names ----

    /// <summary>The double fire: two muzzles under one name, so one event throws a ball from each.</summary>
    public static void WireDoubleFire(En_Bullet_Spawner s, GameObject ball, Transform left, Transform right,
        float speed = 900f, float up = 60f)
    {
        s._Bullet = [.. s._Bullet, Bullet(ApiGanda, ball, left, speed, up), Bullet(ApiGanda, ball, right, speed, up)];
    }

    /// <summary>One thrown thing (the giant's boulder, a guard's torch) from <paramref name="muzzle"/>.</summary>
    public static void WireThrow(En_Bullet_Spawner s, string name, GameObject thing, Transform muzzle, float speed, float up)
    {
        s._Bullet = [.. s._Bullet, Bullet(name, thing, muzzle, speed, up)];
    }

    private static En_Bullet_Spawner.CustomBullet Bullet(string name, GameObject template, Transform muzzle, float speed, float up) =>
        new() { NamaBullet = name, ObjBullet = template, PosisiSpawn = muzzle, BulletSPD = speed, BulletTinggi = up };

    /// <summary>An event for an attack clip that fires projectile <paramref name="name"/> at <paramref name="time"/> s.</summary>
    public static AnimationEvent Fire(string name, float time) => new(time, nameof(En_Bullet_Spawner.v_SpawnBullet), name);

    /// <summary>The double fire's volleys: two, a beat apart.</summary>
    public static readonly AnimationEvent[] DoubleFireEvents = [Fire(ApiGanda, 0.7f), Fire(ApiGanda, 1.5f)];
    public static readonly AnimationEvent[] BatuBesarEvents = [Fire(BatuBesar, 0.8f)];
    public static readonly AnimationEvent[] OborEvents = [Fire(Obor, 0.5f)];
}
