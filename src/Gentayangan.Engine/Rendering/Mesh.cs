using System.Numerics;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// Triangle mesh data in local space: positions, normals, vertex colours, texture coordinates, indices
/// (clockwise seen from the front in this left-handed world). Meshes are shared assets; the host uploads a
/// mesh once and again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("every vertex needs a normal, a colour and a texture coordinate");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in triangles");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Uvs = uvs;
        Indices = indices;
        VertexCount = positions.Length;
        IndexCount = indices.Length;
        RecalculateBounds();
    }

    public string Name { get; }
    public Vector3[] Positions { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Color[] Colors { get; private set; }
    public Vector2[] Uvs { get; private set; }
    public int[] Indices { get; private set; }

    /// <summary>Number of vertices and indices in use (dynamic meshes keep spare capacity).</summary>
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;
    public float BoundsRadius => (BoundsMax - BoundsMin).Length() * 0.5f;

    /// <summary>Changes whenever the data was modified; the host re-uploads then.</summary>
    public int Version { get; private set; }

    /// <summary>A mesh rewritten every frame (particles); hosts keep it in a streaming buffer.</summary>
    public bool IsDynamic { get; init; }

    /// <summary>
    /// Light from static lamps baked into each vertex (rgb), or null. A mesh that has it is lit by those lamps
    /// through this light alone: the host shades it without its per-pixel lamp loop.
    /// </summary>
    public Vector3[]? BakedLight
    {
        get => _bakedLight;
        init
        {
            if (value is not null && value.Length != Positions.Length)
                throw new ArgumentException("baked light needs one value per vertex");
            _bakedLight = value;
            HasBakedLight = value is not null;
        }
    }
    private Vector3[]? _bakedLight;

    /// <summary>True when the mesh carries <see cref="BakedLight"/> (still true once its arrays are dropped).</summary>
    public bool HasBakedLight { get; private set; }

    /// <summary>
    /// Nothing reads this mesh's arrays again once a host holds its own copy (a merged static batch): the
    /// host may then <see cref="DropArrays"/> to keep one copy of the town rather than two.
    /// </summary>
    public bool HostMayDropArrays { get; set; }

    /// <summary>True once <see cref="DropArrays"/> ran: the counts and bounds stay, the arrays are empty.</summary>
    public bool ArraysDropped { get; private set; }

    /// <summary>Lets the vertex and index arrays go; the counts, bounds and version stay as they were.</summary>
    public void DropArrays()
    {
        if (IsDynamic) throw new InvalidOperationException($"mesh '{Name}' is rewritten in place and needs its arrays");
        Positions = []; Normals = []; Colors = []; Uvs = []; Indices = [];
        _bakedLight = null;
        ArraysDropped = true;
    }

    /// <summary>Slot for the host's GPU copy.</summary>
    public object? HostHandle { get; set; }

    // the version at which each array (in MeshParts bit order) was last rewritten
    private readonly int[] _partVersions = new int[5];

    /// <summary>
    /// Marks the arrays as changed; call after writing into them in place. <paramref name="changed"/> names
    /// the arrays that were rewritten, so a host can leave the others where they are; a change in the counts
    /// counts as a change of every array.
    /// </summary>
    public void MarkChanged(int vertexCount = -1, int indexCount = -1, bool recalcBounds = true, MeshParts changed = MeshParts.All)
    {
        if (ArraysDropped) throw new InvalidOperationException($"mesh '{Name}' has dropped its arrays");
        var vertices = vertexCount < 0 ? Positions.Length : Math.Min(vertexCount, Positions.Length);
        var indices = indexCount < 0 ? Indices.Length : Math.Min(indexCount, Indices.Length);
        if (vertices != VertexCount || indices != IndexCount) changed = MeshParts.All;
        VertexCount = vertices;
        IndexCount = indices;
        if (recalcBounds) RecalculateBounds();
        Version++;
        for (var p = 0; p < _partVersions.Length; p++)
            if (((int)changed & (1 << p)) != 0) _partVersions[p] = Version;
    }

    /// <summary>The arrays rewritten after <paramref name="version"/> (all of them for a version never seen).</summary>
    public MeshParts ChangedSince(int version)
    {
        if (version < 0 || version > Version) return MeshParts.All;
        var changed = MeshParts.None;
        for (var p = 0; p < _partVersions.Length; p++)
            if (_partVersions[p] > version) changed |= (MeshParts)(1 << p);
        return changed;
    }

    private void RecalculateBounds()
    {
        // only the vertices in use: a dynamic mesh's spare capacity holds stale data
        if (VertexCount == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < VertexCount; i++)
        {
            min = Vector3.Min(min, Positions[i]);
            max = Vector3.Max(max, Positions[i]);
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
