/*
 * Checks light baked into a static mesh: Bake cuts the triangles its lamps reach into smaller ones
 * and stores one light value per vertex. Ground supplies a flat square of two triangles, so a
 * count above two means it was cut, and Triangles walks an index list three at a time. Expected
 * light comes from LampFalloff evaluated at world positions, while the baked positions stay in the
 * mesh's own space. The tests share no changing state and can run in any order.
 */
using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Rendering;

public class StaticLightBakeTests
{
    private static readonly Vector3 Warm = new(1.6f, 1.1f, 0.5f);

    // a 12 x 12 m ground square, two triangles, with a stripe of colour so interpolation shows
    private static Mesh Ground(float x0 = 0, float size = 12)
    {
        var b = new MeshBuilder();
        // Corners run so that the face points up: from the first corner, the edges to the next two
        // are (0, 0, 12) and (12, 0, 12), whose cross product has Y = 144. One colour covers the
        // whole quad.
        b.Quad(new(x0, 0, 0), new(x0, 0, size), new(x0 + size, 0, size), new(x0 + size, 0, 0), new Color(0.5f, 0.4f, 0.3f));
        return b.Build("ground");
    }

    /// <summary>
    /// Yields the corners in index order, which keeps the winding that the turned-over check relies
    /// on.
    /// </summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh m)
    {
        for (var i = 0; i < m.IndexCount; i += 3)
            yield return (m.Positions[m.Indices[i]], m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]]);
    }

    [Fact]
    public void The_same_mesh_and_lamps_bake_to_the_same_vertices_and_light()
    {
        // Two lamps with different colours and ranges, so the comparison also covers light that
        // comes from more than one source.
        BakedLamp[] lamps = [new(new Vector3(4, 4, 5), Warm, 11), new(new Vector3(10, 3, 9), new Vector3(0.2f, 0.3f, 1), 6)];
        var first = StaticLightBake.Bake(Ground(), Matrix4x4.Identity, lamps);
        var second = StaticLightBake.Bake(Ground(), Matrix4x4.Identity, lamps);

        Assert.Equal(first.Positions, second.Positions);
        Assert.Equal(first.Colors, second.Colors);
        Assert.Equal(first.Indices, second.Indices);
        Assert.Equal(first.BakedLight!, second.BakedLight!);
    }

    [Fact]
    public void Every_vertex_carries_the_lamps_light_as_the_shader_works_it_out_where_the_mesh_stands()
    {
        // The shift tells world space from mesh space: the lamp at (106, 8.5, 6) hangs over the
        // square only once it is moved, 8.5 - 4.5 = 4 m above its centre.
        var toWorld = Matrix4x4.CreateTranslation(100, 4.5f, 0);
        BakedLamp[] lamps = [new(new Vector3(106, 8.5f, 6), Warm, 11)];
        var baked = StaticLightBake.Bake(Ground(), toWorld, lamps);

        for (var v = 0; v < baked.VertexCount; v++)
        {
            var expected = LampFalloff.At(Vector3.Transform(baked.Positions[v], toWorld), Vector3.UnitY, lamps[0].Position, Warm, 11);
            Assert.Equal(expected, baked.BakedLight![v]);
        }
        // the square was cut, so a corner sits right under the lamp and takes its full pool
        var under = Array.IndexOf(baked.Positions, new Vector3(6, 0, 6));
        Assert.True(under >= 0);
        Assert.Equal(Warm * LampFalloff.Fall(4, 11), baked.BakedLight![under]);
    }

    [Fact]
    public void Lit_triangles_are_halved_until_no_side_is_longer_than_the_limit_and_keep_surface_winding_and_colour()
    {
        var ground = Ground();
        // The square's corners lie sqrt(36 + 9 + 36) = 9 m from the lamp, beyond its range of 8,
        // yet the limit is checked on the pieces there too. Halving takes a 12 m side to 6 and 3,
        // and the 16.97 m diagonal to 8.49 and 4.24.
        var baked = StaticLightBake.Bake(ground, Matrix4x4.Identity, [new(new Vector3(6, 3, 6), Warm, 8)], maxEdge: 4.5f);

        Assert.True(baked.IndexCount / 3 > 2);
        var area = 0f;
        foreach (var (a, b, c) in Triangles(baked))
        {
            Assert.True(Vector3.Distance(a, b) <= 4.5f && Vector3.Distance(b, c) <= 4.5f && Vector3.Distance(c, a) <= 4.5f);
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Y > 0, "a piece turned over"); // the quad faces up, as its pieces must
            area += cross.Length() / 2;
        }
        // Holes or overlapping pieces would move the sum away from 12 x 12 = 144.
        Assert.Equal(144f, area, 3);
        Assert.All(baked.Colors, c => Assert.Equal(new Color(0.5f, 0.4f, 0.3f), c));
    }

    [Fact]
    public void Cut_pieces_meet_corner_to_corner_so_no_crack_opens_between_them()
    {
        // The lamp sits over one quarter of the square, so finely and coarsely cut regions have to
        // meet. Welding gives coinciding corners one index; without it a side shared by two pieces
        // could show up as two different index pairs.
        var baked = MeshWeld.Weld(StaticLightBake.Bake(Ground(), Matrix4x4.Identity, [new(new Vector3(3, 3, 3), Warm, 6)]), textured: false);

        // every side inside the square is shared by exactly two pieces; a corner lying on another piece's
        // side (a T-junction) would leave sides used once inside the square
        var uses = new Dictionary<(int, int), int>();
        for (var i = 0; i < baked.IndexCount; i += 3)
            for (var k = 0; k < 3; k++)
            {
                int p = baked.Indices[i + k], q = baked.Indices[i + (k + 1) % 3];
                // Neighbours with the same winding walk a shared side in opposite directions, so
                // the smaller index goes first to give both the same key.
                var side = (Math.Min(p, q), Math.Max(p, q));
                uses[side] = uses.GetValueOrDefault(side) + 1;
            }
        foreach (var ((p, q), n) in uses)
        {
            var a = baked.Positions[p];
            var b = baked.Positions[q];
            var onBorder = (a.X == b.X && a.X is 0 or 12) || (a.Z == b.Z && a.Z is 0 or 12);
            Assert.Equal(onBorder ? 1 : 2, n);
        }
    }

    [Fact]
    public void Triangles_no_lamp_reaches_are_left_whole_and_unlit()
    {
        // The square starts at x = 50 and the lamp at the origin reaches 10 m.
        var baked = StaticLightBake.Bake(Ground(x0: 50), Matrix4x4.Identity, [new(new Vector3(0, 3, 0), Warm, 10)]);

        Assert.Equal(2, baked.IndexCount / 3);
        Assert.All(baked.BakedLight!, l => Assert.Equal(Vector3.Zero, l));
    }

    [Theory]
    [InlineData(3f, true)]    // above the ground: a pool
    [InlineData(-1f, true)]   // just under it: the wrap still warms the far parts a little
    [InlineData(-2f, false)]  // a quarter of its range under it: nothing reaches the top, so nothing is cut
    [InlineData(-5f, false)]
    public void A_face_is_cut_only_for_lamps_on_its_own_side_and_its_light_is_the_shaders_either_way(float height, bool lit)
    {
        BakedLamp lamp = new(new Vector3(6, height, 6), Warm, 8);
        var baked = StaticLightBake.Bake(Ground(), Matrix4x4.Identity, [lamp]);

        // Cutting and light go together: more than two triangles exactly when some vertex is lit.
        // With a range of 8 the quarter mark is at -2, where both must already be absent.
        Assert.Equal(lit, baked.IndexCount / 3 > 2);
        Assert.Equal(lit, baked.BakedLight!.Any(l => l != Vector3.Zero));
        for (var v = 0; v < baked.VertexCount; v++)
            Assert.Equal(LampFalloff.At(baked.Positions[v], Vector3.UnitY, lamp.Position, Warm, 8), baked.BakedLight![v]);
    }

    [Fact]
    public void Every_corner_takes_its_faces_own_outward_normal_whatever_the_mesh_had()
    {
        // a sphere's corners carry smooth normals; the host lights each face as one plane
        var sphere = Primitives.Get(PrimitiveShape.Sphere);
        // A uniform scale turns no direction, so normals can be compared in mesh space although
        // the lamp is placed in world space.
        var baked = StaticLightBake.Bake(sphere, Matrix4x4.CreateScale(3f), [new(new Vector3(0, 6, 0), Warm, 8)]);

        for (var i = 0; i < baked.IndexCount; i += 3)
        {
            var (a, b, c) = (baked.Indices[i], baked.Indices[i + 1], baked.Indices[i + 2]);
            var face = Vector3.Cross(baked.Positions[b] - baked.Positions[a], baked.Positions[c] - baked.Positions[a]);
            // A sliver with almost no area has no usable direction, and normalising a zero cross
            // product gives NaN.
            if (face.LengthSquared() < 1e-12f) continue;
            var n = baked.Normals[a];
            Assert.Equal(n, baked.Normals[b]);
            Assert.Equal(n, baked.Normals[c]);
            // Abs leaves the winding open here; the centre check below settles the outward side,
            // since the sphere surrounds the origin.
            Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(face), n)) > 0.9999f, "not the face's normal");
            var centre = (baked.Positions[a] + baked.Positions[b] + baked.Positions[c]) / 3f;
            Assert.True(Vector3.Dot(n, centre) > 0, "turned inward");
        }
    }

    [Fact]
    public void Baked_light_needs_one_value_per_vertex()
    {
        var g = Ground();
        // The array length is compared with the vertex count when the initialiser sets it, so a
        // mismatch fails before the mesh can be used.
        Assert.Throws<ArgumentException>(() => new Mesh("m", g.Positions, g.Normals, g.Colors, g.Uvs, g.Indices) { BakedLight = new Vector3[1] });
    }
}
