/*
 * Exercises En_Bullet_Spawner, which fires pooled copies of a projectile template by name. A shot
 * starts at its muzzle or at a given point, is pushed by one step of force or aimed at a target,
 * and about five seconds later is parked deep below the spawner, ready for reuse. Scene builds an
 * enemy with a spawner and a muzzle, and Live finds the copies by the template's name, leaving out
 * destroyed ones; parked copies still count as live.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game.Tests.enemy;

public class En_Bullet_SpawnerTests
{
    /// <summary>A 1 kg ball template, floating (no gravity) so that its speed shows the pushes alone.</summary>
    private static GameObject Ball(string name, bool body = true)
    {
        var t = new GameObject(name);
        // A trigger, so the ball reports contact without bouncing off anything and its flight is
        // not disturbed.
        t.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.2f; });
        if (body) t.AddComponent<Rigidbody>(r => { r.Mass = 1f; r.UseGravity = false; });
        return t;
    }

    private static (EnemyScene e, En_Bullet_Spawner gun, Transform muzzle) Scene(params En_Bullet_Spawner.CustomBullet[] kinds)
    {
        En_Bullet_Spawner gun = null!;
        var e = new EnemyScene();
        var muzzle = e.Root.CreateChild("moncong", new Vector3(0, 1.5f, 1)).Transform;
        // Kinds without a muzzle of their own share this one, 1.5 m up and 1 m along the root's
        // local z.
        foreach (var k in kinds) k.PosisiSpawn ??= muzzle;
        gun = e.Root.AddComponent<En_Bullet_Spawner>(g => g._Bullet = kinds);
        return (e, gun, muzzle);
    }

    private static List<GameObject> Live(EnemyScene e, string name) =>
        e.Scene.AllObjects.Where(o => o.Name == name && !o.IsDestroyed).ToList();

    [Fact]
    public void A_shot_leaves_the_muzzle_with_the_spawner_s_rotation_and_the_speed_of_one_step_of_force()
    {
        var (e, gun, muzzle) = Scene(new En_Bullet_Spawner.CustomBullet
            { NamaBullet = "api", ObjBullet = Ball("bola"), BulletSPD = 1000f, BulletTinggi = 250f });
        gun.v_SpawnBullet("api");
        var shot = Assert.Single(Live(e, "bola"));
        // No frame has run yet, so the copy has to be placed by the call itself rather than on its
        // first step.
        Assert.Equal(muzzle.Position, shot.Transform.Position);
        Assert.Equal(e.Root.Transform.Rotation, shot.Transform.Rotation);
        e.Frames(2);
        var v = shot.GetComponent<Rigidbody>()!.Velocity;
        // the enemy faces -z: 1000 N over one 0.02 s step on 1 kg is 20 m/s forward, 250 N is 5 m/s up
        Assert.Equal(-20f, v.Z, 0);
        Assert.Equal(5f, v.Y, 0);
    }

    [Fact]
    public void Every_kind_of_the_name_fires_the_point_form_ignores_the_muzzle_and_unknown_names_fire_nothing()
    {
        var (e, gun, muzzle) = Scene(
            new En_Bullet_Spawner.CustomBullet { NamaBullet = "api", ObjBullet = Ball("bola") },
            new En_Bullet_Spawner.CustomBullet { NamaBullet = "api", ObjBullet = Ball("bola") },
            new En_Bullet_Spawner.CustomBullet { NamaBullet = "es", ObjBullet = Ball("kristal") });
        gun.v_SpawnBullet("petir");
        Assert.Empty(Live(e, "bola"));
        Assert.Empty(Live(e, "kristal"));
        gun.v_SpawnBullet("api");
        Assert.Equal(2, Live(e, "bola").Count);
        var at = new Vector3(5, 2, 5);
        gun.v_SpawnBullet("es", at);
        Assert.Equal(at, Assert.Single(Live(e, "kristal")).Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // as the player's damage intake does with what hits it
    public void A_shot_is_parked_after_five_seconds_and_fired_again_even_when_switched_off_before(bool switchedOff)
    {
        var (e, gun, _) = Scene(new En_Bullet_Spawner.CustomBullet { NamaBullet = "api", ObjBullet = Ball("bola"), BulletSPD = 1000f });
        gun.v_SpawnBullet("api");
        var shot = Live(e, "bola")[0];
        e.Seconds(1f);
        if (switchedOff) shot.SetActive(false);
        // 1 s and 3.8 s make 4.8, just short of the five seconds; the 0.3 s below goes past them.
        e.Seconds(3.8f);
        Assert.True(shot.Transform.Position.Y > -10f, "still in its flight");
        Assert.Equal(1, gun.JumlahTerbang);
        e.Seconds(0.3f);
        Assert.False(shot.IsDestroyed);
        // Parking leaves the copy switched on, even in the case that turned it off. A parked copy
        // is told by its depth, not by being inactive.
        Assert.True(shot.ActiveSelf);
        Assert.True(shot.Transform.Position.Y < gun.Transform.Position.Y - En_Bullet_Spawner.KedalamanParkir + 1f);
        Assert.Equal(0, gun.JumlahTerbang);

        var at = new Vector3(2f, 1f, 3f);
        gun.v_SpawnBullet("api", at);
        Assert.Equal(at, shot.Transform.Position);
        // Still one copy in the pool: the parked ball was taken again instead of a new one being
        // made.
        Assert.Equal(1, gun.JumlahKolam);
        e.Frames(3);
        Assert.True(shot.Transform.Position.Z < at.Z - 0.5f, "fired forward (-z) again from its new point");
    }

    [Fact]
    public void A_used_up_shot_leaves_the_pool_and_a_destroyed_spawner_takes_its_parked_copies_along()
    {
        var (e, gun, _) = Scene(new En_Bullet_Spawner.CustomBullet { NamaBullet = "api", ObjBullet = Ball("bola") });
        gun.v_SpawnBullet("api");
        gun.v_SpawnBullet("api");
        var shots = Live(e, "bola");
        Assert.Equal(2, shots.Count);
        e.F.Runtime.Destroy(shots[0]);
        e.Frames(1);
        gun.v_SpawnBullet("api");
        // The destroyed ball dropped out and the second was still flying, so the third shot needed
        // a new copy: 2 - 1 + 1 = 2.
        Assert.Equal(2, gun.JumlahKolam);
        e.Seconds(5.5f);
        Assert.Equal(0, gun.JumlahTerbang);
        gun.v_SpawnBullet("api");
        // One of the two parked balls is in the air again at this moment, the other is still
        // parked.
        e.F.Runtime.Destroy(gun.GameObject);
        e.Frames(1);
        var left = Live(e, "bola");
        Assert.Single(left); // the one in the air flies on, the parked one went
        e.Seconds(5.5f);
        // Its spawner is gone, yet the flying ball still ends once its time is up.
        Assert.Empty(Live(e, "bola"));
    }

    [Fact]
    public void A_template_without_a_body_is_logged_once_and_fires_nothing()
    {
        using var log = new LogCapture();
        var (e, gun, _) = Scene(
            new En_Bullet_Spawner.CustomBullet { NamaBullet = "api", ObjBullet = Ball("gumpal", body: false) },
            new En_Bullet_Spawner.CustomBullet { NamaBullet = "kosong" });
        gun.v_SpawnBullet("api");
        // Same kind through the other overload: the message comes once per kind, not once per call
        // or per form.
        gun.v_SpawnBullet("api", Vector3.Zero);
        gun.v_SpawnBullet("kosong");
        e.Frames(1);
        Assert.Empty(Live(e, "gumpal"));
        Assert.Single(log.Lines, l => l.Contains("'api'") && l.Contains("rigid body"));
        Assert.Single(log.Lines, l => l.Contains("'kosong'"));
    }

    [Fact]
    public void An_aimed_shot_flies_from_its_muzzle_straight_at_the_point_without_the_upward_push()
    {
        var (e, gun, muzzle) = Scene(new En_Bullet_Spawner.CustomBullet
            { NamaBullet = "api", ObjBullet = Ball("bola"), BulletSPD = 1000f, BulletTinggi = 250f });
        // 5 m away along (0.6, -0.8, 0), so a speed of 20 m/s means about (12, -16, 0). An upward
        // push of 5 would turn that into (12, -11, 0), failing both checks below.
        var target = muzzle.Position + new Vector3(3f, -4f, 0f);
        gun.v_SpawnBulletKe("api", target);
        var shot = Assert.Single(Live(e, "bola"));
        Assert.Equal(muzzle.Position, shot.Transform.Position);
        e.Frames(2);
        var v = shot.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(20f, v.Length(), 0);
        Assert.True(Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(target - muzzle.Position)) > 0.999f, $"flies along {v}");
    }
}
