using System.Numerics;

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

    // the cameras' view volumes as they stood at the first question of this frame
    private readonly List<(CullingFrustum Frustum, Camera Camera)> _views = new();
    private long _viewsFrame = -1;

    /// <summary>
    /// Whether some enabled camera may see a sphere (world space) on <paramref name="layer"/>. Work that only
    /// serves the picture (rebuilding a character's combined mesh) can wait while no camera can. The cameras
    /// are taken as they stand at the first question of a frame, so callers leave a margin.
    /// </summary>
    public bool MaySee(Vector3 centre, float radius, int layer)
    {
        var frame = Runtime.Time.FrameCount;
        if (frame != _viewsFrame)
        {
            _viewsFrame = frame;
            _views.Clear();
            foreach (var c in _cameras) _views.Add((CullingFrustum.ForCamera(c, Aspect(c)), c));
        }
        foreach (var (frustum, camera) in _views)
            if (camera.Sees(layer) && frustum.IntersectsSphere(centre, radius)) return true;
        return false;
    }

    private float Aspect(Camera c)
    {
        var (w, h) = c.Target is { } t ? (t.Width, t.Height) : (Runtime.Input.ScreenSize.X, Runtime.Input.ScreenSize.Y);
        return w > 0 && h > 0 ? w / h : 16f / 9f;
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
