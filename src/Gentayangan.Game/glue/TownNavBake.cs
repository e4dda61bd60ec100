using System.Diagnostics;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game.Glue;

/// <summary>Bakes the walkable grid over the town once its colliders are live, and logs how long it took.</summary>
public sealed class TownNavBake : Component
{
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>Milliseconds the last bake took.</summary>
    public double BakeMilliseconds;

    protected override void OnStart()
    {
        var watch = Stopwatch.StartNew();
        var grid = Runtime.GetSystem<NavigationSystem>().Bake(Min, Max);
        BakeMilliseconds = watch.Elapsed.TotalMilliseconds;
        Log.Write($"Town navigation baked in {BakeMilliseconds:0} ms ({grid})");
    }
}
