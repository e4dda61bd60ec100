/*
 * Builds ghost and effect models straight from their builders, with no runtime or scene, and
 * measures the result. Bounds gives the extent of the drawn vertices, which the tests compare with
 * the expected height, ground contact, centring and length. The skin tests check by reference
 * which shared material sits on a part. Parts are looked up by name, so a renamed part in a
 * builder makes these tests fail.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Characters;
using Gentayangan.Game.Content.Effects;

namespace Gentayangan.Game.Tests.Content;

public class GhostModelTests
{
    /// <summary>World-space bounds of every drawn part of a model.</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(GameObject model)
    {
        // The box starts inside out, so the first vertex replaces both corners. A model with no
        // vertices would return these start values.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            for (var i = 0; i < r.Mesh!.VertexCount; i++)
            {
                // Each vertex is transformed, not the corners of the mesh bounds, because the box
                // around a turned part can be larger than the part itself.
                var p = Vector3.Transform(r.Mesh.Positions[i], r.Transform.LocalToWorld);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        return (min, max);
    }

    /// <summary>
    /// The numbers are the lowest and highest allowed top of the model, then the height at which it
    /// should start. With a lift of 0.05 the lowest vertex may lie between 0.03 and 0.25.
    /// </summary>
    [Theory]
    [InlineData(GhostKind.Pocong, 1.7f, 1.95f, 0f, "Body,Head,Face,Eyes,TieHead,TieNeck,TieFeet")]
    [InlineData(GhostKind.Kuntilanak, 1.7f, 1.95f, 0.05f, "Body,Dress,ArmL,ArmR,HandL,HandR,Head,Face,Eyes,Hair")]
    [InlineData(GhostKind.Tuyul, 0.9f, 1.3f, 0f, "Body,Cawat,LegL,LegR,ArmL,ArmR,Head,Face,Eyes")]
    public void Models_have_the_documented_parts_stand_on_y0_and_have_their_height(GhostKind kind, float minH, float maxH,
        float minLift, string parts)
    {
        var holder = new GameObject("holder");
        var model = GhostModels.Build(kind, holder, 0);
        foreach (var part in parts.Split(','))
            Assert.True(model.Transform.FindDeep(part) is not null, $"{kind} lacks part {part}");
        var (min, max) = Bounds(model);
        Assert.InRange(max.Y, minH, maxH);
        Assert.InRange(min.Y, minLift - 0.02f, minLift + 0.2f); // feet on the ground, the Kuntilanak a little above it
        // The sum is twice the distance of the centre from x = 0, so the centre may be off by less
        // than 0.05.
        Assert.True(MathF.Abs(min.X + max.X) < 0.1f, "model should be centred on its root");
        // the face looks along +z: the eyes sit in front of the head's centre
        var eyes = model.Transform.FindDeep("Eyes")!.GameObject.GetComponent<MeshRenderer>()!;
        var head = model.Transform.FindDeep("Head")!;
        // Uses the centre of the eye mesh, since its vertices need not lie around the origin of
        // its transform.
        Assert.True(Vector3.Transform(eyes.Mesh!.BoundsCenter, eyes.Transform.LocalToWorld).Z > head.Position.Z + 0.1f);
    }

    [Theory]
    [InlineData(GhostKind.Pocong)]
    [InlineData(GhostKind.Kuntilanak)]
    [InlineData(GhostKind.Tuyul)]
    public void Every_skin_puts_its_own_distinct_material_on_the_body_renderer(GhostKind kind)
    {
        var skins = GhostSkins.For(kind);
        // With fewer than two skins the pair loop below would compare nothing.
        Assert.True(skins.Length >= 2);
        for (var i = 0; i < skins.Length; i++)
        for (var j = i + 1; j < skins.Length; j++)
            Assert.NotEqual(skins[i].Color, skins[j].Color);
        for (var s = 0; s < skins.Length; s++)
        {
            var model = GhostModels.Build(kind, new GameObject("holder"), s);
            var body = model.Transform.Find(GhostModels.BodyPart)!.GameObject.GetComponent<MeshRenderer>()!;
            // Compared by reference, so the model must use the skin's own material and not a copy
            // with equal values.
            Assert.Same(skins[s], body.Material);
            Assert.True(body.Material!.Emission.R + body.Material.Emission.G + body.Material.Emission.B > 0, "ghosts glow faintly");
        }
    }

    [Fact]
    public void A_skin_index_out_of_range_falls_back_to_the_first_skin()
    {
        // An index of 99 gives skin 0, not the nearest valid one at the end of the list.
        var model = GhostModels.BuildKuntilanak(new GameObject("holder"), 99);
        Assert.Same(GhostSkins.KuntiMaterials[0], model.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Material);
        // Apply changes the skin of a model that is already built; checking an arm shows that it
        // reaches further than the body.
        GhostSkins.Apply(model, GhostKind.Kuntilanak, 1);
        Assert.Same(GhostSkins.KuntiMaterials[1], model.Transform.FindDeep("ArmL")!.GameObject.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(0, GhostSkins.Clamp(GhostKind.Pocong, -1));
    }

    [Fact]
    public void Effect_templates_are_detached_and_the_crocodile_is_long_with_its_back_at_the_ride_height()
    {
        foreach (var t in new[] { EffectModels.BuildCrocodile(), EffectModels.BuildSpit(), EffectModels.BuildFartCloud(), EffectModels.BuildScreamRing() })
        {
            // A template must belong to no scene after it is built.
            Assert.Null(t.Scene);
            Assert.NotEmpty(t.GetComponentsInChildren<MeshRenderer>(true));
        }
        var (min, max) = Bounds(EffectModels.BuildCrocodile());
        Assert.InRange(max.Z - min.Z, 2.8f, 3.8f);
        var body = EffectModels.BuildCrocodile().Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!;
        // The transformed upper corner of the bounds gives the top of the back as long as the body
        // part is not tilted.
        Assert.InRange(Vector3.Transform(body.Mesh!.BoundsMax, body.Transform.LocalToWorld).Y, EffectModels.CrocodileBackHeight - 0.1f,
            EffectModels.CrocodileBackHeight + 0.1f);
    }
}
