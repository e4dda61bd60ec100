using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Content.World;

/// <summary>
/// Gathers coloured primitives into one mesh, so a thing made of a dozen parts costs one draw: the software
/// renderer pays per draw call. Colours go into the vertices; the mesh is drawn with a white material.
/// </summary>
internal sealed class WorldMesh
{
    private readonly MeshBuilder _b = new();

    public int VertexCount => _b.VertexCount;

    public WorldMesh Add(PrimitiveShape shape, Vector3 at, Vector3 scale, Color colour, Quaternion? rotation = null) =>
        Add(Primitives.Get(shape), at, scale, colour, rotation);

    public WorldMesh Add(Mesh mesh, Vector3 at, Vector3 scale, Color colour, Quaternion? rotation = null) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at),
            colour);

    public WorldMesh Add(Mesh mesh, Matrix4x4 transform, Color colour)
    {
        _b.Append(mesh, transform, colour);
        return this;
    }

    public Mesh Build(string name) => _b.Build(name);

    /// <summary>A white lit material: the vertices carry the colours.</summary>
    public static readonly Material Painted = Material.Lit("DicatTitik", Color.White);

    /// <summary>Puts the gathered mesh on a new child of <paramref name="parent"/>.</summary>
    public MeshRenderer Attach(GameObject parent, string name, float maxDrawDistance = 0f, Material? material = null)
    {
        var mesh = Build(name);
        var go = parent.CreateChild(name);
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material ?? Painted;
            r.MaxDrawDistance = maxDrawDistance;
        });
    }

    /// <summary>The transform of a child at a local position and yaw under a parent placed at <paramref name="origin"/> and <paramref name="yaw"/>.</summary>
    public static Matrix4x4 Place(Vector3 origin, float yaw) =>
        Matrix4x4.CreateFromQuaternion(MathUtil.Euler(0, yaw, 0)) * Matrix4x4.CreateTranslation(origin);
}
