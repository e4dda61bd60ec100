/*
 * Checks how rigid bodies move: falling and resting, force modes, drag, frozen rotation, kinematic
 * pushing, child colliders and the link between a transform and its body. The build callback
 * stores the body or object in a local, then the test steps the fixture and compares positions and
 * speeds. A step lasts 0.02 s, and the expected numbers rest on that. Tests that need undisturbed
 * motion leave out the ground or turn gravity off.
 */
using System.Numerics;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Dropped_box_falls_onto_the_ground_and_comes_to_rest_on_it()
    {
        Rigidbody body = null!;
        var f = new PhysicsFixture(s => body = PhysicsFixture.Box(s, new Vector3(0, 3, 0)).Body);
        // Ten steps are 0.2 s, in which a free fall covers about 0.2 m: from 3 to about 2.8.
        f.Steps(10);
        Assert.True(body.Transform.Position.Y < 2.9f, "falls");
        // 200 steps make 4 s, while the 2.5 m drop takes about 0.7 s, leaving ample time to settle
        // at 0.5.
        f.Steps(190);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(body.Velocity.Length() < 0.05f, $"at rest, v = {body.Velocity}");
        Assert.InRange(MathF.Abs(body.Transform.Position.X) + MathF.Abs(body.Transform.Position.Z), 0f, 0.05f);
    }

    /// <summary>
    /// Force gives 1000 · 0.02 / 2 = 10 for a mass of 2, while Acceleration gives 1000 · 0.02 = 20
    /// whatever the mass. Impulse divides by the mass but not by time, and VelocityChange is added
    /// as it is.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1000f, 1f, 20f)]          // F·dt/m with dt 0.02
    [InlineData(ForceMode.Force, 1000f, 2f, 10f)]
    [InlineData(ForceMode.Acceleration, 1000f, 2f, 20f)]
    [InlineData(ForceMode.Impulse, 5f, 1f, 5f)]            // J/m
    [InlineData(ForceMode.Impulse, 5f, 2f, 2.5f)]
    [InlineData(ForceMode.VelocityChange, 5f, 2f, 5f)]
    public void Force_modes_change_the_velocity_after_one_step(ForceMode mode, float amount, float mass, float expected)
    {
        Rigidbody body = null!;
        var f = new PhysicsFixture(s =>
        {
            body = PhysicsFixture.Box(s, new Vector3(0, 10, 0), mass: mass).Body;
            // With neither gravity nor ground, the added force is the only thing that changes the
            // velocity.
            body.UseGravity = false;
        }, ground: false);
        f.Steps(1);
        body.AddForce(body.Transform.Forward * amount, mode);
        f.Steps(1);
        Assert.Equal(expected, body.Velocity.Z, 2);
        Assert.Equal(0f, body.Velocity.Y, 3);
        f.Steps(1); // a force acts over one step only; then the body keeps its speed
        Assert.Equal(expected, body.Velocity.Z, 2);
    }

    [Fact]
    public void Impulse_is_seen_at_once_while_a_force_waits_for_the_step()
    {
        Rigidbody body = null!;
        var f = new PhysicsFixture(s => body = PhysicsFixture.Box(s, new Vector3(0, 10, 0)).Body, ground: false);
        f.Steps(1);
        // The first step has already given the body some fall speed, so gravity is switched off
        // and the velocity cleared to start from zero.
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        body.AddForce(new Vector3(0, 0, 5), ForceMode.Impulse);
        // Read without a step in between: the impulse must already be in the velocity, 5 / 1 = 5.
        // The call below, in the default mode, must leave X at 0 until the next step.
        Assert.Equal(5f, body.Velocity.Z, 3);
        body.AddForce(new Vector3(1000, 0, 0));
        Assert.Equal(0f, body.Velocity.X, 3);
    }

    [Fact]
    public void Setting_velocity_keeps_what_was_set_including_the_vertical_part()
    {
        Rigidbody body = null!;
        var f = new PhysicsFixture(s => body = PhysicsFixture.Box(s, new Vector3(0, 20, 0)).Body, ground: false);
        f.Steps(10);
        var vy = body.Velocity.Y;
        // Ten steps of gravity give about 9.81 · 0.2 = 1.96 m/s downwards.
        Assert.True(vy < -1.5f);
        body.Velocity = new Vector3(3, body.Velocity.Y, 0);
        f.Steps(1);
        Assert.Equal(3f, body.Velocity.X, 3);
        // The step adds its own share of gravity, 0.196 m/s, to the vertical speed that was
        // written back.
        Assert.Equal(vy - 9.81f * 0.02f, body.Velocity.Y, 2);
    }

    [Fact]
    public void Body_with_frozen_rotation_stays_upright_when_pushed_while_a_free_one_turns()
    {
        Rigidbody frozen = null!, free = null!;
        var f = new PhysicsFixture(s =>
        {
            // The capsules stand 6 m apart, so they cannot touch and disturb each other.
            GameObject Capsule(string name, float x)
            {
                var go = s.Create(name, null, new Vector3(x, 1.0f, 0));
                go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 2f; });
                return go;
            }
            frozen = Capsule("frozen", -3).AddComponent<Rigidbody>(r => r.FreezeRotation = true);
            free = Capsule("free", 3).AddComponent<Rigidbody>();
        });
        f.Steps(20);
        // push high up, off the centre of mass
        foreach (var rb in new[] { frozen, free })
        {
            // Both bodies get the same impulse and the same spin about z; only the frozen one must
            // lose the spin.
            rb.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
            rb.AngularVelocity = new Vector3(0, 0, 3);
        }
        f.Steps(100);
        // The dot product of two unit vectors is the cosine of the tilt: above 0.999 means under
        // about 3 degrees, below 0.9 means more than about 25.
        Assert.True(Vector3.Dot(frozen.Transform.Up, Vector3.UnitY) > 0.999f, $"frozen up = {frozen.Transform.Up}");
        Assert.True(frozen.Transform.Position.X > -2.5f, "it was pushed");
        Assert.True(Vector3.Dot(free.Transform.Up, Vector3.UnitY) < 0.9f, $"free up = {free.Transform.Up}");
    }

    [Fact]
    public void Drag_slows_a_body_by_the_per_second_fraction()
    {
        Rigidbody body = null!;
        var f = new PhysicsFixture(s =>
        {
            body = PhysicsFixture.Box(s, new Vector3(0, 10, 0)).Body;
            body.UseGravity = false;
            body.Drag = 5f;
            body.Velocity = new Vector3(10, 0, 0);
        }, ground: false);
        f.Steps(1);
        // The speed is divided by 1 + drag · dt, giving 10 / 1.1 = 9.091. Multiplying by 1 - drag
        // · dt would give 9, which this precision rejects.
        Assert.Equal(10f / (1 + 5f * 0.02f), body.Velocity.X, 3);
    }

    [Fact]
    public void Moving_the_transform_moves_the_body_and_copies_and_destroys_add_and_remove_bodies()
    {
        GameObject box = null!;
        var f = new PhysicsFixture(s => box = PhysicsFixture.Box(s, new Vector3(0, 0.5f, 0)).Go);
        f.Steps(5);
        // Written between steps, so the next step must take the new place over into the body
        // instead of putting the old one back.
        box.Transform.Position = new Vector3(10, 0.5f, 0);
        f.Steps(1);
        Assert.Equal(10f, box.Transform.Position.X, 2);
        Assert.True(f.World.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out var hit, 10));
        Assert.Same(box, hit.GameObject);

        // The count is 1 although the ground has a collider too: a collider without a Rigidbody is
        // not counted.
        Assert.Equal(1, f.World.BodyCount);
        var copy = f.Runtime.Instantiate(box, new Vector3(-10, 0.5f, 0), Quaternion.Identity);
        f.Steps(1);
        Assert.Equal(2, f.World.BodyCount);
        Assert.True(f.World.Raycast(new Vector3(-10, 5, 0), -Vector3.UnitY, out hit, 10));
        Assert.Same(copy, hit.GameObject);
        Assert.True(f.World.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out hit, 10), "the original keeps its shape");
        Assert.Same(box, hit.GameObject);

        // The step comes before the checks, so they see the world after the removal; the ray then
        // reaches the ground where the copy stood.
        f.Runtime.Destroy(copy);
        f.Steps(1);
        Assert.Equal(1, f.World.BodyCount);
        Assert.True(f.World.Raycast(new Vector3(-10, 5, 0), -Vector3.UnitY, out hit, 10));
        Assert.Equal("ground", hit.GameObject.Name);
    }

    [Fact]
    public void Kinematic_body_follows_its_transform_and_pushes_a_dynamic_one()
    {
        GameObject pusher = null!;
        Rigidbody box = null!;
        var f = new PhysicsFixture(s =>
        {
            pusher = s.Create("pusher", null, new Vector3(-3, 0.5f, 0));
            pusher.AddComponent<BoxCollider>();
            pusher.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            box = PhysicsFixture.Box(s, new Vector3(0, 0.5f, 0)).Body;
        });
        f.Steps(10);
        // 100 moves of 0.05 take the pusher from -3 to 2. Its front face is then at 2.5, and a box
        // of size 1 in front of it has its centre near 3.
        for (var i = 0; i < 100; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            f.Steps(1);
        }
        Assert.Equal(2f, pusher.Transform.Position.X, 2);
        Assert.True(box.Transform.Position.X > 2.5f, $"pushed ahead, x = {box.Transform.Position.X}");
    }

    [Fact]
    public void Child_collider_becomes_part_of_the_parent_body()
    {
        Rigidbody body = null!;
        var f = new PhysicsFixture(s =>
        {
            var root = s.Create("root", null, new Vector3(0, 5, 0));
            // The foot hangs 1 m below the root and has the only collider; frozen rotation keeps
            // the root upright above it.
            root.CreateChild("foot", new Vector3(0, -1, 0)).AddComponent<SphereCollider>(c => c.Radius = 0.25f);
            body = root.AddComponent<Rigidbody>(r => r.FreezeRotation = true);
        });
        f.Steps(150);
        // the child's sphere rests on the ground: root 1 m above the foot, foot 0.25 m above the ground
        Assert.InRange(body.Transform.Position.Y, 1.2f, 1.3f);
    }

    [Theory]
    [InlineData(false)] // a plain move keeps the fall speed
    [InlineData(true)]  // a teleport puts the body at rest
    public void Teleport_puts_a_falling_body_at_the_place_at_rest_while_a_transform_move_keeps_its_speed(bool teleport)
    {
        Rigidbody body = null!;
        var f = new PhysicsFixture(s => body = PhysicsFixture.Box(s, new Vector3(0, 50, 0)).Body);
        // 60 steps are 1.2 s: the body falls at nearly 12 m/s and is still more than 40 m up, so
        // the ground plays no part.
        f.Steps(60);
        Assert.True(body.Velocity.Y < -5f, $"falling, v = {body.Velocity}");
        // One step turns this into 500 · 0.02 / 1 = 10 m/s along x. The plain move keeps that
        // push, while Teleport must drop it together with the fall speed, leaving X at 0.
        body.AddForce(new Vector3(500, 0, 0)); // waiting for the next step
        var target = new Vector3(20, 40, 5);
        if (teleport) body.Teleport(target);
        else body.Transform.Position = target;
        f.Steps(1);
        Assert.InRange(body.Transform.Position.X, 19.7f, 20.3f); // the kept push drifts it 0.2 m
        Assert.Equal(5f, body.Transform.Position.Z, 1);
        if (teleport)
        {
            Assert.InRange(body.Velocity.Y, -0.5f, 0f); // one step of gravity
            Assert.Equal(0f, body.Velocity.X, 3);
        }
        else Assert.True(body.Velocity.Y < -5f, $"kept, v = {body.Velocity}");
    }
}
