/*
 * Follows the enemy's attacks from choice to hand-back. While engaged and free, the enemy looks in
 * the current phase's list for groups whose key matches its range band, fires the pre-attack hook
 * and 1 s later runs the attack, which may start one of the numbered routines of v_CustomAttack.
 * Two flags steer the flow: IsAttack while busy, which holds back recharge and pause, and
 * IsCDAttack for the pause between attacks. Armed builds an enemy whose attacks write their labels
 * to a list; tests on the routines call v_CustomAttack directly.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using static Gentayangan.Game.En_Musuh_Movement;

namespace Gentayangan.Game.Tests.enemy;

public class EnemyAttackTests
{
    /// <summary>
    /// Same order as the StateRange values, so (int)band also indexes a phase's groups.
    /// </summary>
    private static readonly string[] Bands = ["Near", "Med", "Far", "VeryFar"];

    /// <summary>One attack whose only hook writes <paramref name="label"/> into <paramref name="used"/>.</summary>
    private static DataATK Atk(string label, List<string> used, bool ready = true, float cd = 0f) => new()
    {
        NamaATK = label,
        IsReadyToUse = ready,
        CdAttack = cd,
        _RandomAttack = new WeightedList<EventHook?>().Add(new EventHook().Add(() => used.Add(label)), 1f),
    };

    /// <summary>Two phases, each with one group per band; every attack is labelled "phase/band".</summary>
    private static AttackList[] Phases(List<string> used) =>
        Enumerable.Range(0, 2).Select(p => new AttackList
        {
            Nama = "fase " + p,
            _attacklist = Bands.Select(b => new _Attack { AttackKey = b, ATK = [Atk($"{p}/{b}", used)] }).ToArray(),
        }).ToArray();

    /// <summary>
    /// The four bands are open and there is no pause before the first attack. The extra setup runs
    /// last, so a test can overwrite any of this.
    /// </summary>
    private static EnemyScene Armed(List<string> used, Action<En_Musuh_Movement>? more = null) => new(m =>
    {
        m.en_Attack = Phases(used);
        m.ATK_CanNear = m.ATK_CanMed = m.ATK_CanFar = m.ATK_CanVeryFar = true;
        m.TimeAttack = 0f;
        m.TimeAttackRand = new Vector2(2, 4);
        more?.Invoke(m);
    });

    [Theory]
    [InlineData(0, StateRange.Near, true, "0/Near")]
    [InlineData(0, StateRange.Far, true, "0/Far")]
    [InlineData(1, StateRange.Med, true, "1/Med")]
    [InlineData(1, StateRange.VeryFar, true, "1/VeryFar")]
    [InlineData(0, StateRange.Med, false, null)] // the band's flag is off: never, even with ready groups
    [InlineData(1, StateRange.Near, false, null)]
    public void The_phase_and_the_band_choose_the_group_and_a_closed_band_never_attacks(int phase, StateRange band,
        bool allowed, string? expected)
    {
        using var log = new LogCapture();
        var used = new List<string>();
        var pre = 0;
        var e = Armed(used, m =>
        {
            m.OnEvent.OnPreAttack.Add(() => pre++);
            if (allowed) return;
            // Just the band under test is closed; its group stays ready, so the flag alone has to
            // stop it.
            if (band == StateRange.Med) m.ATK_CanMed = false;
            if (band == StateRange.Near) m.ATK_CanNear = false;
        });
        // Set before Engage, because the choice of attack is made as soon as the enemy is engaged.
        e.M.v_SetPhase(phase);
        e.M.v_SetRange((int)band);
        e.Engage();
        Assert.Empty(used); // the group's attack comes 1 s after the pre-attack hook
        e.Seconds(1.05f);
        if (expected is null)
        {
            // A closed band skips the pre-attack hook and the busy flag as well, not just the
            // attack.
            Assert.Empty(used);
            Assert.Equal(0, pre);
            Assert.False(e.M.IsAttack);
            return;
        }
        Assert.Equal([expected], used);
        Assert.Equal(1, pre);
        Assert.True(log.Has("Serang : " + expected));
        var a = e.M.en_Attack[phase]._attacklist[(int)band].ATK[0];
        Assert.False(a.IsReadyToUse);
    }

    [Fact]
    public void Two_ready_groups_with_one_key_start_two_attacks_in_the_same_frame()
    {
        var used = new List<string>();
        var pre = 0;
        var e = Armed(used, m =>
        {
            m.en_Attack[0]._attacklist =
            [
                new _Attack { AttackKey = "Near", ATK = [Atk("satu", used)] },
                new _Attack { AttackKey = "Near", ATK = [Atk("dua", used)] },
            ];
            m.OnEvent.OnPreAttack.Add(() => pre++);
        });
        e.Engage();
        // Both hooks have already run by the end of Engage, so the groups start together instead
        // of one waiting on the other's busy flag.
        Assert.Equal(2, pre);
        e.Seconds(1.05f);
        Assert.Equal(["satu", "dua"], used);
    }

    public static TheoryData<StateRange, int, bool, bool> RechargeCases => new()
    {
        // band, group, busy, ready again after its cooldown
        { StateRange.Near, 0, false, true }, // the first group in the near band
        { StateRange.Near, 2, false, true }, // other groups recharge too
        { StateRange.Med, 0, false, true },  // and in the other bands
        { StateRange.VeryFar, 3, false, true },
        { StateRange.Near, 0, true, false }, // busy time does not count
        { StateRange.Far, 1, true, false },
    };

    [Theory]
    [MemberData(nameof(RechargeCases))]
    public void Used_attacks_of_every_group_recharge_after_their_cooldown_of_engaged_not_busy_time(StateRange band,
        int group, bool busy, bool ready)
    {
        var used = new List<string>();
        var e = Armed(used, m =>
        {
            // Each band's attack begins used, with 2 s to go, in place of the ready ones from
            // Armed.
            foreach (var g in m.en_Attack[0]._attacklist) g.ATK[0] = Atk(g.AttackKey, used, ready: false, cd: 2f);
            // no band may start an attack, so only the recharge runs
            m.ATK_CanNear = m.ATK_CanMed = m.ATK_CanFar = m.ATK_CanVeryFar = false;
        });
        e.M.v_SetRange((int)band);
        e.Engage();
        // Set by hand after Engage, since with the bands closed no attack starts that would set
        // it.
        if (busy) e.M.IsAttack = true;
        var a = e.M.en_Attack[0]._attacklist[group].ATK[0];
        e.Seconds(1.8f);
        Assert.False(a.IsReadyToUse);
        // 1.8 s and 0.4 s make 2.2, so the two checks sit on either side of the 2 s cooldown.
        e.Seconds(0.4f);
        Assert.Equal(ready, a.IsReadyToUse);
        if (ready) Assert.Equal(0f, a.CdNow);
        // the other phase is not the current one: nothing there recharges
        e.M.en_Attack[1]._attacklist[group].ATK[0].IsReadyToUse = false;
        // The attacks of phase 1 have a cooldown of 0, so any recharge there would show long
        // before 3 s.
        e.Seconds(3f);
        Assert.False(e.M.en_Attack[1]._attacklist[group].ATK[0].IsReadyToUse);
    }

    [Fact]
    public void The_pause_between_attacks_counts_only_while_free_and_is_drawn_anew_each_time()
    {
        var used = new List<string>();
        // With the band closed no attack starts, so the flags below change by hand or by the pause
        // alone.
        var e = Armed(used, m => m.ATK_CanNear = false);
        e.Engage();
        e.M.TimeAttack = 1f;
        e.M.IsCDAttack = true;
        e.M.IsAttack = true;
        // Twice the pause of 1 s, so if busy time counted the flag would be gone.
        e.Seconds(2f);
        Assert.True(e.M.IsCDAttack); // busy: the pause has not advanced
        e.M.IsAttack = false;
        e.Seconds(0.9f);
        Assert.True(e.M.IsCDAttack);
        e.Seconds(0.2f);
        Assert.False(e.M.IsCDAttack);
        // TimeAttack now holds the next pause, drawn from TimeAttackRand, 2 to 4 s.
        Assert.InRange(e.M.TimeAttack, 2f, 4f);
    }

    [Fact]
    public void A_full_attack_runs_its_routine_hands_back_and_attacks_again_after_the_pause()
    {
        var e = new EnemyScene(m =>
        {
            m.isCanChase = true;
            m.ATK_CanFar = true;
            m.stateRange = StateRange.Far;
            m.TimeAttack = 0.5f;
            m.TimeAttackRand = new Vector2(1, 1);
            var atk = new DataATK { NamaATK = "jauh", IsReadyToUse = true, CdAttack = 0.1f };
            // The hook calls back into the same enemy and starts the far routine, id -3.
            atk._RandomAttack.Add(new EventHook().Add(m, x => x.v_CustomAttack(-3)), 1f);
            m.en_Attack = [new AttackList { _attacklist = [new _Attack { AttackKey = "Far", ATK = [atk] }] }];
        });
        var far = 0;
        // Runs with the Attack_Far animation, so it counts how often the routine has started.
        e.M.AnimationName.AnimName.First(a => a.AnimKey == "Attack_Far").Action.Add(() => far++);
        e.Engage();
        // 1 s of lead and a little more; the 0.5 s in TimeAttack is not waited for before the
        // first attack.
        e.Seconds(1.1f);
        Assert.Equal(State.Attack, e.M.state);
        Assert.Equal("Attack_Far anim", e.State);
        Assert.True(e.M.IsAttack);
        Assert.True(e.M.IsCDAttack);
        e.Seconds(0.8f); // fade, clip and 0.1 s, then v_Idling in the far band: chase for 0.2 s
        Assert.Equal(State.Chase, e.M.state);
        e.Seconds(0.4f);
        Assert.False(e.M.IsAttack);
        e.Seconds(3f); // the pause of 0.5 s, 1 s before the group's attack, the routine again
        Assert.Equal(2, far);
    }

    [Theory]
    [InlineData(1, 1.0f, "Roar Attack anim")] // waits 1 s, then roars
    [InlineData(0, 2.0f, "Roar Attack anim")] // moves first, roars after 2 s
    [InlineData(41, 0f, "Atk_Stomp_Phas2")]
    [InlineData(4, 0f, "Atk_wing_1 0")]
    [InlineData(5, 0f, "DoubleFire")]
    public void Custom_attacks_start_their_animation_at_their_time_and_end_in_the_post_attack_step(int id, float roarAt,
        string anim)
    {
        using var log = new LogCapture();
        // With chasing off, v_Idling ends in Idle instead of Chase, which the last checks rely on.
        var e = new EnemyScene(m => m.isCanChase = false);
        e.M.IsActive = true;
        var startY = e.M.Offset;
        e.M.v_CustomAttack(id);
        Assert.Equal(State.Custom, e.M.state);
        Assert.True(e.M.IsAttack && e.M.IsCDAttack);
        Assert.False(e.M.IsFacePlayer);
        if (roarAt > 0f)
        {
            // Stops 0.1 s early; the 0.2 s below carries it across the start of the roar.
            e.Seconds(roarAt - 0.1f);
            Assert.NotEqual(anim, e.State);
            if (id == 0)
            {
                Assert.True(log.Has("attack custom 1"));
                // At 1.9 s of the 2 s climb, a steady rise would be near 4.75 m.
                Assert.True(e.M.Offset > startY + 3f); // rising to 5 m over 2 s
                Assert.True(e.Nav.HasPath || e.Nav.PathPending); // backing off
            }
            e.Seconds(0.2f);
        }
        else e.Frames(1);
        Assert.Equal(anim, e.State);
        e.Seconds(12f);
        Assert.False(e.M.IsAttack); // handed back through v_Idling
        Assert.Equal(State.Idle, e.M.state);
        Assert.Equal(0f, e.M.Offset, 3);
    }

    [Fact]
    public void The_near_lunge_stops_short_of_the_player_and_the_medium_attack_stops_facing_after_one_frame()
    {
        // With the agent off, only the lunge moves the body, from 4 m away.
        var e = new EnemyScene(m => { m.isCanChase = false; m.Nav!.Enabled = false; }, at: new Vector3(0, 0, 4));
        e.M.IsActive = true;
        e.M.v_CustomAttack(-1);
        Assert.True(e.M.IsFacePlayer);
        e.Frames(1);
        Assert.False(e.M.IsFacePlayer); // the Custom state clears it before the routine's first wait ends
        e.Frames(1);
        Assert.Equal(State.Attack, e.M.state);
        Assert.Equal("Attack_Near anim", e.State);
        e.Seconds(0.6f);
        var d = Vector3.Distance(e.Root.Transform.Position with { Y = 0 }, Vector3.Zero);
        // The lunge ends about 0.9 m short of the player, the distance TargetOffset gives, with
        // 0.1 m of slack either way.
        Assert.InRange(d, 0.8f, 1.0f);
        e.Seconds(1f);
        Assert.False(e.M.IsAttack);
    }

    [Fact]
    public void The_dive_flies_up_and_back_dives_past_the_player_and_comes_home_to_land()
    {
        var e = new EnemyScene(m => { m.isCanChase = false; m.OffSetAtk = new Vector3(5, 0, 1); });
        var home = e.M.Pos_Save;
        e.M.IsActive = true;
        e.M.v_CustomAttack(3);
        Assert.Equal("Custom 1 anim", e.State);
        // The climb to 10 m is over by now; the waits below likewise end a little after a stage of
        // the dive.
        e.Seconds(2.2f);
        Assert.Equal(10f, e.M.Offset, 1);
        // in the Custom state the agent stands (speed 0): the retreat only turns it to face away from the player
        Assert.True(Vector3.Dot(e.Root.Transform.Forward, Vector3.UnitZ) > 0.9f, $"{e.Root.Transform.Forward}");
        e.Seconds(3.2f + 1.5f);
        Assert.Equal("Thrust anim", e.State);
        // The player is at z = 0 and the enemy came from the positive side, so a negative z means
        // it went past.
        Assert.True(e.Root.Transform.Position.Z < -3f, $"dived past the player: {e.Root.Transform.Position}");
        e.Seconds(4.2f);
        Assert.Equal("WD_Fly_Stand", e.State);
        Assert.True(Vector3.Distance(e.Root.Transform.Position with { Y = 0 }, home with { Y = 0 }) < 1f, "flew home");
        e.Seconds(2.2f);
        Assert.Equal("TerbangTurun", e.State);
        e.Seconds(1.2f);
        Assert.Equal(0f, e.M.Offset, 3);
        Assert.False(e.M.IsAttack);
    }

    [Fact]
    public void An_unknown_custom_id_is_logged_once_and_leaves_the_enemy_stuck_until_a_knock_reset()
    {
        using var log = new LogCapture();
        var e = new EnemyScene();
        e.Engage();
        // Called twice to show that the message comes once per id.
        e.M.v_CustomAttack(77);
        e.M.v_CustomAttack(77);
        e.Seconds(1f);
        // A knock does not free the enemy; v_ResetKnock below does.
        e.M.v_KnockUp();
        Assert.Single(log.Lines, l => l.Contains("no custom attack 77"));
        // The busy state is entered even for an id with no routine, and with nothing to end it the
        // enemy stays there.
        Assert.Equal(State.Custom, e.M.state);
        Assert.True(e.M.IsAttack);
        e.M.v_ResetKnock();
        e.Seconds(0.3f);
        Assert.Equal(State.Chase, e.M.state);
        Assert.False(e.M.IsAttack);
    }

    [Fact]
    public void An_enemy_reset_in_the_middle_of_an_attack_attacks_again_once_engaged_anew()
    {
        var used = new List<string>();
        var e = Armed(used);
        e.Engage();
        e.Seconds(0.5f); // inside the group's routine: busy
        Assert.True(e.M.IsAttack);
        e.M.v_Reset();
        Assert.False(e.M.IsAttack);
        // Half a second more reaches the moment when the interrupted attack was due. Had its
        // routine survived the reset, its label would show up as an extra entry in the list.
        e.Seconds(0.5f);
        e.Engage();
        e.Seconds(1.1f);
        Assert.Equal(["0/Near"], used);
    }

    [Fact]
    public void A_phase_without_a_list_is_logged_once_and_simply_never_attacks()
    {
        using var log = new LogCapture();
        var used = new List<string>();
        var e = Armed(used);
        // The number is stored as it is, outside the two phases that have lists.
        e.M.v_SetPhase(7);
        e.Engage();
        e.Seconds(2f);
        e.M.v_SetPhase(7);
        Assert.Equal((PhaseMode)7, e.M.Phase);
        Assert.Empty(used);
        Assert.Single(log.Lines, l => l.Contains("phase 7 has no attack list"));
        // A phase with a list is enough to start attacks again; no new engagement is needed.
        e.M.v_SetPhase(1);
        e.Seconds(1.1f);
        Assert.Equal(["1/Near"], used);
    }

    [Fact]
    public void The_appearance_in_front_of_the_player_lands_on_walkable_ground_never_inside_a_house()
    {
        // the point 4 m beyond the player along the enemy's view (no camera here) is inside the house
        var e = new EnemyScene(extra: (s, _) =>
        {
            // The box covers x from -2.5 to 2.5 and z from -6.5 to -1.5, so the wanted point (0,
            // 1, -4) is at its middle, and the check below uses the same bounds.
            var house = s.Create("rumah", null, new Vector3(0, 1.5f, -4));
            house.AddComponent<BoxCollider>(c => c.Size = new Vector3(5, 3, 5));
        });
        var wanted = e.M.v_GetFrontPlayer(-4f, 1f);
        Assert.True(Vector3.Distance(new Vector3(0, 1, -4), wanted) < 1e-4f, $"{wanted}");
        e.M.IsActive = true;
        e.M.v_CustomAttack(2);
        e.Seconds(1f + 0.12f + 0.53f + 0.12f + 0.53f + 0.1f);
        var p = e.Root.Transform.Position;
        Assert.False(MathF.Abs(p.X) < 2.5f && MathF.Abs(p.Z + 4f) < 2.5f, $"appeared inside the house at {p}");
        Assert.True(Vector3.Distance(p with { Y = 0 }, wanted with { Y = 0 }) < 4f, $"appeared far away at {p}");
        var grid = e.Rt.GetSystem<Engine.Navigation.NavigationSystem>().Grid!;
        // A null height would mean the grid has no ground there.
        Assert.NotNull(grid.GroundHeight(p));
    }

    [Fact]
    public void Behind_the_player_ignores_its_arguments_and_the_lunge_stops_short_of_the_player()
    {
        var e = new EnemyScene(m => m.OffSetAtk = new Vector3(3, 0, 1));
        // Both results come from OffSetAtk instead: its X of 3 matches the distance back, z = 3
        // below.
        Assert.Equal(e.M.v_GetBehindPlayer(5, 1), e.M.v_GetBehindPlayer(0, 0));
        // back along the enemy's facing from the player, 1 m up: facing the player that is the near side; the dive
        // uses it after the enemy turned away to retreat, which makes it the far side
        var behind = e.M.v_GetBehindPlayer(5, 1);
        Assert.Equal(0f, behind.X, 3);
        Assert.Equal(1f, behind.Y, 3);
        Assert.Equal(3f, behind.Z, 3);
        Assert.Equal(new Vector3(0, 0, 0.9f), e.M.TargetOffset(e.Player.Root.Transform));
    }

    [Fact]
    public void A_copied_enemy_runs_its_own_attacks_not_the_template_s()
    {
        var e = new EnemyScene(m =>
        {
            m.ATK_CanNear = true;
            var atk = new DataATK { NamaATK = "auman", IsReadyToUse = true };
            // Bound to m, the template's component. The copy's hook has to be tied to the copy, or
            // its attack would start on the template.
            atk._RandomAttack.Add(new EventHook().Add(m, x => x.v_CustomAttack(1)), 1f);
            m.en_Attack = [new AttackList { _attacklist = [new _Attack { AttackKey = "Near", ATK = [atk] }] }];
        });
        var copy = e.Rt.Instantiate(e.Root, new Vector3(5, 0, 8), Quaternion.Identity).GetComponent<En_Musuh_Movement>()!;
        e.Frames(1);
        // Only the copy is engaged, so a change in the template would point to shared attack data
        // or a hook still bound to it.
        copy.v_Active();
        e.Seconds(2.1f);
        Assert.Equal(State.Custom, copy.state);
        Assert.False(copy.en_Attack[0]._attacklist[0].ATK[0].IsReadyToUse);
        Assert.Equal(State.None, e.M.state);
        Assert.True(e.M.en_Attack[0]._attacklist[0].ATK[0].IsReadyToUse);
    }

    // when the dive is cut short by the defeat: climbing, diving, flying home
    [Theory]
    [InlineData(1.0f)]
    [InlineData(5.9f)]
    [InlineData(8.5f)]
    public void A_boss_defeated_mid_dive_goes_at_once_and_its_moves_end_quietly(float after)
    {
        using var log = new LogCapture();
        var e = new EnemyScene(m => { m.isCanChase = false; m.OffSetAtk = new Vector3(5, 0, 1); });
        var defeated = 0;
        e.D.OnMati.Add(e.D, _ => defeated++);
        e.M.IsActive = true;
        e.M.v_CustomAttack(3);
        e.Seconds(after);
        Assert.True(e.M.Offset > 0f || after > 8f, "in the air");
        // Sets the health by hand and lets CheckDarah find the defeat; the second call must not
        // run the defeat hook again.
        e.D.Darah = 0;
        e.D.CheckDarah();
        e.D.CheckDarah();
        // Long enough for a leftover of the dive to try to move the destroyed enemy.
        e.Seconds(8f);
        Assert.True(e.Root.IsDestroyed);
        Assert.Equal(1, defeated);
        Assert.DoesNotContain(log.Lines, l => l.Contains("failed") || l.Contains("stopped"));
        Assert.Equal(0, e.F.Runtime.Routines.Count);
    }
}
