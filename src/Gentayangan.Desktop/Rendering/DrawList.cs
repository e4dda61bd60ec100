using System.Runtime.InteropServices;
using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// What one camera draws this frame, in drawing order: the world's mesh renderers that can show, opaque ones
/// nearest first and transparent ones farthest first. Plain data, no GPU: the submission draws it.
/// </summary>
internal sealed class DrawList
{
    private readonly List<DrawItem> _opaque = new(256);
    private readonly List<DrawItem> _transparent = new(64);
    private static readonly Comparison<DrawItem> BackToFront = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    // nearest first, so the depth test rejects hidden fragments before they are shaded (the software renderer shades per pixel block)
    private static readonly Comparison<DrawItem> FrontToBack = static (a, b) => a.Near.CompareTo(b.Near);

    public ReadOnlySpan<DrawItem> Opaque => CollectionsMarshal.AsSpan(_opaque);
    public ReadOnlySpan<DrawItem> Transparent => CollectionsMarshal.AsSpan(_transparent);

    /// <summary>Renderers left out by the last <see cref="Collect"/> for lying out of view, in the fog or past their draw distance.</summary>
    public int Culled { get; private set; }

    /// <summary>Replaces the list with what <paramref name="camera"/> can see of <paramref name="world"/>, unsorted.</summary>
    public void Collect(RenderWorld world, Camera camera, float aspect, SceneEnvironment env)
    {
        // what lies wholly past the end of the fog shows as nothing but fog: skip it (unlit meshes are not fogged)
        var fogEnd = env.FogEnd > 0 && camera.Fog ? env.FogEnd : float.PositiveInfinity;
        _opaque.Clear();
        _transparent.Clear();
        Culled = 0;
        var frustum = CullingFrustum.ForCamera(camera, aspect);
        var eye = camera.Transform.Position;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.DrawnByCombiner || r.Mesh is not { } mesh || r.Material is not { } material || mesh.IndexCount == 0) continue;
            // map icons and markers show only in the camera whose mask takes their layer
            if (!camera.Sees(r.GameObject.Layer)) continue;
            var l2w = r.Transform.LocalToWorld;
            var (centre, radius) = CullingFrustum.WorldSphere(mesh, l2w);
            var beyond = Vector3.Distance(centre, eye) - radius;
            if (!r.NeverCull && (!frustum.IntersectsSphere(centre, radius)
                                 || (!material.Unlit && beyond > fogEnd)
                                 || (r.MaxDrawDistance > 0 && beyond > r.MaxDrawDistance)))
            {
                Culled++;
                continue;
            }
            var distance = Vector3.Distance(centre, eye);
            Add(new DrawItem(r, material, l2w, centre, radius, distance));
            // further slots draw the same mesh again in their order; an empty slot draws nothing
            var extra = r.ExtraMaterials;
            for (var slot = 0; slot < extra.Length; slot++)
                if (extra[slot] is { } more) Add(new DrawItem(r, more, l2w, centre, radius, distance));
        }
    }

    public void Clear()
    {
        _opaque.Clear();
        _transparent.Clear();
    }

    private void Add(in DrawItem item) => (item.Material.Transparent ? _transparent : _opaque).Add(item);

    /// <summary>Puts the collected items in drawing order.</summary>
    public void Sort()
    {
        _opaque.Sort(FrontToBack);
        if (_transparent.Count > 0) _transparent.Sort(BackToFront);
    }
}
