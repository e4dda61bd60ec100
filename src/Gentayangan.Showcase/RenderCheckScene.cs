using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Showcase;

/// <summary>
/// A diagnostic view for the renderer's handedness: seen from straight above (screen up = world +z), a long
/// bar yawed +90 degrees whose +z end carries a pure red marker. The marker must show right of the centre.
/// Below it two plates tilted 45 degrees, the left one toward the sun and the right one away from it: the
/// left one must show brighter, or the lit faces' normals point the wrong way. A second, blue light shines
/// straight onto the right plate only (and grazes the left one), so a renderer that adds up fewer lights than
/// the scene has shows that plate grey.
/// </summary>
public static class RenderCheckScene
{
    public const string SceneName = "RenderCheck";
    public static readonly Color MarkerColor = new(1, 0, 0);
    public static readonly Color FillColor = new(0, 0, 1);
    /// <summary>World centres of the plate tilted toward the sun and of the one tilted away.</summary>
    public static readonly Vector3 TowardSunPlate = new(-4, 0.6f, -3.5f), AwayFromSunPlate = new(4, 0.6f, -3.5f);

    public static void Build(Scene s)
    {
        s.Environment.Stars = false;
        s.Environment.FogEnd = 0;
        var camera = s.Create("Camera", localPosition: new Vector3(0, 12, 0));
        camera.Transform.LocalRotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        camera.AddComponent<Camera>(c => c.FieldOfView = 50f);
        var sun = s.Create("Sun");
        sun.AddComponent<DirectionalLight>(l => l.Intensity = 0.8f);
        var sunRotation = MathUtil.Euler(60, 20, 0);
        sun.Transform.LocalRotation = sunRotation;
        var toSun = -Vector3.Transform(Vector3.UnitZ, sunRotation);
        var level = Vector3.Normalize(new Vector3(toSun.X, 0, toSun.Z));
        Plate(s, "TowardSun", TowardSunPlate, Vector3.Normalize(Vector3.UnitY + level));
        var away = Vector3.Normalize(Vector3.UnitY - level);
        Plate(s, "AwayFromSun", AwayFromSunPlate, away);
        var fill = s.Create("Fill");
        fill.Transform.LocalRotation = MathUtil.LookRotation(-away, Vector3.Normalize(Vector3.UnitY + level));
        fill.AddComponent<DirectionalLight>(l => { l.Color = FillColor; l.Intensity = 0.6f; });

        var ground = s.Create("Ground");
        ground.Transform.LocalScale = new Vector3(30, 1, 30);
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Plane); r.Material = Material.Lit("Ground", Color.Hex("#506070")); });

        var bar = s.Create("Bar");
        bar.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        var shaft = s.Create("Shaft", bar.Transform, new Vector3(0, 0.2f, 0));
        shaft.Transform.LocalScale = new Vector3(0.4f, 0.4f, 6f);
        shaft.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Box); r.Material = Material.Lit("Shaft", Color.Hex("#c8c8c8")); });
        var marker = s.Create("Marker", bar.Transform, new Vector3(0, 0.5f, 3f));
        marker.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Box); r.Material = new Material("Marker", MarkerColor) { Unlit = true }; });
    }

    private static void Plate(Scene s, string name, Vector3 centre, Vector3 normal)
    {
        var along = Vector3.Cross(normal, Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal)));
        var plate = s.Create(name, localPosition: centre);
        plate.Transform.LocalRotation = MathUtil.LookRotation(along, normal);
        plate.Transform.LocalScale = new Vector3(2f, 0.1f, 2f);
        plate.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Box); r.Material = Material.Lit(name, Color.Hex("#a0a0a0")); });
    }
}
