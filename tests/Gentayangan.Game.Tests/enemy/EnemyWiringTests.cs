/*
 * Puts the enemies' content (attack, damage and name tables, launch rules, boss phases) on real
 * movement and health components and checks that they work together. Most tests build an
 * EnemyScene, apply a table to its movement component M or health component D, then call the
 * component or deliver a hit and read back state, health, log lines or sound requests. Hits go
 * straight into OnTriggerEnter and count at once, while attacks, launches and landings need time
 * stepped before they can be checked.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Game.Content.Enemies;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Glue;
using static Gentayangan.Game.En_Musuh_Movement;

namespace Gentayangan.Game.Tests.enemy;

/// <summary>The armed enemies' content on the real movement and health components.</summary>
public class EnemyWiringTests
{
    /// <summary>
    /// The weapon is created at a height of 40 m and handed to OnTriggerEnter directly, so one call
    /// is one hit and physics adds none. It is destroyed afterwards, so each call arrives with a
    /// new collider.
    /// </summary>
    private static void Hit(EnemyScene e, string tag)
    {
        var w = e.Weapon(tag, new Vector3(0, 40, 0));
        e.D.OnTriggerEnter(w.GetComponent<Collider>()!);
        e.Scene.Runtime.Destroy(w);
    }

    /// <summary>
    /// Collected from the attack tables themselves, so an id added to a table is tested without
    /// touching this class. Distinct keeps an id shared by several rows from running twice.
    /// </summary>
    public static TheoryData<int> WiredIds() =>
        [.. EnemyAttackTables.All.SelectMany(t => t.Rows).SelectMany(r => r.Ids).Select(i => i.Id).Distinct()];

    [Theory]
    [MemberData(nameof(WiredIds))]
    public void Every_wired_custom_attack_runs_a_routine_that_hands_back_control(int id)
    {
        using var log = new LogCapture();
        var e = new EnemyScene();
        e.M.v_CustomAttack(id);
        Assert.True(e.M.IsAttack);
        var t = 0f;
        // Polls every quarter second and gives up after 25 s, so a routine that never hands back
        // control fails the assertion below and does not hang the run.
        while (e.M.IsAttack && t < 25f) { e.Seconds(0.25f); t += 0.25f; }
        Assert.False(e.M.IsAttack, $"custom attack {id} never ended");
        Assert.False(log.Has("no custom attack"));
    }

    [Fact]
    public void An_id_no_routine_knows_stays_busy_so_the_check_above_can_fail()
    {
        using var log = new LogCapture();
        var e = new EnemyScene();
        // 7 has to remain an id without a routine. It shows that an unknown id keeps IsAttack
        // true, which is what the loop in the test above would catch.
        e.M.v_CustomAttack(7);
        e.Seconds(3f);
        Assert.True(e.M.IsAttack);
        Assert.True(log.Has("no custom attack 7"));
    }

    [Theory]
    [InlineData(StateRange.Near, "Serang : Pukulan tongkat", "Attack_Near anim")]
    [InlineData(StateRange.Med, "Serang : Lempar obor", "Attack_Med anim")]
    public void A_guard_with_its_table_attacks_by_band(StateRange band, string line, string anim)
    {
        using var log = new LogCapture();
        var e = new EnemyScene(m => EnemyAttackTables.Apply(m, EnemyAttackTables.Penjaga));
        // Three bands have an entry, yet only near and medium may attack: the length alone does
        // not say which bands are usable.
        Assert.Equal(3, e.M.en_Attack.Length);
        Assert.True(e.M.ATK_CanNear && e.M.ATK_CanMed);
        Assert.False(e.M.ATK_CanFar || e.M.ATK_CanVeryFar);
        // The band is set by hand before engaging, so the choice of attack does not hang on the
        // distance to the player.
        e.M.v_SetRange((int)band);
        e.Engage();
        // Engaging takes about 1 s, so at 1.2 s the attack has been chosen and its clip is still
        // the current state.
        e.Seconds(1.2f);
        Assert.True(log.Has(line));
        Assert.Equal(State.Attack, e.M.state);
        Assert.Equal(anim, e.State);
    }

    [Fact]
    public void A_copied_enemy_runs_its_own_attacks()
    {
        var e = new EnemyScene(m => EnemyAttackTables.Apply(m, EnemyAttackTables.Penjaga));
        var copy = e.Rt.Instantiate(e.Root, new Vector3(5, 0, 8), Quaternion.Identity).GetComponent<En_Musuh_Movement>()!;
        e.Frames(1);
        // Calls the attack through the copy's own list. If the copied entries still pointed at the
        // source enemy, the source would go to Custom and the copy would not.
        copy.en_Attack[0]._attacklist[0].v_Attack();
        Assert.Equal(State.Custom, copy.state);
        Assert.NotEqual(State.Custom, e.M.state);
    }

    [Theory]
    [InlineData(WeaponTags.Pukul, 2, false)]
    [InlineData(WeaponTags.Pukul, 3, true)]
    [InlineData(WeaponTags.Tendang, 1, false)]
    [InlineData(WeaponTags.Tendang, 2, true)]
    public void Guards_are_thrown_up_by_three_punches_or_two_kicks_and_fight_on_afterwards(string tag, int hits, bool launched)
    {
        // 500 health keeps the enemy alive through the hits, and chasing is allowed so that the
        // return to Chase at the end can be seen.
        var e = new EnemyScene(dmg: d => { d.MaxHP = d.Darah = 500; }, move: m => m.isCanChase = true);
        e.D.SistemDamage = EnemyDamageTables.Armed;
        e.D.AirborneSystem = EnemyDamageTables.GuardLaunch(e.M, e.D);
        e.Rb.Mass = EnemyDamageTables.PenjagaMass;
        e.Engage();
        for (var i = 0; i < hits; i++) { Hit(e, tag); e.Seconds(0.3f); }
        Assert.Equal(launched, e.D.IsAirBorne);
        Assert.Equal(launched, e.M.IsAirborne || e.M.AirborneTime > 0f);
        // Rows one hit short of the limit end here; the rest follows the flight and the landing.
        if (!launched) return;
        Assert.Equal(State.Custom, e.M.state);
        // Navigation must be off during the flight, or it would hold the body to the ground; it
        // has to be back on after the landing for the chase to resume.
        Assert.False(e.Nav.Enabled);
        e.Seconds(EnemyDamageTables.GuardLaunchExit);
        Assert.False(e.D.IsAirBorne);
        Assert.False(e.M.IsAirborne);
        Assert.True(e.Nav.Enabled);
        e.Seconds(0.3f);
        Assert.Equal(State.Chase, e.M.state);
        Assert.True(e.M.IsCanAttack);
    }

    /// <summary>
    /// A boundary belongs to the lower phase: 360 of 600 is already Mid, 150 is already End. The
    /// rows with a maximum of 7 catch whole-number division, where 5 / 7 would give 0 and End in
    /// place of Begin. Health below zero still counts as End.
    /// </summary>
    [Theory]
    [InlineData(600, 361, PhaseMode.Begin)]
    [InlineData(600, 360, PhaseMode.Mid)] // exactly 60 %
    [InlineData(600, 151, PhaseMode.Mid)]
    [InlineData(600, 150, PhaseMode.End)] // exactly 25 %
    [InlineData(600, -20, PhaseMode.End)]
    [InlineData(7, 5, PhaseMode.Begin)] // 71 %
    [InlineData(7, 4, PhaseMode.Mid)] // 57 %
    [InlineData(7, 1, PhaseMode.End)]
    public void The_phase_follows_health_at_sixty_and_twenty_five_percent(int max, int darah, PhaseMode phase)
    {
        var f = new GameFixture();
        var p = f.Scene.Create("bos").AddComponent<BossPhase>();
        Assert.Equal(phase, p.PhaseOf(darah, max));
    }

    [Fact]
    public void Hits_move_a_boss_through_its_phases_once_each_and_a_reset_boss_starts_again()
    {
        using var log = new LogCapture();
        var changes = new List<PhaseMode>();
        var e = new EnemyScene(dmg: d => { d.MaxHP = d.Darah = 100; });
        var phase = e.Root.AddComponent<BossPhase>(p => { p.Movement = e.M; p.Health = e.D; });
        e.D.OnTerkenaHit.Add(phase, p => p.v_CekFase());
        // Added after the phase check, so it records the phase that the hit led to. The other way
        // round, the hit down to 60 would still be noted as Begin.
        e.D.OnTerkenaHit.Add(() => changes.Add(e.M.Phase));
        e.M.en_Attack = EnemyAttackTables.Build(e.M, EnemyAttackTables.ButoIjo);
        for (var i = 0; i < 8; i++) Hit(e, EnemyScene.Tinju);
        // 90 80 70 Begin, 60 50 40 30 Mid, 20 End
        Assert.Equal([PhaseMode.Begin, PhaseMode.Begin, PhaseMode.Begin, PhaseMode.Mid, PhaseMode.Mid, PhaseMode.Mid, PhaseMode.Mid, PhaseMode.End], changes);
        Assert.False(log.Has("has no attack list"));
        // Health is still 20 at this point, so Begin can come only from the reset and not from a
        // new reading of the health.
        phase.v_Awal();
        Assert.Equal(PhaseMode.Begin, e.M.Phase);
    }

    [Fact]
    public void Name_table_sounds_play_once_per_use_of_their_key()
    {
        var clip = new Engine.Audio.AudioClip("aum", new float[4410]);
        var e = new EnemyScene();
        e.M.AnimationName = EnemyNames.AnimTable(e.Root,
            EnemyNames.SameNames(EnemyNames.NagaKeys, new Dictionary<string, Engine.Audio.AudioClip[]> { ["Roar Attack"] = [clip] }));
        e.Frames(1);
        var audio = e.Rt.GetSystem<Engine.Audio.AudioSystem>();
        // The count runs on for the whole audio system, so only the difference from here is
        // compared.
        var before = audio.OneShotsRequested;
        Assert.Equal("Roar Attack", e.M.v_AnimSet("Roar Attack"));
        Assert.Equal(before + 1, audio.OneShotsRequested);
        // Only Roar Attack was given a clip. The other two keys must return their own names and
        // leave the count as it was.
        Assert.Equal("Idle", e.M.v_AnimSet("Idle"));
        Assert.Equal("Chase", e.M.v_AnimSet("Chase"));
        Assert.Equal(before + 1, audio.OneShotsRequested);
    }

    [Fact]
    public void A_wired_enemy_growls_at_the_scare_aura_without_harm_and_shows_its_label_when_hit()
    {
        var growl = new Engine.Audio.AudioClip("geram", new float[4410]);
        var e = new EnemyScene();
        EnemyDamageTables.Wire(e.D, EnemyDamageTables.PenjagaHP, growl);
        // The label is attached by hand, so the assertions at the end can read what a hit writes
        // to it.
        e.D.InfoDarah = new NamaObject();
        var audio = e.Rt.GetSystem<Engine.Audio.AudioSystem>();
        var before = audio.OneShotsRequested;
        var aura = e.Weapon(WeaponTags.Kaget, new Vector3(0, 40, 0));
        e.D.OnTriggerEnter(aura.GetComponent<Collider>()!);
        Assert.Equal(before + 1, audio.OneShotsRequested);
        // The aura reached the same trigger as a weapon and set off the growl, but must cost no
        // health. The kick that follows shows that the same wiring does take damage.
        Assert.Equal(EnemyDamageTables.PenjagaHP, e.D.Darah);
        Hit(e, WeaponTags.Tendang);
        Assert.Equal(EnemyDamageTables.PenjagaHP - Gentayangan.Game.Content.Street.DamageTables.Tendang, e.D.Darah);
        Assert.Equal(e.D.Darah, e.D.InfoDarah.Darah);
        Assert.Equal(EnemyDamageTables.PenjagaHP, e.D.InfoDarah.MaxDarah);
    }
}
