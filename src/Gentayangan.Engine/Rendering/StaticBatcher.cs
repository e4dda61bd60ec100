using System.Numerics;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// Merges the static mesh renderers under a root into a few large meshes so the host submits a handful of
/// draw calls instead of one per object. Renderers are grouped by what the shader cannot take per vertex
/// (texture, transparency, unlit, double-sided, emission), by layer (what each camera draws) and by square
/// cells of the ground plan, so that a merged mesh stays local: the host can still skip what is out of view or
/// lost in the fog, and picks the nearest lamps per cell. The material colour and the world transform are
/// baked into the vertices, and the triangles of a merged mesh are ordered tallest first (see
/// <see cref="MeshBuilder.SortTrianglesTopFirst"/>).
/// Given the lamps that never move, their light is baked into the merged meshes (<see cref="StaticLightBake"/>);
/// then equal corners are joined (<see cref="MeshWeld"/>).
/// </summary>
public static class StaticBatcher
{
    /// <summary>Stays under the 16-bit index limit of the host's meshes.</summary>
    public const int MaxVerticesPerMesh = 60_000;

    public const string BatchObjectPrefix = "Static batch";

    // each job holds a whole cell's vertices several times over while it sorts, bakes and welds them: four at
    // once merged the town as fast as fifteen cores did, and kept several megabytes off the build's peak
    private static readonly ParallelOptions Jobs = new() { MaxDegreeOfParallelism = 4 };

    /// <summary>Side of the ground-plan cells merged meshes are kept within, in metres.</summary>
    public const float DefaultCellSize = 40f;

    // the layer too: a camera's culling mask must see a merged mesh as it saw its members
    private readonly record struct GroupKey(Texture? Texture, bool Transparent, bool Unlit, bool DoubleSided, Color Emission,
        float MaxDrawDistance, int Layer, int CellX, int CellZ);

    /// <summary>
    /// Merges every active, enabled <see cref="MeshRenderer"/> with <see cref="MeshRenderer.Static"/> under
    /// <paramref name="root"/> (root included). The merged renderers are disabled; their objects and other
    /// components (colliders) stay. The merged meshes go on new children of the root, each on its members'
    /// layer. Returns how many meshes were made. With <paramref name="bakeLights"/> the lit meshes carry those
    /// lights in their vertices and the lights are marked <see cref="PointLight.Baked"/>: the host no longer
    /// lights these meshes with them per pixel. Only lights that never move nor change belong there.
    /// </summary>
    public static int Combine(GameObject root, float cellSize = DefaultCellSize, IEnumerable<PointLight>? bakeLights = null)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "cells need a size");
        ArgumentNullException.ThrowIfNull(root);
        var found = new List<MeshRenderer>();
        root.GetComponentsInChildren(found, includeInactive: false);

        var groups = new Dictionary<GroupKey, List<MeshRenderer>>();
        var order = new List<GroupKey>();
        foreach (var r in found)
        {
            if (!r.Static || !r.Enabled || r.Mesh is null || r.Material is null || r.ExtraMaterials.Length > 0) continue;
            if (r.Mesh.IsDynamic || r.Mesh.VertexCount == 0 || r.Mesh.VertexCount > MaxVerticesPerMesh) continue;
            var m = r.Material;
            var centre = Vector3.Transform(r.Mesh.BoundsCenter, r.Transform.LocalToWorld);
            var key = new GroupKey(m.Texture, m.Transparent, m.Unlit, m.DoubleSided, m.Emission, r.MaxDrawDistance,
                r.GameObject.Layer, (int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<MeshRenderer>();
                order.Add(key);
            }
            list.Add(r);
        }

        List<BakedLamp>? bakedLamps = null;
        if (bakeLights is not null)
        {
            var lights = bakeLights.ToList();
            bakedLamps = BakedLamp.From(lights);
            foreach (var l in lights) l.Baked |= BakedLamp.Gives(l);
        }
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var worldToRoot);
        var jobs = new List<Job>();
        foreach (var key in order)
        {
            var members = groups[key];
            var template = members[0].Material!;
            var material = new Material($"{template.Name} (batched)", Color.White)
            {
                Texture = key.Texture, Transparent = key.Transparent, Unlit = key.Unlit,
                DoubleSided = key.DoubleSided, Emission = key.Emission,
            };
            var builder = new MeshBuilder();
            var first = true;
            foreach (var r in members)
            {
                if (builder.VertexCount + r.Mesh!.VertexCount > MaxVerticesPerMesh)
                {
                    jobs.Add(new Job(builder, material, template.Name, key.MaxDrawDistance, key.Layer, first));
                    builder = new MeshBuilder();
                    first = false;
                }
                builder.Append(r.Mesh, r.Transform.LocalToWorld * worldToRoot, r.Material!.Color);
                r.Enabled = false;
            }
            if (builder.VertexCount > 0) jobs.Add(new Job(builder, material, template.Name, key.MaxDrawDistance, key.Layer, first));
        }

        // the meshes are worked out side by side (each from its own builder alone, so the result does not
        // depend on the threads), then placed in order
        var meshes = new Mesh[jobs.Count];
        var toWorld = root.Transform.LocalToWorld;
        Parallel.For(0, jobs.Count, Jobs, j => meshes[j] = Prepare(jobs[j], bakedLamps, toWorld));
        var made = 0;
        var part = 0;
        for (var j = 0; j < jobs.Count; j++)
        {
            if (jobs[j].FirstOfGroup) part = 0;
            made += Emit(root, meshes[j], jobs[j], ref part);
        }
        return made;
    }

    private sealed record Job(MeshBuilder Builder, Material Material, string Name, float MaxDrawDistance, int Layer, bool FirstOfGroup);

    private static Mesh Prepare(Job job, IReadOnlyList<BakedLamp>? bakedLamps, Matrix4x4 toWorld)
    {
        // a merged mesh is drawn as a whole, so its own order decides what hides what: the tall first
        job.Builder.SortTrianglesTopFirst();
        var mesh = job.Builder.Build($"{BatchObjectPrefix} {job.Name}");
        if (bakedLamps is not null && !job.Material.Unlit)
            mesh = StaticLightBake.Bake(mesh, toWorld, bakedLamps);
        // lit corners keep their face's normal: the host lights a baked mesh per vertex
        return MeshWeld.Weld(mesh, job.Material.Texture is not null, normals: mesh.BakedLight is not null);
    }

    private static int Emit(GameObject root, Mesh mesh, Job job, ref int part)
    {
        var made = 0;
        var (material, name, maxDrawDistance) = (job.Material, job.Name, job.MaxDrawDistance);
        // cutting lit triangles can take a mesh past the index limit again
        foreach (var piece in Pieces(mesh))
        {
            // the host's copy is the one drawn; nothing reads a merged mesh again
            piece.HostMayDropArrays = true;
            var label = $"{BatchObjectPrefix} {name} {part++}";
            var child = new GameObject(label) { Layer = job.Layer };
            child.Transform.SetParent(root.Transform, keepWorldPose: false);
            child.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = piece;
                m.Material = material;
                m.MaxDrawDistance = maxDrawDistance;
            });
            made++;
        }
        return made;
    }

    /// <summary>The mesh itself when it fits <see cref="MaxVerticesPerMesh"/>, else runs of its triangles that do.</summary>
    private static IEnumerable<Mesh> Pieces(Mesh mesh)
    {
        if (mesh.VertexCount <= MaxVerticesPerMesh)
        {
            yield return mesh;
            yield break;
        }
        var local = new Dictionary<int, int>();
        var kept = new List<int>();
        var indices = new List<int>();
        for (var t = 0; t < mesh.IndexCount; t += 3)
        {
            if (kept.Count + 3 > MaxVerticesPerMesh)
            {
                yield return Piece(mesh, kept, indices);
                local.Clear(); kept.Clear(); indices.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var v = mesh.Indices[t + k];
                if (!local.TryGetValue(v, out var at))
                {
                    at = local[v] = kept.Count;
                    kept.Add(v);
                }
                indices.Add(at);
            }
        }
        if (indices.Count > 0) yield return Piece(mesh, kept, indices);
    }

    private static Mesh Piece(Mesh mesh, List<int> kept, List<int> indices)
    {
        var light = mesh.BakedLight;
        return new Mesh(mesh.Name, kept.Select(v => mesh.Positions[v]).ToArray(), kept.Select(v => mesh.Normals[v]).ToArray(),
            kept.Select(v => mesh.Colors[v]).ToArray(), kept.Select(v => mesh.Uvs[v]).ToArray(), indices.ToArray())
        {
            BakedLight = light is null ? null : kept.Select(v => light[v]).ToArray(),
        };
    }
}
