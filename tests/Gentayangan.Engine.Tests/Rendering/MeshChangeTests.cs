/*
 * Checks how a Mesh reports changes to a host that remembers the last version it uploaded, and
 * what remains of a mesh once its arrays are dropped. MarkChanged records which parts were
 * written, and ChangedSince joins the records made after the given version.
 */
using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Rendering;

public class MeshChangeTests
{
    /// <summary>
    /// Four corners and six indices; the other arrays are zero-filled, as only their lengths matter
    /// here.
    /// </summary>
    private static Mesh Quad() => new("quad",
        [Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.UnitY], new Vector3[4], new Color[4], new Vector2[4], [0, 1, 2, 0, 2, 3]);

    [Fact]
    public void Changes_add_up_over_the_versions_a_host_did_not_see()
    {
        var mesh = Quad();
        var seen = mesh.Version;
        Assert.Equal(MeshParts.None, mesh.ChangedSince(seen));

        mesh.MarkChanged(4, 6, changed: MeshParts.Positions);
        mesh.MarkChanged(4, 6, changed: MeshParts.Colors);
        Assert.Equal(MeshParts.Positions | MeshParts.Colors, mesh.ChangedSince(seen));
        // One version back only the colour change is unseen; the positions were marked a version
        // earlier.
        Assert.Equal(MeshParts.Colors, mesh.ChangedSince(mesh.Version - 1));
        Assert.Equal(MeshParts.None, mesh.ChangedSince(mesh.Version));
    }

    [Theory]
    [InlineData(-1)] // never uploaded
    [InlineData(99)] // a version this mesh never had
    public void A_version_the_mesh_never_had_means_everything_changed(int version) =>
        Assert.Equal(MeshParts.All, Quad().ChangedSince(version));

    [Fact]
    public void A_dropped_mesh_keeps_what_drawing_it_reads_and_refuses_to_be_rewritten()
    {
        var source = Quad();
        var mesh = new Mesh("lit", source.Positions, source.Normals, source.Colors, source.Uvs, source.Indices) { BakedLight = new Vector3[4] };
        // Taken before the drop, to show that counts, version and bounds do not depend on the
        // arrays afterwards.
        var (version, min, max) = (mesh.Version, mesh.BoundsMin, mesh.BoundsMax);

        mesh.DropArrays();

        Assert.True(mesh.ArraysDropped);
        Assert.Empty(mesh.Positions);
        Assert.Empty(mesh.Indices);
        Assert.Null(mesh.BakedLight);
        // what the host's copy and the view test go by stays
        Assert.Equal((4, 6, version, min, max), (mesh.VertexCount, mesh.IndexCount, mesh.Version, mesh.BoundsMin, mesh.BoundsMax));
        Assert.True(mesh.HasBakedLight);
        Assert.Throws<InvalidOperationException>(() => mesh.MarkChanged());

        var dynamic = new Mesh("d", source.Positions, source.Normals, source.Colors, source.Uvs, source.Indices) { IsDynamic = true };
        // The refusal comes before anything is released, so the arrays are still there below.
        Assert.Throws<InvalidOperationException>(dynamic.DropArrays);
        Assert.NotEmpty(dynamic.Positions);
    }

    [Fact]
    public void New_counts_mean_every_array_changed()
    {
        var mesh = Quad();
        var seen = mesh.Version;
        // Only positions are named, but going from 4 vertices and 6 indices to 3 and 3 overrides
        // that with everything.
        mesh.MarkChanged(3, 3, changed: MeshParts.Positions);
        Assert.Equal(MeshParts.All, mesh.ChangedSince(seen));
    }
}
