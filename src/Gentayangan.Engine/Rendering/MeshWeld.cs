using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// Joins the vertices of a mesh that are the same to the shader (position, colour, baked light and, when the
/// surface is textured, texture coordinate), so each corner is shaded once. A host that takes normals from
/// the surface needs no vertex per face at a corner; one that lights corners keeps the normals apart.
/// Triangles, their order and winding stay.
/// </summary>
public static class MeshWeld
{
    private readonly struct Key(Vector3 position, Color colour, Vector2 uv, Vector3 light, Vector3 normal) : IEquatable<Key>
    {
        private readonly Vector3 _position = position;
        private readonly Vector3 _normal = normal;
        private readonly Color _colour = colour;
        private readonly Vector2 _uv = uv;
        private readonly Vector3 _light = light;

        // written out: the generated equality of a record goes through a comparer per field, several times slower
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool Equals(Key o) => _position == o._position && _uv == o._uv && _light == o._light && _normal == o._normal
            && _colour.R == o._colour.R && _colour.G == o._colour.G && _colour.B == o._colour.B && _colour.A == o._colour.A;

        public override bool Equals(object? obj) => obj is Key k && Equals(k);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override int GetHashCode()
        {
            // + 0f turns -0 into 0, which compares equal and so must hash the same
            var h = (uint)BitConverter.SingleToInt32Bits(_position.X + 0f);
            h = h * 31 + (uint)BitConverter.SingleToInt32Bits(_position.Y + 0f);
            h = h * 31 + (uint)BitConverter.SingleToInt32Bits(_position.Z + 0f);
            h = h * 31 + (uint)BitConverter.SingleToInt32Bits(_colour.R + 0f);
            h = h * 31 + (uint)BitConverter.SingleToInt32Bits(_light.X + 0f);
            h = h * 31 + (uint)BitConverter.SingleToInt32Bits(_uv.X + 0f);
            h = h * 31 + (uint)BitConverter.SingleToInt32Bits(_normal.Y + 0f);
            return (int)(h ^ (h >> 15));
        }
    }

    /// <summary>
    /// The welded copy; texture coordinates are kept apart only when <paramref name="textured"/>, normals only
    /// when <paramref name="normals"/> (a host that lights the corners themselves reads them).
    /// </summary>
    // runs once per merged mesh at start: compiled optimised at once
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Mesh Weld(Mesh mesh, bool textured, bool normals = false)
    {
        var n = mesh.VertexCount;
        var first = new Dictionary<Key, int>(n);
        var remap = new int[n];
        var kept = new List<int>(n);
        var light = mesh.BakedLight;
        for (var v = 0; v < n; v++)
        {
            var key = new Key(mesh.Positions[v], mesh.Colors[v], textured ? mesh.Uvs[v] : Vector2.Zero,
                light is null ? Vector3.Zero : light[v], normals ? mesh.Normals[v] : Vector3.Zero);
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
        var keptNormals = new Vector3[kept.Count];
        var colours = new Color[kept.Count];
        var uvs = new Vector2[kept.Count];
        var baked = light is null ? null : new Vector3[kept.Count];
        for (var k = 0; k < kept.Count; k++)
        {
            var v = kept[k];
            positions[k] = mesh.Positions[v];
            keptNormals[k] = mesh.Normals[v];
            colours[k] = mesh.Colors[v];
            uvs[k] = mesh.Uvs[v];
            if (baked is not null) baked[k] = light![v];
        }
        return new Mesh(mesh.Name, positions, keptNormals, colours, uvs, indices) { BakedLight = baked };
    }
}
