/*
 * Checks the extra material slots of a MeshRenderer: which slot numbers are accepted, that a
 * copied renderer owns its slots, and that neither the static batcher nor the character combiner
 * absorbs a renderer that has them. The last two tests pair a layered box with plain ones, so
 * there is something to merge while the layered one must stay out.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Rendering;

public class MaterialSlotTests
{
    [Theory]
    // extra slots, slot asked for -> accepted
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, false)]
    [InlineData(2, -1, false)]
    public void A_material_goes_into_an_existing_slot_only(int extra, int slot, bool accepted)
    {
        var body = Material.Lit("badan", Color.White);
        var layer = Material.Lit("lapis", Color.White);
        // Slot 0 is Material and slot i + 1 is ExtraMaterials[i]. With two extras the valid slots
        // are 0 to 2, and asking for 3 or -1 returns false and leaves every slot as it was.
        var r = new MeshRenderer { Material = body, ExtraMaterials = new Material?[extra] };
        Assert.Equal(1 + extra, r.MaterialSlotCount);
        Assert.Equal(accepted, r.TrySetMaterial(slot, layer));
        Assert.Equal(accepted && slot == 0 ? layer : body, r.Material);
        for (var i = 0; i < extra; i++)
            Assert.Equal(accepted && slot == i + 1 ? layer : null, r.ExtraMaterials[i]);
    }

    [Fact]
    public void A_copy_has_its_own_slots_and_the_batcher_leaves_a_layered_renderer_alone()
    {
        var runtime = new Runtime();
        var s = runtime.LoadScene("t", _ => { });
        var root = s.Create("root");
        var body = Material.Lit("badan", Color.White);
        var layer = Material.Lit("lapis", Color.White);
        MeshRenderer Box(string name, Vector3 at, int extra) => s.Create(name, root.Transform, at).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Get(PrimitiveShape.Box); r.Material = body; r.Static = true; r.ExtraMaterials = new Material?[extra];
        });
        var layered = Box("berlapis", Vector3.Zero, 1);
        layered.TrySetMaterial(1, layer);
        Box("a", new Vector3(2, 0, 0), 0);
        Box("b", new Vector3(4, 0, 0), 0);

        var copy = runtime.Instantiate(layered.GameObject).GetComponent<MeshRenderer>()!;
        // Clearing the slot on the copy would also clear it on the source if both held the same
        // array.
        copy.TrySetMaterial(1, null);
        Assert.Same(layer, layered.ExtraMaterials[0]);

        // Detached, the copy is no longer under the root that is handed to the batcher.
        copy.GameObject.Transform.SetParent(null);
        StaticBatcher.Combine(root);
        Assert.True(layered.Enabled && !layered.DrawnByCombiner);
        Assert.Same(layer, layered.ExtraMaterials[0]);
    }

    [Fact]
    public void A_combined_character_leaves_its_layered_part_to_draw_on_its_own()
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        rt.GetSystem<RenderWorld>().HostDraws = true;
        var skin = Material.Lit("kulit", Color.White);
        MeshRenderer body = null!, shirt = null!;
        GameObject root = null!;
        rt.LoadScene("t", s =>
        {
            root = s.Create("anak");
            MeshRenderer Part(string name, Vector3 at, int extra) => root.CreateChild(name, at).AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Primitives.Get(PrimitiveShape.Box); r.Material = skin; r.ExtraMaterials = new Material?[extra];
            });
            body = Part("badan", Vector3.Zero, 0);
            // The head shares the body's material and has no extras, so the combiner has two plain
            // parts to join.
            Part("kepala", new Vector3(0, 1, 0), 0);
            shirt = Part("kemeja", new Vector3(0, 0.5f, 0), 1);
            shirt.TrySetMaterial(1, Material.Lit("motif", Color.White));
            root.AddComponent<CombinedMeshRenderer>();
        });
        rt.Step(1f / 60f);
        Assert.True(body.DrawnByCombiner);
        Assert.False(shirt.DrawnByCombiner);
    }
}
