/*
 * Cross-checks the hand-written content tables, so that a tag, routine id, state or animation key
 * changed in one table and forgotten in another fails a test. Most checks only read shared static
 * tables and select rows by tag or enemy name; the sound check alone builds a game scene. The
 * theories take their cases either from the content lists themselves, so new tags are covered at
 * once, or from literal lists here that must be edited together with the attack tables.
 */
using Gentayangan.Game.Content.Enemies;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Content.Sounds;
using static Gentayangan.Game.En_Musuh_Movement;

namespace Gentayangan.Game.Tests.enemy;

/// <summary>The armed enemies' tables against each other: hit tags against the player's list, the player's
/// weapons against the armed table, attack tables against the routines and the states they may name.</summary>
public class EnemyContentTests
{
    private static readonly ListDMG[] PlayerRows = GameScene.Tables(SoundBank.Shared).Damage;

    public static TheoryData<string> HitTags() => [.. EnemyHitTags.All];

    [Theory]
    [MemberData(nameof(HitTags))]
    public void Every_enemy_hit_tag_has_one_player_damage_row_and_thrown_ones_are_used_up(string tag)
    {
        // Single fails on a missing row as well as on a duplicate, so one tag can neither do
        // nothing nor hurt twice through two rows.
        var row = Assert.Single(PlayerRows, r => r.Nama == tag);
        Assert.True(row.DMGCustom > 0);
        Assert.Equal(EnemyHitTags.Thrown.Contains(tag), row.AutoHancur);
    }

    // one attack of a boss: its tag, how many things with it can hit (the double fire throws two balls) and how
    // many such attacks the ghost takes with health left: the beast attacks often with light blows, the giant
    // seldom with heavy ones
    [Theory]
    [InlineData(EnemyHitTags.Cakar, 1, 12, 20)]
    [InlineData(EnemyHitTags.Sayap, 1, 12, 20)]
    [InlineData(EnemyHitTags.ApiNaga, 2, 12, 20)]
    [InlineData(EnemyHitTags.Gada, 1, 6, 10)]
    [InlineData(EnemyHitTags.Injak, 1, 6, 10)]
    [InlineData(EnemyHitTags.BatuBesar, 1, 6, 10)]
    public void The_ghost_survives_a_dozen_of_the_beasts_attacks_and_six_to_ten_of_the_giants(string tag, int perAttack, int least, int most)
    {
        const int hp = 150;
        // A tag without a row sums to 0 here and fails the test too, since no count in the range
        // can come out of it.
        var perHit = PlayerRows.Where(r => r.Nama == tag).Sum(r => r.DMGCustom) * perAttack;
        // Dividing 149 rather than 150 leaves out the killing attack: at 10 damage per attack, 14
        // attacks leave 10 health and the fifteenth brings it to 0, which 150 / 10 would have
        // counted as survived.
        var survived = (hp - 1) / perHit; // attacks taken with health still above 0
        Assert.InRange(survived, least, most);
    }

    public static TheoryData<string> WeaponTagsAll() => [.. WeaponTags.All];

    [Theory]
    [MemberData(nameof(WeaponTagsAll))]
    public void Every_player_weapon_has_an_armed_row_and_knocks_push_away(string tag)
    {
        var t = EnemyDamageTables.Armed;
        // Both lists are searched together so that a tag entered in each of them is caught as a
        // duplicate.
        var rows = t.DamageFixed.Concat(t.DamageOverTime).Where(r => r.NamaTag == tag).ToArray();
        var row = Assert.Single(rows);
        Assert.True(row.CustomDmg > 0);
        if (row.Knock) Assert.True(row.CustomKnock < 0, "the hurt volume knocks toward the attacker; a push is negative");
        // Kentut must sit in the over-time list and every other weapon in the fixed one; a row in
        // the wrong list fails in either direction.
        Assert.Equal(tag == WeaponTags.Kentut, t.DamageOverTime.Contains(row));
        if (tag == WeaponTags.Kentut) Assert.True(row.WaktuOvertime > 0f);
    }

    public static TheoryData<string, int[]> TableIds() => new()
    {
        { "Naga Bersayap", [-1, -2, 0, 2, 3, 4, 5] },
        { "Buto Ijo", [-1, -2, -3, 1, 41] },
        { "Penjaga", [-1, -2] },
    };

    /// <summary>
    /// Throws when no table, or more than one, carries the name, so the names in the theory data
    /// must match Nama exactly.
    /// </summary>
    private static EnemyAttackTables.Table TableNamed(string name) => EnemyAttackTables.All.Single(t => t.Nama == name);

    [Theory]
    [MemberData(nameof(TableIds))]
    public void Each_table_runs_exactly_its_enemys_routines(string name, int[] ids)
    {
        // An id may recur across phases and bands, so ids are reduced to a sorted distinct list.
        // The expected ids are sorted but not deduplicated: each belongs in TableIds once.
        var used = TableNamed(name).Rows.SelectMany(r => r.Ids).Select(i => i.Id).Distinct().Order();
        Assert.Equal(ids.Order(), used);
        Assert.All(TableNamed(name).Rows, r => Assert.All(r.Ids, i => Assert.True(i.Weight > 0f)));
        Assert.All(TableNamed(name).Rows, r => Assert.True(r.Cd > 0f, $"{r.Nama} never rests"));
    }

    // the states each enemy's content offers
    public static TheoryData<string, string[]> AllowedStates() => new()
    {
        { "Naga Bersayap", ["Roar Attack", "Thrust", "WD_Fly_Stand", "TerbangTurun", "Atk_wing_1 0", "DoubleFire", "Attack_Near", "Attack_Med", "Custom 1"] },
        { "Buto Ijo", ["Attack_Near", "Attack_Med", "Attack_Far", "Roar Attack", "Atk_Stomp_Phas2"] },
        { "Penjaga", ["Attack_Near", "Attack_Med"] },
    };

    [Theory]
    [MemberData(nameof(AllowedStates))]
    public void Every_state_a_table_names_is_one_its_enemy_has(string name, string[] allowed)
    {
        var states = EnemyAttackTables.States(TableNamed(name));
        // Needed because the Assert.All below would pass on an empty list.
        Assert.NotEmpty(states);
        Assert.All(states, s => Assert.Contains(s, allowed));
        // Any name other than the two bosses falls through to the Penjaga keys, so another enemy
        // in AllowedStates needs its own arm here.
        var keys = name switch { "Naga Bersayap" => EnemyNames.NagaKeys, "Buto Ijo" => EnemyNames.ButoKeys, _ => EnemyNames.PenjagaKeys };
        Assert.All(EnemyAttackTables.Keys(TableNamed(name)), k => Assert.Contains(k, keys));
    }

    [Fact]
    public void Guards_use_a_stick_near_and_a_torch_at_medium_range_and_never_stand_off_farther()
    {
        var rows = EnemyAttackTables.Penjaga.Rows;
        Assert.Equal(-1, Assert.Single(rows, r => r.Band == StateRange.Near).Ids.Single().Id);
        Assert.Equal(-2, Assert.Single(rows, r => r.Band == StateRange.Med).Ids.Single().Id);
        // Compares the enum's numeric values, so the order in which StateRange is declared matters
        // here.
        Assert.DoesNotContain(rows, r => r.Band >= StateRange.Far);
    }

    [Theory]
    [InlineData("Naga Bersayap")]
    [InlineData("Buto Ijo")]
    public void Bosses_have_every_band_in_every_phase_and_the_stomp_only_from_the_second(string name)
    {
        var t = TableNamed(name);
        // Walks the enums themselves, so a new phase or band fails here until both bosses have a
        // row for it.
        foreach (var phase in Enum.GetValues<PhaseMode>())
            foreach (var band in Enum.GetValues<StateRange>())
                Assert.Contains(t.Rows, r => r.Phase == phase && r.Band == band);
        Assert.DoesNotContain(t.Rows, r => r.Phase == PhaseMode.Begin && r.Ids.Any(i => i.Id == 41));
    }

    [Fact]
    public void A_sound_on_a_key_looked_up_every_frame_is_refused()
    {
        var f = new GameFixture();
        var owner = f.Scene.Create("musuh");
        var clip = new Engine.Audio.AudioClip("geram", new float[10]);
        // The refused and the accepted row share the clip and differ only in key and state name,
        // which pins the refusal on the key. Looking up a key fires its entry's hooks, so a sound
        // on a key read each frame would start again each frame.
        Assert.Throws<ArgumentException>(() => EnemyNames.AnimTable(owner, [new EnemyNames.AnimRow("Chase", ["Chase"], [clip])]));
        var table = EnemyNames.AnimTable(owner, [new EnemyNames.AnimRow("Roar Attack", ["Roar Attack"], [clip])]);
        Assert.Equal(1, Assert.Single(table.AnimName).Action.Count);
    }
}
