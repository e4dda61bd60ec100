using Gentayangan.Game.Content.Props;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Street;
using Gentayangan.Game.Content.Town;

namespace Gentayangan.Game.Content.Kids;

/// <summary>
/// "StreetPreview": the town with its street life and a stand-in ghost in the market, seen from above the
/// market street, for looking at the kids and the breakables.
/// </summary>
public static class StreetPreview
{
    public const string SceneName = "StreetPreview";

    /// <summary>Where the stand-in ghost stands: in the market street, west of its centre.</summary>
    public static readonly Vector3 PlayerAt = new(-19f, TownBuilder.RoadY, -7f);
    public static readonly Vector3 CameraAt = new(-31f, 8.5f, -7f);
    public static readonly Vector3 LookAt = new(-15f, TownBuilder.RoadY + 0.3f, -7f);

    public static readonly Vector3 NavMin = new(-TownBuilder.Bound, TownBuilder.GroundY - 1f, -TownBuilder.Bound);
    public static readonly Vector3 NavMax = new(TownBuilder.Bound, TownBuilder.GroundY + 12f, TownBuilder.Bound);

    public static void Register(Engine.SceneRegistry r) =>
        r.Register(SceneName, s => Build(s), "Content preview: the street kids and breakables in the market, with a stand-in ghost");

    public static (TownLayout Town, StreetLifeInfo Life, StandInPlayer.Parts Player) Build(Scene scene)
    {
        var town = TownBuilder.Build(scene);
        var player = StandInPlayer.Build(scene, PlayerAt);
        player.Root.AddComponent<TownNavBake>(b => { b.Min = NavMin; b.Max = NavMax; });
        var life = StreetLife.Populate(scene, town);
        TownColliders.MatchThinPropsToDefault(scene.Runtime.GetSystem<Gentayangan.Engine.Physics.PhysicsWorld>());
        var camera = scene.Create("Camera", localPosition: CameraAt);
        camera.Transform.LocalRotation = MathUtil.LookRotation(LookAt - CameraAt);
        camera.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.Far = 400f; });
        return (town, life, player);
    }
}
