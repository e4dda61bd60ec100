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
/// the scene has shows that plate grey. Above the bar two more plates turned to the sun are merged static
/// meshes with a lamp baked in over each; a faint lamp that is not baked in reaches only the right one, so the
/// left is lit per corner and the right per pixel: the two must show the same colour.
/// </summary>
public static class RenderCheckScene
{
    public const string SceneName = "RenderCheck";
    public static readonly Color MarkerColor = new(1, 0, 0);
    public static readonly Color FillColor = new(0, 0, 1);
    /// <summary>World centres of the plate tilted toward the sun and of the one tilted away.</summary>
    public static readonly Vector3 TowardSunPlate = new(-4, 0.6f, -3.5f), AwayFromSunPlate = new(4, 0.6f, -3.5f);
    /// <summary>World centres of the baked plates lit per corner and per pixel.</summary>
    public static readonly Vector3 BakedPerCornerPlate = new(-4, 0.6f, 3.5f), BakedPerPixelPlate = new(4, 0.6f, 3.5f);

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
        var toward = Vector3.Normalize(Vector3.UnitY + level);
        Plate(s, "TowardSun", TowardSunPlate, toward);
        BakedPlates(s, toward);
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

    private static void BakedPlates(Scene s, Vector3 normal)
    {
        var baked = s.Create("Baked");
        var lamps = new List<PointLight>();
        foreach (var (name, centre) in new[] { ("PerCorner", BakedPerCornerPlate), ("PerPixel", BakedPerPixelPlate) })
        {
            Plate(s, name, centre, normal, baked.Transform).GetComponent<MeshRenderer>()!.Static = true;
            lamps.Add(s.Create($"{name}Lamp", localPosition: centre + normal * 1.2f).AddComponent<PointLight>(l =>
            {
                l.Color = Color.Hex("#ffc080");
                l.Range = 4f;
                l.Intensity = 0.7f;
            }));
        }
        // small cells keep the plates in meshes of their own
        StaticBatcher.Combine(baked, cellSize: 2f, bakeLights: lamps);
        // too faint to show, it only makes the right plate take the per-pixel lamp loop
        s.Create("FaintLamp", localPosition: BakedPerPixelPlate + normal * 0.5f).AddComponent<PointLight>(l =>
        {
            l.Range = 1f;
            l.Intensity = 0.001f;
        });
    }

    private static GameObject Plate(Scene s, string name, Vector3 centre, Vector3 normal, Transform? parent = null)
    {
        var along = Vector3.Cross(normal, Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal)));
        var plate = s.Create(name, parent, centre);
        plate.Transform.LocalRotation = MathUtil.LookRotation(along, normal);
        plate.Transform.LocalScale = new Vector3(2f, 0.1f, 2f);
        plate.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Box); r.Material = Material.Lit(name, Color.Hex("#a0a0a0")); });
        return plate;
    }
}
