using System.Numerics;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Services;

namespace Gentayangan.Engine.Navigation;

/// <summary>
/// Holds the scene's baked walkable grid and moves the navigation agents, once per physics step and before
/// the physics world advances (so an agent's body velocity is used by the same step).
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    private readonly List<NavAgent> _agents = new();
    private bool _warnedNoGrid;

    public override int Order => 50;

    public NavGrid? Grid { get; private set; }

    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Where the grid of the last <see cref="Bake"/> came from.</summary>
    public NavGridSource LastSource { get; private set; }

    /// <summary>
    /// Bakes the grid over the given box from the static colliders present now, or takes it from the
    /// runtime's <see cref="NavGridCache"/> service when that holds one for the same content.
    /// </summary>
    public NavGrid Bake(Vector3 min, Vector3 max, NavGridSettings? settings = null)
    {
        var world = Runtime.GetSystem<PhysicsWorld>();
        world.Flush();
        settings ??= new NavGridSettings();
        if (Runtime.GetService<NavGridCache>() is { } cache)
        {
            Grid = cache.GetOrBake(world, min, max, settings, out var source);
            LastSource = source;
        }
        else
        {
            Grid = NavGrid.Bake(world, min, max, settings);
            LastSource = NavGridSource.Baked;
        }
        _warnedNoGrid = false;
        return Grid;
    }

    /// <summary>Uses an already baked grid (shared between runs of the same scene).</summary>
    public void Use(NavGrid? grid) => Grid = grid;

    protected internal override void SceneLoaded(Scene scene)
    {
        // a grid belongs to the scene it was baked for; scene code bakes again after building
    }

    internal void Add(NavAgent a)
    {
        if (!_agents.Contains(a)) _agents.Add(a);
    }

    internal void Remove(NavAgent a) => _agents.Remove(a);

    protected internal override void PhysicsStep(float dt)
    {
        if (_agents.Count == 0) return;
        if (Grid is null)
        {
            if (!_warnedNoGrid) Log.Write("navigation: agents are waiting for a baked grid (NavigationSystem.Bake)");
            _warnedNoGrid = true;
            return;
        }
        for (var i = 0; i < _agents.Count; i++) _agents[i].Step(Grid, dt, _agents);
    }
}
