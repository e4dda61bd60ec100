/*
 * Tests how DrawList picks, counts and orders what a camera draws. Each test makes a View, which
 * holds a runtime with one scene and a camera, puts boxes in it, calls Collect and reads the
 * Opaque and Transparent items and the Culled count. Collect only filters and splits; ordering is
 * a separate Sort call that has to come after it. Renderers out of the camera's reach count as
 * culled, while those that could not draw at all are dropped without being counted.
 */
using System.Numerics;
using Gentayangan.Desktop.Rendering;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Kids;
using Gentayangan.Game.Glue;
using Gentayangan.Game.Content.Town;

namespace Gentayangan.Desktop.Tests.Rendering;

public class DrawListTests
{
    private const float Aspect = 16f / 9f;
    // a unit box's bounding sphere
    private static readonly float UnitRadius = MathF.Sqrt(3) / 2;

    /// <summary>A camera at the origin looking along +z (60 degrees tall, 16:9, 0.1 to 400 m) and nothing else.</summary>
    private sealed class View
    {
        public readonly Runtime Runtime = new() { RethrowComponentErrors = true };
        /// <summary>
        /// Set by the scene callback that the constructor hands to LoadScene; null! only quiets the
        /// compiler until then.
        /// </summary>
        public Camera Camera = null!;

        public View() =>
            Runtime.LoadScene("t", s => Camera = s.Create("eye").AddComponent<Camera>(c => { c.FieldOfView = 60; c.Near = 0.1f; c.Far = 400; }));

        /// <summary>
        /// Looked up on the active scene at each use, so a FogEnd set by a test is what the next
        /// Collect sees.
        /// </summary>
        public SceneEnvironment Environment => Runtime.ActiveScene.Environment;

        /// <summary>
        /// With a parent, x and z are relative to it. The size goes into the scale of a unit box,
        /// so the bounding radius grows with it: size 8 gives 8 x 0.866 = 6.93 m. Without a
        /// material the box gets an opaque lit one of its own.
        /// </summary>
        public MeshRenderer Box(string name, float x, float z, float size = 1, Material? material = null, Transform? parent = null)
        {
            var go = Runtime.ActiveScene.Create(name, parent, new Vector3(x, 0, z));
            go.Transform.LocalScale = new Vector3(size);
            return go.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Primitives.Get(PrimitiveShape.Box);
                r.Material = material ?? Material.Lit(name, Color.White);
            });
        }

        /// <summary>
        /// Passing a list collects into it again instead of into a new one, which is how reuse is
        /// tested.
        /// </summary>
        public DrawList Collect(DrawList? into = null, Camera? camera = null)
        {
            var list = into ?? new DrawList();
            list.Collect(Runtime.GetSystem<RenderWorld>(), camera ?? Camera, Aspect, Environment);
            return list;
        }
    }

    /// <summary>
    /// A span cannot go through LINQ, hence the plain loop.
    /// </summary>
    private static string[] Names(ReadOnlySpan<DrawItem> items)
    {
        var names = new string[items.Length];
        for (var i = 0; i < items.Length; i++) names[i] = items[i].Renderer.GameObject.Name;
        return names;
    }

    private static string[] All(DrawList list) => [.. Names(list.Opaque), .. Names(list.Transparent)];

    // At 10 m ahead the view's half width is 10 tan 30 x 16/9 = 10.26 m.
    [Theory]
    [InlineData(0, 10, 1, true)]        // straight ahead
    [InlineData(0, -10, 1, false)]      // behind the eye
    [InlineData(10.8f, 10, 1, true)]    // centre past the right edge, the box still reaching in
    [InlineData(-10.8f, 10, 1, true)]   // the same on the left
    [InlineData(12.5f, 10, 1, false)]   // wholly past the right edge
    [InlineData(14, 10, 4, true)]       // as far out, but big enough to reach in
    [InlineData(0, 402, 1, false)]      // past the far plane
    [InlineData(0, 400.5f, 1, true)]    // straddling the far plane
    public void Only_what_reaches_into_the_view_is_listed_and_the_rest_is_counted_as_culled(float x, float z, float size, bool listed)
    {
        // Worked by bounding sphere: the side plane leans, so at z = 10 a centre at x = 12.5 is
        // (12.5 - 10.26) x 0.70 = 1.56 m outside it, more than the unit box's radius of 0.87. At x
        // = 14 the distance is 2.6 m, but a box of size 4 has a radius of 3.46 and reaches in.
        // Likewise 402 - 0.87 is still past the far plane at 400, and 400.5 - 0.87 is not.
        var view = new View();
        view.Box("box", x, z, size);
        var list = view.Collect();
        Assert.Equal(listed ? ["box"] : [], All(list));
        Assert.Equal(listed ? 0 : 1, list.Culled);
    }

    [Theory]
    [InlineData("as made", true)]
    [InlineData("object inactive", false)]
    [InlineData("parent inactive", false)]
    [InlineData("renderer disabled", false)]
    [InlineData("no mesh", false)]
    [InlineData("no material", false)]
    [InlineData("empty mesh", false)]
    [InlineData("layer outside the camera's mask", false)]
    [InlineData("layer inside the camera's mask", true)]
    public void Renderers_that_cannot_draw_are_left_out_without_counting_as_culled(string change, bool listed)
    {
        var view = new View();
        var parent = view.Runtime.ActiveScene.Create("parent");
        var r = view.Box("box", 0, 10, parent: parent.Transform);
        // "as made" matches no case and leaves the box untouched, as the control.
        switch (change)
        {
            case "object inactive": r.GameObject.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "renderer disabled": r.Enabled = false; break;
            case "no mesh": r.Mesh = null; break;
            case "no material": r.Material = null; break;
            // A mesh that exists but has no geometry, as opposed to the null one above.
            case "empty mesh": r.Mesh = new MeshBuilder().Build("empty"); break;
            // The mask has one bit per layer: 1 << 19 lets only layer 19 through, and its
            // complement lets through all but that one.
            case "layer outside the camera's mask": r.GameObject.Layer = 19; view.Camera.CullingMask = ~(1 << 19); break;
            case "layer inside the camera's mask": r.GameObject.Layer = 19; view.Camera.CullingMask = 1 << 19; break;
        }
        var list = view.Collect();
        Assert.Equal(listed ? ["box"] : [], All(list));
        // The box stands 10 m straight ahead in each case, so its absence is never a matter of
        // culling and the count must stay 0.
        Assert.Equal(0, list.Culled);
    }

    [Fact]
    public void Parts_drawn_by_a_combiner_give_way_to_the_combined_mesh()
    {
        var view = new View();
        view.Runtime.GetSystem<RenderWorld>().HostDraws = true;
        var kid = view.Runtime.ActiveScene.Create("kid", localPosition: new Vector3(0, 0, 10));
        view.Box("body", 0, 0, parent: kid.Transform);
        view.Box("arm", 1, 0, parent: kid.Transform);
        kid.AddComponent<CombinedMeshRenderer>();
        // The combiner needs a step to build its combined child; Collect only reads what is there.
        view.Runtime.Step(1f / 60f);

        var names = All(view.Collect());
        Assert.DoesNotContain("body", names);
        Assert.DoesNotContain("arm", names);
        Assert.Single(names, n => n.StartsWith(CombinedMeshRenderer.ChildPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void Each_filled_material_slot_draws_the_mesh_again_in_slot_order()
    {
        var view = new View();
        var decal = Material.Lit("decal", Color.White);
        var glow = Material.Lit("glow", new Color(1, 1, 1, 0.5f));
        glow.Transparent = true;
        var r = view.Box("sign", 0, 10);
        // The box's own material comes before the extra slots. The null slot is skipped, and each
        // item goes to the list its own material calls for, so one renderer can appear in both.
        r.ExtraMaterials = [decal, null, glow];

        var list = view.Collect();
        Assert.Equal([r.Material!, decal], list.Opaque.ToArray().Select(i => i.Material));
        Assert.Equal([glow], list.Transparent.ToArray().Select(i => i.Material));
        Assert.All(list.Opaque.ToArray(), i => Assert.Same(r, i.Renderer));
    }

    [Fact]
    public void Opaque_items_go_nearest_surface_first_and_transparent_ones_farthest_centre_first()
    {
        // Opaque surfaces go front to back so that the depth test can reject hidden pixels, while
        // blending needs the farthest drawn first. Nearest surfaces: near 5 - 0.87 = 4.13, big 24
        // - 6.93 = 17.07, far 20 - 0.87 = 19.13. By centre the glass boxes go 24, 20, 5.
        var view = new View();
        var glass = Material.Lit("glass", new Color(1, 1, 1, 0.5f));
        glass.Transparent = true;
        // the big box's centre lies beyond the small far one, its surface nearer: the two rules order them differently
        view.Box("far", 0, 20);
        view.Box("near", 0, 5);
        view.Box("big", 0, 24, size: 8);
        view.Box("glass far", 0, 20, material: glass);
        view.Box("glass big", 0, 24, size: 8, material: glass);
        view.Box("glass near", 0, 5, material: glass);

        var list = view.Collect();
        list.Sort();
        Assert.Equal(["near", "big", "far"], Names(list.Opaque));
        Assert.Equal(["glass big", "glass far", "glass near"], Names(list.Transparent));
        Assert.Equal(20 - UnitRadius, list.Opaque[2].Near, 3);
        // Kept as a square, 576 here, and taken to the centre, so the box's size of 8 plays no
        // part.
        Assert.Equal(24f * 24f, list.Transparent[0].DistanceSquared, 1);
    }

    [Fact]
    public void An_object_around_the_eye_is_nearest_of_all()
    {
        // The big box's sphere has a radius of 6 x 0.87 = 5.2 around a centre 1 m away, so its
        // near distance would be -4.2; it is clamped to 0, which still sorts ahead of the small
        // box at 1.13.
        var view = new View();
        view.Box("close", 0, 2);
        view.Box("around", 0, 1, size: 6);
        var list = view.Collect();
        list.Sort();
        Assert.Equal(["around", "close"], Names(list.Opaque));
        Assert.Equal(0, list.Opaque[0].Near);
    }

    [Theory]
    [InlineData(50f, 52f, false, false)]   // wholly past the end of the fog
    [InlineData(50f, 50.5f, false, true)]  // reaching back into it
    [InlineData(50f, 52f, true, true)]     // unlit: the fog does not cover it
    [InlineData(0f, 300f, false, true)]    // no fog
    public void What_lies_wholly_past_the_fog_is_left_out_unless_unlit(float fogEnd, float z, bool unlit, bool listed)
    {
        var view = new View();
        // A FogEnd of 0 means no fog, not fog that starts at the eye. Otherwise the nearest point
        // decides: 52 - 0.87 = 51.13 is past 50, 50.5 - 0.87 = 49.63 is not.
        view.Environment.FogEnd = fogEnd;
        var material = Material.Lit("m", Color.White);
        material.Unlit = unlit;
        view.Box("box", 0, z, material: material);
        var list = view.Collect();
        Assert.Equal(listed ? ["box"] : [], All(list));
        Assert.Equal(listed ? 0 : 1, list.Culled);
    }

    [Theory]
    [InlineData(TownKit.DetailDistance + 0.5f, TownKit.DetailDistance, true)]  // its near side inside the detail distance
    [InlineData(TownKit.DetailDistance + 1.5f, TownKit.DetailDistance, false)] // wholly beyond it
    [InlineData(300f, 0f, true)]                        // no limit
    public void A_detail_is_left_out_past_its_draw_distance(float z, float maxDistance, bool listed)
    {
        var view = new View();
        // The limit too is held against the nearest point of the sphere: 0.5 m over it minus 0.87
        // is inside, 1.5 m over it is not. A limit of 0 means none.
        view.Box("prop", 0, z).MaxDrawDistance = maxDistance;
        var list = view.Collect();
        Assert.Equal(listed ? ["prop"] : [], All(list));
        Assert.Equal(listed ? 0 : 1, list.Culled);
    }

    [Fact]
    public void A_renderer_that_is_never_culled_stays_behind_the_eye_in_the_fog_and_past_its_distance()
    {
        var view = new View();
        view.Environment.FogEnd = 20;
        // At z = -100 the box fails three tests at once: the view, the fog at 20 and its own limit
        // of 10. NeverCull has to override them all.
        var r = view.Box("sky", 0, -100);
        r.MaxDrawDistance = 10;
        r.NeverCull = true;
        Assert.Equal(["sky"], All(view.Collect()));
    }

    [Fact]
    public void A_kid_past_its_draw_distance_leaves_the_list_and_comes_back_when_near()
    {
        var view = new View();
        var kid = view.Runtime.ActiveScene.Create("kid", localPosition: new Vector3(0, 0, KidDrawDistance.Far + 5));
        view.Box("body", 0, 0, parent: kid.Transform);
        view.Box("head", 0, 1, parent: kid.Transform);
        kid.AddComponent<KidDrawDistance>();
        // KidDrawDistance does not act on each frame, so one step more than its interval makes
        // sure that a check falls within the loop.
        for (var i = 0; i <= KidDrawDistance.Every; i++) view.Runtime.Step(1f / 60f);
        Assert.Empty(All(view.Collect()));

        kid.Transform.Position = new Vector3(0, 0, KidDrawDistance.Far - 5);
        for (var i = 0; i <= KidDrawDistance.Every; i++) view.Runtime.Step(1f / 60f);
        // The list was not sorted by distance, so the names are put in order before they are
        // compared.
        Assert.Equal(["body", "head"], All(view.Collect()).Order());
    }

    [Fact]
    public void Collecting_for_another_camera_replaces_the_last_list_and_count()
    {
        var view = new View();
        view.Box("ahead", 0, 10);
        view.Box("behind", 0, -10);
        var back = view.Runtime.ActiveScene.Create("back eye");
        back.Transform.Rotation = MathUtil.Euler(0, 180, 0);
        var backCamera = back.AddComponent<Camera>(c => c.Depth = -1);

        var list = view.Collect();
        Assert.Equal(["ahead"], All(list));
        // The same list again: if Collect did not clear it, "ahead" would still be there and the
        // count would have grown to 2.
        view.Collect(list, backCamera);
        Assert.Equal(["behind"], All(list));
        Assert.Equal(1, list.Culled);
    }
}
