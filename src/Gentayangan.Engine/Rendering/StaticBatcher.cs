using System.Numerics;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// Merges the static mesh renderers under a root into a few large meshes so the host submits a handful of
/// draw calls instead of one per object. Renderers are grouped by what the shader cannot take per vertex
/// (texture, transparency, unlit, double-sided, emission) and by square cells of the ground plan, so that a
/// merged mesh stays local: the host can still skip what is out of view or lost in the fog, and picks the
/// nearest lamps per cell. The material colour and the world transform are baked into the vertices, and the
/// triangles of a merged mesh are ordered tallest first (see <see cref="MeshBuilder.SortTrianglesTopFirst"/>).
/// </summary>
public static class StaticBatcher
{
    /// <summary>Stays under the 16-bit index limit of the host's meshes.</summary>
    public const int MaxVerticesPerMesh = 60_000;

    public const string BatchObjectPrefix = "Static batch";

    /// <summary>Side of the ground-plan cells merged meshes are kept within, in metres.</summary>
    public const float DefaultCellSize = 40f;

    private readonly record struct GroupKey(Texture? Texture, bool Transparent, bool Unlit, bool DoubleSided, Color Emission,
        float MaxDrawDistance, int CellX, int CellZ);

    /// <summary>
    /// Merges every active, enabled <see cref="MeshRenderer"/> with <see cref="MeshRenderer.Static"/> under
    /// <paramref name="root"/> (root included). The merged renderers are disabled; their objects and other
    /// components (colliders) stay. The merged meshes go on new children of the root. Returns how many meshes
    /// were made.
    /// </summary>
    public static int Combine(GameObject root, float cellSize = DefaultCellSize)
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
                (int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<MeshRenderer>();
                order.Add(key);
            }
            list.Add(r);
        }

        Matrix4x4.Invert(root.Transform.LocalToWorld, out var worldToRoot);
        var made = 0;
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
            var part = 0;
            foreach (var r in members)
            {
                if (builder.VertexCount + r.Mesh!.VertexCount > MaxVerticesPerMesh)
                {
                    Emit(root, builder, material, template.Name, part++, key.MaxDrawDistance);
                    made++;
                    builder = new MeshBuilder();
                }
                builder.Append(r.Mesh, r.Transform.LocalToWorld * worldToRoot, r.Material!.Color);
                r.Enabled = false;
            }
            if (builder.VertexCount > 0)
            {
                Emit(root, builder, material, template.Name, part, key.MaxDrawDistance);
                made++;
            }
        }
        return made;
    }

    private static void Emit(GameObject root, MeshBuilder builder, Material material, string name, int part, float maxDrawDistance)
    {
        var label = $"{BatchObjectPrefix} {name} {part}";
        // a merged mesh is drawn as a whole, so its own order decides what hides what: the tall first
        builder.SortTrianglesTopFirst();
        var mesh = builder.Build(label);
        var child = new GameObject(label) { Layer = root.Layer };
        child.Transform.SetParent(root.Transform, keepWorldPose: false);
        child.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = mesh;
            m.Material = material;
            m.MaxDrawDistance = maxDrawDistance;
        });
    }
}
