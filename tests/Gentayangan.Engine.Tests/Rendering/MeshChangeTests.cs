using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Rendering;

public class MeshChangeTests
{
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
        Assert.Equal(MeshParts.Colors, mesh.ChangedSince(mesh.Version - 1));
        Assert.Equal(MeshParts.None, mesh.ChangedSince(mesh.Version));
    }

    [Theory]
    [InlineData(-1)] // never uploaded
    [InlineData(99)] // a version this mesh never had
    public void A_version_the_mesh_never_had_means_everything_changed(int version) =>
        Assert.Equal(MeshParts.All, Quad().ChangedSince(version));

    [Fact]
    public void New_counts_mean_every_array_changed()
    {
        var mesh = Quad();
        var seen = mesh.Version;
        mesh.MarkChanged(3, 3, changed: MeshParts.Positions);
        Assert.Equal(MeshParts.All, mesh.ChangedSince(seen));
    }
}
