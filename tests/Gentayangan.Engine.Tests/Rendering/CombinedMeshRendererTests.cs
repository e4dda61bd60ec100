/*
 * Checks how a CombinedMeshRenderer merges the box parts of a small character into one mesh per
 * material kind and keeps those meshes up to date. Each test builds its character with Character
 * and steps the runtime once so that the merged children exist, then changes a part, a camera or a
 * host flag and steps again before reading the result. A merged mesh is rewritten in place, so a
 * reference taken after the first step stays good, and Version with ChangedSince tells what was
 * written. The vertex count can shrink, so the arrays are read only up to VertexCount or
 * IndexCount.
 */
using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Rendering;

public class CombinedMeshRendererTests
{
    /// <summary>
    /// The position is local to the parent: under a root at x = 10, a part at x = 1 stands at x =
    /// 11 in the world.
    /// </summary>
    private static MeshRenderer Part(GameObject parent, string name, Vector3 at, Material m)
    {
        var go = parent.CreateChild(name, at);
        return go.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Box); r.Material = m; });
    }

    private static (Runtime Runtime, GameObject Root, MeshRenderer Arm, MeshRenderer Eye) Character()
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        // The combiner rebuilds only while a host draws, so without this flag the tests would have
        // no fresh mesh to read.
        rt.GetSystem<RenderWorld>().HostDraws = true;
        GameObject root = null!;
        MeshRenderer arm = null!, eye = null!;
        rt.LoadScene("t", s =>
        {
            // Standing away from the origin keeps root-local and world positions apart: an arm
            // corner must come out at x = 1.5, not 11.5.
            root = s.Create("kid", localPosition: new Vector3(10, 0, 0));
            var cloth = Material.Lit("shirt", new Color(1, 0, 0));
            var skin = Material.Lit("skin", new Color(0.8f, 0.6f, 0.4f));
            Part(root, "body", Vector3.Zero, cloth);
            arm = Part(root, "arm", new Vector3(1, 0, 0), skin);
            // Body and arm differ in colour alone and share a mesh; this part has an emission
            // other than black, which puts it in a second one. The tests tell the two meshes apart
            // by that emission.
            eye = Part(root, "eye", new Vector3(0, 1, 0), Material.Glow("ember", new Color(1, 0.3f, 0)));
            root.AddComponent<CombinedMeshRenderer>();
            // on screen: a camera at the origin looking along +x, at the kid
            s.Create("eye").AddComponent<Camera>().Transform.Rotation = MathUtil.LookRotation(Vector3.UnitX);
        });
        return (rt, root, arm, eye);
    }

    /// <summary>
    /// The glowing part is named "eye" as well, so the search goes over Camera components first;
    /// the name then leaves out any second camera a test adds.
    /// </summary>
    private static Camera Eye(Runtime rt) => rt.ActiveScene.FindComponents<Camera>().Single(c => c.GameObject.Name == "eye");

    /// <summary>
    /// Callers pick from the list by emission or name no order at all, so the order of the children
    /// does not matter.
    /// </summary>
    private static List<MeshRenderer> Combined(GameObject root) =>
        root.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name.StartsWith(CombinedMeshRenderer.ChildPrefix)).ToList();

    [Fact]
    public void Parts_of_one_material_kind_draw_as_one_mesh_with_their_colours_and_follow_their_poses()
    {
        var (rt, root, arm, eye) = Character();
        rt.Step(1f / 60f);

        var merged = Combined(root);
        Assert.Equal(2, merged.Count); // lit parts together, the glowing eye apart
        // The three source parts stay in the hierarchy but are flagged, since the merged mesh now
        // draws them.
        Assert.All(root.GetComponentsInChildren<MeshRenderer>().Except(merged), r => Assert.True(r.DrawnByCombiner));
        var lit = merged.Single(r => r.Material!.Emission == Color.Black).Mesh!;
        // Two boxes of 24 vertices each.
        Assert.Equal(48, lit.VertexCount);
        Assert.Contains(new Color(1, 0, 0), lit.Colors.Take(lit.VertexCount));
        Assert.Contains(new Vector3(1.5f, 0.5f, 0.5f), lit.Positions.Take(lit.VertexCount)); // arm corner, root-local

        arm.Transform.LocalPosition = new Vector3(0, 0, 3);
        rt.Step(1f / 60f);
        // The arm's centre is now (0, 0, 3), so its corner lies half a unit further on each axis.
        // The mesh was fetched before the move, which shows that it was rewritten rather than
        // replaced.
        Assert.Contains(new Vector3(0.5f, 0.5f, 3.5f), lit.Positions.Take(lit.VertexCount));

        // Two ways to take a part out: switching off its whole object, and disabling the renderer
        // alone. Both must count.
        arm.GameObject.SetActive(false);
        eye.Enabled = false;
        rt.Step(1f / 60f);
        Assert.Equal(24, lit.VertexCount);
        // A merged renderer left without parts is disabled, not removed, so the reference taken
        // earlier is still valid here.
        Assert.False(merged.Single(r => r.Material!.Emission != Color.Black).Enabled); // nothing glowing left to draw
    }

    [Fact]
    public void Nothing_is_rebuilt_while_no_host_draws()
    {
        var (rt, root, arm, _) = Character();
        // The first step runs with drawing on, so there is a built mesh whose version can be
        // compared once the flag goes off.
        rt.Step(1f / 60f);
        var lit = Combined(root).Single(r => r.Material!.Emission == Color.Black).Mesh!;
        var version = lit.Version;
        rt.GetSystem<RenderWorld>().HostDraws = false;
        arm.Transform.LocalPosition = new Vector3(0, 0, 3);
        rt.Step(1f / 60f);
        Assert.Equal(version, lit.Version);
    }

    [Fact]
    public void A_part_that_changes_material_kind_moves_to_the_matching_mesh()
    {
        var (rt, root, arm, _) = Character();
        rt.Step(1f / 60f);
        arm.Material = Material.Glow("ember", new Color(1, 0.3f, 0));
        rt.Step(1f / 60f);
        rt.Step(1f / 60f);
        // The eye's box and the arm's box give 2 * 24 = 48 vertices. Filtering on Enabled passes
        // over a merged renderer that has nothing left to draw.
        var glowing = Combined(root).Single(r => r.Material!.Emission != Color.Black && r.Enabled).Mesh!;
        Assert.Equal(48, glowing.VertexCount);
    }

    [Fact]
    public void A_copy_of_a_live_character_draws_its_own_parts()
    {
        var (rt, root, _, _) = Character();
        rt.Step(1f / 60f);
        // The source already has its merged children when it is copied. The copy must neither keep
        // those beside its own, which would make more than two, nor write into the source's
        // meshes.
        var copy = rt.Instantiate(root, new Vector3(20, 0, 0), Quaternion.Identity);
        rt.Step(1f / 60f);
        rt.Step(1f / 60f);
        var mine = Combined(copy);
        Assert.Equal(2, mine.Count);
        Assert.All(mine, c => Assert.DoesNotContain(c.Mesh, Combined(root).Select(o => o.Mesh)));
        copy.Transform.Find("arm")!.LocalPosition = new Vector3(0, 5, 0);
        rt.Step(1f / 60f);
        var lit = mine.Single(r => r.Material!.Emission == Color.Black).Mesh!;
        // Still root-local: the copy stands at x = 20, yet the corner of the arm at (0, 5, 0) is
        // at (0.5, 5.5, 0.5).
        Assert.Contains(new Vector3(0.5f, 5.5f, 0.5f), lit.Positions.Take(lit.VertexCount));
    }

    private static Mesh LitMesh(GameObject root) => Combined(root).Single(r => r.Material!.Emission == Color.Black).Mesh!;

    [Fact]
    public void Only_what_changed_is_rewritten_and_a_hidden_part_leaves_the_same_mesh_as_a_fresh_build()
    {
        var (rt, root, arm, _) = Character();
        rt.Step(1f / 60f);
        var lit = LitMesh(root);

        var seen = lit.Version;
        arm.Transform.LocalPosition = new Vector3(0, 0, 3);
        rt.Step(1f / 60f);
        // A moved part leaves colours, texture coordinates and indices alone, so a host need not
        // upload them again.
        Assert.Equal(MeshParts.Positions | MeshParts.Normals, lit.ChangedSince(seen));

        seen = lit.Version;
        arm.Material!.Color = new Color(0, 0, 1);
        rt.Step(1f / 60f);
        // A new colour reports positions and normals along with the colours, although the arm has
        // not moved since the last step.
        Assert.Equal(MeshParts.Positions | MeshParts.Normals | MeshParts.Colors, lit.ChangedSince(seen));
        Assert.Contains(new Color(0, 0, 1), lit.Colors.Take(lit.VertexCount));

        // the body goes first in the arrays: hiding it moves the arm to the front
        seen = lit.Version;
        root.Transform.Find("body")!.GameObject.SetActive(false);
        rt.Step(1f / 60f);
        Assert.Equal(MeshParts.All, lit.ChangedSince(seen));

        // The second character has its body hidden before its first step, so its mesh never held
        // those vertices. Equal arrays then prove that closing the gap in the live mesh left
        // nothing stale.
        var (fresh, freshRoot, freshArm, _) = Character();
        freshArm.Transform.LocalPosition = new Vector3(0, 0, 3);
        freshArm.Material!.Color = new Color(0, 0, 1);
        freshRoot.Transform.Find("body")!.GameObject.SetActive(false);
        fresh.Step(1f / 60f);
        var expected = LitMesh(freshRoot);
        Assert.Equal(expected.VertexCount, lit.VertexCount);
        // The indices had to be renumbered as well: the arm's vertices moved from 24..47 down to
        // 0..23.
        Assert.Equal(expected.Indices.Take(expected.IndexCount), lit.Indices.Take(lit.IndexCount));
        Assert.Equal(expected.Positions.Take(expected.VertexCount), lit.Positions.Take(lit.VertexCount));
        Assert.Equal(expected.Colors.Take(expected.VertexCount), lit.Colors.Take(lit.VertexCount));
        Assert.Equal(expected.Uvs.Take(expected.VertexCount), lit.Uvs.Take(lit.VertexCount));

        // and back: the body returns in front, everything after it is written again
        root.Transform.Find("body")!.GameObject.SetActive(true);
        rt.Step(1f / 60f);
        Assert.Equal(48, lit.VertexCount);
        Assert.Contains(new Color(1, 0, 0), lit.Colors.Take(lit.VertexCount));
        Assert.All(lit.Indices.Take(lit.IndexCount), k => Assert.InRange(k, 0, lit.VertexCount - 1));
    }

    [Fact]
    public void A_host_that_reads_no_normals_gets_positions_only()
    {
        var (rt, root, arm, _) = Character();
        rt.GetSystem<RenderWorld>().HostReadsNormals = false;
        rt.Step(1f / 60f);
        var lit = LitMesh(root);
        var seen = lit.Version;
        // ToArray takes a copy; holding the array itself would compare it with itself after the
        // step.
        var normals = lit.Normals.ToArray();
        arm.Transform.LocalRotation = MathUtil.Euler(0, 0, 45);
        rt.Step(1f / 60f);
        Assert.Equal(MeshParts.Positions, lit.ChangedSince(seen));
        Assert.Equal(normals, lit.Normals);
        // the turned arm's top corner stands 0.5 * sqrt 2 above its centre
        Assert.Contains(lit.Positions.Take(lit.VertexCount), p => MathF.Abs(p.Y - MathF.Sqrt(0.5f)) < 1e-4f);
    }
    [Fact]
    public void Past_its_far_and_distant_lines_a_character_draws_coarser_parts_with_a_margin_against_flicker()
    {
        var (rt, root, arm, _) = Character();
        var plane = Primitives.Get(PrimitiveShape.Plane);
        var speck = new Mesh("speck", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [Color.White, Color.White, Color.White], [Vector2.Zero, Vector2.Zero, Vector2.Zero], [0, 1, 2]);
        var body = root.Transform.Find("body")!.GameObject.GetComponent<MeshRenderer>()!;
        body.FarMesh = plane;
        body.DistantMesh = speck;
        arm.FarMesh = plane; // no distant mesh: the far one serves there too
        var combiner = root.GetComponent<CombinedMeshRenderer>()!;
        // The kid is 10 - x away from the camera. The coarser level is still off at 21 and on at
        // 21.5, and once on it holds at 19.5 and ends at 18.5; the line at 40 behaves alike with
        // 41, 41.5, 39.5 and 38.5. The level thus depends on the one before, so the order of the
        // positions below matters.
        combiner.FarDistance = 20;
        combiner.DistantDistance = 40;
        var eye = Eye(rt);
        rt.Step(1f / 60f);
        var lit = Combined(root).Single(r => r.Material!.Emission == Color.Black).Mesh!;
        var box = Primitives.Get(PrimitiveShape.Box).VertexCount;

        // the kid stands at x = 10: the camera walks away along -x and back; level 0 full, 1 far, 2 distant
        foreach (var (x, level) in new[]
                 {
                     (0f, 0), (-11f, 0), (-11.5f, 1), (-9.5f, 1), (-8.5f, 0), (-31f, 1), (-31.5f, 2), (-29.5f, 2),
                     (-28.5f, 1), (-60f, 2), (0f, 0),
                 })
        {
            eye.Transform.Position = new Vector3(x, 0, 0);
            rt.Step(1f / 60f);
            // ShowsFar stays true at the distant level too; the two flags are not exclusive.
            Assert.Equal(level >= 1, combiner.ShowsFar);
            Assert.Equal(level == 2, combiner.ShowsDistant);
            // At level 2 the body has its own speck, while the arm falls back on its far plane.
            var expected = level switch { 0 => 2 * box, 1 => 2 * plane.VertexCount, _ => speck.VertexCount + plane.VertexCount };
            Assert.Equal(expected, lit.VertexCount);
        }
        // a copy keeps the coarse parts
        eye.Transform.Position = new Vector3(-60, 0, 0);
        var copy = rt.Instantiate(root);
        rt.Step(1f / 60f);
        // The copy refers to the same coarse meshes as the source, not to duplicates of them.
        Assert.Same(plane, copy.Transform.Find("arm")!.GameObject.GetComponent<MeshRenderer>()!.FarMesh);
        Assert.Same(speck, copy.Transform.Find("body")!.GameObject.GetComponent<MeshRenderer>()!.DistantMesh);
        Assert.True(copy.GetComponent<CombinedMeshRenderer>()!.ShowsDistant);
    }

    [Fact]
    public void Out_of_every_cameras_view_a_character_keeps_its_last_poses_and_gives_the_host_nothing_to_upload()
    {
        var (rt, root, arm, _) = Character();
        var eye = Eye(rt);
        rt.Step(1f / 60f);
        var lit = LitMesh(root);
        // Takes the highest point of the whole lit mesh, read anew at each call. Body and arm both
        // top out at 0.5 at first; once the arm is raised it alone sets the maximum.
        float ArmTop() => lit.Positions.Take(lit.VertexCount).Max(p => p.Y);

        // the camera turns its back: the arm is raised, but nothing is rewritten
        eye.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitX);
        var seen = lit.Version;
        var before = ArmTop();
        arm.Transform.LocalPosition = new Vector3(1, 2, 0);
        rt.Step(1f / 60f);
        Assert.Equal(seen, lit.Version);
        Assert.Equal(before, ArmTop());

        // a second camera drawing into a picture sees it: that is enough
        var picture = rt.ActiveScene.Create("picture camera", localPosition: new Vector3(10, 0, -10)).AddComponent<Camera>(c =>
            c.Target = new RenderTexture("picture", 64, 64));
        picture.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitZ);
        rt.Step(1f / 60f);
        Assert.NotEqual(seen, lit.Version);
        // The arm went from y = 0 to y = 2, so its top goes from 0.5 to 2.5. The last argument is
        // the number of decimal places compared.
        Assert.Equal(before + 2, ArmTop(), 4);

        // one that does not draw the kid's layer does not count
        picture.CullingMask = ~(1 << root.Layer);
        // The version is noted anew, because the picture camera's view has just caused a rewrite.
        seen = lit.Version;
        arm.Transform.LocalPosition = new Vector3(1, 3, 0);
        rt.Step(1f / 60f);
        Assert.Equal(seen, lit.Version);

        // back in the main view, the parts show as they stand now
        eye.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitX);
        rt.Step(1f / 60f);
        // Nothing moved in this step: coming into view is enough to catch up with the pose set
        // while unseen, at 3.5.
        Assert.Equal(before + 3, ArmTop(), 4);
    }
}
