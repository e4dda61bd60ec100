using System.Numerics;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// Draws the moving mesh renderers below its object (an animated character's parts) as one mesh per material
/// kind, rebuilt every frame from the parts' current poses. A character of fifteen parts then costs the host
/// one or two draw calls instead of fifteen. Parts keep working as usual: hiding a part, disabling its
/// renderer or swapping its material shows at the next rebuild.
/// </summary>
public sealed class CombinedMeshRenderer : Component
{
    public const string ChildPrefix = "Combined";

    private readonly record struct Kind(Texture? Texture, bool Transparent, bool Unlit, bool DoubleSided, Color Emission)
    {
        public static Kind Of(Material m) => new(m.Texture, m.Transparent, m.Unlit, m.DoubleSided, m.Emission);
    }

    private sealed class Group
    {
        public required Kind Kind;
        public required Mesh Mesh;
        public required MeshRenderer Renderer;
        public readonly List<MeshRenderer> Members = new();
        // what each member wrote last time: a part that kept its mesh, winding, colour and place in the
        // arrays keeps its triangles, colours and texture coordinates as they are
        public Slot[] Last = [];
    }

    private struct Slot
    {
        public bool Used;
        public Mesh? Mesh;
        public int MeshVersion;
        public bool Flip;
        public Color Tint;
    }

    private List<Group> _groups = new();
    private List<MeshRenderer> _found = new();
    private bool _regroup;
    // the meshes hold the parts' poses at least once (their bounds say where the character is)
    private bool _filled;

    /// <summary>
    /// Past this distance from the main camera the parts draw their <see cref="MeshRenderer.FarMesh"/>: a few
    /// pixels of character need no round head, and every triangle costs a software rasteriser its setup
    /// (0: always the full meshes).
    /// </summary>
    public float FarDistance;

    /// <summary>
    /// Past this distance the parts draw their <see cref="MeshRenderer.DistantMesh"/>: a character a score of
    /// pixels tall reads as its blocks of colour alone (0: never).
    /// </summary>
    public float DistantDistance;

    // a metre either side of each line, so a character pacing along it does not swap meshes every frame
    private const float FarMargin = 1f;
    // 0 the full meshes, 1 the far ones, 2 the distant ones
    private int _level;

    /// <summary>Whether the parts drew their far (or distant) meshes last frame.</summary>
    public bool ShowsFar => _level >= 1;

    /// <summary>Whether the parts drew their distant meshes last frame.</summary>
    public bool ShowsDistant => _level == 2;

    /// <summary>How many meshes the parts are drawn as (for tests and counters).</summary>
    public int MeshCount => _groups.Count;

    protected internal override void OnCreate()
    {
        // a copied character brings the original's merged children along: they belong to the original's meshes
        _groups = new List<Group>();
        _found = new List<MeshRenderer>();
        foreach (var child in Transform.Children)
            if (child.GameObject.Name.StartsWith(ChildPrefix, StringComparison.Ordinal))
                Runtime.Destroy(child.GameObject);
    }

    protected internal override void OnStart() => Regroup();

    protected internal override void OnDeactivate()
    {
        foreach (var g in _groups)
            foreach (var m in g.Members) m.DrawnByCombiner = false;
    }

    protected internal override void OnActivate()
    {
        foreach (var g in _groups)
            foreach (var m in g.Members) m.DrawnByCombiner = true;
    }

    /// <summary>Collect the parts again (after parts were added or removed).</summary>
    public void Regroup() => _regroup = true;

    protected internal override void OnLateUpdate()
    {
        if (_regroup) Build();
        var world = Runtime.GetSystem<RenderWorld>();
        if (!world.HostDraws) return; // nobody looks: keep the parts' meshes as they were
        // out of every camera's view the parts keep last frame's poses, and the host has nothing new to upload
        if (_filled && !InSomeView(world)) return;
        _filled = true;
        var normals = world.HostReadsNormals;
        _level = Level(world.MainCamera);
        Matrix4x4.Invert(Transform.LocalToWorld, out var toRoot);
        foreach (var g in _groups)
        {
            var mesh = g.Mesh;
            var v = 0;
            var i = 0;
            // once a part differs from last frame, every later part moves in the arrays: rewrite from there on
            var shifted = false;
            var changed = normals ? MeshParts.Positions | MeshParts.Normals : MeshParts.Positions;
            for (var j = 0; j < g.Members.Count; j++)
            {
                var m = g.Members[j];
                ref var last = ref g.Last[j];
                var src = Source(m, _level);
                if (!m.IsActiveAndEnabled || m.IsDestroyed || src is null || m.Material is not { } mat
                    || !Fits(g, src, mat, v, i))
                {
                    shifted |= last.Used;
                    last.Used = false;
                    continue;
                }
                var toLocal = m.Transform.LocalToWorld * toRoot;
                var flip = toLocal.GetDeterminant() < 0;
                var tint = mat.Color;
                shifted |= !last.Used || !ReferenceEquals(last.Mesh, src) || last.MeshVersion != src.Version || last.Flip != flip;
                var recolour = shifted || last.Tint != tint;
                last = new Slot { Used = true, Mesh = src, MeshVersion = src.Version, Flip = flip, Tint = tint };
                if (shifted)
                {
                    changed |= MeshParts.Indices | MeshParts.Uvs;
                    for (var k = 0; k < src.IndexCount; k += 3)
                    {
                        mesh.Indices[i + k] = v + src.Indices[k];
                        mesh.Indices[i + k + 1] = v + src.Indices[flip ? k + 2 : k + 1];
                        mesh.Indices[i + k + 2] = v + src.Indices[flip ? k + 1 : k + 2];
                    }
                    Array.Copy(src.Uvs, 0, mesh.Uvs, v, src.VertexCount);
                }
                if (recolour)
                {
                    changed |= MeshParts.Colors;
                    for (var k = 0; k < src.VertexCount; k++) mesh.Colors[v + k] = src.Colors[k] * tint;
                }
                i += src.IndexCount;
                for (var k = 0; k < src.VertexCount; k++)
                    mesh.Positions[v + k] = Vector3.Transform(src.Positions[k], toLocal);
                if (normals)
                    for (var k = 0; k < src.VertexCount; k++)
                    {
                        var n = Vector3.TransformNormal(src.Normals[k], toLocal);
                        var len = n.Length();
                        mesh.Normals[v + k] = len > 1e-8f ? n / len : Vector3.UnitY;
                    }
                v += src.VertexCount;
            }
            mesh.MarkChanged(v, i, changed: changed);
            g.Renderer.Enabled = i > 0;
        }
    }

    // a limb swung out since the last rebuild, or a camera turned after the question: a margin covers both
    private const float ViewMargin = 1f;

    private bool InSomeView(RenderWorld world)
    {
        var toWorld = Transform.LocalToWorld;
        foreach (var g in _groups)
        {
            var (centre, radius) = CullingFrustum.WorldSphere(g.Mesh, toWorld);
            if (world.MaySee(centre, radius * 1.25f + ViewMargin, g.Renderer.GameObject.Layer)) return true;
        }
        return false;
    }

    private int Level(Camera? camera)
    {
        if (camera is null) return 0;
        var d2 = Vector3.DistanceSquared(camera.Transform.Position, Transform.Position);
        return Past(d2, DistantDistance, _level >= 2) ? 2 : Past(d2, FarDistance, _level >= 1) ? 1 : 0;
    }

    // beyond a line once past it by the margin, back inside once nearer than it by the margin
    private static bool Past(float distanceSquared, float line, bool beyond)
    {
        if (line <= 0) return false;
        var edge = MathF.Max(0, beyond ? line - FarMargin : line + FarMargin);
        return distanceSquared > edge * edge;
    }

    private static Mesh? Source(MeshRenderer m, int level) => level switch
    {
        2 => m.DistantMesh ?? m.FarMesh ?? m.Mesh,
        1 => m.FarMesh ?? m.Mesh,
        _ => m.Mesh,
    };

    /// <summary>Whether a part still belongs in its group and fits its arrays; if not, the parts are sorted again next frame.</summary>
    private bool Fits(Group g, Mesh src, Material mat, int v, int i)
    {
        if (Kind.Of(mat) != g.Kind || v + src.VertexCount > g.Mesh.Positions.Length || i + src.IndexCount > g.Mesh.Indices.Length)
        {
            _regroup = true;
            return false;
        }
        return true;
    }

    private void Build()
    {
        _regroup = false;
        _filled = false;
        foreach (var g in _groups)
        {
            foreach (var m in g.Members) m.DrawnByCombiner = false;
            Runtime.Destroy(g.Renderer.GameObject);
        }
        _groups.Clear();

        _found.Clear();
        GameObject.GetComponentsInChildren(_found, includeInactive: true);
        var sizes = new Dictionary<Kind, (int Vertices, int Indices)>();
        var byKind = new Dictionary<Kind, Group>();
        foreach (var r in _found)
        {
            if (r.Static || r.Mesh is null || r.Material is null || r.Mesh.IsDynamic || r.ExtraMaterials.Length > 0) continue;
            if (r.GameObject.Name.StartsWith(ChildPrefix, StringComparison.Ordinal)) continue;
            var kind = Kind.Of(r.Material);
            sizes.TryGetValue(kind, out var s);
            var (far, distant) = (r.FarMesh, r.DistantMesh);
            sizes[kind] = (s.Vertices + Math.Max(r.Mesh.VertexCount, Math.Max(far?.VertexCount ?? 0, distant?.VertexCount ?? 0)),
                s.Indices + Math.Max(r.Mesh.IndexCount, Math.Max(far?.IndexCount ?? 0, distant?.IndexCount ?? 0)));
        }
        foreach (var r in _found)
        {
            if (r.Static || r.Mesh is null || r.Material is null || r.Mesh.IsDynamic || r.ExtraMaterials.Length > 0) continue;
            if (r.GameObject.Name.StartsWith(ChildPrefix, StringComparison.Ordinal)) continue;
            var kind = Kind.Of(r.Material);
            if (!byKind.TryGetValue(kind, out var group))
            {
                var (nv, ni) = sizes[kind];
                var mesh = new Mesh($"{ChildPrefix} {Name} {byKind.Count}", new Vector3[nv], new Vector3[nv], new Color[nv],
                    new Vector2[nv], new int[ni]) { IsDynamic = true };
                var go = GameObject.CreateChild($"{ChildPrefix} {byKind.Count}");
                go.Layer = GameObject.Layer;
                var template = r.Material;
                var renderer = go.AddComponent<MeshRenderer>(m =>
                {
                    m.Mesh = mesh;
                    m.Material = new Material($"{template.Name} (combined)", Color.White)
                    {
                        Texture = kind.Texture, Transparent = kind.Transparent, Unlit = kind.Unlit,
                        DoubleSided = kind.DoubleSided, Emission = kind.Emission,
                    };
                });
                group = new Group { Kind = kind, Mesh = mesh, Renderer = renderer };
                byKind[kind] = group;
                _groups.Add(group);
            }
            group.Members.Add(r);
            r.DrawnByCombiner = true;
        }
        foreach (var g in _groups) g.Last = new Slot[g.Members.Count];
    }
}
