using System.Numerics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Kids;
using Xunit;
using Tipe = Gentayangan.Game.MusuhBocil.DataTipe;

namespace Gentayangan.Game.Tests.Kids;

public sealed class KidModelTests
{
    public static TheoryData<Tipe, bool> Kinds()
    {
        var data = new TheoryData<Tipe, bool>();
        foreach (var t in Enum.GetValues<Tipe>())
        {
            data.Add(t, false);
            data.Add(t, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kid_has_coarser_far_parts_for_its_head_and_arms(Tipe type, bool brave)
    {
        var street = new StreetScene();
        var kid = street.Kid(type, brave, new Vector3(3, 0, 3));
        var root = kid.GetComponentInParent<CombinedMeshRenderer>() ?? kid.GetComponentInChildren<CombinedMeshRenderer>();
        Assert.NotNull(root);
        Assert.Equal(KidModels.FarDistance, root.FarDistance);

        var parts = root.GameObject.GetComponentsInChildren<MeshRenderer>()
            .Where(r => !r.GameObject.Name.StartsWith(CombinedMeshRenderer.ChildPrefix, StringComparison.Ordinal)).ToList();
        foreach (var name in new[] { "Head", "ArmL", "ArmR" })
            Assert.NotNull(parts.Single(p => p.GameObject.Name == name).FarMesh);
        // the combined arrays are sized for the full parts: a far one must fit in their room
        foreach (var p in parts.Where(p => p.FarMesh is not null))
        {
            Assert.True(p.FarMesh!.IndexCount < p.Mesh!.IndexCount, $"{p.GameObject.Name}: {p.FarMesh.IndexCount / 3} far triangles, {p.Mesh.IndexCount / 3} near");
            Assert.True(p.FarMesh.VertexCount <= p.Mesh.VertexCount, $"{p.GameObject.Name}: {p.FarMesh.VertexCount} far corners, {p.Mesh.VertexCount} near");
        }
    }
}
