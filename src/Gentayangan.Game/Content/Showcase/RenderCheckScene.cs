using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Content.Showcase;

/// <summary>
/// A diagnostic view for the renderer's handedness: seen from straight above (screen up = world +z), a long
/// bar yawed +90 degrees whose +z end carries a pure red marker. The marker must show right of the centre.
/// </summary>
public static class RenderCheckScene
{
    public const string SceneName = "RenderCheck";
    public static readonly Color MarkerColor = new(1, 0, 0);

    public static void Build(Scene s)
    {
        s.Environment.Stars = false;
        s.Environment.FogEnd = 0;
        var camera = s.Create("Camera", localPosition: new Vector3(0, 12, 0));
        camera.Transform.LocalRotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        camera.AddComponent<Camera>(c => c.FieldOfView = 50f);
        s.Create("Sun").AddComponent<DirectionalLight>(l => l.Intensity = 0.8f);
        s.Find("Sun")!.Transform.LocalRotation = MathUtil.Euler(60, 20, 0);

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
}
