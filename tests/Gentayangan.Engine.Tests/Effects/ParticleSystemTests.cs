/*
 * Checks emission, timing, motion and drawing of ParticleSystem in a small scene stepped at 0.02
 * s. Make builds a camera and an emitter whose particles stand still, live 10 s and are not
 * emitted until asked for, and each test changes only what it studies. Tests then call Play or
 * Emit, let time pass through the fixture and read the particles or the mesh. Expected counts and
 * positions follow from rate, elapsed time and the seeded random source, with small tolerances for
 * frame rounding.
 */
using System.Numerics;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Effects;

public class ParticleSystemTests
{
    private sealed record Fixture(Runtime Rt, HeadlessHost Host, ParticleSystem Ps, Camera Cam)
    {
        public void Seconds(float s) => Host.RunSeconds(s);
    }

    private static Fixture Make(Action<ParticleSystem> init, int seed = 1)
    {
        var rt = new Runtime(seed) { RethrowComponentErrors = true };
        ParticleSystem ps = null!;
        Camera cam = null!;
        rt.LoadScene("t", s =>
        {
            cam = s.Create("camera", null, new Vector3(0, 0, -10)).AddComponent<Camera>();
            // The setup callback applies the quiet defaults first and init last, so a test's
            // settings win and are in place before the component starts.
            ps = s.Create("fx").AddComponent<ParticleSystem>(p =>
            {
                p.PlayOnStart = false;
                p.Rate = 0f;
                p.SpeedMin = p.SpeedMax = 0f;
                p.LifetimeMin = p.LifetimeMax = 10f;
                init(p);
            });
        });
        return new Fixture(rt, new HeadlessHost(rt, 0.02f), ps, cam);
    }

    [Fact]
    public void Plays_and_stops_on_request_and_once_stopped_emits_nothing_more()
    {
        var f = Make(p => { p.Rate = 50f; p.LifetimeMin = p.LifetimeMax = 0.5f; });
        f.Seconds(0.2f);
        Assert.False(f.Ps.IsPlaying);
        Assert.Equal(0, f.Ps.ParticleCount);

        f.Ps.Play();
        Assert.True(f.Ps.IsPlaying);
        f.Seconds(0.2f);
        // 50 a second for 0.2 s makes 10, or 9 if rounding holds back the last one.
        Assert.InRange(f.Ps.ParticleCount, 9, 10);

        f.Ps.Stop();
        Assert.False(f.Ps.IsPlaying);
        Assert.True(f.Ps.IsAlive);
        var last = f.Ps.ParticleCount;
        // 30 frames are 0.6 s, longer than the 0.5 s lifetime. The count may only fall, so a
        // single late emission would be caught.
        for (var i = 0; i < 30; i++)
        {
            f.Host.Step();
            Assert.True(f.Ps.ParticleCount <= last, "a stopped system emitted");
            last = f.Ps.ParticleCount;
        }
        Assert.Equal(0, f.Ps.ParticleCount);
        Assert.False(f.Ps.IsAlive);
        Assert.Equal(0, f.Ps.Mesh!.IndexCount);
    }

    [Fact]
    public void Play_on_start_plays_from_activation_and_deactivation_clears()
    {
        var f = Make(p => { p.PlayOnStart = true; p.Rate = 100f; });
        f.Seconds(0.1f);
        Assert.True(f.Ps.IsPlaying);
        Assert.True(f.Ps.ParticleCount > 0);
        f.Ps.GameObject.SetActive(false);
        Assert.Equal(0, f.Ps.ParticleCount);
        // Activating again starts a new run from time 0 because PlayOnStart is set; it does not
        // resume the old one.
        f.Ps.GameObject.SetActive(true);
        Assert.True(f.Ps.IsPlaying);
        Assert.Equal(0f, f.Ps.PlayTime);
    }

    [Theory]
    [InlineData(25, 100, 25)]
    [InlineData(500, 100, 100)] // never more than the limit
    [InlineData(0, 100, 0)]
    public void Emit_adds_a_burst_now_up_to_the_limit(int emit, int max, int expected)
    {
        var f = Make(p => p.MaxParticles = max);
        f.Ps.Emit(emit);
        Assert.Equal(expected, f.Ps.ParticleCount);
        // Emit works on a system that is not playing and does not start it.
        Assert.False(f.Ps.IsPlaying);
    }

    [Fact]
    public void Scheduled_bursts_fire_at_their_times_every_cycle()
    {
        var f = Make(p =>
        {
            p.Duration = 1f;
            p.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 7)];
        });
        // Particles live 10 s, so none die during the test and the count is the sum of the bursts:
        // 5, then 5 + 7 = 12, then 17 and 24 in the second cycle.
        f.Ps.Play();
        f.Host.Step();
        Assert.Equal(5, f.Ps.ParticleCount);
        f.Seconds(0.44f);                   // t = 0.46
        Assert.Equal(5, f.Ps.ParticleCount);
        f.Seconds(0.1f);                    // t = 0.56
        Assert.Equal(12, f.Ps.ParticleCount);
        f.Seconds(0.5f);                    // t = 1.06: second cycle's burst at 0
        Assert.Equal(17, f.Ps.ParticleCount);
        f.Seconds(0.5f);
        Assert.Equal(24, f.Ps.ParticleCount);
    }

    [Fact]
    public void A_non_looping_system_stops_emitting_after_its_duration()
    {
        // The burst sits exactly on the end of the duration and must still fire before the system
        // stops.
        var f = Make(p => { p.Looping = false; p.Duration = 0.3f; p.Rate = 100f; p.Bursts = [new ParticleBurst(0.3f, 4)]; });
        f.Ps.Play();
        f.Seconds(1f);
        Assert.False(f.Ps.IsPlaying);
        Assert.True(f.Ps.IsAlive);
        Assert.InRange(f.Ps.ParticleCount, 29 + 4, 30 + 4); // 100/s for 0.3 s, plus the burst at the very end
        var n = f.Ps.ParticleCount;
        f.Seconds(0.5f);
        Assert.Equal(n, f.Ps.ParticleCount);
    }

    [Fact]
    public void Lifetimes_fall_within_the_bounds_and_particles_die_at_their_end()
    {
        // The limit is raised above the 200 emitted, so that it cannot cut the burst short.
        var f = Make(p => { p.LifetimeMin = 0.4f; p.LifetimeMax = 0.8f; p.MaxParticles = 300; });
        f.Ps.Emit(200);
        var lifetimes = f.Ps.Particles.ToArray().Select(p => p.Lifetime).ToArray();
        Assert.All(lifetimes, l => Assert.InRange(l, 0.4f, 0.8f));
        Assert.True(lifetimes.Max() - lifetimes.Min() > 0.3f, "lifetimes are spread over the range");
        // 0.38 s is just under the shortest lifetime, so all must be alive; at 0.82 s even the
        // longest has run out.
        f.Seconds(0.38f);
        Assert.Equal(200, f.Ps.ParticleCount);
        f.Seconds(0.44f);
        Assert.Equal(0, f.Ps.ParticleCount);
    }

    [Theory]
    [InlineData(1f, -1.1f, -1.4f)]  // about g t^2 / 2 after 0.5 s
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0.5f, 0.55f, 0.7f)] // negative gravity lifts (embers)
    public void Gravity_pulls_particles_down_by_its_multiplier(float multiplier, float yHigh, float yLow)
    {
        var f = Make(p => p.GravityMultiplier = multiplier);
        f.Ps.Emit(1);
        f.Seconds(0.5f);
        var y = f.Ps.Particles[0].Position.Y;
        // Exact motion gives 9.81 * 0.25 / 2 = 1.23, while adding up 0.02 s steps can give about
        // 1.28, so the range admits either. The bounds are sorted here because negative gravity
        // reverses their order.
        Assert.InRange(y, MathF.Min(yHigh, yLow), MathF.Max(yHigh, yLow));
    }

    [Fact]
    public void Cone_directions_stay_within_the_angle_and_speeds_within_the_range()
    {
        var f = Make(p =>
        {
            p.SpeedMin = 2f; p.SpeedMax = 3f; p.ConeAngle = 20f; p.Direction = new Vector3(0, 0, 1);
            p.MaxParticles = 500;
        });
        // A yaw of 90 carries the local direction +z to world +x, so x divided by speed is the
        // cosine of the angle from the axis.
        f.Ps.Transform.Rotation = MathUtil.Euler(0, 90, 0); // the emitter's forward is world +x
        f.Ps.Emit(500);
        var cosLimit = MathF.Cos(20.01f * MathUtil.Deg2Rad);
        var widest = 1f;
        foreach (var p in f.Ps.Particles)
        {
            var speed = p.Velocity.Length();
            Assert.InRange(speed, 2f, 3f);
            var cos = p.Velocity.X / speed;
            Assert.True(cos >= cosLimit, $"direction {p.Velocity} leaves the cone");
            widest = MathF.Min(widest, cos);
        }
        // The smallest cosine belongs to the widest particle. It must lie beyond 15 degrees, or a
        // cone that is much too narrow would pass.
        Assert.True(widest < MathF.Cos(15f * MathUtil.Deg2Rad), "the spread fills the cone");
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 5f)]
    public void World_space_particles_stay_behind_and_local_ones_follow_the_emitter(ParticleSpace space, float expectedX)
    {
        var f = Make(p => p.SimulationSpace = space);
        f.Ps.Emit(1);
        f.Host.Step();
        // Only the emitter moves and the particle has no speed, so a shift of 5 can come only from
        // following the emitter.
        f.Ps.Transform.Position = new Vector3(5, 0, 0);
        f.Host.Step();
        Assert.Equal(expectedX, f.Ps.WorldPosition(f.Ps.Particles[0]).X, 3);
        // the drawn quad is where the particle is
        var mesh = f.Ps.Mesh!;
        // With one particle the centre of the mesh bounds is the centre of its quad, so this
        // compares the drawn place with the simulated one.
        var centre = f.Ps.Renderer!.Transform.TransformPoint(mesh.BoundsCenter);
        Assert.Equal(expectedX, centre.X, 3);
    }

    [Fact]
    public void One_mesh_holds_a_camera_facing_quad_per_particle_with_size_and_colour_over_life()
    {
        var f = Make(p =>
        {
            p.StartSizeMin = p.StartSizeMax = 0.5f;
            p.SizeStart = 1f; p.SizeEnd = 3f;
            p.ColorStart = new Color(1, 0, 0, 1);
            p.ColorEnd = new Color(0, 0, 1, 0);
            p.LifetimeMin = p.LifetimeMax = 1f;
            p.ShapeRadius = 2f;
        });
        // A slanted view makes sure the quads really turn to the camera; quads fixed to the world
        // axes would fail.
        f.Cam.Transform.Position = new Vector3(3, 4, -10);
        f.Cam.Transform.LookAt(Vector3.Zero);
        f.Ps.Emit(6);
        f.Host.Step();
        var mesh = f.Ps.Mesh!;
        Assert.True(mesh.IsDynamic);
        // Six particles at 4 vertices and 6 indices each.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(36, mesh.IndexCount);
        Assert.Same(mesh, f.Ps.Renderer!.Mesh);

        var world = f.Ps.Renderer.Transform;
        var camFwd = f.Cam.Transform.Forward;
        var screen = new Vector2(800, 600);
        for (var q = 0; q < 6; q++)
        {
            // Corner k of quad q, found through the index buffer and taken to world space.
            Vector3 V(int k) => world.TransformPoint(mesh.Positions[mesh.Indices[q * 6 + k]]);
            var normal = Vector3.Normalize(Vector3.Cross(V(1) - V(0), V(2) - V(0)));
            // The sign is ignored here because winding is checked separately below.
            Assert.True(MathF.Abs(Vector3.Dot(normal, camFwd)) > 0.999f, "quad faces the camera");
            // clockwise as seen on screen (pixel y runs down, so flip it)
            var a = f.Cam.WorldToScreenPoint(V(0), screen);
            var b = f.Cam.WorldToScreenPoint(V(1), screen);
            var c = f.Cam.WorldToScreenPoint(V(2), screen);
            var cross = (b.X - a.X) * -(c.Y - a.Y) - -(b.Y - a.Y) * (c.X - a.X);
            Assert.True(cross < 0f, "clockwise from the front");
            var side = Vector3.Distance(V(0), V(1));
            // After one frame the size factor is 1 + 2 * 0.02 = 1.04, so a side measures 0.52.
            Assert.InRange(side, 0.5f * 1.02f, 0.5f * 1.06f); // 0.02 s of a 1 s life: size 1.04x
        }
        var col = mesh.Colors[0];
        Assert.True(col.R > 0.95f && col.A > 0.95f);

        // Age is now 0.92 of a 1 s life, which puts alpha near 0.08 and blue near 0.92.
        f.Seconds(0.9f);
        var late = mesh.Colors[0];
        Assert.True(late.A < 0.1f && late.B > 0.85f, $"faded toward the end colour: {late}");
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each call builds a new runtime with the same seed, so nothing carries over. Positions
        // must then match exactly, without tolerance.
        Vector3[] Run()
        {
            var f = Make(p => { p.Rate = 30f; p.SpeedMin = 1f; p.SpeedMax = 4f; p.ConeAngle = 40f; p.GravityMultiplier = 0.3f; }, seed: 42);
            f.Ps.Play();
            f.Seconds(1f);
            return f.Ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        var a = Run();
        Assert.True(a.Length > 20);
        Assert.Equal(a, Run());
    }

    [Fact]
    public void A_finished_one_shot_destroys_its_object_when_asked()
    {
        var f = Make(p =>
        {
            p.DestroyWhenDone = true; p.Looping = false; p.Duration = 0.1f;
            p.Bursts = [new ParticleBurst(0f, 10)]; p.LifetimeMin = p.LifetimeMax = 0.3f;
        });
        f.Ps.Play();
        f.Seconds(0.2f);
        // Emission ended at 0.1 s, but the particles live for 0.3 s, so the object has to wait for
        // them. By 0.5 s the last is dead and the object goes.
        Assert.False(f.Ps.GameObject.IsDestroyed);
        Assert.Equal(10, f.Ps.ParticleCount);
        f.Seconds(0.3f);
        Assert.True(f.Ps.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_copy_of_a_live_system_draws_its_own_mesh_with_one_renderer()
    {
        var f = Make(p => p.PlayOnStart = true);
        f.Host.Step();
        // The source has already built its renderer by now. The copy must come out with one
        // renderer, drawing its own mesh.
        var copy = f.Rt.Instantiate(f.Ps.GameObject).GetComponent<ParticleSystem>()!;
        f.Host.Step();
        Assert.NotSame(f.Ps.Mesh, copy.Mesh);
        var renderers = new List<MeshRenderer>();
        copy.GameObject.GetComponentsInChildren(renderers);
        Assert.Single(renderers);
        Assert.Same(copy.Mesh, renderers[0].Mesh);
    }
}
