/*
 * Checks which objects a RangeSensor lists around itself, in what order, and when that list
 * changes. Each test builds a scene inside a PhysicsFixture callback, steps the physics, and then
 * reads Detected and GetNearest. The list is filled by Pulse, or by stepping once
 * RefreshEveryFrame is set, so a filter or position change shows only after one of these.
 */
using System.Numerics;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Sensing;
using Gentayangan.Engine.Tests.Physics;

namespace Gentayangan.Engine.Tests.Sensing;

public class RangeSensorTests
{
    /// <summary>
    /// Builds a kinematic capsule with a second, trigger collider on a child. The sensor must
    /// report the parent object once, not one entry per collider.
    /// </summary>
    private static GameObject Enemy(Scene s, string name, Vector3 at, int layer = 6, string tag = "Enemy")
    {
        var go = s.Create(name, null, at);
        go.Layer = layer;
        go.Tag = tag;
        go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.6f; });
        go.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        go.CreateChild("hurtbox").AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.5f; });
        return go;
    }

    [Fact]
    public void Lists_objects_in_range_on_the_mask_nearest_first_once_each()
    {
        RangeSensor sensor = null!;
        var f = new PhysicsFixture(s =>
        {
            var player = s.Create("player", null, new Vector3(0, 1, 0));
            player.Layer = 2;
            player.AddComponent<CapsuleCollider>();
            player.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            // The mask has only bit 6 set, matching Enemy's default layer, so the object on layer
            // 3 is left out although it stands nearest.
            sensor = player.AddComponent<RangeSensor>(r => { r.Range = 6; r.LayerMask = 1 << 6; });
            Enemy(s, "far", new Vector3(5, 1, 0));
            Enemy(s, "near", new Vector3(0, 1, -2));
            Enemy(s, "mid", new Vector3(-3, 1, 1));
            Enemy(s, "outside", new Vector3(9, 1, 0));
            Enemy(s, "other layer", new Vector3(1, 1, 1), layer: 3);
            Enemy(s, "edge", new Vector3(0, 1, 6.2f)); // its capsule reaches into the range
        });
        f.Steps(1);
        // Stepping alone does not fill the list; the sensor waits for Pulse.
        Assert.Empty(sensor.Detected);
        Assert.Null(sensor.GetNearest());
        sensor.Pulse();
        // Distances from the sensor are 2, sqrt(10) = 3.16, 5 and 6.2. The last centre is out of
        // range, but the 0.3 radius brings its surface to 5.9, within 6.
        Assert.Equal(new[] { "near", "mid", "far", "edge" }, sensor.Detected.Select(g => g.Name));
        Assert.Equal("near", sensor.GetNearest()!.Name);

        sensor.TagFilter = "Boss";
        sensor.Pulse();
        Assert.Empty(sensor.Detected);
    }

    [Fact]
    public void Destroyed_objects_drop_out_and_every_frame_refresh_follows_movement()
    {
        RangeSensor sensor = null!;
        GameObject near = null!, mid = null!;
        var f = new PhysicsFixture(s =>
        {
            sensor = s.Create("sensor", null, new Vector3(0, 1, 0)).AddComponent<RangeSensor>(r => r.Range = 5);
            near = Enemy(s, "near", new Vector3(1, 1, 0));
            // Leaving out the fixture's ground keeps the two enemies as the only other objects
            // placed here.
            mid = Enemy(s, "mid", new Vector3(3, 1, 0));
        }, ground: false);
        f.Steps(1);
        sensor.Pulse();
        Assert.Equal(new[] { near, mid }, sensor.Detected);
        f.Runtime.Destroy(near);
        f.Steps(1);
        Assert.Equal(new[] { mid }, sensor.Detected); // gone before the next refresh
        Assert.Same(mid, sensor.GetNearest());

        sensor.RefreshEveryFrame = true;
        // 20 m is far beyond the range of 5; the later move to 2 m brings it back without a Pulse.
        mid.Transform.Position = new Vector3(20, 1, 0);
        f.Steps(2);
        Assert.Empty(sensor.Detected);
        mid.Transform.Position = new Vector3(0, 1, 2);
        f.Steps(2);
        Assert.Equal(new[] { mid }, sensor.Detected);
    }
}
