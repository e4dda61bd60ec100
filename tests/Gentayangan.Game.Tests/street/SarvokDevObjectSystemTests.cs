/*
 * Checks a breakable object that loses one HP per hit from a listed weapon tag, is knocked back
 * after a short delay, and leaves a replacement when its HP runs out. Build sets up the scene and
 * runs one frame, so the object has found its body and player. The tests then either call
 * OnTriggerEnter directly or move weapons into the object and let the physics step report them.
 * The event counters in Peti and the number of copies in the scene show what each hit did.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game.Tests.street;

public class SarvokDevObjectSystemTests
{
    private sealed class Peti
    {
        public GameFixture F = null!;
        public SarvokDevObjectSystem Obj = null!;
        /// <summary>
        /// Pecahan is created outside the scene, so Copies counts just what breaking the object
        /// puts there.
        /// </summary>
        public GameObject Player = null!, Pecahan = new("pecahan");
        public Collider Pukul = null!, Pukul2 = null!, Batu = null!;
        public int Damage, Dead;
    }

    /// <summary>
    /// The object is turned by 30 degrees while the player's yaw is a parameter, so a push along
    /// the object's own facing, or a copy with default rotation, would fail the checks. Gravity is
    /// off to keep falling out of the measured velocity.
    /// </summary>
    private static Peti Build(int hp, float yaw = 0f, bool body = true, float knock = 4f)
    {
        var p = new Peti();
        p.F = new GameFixture(s =>
        {
            p.Player = s.Create("hantu", null, new Vector3(0f, 0f, -3f));
            p.Player.Tag = "Player";
            p.Player.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
            var obj = s.Create("peti", null, new Vector3(0f, 0.5f, 0f));
            obj.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);
            if (body) obj.AddComponent<Rigidbody>(r => r.UseGravity = false);
            obj.AddComponent<BoxCollider>(c => c.IsTrigger = true);
            p.Obj = obj.AddComponent<SarvokDevObjectSystem>(o =>
            {
                o.HP = hp;
                o.KnockEffect = knock;
                // Batu is left out of this list, which makes it the weapon whose touch must not
                // count.
                o.TagSenjata.AddRange(["Pukul", "Ludah"]);
                o.SpawnObject = p.Pecahan;
                o.OnDamage.Add(() => p.Damage++);
                o.OnDead.Add(() => p.Dead++);
            });
            p.Pukul = HitScene.Weapon(s, "Pukul", 10f);
            p.Pukul2 = HitScene.Weapon(s, "Pukul", 20f);
            p.Batu = HitScene.Weapon(s, "Batu", 30f);
        });
        p.F.Host.Step();
        return p;
    }

    private static int Copies(Peti p) => p.F.Scene.AllObjects.Count(o => o.Name == "pecahan" && !o.IsDestroyed);

    [Fact]
    public void Takes_its_rigid_body_and_the_player_before_the_first_frame()
    {
        var p = Build(3);
        Assert.Same(p.Obj.GetComponent<Rigidbody>(), p.Obj.rb);
        Assert.Same(p.Player, p.Obj.Player);
    }

    [Fact]
    public void Each_matching_hit_takes_one_and_the_last_leaves_the_replacement()
    {
        using var log = new LogCapture();
        var p = Build(3);
        p.Obj.OnTriggerEnter(p.Batu);
        Assert.Equal(3, p.Obj.HP);
        Assert.Equal(0, p.Damage);

        // HP goes 3, 2, 1 here; each hit raises OnDamage, while OnDead waits for zero.
        p.Obj.OnTriggerEnter(p.Pukul);
        p.F.Host.Step();
        p.Obj.OnTriggerEnter(p.Pukul2);
        p.F.Host.Step();
        Assert.Equal(1, p.Obj.HP);
        Assert.Equal(2, p.Damage);
        Assert.Equal(0, p.Dead);
        Assert.Equal(0, Copies(p));

        // Read right before the last hit, because the earlier ones may have pushed the object away
        // from where it was created.
        var pos = p.Obj.Transform.Position;
        var rot = p.Obj.Transform.Rotation;
        // The last hit raises OnDamage as well as OnDead, giving 3 and 1. The replacement exists
        // as soon as the call returns, while the object itself goes with the next frame.
        p.Obj.OnTriggerEnter(p.Pukul);
        Assert.Equal(3, p.Damage);
        Assert.Equal(1, p.Dead);
        Assert.False(p.Obj.GameObject.IsDestroyed); // OnDead ran while it still existed
        var copy = p.F.Scene.AllObjects.Single(o => o.Name == "pecahan");
        Assert.Equal(pos, copy.Transform.Position);
        Assert.True(Quaternion.Dot(rot, copy.Transform.Rotation) > 0.9999f);
        p.F.Host.Step();
        Assert.True(p.Obj.GameObject.IsDestroyed);
        Assert.True(log.Has("senjata_Pukul"));
        Assert.True(log.Has("peti"));
    }

    [Fact]
    public void Two_weapons_entering_in_the_physics_step_of_the_last_hit_spawn_one_replacement()
    {
        var p = Build(1);
        p.Pukul.Transform.Position = p.Obj.Transform.Position;
        p.Pukul2.Transform.Position = p.Obj.Transform.Position + new Vector3(0.1f, 0f, 0f);
        // Both overlaps begin in this one step. The first uses up the only HP; since destruction
        // is deferred, the second can still arrive, and it must raise no event and spawn nothing.
        p.F.Runtime.Step(0.02f);
        Assert.Equal(1, p.Dead);
        Assert.Equal(1, p.Damage);
        Assert.Equal(1, Copies(p));
        Assert.True(p.Obj.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]   // facing north (+z)
    [InlineData(90f, 1f, 0f)]  // facing east (+x)
    [InlineData(180f, 0f, -1f)]
    public void Hit_stops_it_then_pushes_it_along_the_players_facing_after_50_ms(float yaw, float x, float z)
    {
        var p = Build(5, yaw, knock: 4f);
        // The starting velocity shows that a hit clears earlier motion at once. The push then sets
        // the speed: with knock 4 and a yaw of 90 the body ends at (4, 0, 0).
        p.Obj.rb!.Velocity = new Vector3(-2f, 0f, 3f);
        p.Obj.OnTriggerEnter(p.Pukul);
        Assert.Equal(Vector3.Zero, p.Obj.rb.Velocity);
        p.F.Runtime.Step(0.02f);
        p.F.Runtime.Step(0.02f); // 40 ms: still waiting
        Assert.True(p.Obj.rb.Velocity.Length() < 1e-4f, p.Obj.rb.Velocity.ToString());
        p.F.Runtime.Step(0.02f);
        var v = p.Obj.rb.Velocity;
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z) * 4f, v) < 1e-3f, v.ToString());
    }

    [Fact]
    public void A_new_hit_restarts_the_push_instead_of_adding_a_second_one()
    {
        var p = Build(5);
        p.Obj.OnTriggerEnter(p.Pukul);
        p.F.Runtime.Step(0.02f);
        p.F.Runtime.Step(0.02f);
        // The first push was due at 50 ms, so standing still at 80 ms shows that it was dropped.
        // The second is due at 90 ms, and a speed of 4 rather than 8 at 120 ms shows that one push
        // was applied.
        p.Obj.OnTriggerEnter(p.Pukul2); // 40 ms after the first
        p.F.Runtime.Step(0.02f);
        p.F.Runtime.Step(0.02f);
        Assert.True(p.Obj.rb!.Velocity.Length() < 1e-4f);
        p.F.Runtime.Step(0.02f);
        p.F.Runtime.Step(0.02f);
        Assert.Equal(4f, p.Obj.rb.Velocity.Z, 3);
    }

    [Fact]
    public void Without_a_rigid_body_it_still_counts_and_breaks()
    {
        var p = Build(2, body: false);
        Assert.Null(p.Obj.rb);
        p.Obj.OnTriggerEnter(p.Pukul);
        // Outlasts the 50 ms push delay, so a push would have fallen due with no body to act on;
        // the object must get through that and still take its second hit.
        p.F.Runtime.Step(0.1f);
        p.Obj.OnTriggerEnter(p.Pukul);
        Assert.Equal(1, p.Dead);
        Assert.Equal(1, Copies(p));
    }
}
