/*
 * Checks a breakable object that loses one health per matching weapon tag and breaks at zero.
 * Build sets up a jar on a stand, a hidden label and four weapons, and wires counters to the hit
 * and break hooks. Tests mostly call OnTriggerEnter themselves, then compare health, hook counts
 * and played clips; one lets physics deliver two entries at once. The breaking hit fires OnMeledak
 * in place of OnHit, and the object is removed only when the frame or step ends.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Tests.street;

public class ObjectBisaDiSerangTests
{
    /// <summary>
    /// Gathers what one test needs. There are two weapons tagged "Pukul" so that separate colliders
    /// with the same tag can strike in one step.
    /// </summary>
    private sealed class Guci
    {
        public GameFixture F = null!;
        public ObjectBisaDiSerang Obj = null!;
        public Collider Pukul = null!, Tendang = null!, Batu = null!, Pukul2 = null!;
        public SIstemInfoDarah Label = null!;
        public UiText TeksDarah = null!, TeksNama = null!;
        public int Hits, Breaks;
    }

    /// <summary>
    /// With no tags given, the jar accepts "Pukul" and "Tendang"; "Batu" is left out so it can
    /// serve as the weapon that does nothing.
    /// </summary>
    private static Guci Build(int darah, bool adaParent = false, params string[] tags)
    {
        var g = new Guci();
        g.F = new GameFixture(s =>
        {
            HitScene.SoundBank(s);
            // The stand is the jar's parent, so tests can see whether a break takes the parent
            // along or leaves it standing.
            var stand = s.Create("rak");
            var obj = s.Create("guci", stand.Transform);
            obj.AddComponent<BoxCollider>(c => c.IsTrigger = true);
            var info = s.Create("info");
            g.TeksNama = s.Create("nama", info.Transform).AddComponent<UiText>();
            g.TeksDarah = s.Create("darah", info.Transform).AddComponent<UiText>();
            g.Label = info.AddComponent<SIstemInfoDarah>(l => { l.TeksNama = g.TeksNama; l.TeksDarah = g.TeksDarah; });
            info.SetActive(false);
            g.Obj = obj.AddComponent<ObjectBisaDiSerang>(o =>
            {
                o.Darah = darah;
                o.AdaParent = adaParent;
                o.SuaraHit.Add(HitScene.Clip("tok"));
                o.SuaraMeledak = HitScene.Clip("pyar");
                o.KenaDamage.AddRange(tags.Length > 0 ? tags : ["Pukul", "Tendang"]);
                o.Object.Add(new NamaObject { Nama = ["Guci Nenek"], InfoObject = g.Label });
                o.OnHit.Add(() => g.Hits++);
                // A second listener on the same hook calls HittedObject on the jar itself, so a
                // hit that fires OnHit both counts and runs it.
                o.OnHit.Add(o, x => x.HittedObject());
                o.OnMeledak.Add(() => g.Breaks++);
            });
            g.Pukul = HitScene.Weapon(s, "Pukul", 10f);
            g.Pukul2 = HitScene.Weapon(s, "Pukul", 20f);
            g.Tendang = HitScene.Weapon(s, "Tendang", 30f);
            g.Batu = HitScene.Weapon(s, "Batu", 40f);
        });
        // The first step lets the jar start up, recording its full health and choosing its name.
        // Sounds from that step are then thrown away.
        g.F.Host.Step();
        HitScene.Played(g.F);
        return g;
    }

    /// <summary>
    /// Health goes 3, 2, 1, 0. The last hit plays the break clip instead of a hit clip and does not
    /// fire OnHit, hence two hits and one break. With adaParent off, the stand survives.
    /// </summary>
    [Fact]
    public void Three_hits_break_it_two_hit_sounds_then_the_break()
    {
        var g = Build(3);
        Assert.Equal(3, g.Obj.SaveMax);
        var rak = g.Obj.Transform.Parent!.GameObject;
        var sounds = new List<string>();
        foreach (var weapon in new[] { g.Pukul, g.Tendang, g.Pukul })
        {
            Assert.False(g.Obj.GameObject.IsDestroyed);
            g.Obj.OnTriggerEnter(weapon);
            sounds.AddRange(HitScene.Played(g.F));
            g.F.Host.Step();
        }
        Assert.Equal(["tok", "tok", "pyar"], sounds);
        Assert.Equal(2, g.Hits);
        Assert.Equal(1, g.Breaks);
        Assert.True(g.Obj.GameObject.IsDestroyed);
        Assert.False(rak.IsDestroyed);
    }

    /// <summary>
    /// Matching runs over the whole list without stopping at the first match, so a tag listed twice
    /// costs two health and also gives two OnHit calls and two sounds.
    /// </summary>
    [Theory]
    [InlineData("Batu", new[] { "Pukul" }, 5)]          // not listed: nothing
    [InlineData(GameObject.Untagged, new[] { "Pukul" }, 5)]
    [InlineData("Pukul", new[] { "Pukul" }, 4)]         // exactly 1 per matching hit
    [InlineData("Pukul", new[] { "Tendang", "Pukul" }, 4)]
    [InlineData("Pukul", new[] { "Pukul", "Pukul" }, 3)] // listed twice counts twice
    public void Each_matching_tag_in_its_list_takes_exactly_one(string weaponTag, string[] list, int left)
    {
        var g = Build(5, tags: list);
        // No weapon is built untagged, so that case borrows the "Batu" one and clears its tag on
        // the next line.
        var weapon = weaponTag switch { "Batu" => g.Batu, "Pukul" => g.Pukul, _ => g.Batu };
        if (weaponTag == GameObject.Untagged) weapon.GameObject.Tag = GameObject.Untagged;
        g.Obj.OnTriggerEnter(weapon);
        Assert.Equal(left, g.Obj.Darah);
        Assert.Equal(5 - left, g.Hits);
        Assert.Equal(5 - left, HitScene.Played(g.F).Count);
    }

    /// <summary>
    /// Both weapons overlap the jar within a single physics step, so the second entry arrives
    /// before the broken jar has been removed. It must not take health to -1 or play a second
    /// break.
    /// </summary>
    [Fact]
    public void Two_weapons_entering_in_the_physics_step_of_the_last_hit_break_it_once()
    {
        var g = Build(1);
        g.Pukul.Transform.Position = Vector3.Zero;
        g.Pukul2.Transform.Position = new Vector3(0.1f, 0f, 0f);
        g.F.Runtime.Step(0.02f); // exactly one physics step
        Assert.Equal(0, g.Obj.Darah);
        Assert.Equal(["pyar"], HitScene.Played(g.F));
        Assert.Equal(1, g.Breaks);
        Assert.True(g.Obj.GameObject.IsDestroyed);
    }

    /// <summary>
    /// No step runs between the three calls, so the jar still exists when the third arrives. Health
    /// goes 2, 1, 0, and Pecah then marks it as broken so the last call changes nothing.
    /// </summary>
    [Fact]
    public void Hit_after_the_break_in_the_same_frame_is_ignored()
    {
        var g = Build(2);
        g.Obj.OnTriggerEnter(g.Pukul);
        g.Obj.OnTriggerEnter(g.Tendang);
        g.Obj.OnTriggerEnter(g.Pukul2);
        Assert.True(g.Obj.Pecah);
        Assert.Equal(0, g.Obj.Darah);
        Assert.Equal(["tok", "pyar"], HitScene.Played(g.F));
        Assert.Equal(1, g.Breaks);
    }

    /// <summary>
    /// The parent is fetched before the hit, while the link to it still exists. Destroying it takes
    /// the jar along as its child.
    /// </summary>
    [Fact]
    public void AdaParent_break_removes_the_parent()
    {
        var g = Build(1, adaParent: true);
        var parent = g.Obj.Transform.Parent!.GameObject;
        g.Obj.OnTriggerEnter(g.Tendang);
        Assert.False(parent.IsDestroyed); // still there while OnMeledak runs, gone at frame end
        g.F.Host.Step();
        Assert.True(parent.IsDestroyed);
        Assert.True(g.Obj.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The second number stays at the health the jar started with, while the first is what remains
    /// after the hit: 4 - 1 = 3, then 2.
    /// </summary>
    [Fact]
    public void A_hit_shows_the_label_with_hits_left_over_the_starting_health()
    {
        var g = Build(4);
        Assert.Equal("Guci Nenek", g.Obj.Object[0].SaveNama);
        g.Obj.OnTriggerEnter(g.Pukul);
        Assert.True(g.Label.GameObject.ActiveSelf);
        Assert.Equal("Guci Nenek", g.TeksNama.Text);
        Assert.Equal("3 / 4", g.TeksDarah.Text);
        g.Obj.OnTriggerEnter(g.Tendang);
        Assert.Equal("2 / 4", g.TeksDarah.Text);
    }

    /// <summary>
    /// An empty clip list must not stop the hit: health still drops from 3 to 2 and OnHit still
    /// fires.
    /// </summary>
    [Fact]
    public void Without_hit_clips_a_hit_is_silent_and_still_counts()
    {
        var g = Build(3);
        g.Obj.SuaraHit.Clear();
        g.Obj.OnTriggerEnter(g.Pukul);
        Assert.Equal(2, g.Obj.Darah);
        Assert.Equal(1, g.Hits);
        Assert.Empty(HitScene.Played(g.F));
    }
}
