/*
 * Compares TownBoxIndex, and the spawn-point search in StreetLife, with plain loops over each box.
 * The ByScan helpers compute the expected answer, and the tests ask the same question of both
 * sides and require equal results. Two tests use the real town, which is built once and shared;
 * the third uses a few hand-made boxes for edges, rotation and equal tops. A change to the rules
 * of a query must be made in the scan as well, or the two sides will differ.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Game.Content.Street;
using Gentayangan.Game.Content.Town;

namespace Gentayangan.Game.Tests.Content;

// The index must give exactly what a scan of every box gives; the scans below are that reference.
public class TownBoxIndexTests
{
    /// <summary>
    /// Built on first use and then shared, so tests must only read it. The scene callback has to
    /// run inside LoadScene, because the layout is returned straight after.
    /// </summary>
    private static readonly Lazy<TownLayout> Town = new(() =>
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        TownLayout? layout = null;
        rt.LoadScene("town", s => layout = TownBuilder.Build(s));
        return layout!;
    });

    /// <summary>
    /// Returns the highest level landing surface at or below the point, or null when there is none.
    /// </summary>
    private static (float Height, string Tag)? SurfaceBelowByScan(IReadOnlyList<TownBox> boxes, Vector3 from)
    {
        (float, string)? best = null;
        foreach (var b in boxes)
        {
            // Turning a box about the vertical keeps its up axis at Y = 1, so it stays in. A tilt
            // of more than about 0.8 degrees brings Y under 0.9999 and drops the box.
            if (!TownTags.IsLanding(b.Tag) || Vector3.Transform(Vector3.UnitY, b.Rotation).Y <= 0.9999f) continue;
            var top = b.Top;
            // The extra millimetre lets a point that rests on a surface still find it after
            // rounding.
            if (top > from.Y + 1e-3f || !b.Covers(from.X, from.Z)) continue;
            // The strict comparison keeps the first box in the list when tops are equal, and the
            // index has to give the same tag.
            if (best is null || top > best.Value.Item1) best = (top, b.Tag);
        }
        return best;
    }

    /// <summary>
    /// Tells whether a box over this point reaches into the heights between above and below, where
    /// above is the lower limit. Both comparisons are strict: with limits 1 and 2.4, a box whose
    /// top is exactly 1 does not count.
    /// </summary>
    private static bool SolidAtByScan(IReadOnlyList<TownBox> boxes, float x, float z, float above, float below)
    {
        foreach (var b in boxes)
        {
            var bottom = b.Center.Y - b.Size.Y * 0.5f;
            if (b.Top > above && bottom < below && b.Covers(x, z)) return true;
        }
        return false;
    }

    // the spawn-point search as it was, box by box
    private static List<Vector3> SpawnPointsByScan(TownLayout layout, Vector3 centre, int count)
    {
        var found = new List<(Vector3 P, float D)>();
        // The grid spans a square, and the distance check below cuts it to a circle.
        var steps = (int)(StreetLife.MaxPointRadius / StreetLife.PointSpacing);
        for (var ix = -steps; ix <= steps; ix++)
            for (var iz = -steps; iz <= steps; iz++)
            {
                var p = centre + new Vector3(ix * StreetLife.PointSpacing, 0, iz * StreetLife.PointSpacing);
                var d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z));
                if (d > StreetLife.MaxPointRadius || !Standable(layout, ref p, centre.Y)) continue;
                found.Add((p, d));
            }
        // List.Sort is not stable and grid points often tie in distance, so the order in which the
        // loops add points can affect the result, and the test compares order too.
        found.Sort((a, b) => a.D.CompareTo(b.D));
        return found.Take(count).Select(f => f.P).ToList();
    }

    /// <summary>
    /// Decides whether a person could stand here and, once a floor is accepted, moves p onto it, so
    /// the caller stores the adjusted point.
    /// </summary>
    private static bool Standable(TownLayout layout, ref Vector3 p, float height)
    {
        if (MathF.Abs(p.X) > TownBuilder.Bound - 3f || MathF.Abs(p.Z) > TownBuilder.Bound - 3f) return false;
        // The search starts 0.5 above the point and so finds slightly raised floors, but the floor
        // must lie within 0.35 of the area's own height.
        if (SurfaceBelowByScan(layout.Colliders, p + new Vector3(0, 0.5f, 0)) is not { } surface || MathF.Abs(surface.Height - height) > 0.35f)
            return false;
        p.Y = surface.Height;
        foreach (var spot in layout.BreakableSpots)
            if (Vector2.Distance(new Vector2(spot.X, spot.Z), new Vector2(p.X, p.Z)) < 1.5f) return false;
        const float r = 0.7f;
        // The centre and four points 0.7 away stand in for the space a body needs.
        ReadOnlySpan<Vector2> around = [new(0, 0), new(r, 0), new(-r, 0), new(0, r), new(0, -r)];
        foreach (var box in layout.Colliders)
        {
            var bottom = box.Center.Y - box.Size.Y * 0.5f;
            // Only boxes that reach into the band from 0.2 to 1.6 above the floor block the point;
            // the floor, low kerbs and high roofs do not.
            if (box.Top <= p.Y + 0.2f || bottom >= p.Y + 1.6f) continue;
            foreach (var o in around)
                if (box.Covers(p.X + o.X, p.Z + o.Y)) return false;
        }
        return true;
    }

    [Fact]
    public void Every_area_gets_the_same_spawn_points_as_a_scan_of_every_box()
    {
        var town = Town.Value;
        var total = 0;
        foreach (var plan in StreetLife.Plans)
        {
            var centre = town.SpawnArea(plan.Name).Position;
            var expected = SpawnPointsByScan(town, centre, plan.Points);
            var actual = StreetLife.SpawnPoints(town, centre, plan.Points);
            // Both the points and their order must match.
            Assert.Equal(expected, actual);
            total += actual.Count;
        }
        Assert.True(total > 40, $"only {total} points in all"); // the comparison ran on real points
    }

    [Fact]
    public void Point_queries_over_the_whole_town_match_a_scan_of_every_box()
    {
        var town = Town.Value;
        var index = TownBoxIndex.For(town);
        // The fixed seed gives the same points on each run, so a failure can be repeated.
        var rng = new Random(7);
        int surfaces = 0, solids = 0;
        for (var i = 0; i < 20000; i++)
        {
            // most points inside the town, some beyond its edge; heights from under the ground to over the roofs
            var x = (float)(rng.NextDouble() * 2 - 1) * (TownBuilder.Bound + 20f);
            var z = (float)(rng.NextDouble() * 2 - 1) * (TownBuilder.Bound + 20f);
            var y = (float)(rng.NextDouble() * 30 - 5);
            var from = new Vector3(x, y, z);
            var expected = SurfaceBelowByScan(town.Colliders, from);
            // Asks the index directly and then through the layout, since both must give the same
            // answer.
            Assert.Equal(expected, index.SurfaceBelow(from));
            Assert.Equal(expected, town.SurfaceBelow(from));
            if (expected is not null) surfaces++;
            var solid = SolidAtByScan(town.Colliders, x, z, y, y + 1.4f);
            Assert.Equal(solid, index.SolidAt(x, z, y, y + 1.4f));
            if (solid) solids++;
        }
        // Agreement means little if one answer never occurs, so at least 100 of the 20000 points
        // must fall on each side.
        Assert.InRange(surfaces, 1000, 19900);
        Assert.InRange(solids, 100, 19900);
    }

    [Fact]
    public void Box_edges_turned_boxes_and_equal_tops_answer_as_the_scan_does()
    {
        var turned = Quaternion.CreateFromYawPitchRoll(0.6f, 0, 0);
        var tilted = Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2, 0); // a side stands upright: no bounded footprint
        TownBox[] boxes =
        [
            new("a", new Vector3(0, 0, 0), new Vector3(4, 1, 4), Quaternion.Identity, TownTags.Ground),
            new("b", new Vector3(1, 0, 1), new Vector3(4, 1, 4), Quaternion.Identity, TownTags.Road), // same top as a
            new("c", new Vector3(30, 2, -10), new Vector3(10, 1, 2), turned, TownTags.Roof),
            new("d", new Vector3(-20, 0, 5), new Vector3(1, 6, 3), tilted, GameObject.Untagged),
            new("e", new Vector3(0, 0, 0), new Vector3(600, 1, 600), Quaternion.Identity, TownTags.Ground), // on the shared list
        ];
        var index = new TownBoxIndex(boxes);
        // The first three probes sit exactly on corners: (2, 2) and (-2, -2) belong to box a, and
        // (3, 3) to box b.
        var probes = new List<Vector3> { new(2f, 1, 2f), new(-2f, 1, -2f), new(3f, 1, 3f), new(0.5f, 1, 0.5f) };
        for (var t = -6f; t <= 6f; t += 0.25f)
        {
            // Runs along the turned box just inside its long side, 0.99 of a half depth of 1, and
            // past both ends, which lie at 5 and -5.
            var along = Vector3.Transform(new Vector3(t, 0, 0.99f), turned);
            probes.Add(new Vector3(30, 3, -10) + along);
            probes.Add(new Vector3(-20 + t, 1, 5 + t * 0.3f));
            // Stays just inside the edge of the large box at x = 300, from 299.84 to 299.96.
            probes.Add(new Vector3(299.9f + t * 0.01f, 1, t));
        }
        foreach (var p in probes)
        {
            Assert.Equal(SurfaceBelowByScan(boxes, p), index.SurfaceBelow(p));
            Assert.Equal(SolidAtByScan(boxes, p.X, p.Z, -0.2f, 1.5f), index.SolidAt(p.X, p.Z, -0.2f, 1.5f));
        }
        Assert.Equal("Tanah", index.SurfaceBelow(new Vector3(0.5f, 1, 0.5f))!.Value.Tag); // the earlier of two equal tops
        Assert.True(index.SolidAt(-20f, 5f, -0.2f, 1.5f)); // the upright box is found without a footprint
    }
}
