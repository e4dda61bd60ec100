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

    /// <summary>A starry night sky with fog and a moon: sets the scene's environment and adds the "Moon" light.</summary>
    public static GameObject Night(Scene s, in NightLook look)
    {
        var env = s.Environment;
        env.Ambient = look.Ambient;
        env.SkyTop = look.SkyTop;
        env.SkyHorizon = look.SkyHorizon;
        env.Stars = true;
        env.FogColor = look.Fog;
        env.FogStart = look.FogStart;
        env.FogEnd = look.FogEnd;

        var moon = s.Create("Moon");
        moon.Transform.LocalRotation = MathUtil.Euler(look.MoonAngles);
        var color = look.MoonColor;
        var intensity = look.MoonIntensity;
        moon.AddComponent<DirectionalLight>(l => { l.Color = color; l.Intensity = intensity; });
        return moon;
    }
}
