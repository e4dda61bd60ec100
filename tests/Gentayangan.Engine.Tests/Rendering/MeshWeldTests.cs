/*
 * Checks that welding a mesh merges vertices without changing what is drawn. The tests weld two
 * overlapping boxes of different colours, then either follow both index lists in step or count the
 * vertices left. What counts as the same vertex depends on the flags: texture coordinates and
 * normals keep corners apart when asked for.
 */
using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Rendering;

public class MeshWeldTests
{
    private static Mesh TwoBoxes()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Get(PrimitiveShape.Box), Matrix4x4.Identity, new Color(1, 0, 0));
        b.Append(Primitives.Get(PrimitiveShape.Box), Matrix4x4.CreateTranslation(0.5f, 0, 0), new Color(0, 0, 1)); // overlaps, other colour
        var m = b.Build("boxes");
        // Light depends on height alone, so the three copies of a box corner get equal light and
        // can still be joined.
        var light = m.Positions.Select(p => new Vector3(p.Y > 0 ? 0.5f : 0, 0, 0)).ToArray();
        return new Mesh(m.Name, m.Positions, m.Normals, m.Colors, m.Uvs, m.Indices) { BakedLight = light };
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Welding_keeps_every_triangle_with_its_corners_and_what_the_shader_reads_of_them(bool textured)
    {
        var source = TwoBoxes();
        var welded = MeshWeld.Weld(source, textured);

        Assert.Equal(source.IndexCount, welded.IndexCount);
        for (var i = 0; i < source.IndexCount; i++)
        {
            // Welding renumbers vertices but must keep the index order, so position i in both
            // lists names the same triangle corner.
            int was = source.Indices[i], now = welded.Indices[i];
            Assert.Equal(source.Positions[was], welded.Positions[now]);
            Assert.Equal(source.Colors[was], welded.Colors[now]);
            Assert.Equal(source.BakedLight![was], welded.BakedLight![now]);
            if (textured) Assert.Equal(source.Uvs[was], welded.Uvs[now]);
        }
    }

    [Fact]
    public void Untextured_corners_join_across_faces_but_not_across_colours()
    {
        var welded = MeshWeld.Weld(TwoBoxes(), textured: false);
        Assert.Equal(16, welded.VertexCount); // 8 corners a box; the boxes share no colour
        var textured = MeshWeld.Weld(TwoBoxes(), textured: true);
        Assert.True(textured.VertexCount > 16); // faces meeting at a corner keep their own texture coordinates
        // a host that lights corners: each of a box's 8 corners stays apart for its three faces
        var lit = MeshWeld.Weld(TwoBoxes(), textured: false, normals: true);
        // 2 boxes * 8 corners * 3 face normals = 48, so no vertex is joined.
        Assert.Equal(48, lit.VertexCount);
        var source = TwoBoxes();
        for (var i = 0; i < source.IndexCount; i++)
            Assert.Equal(source.Normals[source.Indices[i]], lit.Normals[lit.Indices[i]]);
    }
}
