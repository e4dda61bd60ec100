/*
 * Checks the movement component's state machine: engaging, chasing, patrolling, what follows an
 * attack, facing the player and looking up animations. Each test builds its own EnemyScene, whose
 * constructor already runs one frame, and sets starting values through the callback so they are in
 * place before that frame. Some tests go in through v_Active or v_Idling, while others write the
 * state fields directly to skip the opening second. Simulated time is then advanced, and the
 * state, the agent's speed and path, or the animator's current state is read back. The expected
 * numbers rest on the scene's speeds, its 2 m chase offset and its 0.5 s clips.
 */
using System.Numerics;
using Gentayangan.Engine;
using static Gentayangan.Game.En_Musuh_Movement;

namespace Gentayangan.Game.Tests.enemy;

public class EnemyStateTests
{
    [Fact]
    public void Engaging_stands_a_second_then_chases_and_a_second_call_does_nothing()
    {
        using var log = new LogCapture();
        var first = 0;
        var e = new EnemyScene(m => m.OnEvent.OnFirstActive.Add(() => first++));
        e.M.v_Active();
        Assert.Equal(State.Idle, e.M.state);
        Assert.False(e.M.IsCanAttack);
        Assert.True(e.M.IsFacePlayer);
        Assert.True(log.Has("Mush Aktif"));
        e.Seconds(0.9f);
        // Comes 0.9 s into the wait: had this call restarted it, the enemy would still be idle at
        // the check 1.1 s after the first call.
        e.M.v_Active();
        Assert.Equal(State.Idle, e.M.state);
        e.Seconds(0.2f);
        Assert.Equal(State.Chase, e.M.state);
        Assert.True(e.M.IsCanAttack);
        Assert.Equal(1, first);
    }

    [Fact]
    public void An_enemy_left_alone_stays_put_yet_holds_its_offset_and_a_reset_does_nothing()
    {
        var e = new EnemyScene(m => { m.Offset = 0.7f; m.IsFacePlayer = true; });
        var home = e.Root.Transform.Position;
        e.M.v_Reset();
        e.Seconds(2f);
        Assert.Equal(State.None, e.M.state);
        Assert.False(e.M.IsActive);
        Assert.Equal(0.7f, e.Nav.BaseOffset);
        // Height is left out because the 0.7 base offset may lift the body; only drifting along
        // the ground counts as moving.
        Assert.True(Vector3.Distance(home with { Y = 0 }, e.Root.Transform.Position with { Y = 0 }) < 0.05f);
        Assert.True(e.M.RadKePlayer == 0f); // not engaged: the direction value is not sent
    }

    [Theory]
    [InlineData(State.Chase, 1.9f, true)]
    [InlineData(State.Chase, 2.0f, true)] // exactly at the stand-off counts as inside
    [InlineData(State.Chase, 2.1f, false)]
    [InlineData(State.Walk, 2.0f, true)]
    [InlineData(State.Walk, 6f, false)]
    public void Chasing_stands_inside_the_stand_off_and_runs_outside(State s, float distance, bool stands)
    {
        // Starts directly in the wanted state instead of going through v_Active. The stand-off is
        // the scene's OffsetChase of 2.
        var e = new EnemyScene(m => { m.isCanChase = true; m.IsActive = true; m.state = s; }, at: new Vector3(0, 0, distance));
        e.Frames(1);
        // Chase runs at 4 and Walk at 2, so a speed taken from the wrong state shows up.
        var moving = s == State.Chase ? e.M.En_spd_chase : e.M.En_spd_move;
        Assert.Equal(stands ? 0f : moving, e.Nav.Speed);
        var key = stands ? "Idle" : s == State.Chase ? "Chase" : "Walk";
        Assert.Equal(key + " anim", e.State);
        // A path may still be in the making one frame after it was asked for, so a pending one
        // counts as well.
        if (!stands) Assert.True(e.Nav.HasPath || e.Nav.PathPending);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Patrol_idles_one_to_two_seconds_then_walks_to_a_point_of_its_square_and_again_on_arrival(int seed)
    {
        // Patrol starts without v_Active. The seeds vary the idle time and the point, so the
        // limits are tried on several draws.
        var e = new EnemyScene(m => { m.IsCanPatrol = true; m.Pos_Distance_Area = new Vector3(4, 0, 3); }, seed: seed);
        Assert.Equal(State.Idle, e.M.state);
        Assert.True(e.M.IsPatrol);
        var t = 0f;
        // Steps single frames to measure the idle time, and gives up at 3 s so that a stuck enemy
        // fails the range check instead of looping forever.
        while (e.M.state != State.Patrol && t < 3f) { e.Frames(1); t += 1f / 60f; }
        Assert.InRange(t, 1.0f, 2.05f);
        // Pos_Distance_Area holds half-widths around the saved position: 4 and 3 allow x from -4
        // to 4 and z from -3 to 3.
        var p = e.M.Pos_Target_Point - e.M.Pos_Save;
        Assert.InRange(p.X, -4f, 4f);
        Assert.InRange(p.Z, -3f, 3f);
        Assert.Equal(0f, p.Y);
        e.Frames(2);
        Assert.Equal(e.M.En_spd_move, e.Nav.Speed);
        Assert.True(e.Nav.HasPath);
        var first = e.M.Pos_Target_Point;
        t = 0f;
        // The farthest corner is 5 m from the saved position, 2.5 s at speed 2, so 6 s is ample
        // for an arrival.
        while (e.M.state == State.Patrol && t < 6f) { e.Frames(1); t += 1f / 60f; }
        Assert.Equal(State.Idle, e.M.state); // arrived: idles again before the next point
        // The agent has a stopping distance of 0.5, so it may halt short of the point; 1 m leaves
        // room for that.
        Assert.True(Vector3.Distance(e.Root.Transform.Position with { Y = 0 }, first with { Y = 0 }) < 1f);
        // Longer than the longest idle of 2 s, so the next point must have been drawn by now.
        e.Seconds(2.1f);
        Assert.NotEqual(first, e.M.Pos_Target_Point);
    }

    /// <summary>
    /// Columns are the band, whether it may chase, the state right after v_Idling and the state 5 s
    /// later. Only the near band with chasing allowed passes through Strafe on its way to Chase.
    /// </summary>
    public static TheoryData<StateRange, bool, State, State> IdlingCases => new()
    {
        { StateRange.Far, true, State.Chase, State.Chase },
        { StateRange.VeryFar, true, State.Chase, State.Chase },
        { StateRange.Med, true, State.Chase, State.Chase },
        { StateRange.Near, true, State.Strafe, State.Chase },
        { StateRange.Near, false, State.Idle, State.Idle },
    };

    [Theory]
    [MemberData(nameof(IdlingCases))]
    public void After_an_attack_the_band_decides_what_follows_and_the_enemy_is_free_again(StateRange band, bool chase,
        State now, State later)
    {
        var e = new EnemyScene(m => { m.isCanChase = chase; m.stateRange = band; });
        e.M.v_Idling();
        Assert.Equal(now, e.M.state);
        // With chasing allowed the attack flag stays up as a cooldown; without it the enemy is
        // free at once.
        Assert.Equal(chase, e.M.IsAttack);
        // Outlasts the longest course, stepping and then standing 2 s, which the next test finds
        // finished by 4.8 s.
        e.Seconds(5f);
        Assert.Equal(later, e.M.state);
        Assert.False(e.M.IsAttack);
        Assert.True(e.M.IsFacePlayer);
    }

    [Fact]
    public void Stepping_in_the_near_band_never_turns_the_body_by_the_agent_and_turns_again_afterwards()
    {
        var e = new EnemyScene(m => { m.isCanChase = true; m.stateRange = StateRange.Near; });
        e.M.IsActive = true;
        e.M.v_Idling();
        Assert.False(e.M.IsFacePlayer);
        // With no angular speed the agent can move the body sideways or backwards without turning
        // it along the path; 360 is put back once the stepping ends.
        Assert.Equal(0f, e.Nav.AngularSpeed);
        e.Seconds(0.2f);
        // The step may go back, left or right, so the test accepts whichever was chosen.
        Assert.Contains(e.State, new[] { "Walk_Mundur anim", "Walk_Kiri anim", "Walk_Kanan anim" });
        Assert.True(e.Nav.HasPath || e.Nav.PathPending);
        Assert.Equal(e.M.En_spd_strafe, e.Nav.Speed);
        e.Seconds(2.5f);
        Assert.Equal(360f, e.Nav.AngularSpeed);
        Assert.True(e.M.IsAttack); // still standing the 2 s before it may attack again
        e.Seconds(2.1f);
        Assert.False(e.M.IsAttack);
    }

    [Fact]
    public void The_direction_value_is_zero_facing_the_player_and_positive_with_the_player_on_the_left()
    {
        var e = new EnemyScene();
        e.M.IsActive = true;
        e.M.IsPatrol = true; // no engaged movement, only the direction value
        e.Frames(1);
        Assert.Equal(0f, e.M.RadKePlayer, 3);
        Assert.Equal(0f, e.Anim.GetFloat(ParamArah), 3);
        // facing -x, the player (at -z from the enemy) is on its left; facing +x, on its right; facing away, behind
        e.Root.Transform.Rotation = MathUtil.Euler(0, -90, 0);
        e.Frames(1);
        // A quarter turn reads as 1 and a half turn as 2, with the sign giving the side.
        Assert.Equal(1f, e.M.RadKePlayer, 2);
        e.Root.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        e.Frames(1);
        Assert.Equal(-1f, e.M.RadKePlayer, 2);
        e.Root.Transform.Rotation = MathUtil.Euler(0, 0, 0);
        e.Frames(1);
        // Directly behind, left and right meet, so either sign is right and only the size is
        // compared.
        Assert.Equal(2f, MathF.Abs(e.M.RadKePlayer), 2);
    }

    [Fact]
    public void Facing_turns_toward_the_player_and_keeps_the_body_upright()
    {
        var e = new EnemyScene(m => m.IsFacePlayer = true);
        e.Root.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        e.Seconds(0.5f);
        var f = e.Root.Transform.Forward;
        // A dot product above 0.99 keeps the forward vector within about 8 degrees of the player's
        // direction, which limits leaning up or down as well as turning.
        Assert.True(Vector3.Dot(f, -Vector3.UnitZ) > 0.99f, $"forward {f}");
    }

    [Fact]
    public void A_missing_key_gives_the_empty_name_and_every_matching_entry_fires_its_hook()
    {
        var fired = 0;
        var e = new EnemyScene(m =>
        {
            // Replaces the scene's whole name table, leaving two entries under one key with a
            // single name each, so the result cannot depend on which name is picked.
            m.AnimationName.AnimName =
            [
                new _anim { AnimKey = "Roar Attack", AnimName = ["a"] },
                new _anim { AnimKey = "Roar Attack", AnimName = ["b"] },
            ];
            foreach (var a in m.AnimationName.AnimName) a.Action.Add(() => fired++);
        });
        Assert.Equal("", e.M.v_AnimSet("Nope"));
        // Both entries match and both hooks fire, but the name of the last one wins.
        Assert.Equal("b", e.M.v_AnimSet("Roar Attack"));
        Assert.Equal(2, fired);
        var before = e.State;
        e.M.v_SetAnim("Nope");
        e.Frames(2);
        // An unknown key must leave the running animation alone rather than play the empty name.
        Assert.Equal(before, e.State);
    }

    [Fact]
    public void Clip_length_adds_a_little_and_is_one_second_with_nothing_playing()
    {
        var e = new EnemyScene();
        Assert.Equal(1f, e.M.v_GetAnimTimeLength()); // the animator plays nothing yet
        e.Anim.Play("DoubleFire");
        // The scene builds this clip 0.5 s long, so the method adds 0.03 s.
        Assert.Equal(0.53f, e.M.v_GetAnimTimeLength(), 3);
    }
}
