/*
 * Checks how a street kid takes damage from the rows of its table: a trigger entry is matched by
 * tag against the fixed rows, a trigger stay against the timed ones. WithTable builds the scene
 * with such a table, then steps one frame and empties the sound list before the test acts. Tests
 * mostly call the trigger callbacks directly with a collider parked far away, so physics cannot
 * add hits of its own; two tests let real overlaps do the work. Played() clears what it returns,
 * so each sound assertion covers only the clips requested since the previous call.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game.Tests.street;

public class MusuhBocilDamageTests
{
    /// <summary>
    /// Its name differs from the scene's sound group names, so a row's own sound can be told apart
    /// from the ordinary "hit".
    /// </summary>
    private static readonly Engine.Audio.AudioClip Crack = MusuhBocilScene.Clip("krak", 0.2f);

    /// <summary>
    /// The defaults give a row that only deals damage: no push, no sound of its own, an interval of
    /// 0 and an attacker that survives the hit.
    /// </summary>
    private static DataDmgs Row(string tag, int dmg, bool hancur = false, bool knock = false, bool mega = false,
        int kekuatan = 0, float every = 0f, Engine.Audio.AudioClip? sound = null) =>
        new()
        {
            NamaTag = tag, CustomDmg = dmg, ObjectAutoHancur = hancur, Knock = knock, MegaKnock = mega,
            CustomKnock = kekuatan, WaktuOvertime = every, CustomSound = sound,
        };

    /// <summary>
    /// The table and health are set while the component is being added, before its first frame. The
    /// optional callback runs last, so it can override anything set here.
    /// </summary>
    private static MusuhBocilScene WithTable(DataDmgs[] fixedRows, DataDmgs[]? overTime = null, bool brave = true,
        int darah = 100, Action<MusuhBocil>? more = null)
    {
        var k = new MusuhBocilScene(m =>
        {
            m.Pemberani = brave;
            m.Darah = darah;
            m.SistemDamage = new DataDmg { DamageFixed = fixedRows, DamageOverTime = overTime ?? [] };
            more?.Invoke(m);
        });
        // One frame lets the kid start up. The discarded Played() call then drops sounds from that
        // frame, which would otherwise turn up in the first sound assertion.
        k.Step();
        k.Played();
        return k;
    }

    /// <summary>
    /// Two of the three rows match: 100 - 30 = 70, then 70 - 5 = 65, while the 99 under another tag
    /// is passed over. The listener reads health as it runs, so "hit 70" shows that a row's damage
    /// is subtracted before its reaction and before the next row applies.
    /// </summary>
    [Fact]
    public void A_hit_applies_its_effects_in_order_and_the_hit_reaction_once_per_row()
    {
        var events = new List<string>();
        var k = WithTable([Row("Pukul", 30, sound: Crack), Row("Api", 99), Row("Pukul", 5)]);
        k.Kid.OnTerkenaHit.Add(() => events.Add($"hit {k.Kid.Darah}"));

        k.Kid.OnTriggerEnter(k.Attacker("Pukul"));

        Assert.Equal(65, k.Kid.Darah);
        Assert.Equal(["hit 70", "hit 65"], events);
        // the custom sound, then the hit sound through the bank, for each row in turn
        Assert.Equal(["krak", "hit", "hit"], k.Played());
        var numbers = k.Runtime.GetSystem<FloatingNumbers>();
        Assert.NotNull(numbers.LabelOf("30"));
        Assert.NotNull(numbers.LabelOf("5"));
        Assert.False(k.Kid.Meninggoy);
    }

    /// <summary>
    /// A row with 0 damage still counts as a hit. With -15 health goes from 100 to 115, so healing
    /// is not capped at the starting health.
    /// </summary>
    [Theory]
    [InlineData(0, "0", 100)]
    [InlineData(-15, "-15", 115)] // heals
    public void Zero_and_negative_damage_still_show_a_number_and_react(int dmg, string shown, int darah)
    {
        var k = WithTable([Row("Pukul", dmg)]);
        var hits = 0;
        k.Kid.OnTerkenaHit.Add(() => hits++);
        k.Kid.OnTriggerEnter(k.Attacker("Pukul"));
        Assert.Equal(darah, k.Kid.Darah);
        Assert.Equal(1, hits);
        Assert.NotNull(k.Runtime.GetSystem<FloatingNumbers>().LabelOf(shown));
        Assert.Equal(["hit"], k.Played());
    }

    /// <summary>
    /// The first row uses up the attacker, yet the second still applies: 100 - 10 - 20 = 70.
    /// Destruction waits for the frame to finish, which is why the object is checked only after a
    /// step.
    /// </summary>
    [Fact]
    public void A_used_up_attacker_still_lets_later_matching_rows_apply_and_goes_at_the_end_of_the_frame()
    {
        var k = WithTable([Row("Sendal", 10, hancur: true), Row("Sendal", 20)]);
        var sandal = k.Attacker("Sendal");
        k.Kid.OnTriggerEnter(sandal);
        Assert.Equal(70, k.Kid.Darah);
        k.Step();
        Assert.True(sandal.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_tag_that_matches_no_row_deals_nothing_and_plays_nothing()
    {
        var k = WithTable([Row("Pukul", 30)]);
        k.Kid.OnTriggerEnter(k.Attacker("Kayu"));
        Assert.Equal(100, k.Kid.Darah);
        Assert.Empty(k.Played());
        Assert.Equal(0, k.Runtime.GetSystem<FloatingNumbers>().LiveCount);
    }

    /// <summary>
    /// The first step runs with the fist 3 m from the kid, so moving it afterwards makes a real
    /// entry. The 0.6 offset puts it at the centre of the kid's capsule. Eight more frames are one
    /// second of contact, and a repeated hit would leave 50 instead of 75.
    /// </summary>
    [Fact]
    public void A_hit_volume_entering_through_physics_hits_once()
    {
        var k = WithTable([Row("Pukul", 25)]);
        var fist = k.Attacker("Pukul", new Vector3(0, 0.6f, 9));
        fist.GameObject.AddComponent<Rigidbody>(r => { r.IsKinematic = true; });
        k.Step();
        fist.Transform.Position = k.KidObj.Transform.Position + new Vector3(0, 0.6f, 0);
        k.Step(8); // stays inside: a single hit does not repeat
        Assert.Equal(75, k.Kid.Darah);
    }

    /// <summary>
    /// Push and stun have separate conditions: an attacking brave kid keeps its velocity but is
    /// still stunned, and a timid kid gets neither. The damage lands in all three cases, leaving
    /// 90.
    /// </summary>
    [Theory]
    // brave, attacking, expect pushed back, expect knock animation, expect stunned
    [InlineData(true, false, true, "Stunned", true)]
    [InlineData(true, true, false, "Stunned", true)]
    [InlineData(false, false, false, "idle", false)]
    public void Knocks_move_only_a_brave_kid_outside_an_attack_and_stun_only_a_brave_one(
        bool brave, bool attacking, bool pushed, string state, bool stunned)
    {
        var k = WithTable([Row("Tendang", 10, knock: true, mega: true, kekuatan: 60)], brave: brave);
        k.Kid.Attack = attacking;
        // Clears whatever the start-up frame left, so the velocity read later comes from the knock
        // alone.
        k.KidRb.Velocity = Vector3.Zero;
        k.Kid.OnTriggerEnter(k.Attacker("Tendang"));

        // The strength acts as an impulse, so the speed gained is strength over mass: 60 / 30 = 2
        // m/s, directed away from where the kid faces.
        var back = -k.KidObj.Transform.Forward * (60f / k.KidRb.Mass);
        var v = k.KidRb.Velocity;
        if (pushed) Assert.True(Vector3.Distance(back, v) < 1e-3f, $"velocity {v}, expected {back}");
        else Assert.Equal(Vector3.Zero, v);
        Assert.Equal(state, k.State);
        Assert.Equal(stunned, k.Kid.Knocked);
        Assert.Equal(90, k.Kid.Darah);
    }

    /// <summary>
    /// A strength of 30 on a 30 kg body gives 1 m/s, so the expected velocity is simply the
    /// reversed forward vector. The state staying "idle" shows that this call leaves the animation
    /// alone.
    /// </summary>
    [Fact]
    public void Knocking_without_a_condition_pushes_even_a_timid_kid_and_plays_nothing()
    {
        var k = WithTable([], brave: false);
        k.KidRb.Velocity = Vector3.Zero;
        k.Kid.CustomKnockedLangsung(30f);
        Assert.True(Vector3.Distance(-k.KidObj.Transform.Forward, k.KidRb.Velocity) < 1e-3f);
        Assert.Equal("idle", k.State);
    }

    /// <summary>
    /// Each stay call adds one physics step of 0.02 s, whatever the frame length. After 24 calls
    /// 0.48 s have passed, short of the 0.5 s interval; the exit does not reset that, so one more
    /// call reaches it and takes 4. The time then restarts from zero.
    /// </summary>
    [Fact]
    public void Damage_over_time_ticks_on_the_shared_timer_and_keeps_it_across_leaving()
    {
        var k = WithTable([], [Row("Kentut", 4, every: 0.5f)]);
        var cloud = k.Attacker("Kentut");
        var step = k.Runtime.Time.PhysicsStepTime;
        for (var i = 0; i < 24; i++) k.Kid.OnTriggerStay(cloud);
        Assert.Equal(100, k.Kid.Darah); // 24 × 0.02 s = 0.48 s
        Assert.Equal(24 * step, k.Kid.s, 3);
        // the cloud leaves and comes back: the timer goes on from where it was
        k.Kid.OnTriggerExit(cloud);
        k.Kid.OnTriggerStay(cloud);
        Assert.Equal(96, k.Kid.Darah);
        Assert.Equal(0f, k.Kid.s);
        Assert.Equal(["hit"], k.Played());
    }

    /// <summary>
    /// At 1 damage per tick, the health lost equals the number of ticks. Three seconds hold about
    /// 150 physics steps and a tick needs 25; losing the first step to the entry can push the sixth
    /// tick past the end, hence 5 or 6.
    /// </summary>
    [Fact]
    public void A_lasting_cloud_inside_the_kid_deals_damage_once_per_interval_through_physics()
    {
        var k = WithTable([], [Row("Kentut", 1, every: 0.5f)]);
        var cloud = k.Attacker("Kentut", k.KidObj.Transform.Position + new Vector3(0, 0.6f, 0));
        cloud.GameObject.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        k.Seconds(3f);
        // about 6 ticks in 3 s (the first physics step of the overlap reports the entry, not a stay)
        Assert.InRange(100 - k.Kid.Darah, 5, 6);
    }

    /// <summary>
    /// Health runs 100, 40, -20. The second row defeats the kid, so the third does nothing: there
    /// is no third "hit", and health stops at -20 instead of -80. The defeat hook runs after the
    /// hit reaction of the row that caused it.
    /// </summary>
    [Fact]
    public void The_hit_that_empties_health_defeats_and_later_rows_find_the_kid_defeated()
    {
        var events = new List<string>();
        var k = WithTable([Row("Pukul", 60), Row("Pukul", 60), Row("Pukul", 60)], darah: 100);
        k.Kid.OnTerkenaHit.Add(() => events.Add("hit"));
        k.Kid.OnDarahHabis.Add(() => events.Add(FormattableString.Invariant($"habis {k.Kid.Darah}")));
        // These flags are raised by hand and the chatter is started so that the test can see the
        // defeat clear and stop them.
        k.Kid.Nyerang = true;
        k.Kid.Ngejar = true;
        k.Kid.Attack = true;
        k.Kid.StartRoutine(k.Kid.SuaraKelahi());
        k.Played();

        k.Kid.OnTriggerEnter(k.Attacker("Pukul"));

        Assert.Equal(-20, k.Kid.Darah);
        Assert.Equal(["hit", "hit", "habis -20"], events);
        Assert.True(k.Kid.Meninggoy);
        Assert.False(k.Kid.Ngejar || k.Kid.Nyerang || k.Kid.Attack);
        Assert.Equal(GameObject.Untagged, k.KidObj.Tag);
        Assert.True(k.Nav.IsStopped);
        // defeat sound on the kid, the two hit sounds on the bank; the fight chatter was stopped
        Assert.Equal(["hit", "hit", "mati"], k.Played().OrderBy(n => n).ToList());
        k.Seconds(10f);
        Assert.DoesNotContain("berantem", k.Played());
        Assert.False(k.KidObj.IsDestroyed); // the content's defeat animation removes it through Kalah
    }

    /// <summary>
    /// The first hit takes health to -100. The next fixed hit, the timed row and the scare must
    /// then all be ignored. The timed row has an interval of 0, so unchanged health cannot be put
    /// down to a timer still running.
    /// </summary>
    [Fact]
    public void A_defeated_kid_takes_no_more_damage_and_cannot_be_startled()
    {
        var k = WithTable([Row("Pukul", 200)], overTime: [Row("Kentut", 1)]);
        k.Kid.OnTriggerEnter(k.Attacker("Pukul"));
        var darah = k.Kid.Darah;
        k.Kid.OnTriggerEnter(k.Attacker("Pukul"));
        k.Kid.OnTriggerStay(k.Attacker("Kentut"));
        k.Kid.OnTriggerEnter(k.Attacker(MusuhBocil.TagKaget));
        Assert.Equal(darah, k.Kid.Darah);
        Assert.False(k.Kid.Kaget);
    }

    /// <summary>
    /// With 30 damage the kid survives at 70 and is startled. With 100 it lands on exactly 0, which
    /// already counts as defeated, so the scare has no effect.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(100, false)] // the hit defeats it first
    public void A_scare_that_also_hurts_deals_its_damage_then_startles(int dmg, bool startled)
    {
        var k = WithTable([Row(MusuhBocil.TagKaget, dmg)]);
        var darahAtStartle = -1;
        // Stores health only while the kid is not yet startled. If the startle came before the
        // damage reaction, the value would stay at -1 and the assertion below would fail.
        k.Kid.OnTerkenaHit.Add(() => darahAtStartle = k.Kid.Kaget ? darahAtStartle : k.Kid.Darah);
        k.Kid.OnTriggerEnter(k.Attacker(MusuhBocil.TagKaget));
        Assert.Equal(100 - dmg, darahAtStartle); // not yet startled when the hit reaction ran
        Assert.Equal(startled, k.Kid.Kaget);
    }

    [Fact]
    public void Hitted_copies_the_hit_mark_and_keeps_the_label_up_for_five_seconds()
    {
        var k = WithTable([]);
        var mark = new GameObject("tarik");
        k.Player.Obj_Tarik_Musuh = mark;
        // Health is lowered after start-up, so the label must pair the current 40 with the 100 the
        // kid began with.
        k.Kid.Darah = 40;
        k.Kid.Hitted();

        var copy = k.Scene.Find("tarik");
        Assert.NotNull(copy);
        Assert.Equal(k.KidObj.Transform.Position, copy!.Transform.Position);
        Assert.True(k.Label.GameObject.ActiveSelf);
        Assert.Equal(40f, k.Label.DarahSaatIni);
        Assert.Equal(100f, k.Label.DarahMax);
        Assert.Equal(5f, k.Label.TimerSaatIni);
        Assert.Equal("Ujang", k.Kid.Object[0].SaveNama);

        // while it shows, the label follows health every frame
        k.Kid.Darah = 25;
        k.Step();
        Assert.Equal(25f, k.Label.DarahSaatIni);
    }
}
