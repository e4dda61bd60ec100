using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Navigation;

namespace Gentayangan.Game.Content.Kids;

/// <summary>Bakes the walkable grid over a box before the first frame (the game scene bakes its own).</summary>
public sealed class KidNavBake : Component
{
    public Vector3 Min;
    public Vector3 Max;

    protected override void OnStart() => Runtime.GetSystem<NavigationSystem>().Bake(Min, Max);
}
