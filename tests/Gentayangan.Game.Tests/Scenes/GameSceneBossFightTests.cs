using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Xunit.Abstractions;
using static Gentayangan.Game.Tests.Scenes.GameSceneStreet;

namespace Gentayangan.Game.Tests.Scenes;

/// <summary>
/// Boss fights of the real "Game" scene played by a simple player: walk at the boss, hit the combo, use every
/// skill as soon as it is ready; and a ghost that only stands in the arena. The fights' lengths are the balance
/// of the bosses' health against the ghost's real damage and of their attacks against the ghost's health.
/// </summary>
public class GameSceneBossFightTests(ITestOutputHelper output)
{
    public const float FightLimit = 240f;

    /// <summary>More than the hardest single blow: healed here, the ghost never goes down.</summary>
    public const float FallAt = 30f;


    public sealed record Fight(float Seconds, bool Won, float PlayerHpLost, int Deaths, int Hits);

    /// <summary>
    /// Plays one fight on game time, the boss alone: every other spawn area is switched off and emptied (the
    /// gate guards and the cemetery's kids would join in otherwise). The ghost is healed before it would fall,
    /// counting the falls.
    /// </summary>
    internal static Fight Play(GameSceneRun r, SistemSpawnArea area, Vector3 arena, bool fights)
    {
        r.Seconds(0.5f);
        var boss = area._DataMusuh.Single().Musuh!.GetComponent<En_Musuh_Movement>()!;
        foreach (var other in r.F.Scene.FindComponents<SistemSpawnArea>().Where(a => a != area).ToList())
        {
            other.Enabled = false;
            foreach (var d in other._DataMusuh)
                if (d.Musuh.Alive()) r.F.Runtime.Destroy(d.Musuh);
        }
        r.Frames(1);
        var health = boss.GetComponentInChildren<En_Dmg_Control>()!;
        r.Warp(arena + new Vector3(-9f, 0.1f, 0f), arena);
        var input = r.F.Runtime.Input;
        var player = r.Player;
        var lost = 0f;
        var deaths = 0;
        var hits = 0;
        var lastHp = health.Darah;
        var t = 0f;
        var frame = 0;
        const float dt = 1f / 60f;
        while (t < FightLimit && !boss.GameObject.IsDestroyed && health.Darah > 0)
        {
            var before = player.PlayerHP;
            if (fights)
            {
                var d = boss.Transform.Position - player.Transform.Position;
                d.Y = 0f;
                var far = d.Length() > 2.4f;
                if (d.LengthSquared() > 0.01f) player.CameraAngle = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
                r.Stick(0f, far ? 1f : 0f);
                // the combo: a press every 0.3 s; the skills: each pressed once a second, used when ready
                input.SetKey(Key.J, !far && frame % 18 == 0);
                for (var k = 0; k < 4; k++) input.SetKey(Gentayangan.Game.Content.Hud.HudStyle.SkillKeys[k], frame % 60 == 15 * k + 5);
            }
            r.Frames(1);
            t += dt;
            frame++;
            if (health.Darah < lastHp) hits++;
            lastHp = health.Darah;
            if (player.PlayerHP < before) lost += before - player.PlayerHP;
            // healed before it would fall (a fall ends the fight for good), each heal counted as a fall
            if (player.PlayerHP <= FallAt)
            {
                deaths++;
                player.PlayerHP = player.MaxHP;
            }
        }
        return new Fight(t, boss.GameObject.IsDestroyed || health.Darah <= 0, lost, deaths, hits);
    }

    public static TheoryData<string> Bosses => new() { "Naga", "Buto" };

    private static (SistemSpawnArea, Vector3) Arena(GameSceneRun r, string boss) => boss == "Naga"
        ? (r.Parts.Enemies.Naga, r.Parts.Town.CemeteryArena)
        : (r.Parts.Enemies.Buto, r.Parts.Town.HillClearing);

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_fight_with_combos_and_skills_lasts_one_to_two_minutes_and_the_ghost_comes_through_hurt(string which)
    {
        var r = new GameSceneRun();
        var (area, at) = Arena(r, which);
        var f = Play(r, area, at, fights: true);
        output.WriteLine($"{which}: {f}");
        Assert.True(f.Won, $"not beaten in {FightLimit} s: {f}");
        Assert.InRange(f.Seconds, 60f, 120f);
        Assert.True(f.PlayerHpLost > 0f, "the boss never hurt the ghost");
        Assert.True(f.Deaths == 0, $"a fighting ghost fell: {f}");
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_ghost_that_only_stands_in_the_arena_lasts_longer_than_a_fight(string which)
    {
        var r = new GameSceneRun();
        var (area, at) = Arena(r, which);
        var f = Play(r, area, at, fights: false);
        output.WriteLine($"{which}, standing: {f}; {f.PlayerHpLost / f.Seconds:0.00} HP/s");
        Assert.False(f.Won);
        // the boss comes to it and lands its blows: the ghost would fall within the four minutes
        Assert.True(f.PlayerHpLost >= r.Player.MaxHP, $"a standing ghost lost only {f.PlayerHpLost} HP in {f.Seconds:0} s");
        // it would fall no sooner than a minute and a half in
        Assert.True(f.PlayerHpLost / f.Seconds * 90f < r.Player.MaxHP, $"{f.PlayerHpLost / f.Seconds:0.00} HP/s");
    }
}
