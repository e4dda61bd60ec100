/*
 * Drives an armed enemy through launch, flight, landing and the two kinds of reset, checking that
 * the damage component and the movement component agree. Hits go into the damage component, which
 * counts them and raises OnStartBone; Wire connects that event to the movement component, which
 * then takes the body away from the navigation agent. Each component keeps its own airborne flag,
 * IsAirBorne on the damage side and IsAirborne on the movement side, so the tests look at both.
 * The order is build, Wire, Engage, then Hit, with simulated time run in between.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using static Gentayangan.Game.En_Musuh_Movement;

namespace Gentayangan.Game.Tests.enemy;

/// <summary>Launches by the hit count, the knocked-up state, landing through the ground check, resets.</summary>
public class EnemyKnockUpTests
{
    /// <summary>An enemy whose launch rule (3 "Pukul" hits) knocks it up through the movement component.</summary>
    private static EnemyScene Launchable(string groundTag = GameObject.Untagged, Action<En_Musuh_Movement>? move = null) =>
        new(move, d =>
        {
            // The scene's default of 30 health would be gone after three hits of 10, just when the
            // launch is due.
            d.Darah = d.MaxHP = 1000;
            d.AirborneSystem = [new En_Dmg_Control.AirboneSet { AtkName = EnemyScene.Tinju, ForceY = 100f }];
        }, groundTag: groundTag, extra: null);

    /// <summary>
    /// Has to run before the launching hit; without it nothing here would tell the movement
    /// component about the launch.
    /// </summary>
    private static void Wire(EnemyScene e) => e.D.AirborneSystem[0].OnStartBone.Add(e.M, m => m.v_KnockUp());

    /// <summary>
    /// Calls the trigger handler directly, so a hit counts at once without a physics step. The
    /// weapon is created 40 m up, clear of the hurt volume, so that physics does not deliver the
    /// same hit again.
    /// </summary>
    private static void Hit(EnemyScene e, string tag = EnemyScene.Tinju)
    {
        var w = e.Weapon(tag, new Vector3(0, 40, 0));
        e.D.OnTriggerEnter(w.GetComponent<Collider>()!);
    }

    [Fact]
    public void Three_quick_hits_launch_the_enemy_up_and_a_pause_of_one_and_a_half_seconds_forgets_the_count()
    {
        var e = Launchable();
        Wire(e);
        e.Engage();
        Hit(e);
        Hit(e);
        e.Seconds(1.55f); // forgotten
        Assert.Equal(0, e.D.HitCount);
        Hit(e);
        // Half a second is inside the 1.5 s window, so this hit is kept. Of the five hits up to
        // the launch only the last three count, which is why the fourth must not launch.
        e.Seconds(0.5f);
        Hit(e);
        Assert.False(e.D.IsAirBorne);
        Hit(e);
        Assert.True(e.D.IsAirBorne);
        Assert.True(e.Rb.Velocity.Y > 5f, $"launch {e.Rb.Velocity}"); // 100 on 10 kg: 10 m/s up
        Assert.True(e.M.IsAirborne);
        Assert.False(e.Nav.Enabled);
        Assert.Equal(State.Custom, e.M.state);
        Assert.Equal(StateKnockUp, e.State);
        var hp = e.D.Darah;
        Hit(e); // still hurts, but is not counted
        Assert.Equal(hp - 10, e.D.Darah);
        Assert.Equal(0, e.D.HitCount);
    }

    [Theory]
    [InlineData(GameObject.Untagged, false, true)]
    [InlineData("Jalan", false, false)] // town ground is not in the default list
    [InlineData("Jalan", true, true)]   // ...until the town adds its tags
    public void A_knocked_up_enemy_lands_only_on_listed_ground_then_stands_up(string groundTag, bool townTags, bool lands)
    {
        using var log = new LogCapture();
        // Extends the ground list while the component is being set up, before the first frame
        // runs.
        var e = Launchable(groundTag, m => { if (townTags) m.CekTanah.GroundTags.Add("Jalan"); });
        Wire(e);
        e.Engage();
        Hit(e); Hit(e); Hit(e);
        e.Seconds(0.9f);
        Assert.True(e.M.IsAirborne); // no check before 1 s of flight
        // Brings the flight to 3.4 s in all, well past the first ground check; an enemy that has
        // not landed must therefore show more than 3 s of airborne time below.
        e.Seconds(2.5f);
        Assert.Equal(!lands, e.M.IsAirborne);
        Assert.Equal(lands, log.Has("tersentuh Tanah"));
        if (lands)
        {
            Assert.Equal(0f, e.M.AirborneTime);
            Assert.Equal(StateStanding, e.State);
            Assert.False(e.Nav.Enabled); // landing alone does not give the agent back
        }
        else Assert.True(e.M.AirborneTime > 3f);
    }

    [Fact]
    public void A_knock_reset_gives_the_agent_back_and_chases_again_keeping_unlanded_airborne_time()
    {
        // This ground is not on the landing list, so the flight cannot end by itself and only the
        // reset can end it.
        var e = Launchable(groundTag: "Jalan");
        Wire(e);
        e.Engage();
        e.M.v_KnockUp();
        e.Seconds(1.5f);
        var t = e.M.AirborneTime;
        Assert.True(t >= 1.4f);
        e.M.v_ResetKnock();
        Assert.True(e.Nav.Enabled);
        Assert.Equal(Vector3.Zero, e.Rb.Velocity);
        Assert.False(e.M.IsAirborne);
        Assert.Equal(State.Idle, e.M.state);
        e.Seconds(0.25f);
        Assert.Equal(State.Chase, e.M.state);
        Assert.True(e.M.IsCanAttack);
        // The time stops growing once the flag is cleared, but v_ResetKnock does not zero it; in
        // the landing test above it is back at 0.
        Assert.Equal(t, e.M.AirborneTime);
    }

    [Fact]
    public void A_reset_during_a_knock_up_sends_it_home_walking_with_both_airborne_flags_cleared()
    {
        var e = Launchable(move: m => m.isCanChase = true);
        Wire(e);
        var home = e.M.Pos_Save;
        e.Engage();
        // Lowered so that the return to 1000 after the reset shows a real refill; the three hits
        // bring it down to 470 first.
        e.D.Darah = 500;
        Hit(e); Hit(e); Hit(e);
        e.Seconds(0.3f);
        // Confirms that both flags are set and the agent is off, since otherwise the checks after
        // the reset would prove nothing.
        Assert.True(e.D.IsAirBorne && e.M.IsAirborne && !e.Nav.Enabled);
        e.M.v_Reset();
        Assert.True(e.Nav.Enabled);
        Assert.False(e.M.IsAirborne);
        Assert.False(e.D.IsAirBorne);
        Assert.Equal(1000, e.D.Darah);
        Assert.True(Vector3.Distance(home, e.Root.Transform.Position) < 0.1f);
        Assert.Equal(State.Idle, e.M.state);
        Assert.False(e.M.IsActive);
        // engaged again it walks to the player, and can be launched again
        e.Seconds(0.5f);
        e.Engage();
        var z = e.Root.Transform.Position.Z;
        e.Seconds(1f);
        // The player stands at the origin and the enemy starts at z = 8, so approaching means a
        // falling Z. At chase speed 4 a second allows for far more than the 1 m asked for.
        Assert.True(e.Root.Transform.Position.Z < z - 1f, $"did not walk: {z} -> {e.Root.Transform.Position.Z}");
        // A second launch needs both the hit count and the airborne flag to have been left clean
        // by v_Reset.
        Hit(e); Hit(e); Hit(e);
        Assert.True(e.D.IsAirBorne);
    }
}
