/*
 * Covers what happens once a street kid is beaten: Kalah adds the score, runs the OnMati hook,
 * removes the body and, after a delay, makes active spawn areas drop enemies that no longer exist.
 * Most tests step the scene once for start-up and then call Kalah directly; the last one reaches
 * it from a hit through OnDarahHabis. Score changes are visible as soon as the call returns, but
 * destruction shows only after the next step.
 */
using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Tests.street;

public class MusuhBocilDefeatTests
{
    /// <summary>
    /// The product is cut toward zero: 0.333 × 100 gives 33 and 1.99 × 1 gives 1. The negative row
    /// separates truncation from rounding down, since -1.5 becomes -1, not -2.
    /// </summary>
    [Theory]
    [InlineData(1f, 100, 100)]
    [InlineData(1.5f, 100, 150)]
    [InlineData(0.333f, 100, 33)]
    [InlineData(2f, 35, 70)]
    [InlineData(1.99f, 1, 1)]
    [InlineData(-0.5f, 3, -1)] // toward zero, not down
    [InlineData(0f, 100, 0)]
    public void A_defeat_adds_the_score_times_the_players_factor_truncated(float factor, int dataScore, int added)
    {
        var k = new MusuhBocilScene(m => m.DataScore = dataScore);
        k.Step();
        k.Player.DoubleScore = factor;
        var before = k.Game.DataScore;
        k.Kid.Kalah();
        Assert.Equal(added, k.Game.DataScore - before);
    }

    /// <summary>
    /// With a parent, the collider, rigidbody and agent sit on the parent object, so removing the
    /// kid alone would leave its body behind.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kalah_stops_the_kid_invokes_OnMati_and_removes_the_body(bool adaParent)
    {
        var k = new MusuhBocilScene(adaParent: adaParent);
        k.Step();
        var mati = 0;
        // Starts at a value no score here produces, so the check also fails if the hook never
        // runs.
        var scoreAtMati = -1;
        k.Kid.OnMati.Add(() => { mati++; scoreAtMati = k.Game.DataScore; });
        k.Kid.StartRoutine(k.Kid.SuaraKelahi());
        k.Played();

        k.Kid.Kalah();

        Assert.Equal(1, mati);
        Assert.Equal(100, scoreAtMati); // scored before the hook runs
        Assert.False(k.KidObj.IsDestroyed); // until the end of the frame
        k.Step();
        Assert.True(k.KidObj.IsDestroyed);
        if (adaParent) Assert.True(k.Parent!.IsDestroyed);
        Assert.DoesNotContain("berantem", k.Played());
    }

    /// <summary>
    /// Both areas hold an entry for a destroyed enemy, and only the active one may lose it. The kid
    /// itself is gone after the first frame, so the delayed cleanup has to outlive it.
    /// </summary>
    [Fact]
    public void Kalah_makes_every_active_spawn_area_forget_destroyed_enemies_half_a_second_later()
    {
        SistemSpawnArea active = null!, inactive = null!;
        var template = new GameObject("anak");
        var k = new MusuhBocilScene(extra: s =>
        {
            SistemSpawnArea Area(string name)
            {
                var go = s.Create(name, null, new Vector3(10, 0, 10));
                var point = s.Create(name + " titik", go.Transform, Vector3.Zero).Transform;
                return go.AddComponent<SistemSpawnArea>(a =>
                {
                    // A limit of one enemy and a 100 s wait keep each list at a single entry, with
                    // no replacement appearing during the test.
                    a.BatasMusuh = 1;
                    a.WaktuMuncul = 100f;
                    a.Musuh.Add(template);
                    a.TempatSpawnMusuh.Add(point);
                });
            }
            active = Area("pasar");
            inactive = Area("kuburan");
        });
        k.Step();
        Assert.Single(active._DataMusuh);
        Assert.Single(inactive._DataMusuh);
        inactive.GameObject.SetActive(false);
        // the enemies those areas track have gone (a timid kid that ran off, say)
        k.Runtime.Destroy(active._DataMusuh[0].Musuh!);
        k.Runtime.Destroy(inactive._DataMusuh[0].Musuh!);
        k.Step();

        k.Kid.Kalah();
        // Three frames of 0.125 s stay below the half second; two more bring the total to 0.625 s.
        k.Step(3); // 0.375 s
        Assert.Single(active._DataMusuh);
        k.Step(2); // past 0.5 s
        Assert.Empty(active._DataMusuh);
        Assert.Single(inactive._DataMusuh);
    }

    /// <summary>
    /// One hit of 25 takes health from 20 to -5, and the hook calls Kalah within the same trigger
    /// call. The score, 100 × 1.5 = 150, can therefore be read before any further step.
    /// </summary>
    [Fact]
    public void The_whole_defeat_from_the_last_hit_to_the_score_when_content_wires_Kalah_to_OnDarahHabis()
    {
        var k = new MusuhBocilScene(m =>
        {
            m.Darah = 20;
            m.SistemDamage = new DataDmg { DamageFixed = [new DataDmgs { NamaTag = "Pukul", CustomDmg = 25 }] };
        });
        k.Kid.OnDarahHabis.Add(k.Kid, kid => kid.Kalah());
        k.Step();
        k.Player.DoubleScore = 1.5f;
        var fist = k.Scene.Create("fist");
        fist.Tag = "Pukul";
        k.Kid.OnTriggerEnter(fist.AddComponent<Engine.Physics.SphereCollider>(c => c.IsTrigger = true));
        Assert.Equal(150, k.Game.DataScore);
        k.Step();
        Assert.True(k.KidObj.IsDestroyed);
    }
}
