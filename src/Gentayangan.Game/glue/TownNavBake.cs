using System.Diagnostics;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Bakes the walkable grid over the town once its colliders are live (or takes it from the navigation cache
/// when the town is unchanged), and logs where it came from and how long it took.
/// </summary>
public sealed class TownNavBake : Component
{
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>
    /// Milliseconds the last bake (or cache read) took. A property, so this wall-clock figure stays out of the
    /// scene dump: two runs with the same seed and input must dump the same bytes.
    /// </summary>
    public double BakeMilliseconds { get; private set; }

    /// <summary>Where the grid came from.</summary>
    public NavGridSource Source;

    protected override void OnStart()
    {
        var watch = Stopwatch.StartNew();
        var navigation = Runtime.GetSystem<NavigationSystem>();
        var grid = navigation.Bake(Min, Max);
        BakeMilliseconds = watch.Elapsed.TotalMilliseconds;
        Source = navigation.LastSource;
        TownNavPrebake.Remember(Runtime);
        Log.Write(Source switch
        {
            NavGridSource.File => $"Town navigation read from the cache in {BakeMilliseconds:0} ms ({grid})",
            NavGridSource.Memory => $"Town navigation reused from the last load ({grid})",
            _ => $"Town navigation baked in {BakeMilliseconds:0} ms ({grid})",
        });
    }
}
