/*
 * Checks ray queries against a PhysicsWorld: reach, layer masks, triggers, rays that start inside
 * a collider, mesh colliders, camera rays, degenerate input and the overload that ignores one
 * object. Each test builds its scene through PhysicsFixture and compares the hit with distances
 * worked out from the collider sizes. Most queries run straight after the scene is loaded, without
 * a step, so colliders must be visible to rays by then.
 */
using System.Numerics;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The ray is 0.2 long: from 0.19 it reaches the ground at y = 0, from 0.3 it ends at 0.1,
    /// still above it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.19f, true)]
    [InlineData(0.3f, false)]
    public void Short_ray_down_finds_the_tagged_ground_only_when_close(float height, bool hits)
    {
        var f = new PhysicsFixture();
        var found = f.World.Raycast(new Vector3(1, height, 2), -Vector3.UnitY, out var hit, 0.2f);
        Assert.Equal(hits, found);
        if (!hits) return;
        Assert.Equal("Ground", hit.Collider.Tag);
        // The direction has length 1 and the ground lies at 0, so the distance equals the start
        // height.
        Assert.Equal(height, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 2), hit.Point) < 1e-4f, $"point {hit.Point}");
        Assert.Equal(1f, hit.Normal.Y, 3);
    }

    [Fact]
    public void Layer_mask_excludes_layers_and_triggers_are_skipped_unless_asked()
    {
        var f = new PhysicsFixture(s =>
        {
            var roof = s.Create("roof", null, new Vector3(0, 5, 0));
            roof.Layer = 4;
            roof.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 0.2f, 4));
            var zone = s.Create("zone", null, new Vector3(0, 8, 0));
            zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4, 1, 4); });
        });
        // Going down from y = 20 the ray meets the zone's top at 8.5 (distance 11.5), the roof's
        // at 5.1 (14.9) and the ground at 0 (20).
        var from = new Vector3(0, 20, 0);
        Assert.True(f.World.Raycast(from, -Vector3.UnitY, out var hit));
        Assert.Equal("roof", hit.GameObject.Name);
        // Clearing bit 4 hides the roof, which is on layer 4, so the ray goes on to the ground.
        Assert.True(f.World.Raycast(from, -Vector3.UnitY, out hit, layerMask: ~(1 << 4)));
        Assert.Equal("ground", hit.GameObject.Name);
        // No object here is on layer 7, so a mask with only that bit finds nothing.
        Assert.False(f.World.Raycast(from, -Vector3.UnitY, out _, layerMask: 1 << 7));
        Assert.True(f.World.Raycast(from, -Vector3.UnitY, out hit, includeTriggers: true));
        Assert.Equal("zone", hit.GameObject.Name);
        Assert.Equal(11.5f, hit.Distance, 3);

        // RaycastAll fills the list from near to far and returns the number of hits.
        var all = new List<RaycastHit>();
        Assert.Equal(3, f.World.RaycastAll(from, -Vector3.UnitY, all, 100, includeTriggers: true));
        Assert.Equal(new[] { "zone", "roof", "ground" }, all.Select(h => h.GameObject.Name));
        // A reach of 15.1 takes in the roof at 14.9 but not the ground at 20.
        Assert.Equal(2, f.World.RaycastAll(from, -Vector3.UnitY, all, 15.1f, includeTriggers: true));
    }

    [Fact]
    public void Ray_from_inside_a_body_ignores_that_body_and_finds_the_ground_below()
    {
        GameObject player = null!;
        var f = new PhysicsFixture(s =>
        {
            player = s.Create("player", null, new Vector3(0, 0.1f, 0));
            player.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
            player.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        });
        // The ray starts at y = 0.1 + 0.5 = 0.6, inside the player's capsule, whose centre is at y
        // = 1.0; the ground is 0.6 below, within the reach of 1.
        Assert.True(f.World.Raycast(player.Transform.Position + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var hit, 1f));
        Assert.Equal("ground", hit.GameObject.Name);
    }

    [Fact]
    public void Mesh_collider_is_hit_by_rays_and_holds_bodies_up()
    {
        Rigidbody ball = null!;
        var f = new PhysicsFixture(s =>
        {
            var ground = s.Create("terrain", null, new Vector3(0, 2, 0));
            // Scaled by 20 in x and z, the plane reaches 10 m from its centre each way, so the ray
            // at x = 15 below passes beside it.
            ground.Transform.LocalScale = new Vector3(20, 1, 20);
            ground.AddComponent<MeshCollider>(c => c.Mesh = Primitives.Get(PrimitiveShape.Plane));
            var b = s.Create("ball", null, new Vector3(1, 4, 1));
            b.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            ball = b.AddComponent<Rigidbody>();
        }, ground: false);
        Assert.True(f.World.Raycast(new Vector3(3, 10, -4), -Vector3.UnitY, out var hit));
        Assert.Equal("terrain", hit.GameObject.Name);
        Assert.Equal(2f, hit.Point.Y, 3);
        Assert.True(hit.Normal.Y > 0.99f, $"normal {hit.Normal}");
        Assert.False(f.World.Raycast(new Vector3(15, 10, 0), -Vector3.UnitY, out _), "outside the 20 m plane");
        f.Steps(100);
        // The ball's radius of 0.5 on a surface at y = 2 puts its centre at 2.5.
        Assert.InRange(ball.Transform.Position.Y, 2.4f, 2.6f);
    }

    [Fact]
    public void Screen_point_ray_through_the_camera_centre_hits_what_the_camera_looks_at()
    {
        var f = new PhysicsFixture(s =>
        {
            var target = s.Create("target", null, new Vector3(0, 1, 10));
            target.AddComponent<BoxCollider>();
        });
        var cam = f.Scene.Create("cam", null, new Vector3(0, 1, 0)).AddComponent<Camera>();
        var screen = new Vector2(1280, 720);
        // Half the screen size is the pixel (640, 360), the middle of the view.
        var (o, d) = cam.ScreenPointToRay(screen / 2, screen);
        Assert.True(Engine.Physics.Physics.Raycast(o, d, out var hit, 100));
        Assert.Equal("target", hit.GameObject.Name);
        // The target's centre is 10 m ahead and its default box reaches 0.5 m towards the camera.
        Assert.Equal(9.5f, hit.Distance, 2);
    }

    [Fact]
    public void Bad_rays_miss_instead_of_throwing()
    {
        var f = new PhysicsFixture();
        // A zero direction, a NaN origin and a zero reach each return false; the last ray would
        // meet the ground 1 m below if it had any length.
        Assert.False(f.World.Raycast(Vector3.One, Vector3.Zero, out _));
        Assert.False(f.World.Raycast(new Vector3(float.NaN, 1, 0), -Vector3.UnitY, out _));
        Assert.False(f.World.Raycast(Vector3.One, -Vector3.UnitY, out _, 0f));
    }

    [Fact]
    public void Ray_that_ignores_a_character_skips_all_its_colliders_but_not_others_and_allocates_nothing()
    {
        GameObject enemy = null!, crate = null!;
        var f = new PhysicsFixture(s =>
        {
            enemy = s.Create("enemy", null, new Vector3(0, 1.0f, 0));
            enemy.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
            enemy.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            // a club hanging below the origin, on a child: in the way of a ray cast from the origin
            var club = s.Create("club", enemy.Transform, new Vector3(0, -0.3f, 0));
            club.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 0.2f, 0.2f));
            crate = s.Create("crate", null, new Vector3(3, 0.25f, 0));
            crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.5f));
        });
        f.Steps(1);
        // From y = 1 the club's top at 0.7 + 0.1 = 0.8 is 0.2 away and the ground is 1 away.
        var from = enemy.Transform.Position;
        Assert.True(f.World.Raycast(from, -Vector3.UnitY, out var hit, 2f));
        Assert.Equal("club", hit.GameObject.Name);
        // The club belongs to a child object, so passing the enemy's transform must skip colliders
        // further down its hierarchy too.
        Assert.True(f.World.Raycast(from, -Vector3.UnitY, enemy.Transform, out hit, 2f));
        Assert.Equal("ground", hit.GameObject.Name);
        Assert.Equal(1f, hit.Distance, 3);
        Assert.False(f.World.Raycast(from, -Vector3.UnitY, enemy.Transform, out _, 0.9f), "nothing else within 0.9 m");
        // ignoring one character leaves everything else in the way
        Assert.True(f.World.Raycast(new Vector3(3, 2, 0), -Vector3.UnitY, enemy.Transform, out hit, 5f));
        Assert.Equal("crate", hit.GameObject.Name);
        // the ignore ends with the query
        Assert.True(f.World.Raycast(from, -Vector3.UnitY, out hit, 2f));
        Assert.Equal("club", hit.GameObject.Name);

        // The counter covers this thread only, so work on other threads does not disturb it. The
        // calls above have already run this overload, which keeps first-use costs out of the exact
        // zero expected over 1000 queries.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) f.World.Raycast(from, -Vector3.UnitY, enemy.Transform, out hit, 2f);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
