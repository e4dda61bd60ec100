using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Characters;
using Gentayangan.Game.Content.Effects;
using Gentayangan.Game.Content.Town;

namespace Gentayangan.Showcase.Previews;

/// <summary>
/// The town with the ghosts standing at the start point, for looking at the content: "TownPreview" shows the
/// town from above the square, "TownPreviewGhosts" the cast up close.
/// </summary>
public static class TownPreview
{
    public const string SceneName = "TownPreview";
    public const string CloseUpSceneName = "TownPreviewGhosts";

    /// <summary>A camera placement: position and where it looks.</summary>
    public readonly record struct CameraPreset(Vector3 Position, Vector3 LookAt, float FieldOfView);

    /// <summary>High over the square's south-west corner, looking down the market street to the east.</summary>
    public static readonly CameraPreset Overview = new(new Vector3(-92f, 34f, -40f), new Vector3(-20f, 4.5f, 0f), 60f);

    /// <summary>Close to the ghosts at the start point, at eye height, with the banyan behind them.</summary>
    public static readonly CameraPreset CloseUp =
        new(TownLayout.FallResetPoint + new Vector3(0.4f, 1.45f, -4.6f), TownLayout.FallResetPoint + new Vector3(0.4f, 1.0f, 0f), 50f);

    public static void Register(SceneRegistry r)
    {
        r.Register(SceneName, s => Build(s, Overview), "Content preview: the whole town at night, seen over the square");
        r.Register(CloseUpSceneName, s => Build(s, CloseUp), "Content preview: Pocong, Kuntilanak and Tuyul at the start point");
    }

    public static TownLayout Build(Scene scene, CameraPreset preset)
    {
        var town = TownBuilder.Build(scene);
        var cast = scene.Create("Cast", localPosition: TownLayout.FallResetPoint with { Y = TownBuilder.RoadY });
        cast.Transform.LocalRotation = MathUtil.Euler(0, 180, 0); // facing the camera to the south
        var spots = new[] { (GhostKind.Pocong, 0, -1.3f), (GhostKind.Kuntilanak, 0, 0f), (GhostKind.Tuyul, 0, 1.2f),
            (GhostKind.Pocong, 1, -2.5f), (GhostKind.Kuntilanak, 1, 2.4f) };
        foreach (var (kind, skin, x) in spots)
        {
            var holder = cast.CreateChild($"{kind}{skin}", new Vector3(x, 0, skin == 1 ? 1.2f : 0));
            GhostModels.Build(kind, holder, skin);
        }
        var croc = EffectModels.BuildCrocodile();
        scene.Add(croc);
        croc.Transform.LocalPosition = TownLayout.FallResetPoint + new Vector3(5.5f, -2.2f, 3f);
        croc.Transform.LocalRotation = MathUtil.Euler(0, -120, 0);

        var camera = scene.Create("Camera", localPosition: preset.Position);
        camera.Transform.LocalRotation = MathUtil.LookRotation(preset.LookAt - preset.Position);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = preset.FieldOfView;
            c.Far = 400f;
        });
        return town;
    }
}
