/*
 * Checks how static renderers under a root are merged into fewer meshes, and what must keep them
 * apart. Each test builds a small scene of unit boxes, runs the combine step once the boxes are
 * placed, then finds the results by their name prefix among the root's children. Box vertex counts
 * serve as the main evidence: 24 before welding and 8 after it for an untextured box. The later
 * tests cover triangle order and the baking of lamp light into the merged vertices.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    /// <summary>
    /// The position is local to the parent, so it is a world position only under an unmoved root or
    /// with no parent. Renderers are static by default here because others are not merged.
    /// </summary>
    private static MeshRenderer AddBox(Scene s, Transform parent, string name, Vector3 pos, Material material, bool isStatic = true)
    {
        var go = s.Create(name, parent, pos);
        return go.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Box); r.Material = material; r.Static = isStatic; });
    }

    private static (Runtime Runtime, Scene Scene) NewScene()
    {
        var runtime = new Runtime();
        var scene = runtime.LoadScene("t", _ => { });
        return (runtime, scene);
    }

    /// <summary>
    /// The source boxes stay under the root after a merge, so the name prefix is what tells the
    /// merged renderers from them.
    /// </summary>
    private static List<MeshRenderer> Batches(GameObject root) =>
        root.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name.StartsWith(StaticBatcher.BatchObjectPrefix)).ToList();

    [Fact]
    public void Same_kind_materials_merge_into_one_mesh_with_colours_and_world_positions_baked()
    {
        var (_, s) = NewScene();
        var root = s.Create("root");
        var red = Material.Lit("red", new Color(1, 0, 0));
        var blue = Material.Lit("blue", new Color(0, 0, 1));
        var a = AddBox(s, root.Transform, "a", new Vector3(10, 0, 0), red);
        var b = AddBox(s, root.Transform, "b", new Vector3(0, 0, 10), blue);
        // Doubling x puts b's corner at 0.5 * 2 = 1 while z becomes 10 + 0.5, which gives the (1,
        // 0.5, 10.5) looked for below. Finding it shows that scale and translation both reach the
        // vertices.
        b.Transform.LocalScale = new Vector3(2, 1, 1);

        Assert.Equal(1, StaticBatcher.Combine(root));

        var batch = Assert.Single(Batches(root));
        var mesh = batch.Mesh!;
        Assert.True(mesh.HostMayDropArrays); // nothing reads a merged mesh again once the host has it
        Assert.Equal(16, mesh.VertexCount); // untextured: each box's corners are joined across its faces
        // The colours now sit in the vertices, so the shared material has to be white or it would
        // tint them a second time.
        Assert.Equal(Color.White, batch.Material!.Color);
        Assert.Contains(new Vector3(10.5f, 0.5f, 0.5f), mesh.Positions);
        Assert.Contains(new Vector3(1f, 0.5f, 10.5f), mesh.Positions);
        Assert.Equal(8, mesh.Colors.Count(c => c == new Color(1, 0, 0)));
        Assert.Equal(8, mesh.Colors.Count(c => c == new Color(0, 0, 1)));
        // Just the source renderers are switched off; their objects stay alive and active, so
        // other components on them are not lost.
        Assert.False(a.Enabled);
        Assert.False(b.Enabled);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.False(a.GameObject.IsDestroyed);
    }

    [Fact]
    public void Materials_that_differ_in_texture_transparency_lighting_sides_or_emission_stay_apart()
    {
        var (_, s) = NewScene();
        var root = s.Create("root");
        var tex = new Texture("t", 2, 2);
        // Seven materials make six batches: the first two differ only in colour, which moves into
        // the vertices, while each of the others differs in something a single draw cannot vary.
        var kinds = new[]
        {
            Material.Lit("plain", Color.White),
            Material.Lit("plain too", Color.Gray),
            new Material("textured", Color.White) { Texture = tex },
            new Material("glass", Color.White) { Transparent = true },
            new Material("flat", Color.White) { Unlit = true },
            new Material("leaf", Color.White) { DoubleSided = true },
            Material.Glow("glow", Color.Yellow),
        };
        for (var i = 0; i < kinds.Length; i++) AddBox(s, root.Transform, $"box {i}", new Vector3(i, 0, 0), kinds[i]);

        Assert.Equal(6, StaticBatcher.Combine(root));
        var batches = Batches(root);
        Assert.Equal(6, batches.Count);
        Assert.Single(batches, r => r.Material!.Texture == tex);
        Assert.Single(batches, r => r.Material!.Transparent);
        Assert.Single(batches, r => r.Material!.Emission == Color.Yellow);
    }

    [Fact]
    public void Moving_inactive_and_unrelated_renderers_are_left_alone()
    {
        var (_, s) = NewScene();
        var root = s.Create("root");
        var m = Material.Lit("m", Color.White);
        AddBox(s, root.Transform, "static", Vector3.Zero, m);
        var moving = AddBox(s, root.Transform, "moving", Vector3.One, m, isStatic: false);
        var hidden = AddBox(s, root.Transform, "hidden", Vector3.One, m);
        hidden.GameObject.SetActive(false);
        // With no parent this box lies outside the root's subtree, so it must stay untouched
        // although its material and static flag match.
        var elsewhere = AddBox(s, null!, "elsewhere", Vector3.One, m);

        Assert.Equal(1, StaticBatcher.Combine(root));
        Assert.Equal(8, Assert.Single(Batches(root)).Mesh!.VertexCount);
        Assert.True(moving.Enabled);
        // An inactive object's renderer keeps its enabled flag, so the box will draw when the
        // object is activated later.
        Assert.True(hidden.Enabled);
        Assert.True(elsewhere.Enabled);
        // The merged source is disabled by now and the batch is not taken as a new source, so
        // combining again is harmless.
        Assert.Equal(0, StaticBatcher.Combine(root)); // nothing left to merge a second time
    }

    [Fact]
    public void Large_groups_split_below_the_vertex_limit()
    {
        var (_, s) = NewScene();
        var root = s.Create("root");
        var m = Material.Lit("m", Color.White);
        // The limit is applied to vertices before welding: count * 24 passes it by more than 216,
        // which forces a second mesh, although the welded boxes come to only about a third of that
        // number.
        var count = StaticBatcher.MaxVerticesPerMesh / 24 + 10; // one box is 24 vertices
        for (var i = 0; i < count; i++) AddBox(s, root.Transform, $"b{i}", new Vector3(i * 2, 0, 0), m); // apart: no shared corners

        // The huge cell puts the whole row of boxes in one cell, leaving the vertex limit as the
        // sole reason to split.
        Assert.Equal(2, StaticBatcher.Combine(root, cellSize: 1e6f));
        var batches = Batches(root);
        Assert.All(batches, b => Assert.True(b.Mesh!.VertexCount <= StaticBatcher.MaxVerticesPerMesh));
        Assert.Equal(count * 8, batches.Sum(b => b.Mesh!.VertexCount)); // each box welded to its 8 corners
    }

    [Fact]
    public void Merged_meshes_sit_under_a_moved_root_without_moving_twice()
    {
        var (_, s) = NewScene();
        var root = s.Create("root", localPosition: new Vector3(100, 0, 0));
        root.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        var r = AddBox(s, root.Transform, "box", new Vector3(0, 0, 2), Material.Lit("m", Color.White));
        // Taken before the merge as the reference. The box's local (0.5, 0.5, 2.5) under the root
        // turns to (2.5, 0.5, -0.5) and moves to about (102.5, 0.5, -0.5).
        var worldCorner = r.Transform.TransformPoint(new Vector3(0.5f, 0.5f, 0.5f));

        StaticBatcher.Combine(root);
        var batch = Assert.Single(Batches(root));
        // Going through the batch's own transform tests where the corner is finally drawn. World
        // positions stored under the moved root would have the root's transform applied twice and
        // miss it.
        var drawn = batch.Mesh!.Positions.Select(p => batch.Transform.TransformPoint(p));
        Assert.Contains(drawn, p => Vector3.Distance(p, worldCorner) < 1e-4f);
    }

    [Fact]
    public void Renderers_far_apart_stay_in_separate_meshes_so_the_host_can_cull_them()
    {
        var (_, s) = NewScene();
        var root = s.Create("root");
        var m = Material.Lit("m", Color.White);
        AddBox(s, root.Transform, "here", new Vector3(5, 0, 5), m);
        AddBox(s, root.Transform, "here too", new Vector3(30, 0, 12), m);
        AddBox(s, root.Transform, "far east", new Vector3(95, 0, 5), m);
        AddBox(s, root.Transform, "far south", new Vector3(5, 0, -35), m);

        // In cells of 40 counted from the origin, x = 5 and 30 fall in cell 0 and 95 in cell 2. z
        // = -35 falls in cell -1; rounding towards zero would put it in cell 0 and leave two
        // batches.
        Assert.Equal(3, StaticBatcher.Combine(root, cellSize: 40f));
        var sizes = Batches(root).Select(b => b.Mesh!.VertexCount).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { 8, 8, 16 }, sizes);
        // A mesh reaching from x = 5 to 95 would need a radius of at least 45, so this bound fails
        // if distant boxes are joined.
        Assert.All(Batches(root), b => Assert.True(b.Mesh!.BoundsRadius < 40f));
    }

    [Fact]
    public void Details_with_a_draw_distance_merge_apart_and_keep_it()
    {
        var (_, s) = NewScene();
        var root = s.Create("root");
        var m = Material.Lit("m", Color.White);
        AddBox(s, root.Transform, "wall", new Vector3(1, 0, 1), m);
        AddBox(s, root.Transform, "flower", new Vector3(2, 0, 2), m).MaxDrawDistance = 85f;
        AddBox(s, root.Transform, "pot", new Vector3(4, 0, 4), m).MaxDrawDistance = 85f; // apart: no shared corner

        // A renderer has one draw distance for its whole mesh, so the wall, whose 0 is the
        // default, cannot share a batch with the two details at 85.
        Assert.Equal(2, StaticBatcher.Combine(root));
        var batches = Batches(root);
        Assert.Equal(16, batches.Single(b => b.MaxDrawDistance == 85f).Mesh!.VertexCount);
        Assert.Equal(8, batches.Single(b => b.MaxDrawDistance == 0f).Mesh!.VertexCount);
    }

    [Fact]
    public void Members_on_another_layer_than_the_root_merge_apart_and_keep_their_layer()
    {
        var (_, s) = NewScene();
        var root = s.Create("root");
        var m = Material.Lit("m", Color.White);
        AddBox(s, root.Transform, "street", new Vector3(1, 0, 1), m);
        var icon = AddBox(s, root.Transform, "icon", new Vector3(2, 0, 2), m);
        icon.GameObject.Layer = 5; // drawn only by a camera whose mask takes layer 5

        // The layer belongs to the game object, so one batch cannot serve two layers even when the
        // material is the same.
        Assert.Equal(2, StaticBatcher.Combine(root));
        var batches = Batches(root);
        Assert.Equal([0, 5], batches.Select(b => b.GameObject.Layer).Order());
        Assert.All(batches, b => Assert.Equal(8, b.Mesh!.VertexCount));
    }

    [Fact]
    public void Merged_triangles_run_from_the_highest_down_so_the_ground_comes_last()
    {
        var (_, s) = NewScene();
        var root = s.Create("root");
        var m = Material.Lit("m", Color.White);
        var plan = new MeshBuilder();
        plan.Quad(new(0, 0, 0), new(0, 0, 10), new(10, 0, 10), new(10, 0, 0));
        s.Create("ground", root.Transform).AddComponent<MeshRenderer>(r => { r.Mesh = plan.Build("ground"); r.Material = m; r.Static = true; });
        // Both boxes are centred at y = 1, so their tops are at 1.5 and their bottoms at 0.5,
        // clear of the ground at 0.
        var red = AddBox(s, root.Transform, "red", new Vector3(3, 1, 5), Material.Lit("red", new Color(1, 0, 0)));
        var blue = AddBox(s, root.Transform, "blue", new Vector3(7, 1, 5), Material.Lit("blue", new Color(0, 0, 1)));

        StaticBatcher.Combine(root);
        var mesh = Assert.Single(Batches(root)).Mesh!;
        var tops = new List<float>();
        var owners = new List<Color>();
        for (var i = 0; i < mesh.IndexCount; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // each triangle keeps its own three corners in their winding: it still faces out of its box (or up,
            // for the ground); welded corners are shared by faces, so their normals say nothing
            var centroid = (a + b + c) / 3f;
            // A centroid at height 0 can belong only to the ground. Otherwise x = 5 separates the
            // boxes, as red spans 2.5 to 3.5 and blue 6.5 to 7.5.
            var outward = centroid.Y == 0 ? Vector3.UnitY : centroid - (centroid.X < 5 ? new Vector3(3, 1, 5) : new Vector3(7, 1, 5));
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0, $"triangle {i / 3} turned");
            // The order goes by a triangle's highest corner, so a side face ranks with the top
            // face it touches.
            tops.Add(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
            // One corner is enough to tell the owner, since vertices of different colours are
            // never welded together.
            owners.Add(mesh.Colors[mesh.Indices[i]]);
        }
        // 12 triangles for each box and 2 for the ground.
        Assert.Equal(26, tops.Count);
        Assert.Equal(tops.OrderByDescending(t => t), tops);
        // both boxes' faces reaching 1.5 first, the red one's (merged first) before the blue one's; the bottoms
        // of the boxes at 0.5, and the ground at 0 last
        Assert.Equal(Enumerable.Repeat(1.5f, 20), tops.Take(20));
        // Each box has 2 top and 8 side triangles reaching 1.5. Equal heights must keep the merge
        // order, so the two boxes' triangles do not interleave.
        Assert.All(owners.Take(10), c => Assert.Equal(new Color(1, 0, 0), c));
        Assert.All(owners.Skip(10).Take(10), c => Assert.Equal(new Color(0, 0, 1), c));
        Assert.Equal(new[] { 0f, 0f }, tops.TakeLast(2));
        Assert.All(owners.TakeLast(2), c => Assert.Equal(Color.White, c));
        Assert.False(red.Enabled || blue.Enabled);
    }

    [Fact]
    public void Given_lamps_the_lit_batches_carry_their_light_and_the_lamps_are_marked_baked()
    {
        var (_, s) = NewScene();
        var root = s.Create("root");
        AddBox(s, root.Transform, "lit", new Vector3(0, 0, 0), Material.Lit("m", Color.White));
        AddBox(s, root.Transform, "sky", new Vector3(1, 0, 0), new Material("flat", Color.White) { Unlit = true });
        // The lamp is 2.5 above the box's top face, well within its range of 6, so some vertices
        // must receive light.
        var lamp = s.Create("lamp", localPosition: new Vector3(0, 3, 0)).AddComponent<PointLight>(l => l.Range = 6);
        // It stands where the working lamp stands, so zero intensity is what sets it apart.
        var off = s.Create("off", localPosition: new Vector3(0, 3, 0)).AddComponent<PointLight>(l => l.Intensity = 0);

        Assert.Equal(2, StaticBatcher.Combine(root, bakeLights: [lamp, off]));
        var lit = Batches(root).Single(b => !b.Material!.Unlit).Mesh!;
        Assert.NotNull(lit.BakedLight);
        Assert.Contains(lit.BakedLight!, l => l.X > 0);
        Assert.Null(Batches(root).Single(b => b.Material!.Unlit).Mesh!.BakedLight); // unlit surfaces take no light
        Assert.True(lamp.Baked);
        Assert.False(off.Baked); // it gave nothing, so meshes must still be lit by it once it is turned up
    }

    [Fact]
    public void Without_lamps_nothing_is_baked()
    {
        var (_, s) = NewScene();
        var root = s.Create("root");
        AddBox(s, root.Transform, "lit", Vector3.Zero, Material.Lit("m", Color.White));
        StaticBatcher.Combine(root);
        // No bake leaves null rather than an array of zeros, which would read as baked but dark.
        Assert.Null(Assert.Single(Batches(root)).Mesh!.BakedLight);
    }
}
