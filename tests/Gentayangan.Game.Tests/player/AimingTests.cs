/*
 * Covers how the player controller finds an enemy through its range sensor, turns or lunges toward
 * it and fires projectiles with or without a target. Scene wires the sensor, the mouth anchor and
 * a projectile template into a PlayerScene, and each test settles the scene before calling the
 * controller directly. Frames are 1/60 s long, which the step counts rely on.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Sensing;

namespace Gentayangan.Game.Tests.player;

public class AimingTests
{
    /// <summary>
    /// Both enemies lie inside the 8 m range, near at about 5.4 m and far at about 6 m, so picking
    /// the right one depends on comparing distances. With withEnemies false, near is returned as
    /// null.
    /// </summary>
    private static (PlayerScene s, GameObject near, GameObject bolt) Scene(bool withEnemies = true)
    {
        GameObject near = null!, bolt = null!;
        var s = new PlayerScene((sc, p) =>
        {
            p._Karakter[0].SpawnSkill.T_Ludah = p.GameObject.CreateChild("mouth", new Vector3(0f, 1.2f, 1.2f)).Transform;
            p.sensor = p.GameObject.AddComponent<RangeSensor>(r => { r.Range = 8f; r.TagFilter = "Musuh"; });
            if (withEnemies)
            {
                near = sc.Create("near", null, new Vector3(3f, 2f, 4f));
                near.Tag = "Musuh";
                near.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
                var far = sc.Create("far", null, new Vector3(-6f, 0.5f, 0f));
                far.Tag = "Musuh";
                far.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            }
            bolt = new GameObject("bolt");
            bolt.AddComponent<SphereCollider>(c => c.Radius = 0.1f);
            bolt.AddComponent<Rigidbody>(r => r.UseGravity = false);
            p.Skill1 = bolt;
            p.Obj_Ludah = bolt;
        });
        return (s, near, bolt);
    }

    [Fact]
    public void Turning_to_the_nearest_enemy_keeps_only_the_yaw()
    {
        var (s, _, _) = Scene();
        s.Settle();
        s.P.RotasiKeMusuh();
        var e = s.P.Transform.EulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Z, 3);
        // The enemy stands 3 to the side and 4 ahead, so the yaw is atan2(3, 4), about 36.9
        // degrees. Its height of 2 must not tilt the player, hence the zero X and Z above.
        Assert.Equal(MathF.Atan2(3f, 4f) * MathUtil.Rad2Deg, e.Y, 1);
    }

    [Fact]
    public void Lunge_ends_0_9_m_short_of_the_target_or_stays_when_closer()
    {
        var (s, near, _) = Scene();
        s.Settle();
        var target = near.Transform.Position;
        var offset = s.P.TargetOffset(near.Transform);
        Assert.Equal(0.9f, Vector3.Distance(offset, target), 4);
        // Equal unit directions put the end point on the line from the target to the player, not
        // merely somewhere on a 0.9 m sphere.
        Assert.Equal(0f, Vector3.Distance(Vector3.Normalize(s.P.Transform.Position - target), Vector3.Normalize(offset - target)), 3);

        // At 0.5 m the player is already inside the 0.9 m gap, and stepping back out to it would
        // be wrong, so the result is the player's own position.
        s.P.Transform.Position = target + new Vector3(0.5f, 0f, 0f);
        Assert.Equal(s.P.Transform.Position, s.P.TargetOffset(near.Transform));
    }

    [Fact]
    public void Aimed_projectile_flies_onto_the_target_and_is_gone_after_5_s()
    {
        var (s, near, _) = Scene();
        s.Settle();
        s.P.SpawnAim(0);
        var shot = s.P.LastSpawned!;
        Assert.True(shot.ActiveSelf);
        // 62 frames are about 1.03 s, by when the shot must sit 0.5 m above the target's origin.
        // The next 240 frames bring the total to 302, or 5.03 s, just past its lifetime.
        s.Step(62);
        Assert.Equal(0f, Vector3.Distance(near.Transform.Position + new Vector3(0, 0.5f, 0), shot.Transform.Position), 2);
        s.Step(60 * 4);
        Assert.True(shot.IsDestroyed);
    }

    [Fact]
    public void Without_a_target_the_projectile_is_pushed_forward_once_and_unknown_ids_spawn_nothing()
    {
        var (s, _, _) = Scene(withEnemies: false);
        s.Settle();
        s.P.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        s.P.SpawnPeluru(1);
        var shot = s.P.LastSpawned!;
        var body = shot.GetComponent<Rigidbody>()!;
        // Three frames last 0.05 s, enough for more than one physics step. A push repeated on each
        // step would give 20 m/s or more instead of 10.
        s.Step(3);
        // 500 N on 1 kg for one 0.02 s step: 10 m/s along the facing (+x)
        Assert.Equal(10f, body.Velocity.X, 1);
        Assert.Equal(0f, body.Velocity.Z, 1);
        s.P.SpawnPeluru(3);
        s.P.SpawnAim(-1);
        // LastSpawned still being the first shot is the proof that neither unknown id created
        // anything.
        Assert.Same(shot, s.P.LastSpawned);
    }

    [Fact]
    public void Facing_the_enemy_looks_straight_at_it_every_frame()
    {
        var (s, near, _) = Scene();
        s.Settle();
        s.P.HadapMusuhApaEnda(true);
        s.Step();
        var dir = Vector3.Normalize(near.Transform.Position - s.P.Transform.Position);
        // The whole direction counts here, pitch included, unlike the yaw-only turn of
        // RotasiKeMusuh.
        Assert.Equal(1f, Vector3.Dot(dir, s.P.Transform.Forward), 3);
        // Shrinking the range to 1 m leaves the enemy outside it, and CheckTarget must show that
        // at once, without another frame.
        s.P.SetSensor(1f);
        Assert.Null(s.P.CheckTarget());
    }
}
