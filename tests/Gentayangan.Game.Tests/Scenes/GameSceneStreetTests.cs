using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Kids;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Content.Street;
using static Gentayangan.Game.Tests.Scenes.GameSceneStreet;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Tests.Scenes;

/// <summary>The street kids in the real "Game" scene: the town, the ghost and its scare aura, weapons and tables.</summary>
public class GameSceneStreetTests
{
    [Fact]
    public void Every_spawn_area_is_full_in_the_first_frame_and_its_kids_stay_standing_on_their_points()
    {
        var r = new GameSceneRun();
        r.Frames(1);
        var street = r.Parts.Street;
        Assert.True(street.Capacity >= 40, $"capacity {street.Capacity}");
        Assert.Equal(StreetLife.Plans.Select(p => p.Name).Order(), street.Areas.Select(a => a.GameObject.Name[StreetLife.AreaPrefix.Length..]).Order());
        foreach (var area in street.Areas)
        {
            Assert.Equal(area.BatasMusuh, area._DataMusuh.Count);
            Assert.Equal(area.BatasMusuh, area._DataMusuh.Select(d => d.IDMusuh).Distinct().Count());
        }
        Assert.Equal(street.Capacity, r.F.Scene.FindComponents<MusuhBocil>().Count());

        // a second later nobody has fallen through the town, slid off its point or been startled from afar
        r.Seconds(1f);
        foreach (var area in street.Areas)
            foreach (var d in area._DataMusuh)
            {
                var point = area.TempatSpawnMusuh[d.IDMusuh]!.Position;
                var body = d.Musuh!.Transform.Position;
                Assert.True(Flat(point, body) < 0.4f && MathF.Abs(point.Y - body.Y) < 0.15f,
                    $"{area.Name}: kid {d.Musuh.Name} at {body}, its point at {point}");
                Assert.False(d.Musuh.GetComponentInChildren<MusuhBocil>()!.Kaget);
            }
    }

    [Fact]
    public void Walking_up_to_a_kid_startles_it_through_the_scare_aura_and_shows_its_marker()
    {
        var r = new GameSceneRun();
        r.Seconds(0.5f);
        var (_, kid, point) = r.KidWithRoom(_ => true);
        Assert.False(kid.Kaget);
        Assert.False(kid.TandaKaget!.ActiveSelf);
        r.Warp(point, kid.Body.Position);
        r.Seconds(0.3f);
        Assert.True(kid.Kaget);
        Assert.True(kid.TandaKaget.ActiveInHierarchy);
        // the marker stands over the kid's head
        Assert.True(kid.TandaKaget.Transform.Position.Y > kid.Body.Position.Y + 1.2f);
        Assert.True(Flat(kid.TandaKaget.Transform.Position, kid.Body.Position) < 0.3f);
    }

    [Theory]
    [InlineData(MusuhBocil.DataTipe.Pemukul)]
    [InlineData(MusuhBocil.DataTipe.Pelempar)]
    public void A_startled_brave_kid_chases_and_attacks_and_the_players_health_drops(MusuhBocil.DataTipe type)
    {
        var r = new GameSceneRun();
        r.Seconds(0.5f);
        var (_, kid, point) = r.KidWithRoom(k => k.Pemberani && k.TipePemberani == type);
        r.Warp(point, kid.Body.Position);
        var max = r.Player.PlayerHP;
        var start = kid.Body.Position;
        var chased = false;
        var attacked = false;
        var frames = 0;
        // another kid may hurt the ghost first, and a thrower's sandal can sail over a ghost this near (only its
        // stone lands): wait for this kid's own chase, attack and a hit, for as long as a few throws take
        while (!(r.Player.PlayerHP < max && chased && attacked) && frames++ < 60 * 30)
        {
            r.Frames(1);
            chased |= kid.Ngejar;
            attacked |= kid.Attack;
        }
        Assert.True(r.Player.PlayerHP < max, $"the player kept {r.Player.PlayerHP} of {max}");
        Assert.True(kid.Kaget && chased && attacked, $"kaget {kid.Kaget}, chased {chased}, attacked {attacked}");
        if (type == MusuhBocil.DataTipe.Pemukul)
            Assert.True(Flat(kid.Body.Position, r.Position) < Flat(start, r.Position) - 0.5f,
                $"a stick reaches 1.5 m: the kid should have closed in from {start} to the player at {r.Position}, is at {kid.Body.Position}");
    }

    [Fact]
    public void A_startled_timid_kid_freezes_or_runs_and_a_runner_vanishes_about_ten_seconds_later()
    {
        var r = new GameSceneRun();
        r.Seconds(0.5f);
        var startled = new List<(MusuhBocil Kid, GameObject Body, Vector3 From, long Frame)>();
        // startle timid kids one after another until one runs (60 % do)
        foreach (var (area, candidate) in r.Kids().Where(k => !k.Kid.Pemberani).ToList())
        {
            if (candidate.Kaget || !candidate.GameObject.Alive()) continue;
            if (FreePointNear(area, candidate, 2.5f, 3.5f) is not { } point) continue;
            r.Warp(point, candidate.Body.Position);
            var body = candidate.Body.GameObject;
            var from = candidate.Body.Position;
            var start = r.F.Runtime.Time.FrameCount;
            for (var f = 0; f < 30 && !candidate.Kaget; f++) r.Frames(1);
            Assert.True(candidate.Kaget, $"{body.Name} at {from} was not startled");
            startled.Add((candidate, body, from, r.F.Runtime.Time.FrameCount));
            r.Seconds(0.3f);
            if (candidate.SedangLari) break;
        }
        var runner = startled.FirstOrDefault(s => s.Kid.SedangLari);
        Assert.True(runner.Kid is not null, $"none of {startled.Count} startled timid kids ran");
        foreach (var s in startled.Where(s => !s.Kid.SedangLari))
            Assert.Equal(KidStates.Kaget, s.Kid.anim!.CurrentStateName);

        // away from the others, so the runner's flight is its own
        r.Warp(r.Parts.Town.StartPoint, r.Parts.Town.StartPoint + Vector3.UnitX);
        var framesToRun = (int)(60 * 9.8f - (r.F.Runtime.Time.FrameCount - runner.Frame));
        r.Frames(framesToRun);
        Assert.True(runner.Body.Alive(), "the runner vanished before 9.8 s");
        Assert.True(Flat(runner.Body.Transform.Position, runner.From) > 3f,
            $"the runner stayed near {runner.From}: at {runner.Body.Transform.Position}");
        r.Seconds(0.6f);
        Assert.False(runner.Body.Alive(), "the runner is still there 10.4 s after its scare");
        foreach (var s in startled.Where(s => s.Kid != runner.Kid)) Assert.True(s.Body.Alive());
    }

    [Fact]
    public void A_punch_of_the_ghost_hurts_a_kid_with_floating_numbers_and_shows_its_health_label()
    {
        var r = new GameSceneRun();
        r.Seconds(0.5f);
        // a brave kid stands its ground through the first second of a scare, so the ghost can walk up and punch
        var (_, kid, point) = r.KidWithRoom(k => k.Pemberani);
        var label = kid.Object[0].InfoObject!;
        Assert.False(label.GameObject.ActiveSelf);
        r.Warp(Beside(kid, point, 1f), kid.Body.Position);
        var full = kid.Darah;
        var numbers = r.F.Runtime.GetSystem<FloatingNumbers>();
        r.Tap(Key.J);
        for (var f = 0; f < 60 && kid.Darah == full; f++) r.Frames(1);
        Assert.Equal(full - DamageTables.Pukul, kid.Darah);
        Assert.NotNull(numbers.LabelOf(DamageTables.Pukul.ToString()));
        Assert.True(label.GameObject.ActiveInHierarchy);
        Assert.Contains(label.TeksNama!.Text, KidTemplates.Names[kid.TipePemberani]);
        Assert.Equal($"{kid.Darah} / {kid.MaxHP}", label.TeksDarah!.Text);
        Assert.Equal((float)kid.Darah / kid.MaxHP, label.GambarDarah!.FillAmount, 3);
    }

    /// <summary>Punches a brave kid left with one punch of health; returns when its body is gone (the defeat
    /// clip ends with the defeat itself).</summary>
    private static void DefeatWithAPunch(GameSceneRun r, MusuhBocil kid, Vector3 point)
    {
        kid.Darah = DamageTables.Pukul;
        r.Warp(Beside(kid, point, 1f), kid.Body.Position);
        r.Tap(Key.J);
        var body = kid.Body.GameObject;
        for (var f = 0; f < 60 * 3 && body.Alive(); f++) r.Frames(1);
        Assert.False(body.Alive(), "the defeated kid is still there 3 s after the punch");
    }

    [Fact]
    public void A_defeat_adds_the_truncated_multiplied_score_and_throws_pickups_that_home_in_after_3_s_and_pay_coins()
    {
        // a seed whose drop holds a coin; the town's own random draws before the fight (lit windows, goods,
        // posters) shift which seeds those are
        var r = new GameSceneRun(seed: 2);
        r.F.Settings.SetInt("duit", 40);
        r.Seconds(0.5f);
        r.Player.DoubleScore = 1.337f; // 133.7 for a kid worth 100
        var (_, kid, point) = r.KidWithRoom(k => k.Pemberani);
        Assert.Equal(100, kid.DataScore);
        var score = r.Parts.Game.DataScore;
        var before = r.F.Scene.FindComponents<AutoKePlayer>().ToHashSet();
        DefeatWithAPunch(r, kid, point);
        Assert.Equal(score + 133, r.Parts.Game.DataScore);

        var thrown = r.F.Scene.FindComponents<AutoKePlayer>().Where(p => !before.Contains(p)).ToList();
        Assert.InRange(thrown.Count, 1, 3);
        var coins = thrown.Count(p => p.Transform.Find("Pemicu")!.GameObject.Tag == GameTags.Koin);
        Assert.True(coins > 0, "this seed's drop has no coin; the check needs one");

        // the ghost leaves, out of the pickups' reach: they wait, then fly to it and pay
        r.Warp(r.Parts.Town.StartPoint, r.Parts.Town.StartPoint + Vector3.UnitX);
        r.Seconds(2.85f);
        Assert.All(thrown, p => Assert.False(p.Auto));
        Assert.All(thrown, p => Assert.True(Flat(p.Transform.Position, r.Position) > 20f));
        Assert.Equal(40, r.F.Settings.GetInt("duit"));
        r.Seconds(0.4f);
        Assert.All(thrown.Where(p => p.GameObject.Alive()), p => Assert.True(p.Auto));
        var paid = false;
        for (var f = 0; f < 120 && !paid; f++)
        {
            r.Frames(1);
            paid = thrown.All(p => !p.GameObject.Alive());
        }
        Assert.True(paid, "the pickups never reached the ghost");
        Assert.Equal(40 + coins * GameScene.CoinValue, r.F.Settings.GetInt("duit"));
    }

    [Fact]
    public void A_defeated_kids_area_spawns_a_replacement_after_its_refill_interval()
    {
        var r = new GameSceneRun();
        r.Seconds(0.5f);
        var (area, kid, point) = r.KidWithRoom(k => k.Pemberani);
        var limit = area.BatasMusuh;
        DefeatWithAPunch(r, kid, point);
        var gone = r.F.Runtime.Time.Time;
        // away from the area, so nobody else there is startled or beaten meanwhile
        r.Warp(r.Parts.Town.StartPoint, r.Parts.Town.StartPoint + Vector3.UnitX);
        r.Seconds(SistemSpawnArea.JedaLupa + 0.1f);
        Assert.Equal(limit - 1, area._DataMusuh.Count);
        var known = area._DataMusuh.Select(d => d.Musuh).ToHashSet();
        var due = gone + SistemSpawnArea.JedaLupa + area.WaktuMuncul;
        r.Seconds((float)(due - r.F.Runtime.Time.Time) - 0.2f);
        Assert.Equal(limit - 1, area._DataMusuh.Count);
        r.Seconds(0.4f);
        Assert.Equal(limit, area._DataMusuh.Count);
        var fresh = Assert.Single(area._DataMusuh, d => !known.Contains(d.Musuh));
        Assert.True(fresh.Musuh.Alive());
        Assert.True(Flat(fresh.Musuh!.Transform.Position, area.TempatSpawnMusuh[fresh.IDMusuh]!.Position) < 0.3f);
        Assert.False(fresh.Musuh.GetComponentInChildren<MusuhBocil>()!.Kaget);
    }

    [Fact]
    public void Kids_far_from_the_camera_are_not_drawn_until_the_ghost_comes_near()
    {
        var r = new GameSceneRun();
        r.Seconds(0.5f);
        var camera = r.F.Runtime.GetSystem<RenderWorld>().MainCamera!;
        // the kid's own parts (the meshes its parts are combined into follow them)
        IEnumerable<MeshRenderer> Parts(MusuhBocil k) => k.Body.GameObject.GetComponentsInChildren<MeshRenderer>()
            .Where(m => !m.GameObject.Name.StartsWith(CombinedMeshRenderer.ChildPrefix, StringComparison.Ordinal));
        bool Drawn(MusuhBocil k) => Parts(k).All(m => m.Enabled);
        bool Hidden(MusuhBocil k) => Parts(k).All(m => !m.Enabled);
        var kids = r.Kids().Select(k => k.Kid).ToList();
        var far = kids.Where(k => Vector3.Distance(k.Transform.Position, camera.Transform.Position) > KidDrawDistance.Far + 5f).ToList();
        var near = kids.Where(k => Vector3.Distance(k.Transform.Position, camera.Transform.Position) < KidDrawDistance.Far - 5f).ToList();
        Assert.NotEmpty(far);
        Assert.NotEmpty(near);
        Assert.All(far, k => Assert.True(Hidden(k)));
        Assert.All(near, k => Assert.True(Drawn(k)));

        // beside a far kid it is drawn again (every part, its marker too once startled)
        var (_, kid, point) = r.KidWithRoom(far.Contains);
        r.Warp(point, kid.Body.Position);
        r.Seconds(0.5f);
        Assert.True(Drawn(kid));
        Assert.True(kid.TandaKaget!.ActiveInHierarchy && kid.TandaKaget.GetComponent<MeshRenderer>()!.Enabled);
    }
}
