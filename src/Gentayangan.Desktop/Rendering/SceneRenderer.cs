using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;
using Raylib_cs;
using Camera = Gentayangan.Engine.Rendering.Camera;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// Draws the runtime's mesh renderers through its cameras with one lit shader: off-screen cameras into their
/// render textures first, then the main camera to the screen, or at a <see cref="Scale"/> below 1 into a smaller
/// texture stretched over the window (a software rasteriser's cost is per pixel; the overlays drawn after it
/// stay at the window's resolution). Per camera it collects and sorts what can be
/// seen (<see cref="DrawList"/>), gathers the lights (<see cref="LampSet"/>) and hands both to OpenGL
/// (<see cref="GlSubmission"/>). Needs an open window.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GlSubmission _gl = new();
    private readonly DrawList _list = new();
    private readonly LampSet _lamps = new();
    private readonly SkyPainter _sky = new();
    private readonly CoverMask _mask = new();
    private bool _maskNoted;
    // camera targets with the engine texture they stand for (weak: it goes with its scene)
    private readonly List<(WeakReference<RenderTexture> Owner, RenderTexture2D Target)> _targets = new();

    /// <summary>Meshes drawn and skipped by the view test in the last frame (all cameras).</summary>
    public int DrawnLastFrame => _gl.Drawn;
    public int CulledLastFrame { get; private set; }
    /// <summary>Triangles and vertices submitted in the last frame (all cameras).</summary>
    public int TrianglesLastFrame => _gl.Triangles;
    public int VerticesLastFrame => _gl.Vertices;

    /// <summary>
    /// Opaque triangles submitted between flushes to the driver (0: flush only at the swap). A software
    /// rasteriser then fills the first part of the frame while the submitting thread sets up the rest.
    /// </summary>
    public int FlushTriangles
    {
        get => _gl.FlushTriangles;
        set => _gl.FlushTriangles = value;
    }
    public const int DefaultFlushTriangles = 12_000;

    /// <summary>The main camera's picture size as a share of the window, 0.5 to 1.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = Math.Clamp(value, RenderScale.MinPercent / 100f, 1f);
    }
    private float _scale = 1f;
    // the scaled main picture, made again when its size changes
    private RenderTexture2D _scaled;

    /// <summary>
    /// Window rectangles an overlay will paint over fully this frame (the HUD's opaque parts): the main
    /// camera's 3D there is never shaded. Set before each <see cref="Render"/>; empty by default.
    /// </summary>
    public IReadOnlyList<PixelRect> Covered { get; set; } = [];

    /// <summary>Pixels of the main picture left unshaded under <see cref="Covered"/> in the last frame.</summary>
    public long CoveredPixelsLastFrame => _mask.MaskedPixels;

    /// <summary>Draws the frame: call between BeginDrawing and EndDrawing, before the overlays.</summary>
    public void Render(Runtime runtime, int width, int height)
    {
        _gl.ResetCounts();
        CulledLastFrame = 0;
        var world = runtime.FindSystem<RenderWorld>();
        if (world is not null)
        {
            world.HostDraws = true;
            // the scene shader takes its normals from the surface, and raylib's plain one has no lighting
            world.HostReadsNormals = false;
        }
        var env = runtime.ActiveScene.Environment;
        var main = world?.MainCamera;
        if (world is null || main is null)
        {
            Raylib.ClearBackground(GlSpace.ToRaylib(env.SkyHorizon));
            return;
        }
        foreach (var camera in world.Cameras)
        {
            if (camera.Target is not { } target || !camera.IsActiveAndEnabled) continue;
            var rt = TargetFor(target);
            Raylib.BeginTextureMode(rt);
            DrawCamera(runtime, world, env, camera, target.Width, target.Height, [], 1f);
            Raylib.EndTextureMode();
        }
        var w = (int)MathF.Round(width * _scale);
        var h = (int)MathF.Round(height * _scale);
        if (w >= width || w <= 0 || h <= 0)
        {
            DrawCamera(runtime, world, env, main, width, height, Covered, 1f);
            NoteMask();
            return;
        }
        var picture = ScaledTarget(w, h);
        Raylib.BeginTextureMode(picture);
        DrawCamera(runtime, world, env, main, w, h, Covered, (float)w / width);
        Raylib.EndTextureMode();
        NoteMask();
        Rlgl.DrawRenderBatchActive();
        if (GlBlit.ToWindow(picture.Id, w, h, width, height)) return;
        // copied as it is: what transparent things left in the alpha channel must not let the old screen through
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // said once a run, so a log shows the HUD's cover at work
    private void NoteMask()
    {
        if (_maskNoted || _mask.MaskedPixels == 0) return;
        _maskNoted = true;
        Log.Write($"Renderer: the 3D under the HUD's opaque parts is left unshaded ({_mask.MaskedPixels} pixels)");
    }

    private RenderTexture2D ScaledTarget(int width, int height)
    {
        if (_scaled.Id != 0 && _scaled.Texture.Width == width && _scaled.Texture.Height == height) return _scaled;
        if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
        _scaled = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
        return _scaled;
    }

    private RenderTexture2D TargetFor(RenderTexture target)
    {
        // the UI draws the picture from the same handle, so it holds the raylib texture itself
        if (target.HostHandle is RenderTexture2D known) return known;
        var made = Raylib.LoadRenderTexture(target.Width, target.Height);
        target.HostHandle = made;
        _targets.Add((new WeakReference<RenderTexture>(target), made));
        return made;
    }

    private void DrawCamera(Runtime runtime, RenderWorld world, SceneEnvironment env, Camera camera, int width, int height,
        IReadOnlyList<PixelRect> covered, float coverScale)
    {
        if (width <= 0 || height <= 0) return;
        var aspect = (float)width / height;
        var sky = camera.ClearColor is null;
        ClearTo(GlSpace.ToRaylib(camera.ClearColor ?? SkyPainter.BelowHorizon(camera, env)));

        _list.Collect(world, camera, aspect, env);
        CulledLastFrame += _list.Culled;
        _lamps.Gather(world);

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        // inside 3D mode: its end puts back the 2D matrices the mask replaces
        _mask.Draw(covered, width, height, coverScale);
        var t = camera.Transform;
        var projection = camera.Orthographic
            ? GlSpace.Orthographic(camera.OrthographicSize, aspect, camera.Near, camera.Far)
            : GlSpace.Perspective(camera.FieldOfView, aspect, camera.Near, camera.Far);
        var view = GlSpace.ViewMatrix(t.Position, t.Forward, t.Up);
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view));
        _gl.BeginCamera(view * projection, env, t.Position, _lamps, camera.Fog);
        _list.Sort();
        _gl.SubmitOpaque(_list);
        if (sky)
        {
            // behind everything opaque, before what is seen through
            _sky.Draw(camera, env, width, height, runtime.Time.UnscaledTime);
            Rlgl.SetMatrixProjection(GlSpace.ToRaylib(projection));
            Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view));
        }
        _gl.SubmitTransparent(_list);
        Raylib.EndMode3D();
    }

    /// <summary>Lets go of what the last frame drew, so a scene being replaced holds nothing through it.</summary>
    public void ForgetDrawn() => _list.Clear();

    /// <summary>
    /// Frees what was uploaded for meshes, textures and camera targets the engine has let go of; call after
    /// a collection, once a scene has been replaced. Returns how many were freed.
    /// </summary>
    public int ReleaseUnused()
    {
        var freed = _gl.ReleaseUnused();
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            if (_targets[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadRenderTexture(_targets[i].Target);
            _targets.RemoveAt(i);
            freed++;
        }
        return freed;
    }

    private static void ClearTo(Raylib_cs.Color colour)
    {
        if (!GlClear.All(colour)) Raylib.ClearBackground(colour);
    }

    public void Dispose()
    {
        foreach (var t in _targets) Raylib.UnloadRenderTexture(t.Target);
        _targets.Clear();
        if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
        _scaled = default;
        _sky.Release();
        _mask.Release();
        _gl.Dispose();
    }
}
