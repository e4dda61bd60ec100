using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game;

/// <summary>
/// Sizes a map picture once: its x scale becomes the picture's drawn width, its z scale 0. The picture is flat
/// in its local x-y plane (a quad facing along z), so the zero flattens nothing that is drawn.
/// </summary>
public sealed class AutoSizeMap : Component
{
    public MeshRenderer? render;

    protected override void OnStart()
    {
        if (!render.Alive() || render.Mesh is not { } mesh) return;
        var lebar = (mesh.BoundsMax.X - mesh.BoundsMin.X) * render.Transform.LossyScale.X;
        var s = Transform.LocalScale;
        Transform.LocalScale = new System.Numerics.Vector3(lebar, s.Y, 0);
    }
}
