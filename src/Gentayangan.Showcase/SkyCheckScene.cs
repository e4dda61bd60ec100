using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Showcase;

/// <summary>
/// A diagnostic view for the sky: a camera looking level at a red tower that reaches well above the horizon,
/// a blue top of the sky and a green horizon, on a grey ground. The sky is painted after the meshes, behind
/// them: the tower must stay red above the horizon, the sky beside it must run from blue at the top of the
/// screen to green at the horizon, and the ground below must not be painted over.
/// </summary>
public static class SkyCheckScene
{
    public const string SceneName = "SkyCheck";
    public static readonly Color TowerColor = new(1, 0, 0);
    public static readonly Color Top = new(0, 0, 1);
    public static readonly Color Horizon = new(0, 1, 0);

    public static void Build(Scene s)
    {
        s.Environment.Stars = false;
        s.Environment.FogEnd = 0;
        s.Environment.SkyTop = Top;
        s.Environment.SkyHorizon = Horizon;
        var camera = s.Create("Camera", localPosition: new Vector3(0, 1.5f, -10));
        camera.AddComponent<Camera>(c => c.FieldOfView = 60f);

        var ground = s.Create("Ground");
        ground.Transform.LocalScale = new Vector3(60, 1, 60);
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Plane); r.Material = new Material("Ground", new Color(0.5f, 0.5f, 0.5f)) { Unlit = true }; });

        // 12 m tall, 10 m ahead: its top sits near the top of the screen
        var tower = s.Create("Tower", localPosition: new Vector3(0, 6, 0));
        tower.Transform.LocalScale = new Vector3(2, 12, 2);
        tower.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Box); r.Material = new Material("Tower", TowerColor) { Unlit = true }; });
    }
}
