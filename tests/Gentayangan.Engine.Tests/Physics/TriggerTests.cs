/*
 * Checks which trigger messages reach which objects, in what order and in which frame. Recorder
 * components write each message with its frame number into a list that the test supplies, so the
 * calls of several objects end up in one sequence. The tests move objects by hand between steps
 * and compare the list with exact entries; because a fixture step is one frame, the number after
 * the @ equals the steps run so far. The last class checks a hit volume brought back from far
 * away.
 */
using System.Numerics;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Tests replace this list with a shared one while adding the component, so entries from
        /// both sides of a pair keep their order relative to each other.
        /// </summary>
        public List<string> Log = new();
        public override void OnTriggerEnter(Collider other) => Log.Add($"{Name}:enter:{other.Name}@{Time.FrameCount}");
        public override void OnTriggerStay(Collider other) => Log.Add($"{Name}:stay:{other.Name}@{Time.FrameCount}");
        public override void OnTriggerExit(Collider other) => Log.Add($"{Name}:exit:{other.Name}@{Time.FrameCount}");
    }

    /// <summary>A static trigger box at the origin and a kinematic body that the test moves by hand.</summary>
    private static (PhysicsFixture f, GameObject zone, GameObject mover, List<string> log) ZoneAndMover()
    {
        var log = new List<string>();
        GameObject zone = null!, mover = null!;
        var f = new PhysicsFixture(s =>
        {
            // The zone spans x from -1 to 1, so the mover with its radius of 0.4 is well outside
            // at -5 and fully inside at 0.
            zone = s.Create("zone", null, new Vector3(0, 1, 0));
            zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
            zone.AddComponent<Recorder>(r => r.Log = log);
            mover = s.Create("mover", null, new Vector3(-5, 1, 0));
            mover.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
            mover.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            mover.AddComponent<Recorder>(r => r.Log = log);
        }, ground: false);
        return (f, zone, mover, log);
    }

    [Fact]
    public void Enter_stay_exit_reach_both_objects_in_order_with_one_stay_per_step()
    {
        var (f, _, mover, log) = ZoneAndMover();
        f.Steps(2);
        Assert.Empty(log);
        mover.Transform.Position = new Vector3(0, 1, 0);
        f.Steps(1); // frame 3
        // The step that finds the pair reports only the enter; stays begin with the next step.
        Assert.Equal(new[] { "zone:enter:mover@3", "mover:enter:zone@3" }, log);
        log.Clear();
        f.Steps(3);
        Assert.Equal(new[]
        {
            "zone:stay:mover@4", "mover:stay:zone@4", "zone:stay:mover@5", "mover:stay:zone@5",
            "zone:stay:mover@6", "mover:stay:zone@6",
        }, log);
        log.Clear();
        mover.Transform.Position = new Vector3(5, 1, 0);
        // Two steps but one exit per object: the pair is gone after frame 7, so frame 8 adds
        // nothing.
        f.Steps(2);
        Assert.Equal(new[] { "zone:exit:mover@7", "mover:exit:zone@7" }, log);
    }

    [Fact]
    public void Two_physics_steps_in_one_frame_give_two_stays()
    {
        var (f, _, mover, log) = ZoneAndMover();
        mover.Transform.Position = new Vector3(0, 1, 0);
        f.Steps(1);
        log.Clear();
        // Steps would run one physics step per frame, so the runtime is stepped directly: 0.04 s
        // holds two steps of 0.02 s within a single frame.
        f.Runtime.Step(0.04f);
        Assert.Equal(2, log.Count(l => l.StartsWith("zone:stay")));
    }

    [Fact]
    public void Disabled_collider_ends_the_pair_without_an_exit_and_enters_again_when_enabled()
    {
        var (f, zone, mover, log) = ZoneAndMover();
        mover.Transform.Position = new Vector3(0, 1, 0);
        f.Steps(2);
        log.Clear();
        var trigger = zone.GetComponent<BoxCollider>()!;
        trigger.Enabled = false;
        // Checked before any step, so disabling the collider must drop the pair at once.
        Assert.Equal(0, f.World.TriggerPairCount);
        f.Steps(1);
        mover.Transform.Position = new Vector3(5, 1, 0); // leaves while disabled
        f.Steps(3);
        Assert.Empty(log);
        // Six frames have run by now. The mover is back inside before the collider is enabled, so
        // frame 7 must report a new enter even though nothing crosses the border during that step.
        mover.Transform.Position = new Vector3(0, 1, 0);
        trigger.Enabled = true;
        f.Steps(1);
        Assert.Equal(new[] { "zone:enter:mover@7", "mover:enter:zone@7" }, log);
    }

    [Fact]
    public void Destroyed_object_ends_the_pair_quietly()
    {
        var (f, _, mover, log) = ZoneAndMover();
        mover.Transform.Position = new Vector3(0, 1, 0);
        f.Steps(2);
        // Clears the enter and stay entries, leaving what is logged from the destruction on.
        log.Clear();
        f.Runtime.Destroy(mover);
        f.Steps(3);
        Assert.DoesNotContain(log, l => l.Contains("exit"));
        Assert.Equal(0, f.World.TriggerPairCount);
    }

    [Fact]
    public void Triggers_never_push_and_a_falling_body_passes_through()
    {
        Rigidbody ball = null!;
        var log = new List<string>();
        var f = new PhysicsFixture(s =>
        {
            var zone = s.Create("zone", null, new Vector3(0, 2, 0));
            zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4, 1, 4); });
            zone.AddComponent<Recorder>(r => r.Log = log);
            var b = s.Create("ball", null, new Vector3(0, 5, 0));
            b.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            ball = b.AddComponent<Rigidbody>();
        });
        // 120 steps are 2.4 s, while the fall of 4.7 m to the ground takes about 1 s. On the way
        // the ball crosses the zone between y = 2.5 and 1.5.
        f.Steps(120);
        Assert.InRange(ball.Transform.Position.Y, 0.25f, 0.35f); // on the ground, not on the trigger
        // Any push from the trigger could show as a sideways shift.
        Assert.Equal(0f, ball.Transform.Position.X, 3);
        // The frame of entry depends on the fall, so only the text before the frame number is
        // matched.
        Assert.Contains("zone:enter:ball", string.Join(";", log).Replace("@", ";@"));
        Assert.Contains(log, l => l.StartsWith("zone:exit:ball"));
    }

    [Fact]
    public void Static_collider_in_a_static_trigger_is_not_reported_but_a_body_child_trigger_is()
    {
        var log = new List<string>();
        GameObject player = null!;
        var f = new PhysicsFixture(s =>
        {
            var checkpoint = s.Create("checkpoint", null, new Vector3(0, 1, 0));
            checkpoint.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3, 2, 3); });
            checkpoint.AddComponent<Recorder>(r => r.Log = log);
            var post = s.Create("post", null, new Vector3(0, 1, 0)); // static, inside the checkpoint
            post.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 2, 0.2f));
            player = s.Create("player", null, new Vector3(-10, 1, 0));
            player.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; });
            player.AddComponent<Rigidbody>(r => { r.IsKinematic = true; });
            player.AddComponent<Recorder>(r => r.Log = log);
            var hit = player.CreateChild("hitbox", new Vector3(0, 0, 1));
            hit.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.3f; });
        }, ground: false);
        f.Steps(3);
        // The post has stood inside the checkpoint for three steps, yet two colliders without a
        // body make no pair.
        Assert.Empty(log);
        // only the hit volume, one metre ahead of the player, reaches into the checkpoint
        player.Transform.Position = new Vector3(0, 1, -2.2f);
        // The checkpoint starts at z = -1.5. The player's own capsule ends at -2.2 + 0.3 = -1.9,
        // while the hitbox, centred at -1.2, reaches from -1.5 to -0.9.
        f.Steps(1);
        // The message names the object that holds the collider, here the child, but the child's
        // own contact is delivered to the player, which has the Rigidbody and the Recorder.
        Assert.Equal(new[] { "checkpoint:enter:hitbox@4", "player:enter:checkpoint@4" }, log);
    }

    [Fact]
    public void Child_hit_volume_follows_its_moving_parent_each_step()
    {
        var log = new List<string>();
        GameObject walker = null!;
        var f = new PhysicsFixture(s =>
        {
            var target = s.Create("target", null, new Vector3(0, 1, 3));
            target.AddComponent<CapsuleCollider>(c => c.IsTrigger = true);
            target.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            target.AddComponent<Recorder>(r => r.Log = log);
            walker = s.Create("walker", null, new Vector3(0, 1, -5));
            // The walker has no Rigidbody; the pair is reported because the target has one. The
            // fist must still follow when its parent is moved.
            walker.CreateChild("fist", new Vector3(0, 0, 1)).AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.2f; });
        }, ground: false);
        f.Steps(2);
        walker.Transform.Position = new Vector3(0, 1, 1.6f); // the fist at z 2.6 touches the target
        f.Steps(1);
        Assert.Equal(new[] { "target:enter:fist@3" }, log);
    }

    [Fact]
    public void Layers_that_do_not_collide_neither_push_nor_report()
    {
        Rigidbody ball = null!;
        var log = new List<string>();
        var f = new PhysicsFixture(s =>
        {
            var zone = s.Create("zone", null, new Vector3(0, 2, 0));
            zone.Layer = 3;
            zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4, 1, 4); });
            zone.AddComponent<Recorder>(r => r.Log = log);
            var b = s.Create("ball", null, new Vector3(0, 5, 0));
            b.Layer = 5;
            b.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            ball = b.AddComponent<Rigidbody>();
        });
        // Set before the first step, so the ball never meets the zone or the ground with
        // collisions still on. The ball is on layer 5, the zone on 3 and the ground on the default
        // 0.
        f.World.SetLayerCollision(5, 3, false);
        f.World.SetLayerCollision(5, 0, false); // and falls through the ground
        f.Steps(80);
        Assert.Empty(log);
        // In 80 steps, or 1.6 s, a free fall covers about 12.5 m, far past both the zone and the
        // ground.
        Assert.True(ball.Transform.Position.Y < -1f);
    }
}

public class TriggerParkTests
{
    private sealed class Rec : Component
    {
        /// <summary>
        /// Entries leave out the receiver's name, since only the target carries this component.
        /// </summary>
        public List<string> Log = new();
        public override void OnTriggerEnter(Collider other) => Log.Add($"enter:{other.Name}@{Time.FrameCount}");
    }

    /// <summary>
    /// The two distances run the same case with the volume parked moderately far and very far below
    /// its target.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(2000f)]
    public void A_hit_volume_parked_far_and_moved_back_enters_what_it_meets(float far)
    {
        var log = new List<string>();
        GameObject fist = null!;
        var f = new PhysicsFixture(s =>
        {
            var target = s.Create("target", null, new Vector3(0, 1, 3));
            target.AddComponent<CapsuleCollider>(c => c.IsTrigger = true);
            target.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            target.AddComponent<Rec>(r => r.Log = log);
            var walker = s.Create("walker", null, new Vector3(0, 1, 2));
            walker.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            // Under a walker at (0, 1, 2) the fist starts at (0, 1 - far, 3), straight below the
            // target.
            fist = walker.CreateChild("fist", new Vector3(0, -far, 1));
            fist.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.2f; });
        }, ground: false);
        f.Steps(3);
        Assert.Empty(log);
        // Puts the fist at the target's centre, (0, 1, 3). The walker itself stays still, so a
        // changed local offset alone must move the collider within its body and give the enter in
        // the very next step, frame 4.
        fist.Transform.LocalPosition = new Vector3(0, 0, 1);
        f.Steps(1);
        Assert.Equal(new[] { "enter:fist@4" }, log);
    }
}
