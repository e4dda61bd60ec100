/*
 * Builds a LightGrid from a few lamps and checks which lamps a cell lists and in what order. Each
 * test calls Build first, then reads the packed cells through LightsAt.
 */
using System.Numerics;
using Gentayangan.Desktop.Rendering;

namespace Gentayangan.Desktop.Tests.Rendering;

public class LightGridTests
{
    /// <summary>
    /// Cells run row by row along z, PerCell slots each, and Origin.Y holds a z value. A slot
    /// stores the lamp's index plus one, so 0 means empty.
    /// </summary>
    private static int[] LightsAt(LightGrid grid, float x, float z)
    {
        var cx = (int)MathF.Floor((x - grid.Origin.X) / LightGrid.CellSize);
        var cz = (int)MathF.Floor((z - grid.Origin.Y) / LightGrid.CellSize);
        var at = (cz * LightGrid.Size + cx) * LightGrid.PerCell;
        return grid.Cells.Skip(at).Take(LightGrid.PerCell).Where(b => b != 0).Select(b => b - 1).ToArray();
    }

    [Fact]
    public void Cells_list_the_lamps_that_reach_them_nearest_first_and_no_others()
    {
        var grid = new LightGrid();
        Vector3[] lamps = [new(0, 3, 0), new(6, 3, 0), new(100, 3, 100)];
        float[] ranges = [10, 10, 10];
        grid.Build(0, 0, lamps, ranges);

        Assert.Equal(new[] { 0, 1 }, LightsAt(grid, 1, 1));   // both reach, the nearer first
        Assert.Equal(new[] { 1, 0 }, LightsAt(grid, 9, 1));
        Assert.Empty(LightsAt(grid, 30, 30));                // out of every range
        Assert.Equal(new[] { 1 }, LightsAt(grid, 15, 1));   // only the second lamp reaches that far
    }

    [Fact]
    public void A_crowded_cell_keeps_the_four_nearest()
    {
        var grid = new LightGrid();
        // From x = -8 the lamps are 8 to 15.5 away along x, inside the range of 20, so only the
        // slot limit drops the last two.
        var lamps = Enumerable.Range(0, 6).Select(i => new Vector3(i * 1.5f, 3, 0)).ToArray();
        var ranges = Enumerable.Repeat(20f, 6).ToArray();
        grid.Build(0, 0, lamps, ranges);
        Assert.Equal(new[] { 0, 1, 2, 3 }, LightsAt(grid, -8, 0.5f));
    }
}
