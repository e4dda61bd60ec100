/*
 * Tests how LampSet turns a scene's lights into the flat arrays and ground grids meant for the lit
 * shader. Gather reads the lights from the RenderWorld; PrepareFor then takes the eye in GL space,
 * chooses the point lamps and fills the grids, so point data is read only after both calls, in
 * that order. Directional data and MovingLampReaches need Gather alone. Positions and CellAt
 * decode the packed results for the assertions.
 */
using System.Numerics;
using Gentayangan.Desktop.Rendering;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Desktop.Tests.Rendering;

public class LampSetTests
{
    private static (Runtime Runtime, RenderWorld World) Scene(Action<Scene> build)
    {
        var runtime = new Runtime { RethrowComponentErrors = true };
        runtime.LoadScene("t", build);
        return (runtime, runtime.GetSystem<RenderWorld>());
    }

    /// <summary>
    /// The defaults give a lamp that does light something, so a test spoils just the one property
    /// it is about.
    /// </summary>
    private static PointLight Lamp(Scene s, Vector3 at, float range = 10, float intensity = 1) =>
        s.Create("lamp", localPosition: at).AddComponent<PointLight>(l => { l.Range = range; l.Intensity = intensity; });

    /// <summary>
    /// Three floats per lamp, x, y and z; only the first PointCount lamps are read.
    /// </summary>
    private static Vector3[] Positions(LampSet lamps) =>
        Enumerable.Range(0, lamps.PointCount)
            .Select(k => new Vector3(lamps.PointPosition[k * 3], lamps.PointPosition[k * 3 + 1], lamps.PointPosition[k * 3 + 2]))
            .ToArray();

    [Fact]
    public void Lamps_that_light_nothing_are_left_out_and_the_rest_go_up_in_gl_space()
    {
        var (_, world) = Scene(s =>
        {
            // The one good lamp. Each of the four after it fails in a single way: no range, no
            // intensity, component disabled, object inactive.
            Lamp(s, new Vector3(1, 2, 3));
            Lamp(s, new Vector3(4, 2, 0), range: 0);
            Lamp(s, new Vector3(5, 2, 0), intensity: 0);
            Lamp(s, new Vector3(6, 2, 0)).Enabled = false;
            Lamp(s, new Vector3(7, 2, 0)).GameObject.SetActive(false);
        });
        var lamps = new LampSet();
        lamps.Gather(world);
        lamps.PrepareFor(Vector3.Zero);

        Assert.Equal([new Vector3(1, 2, -3)], Positions(lamps)); // z mirrored for OpenGL
        Assert.Equal(10, lamps.PointRange[0]);
    }

    [Fact]
    public void With_more_lamps_than_the_shader_takes_the_ones_nearest_the_eye_are_kept_and_gridded()
    {
        // Twelve lamps too many, so the twelve farthest from the eye, the first ones made, have to
        // go.
        const int count = LitShader.MaxPoint + 12;
        var (_, world) = Scene(s =>
        {
            // along +z, every 3 m, so the nearest to an eye far out on +z are the last ones made
            for (var i = 0; i < count; i++) Lamp(s, new Vector3(0, 3, i * 3), range: 2);
        });
        var lamps = new LampSet();
        lamps.Gather(world);
        var eye = new Vector3(0, 2, (count - 1) * 3);
        lamps.PrepareFor(GlSpace.ToGl(eye));

        Assert.Equal(LitShader.MaxPoint, lamps.PointCount);
        var expected = Enumerable.Range(count - LitShader.MaxPoint, LitShader.MaxPoint).Select(i => GlSpace.ToGl(new Vector3(0, 3, i * 3)));
        // Which slot a lamp gets is left open, so both sides are sorted before comparing.
        Assert.Equal(expected.OrderBy(p => p.Z), Positions(lamps).OrderBy(p => p.Z));
        // the grid sits around the eye and its cell under the nearest lamp names that lamp's slot
        var nearestSlot = Array.IndexOf(Positions(lamps), GlSpace.ToGl(new Vector3(0, 3, (count - 1) * 3)));
        // The grid's origin is a 2D corner whose Y holds GL z, hence -eye.Z on the next line.
        // Cells are stored row by row, with PerCell entries each.
        var cx = (int)MathF.Floor((0 - lamps.Grid.Origin.X) / LightGrid.CellSize);
        var cz = (int)MathF.Floor((-eye.Z - lamps.Grid.Origin.Y) / LightGrid.CellSize);
        // Cells hold the slot plus one, which leaves 0 free to mean no lamp.
        Assert.Equal(nearestSlot + 1, lamps.Grid.Cells[(cz * LightGrid.Size + cx) * LightGrid.PerCell]);
        Assert.Equal(new Vector4(lamps.Grid.Origin, 1f / LightGrid.CellSize, LightGrid.Size), lamps.GridArea);
    }

    [Fact]
    public void Directional_lights_fill_at_most_the_shader_slots_and_the_unused_ones_are_black()
    {
        var (_, world) = Scene(s =>
        {
            for (var i = 0; i < LitShader.MaxDirectional + 2; i++)
                s.Create("sun").AddComponent<DirectionalLight>(l => { l.Color = new Color(1, 0.5f, 0.25f); l.Intensity = 2; });
        });
        var lamps = new LampSet();
        lamps.Gather(world);
        Assert.Equal(LitShader.MaxDirectional, lamps.DirectionalCount);
        // Colour is multiplied by intensity beforehand: (1, 0.5, 0.25) x 2 = (2, 1, 0.5).
        Assert.Equal([2f, 1f, 0.5f], lamps.DirColor[..3]);
        Assert.Equal([0f, 0f, -1f], lamps.DirDirection[..3]); // forward +z, mirrored

        // ToList copies the lights first, so disabling them cannot disturb the collection being
        // walked. Gathering again with the same LampSet must then wipe the slots filled last time,
        // or the old suns would go on shining.
        foreach (var sun in world.DirectionalLights.Skip(1).ToList()) sun.Enabled = false;
        lamps.Gather(world);
        Assert.Equal(1, lamps.DirectionalCount);
        Assert.All(lamps.DirColor[3..], c => Assert.Equal(0, c));
        Assert.All(lamps.DirDirection[3..], d => Assert.Equal(0, d));
    }

    [Fact]
    public void Lamps_baked_into_static_meshes_stay_in_the_full_grid_and_only_the_others_go_in_the_unbaked_one()
    {
        PointLight? baked = null;
        var (_, world) = Scene(s =>
        {
            baked = Lamp(s, new Vector3(0, 3, 0), range: 5);
            Lamp(s, new Vector3(20, 3, 0), range: 5);
            // Combining an empty object is enough here: it marks the lamp as baked without any
            // mesh to bake into.
            StaticBatcher.Combine(s.Create("empty"), bakeLights: [baked]);
        });
        Assert.True(baked!.Baked);
        var lamps = new LampSet();
        lamps.Gather(world);
        lamps.PrepareFor(Vector3.Zero);

        Assert.Equal(2, lamps.PointCount);
        Assert.Equal(1, lamps.UnbakedCount);
        var bakedNumber = Array.IndexOf(Positions(lamps), GlSpace.ToGl(new Vector3(0, 3, 0))) + 1;
        // Two lamps have the numbers 1 and 2 in either order, so the other one is 3 minus the
        // baked one. They stand 20 m apart with a range of 5, so neither reaches the other's cell.
        var otherNumber = 3 - bakedNumber;
        Assert.Equal(bakedNumber, CellAt(lamps.Grid, 0, 0));
        Assert.Equal(0, CellAt(lamps.UnbakedGrid, 0, 0));
        Assert.Equal(otherNumber, CellAt(lamps.Grid, 20, 0));
        Assert.Equal(otherNumber, CellAt(lamps.UnbakedGrid, 20, 0));
    }

    [Theory]
    [InlineData(-10f, 1f, false)] // the baked lamp reaches it, the moving one (30 m off, reach 5) does not
    [InlineData(20f, 0.5f, true)] // under the moving lamp
    [InlineData(14.5f, 0.6f, true)] // its reach and the sphere's overlap: 5 + 0.6 > 5.5
    [InlineData(14.5f, 0.4f, false)]
    [InlineData(-20f, 1f, false)]
    public void Only_lamps_not_baked_in_count_as_reaching_a_baked_mesh(float x, float radius, bool reached)
    {
        var (_, world) = Scene(s =>
        {
            // With a range of 30 the baked lamp reaches x = -10 and x = -20 as well, so a false
            // result there shows that it is ignored.
            var baked = Lamp(s, new Vector3(0, 3, 0), range: 30);
            Lamp(s, new Vector3(20, 3, 0), range: 5);
            StaticBatcher.Combine(s.Create("empty"), bakeLights: [baked]);
        });
        var lamps = new LampSet();
        lamps.Gather(world);
        // Height and z are the same throughout, so the distance to the moving lamp is just the
        // difference in x from 20.
        Assert.Equal(reached, lamps.MovingLampReaches(new Vector3(x, 3, 0), radius));
    }

    // first lamp number of the grid cell over a GL-space ground point
    private static byte CellAt(LightGrid grid, float x, float z)
    {
        var cx = (int)MathF.Floor((x - grid.Origin.X) / LightGrid.CellSize);
        var cz = (int)MathF.Floor((z - grid.Origin.Y) / LightGrid.CellSize);
        return grid.Cells[(cz * LightGrid.Size + cx) * LightGrid.PerCell];
    }
}
