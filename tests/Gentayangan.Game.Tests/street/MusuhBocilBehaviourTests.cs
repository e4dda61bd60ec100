/*
 * Tests how MusuhBocil moves between its states: idle, startled, taunting, chasing, attacking,
 * frozen or fleeing, and back to idle after a reset. A startle enters through Terkaget; a brave
 * kid then taunts and chases, while a timid one freezes or runs. An attack starts once the kid is
 * ready and the player is in its area, and it lasts until ResetAttack or a reset ends it. The
 * tests read the animation in k.State, the kid's flags, the agent's IsStopped and the sounds from
 * Played. A step is 0.125 s, so counts of steps mark the delays.
 */
using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Tests.street;

public class MusuhBocilBehaviourTests
{
    private static MusuhBocilScene Ready(Action<MusuhBocil>? init = null, bool adaParent = false)
    {
        var k = new MusuhBocilScene(init, adaParent: adaParent);
        k.Step();
        // Empties the sound queue, since several tests compare the whole list of played clips.
        k.Played();
        return k;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Creation_finds_the_marker_body_parts_and_player_and_the_first_frame_sets_the_attack_pause(bool adaParent)
    {
        var k = new MusuhBocilScene(m => { m.AnimasiAwal = 3; m.LamaNyerang = new Vector2(1, 3); }, adaParent: adaParent);
        Assert.Same(k.Marker, k.Kid.TandaKaget);
        Assert.False(k.Marker.ActiveSelf);
        // The starting place is remembered at creation, and ResetMusuhKembaliKeAwal later puts the
        // kid back there.
        Assert.Equal(new Vector3(0, 0, 6), k.Kid.SavePosisiAwal);
        Assert.Equal(100, k.Kid.MaxHP);
        Assert.Equal("Ujang", k.Kid.Object[0].SaveNama);
        Assert.Same(k.Player.GameObject, k.Kid.Player);
        Assert.Same(k.Nav, k.Kid.Nav);
        Assert.Same(k.KidRb, k.Kid.rb);
        Assert.NotNull(k.Kid.collider);

        k.Step();
        // AnimasiAwal chooses the group played first, so 3 has to show up as g3.
        Assert.Equal("g3", k.State);
        Assert.InRange(k.Kid.JedaNyerang, 1f, 3f);
        // ss starts out equal to the drawn pause; a later test finds it at 0 while an attack
        // lasts.
        Assert.Equal(k.Kid.JedaNyerang, k.Kid.ss);
    }

    [Fact]
    public void A_brave_kid_startles_taunts_after_half_a_second_then_chases_the_player()
    {
        using var log = new LogCapture();
        var k = Ready(m => m.Pemberani = true);
        var start = k.KidObj.Transform.Position;

        k.Kid.Terkaget();

        Assert.True(k.Kid.Kaget && k.Kid.AktifNgejar);
        Assert.True(k.Marker.ActiveSelf);
        Assert.Equal(["kaget", "berantem"], k.Played());
        Assert.True(log.Has("Aing Kaget"));
        // Three steps are 0.375 s, still short of the half second before the taunt.
        k.Step(3);
        Assert.NotEqual("ejek", k.State);
        k.Step(1); // 0.5 s
        Assert.Equal("ejek", k.State);
        Assert.True(k.Kid.MelihatKarakter);
        // During the taunt the kid already faces the player, but the chase flag waits until the
        // taunt is over.
        Assert.False(k.Kid.Ngejar);
        Assert.False(k.Nav.IsStopped);

        k.Seconds(4f); // the taunt lasts 1 to 4 s
        Assert.Equal("kejar", k.State);
        Assert.True(k.Kid.Ngejar);
        k.Seconds(1f);
        var now = k.KidObj.Transform.Position;
        // The player stands at the origin, so the distance to it must have shrunk by more than 1
        // m, 5.5 s after the startle.
        Assert.True(Vector3.Distance(now, Vector3.Zero) < Vector3.Distance(start, Vector3.Zero) - 1f,
            $"walked toward the player: {start} -> {now}");
        // it faces the player, yaw only
        var toPlayer = Vector3.Normalize(k.Player.Transform.Position - now) * new Vector3(1, 0, 1);
        // The height was zeroed after the first normalising, which shortens the vector, so it is
        // normalised again before the dot product.
        Assert.True(Vector3.Dot(k.KidObj.Transform.Forward, Vector3.Normalize(toPlayer)) > 0.95f);
        Assert.Equal(0f, k.KidObj.Transform.EulerAngles.X, 3);
    }

    [Fact]
    public void A_second_startle_changes_nothing_until_a_reset()
    {
        var k = Ready(m => m.Pemberani = true);
        k.Kid.Terkaget();
        k.Step(4);
        k.Played();
        // Kaget is still set from the first startle. The reset below clears it, and after that a
        // startle is answered again.
        k.Kid.Terkaget();
        Assert.Empty(k.Played());
        Assert.Equal("ejek", k.State); // the running answer was not restarted

        k.Kid.ResetMusuhKembaliKeAwal();
        Assert.False(k.Kid.Kaget);
        k.Kid.Terkaget();
        Assert.True(k.Kid.Kaget);
        Assert.Equal(["kaget", "berantem"], k.Played());
    }

    [Fact]
    public void A_collider_tagged_Kaget_entering_startles_the_kid()
    {
        var k = Ready(m => m.Pemberani = true);
        k.Kid.OnTriggerEnter(k.Attacker(MusuhBocil.TagKaget));
        Assert.True(k.Kid.Kaget);
        // A second kid is needed, because the first one is already startled and would hide the
        // result.
        var other = Ready(m => m.Pemberani = true);
        other.Kid.OnTriggerEnter(other.Attacker("Player"));
        Assert.False(other.Kid.Kaget);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.4f, true)]
    [InlineData(0.41f, false)]
    [InlineData(1f, false)]
    public void A_timid_kid_freezes_at_or_below_four_tenths_and_otherwise_runs_and_vanishes(float draw, bool freezes)
    {
        var k = Ready(m => { m.Pemberani = false; m.JarakLariJauh = 8f; });
        // Starts the chatter so that the freeze has a loop to stop; the Played call after it
        // discards the first clip.
        k.Kid.SuaraIdle();
        k.Played();
        // Set by hand so that the flight has a flag to clear.
        k.Kid.MelihatKarakter = true;
        // Passing the draw in fixes the branch that a startle otherwise leaves to chance.
        k.Kid.TakutDenganUndian(draw);

        if (freezes)
        {
            Assert.Equal("shock", k.State);
            Assert.Equal(["kaget"], k.Played());
            // 12 s is longer than both the 10 s after which a fleeing kid vanishes and the widest
            // gap in the chatter.
            k.Seconds(12f);
            Assert.False(k.Kid.SedangLari);
            Assert.False(k.KidObj.IsDestroyed);
            Assert.DoesNotContain("ngobrol", k.Played()); // the chatter loop was stopped
            return;
        }

        Assert.Equal("lari", k.State);
        Assert.Equal(["kabur"], k.Played());
        Assert.True(k.Kid.SelaluResetRotasi);
        Assert.False(k.Kid.MelihatKarakter);
        var from = k.KidObj.Transform.Position;
        // Taken before time moves on, because the flight changes both position and facing.
        var back = -k.KidObj.Transform.Forward;
        k.Step(1); // past 0.1 s
        Assert.True(k.Kid.SedangLari);
        // The flight's goal lies JarakLariJauh, here 8 m, straight behind the place where the kid
        // stood.
        Assert.True(Vector3.Distance(from + back * 8f, k.Kid.SaveLari) < 1e-3f, $"{k.Kid.SaveLari}");
        k.Seconds(3f);
        Assert.True(Vector3.Dot(k.KidObj.Transform.Position - from, back) > 2f, "ran away from where it faced");
        k.Seconds(6.75f); // 9.875 s since the flight began
        Assert.False(k.KidObj.IsDestroyed);
        k.Step(2); // 10.125 s
        Assert.True(k.KidObj.IsDestroyed);
    }

    [Fact]
    public void A_startled_timid_kid_turns_to_the_player_and_either_freezes_or_runs()
    {
        var k = Ready(m => m.Pemberani = false);
        k.Kid.Terkaget();
        Assert.True(k.Kid.Kaget);
        // Which answer comes is left to the draw, so the test accepts either one but not a third
        // state.
        Assert.True((k.State == "shock") ^ (k.State == "lari"), $"state {k.State}");
        // A frozen kid goes on facing the player, while a running one stops doing so.
        Assert.Equal(k.State == "shock", k.Kid.MelihatKarakter);
    }

    [Fact]
    public void If_the_player_is_dead_when_the_taunt_comes_the_kid_keeps_facing_it_and_never_chases()
    {
        var k = Ready(m => m.Pemberani = true);
        k.Kid.Terkaget();
        // The player dies after the startle and before the taunt half a second later, so its
        // health has to be read again after the startle.
        k.Player.PlayerHP = 0f;
        k.Step(4);
        Assert.Equal("ejek", k.State);
        Assert.True(k.Kid.MelihatKarakter);
        k.Played();
        // Well past the longest taunt of 4 s, so a chase that was only delayed would have begun.
        k.Seconds(10f);
        Assert.False(k.Kid.Ngejar);
        Assert.Equal("ejek", k.State);
        Assert.DoesNotContain("berantem", k.Played());
    }

    [Theory]
    [InlineData(MusuhBocil.DataTipe.Pelempar, "lempar")]
    [InlineData(MusuhBocil.DataTipe.Pemukul, "pukul")]
    [InlineData(MusuhBocil.DataTipe.Penendang, "tendang")]
    [InlineData(MusuhBocil.DataTipe.IlmuMantap, "ilmu")]
    public void With_the_player_already_in_its_area_the_first_attack_comes_at_once_with_the_types_animation(
        MusuhBocil.DataTipe tipe, string state)
    {
        using var log = new LogCapture();
        var k = Ready(m => { m.Pemberani = true; m.TipePemberani = tipe; });
        // Set by hand so that the start of the attack has a chase to end.
        k.Kid.Ngejar = true;
        // Readiness and area are set directly, in place of a chase that would have to bring the
        // kid close first.
        k.Kid.SiapNyerang(true);
        k.Kid.v_SetAreaSerang(true);
        k.Step();
        Assert.True(k.Kid.Attack);
        Assert.False(k.Kid.Ngejar);
        Assert.True(k.Nav.IsStopped);
        Assert.True(log.Has("Mau Nyerang"));
        Assert.NotEqual(state, k.State);
        k.Step(); // the attack routine resumes in the next frame
        Assert.Equal(state, k.State);
        Assert.True(log.Has("Nyerang"));
    }

    [Fact]
    public void The_next_attack_comes_one_pause_after_ResetAttack_and_never_while_one_runs()
    {
        // Equal ends make the drawn pause exactly 2 s, so the steps up to the next attack can be
        // counted.
        var k = Ready(m => { m.Pemberani = true; m.LamaNyerang = new Vector2(2, 2); });
        k.Kid.SiapNyerang(true);
        k.Kid.v_SetAreaSerang(true);
        k.Step(2);
        Assert.True(k.Kid.Attack);
        k.Seconds(5f);
        Assert.True(k.Kid.Attack); // content never ended it: still the first attack
        // 5 s covers two whole pauses, yet ss stays at 0: no new pause begins while the attack
        // lasts.
        Assert.Equal(0f, k.Kid.ss);

        k.Kid.ResetAttack();
        Assert.False(k.Kid.Attack);
        k.Step(15); // 1.875 s
        Assert.False(k.Kid.Attack);
        k.Step(1); // 2 s
        Assert.True(k.Kid.Attack);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_kid_standing_stopped_outside_its_attack_area_chases_again_after_half_a_second(bool inArea, bool chases)
    {
        var k = Ready(m => m.Pemberani = true);
        k.Kid.v_SetAreaSerang(inArea);
        // Stops the agent with no attack running; from here only the area flag decides whether the
        // kid sets off again.
        k.Kid.PauseNav();
        Assert.True(k.Nav.IsStopped);
        k.Step(3); // 0.375 s
        Assert.False(k.Kid.Ngejar);
        Assert.Equal("idle", k.State);
        k.Step(1); // 0.5 s
        Assert.Equal(chases, k.Kid.Ngejar);
        // A chase releases the agent, so IsStopped is the opposite of Ngejar in both cases.
        Assert.Equal(!chases, k.Nav.IsStopped);
    }

    [Fact]
    public void Reset_brings_the_kid_back_and_quiet_but_keeps_defeat_flight_and_marker()
    {
        var k = Ready(m => m.Pemberani = true);
        k.Kid.Terkaget();
        // Covers the half second before the taunt and its longest length of 4 s, so the chase is
        // on whatever was drawn.
        k.Seconds(6f);
        Assert.True(k.Kid.Ngejar);
        // SedangLari and Attack are set by hand to show that the reset clears the second and
        // leaves the first.
        k.Kid.SedangLari = true;
        k.Kid.Attack = true;

        k.Kid.ResetMusuhKembaliKeAwal();

        Assert.False(k.Kid.Kaget || k.Kid.MelihatKarakter || k.Kid.Ngejar || k.Kid.Attack);
        Assert.True(k.Kid.SedangLari);
        // The marker stays visible, so code that reuses the kid after a reset cannot count on it
        // being hidden.
        Assert.True(k.Marker.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 6), k.KidObj.Transform.Position);
        Assert.Equal("idle", k.State);
        Assert.True(k.Nav.IsStopped);
        k.Played();
        // Longer than the delay and the longest taunt together, so a routine that survived the
        // reset would have reached its chase.
        k.Seconds(9f);
        Assert.DoesNotContain("berantem", k.Played());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ending_an_attack_after_the_player_died_resets_the_kid_to_idle(bool viaPause)
    {
        var k = Ready(m => m.Pemberani = true);
        // The startle leaves a routine waiting, and the flags and velocity below give the reset
        // something to clear.
        k.Kid.Terkaget();
        k.Kid.Attack = true;
        k.Kid.Ngejar = true;
        k.Kid.Knocked = true;
        k.KidRb.Velocity = new Vector3(2, 0, 0);
        // Below zero counts as dead just as 0 does in the taunt test.
        k.Player.PlayerHP = -1f;
        k.Played();

        // Either call notices the dead player and leads to the same reset, so neither leaves the
        // kid stuck in an attack.
        if (viaPause) k.Kid.PauseNav();
        else k.Kid.ResetAttack();

        Assert.False(k.Kid.Attack || k.Kid.Ngejar || k.Kid.Knocked);
        Assert.True(k.Nav.IsStopped);
        Assert.Equal("idle", k.State);
        // Without this a body that had been knocked would go on sliding after the reset.
        Assert.Equal(Vector3.Zero, k.KidRb.Velocity);
        k.Seconds(9f);
        Assert.DoesNotContain("berantem", k.Played()); // routines stopped
        Assert.NotEqual("kejar", k.State);
    }

    [Fact]
    public void ResetAttack_with_the_player_alive_ends_the_attack_and_resumes_the_agent()
    {
        var k = Ready(m => m.Pemberani = true);
        k.Kid.Attack = true;
        k.Kid.Knocked = true;
        k.Kid.PauseNav();
        Assert.True(k.Nav.IsStopped);
        // While the player lives PauseNav only stops the agent; the attack goes on until
        // ResetAttack ends it and lets the agent move again.
        Assert.True(k.Kid.Attack);
        k.Kid.ResetAttack();
        Assert.False(k.Kid.Attack || k.Kid.Knocked);
        Assert.False(k.Nav.IsStopped);
    }
}
