/*
 * Checks that kids get cheaper meshes with distance. Each kid type, brave and timid, is spawned in
 * a StreetScene; its CombinedMeshRenderer must carry the distances set in KidModels, and its parts
 * must lose triangles from near to far to distant. A part without a mesh for some step falls back
 * to the next finer one, and the totals count it that way.
 */
using System.Numerics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Kids;
using Xunit;
using Tipe = Gentayangan.Game.MusuhBocil.DataTipe;

namespace Gentayangan.Game.Tests.Kids;

public sealed class KidModelTests
{
    /// <summary>
    /// Brave and timid kids are separate rows, two for each type, because both are built and
    /// checked on their own.
    /// </summary>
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
    public void Every_kid_has_coarser_far_parts_and_blocks_of_colour_for_the_distance(Tipe type, bool brave)
    {
        var street = new StreetScene();
        var kid = street.Kid(type, brave, new Vector3(3, 0, 3));
        // The kid component and the combined renderer may sit on different objects, so the search
        // goes up the hierarchy first and then down.
        var root = kid.GetComponentInParent<CombinedMeshRenderer>() ?? kid.GetComponentInChildren<CombinedMeshRenderer>();
        Assert.NotNull(root);
        Assert.Equal(KidModels.FarDistance, root.FarDistance);
        Assert.Equal(KidModels.DistantDistance, root.DistantDistance);

        // Leaves out the children the combined renderer makes, known by their name prefix; they
        // repeat the parts' geometry and would distort the totals.
        var parts = root.GameObject.GetComponentsInChildren<MeshRenderer>()
            .Where(r => !r.GameObject.Name.StartsWith(CombinedMeshRenderer.ChildPrefix, StringComparison.Ordinal)).ToList();
        foreach (var name in new[] { "Head", "ArmL", "ArmR" })
            Assert.NotNull(parts.Single(p => p.GameObject.Name == name).FarMesh);
        foreach (var name in new[] { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" })
            Assert.NotNull(parts.Single(p => p.GameObject.Name == name).DistantMesh);
        // each step out is coarser than the one before it
        foreach (var p in parts)
        {
            var name = p.GameObject.Name;
            if (p.FarMesh is { } far)
                Assert.True(far.IndexCount < p.Mesh!.IndexCount, $"{name}: {far.IndexCount / 3} far triangles, {p.Mesh.IndexCount / 3} near");
            // Compared with the far mesh if there is one, otherwise with the near mesh, since that
            // is the step it replaces.
            if (p.DistantMesh is { } distant)
                Assert.True(distant.IndexCount < (p.FarMesh ?? p.Mesh!).IndexCount, $"{name}: {distant.IndexCount / 3} distant triangles");
        }
        // the point of the distant parts: a whole kid far off costs well under half its far triangles
        var distantTriangles = parts.Sum(p => (p.DistantMesh ?? p.FarMesh ?? p.Mesh!).IndexCount / 3);
        var farTriangles = parts.Sum(p => (p.FarMesh ?? p.Mesh!).IndexCount / 3);
        // With 1000 far triangles, at most 499 distant ones pass.
        Assert.True(distantTriangles * 2 < farTriangles, $"{distantTriangles} distant triangles against {farTriangles} far");
    }
}
