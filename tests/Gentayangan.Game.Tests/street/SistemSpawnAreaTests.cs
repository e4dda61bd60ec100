/*
 * Checks how a spawn area fills up, forgets enemies that are gone and replaces them.
 * SpawnAreaScene builds the area and steps it in frames of 0.125 s, so delays are whole frame
 * counts. The area works from its records in _DataMusuh, each pairing an enemy with the index of
 * its point, and a record keeps its point taken even after the enemy is destroyed. A CheckNull
 * call removes dead records 0.5 s later, and then the spawn timer s runs for WaktuMuncul before
 * one refill. Tests about removal use a long interval or stop early so that refills don't blur the
 * counts.
 */
using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Tests.street;

public class SistemSpawnAreaTests
{
    /// <summary>
    /// The expected number is the smaller of points and limit: 4 points with a limit of 3 give 3
    /// enemies.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 4)]
    [InlineData(4, 3, 3)]
    [InlineData(6, 1, 1)]
    [InlineData(4, 0, 0)]
    public void Area_fills_before_the_first_frame_with_one_enemy_per_point(int points, int batas, int expected)
    {
        var sc = new SpawnAreaScene(points, batas, 1f);
        sc.Step();
        // the probe's first per-frame step already sees the area full
        Assert.Equal(1, sc.Probe.FirstUpdateFrame);
        Assert.Equal(expected, sc.Probe.AreaRecordsAtFirstUpdate);
        Assert.Equal(expected, sc.Alive.Count());
        // IDMusuh is the index of the point an enemy took, so a full count after Distinct means
        // that no two share a point.
        Assert.Equal(expected, sc.Occupied.Distinct().Count());
        // each enemy stands at the point its record names, and got its own first-frame step in frame 1
        foreach (var d in sc.Area._DataMusuh)
        {
            // LokasiUtama stands at the origin in this scene, so the world position of the enemy
            // equals that of its point.
            Assert.Equal(sc.Points[d.IDMusuh].Position, d.Musuh!.Transform.Position);
            Assert.Equal(1, d.Musuh.GetComponent<FrameProbe>()!.StartFrame);
        }
    }

    [Fact]
    public void Area_with_limit_zero_never_spawns()
    {
        var sc = new SpawnAreaScene(4, 0, 0.5f);
        // At 0.5 s per interval this leaves room for about 20 spawns, so an empty list shows that
        // the limit holds beyond the initial fill.
        sc.StepSeconds(10f);
        Assert.Empty(sc.Area._DataMusuh);
        Assert.DoesNotContain(sc.F.Scene.AllObjects, o => o.Name == "Bocil");
    }

    [Fact]
    public void Enemies_take_the_spawn_pose_as_their_pose_under_LokasiUtama()
    {
        var yaw = MathUtil.Euler(0f, 90f, 0f);
        var sc = new SpawnAreaScene(3, 3, 1f, (s, me) =>
        {
            // The world position of a point is reused as the enemy's local position. Point 1, at
            // (10, 0, 5) under the area, lies at (5, 0, -10) once the area is turned by 90
            // degrees. Under this parent that is doubled to (10, 0, -20), turned by 180 degrees to
            // (-10, 0, 20) and moved to (90, 2, -30).
            me.Lokasi.Position = new Vector3(100f, 2f, -50f);
            me.Lokasi.Rotation = MathUtil.Euler(0f, 180f, 0f);
            me.Lokasi.LocalScale = new Vector3(2f);
            me.Area.Transform.Rotation = yaw;
        });
        sc.Step();
        foreach (var d in sc.Area._DataMusuh)
        {
            var t = d.Musuh!.Transform;
            var point = sc.Points[d.IDMusuh].Position;
            Assert.Same(sc.Lokasi, t.Parent);
            Assert.Equal(point, t.LocalPosition);
            Assert.True(Quaternion.Dot(yaw, t.LocalRotation) > 0.9999f);
            var world = sc.Lokasi.TransformPoint(point);
            Assert.True(Vector3.Distance(world, t.Position) < 1e-3f, $"{world} vs {t.Position}");
        }
    }

    [Fact]
    public void Destroyed_enemies_are_forgotten_half_a_second_after_CheckNull()
    {
        // The 1 s interval keeps replacements out of the 0.5 s observed here, so the count changes
        // through the removal alone.
        var sc = new SpawnAreaScene(4, 4, 1f);
        sc.Step();
        var gone = sc.Area._DataMusuh[1];
        sc.Defeat(1);
        sc.Step(); // end of this frame: the enemy object is removed
        Assert.False(gone.Musuh.Alive());
        Assert.Equal(4, sc.Area._DataMusuh.Count);
        // The record outlives its enemy: until the delay ends, CheckDataAda still reports the
        // point as taken.
        sc.Step(2); // 0.375 s after the call
        Assert.Contains(gone, sc.Area._DataMusuh);
        Assert.True(sc.Area.CheckDataAda(gone.IDMusuh));
        sc.Step(); // 0.5 s
        Assert.DoesNotContain(gone, sc.Area._DataMusuh);
        Assert.False(sc.Area.CheckDataAda(gone.IDMusuh));
        Assert.Equal(3, sc.Area._DataMusuh.Count);
    }

    [Fact]
    public void Enemy_that_vanishes_without_a_defeat_keeps_its_point_until_the_next_CheckNull()
    {
        var sc = new SpawnAreaScene(4, 4, 1f);
        sc.Step();
        var fled = sc.Area._DataMusuh[0];
        // Destroyed without any CheckNull call. The area counts records, not living enemies, so it
        // still takes itself for full and 5 s at a 1 s interval bring no refill.
        sc.F.Runtime.Destroy(fled.Musuh);
        sc.StepSeconds(5f);
        Assert.Contains(fled, sc.Area._DataMusuh);
        Assert.Equal(4, sc.Area._DataMusuh.Count);

        // another enemy's defeat sweeps both
        sc.Defeat(3);
        // One pass drops the records of all enemies that are gone, whichever defeat started it: 4
        // - 2 = 2. The count is read before the first refill can come.
        sc.StepSeconds(0.5f);
        Assert.Equal(2, sc.Area._DataMusuh.Count);
        Assert.All(sc.Area._DataMusuh, d => Assert.True(d.Musuh.Alive()));
    }

    [Fact]
    public void Several_CheckData_routines_each_remove_only_what_is_gone()
    {
        var sc = new SpawnAreaScene(5, 5, 100f);
        sc.Step();
        // ToList fixes the expected records now; a lazy query would run after the removals had
        // shifted the indexes.
        var keep = sc.Area._DataMusuh.Where((_, i) => i is 1 or 3).ToList();
        sc.Defeat(0);
        // 0.25 s is inside the first routine's 0.5 s wait, so two routines overlap, and since no
        // record has been removed yet the indexes 2 and 4 below still name the original enemies.
        sc.Step(2);
        sc.Defeat(2);
        sc.F.Runtime.Destroy(sc.Area._DataMusuh[4].Musuh);
        // The first routine ends its wait at 0.5 s and finds all three enemies gone; the second,
        // at 0.75 s, has nothing left to remove and must leave records 1 and 3 alone, in order.
        sc.StepSeconds(1f);
        Assert.Equal(keep, sc.Area._DataMusuh);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(3.25f)]
    public void Replacement_comes_WaktuMuncul_after_the_record_is_removed(float waktu)
    {
        var sc = new SpawnAreaScene(4, 4, waktu);
        sc.Step();
        sc.StepSeconds(10f); // full for a while: the timer must not run meanwhile
        Assert.Equal(0f, sc.Area.s);

        sc.Defeat(2);
        sc.StepSeconds(0.5f);
        Assert.Equal(3, sc.Area._DataMusuh.Count);
        // For a waktu of 2 this is 16 frames, counted from the removal and not from the defeat, so
        // the replacement comes 2.5 s after the enemy fell. One frame earlier there must still be
        // 3 records.
        var frames = (int)MathF.Round(waktu / SpawnAreaScene.Frame);
        sc.Step(frames - 1);
        Assert.Equal(3, sc.Area._DataMusuh.Count);
        sc.Step();
        Assert.Equal(4, sc.Area._DataMusuh.Count);
        Assert.Equal(0f, sc.Area.s);
        Assert.Equal(4, sc.Occupied.Distinct().Count());
        Assert.Equal(4, sc.Alive.Count());
    }

    [Fact]
    public void Area_below_its_limit_tops_up_one_enemy_per_interval()
    {
        var sc = new SpawnAreaScene(6, 6, 1f);
        sc.Step();
        // Records stay in place until the delayed removal, so i keeps naming the enemies as first
        // spawned. All three go together, yet the refills come singly, one per second.
        for (var i = 0; i < 3; i++) sc.Defeat(i);
        sc.StepSeconds(0.5f);
        Assert.Equal(3, sc.Area._DataMusuh.Count);
        sc.StepSeconds(1f);
        Assert.Equal(4, sc.Area._DataMusuh.Count);
        sc.StepSeconds(1f);
        Assert.Equal(5, sc.Area._DataMusuh.Count);
        sc.StepSeconds(1f);
        Assert.Equal(6, sc.Area._DataMusuh.Count);
        sc.StepSeconds(5f);
        Assert.Equal(6, sc.Area._DataMusuh.Count);
        Assert.Equal(6, sc.Occupied.Distinct().Count());
    }

    [Fact]
    public void Refills_only_ever_use_free_points_and_reach_each_free_point()
    {
        // 4 points, 3 enemies: each refill has exactly one free point, which it must take
        var sc = new SpawnAreaScene(4, 3, 0.25f, seed: 7);
        sc.Step();
        var used = new HashSet<int>();
        for (var round = 0; round < 60; round++)
        {
            var pick = round % 3;
            var victim = sc.Area._DataMusuh[pick].IDMusuh;
            // The victim's record is removed before the refill draws, so its point is allowed
            // again: if 0, 1 and 2 are held and 1 falls, the refill may take 1 or 3.
            var stillTaken = sc.Occupied.Where(id => id != victim).ToHashSet();
            sc.Defeat(pick);
            // Half a second for the removal, then one full interval for the refill.
            sc.StepSeconds(0.5f + 0.25f);
            var after = sc.Occupied;
            Assert.Equal(3, after.Length);
            Assert.Equal(3, after.Distinct().Count());
            // the newest record is the refill; it went to a point no living enemy held
            var added = after[^1];
            Assert.DoesNotContain(added, stillTaken);
            used.Add(added);
        }
        Assert.Equal(4, used.Count);
    }

    [Fact]
    public void Spawn_point_draw_is_uniform_over_the_free_points()
    {
        // 8 points, limit 8, three of them kept taken: the refill picks among the five others equally
        var counts = new int[8];
        var sc = new SpawnAreaScene(8, 8, 0.125f, seed: 3);
        sc.Step();
        var kept = new[] { 0, 3, 5 };
        for (var round = 0; round < 1500; round++)
        {
            // Refills are appended at the end while FindIndex takes the first record that is not
            // on a kept point, so the victims rotate through the other points and those on 0, 3
            // and 5 stay throughout.
            var victim = sc.Area._DataMusuh.FindIndex(d => !kept.Contains(d.IDMusuh));
            sc.Defeat(victim);
            sc.Step(5); // 0.5 s forget, then the 0.125 s refill
            var newest = sc.Area._DataMusuh[^1];
            counts[newest.IDMusuh]++;
        }
        foreach (var k in kept) Assert.Equal(0, counts[k]);
        // 1500 refills over five points average 300 each, and the accepted band runs from 225 to
        // 375.
        foreach (var i in Enumerable.Range(0, 8).Except(kept))
            Assert.InRange(counts[i], 300 - 75, 300 + 75);
    }

    [Fact]
    public void Area_with_more_slots_than_points_spawns_what_fits_and_retries_each_interval()
    {
        using var log = new LogCapture();
        var sc = new SpawnAreaScene(2, 4, 1f);
        sc.Step();
        // The limit of 4 stays out of reach, so the timer never rests as it does in a full area,
        // and each interval brings another attempt with no free point.
        Assert.Equal(2, sc.Area._DataMusuh.Count);
        Assert.True(log.Has("cannot spawn"));
        var lines = log.Lines.Count;

        sc.StepSeconds(10.5f);
        Assert.Equal(2, sc.Area._DataMusuh.Count);
        Assert.Equal(lines, log.Lines.Count); // said once, not every interval
        Assert.InRange(sc.Area.s, 0f, 1f); // the timer keeps cycling instead of piling up

        // a point comes free: it is taken at the next interval, not at once and not never
        sc.Defeat(0);
        sc.StepSeconds(0.5f);
        Assert.Single(sc.Area._DataMusuh);
        var waited = 0;
        // The timer was already running when the point came free, so the wait is only the rest of
        // the current interval, at most the 8 frames of a full second. The cap of 100 ends the
        // loop if no enemy comes.
        while (sc.Area._DataMusuh.Count < 2 && waited < 100) { sc.Step(); waited++; }
        Assert.InRange(waited, 1, 8);
        Assert.Equal(2, sc.Occupied.Distinct().Count());
    }

    /// <summary>
    /// Only the case without points has to log; with points but no template, the check is just that
    /// nothing spawns.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void Area_without_points_or_templates_spawns_nothing_and_keeps_running(int points, bool withTemplate)
    {
        using var log = new LogCapture();
        var sc = new SpawnAreaScene(points, 2, 0.25f, withTemplate: withTemplate);
        sc.StepSeconds(5f);
        Assert.Empty(sc.Area._DataMusuh);
        if (points == 0) Assert.True(log.Has("cannot spawn"));
    }

    [Fact]
    public void Missing_template_entry_spawns_nothing_that_time()
    {
        // Here the template list has one entry and that entry is null, unlike the empty list that
        // withTemplate: false gives. About a dozen intervals pass without a record being added.
        var sc = new SpawnAreaScene(3, 3, 0.25f, (s, me) => me.Area.Musuh[0] = null);
        sc.StepSeconds(3f);
        Assert.Empty(sc.Area._DataMusuh);
    }

    [Fact]
    public void CheckNullSemua_reaches_every_active_area_only()
    {
        SistemSpawnArea other = null!, off = null!;
        // The 100 s interval keeps refills out. Both extra areas are made in the scene callback,
        // so after the first step each holds one enemy with a record at index 0.
        var sc = new SpawnAreaScene(2, 2, 100f, (s, me) =>
        {
            GameObject Area(string name, out SistemSpawnArea area)
            {
                var obj = s.Create(name);
                var p = s.Create("p", obj.Transform, new Vector3(0f, 0f, 50f)).Transform;
                area = obj.AddComponent<SistemSpawnArea>(a =>
                {
                    a.BatasMusuh = 1;
                    a.WaktuMuncul = 100f;
                    a.Musuh.Add(me.Template);
                    a.TempatSpawnMusuh.Add(p);
                });
                return obj;
            }
            Area("Kuburan", out other);
            Area("Lapangan", out off);
        });
        sc.Step();
        // Has to come before Defeat, which calls CheckNullSemua for the whole scene: the inactive
        // area then keeps its record although its enemy is gone, while the active one drops its
        // own.
        off.GameObject.SetActive(false);
        sc.F.Runtime.Destroy(other._DataMusuh[0].Musuh);
        sc.F.Runtime.Destroy(off._DataMusuh[0].Musuh);
        sc.Defeat(0);
        sc.StepSeconds(1f);
        Assert.Single(sc.Area._DataMusuh);
        Assert.Empty(other._DataMusuh);
        Assert.Single(off._DataMusuh);
    }
}
