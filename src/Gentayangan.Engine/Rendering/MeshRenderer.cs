namespace Gentayangan.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;

    /// <summary>
    /// A coarser mesh of the same part, no larger than <see cref="Mesh"/>, that a <see cref="CombinedMeshRenderer"/>
    /// above draws instead while it stands past its <see cref="CombinedMeshRenderer.FarDistance"/> (null: always
    /// the full mesh).
    /// </summary>
    public Mesh? FarMesh;

    /// <summary>
    /// A coarser mesh still, no larger than <see cref="Mesh"/>, drawn past the combiner's
    /// <see cref="CombinedMeshRenderer.DistantDistance"/> (null: the far mesh there, or the full one).
    /// </summary>
    public Mesh? DistantMesh;

    /// <summary>
    /// Material slots after <see cref="Material"/>, which is slot 0. The whole mesh is drawn again with each
    /// filled slot, over the earlier passes (a face or a pattern over a body); an empty slot draws nothing.
    /// </summary>
    public Material?[] ExtraMaterials = [];

    /// <summary>Slot 0 and the extra slots.</summary>
    public int MaterialSlotCount => 1 + ExtraMaterials.Length;

    /// <summary>Puts a material into a slot; false, changing nothing, when there is no such slot.</summary>
    public bool TrySetMaterial(int slot, Material? material)
    {
        if (slot == 0) Material = material;
        else if (slot > 0 && slot <= ExtraMaterials.Length) ExtraMaterials[slot - 1] = material;
        else return false;
        return true;
    }

    /// <summary>Never moves: may be merged into a larger mesh by the static batcher.</summary>
    public bool Static;

    /// <summary>Skip the view-frustum test (for meshes whose bounds move a lot, such as the sky).</summary>
    public bool NeverCull;

    /// <summary>Beyond this distance from the camera the mesh is not drawn (0: no limit); small details use it.</summary>
    public float MaxDrawDistance;

    /// <summary>Drawn as part of a <see cref="CombinedMeshRenderer"/> above it, not on its own.</summary>
    public bool DrawnByCombiner { get; internal set; }

    protected internal override void OnActivate() => Runtime.GetSystem<RenderWorld>().Add(this);
    protected internal override void OnDeactivate() => Runtime.GetSystem<RenderWorld>().Remove(this);
}
