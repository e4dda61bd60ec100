/*
 * Checks NavAgent.BaseOffset, the height an agent keeps above the ground, for an agent moved by a
 * dynamic body, a kinematic body or its transform alone. Scene builds the ground and platform,
 * adds the agent, bakes the navigation mesh and takes one step; the tests then change the offset
 * or destination and step on. Much of the checking concerns gravity: the agent turns it off on a
 * dynamic body while it flies and has to hand back the setting it found.
 */
using System.Numerics;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Tests.Physics;

namespace Gentayangan.Engine.Tests.Navigation;

public class NavAgentOffsetTests
{
    private const float Platform = 0.3f;

    public enum Carrier { DynamicBody, KinematicBody, Transform }

    /// <summary>A 40 m ground with a 0.3 m high platform (4 m deep, z -12..-8) that the walk crosses.</summary>
    private static (PhysicsFixture f, NavAgent agent) Scene(Carrier carrier, float offset)
    {
        // Assigned inside the scene callback below; the null only satisfies the compiler until
        // then.
        NavAgent agent = null!;
        var f = new PhysicsFixture(s =>
        {
            // Centred at half its height, the deck reaches from 0 to 0.3 m, so its top lies
            // exactly Platform above the ground.
            var deck = s.Create("deck", null, new Vector3(0, Platform / 2, -10));
            deck.AddComponent<BoxCollider>(c => c.Size = new Vector3(30, Platform, 4));
            var go = s.Create("beast", null, new Vector3(0, 0, -16));
            if (carrier != Carrier.Transform)
            {
                // The centre at 0.9 is half the height of 1.8, which puts the foot of the capsule
                // at the object's origin. Position.Y can then be read directly as height above the
                // ground.
                go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.35f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
                go.AddComponent<Rigidbody>(r => { r.FreezeRotation = true; r.Mass = 60; r.IsKinematic = carrier == Carrier.KinematicBody; });
            }
            agent = go.AddComponent<NavAgent>(a => { a.Speed = 3; a.StoppingDistance = 0.3f; a.BaseOffset = offset; });
        });
        // The bake has to follow the creation of the deck, or the mesh would not include it.
        f.Runtime.GetSystem<NavigationSystem>().Bake(new Vector3(-20, -1, -20), new Vector3(20, 5, 20));
        f.Steps(1);
        return (f, agent);
    }

    private static float GroundUnder(Vector3 p) => p.Z is > -12f and < -8f ? Platform : 0f;

    [Theory]
    [InlineData(Carrier.DynamicBody)]
    [InlineData(Carrier.KinematicBody)]
    [InlineData(Carrier.Transform)]
    public void An_agent_with_an_offset_of_3_holds_3_m_above_the_ground_it_walks_over(Carrier carrier)
    {
        var (f, agent) = Scene(carrier, 3f);
        var body = agent.GetComponent<Rigidbody>();
        f.Steps(40); // rises to its height
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(0, 0, -4)));
        var crossedDeck = false;
        // The walk from z -16 to -4 is 12 m, about 4 seconds at speed 3. At 50 steps a second, 300
        // steps are 6 seconds, which leaves time to arrive.
        for (var i = 0; i < 300; i++)
        {
            f.Steps(1);
            var p = agent.Transform.Position;
            var ground = GroundUnder(p);
            // the dynamic body climbs a step in the ground at MaxLiftSpeed: 0.2 m in the first physics step
            var slack = carrier == Carrier.DynamicBody && MathF.Abs(MathF.Abs(p.Z + 10f) - 2f) < 0.2f ? 0.12f : 0.05f;
            Assert.True(MathF.Abs(p.Y - (ground + 3f)) <= slack, $"at {p} over ground {ground}");
            crossedDeck |= ground > 0f;
        }
        Assert.True(crossedDeck);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance, $"arrived: {agent.Transform.Position}");
        // Gravity is off for the dynamic body, which is still flying, and on for the kinematic
        // one. The transform carrier has no body to check.
        if (body is not null) Assert.Equal(carrier == Carrier.KinematicBody, body.UseGravity); // kinematic: left as it was
    }

    [Fact]
    public void A_flying_body_falls_again_once_its_offset_is_back_to_0_even_after_a_long_hover()
    {
        var (f, agent) = Scene(Carrier.DynamicBody, 3f);
        var body = agent.GetComponent<Rigidbody>()!;
        f.Steps(300); // six seconds of standing still in the air: long enough to fall asleep
        Assert.Equal(3f, agent.Transform.Position.Y, 1);
        Assert.False(body.UseGravity);

        agent.BaseOffset = 0f;
        // One step must be enough to restore gravity and get a sleeping body moving; the 100 steps
        // after it are for the fall itself.
        f.Steps(1);
        Assert.True(body.UseGravity);
        f.Steps(100);
        Assert.InRange(agent.Transform.Position.Y, -0.05f, 0.05f);

        // and takes off again
        agent.BaseOffset = 1.5f;
        f.Steps(40);
        Assert.Equal(1.5f, agent.Transform.Position.Y, 1);
    }

    [Fact]
    public void Raising_the_offset_bit_by_bit_lifts_the_body_with_it()
    {
        var (f, agent) = Scene(Carrier.DynamicBody, 0f);
        f.Steps(20);
        for (var i = 1; i <= 50; i++)
        {
            agent.BaseOffset = i * 0.04f; // two metres in one second, as a tween of the offset does
            f.Steps(1);
            // Compared to two decimals after a single step, so the body may not lag behind by even
            // one 0.04 m increment.
            Assert.Equal(agent.BaseOffset, agent.Transform.Position.Y, 2);
        }
    }

    [Fact]
    public void Disabling_a_flying_agent_gives_the_body_its_gravity_back()
    {
        var (f, agent) = Scene(Carrier.DynamicBody, 3f);
        var body = agent.GetComponent<Rigidbody>()!;
        f.Steps(40);
        agent.Enabled = false; // a knock-up hands the body to physics
        // No step runs in between, so gravity must be restored by the disabling itself and not by
        // the agent's next update.
        Assert.True(body.UseGravity);
        f.Steps(100);
        Assert.InRange(agent.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void A_body_without_gravity_of_its_own_keeps_it_off_after_flying()
    {
        var (f, agent) = Scene(Carrier.DynamicBody, 0f);
        var body = agent.GetComponent<Rigidbody>()!;
        // Switched off before the flight begins, so the agent finds gravity off when it takes
        // over.
        body.UseGravity = false;
        agent.BaseOffset = 2f;
        f.Steps(40);
        Assert.Equal(2f, agent.Transform.Position.Y, 1);
        agent.BaseOffset = 0f;
        f.Steps(5);
        // Landing must restore the value found at take-off; simply switching gravity on would pass
        // the other tests but fail here.
        Assert.False(body.UseGravity);
    }
}
