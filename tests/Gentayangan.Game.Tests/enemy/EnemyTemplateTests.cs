/*
 * Runs enemies built from their templates in a flat scene with a baked navigation area and checks
 * what their clips and brains bring about: hit volumes, projectiles, waking, husks and boss
 * fights. Each test builds a World, spawns into it, then plays a clip, moves the player or empties
 * health, and steps the host before it looks, because the effects show up only as frames run. Clip
 * tests use Still, which turns the brain off; behaviour tests use Spawn and let the brain react to
 * where the player stands.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Enemies;
using Gentayangan.Game.Content.Kids;
using Gentayangan.Game.Content.Street;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Tests.enemy;

/// <summary>The armed enemies' templates copied into a flat scene with the stand-in player.</summary>
public class EnemyTemplateTests
{
    /// <summary>
    /// One scene per test, so no enemy, projectile or player position carries over. The caller
    /// picks the player's place because it decides whether a spawned enemy engages.
    /// </summary>
    private sealed class World
    {
        public readonly GameFixture F;
        /// <summary>
        /// Set inside the scene callback, so it is null until the fixture has built the scene.
        /// </summary>
        public StandInPlayer.Parts Player = null!;
        public readonly LootTemplates Loot = LootTemplates.Build();

        public World(Vector3 player)
        {
            F = new GameFixture(s =>
            {
                // The layers go in before the first collider is created, so the ground, the player
                // and the enemies all meet the game's own layer rules.
                Gentayangan.Game.GameLayers.Apply(s.Runtime.GetSystem<PhysicsWorld>());
                s.Runtime.GetSystem<UiSystem>();
                s.Runtime.GetSystem<UiEventSystem>();
                // A box 1 m thick centred at y = -0.5 has its top at y = 0, so anything spawned at
                // height 0 stands on the ground.
                var ground = s.Create("ground", null, new Vector3(0, -0.5f, 0));
                ground.Tag = Gentayangan.Game.Content.Town.TownTags.Ground;
                ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(120, 1, 120));
                Player = StandInPlayer.Build(s, player);
            });
            // Baking has to follow the ground's creation. The bounds of -60 to 60 match the 120 m
            // ground, so test positions have to stay inside them to be on navigable ground.
            F.Runtime.GetSystem<NavigationSystem>().Bake(new Vector3(-60, -1, -60), new Vector3(60, 6, 60));
            F.Host.Run(1);
        }

        public GameObject Spawn(EnemyKind kind, Vector3 at)
        {
            // The identity rotation makes every spawned enemy face +Z; tests that place the player
            // or measure a throw rely on that. The frame after it lets the copy start up before a
            // test reads it.
            var go = F.Runtime.Instantiate(EnemyTemplates.Build(kind, Loot), at, Quaternion.Identity);
            F.Host.Run(1);
            return go;
        }

        /// <summary>A copy whose brain is off, so only the clip played on it acts.</summary>
        public (GameObject Enemy, Animator Anim) Still(EnemyKind kind)
        {
            var e = Spawn(kind, Vector3.Zero);
            e.GetComponent<En_Musuh_Movement>()!.Enabled = false;
            return (e, e.GetComponentInChildren<Animator>()!);
        }

        public int Count(string name) => F.Scene.AllObjects.Count(o => o.Name == name && !o.IsDestroyed);
    }

    /// <summary>
    /// Each row names an enemy, an attack state and the tag of the volume that state switches on.
    /// The state needs a v_HitOn event with that tag, or the test stops before playing the clip.
    /// </summary>
    public static TheoryData<EnemyKind, string, string> Windows() => new()
    {
        { EnemyKind.NagaBersayap, EnemyStates.AttackNear, EnemyHitTags.Cakar },
        { EnemyKind.NagaBersayap, EnemyStates.AtkWing, EnemyHitTags.Sayap },
        { EnemyKind.ButoIjo, EnemyStates.AttackNear, EnemyHitTags.Gada },
        { EnemyKind.ButoIjo, EnemyStates.AttackMed, EnemyHitTags.Gada },
        { EnemyKind.ButoIjo, EnemyStates.AtkStomp, EnemyHitTags.Injak },
        { EnemyKind.PenjagaTongkat, EnemyStates.AttackNear, EnemyHitTags.TongkatPenjaga },
        { EnemyKind.PenjagaObor, EnemyStates.AttackNear, EnemyHitTags.TongkatPenjaga },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void An_attack_clip_switches_its_hit_volume_on_for_its_window_only(EnemyKind kind, string state, string tag)
    {
        var w = new World(new Vector3(0, 0, -40));
        var (e, anim) = w.Still(kind);
        var sw = e.GetComponent<EnemyHitSwitch>()!;
        // Several volumes can carry one tag, so all of them are gathered and judged together.
        var volumes = sw.Volumes.Where(v => v!.Tag == tag).Select(v => v!).ToList();
        Assert.NotEmpty(volumes);
        Assert.All(volumes, v => Assert.Equal(Gentayangan.Game.GameLayers.KidWeapon, v.Layer));
        // The time only feeds the failure message, but First throws when the clip has no switch-on
        // event for this tag, so a row that disagrees with the events fails here.
        var on = EnemyTemplates.Events(kind)[state].First(x => x.FunctionName == nameof(EnemyHitSwitch.v_HitOn) && x.StringParameter == tag).Time;
        Assert.DoesNotContain(volumes, sw.IsOn);
        anim.Play(state, restart: true);
        var seen = false;
        var frames = 0;
        // One host frame per 1/60 s, going on 0.1 s past the clip's end so that a volume switched
        // off by the last event has time to go dark.
        for (var t = 0f; t < anim.CurrentClipLength + 0.1f; t += 1f / 60f)
        {
            w.F.Host.Run(1);
            // A frame counts only if every volume with the tag is on at once; one of two being lit
            // is not enough.
            var active = volumes.All(sw.IsOn);
            seen |= active;
            if (active) frames++;
        }
        Assert.True(seen, $"{tag} never on in {state} (window from {on} s)");
        // The window must cover less than 80 % of the clip: for a clip of 1 s, fewer than 48 of
        // its 60 frames. A volume left on from start to end fails here.
        Assert.True(frames < anim.CurrentClipLength * 60 * 0.8f, $"{tag} on for {frames} frames of {state}");
        Assert.DoesNotContain(volumes, sw.IsOn);
    }

    [Theory]
    [InlineData(EnemyKind.NagaBersayap, EnemyStates.DoubleFire, "ApiNaga", 4)] // two volleys from two muzzles
    [InlineData(EnemyKind.ButoIjo, EnemyStates.AttackFar, "BatuBesar", 1)]
    [InlineData(EnemyKind.PenjagaObor, EnemyStates.AttackMed, "Obor", 1)]
    public void A_throwing_clip_fires_its_projectiles_which_fly_toward_the_facing(EnemyKind kind, string state, string name, int count)
    {
        // The player stands behind the enemy, at -Z, while the enemy faces +Z. A projectile aimed
        // at the player instead of along the facing would get a negative Z speed and fail below.
        var w = new World(new Vector3(0, 0, -40));
        var (_, anim) = w.Still(kind);
        anim.Play(state, restart: true);
        // The extra 0.05 s lets an event at the very end of the clip fire. The projectiles must
        // also live until then, since destroyed ones are not counted.
        w.F.Host.RunSeconds(anim.CurrentClipLength + 0.05f);
        var thrown = w.F.Scene.AllObjects.Where(o => o.Name == name && !o.IsDestroyed).ToList();
        Assert.Equal(count, thrown.Count);
        Assert.All(thrown, p =>
        {
            Assert.Equal(Gentayangan.Game.GameLayers.KidWeapon, p.Layer);
            Assert.Contains(p.Tag, EnemyHitTags.Thrown);
            Assert.True(p.GetComponent<Rigidbody>()!.Velocity.Z > 3f, $"{name} moving {p.GetComponent<Rigidbody>()!.Velocity}");
        });
    }

    [Fact]
    public void A_guard_wakes_when_the_ghost_comes_near_attacks_it_and_goes_home_when_it_leaves()
    {
        using var log = new LogCapture();
        var w = new World(new Vector3(0, 0, -30));
        var e = w.Spawn(EnemyKind.PenjagaTongkat, Vector3.Zero);
        var m = e.GetComponent<En_Musuh_Movement>()!;
        Assert.NotNull(e.GetComponent<En_Musuh_Bocil>());
        w.F.Host.RunSeconds(1f);
        Assert.False(m.IsActive);
        // From 30 m away to 3 m: the first distance must leave the guard asleep for a whole
        // second, the second must wake it.
        w.Player.Root.Transform.Position = new Vector3(0, 0, -3);
        w.F.Host.RunSeconds(6f);
        Assert.True(m.IsActive);
        // Either attack is accepted, because which one comes first depends on the distance at the
        // moment of choosing.
        Assert.True(log.Has("Serang : Pukulan tongkat") || log.Has("Serang : Lempar obor"));
        w.Player.Root.Transform.Position = new Vector3(0, 0, -50);
        w.F.Host.RunSeconds(0.5f);
        Assert.False(m.IsActive);
    }

    [Theory]
    [InlineData(EnemyKind.PenjagaTongkat, "SisaPenjaga")]
    [InlineData(EnemyKind.ButoIjo, "SisaButo")]
    public void A_fallen_enemys_husk_stands_on_the_ground_at_its_feet_and_sinks(EnemyKind kind, string burstName)
    {
        var w = new World(new Vector3(0, 0, -40));
        // Spawned away from the origin on purpose: a burst left at the world's origin would be
        // about 3.6 m off and miss the 0.05 m tolerance.
        var e = w.Spawn(kind, new Vector3(3, 0, 2));
        w.F.Host.RunSeconds(0.5f);
        var feet = e.Transform.Position;
        var d = e.GetComponentInChildren<En_Dmg_Control>()!;
        // Setting the health alone defeats nobody; CheckDarah reads it and starts the defeat, so
        // the pair stands in for a final hit.
        d.Darah = 0;
        d.CheckDarah();
        w.F.Host.Run(1);
        var burst = w.F.Scene.AllObjects.Single(o => o.Name == burstName && !o.IsDestroyed);
        Assert.True(Vector3.Distance(feet, burst.Transform.Position) < 0.05f, $"burst at {burst.Transform.Position}, feet at {feet}");
        var husk = burst.Transform.Find("Sisa")!;
        // the husk's lowest point (a unit sphere scaled) starts at the ground, not hanging in the air
        var bottom = husk.Position.Y - husk.LossyScale.Y * 0.5f;
        Assert.InRange(bottom, feet.Y - 0.1f, feet.Y + 0.1f);
        w.F.Host.RunSeconds(1f);
        // Position and scale are both read again, so this measures the drop of the lowest point
        // and not just of the centre.
        Assert.True(husk.Position.Y - husk.LossyScale.Y * 0.5f < bottom - 0.2f);
    }

    [Fact]
    public void A_boss_arena_engages_the_boss_its_area_holds_now_and_a_refilled_boss_again()
    {
        var w = new World(new Vector3(0, 0, -40));
        var scene = w.F.Scene;
        var area = scene.Create("AreaBos");
        // The area stays inactive while the spawner and the arena are wired, so spawning starts
        // only at SetActive(true), with every field set.
        area.SetActive(false);
        var point = scene.Create("Titik1", area.Transform, new Vector3(20, 0, 0)).Transform;
        var spawn = area.AddComponent<SistemSpawnArea>(a =>
        {
            // One enemy at a time and a 1 s wait: Single below depends on the limit, and the 2.5 s
            // run after the defeat depends on the wait.
            a.BatasMusuh = 1;
            a.WaktuMuncul = 1f;
            a.Musuh = [EnemyTemplates.Naga(w.Loot)];
            a.TempatSpawnMusuh = [point];
        });
        EnemyArena.Build(scene, spawn, "Naga", new Vector3(20, 0, 0));
        area.SetActive(true);
        w.F.Host.Run(2);
        var first = spawn._DataMusuh.Single().Musuh!.GetComponent<En_Musuh_Movement>()!;
        Assert.False(first.IsActive);
        w.Player.Root.Transform.Position = new Vector3(20, 0, -8);
        w.F.Host.RunSeconds(0.3f);
        Assert.True(first.IsActive);

        // the defeat removes it; the refill is a new copy the same arena engages
        first.GetComponentInChildren<En_Dmg_Control>()!.Darah = 0;
        first.GetComponentInChildren<En_Dmg_Control>()!.CheckDarah();
        // The player leaves before the refill appears, so the new boss can be seen idle first;
        // otherwise it might be engaged before the check.
        w.Player.Root.Transform.Position = new Vector3(20, 0, -45);
        w.F.Host.RunSeconds(2.5f);
        var next = spawn._DataMusuh.Single().Musuh!.GetComponent<En_Musuh_Movement>()!;
        Assert.NotSame(first, next);
        Assert.False(next.IsActive);
        w.Player.Root.Transform.Position = new Vector3(20, 0, -8);
        w.F.Host.RunSeconds(0.3f);
        Assert.True(next.IsActive);
        // leaving the arena resets it
        w.Player.Root.Transform.Position = new Vector3(20, 0, -50);
        w.F.Host.RunSeconds(0.3f);
        Assert.False(next.IsActive);
    }

    [Fact]
    public void An_attack_cut_short_by_a_plain_move_leaves_no_volume_on()
    {
        var w = new World(new Vector3(0, 0, -40));
        var (e, anim) = w.Still(EnemyKind.ButoIjo);
        var sw = e.GetComponent<EnemyHitSwitch>()!;
        var club = sw.Volumes.First(v => v!.Tag == EnemyHitTags.Gada)!;
        anim.Play(EnemyStates.AttackNear, restart: true);
        // Stops 0.05 s after the club's switch-on, about three frames into its window, so the clip
        // is cut while the volume is on.
        w.F.Host.RunSeconds(EnemyEvents.ButoNearHitOn + 0.05f);
        Assert.True(sw.IsOn(club));
        // Idle replaces the clip before its switch-off event is reached, so the volume has to go
        // off because the attack ended, not through that event.
        anim.Play(EnemyStates.Idle, restart: true);
        w.F.Host.Run(2);
        Assert.False(sw.IsOn(club));
    }

    // the near attack lunges to 0.9 m short of the ghost, which leaves the ghost pressed against a big body:
    // the blow has to land right there; the beast's bite may land with its head and its tail claws both
    [Theory]
    [InlineData(EnemyKind.NagaBersayap, "Cakaran", EnemyHitTags.Cakar, 2)]
    [InlineData(EnemyKind.ButoIjo, "Pukulan gada", EnemyHitTags.Gada, 1)]
    [InlineData(EnemyKind.PenjagaTongkat, "Pukulan tongkat", EnemyHitTags.TongkatPenjaga, 1)]
    [InlineData(EnemyKind.PenjagaObor, "Pukulan tongkat", EnemyHitTags.TongkatPenjaga, 1)]
    public void The_first_near_attack_of_an_engaged_enemy_hurts_a_ghost_that_stands_in_front(EnemyKind kind, string attack,
        string tag, int mostHits)
    {
        using var log = new LogCapture();
        // The ghost stands 3 m along +Z, straight ahead of the enemy's facing.
        var w = new World(new Vector3(0, 0, 3f));
        var ghost = w.Player.Controller;
        // Uses the game scene's own damage table, so the loss is measured in the amounts the game
        // deals.
        ghost.ListKenaDamage = Gentayangan.Game.Content.Scenes.GameScene.Tables(Gentayangan.Game.Content.Sounds.SoundBank.Shared).Damage;
        var perHit = ghost.ListKenaDamage.Single(r => r.Nama == tag).DMGCustom;
        var e = w.Spawn(kind, Vector3.Zero);
        // Engaged by hand, so the timing below starts here and does not depend on a wake-up
        // distance.
        e.GetComponent<En_Musuh_Movement>()!.v_Active();
        var full = ghost.PlayerHP;
        // engaging takes 1 s, the wind-up 1 s more; the next attack comes after the post-attack step and a pause
        w.F.Host.RunSeconds(5f);
        Assert.True(log.Has("Serang : " + attack), $"{kind} never chose {attack}");
        var lost = full - ghost.PlayerHP;
        Assert.True(lost > 0f, $"{kind}'s {attack} never hurt a ghost standing in front of it");
        // With a hit worth 10, the beast may take 10 or 20 and the others exactly 10. The
        // remainder check then rejects a sum such as 15, which would mean damage from something
        // else.
        Assert.InRange(lost, perHit, perHit * mostHits);
        Assert.Equal(0f, lost % perHit);
    }
}
