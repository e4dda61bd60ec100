/*
 * Inspects the mesh that ArcProjector builds for a flat circle or sector with a filled part, an
 * unfilled area and an outline. Make creates a projector of radius 4 and steps one frame, since
 * the mesh is built during a step. The helpers then pick out vertices by colour and measure their
 * radius and yaw on the ground plane. Later tests check triangle winding, in-place rebuilding and
 * copying.
 */
using System.Numerics;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Effects;

public class ArcProjectorTests
{
    /// <summary>
    /// The three colours must differ, because exact vertex colour is the only way the tests tell
    /// fill, area and outline apart.
    /// </summary>
    private static readonly Color FillC = new(1, 0, 0, 0.5f);
    private static readonly Color AreaC = new(0, 1, 0, 0.2f);
    private static readonly Color LineC = new(0, 0, 1, 1f);

    private static (Runtime rt, HeadlessHost host, ArcProjector arc) Make(Action<ArcProjector> init)
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        ArcProjector arc = null!;
        rt.LoadScene("t", s => arc = s.Create("aoe").AddComponent<ArcProjector>(a =>
        {
            a.Radius = 4f;
            a.FillColor = FillC;
            a.AreaColor = AreaC;
            a.OutlineColor = LineC;
            a.OutlineWidth = 0.1f;
            // Runs last, so a test can override the defaults above before the first build.
            init(a);
        }));
        var host = new HeadlessHost(rt);
        host.Step();
        return (rt, host, arc);
    }

    /// <summary>
    /// Goes through the indices up to IndexCount, so spare capacity in the buffers is skipped. A
    /// vertex shared by several triangles is returned several times, which does not matter for the
    /// minima and maxima taken here.
    /// </summary>
    private static IEnumerable<Vector3> Vertices(Mesh m, Color c)
    {
        // vertices referenced by triangles in use, of one colour
        for (var i = 0; i < m.IndexCount; i++)
        {
            var v = m.Indices[i];
            if (m.Colors[v] == c) yield return m.Positions[v];
        }
    }

    private static float Radius(Vector3 p) => new Vector2(p.X, p.Z).Length();
    /// <summary>
    /// Zero is forward (+z) and +90 is +x, hence x before z in Atan2.
    /// </summary>
    private static float Yaw(Vector3 p) => MathF.Atan2(p.X, p.Z) * MathUtil.Rad2Deg;

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Radial_fill_grows_from_the_centre_to_fill_times_radius(float fill)
    {
        var (_, host, arc) = Make(a => a.Fill = fill);
        var mesh = arc.Mesh!;
        // At fill 0.25 the fill ends at radius 1 and the remaining area must begin at exactly that
        // radius, leaving neither gap nor overlap. At fill 1 no area triangles are left.
        Assert.Equal(fill * 4f, Vertices(mesh, FillC).Max(Radius), 3);
        if (fill < 1f) Assert.Equal(fill * 4f, Vertices(mesh, AreaC).Min(Radius), 3);
        else Assert.Empty(Vertices(mesh, AreaC));
        Assert.Equal(4f, Vertices(mesh, LineC).Max(Radius), 3);
        Assert.Same(mesh, arc.Renderer!.Mesh);
    }

    [Fact]
    public void Nothing_is_filled_at_zero()
    {
        var (_, _, arc) = Make(a => a.Fill = 0f);
        // Fill triangles may still exist at zero, but they must be collapsed onto the centre.
        Assert.DoesNotContain(Vertices(arc.Mesh!, FillC), p => Radius(p) > 1e-4f);
        Assert.Equal(4f, Vertices(arc.Mesh!, AreaC).Max(Radius), 3);
    }

    [Theory]
    [InlineData(120f, 0.25f)]
    [InlineData(90f, 0.5f)]
    [InlineData(360f, 0.75f)]
    public void Sweep_fill_runs_around_the_arc_from_its_leading_edge(float angle, float fill)
    {
        var (_, _, arc) = Make(a => { a.Angle = angle; a.Fill = fill; a.FillMode = ArcFillMode.Sweep; });
        // measured from the leading edge, so a full circle does not wrap at the back
        var fromEdge = Vertices(arc.Mesh!, FillC).Where(p => Radius(p) > 0.01f)
            .Select(p => (Yaw(p) + angle / 2f + 360.01f) % 360f - 0.01f).ToArray();
        // An angle of 120 starts at yaw -60, and a fill of 0.25 covers 30 degrees, so the offsets
        // run from 0 to 30. Adding 0.01 before the remainder and taking it off afterwards keeps a
        // tiny negative rounding error from wrapping to 360. The centre vertex is left out because
        // it has no meaningful yaw.
        Assert.Equal(0f, fromEdge.Min(), 1);
        Assert.Equal(angle * fill, fromEdge.Max(), 1);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(180f)]
    public void An_arc_stays_within_its_angle_around_forward_and_within_the_radius(float angle)
    {
        var (_, _, arc) = Make(a => { a.Angle = angle; a.Fill = 0.6f; });
        var mesh = arc.Mesh!;
        for (var i = 0; i < mesh.IndexCount; i++)
        {
            var p = mesh.Positions[mesh.Indices[i]];
            Assert.True(Radius(p) <= 4f + 1e-4f);
            if (Radius(p) > 0.01f) Assert.InRange(Yaw(p), -angle / 2f - 0.01f, angle / 2f + 0.01f);
        }
        // the two straight edges of the arc are outlined: outline triangles well inside the rim
        var edgeYaws = new List<float>();
        // Triangles on the rim have their centre near radius 4, so the 3.5 limit leaves only those
        // along the straight sides, one for each side. The outline has a width, so its centroid
        // lies slightly off the exact edge, which the 3 degree tolerance allows for.
        for (var t = 0; t < mesh.IndexCount; t += 3)
        {
            if (mesh.Colors[mesh.Indices[t]] != LineC) continue;
            var centroid = (mesh.Positions[mesh.Indices[t]] + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3f;
            if (Radius(centroid) < 3.5f) edgeYaws.Add(Yaw(centroid));
        }
        Assert.Equal(2, edgeYaws.Count);
        Assert.Contains(edgeYaws, y => MathF.Abs(y + angle / 2f) < 3f);
        Assert.Contains(edgeYaws, y => MathF.Abs(y - angle / 2f) < 3f);
    }

    [Theory]
    [InlineData(360f, ArcFillMode.Radial)]
    [InlineData(100f, ArcFillMode.Sweep)]
    public void Every_triangle_is_clockwise_seen_from_above(float angle, ArcFillMode mode)
    {
        var (_, _, arc) = Make(a => { a.Angle = angle; a.Fill = 0.4f; a.FillMode = mode; });
        var mesh = arc.Mesh!;
        var nonDegenerate = 0;
        for (var t = 0; t < mesh.IndexCount; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // seen from above: x right, z up on screen; clockwise has a negative cross product
            var cross = (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);
            // Collapsed triangles have no winding and are skipped. The count at the end makes sure
            // that enough real ones were checked for the test to mean something.
            if (MathF.Abs(cross) < 1e-6f) continue;
            nonDegenerate++;
            // For example (0, 0), then z = 1, then x = 1 turns clockwise and gives 0 * 0 - 1 * 1 =
            // -1.
            Assert.True(cross < 0f, $"triangle {t / 3} is counter-clockwise");
        }
        Assert.True(nonDegenerate > 20);
    }

    [Fact]
    public void The_mesh_is_rebuilt_in_place_only_when_a_value_changes()
    {
        var (_, host, arc) = Make(a => a.Fill = 0.2f);
        var mesh = arc.Mesh!;
        // The array reference is kept to prove at the end that rebuilding wrote into the same
        // buffer.
        var positions = mesh.Positions;
        var version = mesh.Version;
        Assert.True(mesh.VertexCount < positions.Length, "the mesh keeps spare capacity");

        host.Run(5);
        Assert.Equal(version, mesh.Version);

        arc.Fill = 0.2f; // the same value
        host.Step();
        Assert.Equal(version, mesh.Version);

        arc.Fill = 0.7f;
        host.Step();
        // One changed value costs one version step, even though the mesh is looked at each frame.
        Assert.Equal(version + 1, mesh.Version);
        arc.Angle = 90f;
        host.Step();
        Assert.Equal(version + 2, mesh.Version);
        Assert.Same(mesh, arc.Mesh);
        Assert.Same(positions, mesh.Positions);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Fill_is_kept_between_zero_and_one(float set, float expected)
    {
        var (_, _, arc) = Make(a => { });
        arc.Fill = set;
        Assert.Equal(expected, arc.Fill);
    }

    [Fact]
    public void A_copy_of_a_live_projector_has_its_own_mesh_and_one_decal()
    {
        var (rt, host, arc) = Make(a => a.Fill = 0.5f);
        // The source already has its mesh and decal renderer when it is copied, so the copy must
        // neither share the mesh nor end up with a second renderer.
        var copy = rt.Instantiate(arc.GameObject).GetComponent<ArcProjector>()!;
        host.Step();
        copy.Fill = 1f;
        host.Step();
        Assert.NotSame(arc.Mesh, copy.Mesh);
        // The copy's fill of 1 must not reach the source, which still ends at 0.5 * 4 = 2.
        Assert.Equal(2f, Vertices(arc.Mesh!, FillC).Max(Radius), 3);
        var renderers = copy.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.Single(renderers);
        Assert.Same(copy.Mesh, renderers[0].Mesh);
    }
}
