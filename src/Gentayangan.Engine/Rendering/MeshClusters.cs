using System.Numerics;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// Groups a mesh's triangles by the square ground cell (x, z) their centroid lies in, so that a host can test
/// each group's box and draw only the runs of the index array that are not hidden.
/// </summary>
public static class MeshClusters
{
    /// <summary>
    /// The mesh with its triangles reordered into one run per cell of side <paramref name="cellSize"/>, listed
    /// in <see cref="Mesh.Clusters"/>. The cells run in rows of rising z, along rising x in even rows and
    /// falling x in odd ones, so neighbours on a row, and the ends of two rows next to each other, follow one
    /// another in the index array and visible neighbours can be drawn as one run. Within a run the triangles
    /// keep their order; none is dropped, repeated or changed. The vertex arrays are shared with
    /// <paramref name="mesh"/>, whose name and other settings the result keeps. A mesh without triangles comes
    /// back as it is (drawn whole).
    /// </summary>
    public static Mesh Split(Mesh mesh, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!(cellSize > 0) || float.IsInfinity(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "cells need a finite size");
        // a mesh rewritten in place would leave its runs behind
        if (mesh.IsDynamic) throw new ArgumentException($"mesh '{mesh.Name}' is rewritten in place", nameof(mesh));
        if (mesh.ArraysDropped) throw new ArgumentException($"mesh '{mesh.Name}' has dropped its arrays", nameof(mesh));
        var triangles = mesh.IndexCount / 3;
        if (triangles == 0) return mesh;

        var positions = mesh.Positions;
        var source = mesh.Indices;
        var cellOf = new int[triangles];
        var ids = new Dictionary<(int X, int Z), int>();
        var cells = new List<(int X, int Z)>();
        for (var t = 0; t < triangles; t++)
        {
            var centroid = (positions[source[t * 3]] + positions[source[t * 3 + 1]] + positions[source[t * 3 + 2]]) / 3f;
            var cell = ((int)MathF.Floor(centroid.X / cellSize), (int)MathF.Floor(centroid.Z / cellSize));
            if (!ids.TryGetValue(cell, out var id))
            {
                ids[cell] = id = cells.Count;
                cells.Add(cell);
            }
            cellOf[t] = id;
        }

        // the cells in the order their runs take in the index array
        var order = new int[cells.Count];
        for (var c = 0; c < order.Length; c++) order[c] = c;
        Array.Sort(order, (a, b) =>
        {
            var (p, q) = (cells[a], cells[b]);
            if (p.Z != q.Z) return p.Z.CompareTo(q.Z);
            return (p.Z & 1) == 0 ? p.X.CompareTo(q.X) : q.X.CompareTo(p.X);
        });
        var count = new int[cells.Count];
        foreach (var id in cellOf) count[id]++;
        var start = new int[cells.Count];
        var first = 0;
        foreach (var id in order)
        {
            start[id] = first;
            first += count[id] * 3;
        }

        // a stable counting sort: each triangle goes to its cell's next free place, in the order it came
        var next = (int[])start.Clone();
        var indices = new int[triangles * 3];
        var min = new Vector3[cells.Count];
        var max = new Vector3[cells.Count];
        Array.Fill(min, new Vector3(float.MaxValue));
        Array.Fill(max, new Vector3(float.MinValue));
        for (var t = 0; t < triangles; t++)
        {
            var id = cellOf[t];
            var at = next[id];
            next[id] = at + 3;
            for (var k = 0; k < 3; k++)
            {
                var v = source[t * 3 + k];
                indices[at + k] = v;
                min[id] = Vector3.Min(min[id], positions[v]);
                max[id] = Vector3.Max(max[id], positions[v]);
            }
        }
        var clusters = new MeshCluster[cells.Count];
        for (var rank = 0; rank < order.Length; rank++)
        {
            var id = order[rank];
            clusters[rank] = new MeshCluster(start[id], count[id] * 3, min[id], max[id]);
        }

        return new Mesh(mesh.Name, positions, mesh.Normals, mesh.Colors, mesh.Uvs, indices)
        {
            BakedLight = mesh.BakedLight,
            Clusters = clusters,
            HostMayDropArrays = mesh.HostMayDropArrays,
        };
    }
}
