using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Desktop.Rendering;

/// <summary>One material slot of a mesh renderer to draw through the current camera, with what its sort needs.</summary>
internal readonly struct DrawItem(MeshRenderer renderer, Material material, Matrix4x4 localToWorld, Vector3 centre, float radius, float distance)
{
    public readonly MeshRenderer Renderer = renderer;
    /// <summary>The slot's material: the renderer's own, or one of its extra slots drawn over the same mesh.</summary>
    public readonly Material Material = material;
    public readonly Matrix4x4 LocalToWorld = localToWorld;
    /// <summary>World-space bounding sphere.</summary>
    public readonly Vector3 Centre = centre;
    public readonly float Radius = radius;
    /// <summary>Squared distance from the eye to the sphere's centre.</summary>
    public readonly float DistanceSquared = distance * distance;
    /// <summary>Distance from the eye to the nearest point of the bounding sphere (0 inside it).</summary>
    public readonly float Near = MathF.Max(0, distance - radius);
}
