using Gentayangan.Engine.Services;
using Gentayangan.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Gentayangan.Engine.Rendering.Mesh;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// The GPU copy of an engine mesh, kept in <see cref="EngineMesh.HostHandle"/>. Uploaded once; a changed
/// <see cref="EngineMesh.Version"/> rewrites the buffers in place when the mesh is dynamic and the size fits,
/// and re-uploads otherwise. Normals mostly stay behind, as the scene shader takes them from the surface; a
/// mesh with baked lamp light is lit per vertex, so it sends its face normals and, in the tangent slot, that light.
/// </summary>
internal sealed unsafe class GpuMesh : IGpuCopy
{
    /// <summary>raylib meshes index with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private Raylib_cs.Mesh _mesh;
    private int _version = -1;
    private int _capacity;
    private int _indexCapacity;
    private bool _uploaded;
    private bool _tooBig;
    // weak: a scene's meshes go with the scene, and their GPU copies with them (see GlSubmission.ReleaseUnused)
    private WeakReference<EngineMesh>? _owner;

    /// <summary>True once the engine mesh this copies has been collected.</summary>
    public bool Orphaned => _owner is not null && !_owner.TryGetTarget(out _);

    public Raylib_cs.Mesh Mesh => _mesh;
    public bool CanDraw => _uploaded && _mesh.TriangleCount > 0;

    /// <summary>The GPU copy of <paramref name="mesh"/>, brought up to date; null when it cannot be drawn.</summary>
    public static GpuMesh? For(EngineMesh mesh, List<GpuMesh> owned)
    {
        if (mesh.HostHandle is not GpuMesh gpu)
        {
            gpu = new GpuMesh { _owner = new WeakReference<EngineMesh>(mesh) };
            mesh.HostHandle = gpu;
            owned.Add(gpu);
        }
        gpu.Sync(mesh);
        return gpu.CanDraw ? gpu : null;
    }

    private void Sync(EngineMesh mesh)
    {
        if (_version == mesh.Version || _tooBig) return;
        if (mesh.ArraysDropped)
        {
            // uploaded once by another copy that is gone: nothing is left to upload from
            _tooBig = true;
            Log.Write($"Renderer: mesh '{mesh.Name}' has no arrays left to upload; it is not drawn");
            return;
        }
        var changed = mesh.ChangedSince(_version);
        _version = mesh.Version;
        if (mesh.Positions.Length > MaxVertices)
        {
            _tooBig = true;
            Log.Write($"Renderer: mesh '{mesh.Name}' has {mesh.Positions.Length} vertices, more than {MaxVertices}; it is not drawn");
            return;
        }
        if (_uploaded && mesh.IsDynamic && mesh.Positions.Length == _capacity && mesh.Indices.Length == _indexCapacity)
        {
            // only what was rewritten goes up again: a moving character keeps its triangles and colours
            Fill(mesh, changed);
            var n = mesh.VertexCount;
            if ((changed & MeshParts.Positions) != 0) Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, n * 12, 0);
            if ((changed & MeshParts.Uvs) != 0) Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, n * 8, 0);
            if ((changed & MeshParts.Colors) != 0) Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, n * 4, 0);
            if ((changed & MeshParts.Indices) != 0) Raylib.UpdateMeshBuffer(_mesh, 6, _mesh.Indices, mesh.IndexCount * 2, 0);
            SetCounts(mesh);
            return;
        }
        Release();
        Allocate(mesh);
        Fill(mesh, MeshParts.All);
        Raylib.UploadMesh(ref _mesh, mesh.IsDynamic);
        // a mesh that never changes in place needs no copy of its own beside the driver's and the engine's
        if (!mesh.IsDynamic) FreeCpuCopy();
        if (mesh.HostMayDropArrays && !mesh.IsDynamic) mesh.DropArrays();
        SetCounts(mesh);
        _uploaded = true;
    }

    private void SetCounts(EngineMesh mesh)
    {
        // the uploaded buffers keep their full size; only the counts in use are drawn
        _mesh.VertexCount = _capacity;
        _mesh.TriangleCount = mesh.IndexCount / 3;
    }

    private void Allocate(EngineMesh mesh)
    {
        var n = mesh.Positions.Length;
        var indices = Math.Max(mesh.Indices.Length, 3);
        _capacity = n;
        _indexCapacity = mesh.Indices.Length;
        _mesh = new Raylib_cs.Mesh(n, mesh.Indices.Length / 3)
        {
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 12)),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 8)),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices * 2)),
            Normals = mesh.BakedLight is null ? null : (float*)Raylib.MemAlloc((uint)(n * 12)),
            Tangents = mesh.BakedLight is null ? null : (float*)Raylib.MemAlloc((uint)(n * 16)),
        };
    }

    private void Fill(EngineMesh mesh, MeshParts parts)
    {
        var n = Math.Min(mesh.VertexCount, _capacity);
        // positions and texture coordinates are plain floats on both sides
        if ((parts & MeshParts.Positions) != 0)
            mesh.Positions.AsSpan(0, n).CopyTo(new Span<System.Numerics.Vector3>(_mesh.Vertices, n));
        if (mesh.BakedLight is { } light && _mesh.Tangents != null && (parts & MeshParts.Colors) != 0)
            for (var i = 0; i < n; i++)
                ((System.Numerics.Vector4*)_mesh.Tangents)[i] = new System.Numerics.Vector4(light[i], 0f);
        if (_mesh.Normals != null && (parts & MeshParts.Positions) != 0)
            mesh.Normals.AsSpan(0, n).CopyTo(new Span<System.Numerics.Vector3>(_mesh.Normals, n));
        if ((parts & MeshParts.Uvs) != 0)
            mesh.Uvs.AsSpan(0, n).CopyTo(new Span<System.Numerics.Vector2>(_mesh.TexCoords, n));
        if ((parts & MeshParts.Colors) != 0)
            for (var i = 0; i < n; i++)
            {
                var c = mesh.Colors[i];
                _mesh.Colors[i * 4] = GlSpace.Byte(c.R); _mesh.Colors[i * 4 + 1] = GlSpace.Byte(c.G);
                _mesh.Colors[i * 4 + 2] = GlSpace.Byte(c.B); _mesh.Colors[i * 4 + 3] = GlSpace.Byte(c.A);
            }
        if ((parts & MeshParts.Indices) == 0) return;
        // The z mirror keeps the picture, so front faces still look clockwise on screen; OpenGL's front
        // faces are counter-clockwise, hence each triangle goes up in reverse order.
        var count = Math.Min(mesh.IndexCount, mesh.Indices.Length) / 3 * 3;
        for (var i = 0; i < count; i += 3)
        {
            _mesh.Indices[i] = (ushort)mesh.Indices[i];
            _mesh.Indices[i + 1] = (ushort)mesh.Indices[i + 2];
            _mesh.Indices[i + 2] = (ushort)mesh.Indices[i + 1];
        }
    }

    private void FreeCpuCopy()
    {
        // the indices stay: drawing reads them to know the mesh is indexed
        Raylib.MemFree(_mesh.Vertices); Raylib.MemFree(_mesh.TexCoords); Raylib.MemFree(_mesh.Colors);
        if (_mesh.Normals != null) Raylib.MemFree(_mesh.Normals);
        if (_mesh.Tangents != null) Raylib.MemFree(_mesh.Tangents);
        // unloading frees what is left, and nothing of a null
        _mesh.Vertices = null; _mesh.TexCoords = null; _mesh.Colors = null; _mesh.Normals = null; _mesh.Tangents = null;
    }

    public void Release()
    {
        if (_uploaded) Raylib.UnloadMesh(_mesh); // frees the CPU arrays too
        else if (_mesh.Indices != null)
        {
            Raylib.MemFree(_mesh.Vertices); Raylib.MemFree(_mesh.TexCoords);
            Raylib.MemFree(_mesh.Colors); Raylib.MemFree(_mesh.Indices);
            if (_mesh.Normals != null) Raylib.MemFree(_mesh.Normals);
            if (_mesh.Tangents != null) Raylib.MemFree(_mesh.Tangents);
        }
        _mesh = default;
        _uploaded = false;
    }
}
