namespace Gentayangan.Engine.Rendering;

/// <summary>What the host draws: active renderers, cameras and lights of the runtime.</summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _directional = new();
    private readonly List<PointLight> _points = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<DirectionalLight> DirectionalLights => _directional;
    public IReadOnlyList<PointLight> PointLights => _points;

    /// <summary>
    /// Set by a host that draws this runtime. Work that only serves the picture (rebuilding combined meshes)
    /// is skipped while no host draws, as in headless runs and tests.
    /// </summary>
    public bool HostDraws { get; set; }

    /// <summary>
    /// Cleared by a host whose shading takes normals from the surface itself: meshes rebuilt every frame for
    /// the picture (combined characters) then leave their normals as they were.
    /// </summary>
    public bool HostReadsNormals { get; set; } = true;

    /// <summary>The camera that draws to the screen: the enabled one with the highest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (c.Target is null && (best is null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }

    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(DirectionalLight l) => _directional.Add(l);
    internal void Remove(DirectionalLight l) => _directional.Remove(l);
    internal void Add(PointLight l) => _points.Add(l);
    internal void Remove(PointLight l) => _points.Remove(l);
}
