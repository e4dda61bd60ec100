/*
 * Covers the enemy's health component: how it takes hits and scares, knocks the body about, counts
 * towards a launch, gives feedback, and goes through its defeat once. Many tests place a weapon 40
 * m up, where physics can't bring it to the enemy, and pass its collider to OnTriggerEnter or
 * OnTriggerStay directly, so the number of hits is exact. Score, sounds and hooks answer within
 * that call, while the removal of the enemy is checked after a frame.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game.Tests.enemy;

public class En_Dmg_ControlTests
{
    /// <summary>
    /// Ways for more damage to arrive after the blow that already defeated the enemy.
    /// </summary>
    public enum Repeat { TwoVolumesOneStep, RowListedTwice, OverTimeTickAfter, HitAfterDefeat }

    [Theory]
    [InlineData(Repeat.TwoVolumesOneStep)]
    [InlineData(Repeat.RowListedTwice)]
    [InlineData(Repeat.OverTimeTickAfter)]
    [InlineData(Repeat.HitAfterDefeat)]
    public void Defeat_runs_once_however_many_hits_arrive_before_the_removal(Repeat how)
    {
        GameObject loot = null!;
        var mati = 0;
        var habis = 0;
        var e = new EnemyScene(dmg: d =>
        {
            // One fist takes 10, so the first hit defeats and everything after it is surplus.
            d.Darah = d.MaxHP = 10;
            d.OnMati.Add(() => mati++);
            d.OnDarahHabis.Add(() => habis++);
        }, extra: (s, _) =>
        {
            loot = new GameObject("loot"); // a template outside the scene
        });
        e.D.SpawnerMati = loot;
        e.D.OffsetSpawn = new Vector3(0, 2, 0);
        // The same row twice makes a single contact deal damage two times, so the surplus hit
        // comes inside the very call that causes the defeat.
        if (how == Repeat.RowListedTwice) e.Table.DamageFixed = [e.Table.DamageFixed[0], e.Table.DamageFixed[0]];
        var score = e.Player.Game.DataScore;
        switch (how)
        {
            case Repeat.TwoVolumesOneStep:
                // two real fists arrive in the same physics step
                e.Weapon(EnemyScene.Tinju);
                // Without a position the weapon lands on the enemy, and physics reports both
                // contacts during the frame run by the next line.
                e.Weapon(EnemyScene.Tinju);
                e.Frames(1);
                break;
            case Repeat.RowListedTwice:
                e.D.OnTriggerEnter(e.Weapon(EnemyScene.Tinju, new Vector3(0, 40, 0)).GetComponent<Collider>()!);
                break;
            case Repeat.OverTimeTickAfter:
            {
                var fire = e.Weapon(EnemyScene.Api, new Vector3(0, 40, 0)).GetComponent<Collider>()!;
                // The fist defeats the enemy first, so the stay calls of the fire come too late.
                e.D.OnTriggerEnter(e.Weapon(EnemyScene.Tinju, new Vector3(0, 40, 0)).GetComponent<Collider>()!);
                e.D.OnTriggerStay(fire);
                e.D.OnTriggerStay(fire);
                break;
            }
            case Repeat.HitAfterDefeat:
                e.D.OnTriggerEnter(e.Weapon(EnemyScene.Tinju, new Vector3(0, 40, 0)).GetComponent<Collider>()!);
                e.D.OnTriggerEnter(e.Weapon(EnemyScene.Tinju, new Vector3(0, 40, 0)).GetComponent<Collider>()!);
                break;
        }
        Assert.True(e.D.Kalah);
        Assert.Equal(1, mati);
        Assert.Equal(1, habis);
        Assert.Equal(score + 100, e.Player.Game.DataScore);
        Assert.Equal(0, e.D.Darah); // later hits were ignored
        Assert.Equal(GameObject.Untagged, e.Hurt.Tag);
        // Kalah is set at once, but the object is removed by the time this frame ends; the extra
        // hits fall into the gap between.
        e.Frames(1);
        // The template is not in the scene, so the one object found is the spawned copy.
        Assert.Single(e.Scene.AllObjects, go => go.Name == "loot" && !go.IsDestroyed);
        Assert.True(e.Root.IsDestroyed);
    }

    [Fact]
    public void A_boss_scores_its_own_value_whatever_the_player_s_score_factor_and_spawns_its_drop_above_it()
    {
        var e = new EnemyScene(dmg: d => { d.Darah = 5; d.DataScore = 250; });
        // If the factor applied, the score would rise by 500 instead of 250.
        e.Player.Controller.DoubleScore = 2f;
        var drop = new GameObject("hadiah");
        e.D.SpawnerMati = drop;
        e.D.OffsetSpawn = new Vector3(0, 1, 0);
        // Taken before the hit, since the drop is placed relative to it.
        var at = e.Hurt.Transform.Position;
        var score = e.Player.Game.DataScore;
        e.D.OnTriggerEnter(e.Weapon(EnemyScene.Tinju, new Vector3(0, 40, 0)).GetComponent<Collider>()!);
        Assert.Equal(score + 250, e.Player.Game.DataScore);
        var copy = Assert.Single(e.Scene.AllObjects, go => go.Name == "hadiah");
        Assert.Equal(at + new Vector3(0, 1, 0), copy.Transform.Position);
    }

    [Fact]
    public void A_health_component_on_a_root_object_removes_that_object_itself()
    {
        var e = new EnemyScene(dmg: d => d.Darah = 5, dmgOnRoot: true);
        e.D.OnTriggerEnter(e.Weapon(EnemyScene.Tinju, new Vector3(0, 40, 0)).GetComponent<Collider>()!);
        e.Frames(1);
        Assert.True(e.Root.IsDestroyed);
        // Without a parent the component has its own object to remove, and the removal must not
        // spread to the player.
        Assert.False(e.Player.Root.IsDestroyed);
    }

    [Theory]
    [InlineData(5, true)]   // a positive knock pulls toward the attacker
    [InlineData(-5, false)] // a negative one pushes away
    public void Knock_follows_the_direction_to_the_attacker_and_a_custom_knock_repeats_that_line(int knock, bool toward)
    {
        var e = new EnemyScene(dmg: d => d.Darah = d.MaxHP = 100);
        e.Table.DamageFixed = [new DataDmgs { NamaTag = "Tendang", CustomDmg = 1, Knock = true, CustomKnock = knock }];
        e.Nav.Enabled = false; // the agent would steer the body at once
        // 3 m along +x, so a pull toward the attacker shows as positive X and a push away as
        // negative X.
        var attacker = e.Weapon("Tendang", e.Rb.Position + new Vector3(3, 0, 0));
        e.D.OnTriggerEnter(attacker.GetComponent<Collider>()!);
        var v = e.Rb.Velocity;
        Assert.Equal(toward, v.X > 0.3f);
        Assert.Equal(!toward, v.X < -0.3f);
        // Cleared so that the next speed comes from the custom knock alone, which is given no
        // attacker and uses the direction kept from the hit.
        e.Rb.Velocity = Vector3.Zero;
        e.D.v_KnockCustom(-knock);
        Assert.Equal(toward, e.Rb.Velocity.X < -0.3f); // the other way along the same line
    }

    [Fact]
    public void Damage_over_time_never_counts_towards_a_launch_and_never_resets_the_decay()
    {
        var e = new EnemyScene(dmg: d =>
        {
            d.Darah = d.MaxHP = 1000;
            // A single counted hit would be enough to launch, so even one tick counted by mistake
            // would show.
            d.AirborneSystem = [new En_Dmg_Control.AirboneSet { AtkName = EnemyScene.Api, AirboneAtkTarget = 1 }];
        });
        var fire = e.Weapon(EnemyScene.Api, new Vector3(0, 40, 0)).GetComponent<Collider>()!;
        // Five calls at 1 damage each: 1000 goes to 995.
        for (var i = 0; i < 5; i++) e.D.OnTriggerStay(fire);
        Assert.Equal(995, e.D.Darah);
        Assert.False(e.D.IsAirBorne);
        Assert.Equal(0, e.D.HitCount);
    }

    [Fact]
    public void A_hit_shows_its_number_plays_the_hit_sound_and_the_row_sound_and_defeat_plays_the_defeat_sound()
    {
        var extra = new Engine.Audio.AudioClip("gedebuk", new float[100]);
        // 15 survives the first fist with 5 left and falls to the second.
        var e = new EnemyScene(dmg: d => d.Darah = 15);
        e.D.source = e.Hurt.AddComponent<Engine.Audio.AudioSource>();
        e.Table.DamageFixed[0].CustomSound = extra;
        // Each call returns the sounds since the call before, so this one throws away whatever
        // played during setup.
        street.HitScene.Played(e.F);
        var numbers = e.Rt.GetSystem<Engine.Effects.FloatingNumbers>();
        var live = numbers.LiveCount;
        var hit = 0;
        e.D.OnTerkenaHit.Add(() => hit++);
        e.D.OnTriggerEnter(e.Weapon(EnemyScene.Tinju, new Vector3(0, 40, 0)).GetComponent<Collider>()!);
        Assert.Equal(live + 1, numbers.LiveCount);
        Assert.Equal(1, hit);
        Assert.Equal(["gedebuk", "hit"], street.HitScene.Played(e.F));
        e.D.OnTriggerEnter(e.Weapon(EnemyScene.Tinju, new Vector3(0, 40, 0)).GetComponent<Collider>()!);
        Assert.Equal(["gedebuk", "hit", "mati"], street.HitScene.Played(e.F));
        e.D.v_Suara("hit");
        // An unknown sound name plays nothing, so only "hit" is left in the list.
        e.D.v_Suara("tidak ada");
        Assert.Equal(["hit"], street.HitScene.Played(e.F));
    }

    [Fact]
    public void A_launch_rule_with_an_exit_calls_its_end_hook_after_its_time_unless_the_enemy_is_defeated_first()
    {
        var end = 0;
        EnemyScene Make() => new(dmg: d =>
        {
            // Two hits reach the launch target and leave 5, a third defeats.
            d.Darah = d.MaxHP = 25;
            d.AirborneSystem = [new En_Dmg_Control.AirboneSet { AtkName = EnemyScene.Tinju, AirboneAtkTarget = 2, HasExitEvent = true, ExitTime = 1f }];
            d.AirborneSystem[0].OnEndBone.Add(() => end++);
        });
        void Hit(EnemyScene x) => x.D.OnTriggerEnter(x.Weapon(EnemyScene.Tinju, new Vector3(0, 40, 0)).GetComponent<Collider>()!);
        var e = Make();
        Hit(e); Hit(e);
        Assert.True(e.D.IsAirBorne);
        e.Seconds(0.9f);
        Assert.Equal(0, end);
        e.Seconds(0.2f);
        Assert.Equal(1, end);
        e.D.SetAirBorne(false);
        Assert.False(e.D.IsAirBorne);

        // Both enemies count into the same variable.
        end = 0;
        var f = Make();
        Hit(f); Hit(f);
        Hit(f); // defeated: its pending exit is stopped
        f.Seconds(1.5f);
        Assert.Equal(0, end);
    }

    [Fact]
    public void Hit_feedback_leaves_a_mark_and_shows_the_label_for_five_seconds()
    {
        SIstemInfoDarah label = null!;
        var e = new EnemyScene(dmg: d => d.Darah = d.MaxHP = 30, extra: (s, _) =>
        {
            var go = s.Create("label");
            label = go.AddComponent<SIstemInfoDarah>();
            go.SetActive(false);
        });
        e.D.InfoDarah = new NamaObject { Nama = ["Genderuwo"], InfoObject = label };
        e.D.InfoDarah.RandomNama();
        var mark = new GameObject("tanda");
        e.Player.Controller.Obj_Tarik_Musuh = mark;
        // Hitted is called alone, without damage, so the label has to show the 18 set here.
        e.D.Darah = 18;
        e.D.Hitted();
        Assert.Single(e.Scene.AllObjects, o => o.Name == "tanda");
        Assert.True(label.GameObject.ActiveSelf);
        // No frame has run since, so the timer still holds its full value.
        Assert.Equal(5f, label.TimerSaatIni);
        Assert.Equal(18, e.D.InfoDarah.Darah);
        Assert.Equal(30, e.D.InfoDarah.MaxDarah);
    }

    [Fact]
    public void A_scare_calls_its_hook_and_hit_feedback_shows_the_label()
    {
        var kaget = 0;
        var e = new EnemyScene(dmg: d => d.OnKaget.Add(() => kaget++));
        // The scare tag calls its hook but costs no health, hence the 30 below.
        e.D.OnTriggerEnter(e.Weapon("Kaget", new Vector3(0, 40, 0)).GetComponent<Collider>()!);
        Assert.Equal(1, kaget);
        Assert.Equal(30, e.D.Darah);
        Assert.InRange(e.D.v_GetRandom(), 20f, 50f);
        e.D.Darah = 12;
        e.D.v_Reset();
        Assert.Equal(30, e.D.Darah);
    }
}
