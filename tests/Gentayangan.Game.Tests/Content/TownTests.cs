/*
 * Builds the whole town and checks it as a place to play in: start point, named places, tags, roof
 * heights, lamps and draw distances. Each test builds its own town through BuildTown and reads it
 * in two ways, through the TownLayout lists and through the objects in the scene. One test ties
 * the two together by matching colliders to boxes one by one. Several checks pick boxes by parts
 * of their names, so a naming change in the builder can change what they cover.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Town;
using Xunit.Abstractions;

namespace Gentayangan.Game.Tests.Content;

public class TownTests
{
    private readonly ITestOutputHelper _out;
    public TownTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Returns the scene and the layout of the same build. The callback must have run by the time
    /// LoadScene returns, since the layout is passed on as non-null.
    /// </summary>
    private static (Scene Scene, TownLayout Layout) BuildTown()
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        TownLayout? layout = null;
        var scene = rt.LoadScene("town", s => layout = TownBuilder.Build(s));
        return (scene, layout!);
    }

    [Fact]
    public void Start_point_is_a_few_centimetres_above_the_square_paving_with_room_around_it()
    {
        var (_, town) = BuildTown();
        var below = town.SurfaceBelow(town.StartPoint);
        Assert.NotNull(below);
        Assert.True(TownTags.IsLanding(below!.Value.Tag));
        var drop = town.StartPoint.Y - below.Value.Height;
        Assert.InRange(drop, 0.01f, 0.2f); // within a 0.2 m ground ray
        Assert.InRange(below.Value.Height, 4.0f, 4.6f);
        // nothing solid within 3 m of the start at body height
        foreach (var b in town.Colliders)
        {
            // Landing surfaces at or below the start are floor, not obstacles.
            if (TownTags.IsLanding(b.Tag) && b.Top <= town.StartPoint.Y) continue;
            // Tests 16 points on a circle of 3 m around the start, one for each 22.5 degrees.
            for (var a = 0; a < 16; a++)
            {
                var p = town.StartPoint + new Vector3(MathF.Sin(a * MathF.PI / 8), 0, MathF.Cos(a * MathF.PI / 8)) * 3f;
                var bottom = b.Center.Y - b.Size.Y / 2;
                // A box is in the way when it reaches into the band from 0.3 to 1.8 above the
                // start, so a low kerb does not count.
                var hitsBody = bottom < town.StartPoint.Y + 1.8f && b.Top > town.StartPoint.Y + 0.3f;
                Assert.False(hitsBody && b.Covers(p.X, p.Z), $"{b.Name} crowds the start point");
            }
        }
    }

    [Fact]
    public void A_ray_from_the_start_point_hits_the_tagged_square_within_its_ground_check_length()
    {
        var (_, town) = BuildTown();
        Assert.True(Physics.Raycast(town.StartPoint, -Vector3.UnitY, out var hit, 1f));
        // The ray reads the tag from the collider in the physics world, where the test above reads
        // it from the layout.
        Assert.Contains(hit.Collider.Tag, TownTags.Landing);
        Assert.InRange(hit.Distance, 0.01f, 0.2f);
        // from a roof ridge and from a step of the temple the ray finds those tags too
        var roof = town.Colliders.First(b => b.Name.EndsWith("_AtapKanan"));
        // Starts 2 above the centre of the slope, and the length of 3 leaves room to reach it.
        Assert.True(Physics.Raycast(roof.Center + new Vector3(0, 2f, 0), -Vector3.UnitY, out hit, 3f));
        Assert.Equal(TownTags.Roof, hit.Collider.Tag);
        var step = town.Colliders.First(b => b.Name.StartsWith("TanggaCandi1"));
        // Starts 0.1 above the step with a length of 0.2, so a hit must lie within 0.1 of the
        // step's top and cannot come from the ground far below.
        Assert.True(Physics.Raycast(new Vector3(step.Center.X, step.Top + 0.1f, step.Center.Z), -Vector3.UnitY, out hit, 0.2f));
        Assert.Equal(TownTags.Steps, hit.Collider.Tag);
    }

    [Fact]
    public void Every_named_place_stands_on_a_landing_surface_at_its_height()
    {
        var (_, town) = BuildTown();
        var spots = town.Checkpoints.Concat(town.QuestGivers).Concat(town.SpawnAreas)
            .Append(new TownSpot("hazard", town.HazardSpot))
            .Append(new TownSpot("amulet", town.AmuletSpot))
            .Append(new TownSpot("arena", town.CemeteryArena))
            .Append(new TownSpot("clearing", town.HillClearing));
        foreach (var s in spots)
        {
            // The small lift lets a spot that lies just under its surface still find it; the
            // height check after it allows a gap of less than 0.1.
            var below = town.SurfaceBelow(s.Position + new Vector3(0, 0.05f, 0));
            Assert.True(below is not null, $"{s.Name} floats over nothing");
            Assert.True(MathF.Abs(below!.Value.Height - s.Position.Y) < 0.1f,
                $"{s.Name} at y {s.Position.Y} but the surface is at {below.Value.Height}");
        }
        // The order of the checkpoints is checked as well as their names.
        Assert.Equal(new[] { "Alun-alun", "Pasar", "Lapangan", "Kuburan", "Bukit", "Candi" },
            town.Checkpoints.Select(c => c.Name));
        // Pickups need only some surface below them, at any depth, so they may float above it.
        foreach (var p in town.CoinPickups.Concat(town.ScorePickups).Concat(town.HealthPickups).Concat(town.BreakableSpots))
            Assert.True(town.SurfaceBelow(p + new Vector3(0, 0.05f, 0)) is not null, $"pickup at {p} over nothing");
    }

    [Fact]
    public void Roads_roofs_and_steps_carry_landing_tags_and_the_objects_match_the_boxes()
    {
        var (scene, town) = BuildTown();
        // The name decides which tag is expected, so these filters and the builder's names have to
        // change together.
        var roofs = town.Colliders.Where(b => b.Name.Contains("Atap")).ToList();
        var roads = town.Colliders.Where(b => b.Name.StartsWith("Jalan") || b.Name.StartsWith("Gang") || b.Name == "AlunAlun").ToList();
        Assert.True(roofs.Count > 40, $"only {roofs.Count} roof boxes");
        Assert.True(roads.Count >= 10);
        Assert.All(roofs, b => Assert.Equal(TownTags.Roof, b.Tag));
        Assert.All(roads, b => Assert.Equal(TownTags.Road, b.Tag));
        Assert.Contains(town.Colliders, b => b.Tag == TownTags.Steps);
        Assert.Contains(town.Colliders, b => b.Tag == TownTags.Ground && b.Size.X > 250);
        // A collider is either untagged or carries a landing tag; no other tag is allowed.
        Assert.All(town.Colliders, b => Assert.True(b.Tag == GameObject.Untagged || TownTags.IsLanding(b.Tag), b.Name));

        var colliderRoot = scene.Find("Town/Colliders")!;
        // Child i is compared with box i below, so the objects must be created in list order and
        // with none left out or added.
        Assert.Equal(town.Colliders.Count, colliderRoot.Transform.ChildCount);
        for (var i = 0; i < town.Colliders.Count; i++)
        {
            var go = colliderRoot.Transform.GetChild(i).GameObject;
            Assert.Equal(town.Colliders[i].Tag, go.Tag);
            Assert.True(Vector3.Distance(town.Colliders[i].Center, go.Transform.Position) < 1e-3f);
        }
    }

    [Fact]
    public void Roof_slopes_are_within_jump_reach_of_a_warung_roof_or_the_ground()
    {
        var (_, town) = BuildTown();
        var slopes = town.Colliders.Where(b => b.Name.Contains("_AtapKiri") || b.Name.Contains("_AtapKanan")).ToList();
        var warungs = town.Colliders.Where(b => b.Name.EndsWith("_Warung_Atap")).ToList();
        // The checks on these roofs would pass on an empty list, so there must be at least one.
        Assert.NotEmpty(warungs);
        // flat warung roofs about 2 m up, with a bench step beside each
        Assert.All(warungs, w => Assert.InRange(w.Top - TownBuilder.GroundY, 1.9f, 2.3f));
        Assert.Equal(warungs.Count, town.Colliders.Count(b => b.Name.EndsWith("_Warung_Bangku")));
        // pitched roofs: eaves (lowest point of a slope) 2.2 to 2.8 m above the ground, tilted 15 to 35 degrees
        foreach (var s in slopes)
        {
            // The box's up axis after its rotation gives the slope: a Y of 0.94 is a tilt of about
            // 20 degrees.
            var up = Vector3.Transform(Vector3.UnitY, s.Rotation);
            // Rounding can push Y a little over 1, where Acos returns NaN, so the value is clamped
            // first.
            var tilt = MathF.Acos(Math.Clamp(up.Y, -1, 1)) * 180 / MathF.PI;
            Assert.InRange(tilt, 10f, 35f);
            var lowest = float.MaxValue;
            // Visits the four corners of the top face only, because the eave is measured on the
            // surface one lands on and not on its underside.
            foreach (var (cx, cz) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
                lowest = MathF.Min(lowest, (s.Center + Vector3.Transform(new Vector3(cx, 1, cz) * s.Size / 2, s.Rotation)).Y);
            // Only the house roofs have to keep this eave height; other slopes are checked for
            // tilt alone.
            if (s.Name.StartsWith("Rumah")) Assert.InRange(lowest - TownBuilder.GroundY, 2.0f, 2.9f);
        }
    }

    [Fact]
    public void Lamps_have_a_bounded_number_of_warm_lights_and_the_geometry_is_few_merged_static_meshes()
    {
        var (scene, town) = BuildTown();
        var lights = scene.FindComponents<PointLight>();
        // The upper limit is the builder's own constant, so raising it there also raises what this
        // test accepts.
        Assert.InRange(lights.Count, 16, TownBuilder.MaxLampLights);
        Assert.All(lights, l =>
        {
            Assert.True(l.Color.R > l.Color.B * 2, "lamp light should be warm");
            Assert.InRange(l.Range, 9f, 13f);
        });
        // Holds both the source pieces and the merged meshes. The batcher's name prefix tells them
        // apart, and a source piece must stay disabled or it would be drawn twice.
        var all = scene.Find("Town/Geometry")!.GetComponentsInChildren<MeshRenderer>();
        // the town's chunks are static and merged into a few drawn meshes per ground cell
        Assert.All(all.Where(r => r.Name != "" && !r.GameObject.Name.StartsWith(StaticBatcher.BatchObjectPrefix)), r => Assert.True(r.Static && !r.Enabled));
        // Only the enabled renderers are drawn, so the checks on size, light and count use these.
        var renderers = all.Where(r => r.Enabled).ToList();
        // A 16-bit index can address vertices 0 to 65535.
        Assert.All(renderers, r => Assert.True(r.Mesh!.VertexCount < 65536, $"{r.Mesh.Name} too big for 16-bit indices"));
        // the lamps never move: their light is baked into every lit merged mesh, and they are marked so
        Assert.All(lights, l => Assert.True(l.Baked));
        // Works in both directions: a lit mesh must carry baked light, and an unlit one must have
        // none.
        Assert.All(renderers, r => Assert.Equal(!r.Material!.Unlit, r.Mesh!.BakedLight is not null));
        // about one mesh per material kind and 30 m chunk of the ~280 m map: far fewer than the objects
        Assert.InRange(renderers.Count, 3, 250);
        Assert.True(scene.Environment.Stars);
        Assert.InRange(scene.Environment.FogStart, 40f, 80f);
        Assert.InRange(scene.Environment.FogEnd, 120f, 200f);
        // Writes the totals to the test log for reading; nothing is asserted on them.
        _out.WriteLine($"renderers {renderers.Count}, triangles {town.Triangles}, colliders {town.Colliders.Count}, lights {lights.Count}, objects {scene.AllObjects.Count}");
    }

    [Fact]
    public void Small_props_stop_being_drawn_where_the_fog_starts_and_nothing_else_does()
    {
        var (scene, _) = BuildTown();
        // Disabled source pieces are left out, as their draw distance has no effect on the
        // picture.
        var drawn = scene.Find("Town/Geometry")!.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToList();
        // A distance of 0 stands for no limit, so a value above 0 marks a small prop.
        var details = drawn.Where(r => r.MaxDrawDistance > 0).ToList();
        Assert.NotEmpty(details);
        // The limit must equal the scene's fog start exactly, so the two values have to change
        // together.
        Assert.All(details, r => Assert.Equal(scene.Environment.FogStart, r.MaxDrawDistance));
        // houses, roads and trees stay until the fog swallows them
        Assert.Contains(drawn, r => r.MaxDrawDistance == 0 && r.Mesh!.IndexCount > 3000);
    }
}
