/*
 * Checks the town's moving, glittering and randomly drawn decorations, the map's marker and north
 * sign, and the merging of still meshes, all in a running game. Each test builds its own
 * WorldSceneRun and steps some frames before it judges, because the motion and the effects advance
 * with the frames. Tests about chance repeat this for several seeds and judge the results
 * together. Some rates are per frame and some per second, so the frame counts in the expectations
 * matter.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Content.World;

namespace Gentayangan.Game.Tests.World;

/// <summary>The small behaviours as the town places them (the components themselves are tested on their own).</summary>
public class WorldBitsTests
{
    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them: 0.819
    /// gives 35 degrees, doubled to 70. The absolute value is taken because q and -q are the same
    /// rotation, and the clamp keeps a rounding error above 1 from turning Acos into NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void Bats_and_clouds_drift_forward_and_breathe_their_size_and_the_wheels_and_fan_turn_at_their_rates()
    {
        var r = new WorldSceneRun();
        var bits = r.World.Bits;
        var bat = bits.Bats[0];
        var cloud = bits.Clouds[0];
        var mill = bits.Windmill;
        var fan = bits.Fan;
        var batStart = bat.Transform.Position;
        var cloudStart = cloud.Transform.Position;
        var millStart = mill.Transform.LocalRotation;
        r.Frames(1);
        // Read after the first frame, unlike the other starts, so that exactly 59 frames of
        // turning lie between the two readings.
        var fanStart = fan.Transform.EulerAngles.Z;
        r.Frames(59);

        // 0.08 m and 0.04 m a frame along their own forward, 59 frames after their first
        Assert.Equal(59 * 0.08f, Vector3.Distance(batStart, bat.Transform.Position), 0.2f);
        // Above 0.99 means that the path lies within about 8 degrees of the bat's own forward.
        Assert.True(Vector3.Dot(Vector3.Normalize(bat.Transform.Position - batStart), bat.Transform.Forward) > 0.99f);
        Assert.Equal(59 * 0.04f, Vector3.Distance(cloudStart, cloud.Transform.Position), 0.1f);
        // grown in over the first eighth of the trip: full size by now
        Assert.Equal(WorldBits.FadeInOut.Evaluate(bat.curTime / (bat.rnd + bat.MoveTime)), bat.Transform.LocalScale.X, 0.01f);
        // Guards the comparison above, which would also hold if the curve and the scale were both
        // still near zero.
        Assert.True(bat.Transform.LocalScale.X > 0.5f);

        // the windmill: 70 degrees a second about its own z; the pinwheels drew their own speeds and ways
        Assert.Equal(70f, AngleBetween(millStart, mill.Transform.LocalRotation), 3f);
        // Each speed is a whole number from 300 to 699 and each way is 0 or 1; the next check
        // makes sure that the pinwheels do not share one speed.
        Assert.All(bits.Pinwheels, p => { Assert.InRange(p.nilai, 300f, 699f); Assert.Equal(p.nilai, MathF.Round(p.nilai)); Assert.InRange(p.rand, 0, 1); });
        Assert.True(bits.Pinwheels.Select(p => p.nilai).Distinct().Count() > 1);
        // the fan: 9 degrees of roll each frame whatever the frame time
        var turned = (fan.Transform.EulerAngles.Z - fanStart - 59 * 9f) % 360f;
        // 59 frames of 9 degrees make 531, and the angle wraps at 360: a fan that starts at 200
        // ends at 11, and 11 - 200 - 531 = -720 leaves 0. With a small rounding error the
        // remainder can fall near 360 instead, so both ends count as right.
        Assert.True(MathF.Abs(turned) < 1f || MathF.Abs(MathF.Abs(turned) - 360f) < 1f, $"fan off by {turned}");
    }

    [Fact]
    public void A_bat_starts_over_from_its_start_once_its_trip_is_up()
    {
        var r = new WorldSceneRun();
        var bat = r.World.Bits.Bats[1];
        var start = bat.Transform.Position;
        r.Frames(1);
        // The length of a trip differs from bat to bat by its rnd, so the wait is worked out from
        // this bat's own values.
        var trip = bat.MoveTime + bat.rnd;
        r.RunUntil(r.Now + trip + 0.1);
        // About 0.1 s into the new trip, at 0.08 m a frame, the bat is roughly half a metre out.
        // One that had not started over would be some 4.8 m away for each second of its trip.
        Assert.True(Vector3.Distance(start, bat.Transform.Position) < 0.2f * 10, "back near its start after a trip");
        Assert.True(bat.curTime < 0.2f);
    }

    [Fact]
    public void Goods_posters_and_the_boards_weathering_are_drawn_at_random_and_vary_from_run_to_run()
    {
        // Both sets gather over the six runs, since a single run need not show all the goods or
        // more than one poster.
        var seen = new HashSet<string>();
        var posters = new HashSet<Texture>();
        for (var seed = 1; seed <= 6; seed++)
        {
            var r = new WorldSceneRun(seed: seed);
            r.Frames(2);
            var bits = r.World.Bits;
            foreach (var crate in bits.Goods)
            {
                // Each crate holds several kinds of goods and must show exactly one; none or two
                // would both fail.
                var shown = crate.ObjAcak.Where(o => o!.ActiveSelf).ToList();
                Assert.Single(shown);
                seen.Add(shown[0]!.Name);
            }
            foreach (var p in bits.Posters)
            {
                var m = p.Render!.Material!;
                Assert.Equal(RandomImageMaterial.ShaderName, m.Name);
                Assert.True(m.DoubleSided);
                Assert.Contains(m.Texture, WorldPictures.Posters.Select(s => s.Texture));
                posters.Add(m.Texture!);
            }
            var board = bits.BoardWeather;
            // The weathering lies over the board as its first extra material and must be one of
            // the board's own choices.
            Assert.Contains(board.render!.ExtraMaterials[0], board.Materialnya);
        }
        // Compared over all runs together: a kind that is never drawn would be missing here.
        Assert.Equal(["Gentong", "Jeruk", "Kain", "Telur"], seen.Order());
        Assert.True(posters.Count > 1);
    }

    [Fact]
    public void About_half_the_lit_windows_stay_lit_and_none_brings_a_light_or_joins_the_baked_town()
    {
        var lit = 0;
        var all = 0;
        for (var seed = 1; seed <= 4; seed++)
        {
            var r = new WorldSceneRun(seed: seed);
            r.Frames(2);
            var windows = r.World.Bits.Windows;
            // At least 8 windows in each of the four runs give 32 or more to count, enough for the
            // share at the end to mean something.
            Assert.InRange(windows.Count, 8, WorldBits.MaxWindows);
            all += windows.Count;
            lit += windows.Count(w => w.GameObject.ActiveSelf);
            foreach (var w in windows)
            {
                Assert.Null(w.GetComponent<PointLight>());
                var mr = w.GetComponent<MeshRenderer>()!;
                // Each window is switched on or off by itself. Once merged into the town's mesh it
                // would go on being drawn after its own object was switched off.
                Assert.False(mr.Static);
                Assert.False(mr.DrawnByCombiner);
                Assert.False(w.Transform.IsChildOf(r.Parts.Town.Root.Transform));
            }
            // the lamps baked into the town are the town's own
            Assert.Equal(r.Parts.Town.Lights, r.Parts.Town.Root.GetComponentsInChildren<PointLight>().Count());
        }
        // The cast keeps the division from being done in whole numbers, which would give 0 for any
        // share below one. With 32 windows, 10 to 22 lit ones pass.
        Assert.InRange(lit / (float)all, 0.3f, 0.7f);
    }

    [Fact]
    public void A_reached_lantern_sparks_and_its_sparks_hide_again()
    {
        var r = new WorldSceneRun();
        r.Seconds(0.3f);
        var sparks = r.Cp("Pasar").Transform.Find("Lentera/Percikan")!.GameObject;
        Assert.False(sparks.ActiveSelf);
        r.Put(r.Cp("Pasar").Transform.Position + new Vector3(0, 0.1f, 0));
        r.Seconds(0.2f);
        Assert.True(sparks.ActiveSelf);
        Assert.True(sparks.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        // By 1.4 s after the ghost arrived the sparks' object must be off again, not merely out of
        // particles.
        r.Seconds(1.2f);
        Assert.False(sparks.ActiveSelf);
    }

    [Fact]
    public void The_amulets_sparkle_stays_where_the_amulet_was_and_glitters_only_while_the_ghost_is_near()
    {
        var r = new WorldSceneRun();
        r.Seconds(0.5f);
        var sparkle = r.World.AmuletSparkle;
        var gem = r.F.Scene.Find("Props/JimatKeramat/Jimat")!;
        // Without a parent the sparkle does not move or hide along with the amulet; the distance
        // check below shows that it was still left at the gem's place.
        Assert.Null(sparkle.Transform.Parent);
        Assert.True(sparkle.CustomEvent);
        Assert.True(Vector3.Distance(sparkle.Transform.Position, gem.Transform.Position) < 0.2f);
        var ps = sparkle.GetComponent<ParticleSystem>()!;
        Assert.False(ps.IsPlaying);

        // 3.5 m from the amulet counts as near, and the starting point, used next, as far away.
        r.Put(r.Parts.Town.AmuletSpot + new Vector3(3.5f, 0.1f, 0));
        r.Seconds(0.3f);
        Assert.True(ps.IsPlaying);
        r.Put(r.Parts.Town.StartPoint);
        r.Seconds(0.3f);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void The_screams_ring_fills_out_to_the_screams_reach_and_hides_and_a_second_scream_starts_it_again()
    {
        var r = new WorldSceneRun();
        r.Seconds(0.3f);
        var ring = r.World.ScreamRing;
        var arc = ring.GetComponent<ArcProjector>()!;
        Assert.Equal(GameScene.ScreamReach, arc.Radius);
        Assert.False(ring.GameObject.ActiveSelf);

        // The scream's event is raised directly, so the ring is tested without the key press or
        // whatever else goes with a scream.
        r.Player.Action_Event[PlayerEvents.TeriakOn].Invoke();
        Assert.True(ring.GameObject.ActiveSelf);
        r.Seconds(0.2f);
        // Part of the way through, the ring must be neither empty nor full, and the arc must show
        // the same value.
        Assert.InRange(ring.DataValue, 0.2f, 0.8f);
        Assert.Equal(ring.DataValue, arc.Fill, 0.001f);
        // Raised while the first ring is still filling, so the value has to drop back and not just
        // carry on.
        r.Player.Action_Event[PlayerEvents.TeriakOn].Invoke();
        r.Frames(1);
        Assert.True(ring.DataValue < 0.1f, "a new scream fills from empty");
        r.Seconds(0.6f);
        Assert.False(ring.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_players_marker_trails_the_ghost_at_its_height_and_the_north_sign_stays_put_as_the_map_pans()
    {
        var r = new WorldSceneRun();
        r.Seconds(0.3f);
        var marker = r.World.Map.Marker;
        r.Put(new Vector3(-30f, 4.7f, -7f));
        // The marker trails the ghost and does not jump to it, so it gets a second to catch up
        // before x and z are compared.
        r.Seconds(1f);
        Assert.True(Vector2.Distance(new(marker.Transform.Position.X, marker.Transform.Position.Z), new(r.Position.X, r.Position.Z)) < 0.3f);
        Assert.Equal(WorldMap.MarkerHeight, marker.Transform.Position.Y, 0.001f);

        r.Tap(Engine.Input.Key.M);
        var north = r.World.Map.NorthLabel;
        // The sign hangs below the camera and would be carried along by this shift, so it has to
        // be set back to its place within the two frames that follow.
        r.World.Map.Camera.Transform.Position += new Vector3(25f, 0, -10f);
        r.Frames(2);
        Assert.True(Vector3.Distance(WorldMap.NorthSign, north.Transform.Position) < 1e-3f);
        Assert.True(north.Transform.IsChildOf(r.World.Map.Camera.Transform), "it shows and hides with the map");
    }

    [Fact]
    public void The_lantern_stones_and_still_decorations_are_merged_with_the_baked_lamps_light_the_stones_per_district()
    {
        var r = new WorldSceneRun();
        var stones = r.World.Checkpoints.Stones;
        Assert.Equal(r.World.Checkpoints.Checkpoints.Count, stones.Count);
        var holder = r.World.Checkpoints.Manager.GameObject;
        var still = r.World.Bits.Still;
        // The stones keep their holder's layer and a draw distance of 0, while the decorations go
        // to the detail layer with 120; both groups must pass the same checks.
        foreach (var (root, originals, layer, reach) in new[]
                 {
                     (holder, stones, holder.Layer, 0f),
                     (still.GameObject, (IReadOnlyList<MeshRenderer>)[still], GameLayers.Detail, 120f),
                 })
        {
            // An original left enabled would be drawn a second time on top of its merged copy.
            Assert.All(originals, o => Assert.False(o.Enabled, $"{o.GameObject.Name} still draws on its own"));
            var batches = root.GetComponentsInChildren<MeshRenderer>()
                .Where(b => b.GameObject.Name.StartsWith(StaticBatcher.BatchObjectPrefix, StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(batches);
            // lit per corner, like the town: those under a lamp carry its light
            Assert.All(batches, b =>
            {
                Assert.True(b.Mesh!.HasBakedLight, $"{root.Name}: {b.GameObject.Name} has no light baked in");
                Assert.Equal(layer, b.GameObject.Layer);
                Assert.Equal(reach, b.MaxDrawDistance);
            });
            // Having baked light is not enough, as it could be zero at each corner; at least one
            // corner must really have caught a lamp.
            Assert.Contains(batches, b => b.Mesh!.BakedLight!.Any(l => l != Vector3.Zero));
            // every triangle is kept; those a lamp reaches are cut into pieces
            Assert.True(batches.Sum(b => b.Mesh!.IndexCount) >= originals.Sum(o => o.Mesh!.IndexCount), $"{root.Name}: triangles went missing");
            // the six districts lie far apart: their stones do not make one mesh over the whole town
            if (root == holder) Assert.True(batches.Count > 1, $"the stones made {batches.Count} merged mesh");
        }
    }
}
