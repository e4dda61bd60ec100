using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Effects;

/// <summary>
/// Advances every active particle system once a frame after the late steps (the cameras have moved by then)
/// and rebuilds their quads facing the main camera.
/// </summary>
public sealed class ParticleWorld : EngineSystem
{
    private readonly List<ParticleSystem> _systems = new();
    private RenderWorld? _render;

    // after UI and animation late work, before the camera shake adds its offset
    public override int Order => 500;

    public IReadOnlyList<ParticleSystem> Systems => _systems;

    internal void Add(ParticleSystem s) => _systems.Add(s);
    internal void Remove(ParticleSystem s) => _systems.Remove(s);

    protected internal override void LateFrame(float dt)
    {
        if (_systems.Count == 0) return;
        // looked up once: the lookup is not free per frame
        _render ??= Runtime.GetSystem<RenderWorld>();
        var camera = _render.MainCamera;
        for (var i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            s.Simulate(dt);
            s.BuildMesh(camera);
        }
    }
}
