namespace Gentayangan.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;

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
