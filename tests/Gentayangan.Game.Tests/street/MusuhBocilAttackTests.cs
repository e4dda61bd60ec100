/*
 * Tests the attack side of MusuhBocil: throwing an object, lunging and turning toward a sensed
 * player, and the calls that pick an animation, sound or hook by index. Ready builds the scene
 * with an optional set-up and position, and Thrower supplies a set-up with one throwable and one
 * launch point. Where the kid stands decides whether the player is sensed, so tests that need a
 * target place it 2 to 2.5 m away and tests that need none place it 9 m away or more. A step lasts
 * 0.125 s.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game.Tests.street;

public class MusuhBocilAttackTests
{
    private static MusuhBocilScene Ready(Action<MusuhBocil>? init = null, Vector3? at = null)
    {
        var k = new MusuhBocilScene(init, at);
        k.Step();
        // Discards the start-up sounds, so that later checks see only what the test itself caused.
        k.Played();
        return k;
    }

    /// <summary>A sandal template with a light body, and a launch point ahead of the kid's hand.</summary>
    private static (GameObject Sandal, Action<MusuhBocil> Init) Thrower(float cepat, float tinggi)
    {
        var sandal = new GameObject("sendal") { Tag = "Sendal" };
        sandal.AddComponent<SphereCollider>(c => c.Radius = 0.1f);
        // Gravity is off so that the vertical speed comes from the launch force alone.
        sandal.AddComponent<Rigidbody>(r => { r.Mass = 0.5f; r.UseGravity = false; });
        return (sandal, m =>
        {
            m.Pemberani = true;
            m.CepatTembakan = cepat;
            m.TinggiTembakan = tinggi;
            var hand = m.GameObject.CreateChild("tangan", new Vector3(0.3f, 1f, 0.4f));
            m.ObjLempar = [sandal];
            m.TmptLempar = [hand.Transform];
        });
    }

    [Fact]
    public void A_throw_copies_the_object_at_its_launch_point_pushes_it_along_the_kids_facing_and_removes_it_after_5_s()
    {
        var (sandal, init) = Thrower(100f, 40f);
        // far from the player: no target, so no look-at
        var k = Ready(init, at: new Vector3(8, 0, 8));
        // Turned after the set-up, so the throw has to use the facing at the moment of the call.
        k.KidObj.Transform.Rotation = MathUtil.Euler(0, 90, 0); // facing +x
        var hand = k.Kid.TmptLempar[0]!;

        k.Kid.SpawnPeluru(0);

        var thrown = k.Kid.gg!;
        Assert.NotSame(sandal, thrown);
        Assert.True(Vector3.Distance(hand.Position, thrown.Transform.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(k.KidObj.Transform.Rotation, thrown.Transform.Rotation) > 0.9999f);
        k.Step();
        // continuous forces over one physics step: Δv = F·dt/m
        var v = thrown.GetComponent<Rigidbody>()!.Velocity;
        var dt = k.Runtime.Time.PhysicsStepTime;
        // The template's mass is 0.5, so the expected speed is twice force times step time, along
        // x because the kid faces +x.
        Assert.Equal(100f * dt / 0.5f, v.X, 2);
        Assert.Equal(40f * dt / 0.5f, v.Y, 2);
        // With the step already taken this makes 4.875 s, and the next 0.375 s makes 5.25 s, so
        // the 5 s limit falls between the two checks.
        k.Seconds(4.75f);
        Assert.False(thrown.IsDestroyed);
        k.Seconds(0.375f);
        Assert.True(thrown.IsDestroyed);
    }

    [Fact]
    public void A_throw_at_a_sensed_player_turns_the_object_toward_it_without_changing_the_launch()
    {
        var (_, init) = Thrower(100f, 0f);
        var k = Ready(init, at: new Vector3(2, 0, 0)); // the player stands 2 m to the -x side
        k.KidObj.Transform.Rotation = MathUtil.Euler(0, 0, 0); // facing +z, not the player
        k.Kid.SpawnPeluru(0);
        var thrown = k.Kid.gg!;
        k.Step(2);
        var toPlayer = Vector3.Normalize(k.Player.Transform.Position - thrown.Transform.Position);
        // A dot product of 0.95 allows about 18 degrees of error.
        Assert.True(Vector3.Dot(thrown.Transform.Forward, toPlayer) > 0.95f, $"{thrown.Transform.Forward}");
        var v = thrown.GetComponent<Rigidbody>()!.Velocity;
        // Only the object's rotation follows the player. The force still goes along +z, so there
        // is next to no speed along x although the player is on that axis.
        Assert.True(v.Z > 1f && MathF.Abs(v.X) < 0.01f, $"launched along the kid's facing: {v}");
    }

    /// <summary>
    /// Thrower fills both lists with one entry, so 1 is the first index past the end and -1 the
    /// nearest one below 0.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_throw_with_an_attack_index_outside_the_lists_spawns_nothing(int id)
    {
        using var log = new LogCapture();
        var (_, init) = Thrower(100f, 0f);
        var k = Ready(init);
        var before = k.Scene.AllObjects.Count;
        k.Kid.SpawnPeluru(id);
        Assert.Null(k.Kid.gg);
        Assert.Equal(before, k.Scene.AllObjects.Count);
        Assert.True(log.Has("nothing to throw"));
    }

    [Fact]
    public void A_lunge_ends_half_a_metre_short_of_the_sensed_player_and_does_nothing_without_one()
    {
        var k = Ready(at: new Vector3(0, 0, 2.5f));
        k.Nav.Enabled = false; // the tween alone moves the body
        k.KidRb.IsKinematic = true;
        // Starts at the player and goes 0.5 m toward the kid: with the player at the origin and
        // the kid at z 2.5, the lunge ends at about z 0.5.
        var expected = MathUtil.MoveTowards(k.Player.Transform.Position, k.KidObj.Transform.Position, 0.5f);
        k.Kid.LoncatKeMusuh();
        k.Seconds(0.75f);
        Assert.True(Vector3.Distance(expected, k.KidObj.Transform.Position) < 0.05f, $"{k.KidObj.Transform.Position}");

        var far = Ready(at: new Vector3(0, 0, 9));
        far.Kid.LoncatKeMusuh();
        far.Kid.RotasiKeMusuh();
        // Six steps are 0.75 s, as long as the lunge above was given, so a tween started by
        // mistake would have moved the kid.
        far.Step(6);
        Assert.Null(far.Kid.CheckTarget());
        Assert.True(Vector3.Distance(new Vector3(0, 0, 9), far.KidObj.Transform.Position) < 0.1f);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 0.5f)] // at most half a metre from the target
    public void The_lunge_target_is_at_most_half_a_metre_from_the_target_toward_the_kid(float gap, float expected)
    {
        // Puts the kid gap metres from the target along +x.
        var k = Ready(at: new Vector3(gap, 0, 0) + new Vector3(3, 0, 3));
        var target = k.Scene.Create("sasaran", null, new Vector3(3, 0, 3)).Transform;
        var p = k.Kid.TargetOffset(target);
        // A kid 0.3 m away is nearer than the limit, so the point is its own position; from 2 m
        // away the distance is cut to 0.5.
        Assert.Equal(expected, Vector3.Distance(p, target.Position), 4);
        // The distance alone would also accept a point behind the target; x of 3 or more means the
        // kid's side.
        Assert.True(p.X >= 3f);
    }

    [Fact]
    public void Turning_to_the_sensed_player_keeps_only_the_yaw()
    {
        var k = Ready(at: new Vector3(2, 0, 0));
        k.Player.Transform.Position = new Vector3(0, 1.5f, 0); // above the kid's eye line
        k.Kid.RotasiKeMusuh();
        var e = k.KidObj.Transform.EulerAngles;
        // Seen from x 2 the player lies along -x, which is a yaw of 270 degrees; its extra height
        // must not tilt the kid.
        Assert.Equal(270f, e.Y, 1);
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Z, 3);
    }

    [Fact]
    public void Missing_groups_and_actions_do_nothing_and_are_logged_once()
    {
        using var log = new LogCapture();
        // There are no animation groups, and the one sound group has no clips, so index 0 tests an
        // empty group and -1 a missing one.
        var k = Ready(m => { m.NamaAnimasi = []; m.SuaraAnimasi = [new MusuhBocil.NamaSuara()]; });
        k.Kid.PanggilAnimasi(4);
        k.Kid.PanggilAnimasi(4);
        k.Kid.PanggilSuara(0);
        k.Kid.PanggilSuara(-1);
        k.Kid.AksiAnimasi(3);
        k.Kid.PauseNav();
        k.Step(8); // the idle step asks for group 0 every frame
        Assert.Null(k.Kid.ClipIdle);
        Assert.Empty(k.Played());
        Assert.Equal(1, log.Lines.Count(l => l.Contains("animation group 4")));
        Assert.Equal(1, log.Lines.Count(l => l.Contains("animation group 0")));
        Assert.True(log.Has("sound group 0"));
        Assert.True(log.Has("animation action 3"));
    }

    [Fact]
    public void Animation_actions_invoke_their_hook_by_index_and_a_one_entry_group_always_plays_it()
    {
        var k = Ready();
        var calls = new List<int>();
        k.Kid.ActionAnimasi = [new EventHook(), new EventHook()];
        // Only hook 1 has a listener, so the list holds a 1 only if the index chose that hook.
        k.Kid.ActionAnimasi[1].Add(() => calls.Add(1));
        k.Kid.AksiAnimasi(1);
        Assert.Equal([1], calls);
        // Repeated because a random pick that could miss the only entry might still hit it once.
        for (var i = 0; i < 5; i++)
        {
            k.Kid.PanggilSuara(4);
            Assert.Equal("berantem", k.Kid.ClipKelahi!.Name);
        }
    }

    [Fact]
    public void Idle_chatter_repeats_after_the_clip_and_a_pause_and_ends_once_the_chase_is_on()
    {
        var k = Ready();
        var times = new List<double>();
        k.Kid.SuaraIdle();
        for (var i = 0; i < 160; i++) // 20 s
        {
            // Played empties the queue at each step, so a clip is recorded once, with the time of
            // the step that found it.
            if (k.Played().Contains("ngobrol")) times.Add(k.Runtime.Time.Time);
            k.Step();
        }
        Assert.True(times.Count >= 3, $"{times.Count} plays");
        // The extra 0.13 s on the upper bound covers one step of 0.125 s, because a play is
        // noticed only at a step.
        for (var i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 1.5 - 0.01, 6.5 + 0.13);
        Assert.Equal("ngobrol", k.Kid.ClipIdle!.Name);

        k.Kid.Ngejar = true;
        // Longer than the widest gap of 6.5 s, so chatter that was still running would be heard.
        k.Seconds(8f);
        Assert.DoesNotContain("ngobrol", k.Played());
    }
}
