/*
 * Checks where the orbit and first-person camera rigs put their camera, by running a runtime
 * without a window and reading the rig after whole frames. The Orbit helper builds the plain
 * scene: a pivot at (0, 1.5, 0) with the camera 4 m behind it on -z. A case then changes the rig,
 * its target or its obstruction, and steps the host before it reads a pose. FakeWall supplies
 * exact hit distances, while the wall and awning cases use box colliders seen through
 * PhysicsCameraObstruction. Each case builds its own runtime, so nothing carries over between
 * them.
 */
using System.Numerics;
using Gentayangan.Engine.Cameras;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Cameras;

public class CameraRigTests
{
    /// <summary>
    /// Answers a cast with a preset distance and keeps the arguments, so a case can check both what
    /// the rig asked and what it did with the reply. A later cast overwrites the record, so it
    /// describes the last one alone.
    /// </summary>
    private sealed class FakeWall : ICameraObstruction
    {
        /// <summary>
        /// Distance along the ray to the pretend surface; null means that nothing is in the way.
        /// </summary>
        public float? HitAt;
        public Vector3 LastFrom, LastDir;
        public float LastMax;

        public bool Cast(Vector3 from, Vector3 dir, float maxDistance, out float hitDistance)
        {
            LastFrom = from;
            LastDir = dir;
            LastMax = maxDistance;
            hitDistance = HitAt ?? 0f;
            // A wall beyond the reach of the cast is a miss, even though hitDistance has been
            // filled in, so callers must go by the return value.
            return HitAt is { } h && h <= maxDistance;
        }
    }

    /// <summary>Moves its object in the per-frame step, the way the player controller does.</summary>
    private sealed class Mover : Component
    {
        public Vector3 Step;
        protected internal override void OnUpdate() => Transform.Position += Step;
    }

    /// <summary>
    /// The init callback runs after the defaults, so a case can override any of them. With no
    /// callback the camera rests at (0, 1.5, -4).
    /// </summary>
    private static (Runtime rt, HeadlessHost host, GameObject player, OrbitCameraRig rig) Orbit(Action<OrbitCameraRig>? init = null)
    {
        var rt = new Runtime(7) { RethrowComponentErrors = true };
        // The scene callback fills in both variables before LoadScene returns, so the null
        // placeholders never reach the caller.
        GameObject player = null!;
        OrbitCameraRig rig = null!;
        rt.LoadScene("t", s =>
        {
            player = s.Create("player");
            var cam = s.Create("camera");
            cam.AddComponent<Camera>();
            rig = cam.AddComponent<OrbitCameraRig>(r =>
            {
                r.Target = player.Transform;
                r.TargetOffset = new Vector3(0, 1.5f, 0);
                r.Distance = 4f;
                r.MinDistance = 0.5f;
                r.ObstructionPadding = 0.2f;
                init?.Invoke(r);
            });
        });
        return (rt, new HeadlessHost(rt, 1f / 60f), player, rig);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The expected points lie on a sphere of radius 4 around (0, 1.5, 0). For a vertical value of
    /// 30, y is 1.5 + 4 * sin 30 = 3.5 and z is -4 * cos 30 = -3.4641.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1.5f, -4f)]
    [InlineData(90f, 0f, -4f, 1.5f, 0f)]   // positive yaw turns the view toward +x: the camera sits at -x
    [InlineData(180f, 0f, 0f, 1.5f, 4f)]
    [InlineData(0f, 30f, 0f, 3.5f, -3.4641f)] // positive vertical value lifts the camera and looks down
    [InlineData(0f, -30f, 0f, -0.5f, -3.4641f)]
    public void Orbit_places_the_camera_on_the_sphere_around_the_pivot_and_looks_at_it(
        float h, float v, float x, float y, float z)
    {
        var (_, host, _, rig) = Orbit();
        rig.HorizontalAxis = h;
        rig.VerticalAxis = v;
        host.Step();
        Near(new Vector3(x, y, z), rig.Transform.Position);
        var toPivot = Vector3.Normalize(new Vector3(0, 1.5f, 0) - rig.Transform.Position);
        Near(toPivot, rig.Transform.Forward);
    }

    /// <summary>
    /// The clamp is applied by the property itself: the value is read back without stepping a
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(100f, 70f)]
    [InlineData(-80f, -30f)]
    [InlineData(20f, 20f)]
    public void Vertical_value_is_clamped_to_the_limits(float set, float expected)
    {
        var (_, _, _, rig) = Orbit(r => { r.MinVertical = -30f; r.MaxVertical = 70f; });
        rig.VerticalAxis = set;
        Assert.Equal(expected, rig.VerticalAxis);
    }

    /// <summary>
    /// The mover shifts the player in the update step, and the rig must read the target after that.
    /// Two frames of 1 m give x = 2; a rig that ran too early would still be at x = 1.
    /// </summary>
    [Fact]
    public void Camera_follows_the_target_moved_in_the_same_frame()
    {
        var (_, host, player, rig) = Orbit();
        player.AddComponent<Mover>(m => m.Step = new Vector3(1, 0, 0));
        host.Step();
        host.Step();
        Near(new Vector3(2, 1.5f, -4), rig.Transform.Position);
    }

    [Fact]
    public void Damped_follow_lags_then_settles_and_zero_damping_snaps()
    {
        var (_, host, player, rig) = Orbit(r => r.PositionDamping = 0.3f);
        // Lets the rig settle on the target at the origin first, so that the jump to x = 10 is a
        // move to catch up with and not the starting pose.
        host.Step();
        player.Transform.Position = new Vector3(10, 0, 0);
        host.Step();
        var x = rig.Transform.Position.X;
        // After one frame the camera must have set off but still be well short of 10.
        Assert.InRange(x, 0.1f, 9f);
        // Four seconds is more than thirteen times the damping value, enough for the remaining gap
        // to fall under the 0.01 tolerance.
        host.RunSeconds(4f);
        Near(new Vector3(10, 1.5f, -4), rig.Transform.Position, 0.01f);

        rig.PositionDamping = 0f;
        player.Transform.Position = new Vector3(-5, 0, 0);
        host.Step();
        Near(new Vector3(-5, 1.5f, -4), rig.Transform.Position);
    }

    /// <summary>
    /// The expected distance is the hit less the radius less the 0.2 padding, held between 0.5 and
    /// 4. So 2.0 - 0.3 - 0.2 = 1.5, while 0.3 - 0.2 = 0.1 is raised to the minimum of 0.5.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 0f, 1.8f)]   // pulled in to the wall minus the padding
    [InlineData(2.0f, 0.3f, 1.5f)] // an obstruction without a sweep of its own answers with the ray, less the radius
    [InlineData(0.3f, 0f, 0.5f)]   // never closer than the minimum distance
    [InlineData(null, 0.3f, 4f)]   // nothing in the way
    public void An_obstruction_pulls_the_camera_in_along_the_ray_from_the_pivot(float? wallAt, float radius, float expectedDistance)
    {
        var wall = new FakeWall { HitAt = wallAt };
        // FakeWall keeps just its last cast, so a further cast at another tilt would replace the
        // direction checked below.
        var (_, host, _, rig) = Orbit(r => { r.Obstruction = wall; r.Radius = radius; r.TiltStep = 0f; });
        rig.HorizontalAxis = 90f;
        // The very first frame must already give the full pull-in; easing applies to walls that
        // appear later, as the next case shows.
        host.Step();
        Near(new Vector3(0, 1.5f, 0), wall.LastFrom);
        Near(new Vector3(-1, 0, 0), wall.LastDir);
        // A cast shorter than the wanted 4 m could miss a wall that stands between its end and the
        // camera.
        Assert.True(wall.LastMax >= 4f);
        Assert.Equal(expectedDistance, rig.CurrentDistance, 3);
        Assert.Equal(expectedDistance, Vector3.Distance(rig.Transform.Position, new Vector3(0, 1.5f, 0)), 3);
    }

    [Fact]
    public void Camera_eases_in_without_passing_the_wall_and_eases_back_out_when_it_is_gone()
    {
        var wall = new FakeWall();
        var (_, host, _, rig) = Orbit(r => { r.Obstruction = wall; r.Radius = 0.3f; r.ObstructionPadding = 0f; });
        // One frame with a clear view sets the distance to 4, so the wall that appears next has
        // something to ease in from.
        host.Step();
        Assert.Equal(4f, rig.CurrentDistance, 3);
        wall.HitAt = 1.3f; // the sphere touches at 1.0
        host.Step();
        // one frame in: the sphere may sink into the wall, its centre never past the surface at 1.3
        Assert.Equal(1.3f, rig.CurrentDistance, 3);
        var last = rig.CurrentDistance;
        var frames = 0;
        // The frame cap ends the loop if the distance never gets there; the range check on frames
        // then fails instead of the test hanging.
        while (rig.CurrentDistance > 1.001f && frames < 120)
        {
            host.Step();
            // The pull-in has to be monotonic: each frame may hold or shorten the distance, with a
            // little slack for float rounding.
            Assert.True(rig.CurrentDistance <= last + 1e-5f, "the pull-in went back out");
            last = rig.CurrentDistance;
            frames++;
        }
        Assert.InRange(frames, 3, 20); // eased over a few frames, not a snap, not a drift
        Assert.InRange(rig.CurrentDistance, 1f - 1e-4f, 1.001f); // and it does not overshoot

        wall.HitAt = null;
        var steps = new List<float>();
        // Records the change per frame over two seconds. At no more than 0.1 m a frame, the 3 m
        // back to full distance need at least 30 frames, which leaves time to slow down.
        for (var i = 0; i < 120; i++)
        {
            var before = rig.CurrentDistance;
            host.Step();
            steps.Add(rig.CurrentDistance - before);
        }
        Assert.InRange(rig.CurrentDistance, 3.99f, 4f);
        // smooth: it speeds up, then slows down into place, never faster than the recover speed
        Assert.True(steps[0] < steps.Max() * 0.8f, "the release started at full speed");
        // The lower bound of zero also rules out any step back towards the pivot; the upper one is
        // 6 m/s at 60 frames a second, plus rounding slack.
        Assert.All(steps, d => Assert.InRange(d, 0f, 6f / 60f + 1e-4f));
        Assert.True(steps[^1] < 0.01f);
    }

    [Fact]
    public void A_real_wall_stops_the_camera_at_its_face_less_the_radius_and_a_thin_prop_layer_is_passed()
    {
        const int thinLayer = 17;
        var rt = new Runtime(3) { RethrowComponentErrors = true };
        OrbitCameraRig rig = null!;
        rt.LoadScene("t", s =>
        {
            var player = s.Create("player");
            // camera straight behind along -z; the wall's near face 2.5 m behind the pivot, a post at 1.2 m
            s.Create("wall", null, new Vector3(0, 1.5f, -3f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(6, 4, 1));
            var post = s.Create("post", null, new Vector3(0f, 1.5f, -1.2f));
            post.Layer = thinLayer;
            post.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.12f, 3, 0.12f));
            var cam = s.Create("camera");
            cam.AddComponent<Camera>();
            rig = cam.AddComponent<OrbitCameraRig>(r =>
            {
                r.Target = player.Transform;
                r.TargetOffset = new Vector3(0, 1.5f, 0);
                r.Distance = 5f;
                r.MinDistance = 0.5f;
                r.Radius = 0.3f;
                r.ObstructionPadding = 0f;
            });
        });
        var host = new HeadlessHost(rt, 1f / 60f);
        var world = rt.GetSystem<PhysicsWorld>();
        // With no obstruction set the camera goes to its full 5 m, on the far side of the wall,
        // which gives the later pull-in a known start.
        host.Step();
        Assert.Equal(5f, rig.CurrentDistance, 3);

        // Clears the bit of the post's layer and leaves the others set, so the cast passes through
        // the post and still meets the wall.
        rig.Obstruction = new PhysicsCameraObstruction(world) { LayerMask = ~(1 << thinLayer) };
        host.Step();
        Assert.InRange(rig.CurrentDistance, 2.2f, 2.5f); // easing in: the centre has not passed the face
        host.RunSeconds(0.5f);
        Assert.Equal(2.2f, rig.CurrentDistance, 2); // 2.5 less the radius; the post is not in its way
        Near(new Vector3(0, 1.5f, -2.2f), rig.Transform.Position, 0.02f);

        // the same post on a layer the cast sees pins the camera in front of it
        rig.Obstruction = new PhysicsCameraObstruction(world);
        // The target distance is 1.14 - 0.3 = 0.84, and half a second gives the easing time to
        // reach it.
        host.RunSeconds(0.5f);
        Assert.Equal(0.84f, rig.CurrentDistance, 2); // the post's face at 1.14 less the radius
    }

    /// <summary>
    /// At 30 degrees the line from the pivot meets the slab's underside, 0.54 m up, after only 0.54
    /// / sin 30 = 1.08 m. Lowering the view keeps the camera at a useful distance where a plain
    /// pull-in would bring it close to the player.
    /// </summary>
    [Fact]
    public void Under_an_awning_the_view_tips_flatter_and_comes_back_once_out_from_under_it()
    {
        var rt = new Runtime(3) { RethrowComponentErrors = true };
        OrbitCameraRig rig = null!;
        GameObject player = null!, awning = null!;
        rt.LoadScene("t", s =>
        {
            player = s.Create("player");
            // a slab 0.5 m over the pivot (1.5), reaching 6 m behind it
            awning = s.Create("awning", null, new Vector3(0, 2.1f, -3f));
            awning.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 0.12f, 6.5f));
            var cam = s.Create("camera");
            cam.AddComponent<Camera>();
            rig = cam.AddComponent<OrbitCameraRig>(r =>
            {
                r.Target = player.Transform;
                r.TargetOffset = new Vector3(0, 1.5f, 0);
                r.Distance = 5f;
                r.MinDistance = 0.5f;
                r.Radius = 0.3f;
                r.ObstructionPadding = 0f;
                r.VerticalAxis = 30f;
            });
        });
        var host = new HeadlessHost(rt, 1f / 60f);
        rig.Obstruction = new PhysicsCameraObstruction(rt.GetSystem<PhysicsWorld>());
        host.Step();
        // Tilt is a correction kept apart from VerticalAxis, and negative values flatten the view.
        // The value after the first frame is kept as the bound for the release below.
        var tipped = rig.Tilt;
        Assert.True(tipped <= -15f, $"tilt {tipped}");
        Assert.Equal(30f, rig.VerticalAxis); // the player's own value is kept
        host.RunSeconds(1f);
        Assert.True(rig.CurrentDistance > 3f, $"distance {rig.CurrentDistance}");
        // The slab is centred at 2.1 and is 0.12 thick, so its underside is at 2.04.
        Assert.True(rig.Transform.Position.Y < 2.1f - 0.06f, "the camera is not under the awning");

        // walk out from under it: the view eases back to the player's pitch
        player.Transform.Position = new Vector3(0, 0, 12f);
        host.Step();
        // One frame later the tilt must be no stronger than before and not yet zero, so it eases
        // back and does not snap.
        Assert.InRange(rig.Tilt, tipped, -0.01f);
        host.RunSeconds(2f);
        Assert.Equal(0f, rig.Tilt, 2);
        Assert.Equal(5f, rig.CurrentDistance, 2);
    }

    [Fact]
    public void A_lifted_body_raises_the_pivot_by_half_the_lift_and_backs_the_camera_off()
    {
        // The short release time and high recover speed let the distance settle within the one
        // second run after each change of lift.
        var (_, host, _, rig) = Orbit(r => { r.DistancePerLift = 1.2f; r.ReleaseTime = 0.1f; r.RecoverSpeed = 100f; });
        host.Step();
        rig.Lift = 2.5f;
        host.RunSeconds(1f);
        // Half of the 2.5 lift raises the pivot by 1.25, and 2.5 * 1.2 adds 3 to the distance of
        // 4.
        Near(new Vector3(0, 1.5f + 1.25f, 0), rig.Pivot);
        Assert.Equal(4f + 3f, rig.CurrentDistance, 2);
        rig.Lift = 0f;
        host.RunSeconds(1f);
        Near(new Vector3(0, 1.5f, 0), rig.Pivot);
        Assert.Equal(4f, rig.CurrentDistance, 2);
    }

    /// <summary>
    /// No Body is set here, so the camera takes its yaw from the parent chain of body and head,
    /// while the rig supplies the local pitch.
    /// </summary>
    [Fact]
    public void First_person_pitch_is_clamped_local_and_yaw_follows_the_body()
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        GameObject body = null!;
        FirstPersonRig rig = null!;
        rt.LoadScene("t", s =>
        {
            body = s.Create("body");
            var head = s.Create("head", body.Transform, new Vector3(0, 1.7f, 0));
            var cam = s.Create("cam", head.Transform);
            cam.AddComponent<Camera>();
            rig = cam.AddComponent<FirstPersonRig>(r => { r.MinPitch = -50f; r.MaxPitch = 60f; });
        });
        var host = new HeadlessHost(rt);

        rig.Pitch = 80f;
        Assert.Equal(60f, rig.Pitch);
        rig.Pitch = 20f;
        body.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        host.Step();
        Assert.Equal(20f, rig.Transform.LocalEulerAngles.X, 2);
        Assert.Equal(90f, rig.Transform.EulerAngles.Y, 2);
        Assert.True(rig.Transform.Forward.Y < 0f, "positive pitch looks down");
        // Facing +x with a pitch of 20 gives a forward x of cos 20, about 0.94; the check allows a
        // tenth less.
        Assert.True(rig.Transform.Forward.X > 0.9f * MathF.Cos(20f * MathUtil.Deg2Rad));
    }

    /// <summary>
    /// With Body set, yaw comes from that transform and pitch from the rig, though the camera is
    /// still a child of the nodding head.
    /// </summary>
    [Fact]
    public void First_person_with_a_body_ignores_the_head_sway()
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        GameObject body = null!, head = null!;
        FirstPersonRig rig = null!;
        rt.LoadScene("t", s =>
        {
            body = s.Create("body");
            head = s.Create("head", body.Transform, new Vector3(0, 1.7f, 0));
            rig = s.Create("cam", head.Transform).AddComponent<FirstPersonRig>(r => r.Body = body.Transform);
        });
        body.Transform.Rotation = MathUtil.Euler(0, -45, 0);
        head.Transform.LocalRotation = MathUtil.Euler(10, 25, 8); // an animated nod
        rig.Pitch = -15f;
        new HeadlessHost(rt).Step();
        var e = rig.Transform.EulerAngles;
        // World angles are reported from 0 to 360, so -15 reads as 345 and -45 as 315, and a roll
        // near zero may show up on either side of the wrap.
        Assert.Equal(345f, e.X, 2);
        Assert.Equal(315f, e.Y, 2);
        Assert.True(e.Z < 0.01f || e.Z > 359.99f);
    }
}
