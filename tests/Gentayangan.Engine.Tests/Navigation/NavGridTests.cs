/*
 * Bakes small scenes with NavigationSystem and questions the resulting NavGrid directly, without
 * an agent. The first test covers which cells become walkable and at what height. The others cover
 * the nearest point, with and without a start it must be reachable from, and the corners that
 * FindPath writes into the caller's list. Scenes are filled in the fixture's callback and baked
 * afterwards, since the grid is made from the colliders present at the bake.
 */
using System.Numerics;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Tests.Physics;

namespace Gentayangan.Engine.Tests.Navigation;

public class NavGridTests
{
    [Fact]
    public void Bake_marks_obstacles_steps_slopes_and_keeps_the_agent_radius_clear()
    {
        var f = new PhysicsFixture(s =>
        {
            s.Create("post", null, new Vector3(5, 1, 0)).AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 2, 0.2f));
            // The top is at 0.2 m, below the MaxStepHeight of 0.3, so an agent can step onto it.
            // The ledge below, with its top at 1 m, is too high for that.
            s.Create("step", null, new Vector3(-5, 0.1f, 0)).AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 0.2f, 2));
            s.Create("ledge", null, new Vector3(0, 0.5f, 6)).AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 1, 4));
            var ramp = s.Create("steep", null, new Vector3(0, 0, -6));
            ramp.Transform.LocalEulerAngles = new Vector3(60, 0, 0);
            ramp.AddComponent<BoxCollider>(c => c.Size = new Vector3(3, 0.1f, 3));
            var dyn = s.Create("crate", null, new Vector3(-5, 0.5f, -5));
            dyn.AddComponent<BoxCollider>();
            // The Rigidbody is what keeps the crate out of the bake. As a plain collider it would
            // cover the point (-5, 0, -5) tested below.
            dyn.AddComponent<Rigidbody>();
        });
        var grid = f.Runtime.GetSystem<NavigationSystem>().Bake(new Vector3(-10, -1, -10), new Vector3(10, 5, 10),
            new NavGridSettings { AgentRadius = 0.4f, MaxStepHeight = 0.3f });
        Assert.True(grid.IsWalkable(new Vector3(2, 0, 2)));
        Assert.False(grid.IsWalkable(new Vector3(5, 0, 0)), "thin post");
        // The post's face is at x = 5.1, so this point is 0.4 m from it, right at the agent
        // radius. The next one, at 6.5, is 1.4 m away.
        Assert.False(grid.IsWalkable(new Vector3(5.5f, 0, 0)), "within the radius of the post");
        Assert.True(grid.IsWalkable(new Vector3(6.5f, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(-5, 0.2f, 0)), "a low step is ground");
        Assert.Equal(0.2f, grid.GroundHeight(new Vector3(-5, 0, 0))!.Value, 2);
        Assert.False(grid.IsWalkable(new Vector3(0, 0, -6)), "too steep");
        Assert.True(grid.IsWalkable(new Vector3(-5, 0, -5)), "bodies are not obstacles");
        // a 1 m block is a separate island: its top is walkable but not reachable from the ground
        Assert.True(grid.IsWalkable(new Vector3(0, 1, 6)));
        var corners = new List<Vector3>();
        // FindPath still returns true for a goal that cannot be reached, and leads to another
        // point. The last corner shows where the path really ends.
        Assert.True(grid.FindPath(new Vector3(-8, 0, 8), new Vector3(0, 1, 6), corners));
        Assert.True(corners[^1].Y < 0.1f, "goal moved to the ground next to the block");
        // Compared without height. The block reaches 2 m from its centre, so a point on the ground
        // beside it must be farther away than that.
        Assert.True(Vector3.Distance(corners[^1] * new Vector3(1, 0, 1), new Vector3(0, 0, 6)) > 2f);
    }

    [Fact]
    public void Nearest_point_reachable_from_another_skips_a_roof_that_the_plain_nearest_point_takes()
    {
        var f = new PhysicsFixture(s =>
            s.Create("house", null, new Vector3(0, 1.5f, 0)).AddComponent<BoxCollider>(c => c.Size = new Vector3(5, 3, 5)));
        var grid = f.Runtime.GetSystem<NavigationSystem>().Bake(new Vector3(-10, -1, -10), new Vector3(10, 5, 10));
        // This overload takes the nearest walkable point of any island, even one that cannot be
        // reached from the ground.
        Assert.True(grid.SamplePosition(new Vector3(0, 0, 0), 10f, out var any));
        Assert.Equal(3f, any.Y, 1); // inside the house: its roof is nearest
        // The second argument is the start, here on open ground at z = 8. Only points that can be
        // reached from there count, which rules out the roof at 3 m.
        Assert.True(grid.SamplePosition(new Vector3(0, 0, 0), new Vector3(0, 0, 8), 10f, out var reach));
        Assert.Equal(0f, reach.Y, 2);
        // The house is a square reaching 2.5 m from the origin on both axes, so the larger of the
        // two distances tells whether a point is outside it.
        Assert.True(MathF.Max(MathF.Abs(reach.X), MathF.Abs(reach.Z)) > 2.5f, $"{reach}");
        Assert.True(grid.IsWalkable(reach));
        Assert.False(grid.SamplePosition(Vector3.Zero, new Vector3(40, 0, 40), 10f, out _)); // the start is off the grid
    }

    [Fact]
    public void Path_through_an_open_field_is_one_straight_segment()
    {
        var f = new PhysicsFixture();
        var grid = f.Runtime.GetSystem<NavigationSystem>().Bake(new Vector3(-20, -1, -20), new Vector3(20, 3, 20));
        var corners = new List<Vector3>();
        Assert.True(grid.FindPath(new Vector3(-10, 0, -7), new Vector3(12, 0, 9), corners));
        // The list leaves out the start, so a straight path has the goal as its only corner. The
        // goal is exactly the requested point, not the centre of a cell.
        Assert.Single(corners);
        Assert.Equal(new Vector3(12, 0, 9), corners[0]);
    }

    [Fact]
    public void No_path_when_the_start_is_far_from_any_walkable_cell()
    {
        var f = new PhysicsFixture();
        var grid = f.Runtime.GetSystem<NavigationSystem>().Bake(new Vector3(-5, -1, -5), new Vector3(5, 3, 5));
        // The grid ends at 5 m, so the start is 35 m outside on both axes. The answer is false
        // even though the goal itself is walkable.
        Assert.False(grid.FindPath(new Vector3(40, 0, 40), Vector3.Zero, new List<Vector3>()));
    }
}
