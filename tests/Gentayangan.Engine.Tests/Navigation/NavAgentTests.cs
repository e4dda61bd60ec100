/*
 * Runs NavAgent through a stepped physics scene and checks where it goes, when it stops and how it
 * reports its path. WallScene builds the scene and then bakes the grid, with the walker created
 * inside the scene callback, so the captured agent variable is filled by the time the fixture is
 * returned. A test then sets a destination and calls f.Steps, since movement happens during steps.
 * The last test leaves the bake out at first to see a destination wait for a grid.
 */
using System.Numerics;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Tests.Physics;

namespace Gentayangan.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>A 40 m ground with a 10 m wide, 2 m high wall across the middle (z = 0).</summary>
    private static PhysicsFixture WallScene(Action<Scene>? more = null)
    {
        var f = new PhysicsFixture(s =>
        {
            // The box is centred 1 m up, so the wall fills x from -5 to 5, y from 0 to 2 and z
            // from -0.5 to 0.5. The positions used in the tests depend on these bounds.
            var wall = s.Create("wall", null, new Vector3(0, 1, 0));
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 2, 1));
            more?.Invoke(s);
        });
        // The bake comes after the fixture is built, because it needs the colliders in place. A
        // walker with a body is in the scene by then too, but bodies do not count as obstacles.
        f.Runtime.GetSystem<NavigationSystem>().Bake(new Vector3(-20, -1, -20), new Vector3(20, 5, 20));
        return f;
    }

    /// <summary>
    /// With body set, the agent moves an object that also has a collider and a Rigidbody; without
    /// it, the agent has only the transform to move.
    /// </summary>
    private static NavAgent Walker(Scene s, Vector3 at, bool body)
    {
        var go = s.Create("walker", null, at);
        if (body)
        {
            // A centre at half the height puts the bottom of the capsule at the transform's
            // position, so positions in these tests mean the feet.
            go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.35f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
            go.AddComponent<Rigidbody>(r => { r.FreezeRotation = true; r.Mass = 60; });
        }
        return go.AddComponent<NavAgent>(a => { a.Speed = 4; a.StoppingDistance = 0.5f; });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Agent_walks_around_the_wall_and_stops_within_its_stopping_distance(bool withBody)
    {
        NavAgent agent = null!;
        var f = WallScene(s => agent = Walker(s, new Vector3(0, 0, -5), withBody));
        f.Steps(1);
        Assert.True(agent.SetDestination(new Vector3(0, 0, 5)));
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        var first = agent.RemainingDistance;
        // Round the corners at (5, -0.5) and (5, 0.5) the shortest way is about 6.7 + 1 + 6.7 =
        // 14.4 m, so 12 tells a detour from a line through the wall.
        Assert.True(first > 12f, $"the way round is longer than the 10 m straight line: {first}");

        var samples = new List<float>();
        for (var i = 0; i < 400; i++)
        {
            f.Steps(1);
            var p = agent.Transform.Position;
            // Within 0.5 m of z = 0 the wall covers x from -5 to 5, so an agent in that band must
            // be beyond one of its ends.
            if (MathF.Abs(p.Z) < 0.5f) Assert.True(MathF.Abs(p.X) > 5f, $"walked through the wall at {p}");
            if (i % 25 == 0) samples.Add(agent.RemainingDistance);
        }
        // The 16 samples, taken 25 steps apart, may rise by 5 cm at most: the agent has to keep
        // gaining on its goal.
        for (var i = 1; i < samples.Count; i++) Assert.True(samples[i] <= samples[i - 1] + 0.05f, string.Join(", ", samples));
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance, $"remaining {agent.RemainingDistance}");
        // Multiplying by (1, 0, 1) drops the height. The 0.7 m is the stopping distance of 0.5
        // plus some slack.
        Assert.True(Vector3.Distance(agent.Transform.Position * new Vector3(1, 0, 1), new Vector3(0, 0, 5)) < 0.7f);
        Assert.True(agent.Velocity.Length() < 0.05f, $"stopped, v = {agent.Velocity}");
    }

    [Fact]
    public void Stopped_agent_holds_still_and_resumes_on_the_same_path()
    {
        NavAgent agent = null!;
        var f = WallScene(s => agent = Walker(s, new Vector3(-15, 0, -15), false));
        f.Steps(1);
        agent.SetDestination(new Vector3(15, 0, -15));
        f.Steps(50);
        agent.IsStopped = true;
        f.Steps(30); // brakes
        // Read only after the braking steps, because the comparison below wants exactly the same
        // position.
        var held = agent.Transform.Position;
        var left = agent.RemainingDistance;
        f.Steps(50);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(left, agent.RemainingDistance, 3);
        agent.IsStopped = false;
        f.Steps(30);
        Assert.True(agent.RemainingDistance < left - 1f);
        f.Steps(400);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);
    }

    [Fact]
    public void Destination_off_the_grid_or_inside_the_wall_leads_to_the_nearest_reachable_point()
    {
        NavAgent agent = null!;
        var f = WallScene(s => agent = Walker(s, new Vector3(0, 0, -5), false));
        f.Steps(1);
        Assert.True(agent.SetDestination(new Vector3(0, 0, -60))); // 40 m beyond the edge of the ground
        var end = agent.Destination;
        // Destination gives back the moved goal, not the requested one. The ground ends at z =
        // -20, and the goal lies on it or slightly inside.
        Assert.InRange(end.Z, -20f, -18.5f);
        Assert.Equal(0f, end.X, 0);
        f.Steps(500);
        // A goal as near as z = -18.5 with 0.5 m of stopping distance still ends the walk at -18
        // or beyond.
        Assert.True(agent.Transform.Position.Z < -18f, $"at {agent.Transform.Position}");

        Assert.True(agent.SetDestination(new Vector3(2, 1, 0))); // inside the wall
        // The request is at the middle of the wall's thickness, so either side is a fair answer
        // and only the distance from z = 0 counts.
        Assert.InRange(MathF.Abs(agent.Destination.Z), 0.5f, 2.0f); // beside it, clear of the agent radius
        Assert.False(agent.PathPending);
    }

    [Fact]
    public void On_mesh_test_warp_reset_and_disable()
    {
        NavAgent agent = null!;
        var f = WallScene(s => agent = Walker(s, new Vector3(-10, 0, -10), false));
        f.Steps(1);
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.Warp(new Vector3(3, 0, 0.2f))); // into the wall: lands beside it
        Assert.True(agent.IsOnNavMesh);
        Assert.True(MathF.Abs(agent.Transform.Position.Z) > 0.5f);
        // Writes the transform directly and not through Warp, which would have moved the point to
        // walkable ground.
        agent.Transform.Position = new Vector3(0, 2, 0); // on top of the wall: not walkable ground
        Assert.False(agent.IsOnNavMesh);

        agent.Warp(new Vector3(-10, 0, -10));
        agent.SetDestination(new Vector3(10, 0, -10));
        f.Steps(10);
        agent.Enabled = false;
        var p = agent.Transform.Position;
        f.Steps(20);
        Assert.Equal(p, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.IsOnNavMesh);
        agent.Enabled = true;
        agent.SetDestination(new Vector3(10, 0, -10));
        // No step runs between setting the destination and resetting it, so the agent must stay
        // near p, where it was disabled.
        agent.ResetPath();
        f.Steps(20);
        Assert.True(Vector3.Distance(p, agent.Transform.Position) < 0.5f, "no path after reset");
    }

    [Fact]
    public void Agents_crossing_each_other_keep_apart()
    {
        NavAgent a = null!, b = null!;
        var f = WallScene(s =>
        {
            // Both walk the same line at z = -10 in opposite directions, so they meet head on.
            // Neither has a collider, which leaves the agents themselves to keep apart.
            a = Walker(s, new Vector3(-8, 0, -10), false);
            b = Walker(s, new Vector3(8, 0, -10), false);
        });
        f.Steps(1);
        a.SetDestination(new Vector3(8, 0, -10));
        b.SetDestination(new Vector3(-8, 0, -10));
        var closest = float.MaxValue;
        for (var i = 0; i < 300; i++)
        {
            f.Steps(1);
            // Measured after each step, since the closest moment lies somewhere in the middle of
            // the walk.
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }
        Assert.True(closest > 0.4f, $"closest {closest}");
        Assert.True(a.Transform.Position.X > 6f && b.Transform.Position.X < -6f, "both got there");
    }

    [Fact]
    public void Destination_set_before_the_grid_is_baked_is_pending_until_it_is()
    {
        NavAgent agent = null!;
        var f = new PhysicsFixture(s => agent = Walker(s, new Vector3(0, 0, 0), false));
        agent.SetDestination(new Vector3(5, 0, 0));
        f.Steps(3);
        Assert.True(agent.PathPending);
        // SetDestination is not called again after this bake: the agent must take up the waiting
        // request by itself within one step.
        f.Runtime.GetSystem<NavigationSystem>().Bake(new Vector3(-10, -1, -10), new Vector3(10, 3, 10));
        f.Steps(1);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
    }
}
