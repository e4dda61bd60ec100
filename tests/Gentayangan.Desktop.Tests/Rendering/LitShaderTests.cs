using System.Numerics;
using Gentayangan.Desktop.Rendering;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Desktop.Tests.Rendering;

public class LitShaderTests
{
    private static Mesh Box(bool baked)
    {
        var m = Primitives.Get(PrimitiveShape.Box);
        return new Mesh("box", m.Positions, m.Normals, m.Colors, m.Uvs, m.Indices)
        {
            BakedLight = baked ? new Vector3[m.VertexCount] : null,
        };
    }

    [Theory]
    [InlineData(true, false, false, false, 12)] // a merged town mesh: lit per corner, no per-pixel light at all
    [InlineData(true, false, true, false, 4)]   // a moving lamp reaches it: its baked light plus the loop over that lamp
    [InlineData(true, false, false, true, 4)]   // two-sided: a corner's normal is only the front's, so per pixel
    [InlineData(false, false, false, false, 0)] // a kid, a pickup: lit per pixel by the grid's lamps
    [InlineData(false, false, true, true, 0)]
    [InlineData(true, true, false, false, 2)]   // unlit takes no light at all, baked or not
    [InlineData(false, true, true, false, 2)]
    public void Meshes_with_baked_light_take_a_variant_without_their_lamps_and_the_rest_keep_the_lamp_loop(
        bool baked, bool unlit, bool movingLampNear, bool doubleSided, int expected)
    {
        var material = new Material("m", Color.White) { Unlit = unlit, DoubleSided = doubleSided };
        Assert.Equal((ShaderFeatures)expected, LitShader.FeaturesOf(material, Box(baked), movingLampNear));
    }

    [Fact]
    public void The_baked_variant_adds_the_vertex_light_and_reads_only_the_grid_of_lamps_not_baked_in()
    {
        var baked = LitShader.Vertex(ShaderFeatures.BakedLamps, 1) + LitShader.Fragment(ShaderFeatures.BakedLamps, 1);
        var plain = LitShader.Fragment(ShaderFeatures.None, 1);
        Assert.Contains("#define BAKED", baked);
        Assert.Contains($"#define GRID_COLUMN {LightGrid.Size}", baked);
        Assert.DoesNotContain("#define BAKED", plain);
        Assert.Contains("#define GRID_COLUMN 0", plain);
    }

    [Fact]
    public void Textured_variants_shift_their_texture_coordinates_by_the_material_offset()
    {
        var textured = LitShader.Vertex(ShaderFeatures.Textured, 1);
        Assert.Contains("uniform vec2 uvOffset;", textured);
        Assert.Contains("fragTexCoord = vertexTexCoord + uvOffset;", textured);
        // declared only where TEXTURED is defined: untextured programs have no such uniform
        var at = textured.IndexOf("uniform vec2 uvOffset;", StringComparison.Ordinal);
        var block = textured.LastIndexOf("#ifdef TEXTURED", at, StringComparison.Ordinal);
        Assert.True(block >= 0 && textured.IndexOf("#endif", block, StringComparison.Ordinal) > at);
    }
}
