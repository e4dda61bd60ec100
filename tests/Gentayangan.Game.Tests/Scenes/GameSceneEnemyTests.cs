/*
 * Checks where the bosses and guards of the game scene spawn, and how waking, resetting and
 * defeating a boss drives the boss bar. Each test starts a GameSceneRun and lets some time pass
 * first, since the enemies are read from their spawn areas' data. One test wakes a boss by moving
 * the ghost into its arena; the one with both bosses calls their methods directly, so that the
 * order of events is exact.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Game.Content.Enemies;
using Gentayangan.Game.Content.Scenes;
using static Gentayangan.Game.Tests.Scenes.GameSceneStreet;

namespace Gentayangan.Game.Tests.Scenes;

/// <summary>The bosses and guards of the real "Game" scene.</summary>
public class GameSceneEnemyTests
{
    /// <summary>
    /// Single throws unless the area holds exactly one entry, so this also guards the rule of one
    /// boss per area. Call it only once the area has spawned its enemy.
    /// </summary>
    private static En_Musuh_Movement Only(SistemSpawnArea area) =>
        area._DataMusuh.Single().Musuh!.GetComponent<En_Musuh_Movement>()!;

    [Fact]
    public void Each_boss_is_alone_at_its_arena_the_guards_stand_in_pairs_and_the_kids_keep_off_the_beasts_clearing()
    {
        var r = new GameSceneRun();
        r.Seconds(1f);
        var e = r.Parts.Enemies;
        var town = r.Parts.Town;
        foreach (var (area, at, kind) in new[] { (e.Naga, town.CemeteryArena, "MusuhNagaBersayap"), (e.Buto, town.HillClearing, "MusuhButoIjo") })
        {
            Assert.Equal(1, area.BatasMusuh);
            Assert.Equal(GameScene.BossRefill, area.WaktuMuncul);
            var boss = Only(area);
            Assert.Equal(kind, boss.GameObject.Name);
            Assert.True(Flat(boss.Transform.Position, at) < 3f, $"{kind} at {boss.Transform.Position}, its arena at {at}");
            // Height has its own band, from 0.3 below the arena point to 0.5 above it, so a boss
            // sunk into the ground or left hanging in the air fails.
            Assert.InRange(boss.Transform.Position.Y, at.Y - 0.3f, at.Y + 0.5f);
            Assert.False(boss.IsActive);
        }
        Assert.Equal(3, e.Guards.Count);
        foreach (var post in e.Guards)
        {
            Assert.Equal(2, post.BatasMusuh);
            Assert.Equal(GameScene.GuardRefill, post.WaktuMuncul);
            // Counts living guards and not mere entries: an entry whose enemy is gone, or is of
            // another kind, does not fill the pair.
            Assert.Equal(2, post._DataMusuh.Count(d => d.Musuh.Alive() && d.Musuh.GetComponent<En_Musuh_Bocil>() is not null));
        }
        var kids = r.Parts.Street.Area("Kuburan").Transform.Position;
        Assert.True(Flat(kids, town.CemeteryArena) >= 5f, $"the kids' cemetery area sits at {kids}");
    }

    [Fact]
    public void Walking_into_the_clearing_wakes_the_beast_and_shows_the_boss_bar_which_its_defeat_hides()
    {
        var r = new GameSceneRun();
        r.Seconds(0.5f);
        var beast = Only(r.Parts.Enemies.Naga);
        var bar = r.Parts.Hud.BossBar;
        Assert.False(bar.Tampil);
        r.Warp(r.Parts.Town.CemeteryArena + new Vector3(-10f, 0.1f, 0), r.Parts.Town.CemeteryArena);
        r.Seconds(0.5f);
        Assert.True(beast.IsActive);
        Assert.True(bar.Tampil);
        Assert.Equal(EnemyNames.NagaBersayap, bar.Nama!.Text);
        var health = beast.GetComponentInChildren<En_Dmg_Control>()!;
        // The bar must hold this very component, as its numbers are read from the boss it points
        // at.
        Assert.Same(health, bar.Boss);

        // Health is written directly, without a blow, so CheckDarah has to be called for the
        // defeat to follow.
        health.Darah = 0;
        health.CheckDarah();
        r.Seconds(0.5f);
        Assert.False(bar.Tampil);
        Assert.True(beast.IsDestroyed);
        Assert.Contains(r.F.Scene.AllObjects, o => o.Name == "SisaNaga" && !o.IsDestroyed);
    }

    // steps: N/B engage the beast/the giant, rN/rB reset one (the ghost left its arena), dN/dB defeat one;
    // the bar shows the boss engaged last while it fights, then the other
    public static TheoryData<string, string?> BothBosses => new()
    {
        { "N B", EnemyNames.ButoIjo },
        { "B N", EnemyNames.NagaBersayap },
        { "N B rB", EnemyNames.NagaBersayap },
        { "N B rN", EnemyNames.ButoIjo },
        { "N B dB", EnemyNames.NagaBersayap },
        { "N B dN", EnemyNames.ButoIjo },
        { "N B dN dB", null },
        { "N B rB rN", null },
        { "N B rB B", EnemyNames.ButoIjo },
        { "B N dN rB", null },
    };

    /// <summary>
    /// For example "N B rB": the beast takes the bar, the giant takes it over, and the giant's
    /// reset hands it back to the beast.
    /// </summary>
    [Theory]
    [MemberData(nameof(BothBosses))]
    public void With_both_bosses_engaged_the_bar_shows_the_last_and_hides_only_when_neither_fights(string steps, string? shown)
    {
        var r = new GameSceneRun();
        r.Seconds(0.5f);
        // Looked up once, before the steps: a defeated boss is destroyed, and looking it up again
        // in its area could fail.
        var bosses = new Dictionary<char, En_Musuh_Movement>
        {
            ['N'] = Only(r.Parts.Enemies.Naga),
            ['B'] = Only(r.Parts.Enemies.Buto),
        };
        var bar = r.Parts.Hud.BossBar;
        foreach (var step in steps.Split(' '))
        {
            // The last letter names the boss and the first the action. In "rB" they differ; in a
            // plain "B" both are the same letter, which falls through to the default case and
            // wakes the giant.
            var boss = bosses[step[^1]];
            switch (step[0])
            {
                case 'r': boss.v_Reset(); break;
                case 'd':
                    var health = boss.GetComponentInChildren<En_Dmg_Control>()!;
                    health.Darah = 0;
                    health.CheckDarah();
                    break;
                default: boss.v_Active(); break;
            }
            r.Seconds(0.3f);
        }
        Assert.Equal(shown is not null, bar.Tampil);
        // With neither boss fighting, a hidden bar is all there is to check.
        if (shown is null) return;
        Assert.Equal(shown, bar.Nama!.Text);
        // Alive comes first because defeated bosses stay in the dictionary after they are
        // destroyed. Single then fails if the bar points at neither living boss.
        var on = bosses.Values.Single(m => m.Alive() && m.GetComponentInChildren<En_Dmg_Control>() is { } d && ReferenceEquals(d, bar.Boss));
        var hp = on.GetComponentInChildren<En_Dmg_Control>()!;
        Assert.Equal($"{hp.Darah} / {hp.MaxHP}", bar.Angka!.Text);
    }
}
