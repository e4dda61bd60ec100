/*
 * Plays out street scenes with the kids and breakables and checks what they do over simulated
 * time. A test makes a StreetScene, steps the host once, places a kid or crate, moves the player
 * or drops a weapon on the target, and runs the clock with Seconds or RunUntil before asserting.
 * Waits are chosen to land just before or just after a timer fires, so changing a delay in the
 * game means reworking the waits here. Tests that need no startled kid place it far from the
 * player.
 */
using Gentayangan.Game.Content.Scenes;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Game.Content.Kids;
using Gentayangan.Game.Content.Street;
using Xunit;
using Tipe = Gentayangan.Game.MusuhBocil.DataTipe;

namespace Gentayangan.Game.Tests.Kids;

public sealed class StreetLifeTests
{
    /// <summary>
    /// Counts the kid components in the scene, to compare with the areas' own lists.
    /// </summary>
    private static int KidCount(Scene s) => s.FindComponents<MusuhBocil>().Count();

    [Fact]
    public void EveryAreaIsFullBeforeTheFirstFrameWithFortyKidsOrMore()
    {
        var street = new StreetScene(populate: true);
        // One step only: the areas must fill at once and not through their refill timers.
        street.F.Host.Step();
        var life = street.Life!;
        Assert.True(life.Capacity >= 40, $"capacity {life.Capacity}");
        foreach (var area in life.Areas)
        {
            Assert.Equal(area.BatasMusuh, area._DataMusuh.Count);
            // one kid per point, standing on it
            Assert.Equal(area._DataMusuh.Count, area._DataMusuh.Select(d => d.IDMusuh).Distinct().Count());
            foreach (var d in area._DataMusuh)
            {
                // IDMusuh is the index of the spawn point in TempatSpawnMusuh. Height is zeroed on
                // both sides, so only the distance along the ground counts.
                var point = area.TempatSpawnMusuh[d.IDMusuh]!.Position;
                Assert.True(Vector3.Distance(point with { Y = 0 }, d.Musuh!.Transform.Position with { Y = 0 }) < 0.3f);
            }
        }
        // The scene's count must match too, which shows that no kid stands about outside an area's
        // list.
        Assert.Equal(life.Capacity, KidCount(street.F.Scene));
        Assert.Equal(2, life.Breakables.Count);
    }

    [Fact]
    public void TheScareAuraStartlesAKidAndShowsItsMarker()
    {
        var street = new StreetScene();
        street.F.Host.Step();
        var kid = street.Kid(Tipe.Pelempar, brave: true, new Vector3(0, 0, 8f));
        street.Seconds(0.3f);
        // The calm state is checked first, so the later change can only come from the player's
        // move.
        Assert.False(kid.Kaget);
        Assert.False(kid.TandaKaget!.ActiveSelf);
        street.Player.Root.Transform.Position = new Vector3(0, 0, 5f); // 3 m from the kid, inside the aura
        street.Seconds(0.3f);
        Assert.True(kid.Kaget);
        Assert.True(kid.TandaKaget.ActiveSelf);
    }

    [Fact]
    public void AKidFarFromTheAuraKeepsChatting()
    {
        var street = new StreetScene();
        street.F.Host.Step();
        var kid = street.Kid(Tipe.Pemukul, brave: true, new Vector3(0, 0, 12f));
        street.Seconds(2f);
        Assert.False(kid.Kaget);
        // Chatting may use any state of the first group, so the test accepts each of them instead
        // of one fixed name.
        Assert.Contains(kid.anim!.CurrentStateName, KidStates.Groups[0]);
    }

    [Theory]
    [InlineData(Tipe.Pemukul)]
    [InlineData(Tipe.Penendang)]
    [InlineData(Tipe.Pelempar)]
    [InlineData(Tipe.IlmuMantap)]
    public void ABraveKidChasesAndItsAttackReachesThePlayer(Tipe type)
    {
        var street = new StreetScene();
        street.F.Host.Step();
        var player = street.Player.Controller;
        var kid = street.Kid(type, brave: true, new Vector3(0, 0, 3.2f));
        var max = player.PlayerHP;
        // Allows 60 * 20 = 1200 frames, 20 s at 60 fps, and stops as soon as health drops, since
        // the time to reach the player differs by type.
        var hit = street.F.Host.RunUntil(() => player.PlayerHP < max, 60 * 20);
        Assert.True(hit, $"{type}: the player kept {player.PlayerHP} of {max}; kid at {kid.Transform.Position}, attack {kid.Attack}");
        Assert.True(kid.Kaget);
    }

    [Fact]
    public void ABraveKidRunsAfterAPlayerWhoWalksAway()
    {
        var street = new StreetScene();
        street.F.Host.Step();
        var kid = street.Kid(Tipe.Pemukul, brave: true, new Vector3(0, 0, 3f));
        street.Seconds(0.5f);
        Assert.True(kid.Kaget);
        // Moves the player away in one jump after the scare; the kid must keep after a target that
        // is now far off.
        street.Player.Root.Transform.Position = new Vector3(0, 0, -12f);
        var body = kid.Body;
        var start = body.Position;
        street.Seconds(6f);
        // After six seconds the kid may still be running, be in reach or already be striking, so
        // any of the three will do.
        Assert.True(kid.Ngejar || kid.Attack || kid.IsDalamAreaSerang);
        // Both distances use the player's new place. A kid at z = 3 starts 15 m away from z = -12
        // and has to end up closer than 11 m.
        Assert.True(Vector3.Distance(body.Position, street.Player.Root.Transform.Position) < Vector3.Distance(start, street.Player.Root.Transform.Position) - 4f,
            $"kid went from {start} to {body.Position}");
    }

    [Fact]
    public void TimidKidsFreezeOrRunAndTheRunnersVanishAboutTenSecondsLater()
    {
        // Freezing or running is a matter of chance, and this seed gives some of both among six
        // kids. A change in how random numbers are drawn may call for another seed.
        var street = new StreetScene(seed: 3);
        street.F.Host.Step();
        var kids = Enumerable.Range(0, 6).Select(i =>
        {
            // Spreads the kids 60 degrees apart on a ring of 2.5 m, the first at z = 2.5, so they
            // all stand equally near the player.
            var a = i * MathF.Tau / 6;
            return street.Kid(Tipe.Pemukul, brave: false, new Vector3(MathF.Sin(a) * 2.5f, 0, MathF.Cos(a) * 2.5f));
        }).ToList();
        var bodies = kids.Select(k => k.Body.GameObject).ToList();
        street.Seconds(1f);
        Assert.All(kids, k => Assert.True(k.Kaget));
        // Sorted into lists now, because the runners' objects will be gone by the last checks.
        var runners = kids.Where(k => k.SedangLari).ToList();
        var frozen = kids.Where(k => !k.SedangLari).ToList();
        Assert.NotEmpty(runners);
        Assert.NotEmpty(frozen);
        Assert.All(frozen, k => Assert.Equal(KidStates.Kaget, k.anim!.CurrentStateName));
        street.Seconds(8.5f); // 9.5 s after the scare
        Assert.All(runners, k => Assert.True(k.Body.GameObject.Alive()));
        // Brings the total to 10.7 s, so runners must vanish between 9.5 and 10.7 s after the
        // start, while the frozen kids stay.
        street.Seconds(1.2f);
        Assert.All(runners, k => Assert.False(k.Body.GameObject.Alive()));
        Assert.All(frozen, k => Assert.True(k.Body.GameObject.Alive()));
    }

    [Fact]
    public void AWeaponHitLowersHealthAndShowsTheLabel()
    {
        var street = new StreetScene();
        street.F.Host.Step();
        // 20 m off keeps the kid out of the aura, so the final check on Kaget tests the punch
        // alone.
        var kid = street.Kid(Tipe.Pelempar, brave: false, new Vector3(0, 0, 20f));
        street.Seconds(0.2f);
        var label = kid.Object[0].InfoObject!;
        Assert.False(label.GameObject.ActiveSelf);
        street.Weapon(WeaponTags.Pukul, kid.Transform.Position + new Vector3(0, 0.8f, 0));
        street.Seconds(0.1f);
        // Exactly one punch is taken off, although the weapon stays in contact for several frames.
        Assert.Equal(KidTemplates.BigHealth - DamageTables.Pukul, kid.Darah);
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Contains(label.TeksNama!.Text, KidTemplates.Names[Tipe.Pelempar]);
        Assert.Equal($"{kid.Darah} / {KidTemplates.BigHealth}", label.TeksDarah!.Text);
        Assert.True(kid.Kaget is false); // a punch is no scare; the aura is
    }

    [Fact]
    public void TheFartCloudHurtsEveryHalfSecondWhileItStays()
    {
        var street = new StreetScene();
        street.F.Host.Step();
        var kid = street.Kid(Tipe.Pemukul, brave: false, new Vector3(0, 0, 20f));
        street.Seconds(0.2f);
        street.Weapon(WeaponTags.Kentut, kid.Transform.Position + new Vector3(0, 0.8f, 0), 1.5f);
        // Room for four ticks of half a second, the last at about 2.0 s; the extra 0.01 lets it
        // land. An added tick on first contact would make five and fail.
        street.Seconds(2.01f);
        Assert.Equal(KidTemplates.BigHealth - 4 * DamageTables.KentutTick, kid.Darah);
    }

    [Fact]
    public void ADefeatScoresThrowsPickupsThatHomeInAndPayCoins()
    {
        var street = new StreetScene();
        street.F.Host.Step();
        var kid = street.Kid(Tipe.Pemukul, brave: false, new Vector3(0, 0, 8f));
        street.Seconds(0.2f);
        // Health is set low so that a single punch defeats the kid.
        kid.Darah = 5;
        // Coins and score are read before the blow, as the test checks what is added and not the
        // totals.
        var duit = Simpanan.GetInt(Kunci.Duit);
        var score = street.Player.Game.DataScore;
        street.Weapon(WeaponTags.Pukul, kid.Transform.Position + new Vector3(0, 0.8f, 0));
        street.Seconds(0.1f);
        Assert.True(kid.Meninggoy);
        Assert.Equal(KidStates.Kalah, kid.anim!.CurrentStateName);
        street.Seconds(1.4f); // the defeat clip's last frame calls Kalah
        Assert.False(kid.Body.GameObject.Alive());
        Assert.Equal(score + 100, street.Player.Game.DataScore);
        var pickups = street.F.Scene.FindComponents<AutoKePlayer>().ToList();
        Assert.InRange(pickups.Count, 1, 3);
        // Counted while the pickups still exist. Not each one need be a coin, and with none the
        // expected payout is 0.
        var coins = pickups.Count(p => p.GameObject.Name.StartsWith("KoinJatuh"));
        street.Seconds(1.4f); // 2.9 s after the throw: not homing yet
        Assert.All(pickups, p => Assert.False(p.Auto));
        street.Seconds(3f);
        Assert.All(pickups, p => Assert.False(p.GameObject.Alive()));
        // Only the coins pay, each CoinValue, and the sum must be in the stored Duit once the
        // pickups are gone.
        Assert.Equal(duit + coins * StandInPlayer.CoinValue, Simpanan.GetInt(Kunci.Duit));
    }

    [Fact]
    public void AReplacementAppearsOneRefillIntervalAfterTheDefeatIsForgotten()
    {
        var street = new StreetScene(populate: true);
        street.F.Host.Step();
        var area = street.Life!.Area("Kuburan");
        var victim = area._DataMusuh[0].Musuh!.GetComponentInChildren<MusuhBocil>()!;
        // Calls the defeat directly, skipping damage and the defeat clip, so the timing below
        // starts at a known moment.
        victim.Kalah();
        street.F.Host.Step();
        Assert.Equal(area.BatasMusuh, area._DataMusuh.Count); // forgotten only 0.5 s after the defeat
        street.Seconds(0.6f);
        Assert.Equal(area.BatasMusuh - 1, area._DataMusuh.Count);
        // The refill clock starts when the kid is forgotten, about 0.5 s after the defeat. This
        // wait ends some 0.4 s short of a full interval, and the next 0.7 s carries it about 0.3 s
        // past. Had the clock started at the defeat, the area would be full already.
        street.Seconds(area.WaktuMuncul - 0.5f);
        Assert.Equal(area.BatasMusuh - 1, area._DataMusuh.Count);
        street.Seconds(0.7f);
        Assert.Equal(area.BatasMusuh, area._DataMusuh.Count);
        // New kids are appended, so the last entry is the replacement.
        Assert.True(area._DataMusuh[^1].Musuh.Alive());
    }

    [Fact]
    public void ACrateCountsHitsIsPushedAndBreaksIntoPieces()
    {
        var street = new StreetScene();
        street.F.Host.Step();
        var crate = street.Rt.Instantiate(Breakables.Build(BreakableKind.Peti, street.Loot), new Vector3(0, 0, 6f), Quaternion.Identity);
        street.Seconds(0.2f);
        // The hit counter and the pushable body are separate components with a count each; the
        // asserts below require both to drop together.
        var hittable = crate.GetComponentInChildren<ObjectBisaDiSerang>()!;
        var pushed = crate.GetComponent<SarvokDevObjectSystem>()!;
        var w = street.Weapon(WeaponTags.Pukul, crate.Transform.Position + new Vector3(0, 0.4f, 0));
        street.Seconds(0.1f);
        Assert.Equal(2, hittable.Darah);
        Assert.Equal(2, pushed.HP);
        Assert.True(hittable.Object[0].InfoObject!.GameObject.ActiveSelf);
        // The first weapon is removed so that only the kick can account for the next loss.
        Destroy(w);
        street.Seconds(0.1f);
        street.Weapon(WeaponTags.Tendang, crate.Transform.Position + new Vector3(0, 0.4f, 0)); // a kick counts twice
        street.Seconds(0.1f);
        // The punch left 2, and the kick takes both at once, which breaks the crate.
        Assert.False(crate.Alive());
        Assert.Contains(street.F.Scene.RootObjects, o => o.Name.StartsWith("PetiPecah"));
    }

    [Fact]
    public void AStunMidAttackStillEndsTheAttack()
    {
        var street = new StreetScene();
        street.F.Host.Step();
        var kid = street.Kid(Tipe.Pemukul, brave: true, new Vector3(0, 0, 3f));
        // Waits for the punch state itself, up to 600 frames, so the stun surely falls inside the
        // attack.
        Assert.True(street.F.Host.RunUntil(() => kid.anim!.CurrentStateName == KidStates.Pukul, 60 * 10));
        street.Seconds(0.1f);
        street.Weapon(WeaponTags.Teriak, kid.Transform.Position + new Vector3(0, 0.8f, 0));
        street.Seconds(0.1f);
        Assert.True(kid.Knocked);
        Assert.Equal(KidStates.Stunned, kid.anim!.CurrentStateName);
        // The stun cuts the punch short, so the Attack flag cannot depend on the punch playing to
        // its end; left set, it would keep the kid marked as attacking.
        street.Seconds(1.3f);
        Assert.False(kid.Attack);
    }

    /// <summary>
    /// Goes through the object's own runtime, so the object must already belong to one.
    /// </summary>
    private static void Destroy(GameObject go) => go.Runtime!.Destroy(go);
}
