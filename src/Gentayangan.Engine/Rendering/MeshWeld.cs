using System.Numerics;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// Joins the vertices of a mesh that are the same to the shader (position, colour, baked light and, when the
/// surface is textured, texture coordinate), so each corner is shaded once. The host takes normals from the
/// surface, so faces meeting at a corner need no vertex of their own. Triangles, their order and winding stay.
/// </summary>
public static class MeshWeld
{
    private readonly record struct Key(Vector3 Position, Color Colour, Vector2 Uv, Vector3 Light);

    /// <summary>The welded copy; texture coordinates are kept apart only when <paramref name="textured"/>.</summary>
    public static Mesh Weld(Mesh mesh, bool textured)
    {
        var n = mesh.VertexCount;
        var first = new Dictionary<Key, int>(n);
        var remap = new int[n];
        var kept = new List<int>(n);
        var light = mesh.BakedLight;
        for (var v = 0; v < n; v++)
        {
            var key = new Key(mesh.Positions[v], mesh.Colors[v], textured ? mesh.Uvs[v] : Vector2.Zero,
                light is null ? Vector3.Zero : light[v]);
            if (!first.TryGetValue(key, out var at))
            {
                at = kept.Count;
                first[key] = at;
                kept.Add(v);
            }
            remap[v] = at;
        }
        var indices = new int[mesh.IndexCount];
        for (var i = 0; i < indices.Length; i++) indices[i] = remap[mesh.Indices[i]];
        var positions = new Vector3[kept.Count];
        var normals = new Vector3[kept.Count];
        var colours = new Color[kept.Count];
        var uvs = new Vector2[kept.Count];
        var baked = light is null ? null : new Vector3[kept.Count];
        for (var k = 0; k < kept.Count; k++)
        {
            var v = kept[k];
            positions[k] = mesh.Positions[v];
            normals[k] = mesh.Normals[v];
            colours[k] = mesh.Colors[v];
            uvs[k] = mesh.Uvs[v];
            if (baked is not null) baked[k] = light![v];
        }
        return new Mesh(mesh.Name, positions, normals, colours, uvs, indices) { BakedLight = baked };
    }
}
