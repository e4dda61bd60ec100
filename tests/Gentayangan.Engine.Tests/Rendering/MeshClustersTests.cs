/*
 * Checks MeshClusters.Split, which reorders a mesh's triangles into runs, one per ground cell,
 * each with its own bounds. Fixture builds a mesh whose triangles are deliberately out of cell
 * order, and Triangle and CellOf let the tests work out independently which triangle is which and
 * where it belongs. One test checks the general rules at several cell sizes, the next pins the
 * exact order and bounds at 10 m, and the rest cover a mesh without triangles and refused input.
 */
using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Rendering;

public class MeshClustersTests
{
    private const float Cell = 10f;

    /// <summary>
    /// Ground quads over the cells x -1..2, z 0..1 (10 m), sharing their corners with their neighbours and
    /// listed out of cell order, each corner at its own height; then triangles whose corners reach into another
    /// cell than their centroid, one left of x = 0 (floor, not truncation), and one in a far cell.
    /// </summary>
    private static Mesh Fixture()
    {
        var positions = new List<Vector3>();
        for (var z = 0; z <= 2; z++)
            for (var x = -1; x <= 3; x++)
                positions.Add(new Vector3(x * Cell, x * 0.1f + z * 0.01f, z * Cell));
        // Each row has five corners and starts at x = -1, hence the + 1: corner (1, 1) is 1 * 5 +
        // 2 = 7.
        int Corner(int x, int z) => z * 5 + (x + 1);
        var indices = new List<int>();
        (int X, int Z)[] scrambled = [(1, 1), (-1, 0), (2, 0), (0, 1), (0, 0), (2, 1), (-1, 1), (1, 0)];
        // The first halves of all quads are listed before the second halves, so the two triangles
        // of a cell lie apart in the source and must be gathered by the split.
        foreach (var half in new[] { 0, 1 })
            foreach (var (x, z) in half == 0 ? scrambled : scrambled.Reverse())
            {
                int a = Corner(x, z), b = Corner(x, z + 1), c = Corner(x + 1, z + 1), d = Corner(x + 1, z);
                indices.AddRange(half == 0 ? [a, b, c] : [a, c, d]);
            }
        void Loose(Vector3 a, Vector3 b, Vector3 c)
        {
            // The indices go in first, while positions.Count is still the number of the first new
            // corner.
            indices.AddRange([positions.Count, positions.Count + 1, positions.Count + 2]);
            positions.AddRange([a, b, c]);
        }
        Loose(new(8, 5, 2), new(12, 0, 8), new(9, 0, 5)); // centroid x 9.67: cell (0, 0), a corner in (1, 0)
        Loose(new(-1, 0, 11), new(-4, 0, 19), new(1, 0, 15)); // centroid x -1.33: cell (-1, 1)
        Loose(new(55, 0, 25), new(56, 2, 25), new(55, 0, 26)); // alone in (5, 2)
        Loose(new(2, 3, 9), new(3, 3, 12), new(4, 3, 8)); // centroid z 9.67: cell (0, 0), a corner in (0, 1)

        // 15 shared corners and 12 loose ones make 27. Colour, texture coordinate and baked light
        // differ from vertex to vertex, so any mix-up would show.
        var n = positions.Count;
        return new Mesh("fixture", positions.ToArray(), Enumerable.Repeat(Vector3.UnitY, n).ToArray(),
            Enumerable.Range(0, n).Select(i => new Color(i / (float)n, 0, 0)).ToArray(),
            Enumerable.Range(0, n).Select(i => new Vector2(i, -i)).ToArray(), indices.ToArray())
        {
            BakedLight = Enumerable.Range(0, n).Select(i => new Vector3(0, i, 0)).ToArray(),
        };
    }

    /// <summary>
    /// The three vertex numbers in their order identify a triangle, so a changed winding would
    /// count as another triangle.
    /// </summary>
    private static (int, int, int) Triangle(Mesh m, int first) => (m.Indices[first], m.Indices[first + 1], m.Indices[first + 2]);

    private static (int X, int Z) CellOf(Mesh m, int first, float size)
    {
        var c = (m.Positions[m.Indices[first]] + m.Positions[m.Indices[first + 1]] + m.Positions[m.Indices[first + 2]]) / 3f;
        return ((int)MathF.Floor(c.X / size), (int)MathF.Floor(c.Z / size));
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(3f)]
    [InlineData(0.5f)]
    [InlineData(1000f)] // west and east of x = 0 only
    public void Every_triangle_lands_once_in_the_run_of_its_centroids_cell_in_its_old_order_within_exact_bounds(float size)
    {
        var source = Fixture();
        var split = MeshClusters.Split(source, size);

        Assert.Equal("fixture", split.Name);
        Assert.Equal(source.Positions, split.Positions);
        Assert.Equal(source.Normals, split.Normals);
        Assert.Equal(source.Colors, split.Colors);
        Assert.Equal(source.Uvs, split.Uvs);
        Assert.Equal(source.BakedLight, split.BakedLight);

        // Maps each triangle to its place in the source. Add throws on a repeated key, so the
        // fixture may not hold the same triangle twice.
        var was = new Dictionary<(int, int, int), int>();
        for (var i = 0; i < source.IndexCount; i += 3) was.Add(Triangle(source, i), i / 3);
        Assert.Equal(source.IndexCount, split.IndexCount);
        // Sorting both sides compares them regardless of order: no triangle lost, doubled or
        // altered.
        Assert.Equal(was.Keys.Order(), Enumerable.Range(0, split.IndexCount / 3).Select(t => Triangle(split, t * 3)).Order());

        var clusters = split.Clusters!;
        var next = 0;
        var seen = new HashSet<(int, int)>();
        foreach (var c in clusters)
        {
            // Runs must join without gap or overlap, starting at index 0; the check after the loop
            // makes the last one end at the index count.
            Assert.Equal(next, c.FirstIndex);
            Assert.True(c.IndexCount > 0 && c.IndexCount % 3 == 0, $"run of {c.IndexCount} indices");
            next += c.IndexCount;

            var cell = CellOf(split, c.FirstIndex, size);
            Assert.True(seen.Add(cell), $"cell {cell} in two runs");
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            // Starts below the first place, 0, so that the first triangle of a run always passes.
            var previous = -1;
            for (var i = c.FirstIndex; i < c.FirstIndex + c.IndexCount; i += 3)
            {
                Assert.Equal(cell, CellOf(split, i, size));
                var order = was[Triangle(split, i)];
                Assert.True(order > previous, $"triangle {order} after {previous} in cell {cell}");
                previous = order;
                for (var k = 0; k < 3; k++)
                {
                    min = Vector3.Min(min, split.Positions[split.Indices[i + k]]);
                    max = Vector3.Max(max, split.Positions[split.Indices[i + k]]);
                }
            }
            // Exact equality is fair here, as the bounds are picked from the very same floats and
            // not computed.
            Assert.Equal(min, c.Min);
            Assert.Equal(max, c.Max);
        }
        Assert.Equal(split.IndexCount, next);
    }

    [Fact]
    public void Runs_follow_rows_of_cells_turning_back_each_row_and_take_in_what_straddles_by_the_centroid()
    {
        var split = MeshClusters.Split(Fixture(), Cell);
        var cells = split.Clusters!.Select(c => CellOf(split, c.FirstIndex, Cell)).ToArray();
        // Row 0 runs from west to east and row 1 from east to west, so neighbouring runs stay
        // close in space; the lone far cell in row 2 comes last.
        Assert.Equal([(-1, 0), (0, 0), (1, 0), (2, 0), (2, 1), (1, 1), (0, 1), (-1, 1), (5, 2)], cells);

        // (0, 0): its quad, then the two triangles reaching into (1, 0) and (0, 1), the taller corners too
        var home = split.Clusters![1];
        // Two triangles of the quad and two loose ones, three indices each.
        Assert.Equal(12, home.IndexCount);
        Assert.Equal(new Vector3(0, 0, 0), home.Min);
        // Each axis has its own source: x = 12 and y = 5 come from the first loose triangle, z =
        // 12 from the last.
        Assert.Equal(new Vector3(12, 5, 12), home.Max);
        var west = split.Clusters[7]; // (-1, 1): its quad and the triangle left of x = 0, reaching past it
        Assert.Equal(9, west.IndexCount);
        Assert.Equal(new Vector3(-10, -0.1f + 0.01f, 10), west.Min);
        // x = 1 is the tip of the loose triangle, while the height 0.02 and z = 20 belong to the
        // quad's corner at (0, 2).
        Assert.Equal(new Vector3(1, 2 * 0.01f, 20), west.Max);
    }

    [Fact]
    public void A_mesh_without_triangles_comes_back_whole()
    {
        var empty = new Mesh("empty", [Vector3.One], [Vector3.UnitY], [Color.White], [Vector2.Zero], []);
        var split = MeshClusters.Split(empty, Cell);
        // With nothing to sort, the very same object is handed back, and Clusters stays null
        // rather than empty.
        Assert.Same(empty, split);
        Assert.Null(split.Clusters);
    }

    /// <summary>
    /// NaN compares false with everything, so a plain test for size &lt;= 0 would let it through;
    /// infinity is positive and needs its own refusal too.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-10f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Cells_need_a_finite_positive_size(float size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshClusters.Split(Fixture(), size));

    [Fact]
    public void A_mesh_rewritten_in_place_is_refused()
    {
        var source = Fixture();
        // Same arrays as the fixture that splits without trouble, so only the IsDynamic flag can
        // be the cause of the exception.
        var dynamic = new Mesh("particles", source.Positions, source.Normals, source.Colors, source.Uvs, source.Indices) { IsDynamic = true };
        Assert.Throws<ArgumentException>(() => MeshClusters.Split(dynamic, Cell));
    }
}
