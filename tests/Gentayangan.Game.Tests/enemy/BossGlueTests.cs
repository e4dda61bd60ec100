/*
 * Checks how a boss enemy is tied to the rest of the game: the range bands sent to its movement,
 * the HUD bar, the arena triggers and what a defeat leaves behind. The tests build an EnemyScene
 * with enemy and player, then drive it by moving the player, calling Hit and running frames or
 * seconds. Bands, bar, triggers and drops mostly show their result after a step, so an assert
 * straight after a change tests what happens without one. Distances count from the player's start
 * at the origin.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Game.Content.Enemies;
using Gentayangan.Game.Content.Hud;
using Gentayangan.Game.Content.Street;
using Gentayangan.Game.Glue;
using static Gentayangan.Game.En_Musuh_Movement;

namespace Gentayangan.Game.Tests.enemy;

/// <summary>Range bands, the boss bar, the arena triggers and the defeat burst on the real enemy components.</summary>
public class BossGlueTests
{
    // distances measured one after another; "Med@4" = the 5th measurement sent Med
    [Theory]
    [InlineData("3 4 4.5", "")] // starts Near, as the enemy already is: nothing sent
    [InlineData("3 4.9 5 5.1", "Med@3")] // leaves Near only past 5 m
    [InlineData("12", "Far@0")] // the first measurement sends the band as it is
    [InlineData("5.1 4.2 4 3", "Med@0 Near@2")] // enters Near at 4 m
    [InlineData("25 20.5 20 19", "VeryFar@0 Far@2")]
    [InlineData("3 10.5", "Med@1")] // a jump out lands one metre short of its raw band
    [InlineData("3 30", "VeryFar@1")]
    [InlineData("9.9 10.9 11 11.1 9.5", "Med@0 Far@3 Med@4")]
    [InlineData("4 5 4 5 4 5", "")] // wobbling on the limit sends nothing
    public void The_band_changes_at_its_limits_with_a_metre_of_hysteresis_and_is_sent_only_on_change(string distances, string expected)
    {
        var e = new EnemyScene();
        var band = e.Root.AddComponent<RangeBand>(b => b.Movement = e.M);
        // Disabled, the component gets no measurements but the listed ones, passed to Ukur by hand
        // below.
        band.Enabled = false;
        var sent = new List<string>();
        var d = distances.Split(' ').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // Ukur returns true when it sent a band, and the index tells which measurement did it. For
        // "3 4.9 5 5.1" the first three stay Near, since leaving takes more than 5, and 5.1 at
        // index 3 gives Med@3.
        for (var i = 0; i < d.Length; i++)
            if (band.Ukur(d[i])) sent.Add($"{e.M.stateRange}@{i}");
        Assert.Equal(expected, string.Join(' ', sent));
        Assert.Equal(band.Band, e.M.stateRange);
    }

    [Fact]
    public void Each_frame_measures_the_distance_to_the_player()
    {
        var e = new EnemyScene(at: new Vector3(0, 0, 8));
        e.Root.AddComponent<RangeBand>(b => b.Movement = e.M);
        e.Frames(1);
        Assert.Equal(StateRange.Med, e.M.stateRange);
        e.Player.Root.Transform.Position = new Vector3(0, 0, 5);
        e.Frames(2);
        Assert.Equal(StateRange.Near, e.M.stateRange);
    }

    private sealed class BarScene
    {
        public EnemyScene E = null!;
        public GameHud Hud = null!;
        public BossBar Bar => Hud.BossBar;
        public string Number => Hud.BossBar.Angka!.Text;
    }

    private static BarScene WithBar(Vector3? at = null)
    {
        var b = new BarScene();
        // The HUD is built by a callback that runs inside the EnemyScene constructor, so both Hud
        // and E are set before Ikat binds them.
        b.E = new EnemyScene(extra: (s, _) => b.Hud = HudBuilder.Build(s), at: at);
        BossBar.Ikat(b.Bar, EnemyNames.NagaBersayap, b.E.M, b.E.D);
        return b;
    }

    /// <summary>
    /// Lands one fist, worth 10 health with the scene's default table. The weapon sits 40 m up, out
    /// of reach of the enemy's collider, so physics does not deliver the hit a second time.
    /// </summary>
    private static void Hit(EnemyScene e)
    {
        var w = e.Weapon(EnemyScene.Tinju, new Vector3(0, 40, 0));
        e.D.OnTriggerEnter(w.GetComponent<Collider>()!);
        e.Scene.Runtime.Destroy(w);
    }

    [Fact]
    public void The_boss_bar_shows_from_engagement_follows_health_floored_at_zero_and_hides_on_reset()
    {
        var b = WithBar();
        Assert.False(b.Bar.Tampil);
        b.E.M.v_Active();
        b.E.Frames(1);
        Assert.True(b.Bar.Tampil);
        Assert.Equal("Naga Bersayap", b.Bar.Nama!.Text);
        Assert.Equal("30 / 30", b.Number);
        Hit(b.E);
        b.E.Frames(1);
        Assert.Equal("20 / 30", b.Number);
        Assert.Equal(20f, b.Bar.Bar!.Value);
        var label = b.Number;
        b.E.Frames(5);
        Assert.Same(label, b.Number); // unchanged health: the label is not rebuilt
        // Written directly, the value skips the hit path and its defeat, so the bar meets a health
        // below zero while the boss is still there.
        b.E.D.Darah = -7;
        b.E.Frames(1);
        Assert.Equal("0 / 30", b.Number);
        Assert.Equal(0f, b.Bar.Bar!.Value);
        b.E.M.v_Reset();
        b.E.Frames(1);
        Assert.False(b.Bar.Tampil);
        Assert.Null(b.Bar.Boss);
    }

    [Fact]
    public void The_boss_bar_hides_when_its_boss_falls()
    {
        var b = WithBar();
        b.E.M.v_Active();
        b.E.Frames(1);
        b.E.D.Darah = 10;
        Hit(b.E);
        // Asked before any frame has run: the hiding has to come with the defeat, not from the
        // bar's next update.
        Assert.False(b.Bar.Tampil);
        b.E.Frames(2);
        Assert.False(b.Bar.Tampil);
        Assert.True(b.E.Root.IsDestroyed);
    }

    [Fact]
    public void The_arena_engages_its_boss_inside_fourteen_metres_and_sends_it_home_whole_beyond_thirty()
    {
        var e = new EnemyScene(at: new Vector3(0, 0, 20), move: m => m.isCanChase = true);
        var phase = e.Root.AddComponent<BossPhase>(p => { p.Movement = e.M; p.Health = e.D; });
        EnemyArena.Build(e.Scene, e.Root, new Vector3(0, 0, 20));
        e.Seconds(0.5f);
        Assert.False(e.M.IsActive); // 20 m off: inside the outer ring only
        // 11 m from the arena centre at z = 20, inside the 14 m ring.
        e.Player.Root.Transform.Position = new Vector3(0, 0, 9);
        e.Seconds(0.2f);
        Assert.True(e.M.IsActive);
        Hit(e);
        // Wound and phase are both moved off their starting values so that the return to 30 and
        // Begin can be seen later.
        e.M.v_SetPhase((int)PhaseMode.End);
        e.Seconds(2f);
        Assert.Equal(20, e.D.Darah);
        // 32 m from the centre, past the outer ring's 30 m.
        e.Player.Root.Transform.Position = new Vector3(0, 0, -12);
        e.Seconds(0.2f);
        Assert.False(e.M.IsActive);
        Assert.Equal(30, e.D.Darah);
        Assert.Equal(PhaseMode.Begin, e.M.Phase);
        Assert.True(e.M.IsPatrol);
        e.Player.Root.Transform.Position = new Vector3(0, 0, 10);
        e.Seconds(0.2f);
        Assert.True(e.M.IsActive); // back in: engaged again
    }

    [Fact]
    public void The_arena_leaves_a_defeated_boss_alone()
    {
        var e = new EnemyScene(at: new Vector3(0, 0, 20));
        EnemyArena.Build(e.Scene, e.Root, new Vector3(0, 0, 20));
        // Less than the 10 of one hit, so the boss is defeated and removed before the player
        // moves.
        e.D.Darah = 5;
        Hit(e);
        e.Frames(2);
        // The player now enters the inner ring, 8 m from the centre, and then leaves the outer one
        // at 35 m, so both triggers act with their boss gone.
        e.Player.Root.Transform.Position = new Vector3(0, 0, 12);
        e.Seconds(0.2f);
        e.Player.Root.Transform.Position = new Vector3(0, 0, -15);
        e.Seconds(0.2f);
        Assert.True(e.Root.IsDestroyed);
    }

    private static int Count(Scene s, string name) => s.AllObjects.Count(o => o.Name == name && !o.IsDestroyed);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_fallen_boss_leaves_a_sinking_husk_and_ten_to_fourteen_coins_two_stars_and_a_bottle(int seed)
    {
        var e = new EnemyScene(seed: seed);
        var loot = LootTemplates.Build();
        EnemyDefeat.Wire(e.D, EnemyDefeat.Boss("KalahNaga", loot, new Vector3(2f, 1.4f, 2f), null), new Vector3(0, -1, 0));
        // Read before the hit, because the burst is placed relative to where the hurt object
        // stood.
        var at = e.Hurt.Transform.Position;
        e.D.Darah = 5;
        Hit(e);
        e.Frames(1);
        var burst = e.Scene.AllObjects.Single(o => o.Name == "KalahNaga" && !o.IsDestroyed);
        Assert.Equal(at + new Vector3(0, -1, 0), burst.Transform.Position);
        Assert.InRange(Count(e.Scene, "KoinJatuh"), EnemyDefeat.BossCoinsMin, EnemyDefeat.BossCoinsMax);
        Assert.Equal(2, Count(e.Scene, "BintangJatuh"));
        Assert.Equal(1, Count(e.Scene, "JamuJatuh"));
        var husk = burst.Transform.Find("Sisa")!;
        var y = husk.LocalPosition.Y;
        e.Seconds(1f);
        Assert.True(husk.LocalPosition.Y < y - 0.3f);
        e.Seconds(3.1f);
        Assert.True(burst.IsDestroyed);
    }

    [Fact]
    public void Over_many_defeats_every_coin_count_from_ten_to_fourteen_comes_up()
    {
        var seen = new HashSet<int>();
        var f = new GameFixture(seed: 11);
        var loot = LootTemplates.Build();
        var template = EnemyDefeat.Boss("KalahButo", loot, Vector3.One, null);
        // The fixed seed gives the same rolls on each run, so 60 rounds either cover the five
        // counts or fail every time, not now and then.
        for (var i = 0; i < 60; i++)
        {
            var burst = f.Runtime.Instantiate(template, new Vector3(i * 3, 0, 0), Quaternion.Identity);
            f.Host.Run(1);
            seen.Add(f.Scene.AllObjects.Count(o => o.Name == "KoinJatuh" && !o.IsDestroyed));
            // Coins left in the scene would add to the next round's count. ToList finishes the
            // search before anything is destroyed.
            foreach (var o in f.Scene.AllObjects.Where(o => o.Name == "KoinJatuh").ToList()) f.Runtime.Destroy(o);
            f.Runtime.Destroy(burst);
            f.Host.Run(1);
        }
        // A HashSet promises no order, hence the sort; a count outside the range would fail this
        // as well as a missing one.
        Assert.Equal([10, 11, 12, 13, 14], seen.Order());
    }

    [Fact]
    public void A_fallen_guard_drops_like_a_kid_and_its_burst_sounds_once()
    {
        var e = new EnemyScene();
        var thud = new Engine.Audio.AudioClip("gedebuk", new float[4410]);
        EnemyDefeat.Wire(e.D, EnemyDefeat.Guard("KalahPenjaga", LootTemplates.Build(), thud), Vector3.Zero);
        var audio = e.Rt.GetSystem<Engine.Audio.AudioSystem>();
        e.D.Darah = 5;
        var before = audio.OneShotsRequested;
        Hit(e);
        e.Frames(1);
        Assert.Equal(before + 3, audio.OneShotsRequested); // the hit, the defeat, the burst
        e.Frames(10);
        Assert.Equal(before + 3, audio.OneShotsRequested);
        var n = Count(e.Scene, "KoinJatuh") + Count(e.Scene, "BintangJatuh") + Count(e.Scene, "JamuJatuh");
        Assert.InRange(n, 1, 3);
    }
}
