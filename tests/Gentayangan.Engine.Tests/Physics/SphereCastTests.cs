using System.Numerics;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Engine.Tests.Physics;

public class SphereCastTests
{
    // a wall whose near face is at x = 5, a thin pole on layer 4 in front of it at x = 2, a trigger at x = 1
    private static PhysicsFixture Scene() => new(s =>
    {
        s.Create("wall", null, new Vector3(5.5f, 2, 0)).AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 4, 6));
        var pole = s.Create("pole", null, new Vector3(2, 2, 0));
        pole.Layer = 4;
        pole.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.1f, 4, 0.1f));
        s.Create("zone", null, new Vector3(1, 2, 0)).AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(0.2f, 1, 1); });
    });

    [Theory]
    // radius, mask, triggers, expected hit name, expected centre travel
    [InlineData(0.5f, ~(1 << 4), false, "wall", 4.5f)]
    [InlineData(0.25f, ~(1 << 4), false, "wall", 4.75f)]
    [InlineData(0.5f, ~0, false, "pole", 1.45f)]   // pole face at 1.95
    [InlineData(0.5f, ~0, true, "zone", 0.4f)]     // trigger face at 0.9, only when asked
    [InlineData(0f, ~(1 << 4), false, "wall", 5f)] // no radius: the ray
    public void The_sphere_stops_where_it_first_touches_a_collider_on_the_mask(float radius, int mask, bool triggers,
        string name, float distance)
    {
        var f = Scene();
        Assert.True(f.World.SphereCast(new Vector3(0, 2, 0), radius, Vector3.UnitX, out var hit, 10f, mask, triggers));
        Assert.Equal(name, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 2);
        Assert.True(hit.Normal.X < -0.9f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_sphere_passing_beside_a_pole_within_its_radius_still_touches_it_and_a_short_cast_misses()
    {
        var f = Scene();
        // a ray 0.3 m beside the pole misses it; a sphere of 0.4 m does not
        Assert.True(f.World.Raycast(new Vector3(0, 2, 0.3f), Vector3.UnitX, out var ray, 10f));
        Assert.Equal("wall", ray.GameObject.Name);
        Assert.True(f.World.SphereCast(new Vector3(0, 2, 0.3f), 0.4f, Vector3.UnitX, out var hit, 10f));
        Assert.Equal("pole", hit.GameObject.Name);
        Assert.False(f.World.SphereCast(new Vector3(0, 2, 0), 0.5f, Vector3.UnitX, out _, 4f, ~(1 << 4)));
    }

    [Fact]
    public void A_collider_the_sphere_already_touches_at_the_start_is_not_a_hit()
    {
        var f = Scene();
        // starts overlapping the pole: the wall behind it is what counts
        Assert.True(f.World.SphereCast(new Vector3(2, 2, 0), 0.3f, Vector3.UnitX, out var hit, 10f));
        Assert.Equal("wall", hit.GameObject.Name);
        Assert.Equal(2.7f, hit.Distance, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void Degenerate_directions_find_nothing(float x, float y, float z)
    {
        var f = Scene();
        Assert.False(f.World.SphereCast(new Vector3(0, 2, 0), 0.3f, new Vector3(x, y, z), out _, 10f));
    }
}
