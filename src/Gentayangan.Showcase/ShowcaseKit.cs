using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Showcase;

/// <summary>Shorthands the showcase scenes build their props with.</summary>
internal static class ShowcaseKit
{
    /// <summary>A child object drawing a scaled unit primitive.</summary>
    public static GameObject Add(Scene s, GameObject parent, string name, PrimitiveShape shape, Vector3 localPos, Vector3 scale,
        Material material, bool isStatic = false)
    {
        var go = s.Create(name, parent.Transform, localPos);
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Get(shape);
            r.Material = material;
            r.Static = isStatic;
        });
        return go;
    }
}
