/*
 * Checks the small components that move, turn or scale one object: FollowXZ, HadapPlayer,
 * AutoSetPosition, Rotasi, r_rotation and SimpleMover. Each test builds a scene in the GameFixture
 * callback, steps the host by frames or seconds and compares the resulting transform, mostly
 * through Near and Same. The expected numbers rest on 60 frames a second and physics steps of 0.02
 * s, so a change to either rate changes them.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Tests.ui;

public class MotionTests
{
    /// <summary>
    /// Placed in the same scene as a rotating object, so its count is the number of physics steps
    /// that object also received. Frames cannot stand in for it: 30 frames are 0.5 s, or about 25
    /// steps.
    /// </summary>
    private sealed class StepCounter : Component
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }

    /// <summary>
    /// Passes when the two points lie less than tol apart, so small float errors do not fail a
    /// test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    // the same orientation up to sign
    private static void Same(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Speed 5 over a frame of 1/60 s is 1/12 of the remaining gap. From (0, 0) towards (12, 24)
    /// the first frame moves by (1, 2), while Y stays at the follower's own 1 and ignores the
    /// player's 7.
    /// </summary>
    [Fact]
    public void FollowXZ_covers_a_twelfth_a_frame_at_speed_5_and_keeps_its_height()
    {
        GameObject player = null!;
        FollowXZ follow = null!;
        var f = new GameFixture(s =>
        {
            player = s.Create("pemain", null, new Vector3(12, 7, 24));
            player.Tag = "Player";
            follow = s.Create("bayangan", null, new Vector3(0, 1, 0)).AddComponent<FollowXZ>(x => x.FollowSpeed = 5f);
        });
        f.Host.Step();
        Assert.Same(player.Transform, follow.CharPos);
        Assert.Equal(1f, follow.SaveY);
        Near(new Vector3(1, 1, 2), follow.Transform.Position);
        f.Host.Step();
        // The gap is now (11, 22), so the second move is 11/12 and 22/12: the steps shrink as the
        // follower closes in.
        Near(new Vector3(1 + 11f / 12, 1, 2 + 22f / 12), follow.Transform.Position);

        player.Transform.Position = new Vector3(-4, 30, 8);
        // Each frame keeps 11/12 of the gap, so after 240 frames less than a billionth of it is
        // left.
        f.Host.Run(240);
        Near(new Vector3(-4, 1, 8), follow.Transform.Position);
    }

    [Fact]
    public void FollowXZ_never_overshoots_and_without_a_player_stays_put()
    {
        using var log = new LogCapture();
        FollowXZ fast = null!;
        var f = new GameFixture(s =>
        {
            var player = s.Create("pemain", null, new Vector3(3, 0, 4));
            player.Tag = "Player";
            fast = s.Create("cepat", null, new Vector3(0, 2, 0)).AddComponent<FollowXZ>(x => x.FollowSpeed = 500f);
        });
        f.Host.Step();
        // 500 / 60 is about 8.3 gaps in a single frame. Without a cap at one whole gap the
        // follower would land near (25, 33) instead of (3, 4).
        Near(new Vector3(3, 2, 4), fast.Transform.Position);

        FollowXZ alone = null!;
        var g = new GameFixture(s => alone = s.Create("sendiri", null, new Vector3(1, 2, 3)).AddComponent<FollowXZ>(x => x.FollowSpeed = 5f));
        g.Host.Run(30);
        Assert.Null(alone.CharPos);
        Near(new Vector3(1, 2, 3), alone.Transform.Position);
        // Thirty frames without a player must give one log line, not one per frame.
        Assert.Single(log.Lines, l => l.Contains("no object tagged Player"));
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(0f, 6f, 10f)]
    [InlineData(-7f, 3f, -2f)]
    public void HadapPlayer_faces_the_main_camera_upright(float cx, float cy, float cz)
    {
        HadapPlayer face = null!;
        var cam = new Vector3(cx, cy, cz);
        var f = new GameFixture(s =>
        {
            s.Create("kamera", null, cam).AddComponent<Camera>();
            face = s.Create("papan", null, new Vector3(0, 0, 0)).AddComponent<HadapPlayer>();
            // The 45 degree roll is there to be removed; starting level, the test could not tell
            // whether roll is cleared.
            face.Transform.LocalEulerAngles = new Vector3(10, 20, 45);
        });
        f.Host.Step();
        Assert.NotNull(face.cameraMain);
        Near(Vector3.Normalize(cam), face.Transform.Forward);
        // A right vector without a Y part means no roll. Pitch is still allowed: the camera at
        // height 6 and distance 10 tilts the object about 31 degrees, which leaves Up.Y near 0.86,
        // above the 0.5 bound.
        Assert.True(MathF.Abs(face.Transform.Up.Y) > 0.5f && MathF.Abs(Vector3.Dot(face.Transform.Right, Vector3.UnitY)) < 1e-3f,
            $"rolled: right {face.Transform.Right}");
    }

    [Theory]
    [InlineData(false, true)]   // no camera in the scene
    [InlineData(true, false)]   // turned off
    public void HadapPlayer_without_a_camera_or_switched_off_does_nothing(bool withCamera, bool lookToCamera)
    {
        HadapPlayer face = null!;
        // Yaw, pitch and roll are all nonzero, so a turn towards the camera or a reset to identity
        // would both show.
        var start = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.7f);
        var f = new GameFixture(s =>
        {
            if (withCamera) s.Create("kamera", null, new Vector3(0, 0, 10)).AddComponent<Camera>();
            face = s.Create("papan").AddComponent<HadapPlayer>(h => h.lookToCamera = lookToCamera);
            face.Transform.Rotation = start;
        });
        f.Host.Run(5);
        Same(start, face.Transform.Rotation);
    }

    [Fact]
    public void AutoSetPosition_holds_its_world_place_under_a_moving_parent()
    {
        GameObject parent = null!;
        AutoSetPosition pin = null!;
        var f = new GameFixture(s =>
        {
            parent = s.Create("induk", null, new Vector3(1, 1, 1));
            pin = s.Create("paku", parent.Transform, new Vector3(4, 0, 0)).AddComponent<AutoSetPosition>(p => p.Posisi = new Vector3(-3, 2, 9));
        });
        for (var i = 0; i < 5; i++)
        {
            // The parent moves before every step, so a position written only once would drift with
            // it by 0.5 a frame. Posisi is a world position and wins over the local offset (4, 0,
            // 0) given at creation.
            parent.Transform.Position += new Vector3(0.5f, 0, 0);
            f.Host.Step();
            Near(new Vector3(-3, 2, 9), pin.Transform.Position);
        }
    }

    [Fact]
    public void Rotasi_adds_its_degrees_every_frame_whatever_the_time_scale()
    {
        Rotasi spin = null!;
        var f = new GameFixture(s => spin = s.Create("kincir").AddComponent<Rotasi>(r => r.Value = new Vector3(0, 2, 0)));
        f.Runtime.Time.TimeScale = 0.25f;
        // 45 frames of 2 degrees make 90. If the time scale of 0.25 counted, the turn would end at
        // 22.5 degrees.
        f.Host.Run(45);
        Same(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * MathF.PI / 180f), spin.Transform.Rotation);
    }

    [Theory]
    // axis, degrees per second, random, rand after start (ignored unless random) -> axis sign
    [InlineData("y", 360f, false, 0, 1f)]
    [InlineData("x", 90f, false, 0, 1f)]
    [InlineData("z", 200f, false, 1, 1f)]    // rand only counts with random
    public void r_rotation_turns_about_its_own_axis_with_the_physics_steps(string arah, float nilai, bool random, int rand, float sign)
    {
        r_rotation rot = null!;
        StepCounter counter = null!;
        var tilt = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0.3f);
        var f = new GameFixture(s =>
        {
            counter = s.Create("hitung").AddComponent<StepCounter>();
            rot = s.Create("roda").AddComponent<r_rotation>(r => { r.arah = arah; r.nilai = nilai; r.random = random; r.rand = rand; });
            rot.Transform.Rotation = tilt;
        });
        f.Host.Run(30);
        Assert.InRange(counter.Steps, 20, 30);
        var axis = arah switch { "x" => Vector3.UnitX, "y" => Vector3.UnitY, _ => Vector3.UnitZ };
        // Degrees per second times 0.02 s per step times the steps counted: 360 over 25 steps is
        // 180 degrees.
        var angle = sign * nilai * 0.02f * counter.Steps * MathF.PI / 180f;
        // The turn stands on the right of the product, so it applies before the tilt and goes
        // about the object's own axis. With the order swapped it would be a turn about the world
        // axis.
        Same(tilt * Quaternion.CreateFromAxisAngle(axis, angle), rot.Transform.Rotation);
    }

    [Fact]
    public void r_rotation_at_360_turns_once_a_second()
    {
        r_rotation rot = null!;
        StepCounter counter = null!;
        var f = new GameFixture(s =>
        {
            counter = s.Create("hitung").AddComponent<StepCounter>();
            rot = s.Create("roda").AddComponent<r_rotation>(r => { r.arah = "y"; r.nilai = 360f; });
        });
        f.Host.RunSeconds(0.5f);
        // 25 steps of 7.2 degrees make the half turn from +Z to -Z. The wide tolerance admits one
        // step more or less, which shifts the forward vector by about 0.126.
        Near(new Vector3(0, 0, -1), rot.Transform.Forward, 0.13f);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(50, counter.Steps);
        Near(Vector3.UnitZ, rot.Transform.Forward);
    }

    [Fact]
    public void r_rotation_random_draws_whole_speeds_and_both_z_directions_and_an_unknown_axis_stays_still()
    {
        var rots = new List<r_rotation>();
        r_rotation still = null!;
        var f = new GameFixture(s =>
        {
            // Forty objects give both values of rand room to turn up in one scene.
            for (var i = 0; i < 40; i++)
                rots.Add(s.Create($"baling{i}").AddComponent<r_rotation>(r => { r.arah = "z"; r.random = true; }));
            // The axis "w" is none of x, y and z. The high speed makes sure that any turn at all
            // would be seen.
            still = s.Create("diam").AddComponent<r_rotation>(r => { r.arah = "w"; r.nilai = 500f; });
        });
        f.Host.Step();
        Assert.All(rots, r => Assert.True(r.nilai >= 300 && r.nilai <= 699 && r.nilai == MathF.Floor(r.nilai), $"{r.nilai}"));
        Assert.Contains(rots, r => r.rand == 0);
        Assert.Contains(rots, r => r.rand == 1);

        // Together with the step above this is 11 frames, about 9 physics steps. Even the fastest
        // draw, 699, has then rolled only about 126 degrees, so it stays under 180 and the sign of
        // the roll still tells the direction.
        f.Host.Run(10);
        Same(Quaternion.Identity, still.Transform.Rotation);
        // a reversed one turns the other way: its roll heads below zero
        foreach (var r in rots)
        {
            // The Y part of the right vector is the sine of the roll angle: positive between 0 and
            // 180 degrees, negative for the same turn reversed.
            var roll = Vector3.Dot(r.Transform.Right, Vector3.UnitY);
            Assert.True(r.rand == 1 ? roll < 0 : roll > 0, $"rand {r.rand}, nilai {r.nilai}, right {r.Transform.Right}");
        }
    }

    [Fact]
    public void SimpleMover_drifts_along_its_own_forward_and_jumps_back_a_little_after_its_time()
    {
        SimpleMover mover = null!;
        var start = new Vector3(2, 1, 0);
        var f = new GameFixture(s =>
        {
            var go = s.Create("kunang", null, start);
            // A quarter turn about Y points forward along +X, so the drift must appear in X. A
            // mover that used the world's Z would fail here.
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            mover = go.AddComponent<SimpleMover>();
        });
        f.Host.Step();
        Assert.Equal(0f, mover.rnd);
        Assert.Same(mover.Transform, mover.trans);
        Near(start + new Vector3(0.07f, 0, 0), mover.Transform.Position);

        // Starts at 1 because one step has already run. The loop ends when the mover is back at
        // its start, and the bound of 1000 keeps a mover that never returns from hanging the test.
        var frames = 1;
        while (Vector3.Distance(start, mover.Transform.Position) > 1e-4f && frames < 1000) { f.Host.Step(); frames++; }
        // 600 frames of float time already sum to a hair over 10 s
        Assert.InRange(frames, 600, 602);
        Assert.True(f.Runtime.Time.Time > 9.99);
        // The frame that jumps back also clears the trip clock, so the next step is a full 0.07
        // from the start again.
        Assert.Equal(0f, mover.curTime);
        f.Host.Step();
        Near(start + new Vector3(0.07f, 0, 0), mover.Transform.Position);
    }

    [Fact]
    public void SimpleMover_scales_by_its_curve_over_the_trip_and_the_random_extra_lengthens_it()
    {
        SimpleMover mover = null!;
        var f = new GameFixture(s =>
        {
            var go = s.Create("daun");
            // Only Y differs from 1, which shows that the Y size is the one kept as the base for
            // all three axes.
            go.Transform.LocalScale = new Vector3(1, 2, 1);
            mover = go.AddComponent<SimpleMover>(m =>
            {
                m.MoveTime = 4f;
                m.RandomFactorScale = 2f;
                m.curve = new FloatCurve(new Keyframe<float>(0f, 1f), new Keyframe<float>(1f, 2f));
            });
        }, seed: 7);
        f.Host.Step();
        var trip = mover.MoveTime + mover.rnd;
        Assert.InRange(mover.rnd, 0f, 2f);
        while (mover.curTime < trip / 2) f.Host.Step();
        // The curve runs from 1 to 2 over the trip, scaled by the base size 2: halfway it gives
        // 1.5, so each axis is 3.
        var expected = 2f * (1f + mover.curTime / trip);
        Near(new Vector3(expected, expected, expected), mover.Transform.LocalScale);
        Assert.Equal(2f, mover.startYsize);
    }

    /// <summary>
    /// Both rows leave a trip time that is not positive. The first is 0 + 0; in the second the
    /// random extra is at most 1, so -3 ends between -3 and -2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-3f, 1f)]
    public void SimpleMover_with_no_trip_time_says_so_once_and_stays_whole(float moveTime, float randomScale)
    {
        using var log = new LogCapture();
        SimpleMover mover = null!;
        var f = new GameFixture(s => mover = s.Create("rusak", null, new Vector3(1, 1, 1)).AddComponent<SimpleMover>(m =>
        {
            m.MoveTime = moveTime;
            m.RandomFactorScale = randomScale;
            m.curve = new FloatCurve(new Keyframe<float>(0f, 1f), new Keyframe<float>(1f, 2f));
        }));
        f.Host.Run(20);
        // Position and scale must both stay at one through all 20 frames; a division by the zero
        // trip time would show up here as a broken scale.
        Near(Vector3.One, mover.Transform.Position);
        Near(Vector3.One, mover.Transform.LocalScale);
        Assert.Single(log.Lines, l => l.Contains("SimpleMover") && l.Contains("not moving"));
    }
}
