using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Raylib_cs;
using Camera = Gentayangan.Engine.Rendering.Camera;
using RlMaterial = Raylib_cs.Material;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// Draws the runtime's mesh renderers through its cameras with one lit shader: off-screen cameras into their
/// render textures first, then the main camera to the screen. Opaque meshes first, then transparent ones back
/// to front without depth writes. Meshes outside the view are skipped. Needs an open window.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    // one program per material kind and directional-light count, compiled on first use
    private const int VariantsPerKind = LitShader.MaxDirectional + 1;
    private readonly ShaderVariant?[] _variants = new ShaderVariant?[4 * VariantsPerKind];
    private readonly bool[] _variantFailed = new bool[4 * VariantsPerKind];
    // handles every light count; drawn with when a variant does not compile
    private readonly ShaderVariant? _fallback;
    private ShaderVariant? _current;
    private uint _boundTexture;
    private Matrix4x4 _viewProjection;
    private int _frameStamp;
    private RlMaterial _material;
    private readonly Texture2D _white;
    private readonly bool _custom;
    private readonly SkyPainter _sky = new();
    private readonly List<GpuMesh> _meshes = new();
    private readonly List<GpuTexture> _textures = new();
    private readonly List<RenderTarget> _targets = new();
    private readonly List<DrawItem> _opaque = new(256);
    private readonly List<DrawItem> _transparent = new(64);
    private static readonly Comparison<DrawItem> BackToFront = static (a, b) => b.Distance.CompareTo(a.Distance);
    // nearest first, so the depth test rejects hidden fragments before they are shaded (the software renderer shades per pixel block)
    private static readonly Comparison<DrawItem> FrontToBack = static (a, b) => a.Near.CompareTo(b.Near);

    // per-frame light data, GL space
    private readonly float[] _dirDirection = new float[LitShader.MaxDirectional * 3];
    private readonly float[] _dirColor = new float[LitShader.MaxDirectional * 3];
    private int _dirCount;
    private Vector3[] _lightPos = new Vector3[16];
    private Vector3[] _lightColour = new Vector3[16];
    private float[] _lightRange = new float[16];
    private int _lightCount;
    private readonly LightGrid _grid = new();
    private readonly Texture2D _gridTexture;
    private readonly Vector3[] _gridLightPos = new Vector3[LitShader.MaxPoint];
    private readonly float[] _gridLightRange = new float[LitShader.MaxPoint];
    private readonly int[] _byDistance = new int[LitShader.MaxPoint];
    private readonly float[] _byDistanceSq = new float[LitShader.MaxPoint];
    private readonly float[] _pointPos = new float[LitShader.MaxPoint * 3];
    private readonly float[] _pointCol = new float[LitShader.MaxPoint * 3];
    private readonly float[] _pointRange = new float[LitShader.MaxPoint];
    private Vector4 _gridArea;
    private int _pointCount;
    private Vector3 _ambient, _viewPos, _fogColor;
    private Vector2 _fogRange;
    private bool _cullingOn = true;

    /// <summary>Meshes drawn and skipped by the view test in the last frame (all cameras).</summary>
    public int DrawnLastFrame { get; private set; }
    public int CulledLastFrame { get; private set; }
    /// <summary>Triangles and vertices submitted in the last frame (all cameras).</summary>
    public int TrianglesLastFrame { get; private set; }
    public int VerticesLastFrame { get; private set; }

    /// <summary>
    /// Opaque triangles submitted between flushes to the driver (0: flush only at the swap). A software
    /// rasteriser then fills the first part of the frame while the submitting thread sets up the rest.
    /// </summary>
    public int FlushTriangles { get; set; } = DefaultFlushTriangles;
    public const int DefaultFlushTriangles = 12_000;

    private struct DrawItem
    {
        public MeshRenderer Renderer;
        public Matrix4x4 LocalToWorld;
        public Vector3 Centre;
        public float Radius;
        public float Distance;
        /// <summary>Distance from the eye to the nearest point of the bounding sphere (0 inside it).</summary>
        public float Near;
    }

    private sealed class RenderTarget(RenderTexture2D texture)
    {
        public RenderTexture2D Texture = texture;
    }

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[0].Texture;
        var lit = ShaderVariant.Compile(ShaderFeatures.None, LitShader.MaxDirectional);
        _custom = lit is not null;
        if (!_custom)
        {
            Log.Write("Renderer: the scene shader did not compile; drawing unlit with the default shader");
            return;
        }
        _fallback = lit;
        var blank = Raylib.GenImageColor(LightGrid.Size, LightGrid.Size, new Raylib_cs.Color(0, 0, 0, 0));
        _gridTexture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(_gridTexture, TextureFilter.Point);
        _material.Maps[1].Texture = _gridTexture; // bound as texture1
    }

    /// <summary>Draws the frame: call between BeginDrawing and EndDrawing, before the overlays.</summary>
    public void Render(Runtime runtime, int width, int height)
    {
        DrawnLastFrame = CulledLastFrame = TrianglesLastFrame = VerticesLastFrame = 0;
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
            DrawCamera(runtime, world, env, camera, target.Width, target.Height);
            Raylib.EndTextureMode();
        }
        DrawCamera(runtime, world, env, main, width, height);
    }

    private RenderTexture2D TargetFor(RenderTexture target)
    {
        if (target.HostHandle is RenderTarget known) return known.Texture;
        var made = new RenderTarget(Raylib.LoadRenderTexture(target.Width, target.Height));
        target.HostHandle = made;
        _targets.Add(made);
        return made.Texture;
    }

    private void DrawCamera(Runtime runtime, RenderWorld world, SceneEnvironment env, Camera camera, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        var aspect = (float)width / height;
        if (camera.ClearColor is { } clear) Raylib.ClearBackground(GlSpace.ToRaylib(clear));
        else
        {
            Raylib.ClearBackground(GlSpace.ToRaylib(env.SkyHorizon));
            _sky.Draw(camera, env, width, height, runtime.Time.UnscaledTime);
        }

        Collect(world, camera, aspect, env);
        GatherLights(world);

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        var t = camera.Transform;
        var projection = camera.Orthographic
            ? GlSpace.Orthographic(camera.OrthographicSize, aspect, camera.Near, camera.Far)
            : GlSpace.Perspective(camera.FieldOfView, aspect, camera.Near, camera.Far);
        var view = GlSpace.ViewMatrix(t.Position, t.Forward, t.Up);
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view));
        _viewProjection = view * projection;
        if (_custom) PrepareFrameUniforms(env, t.Position);

        _opaque.Sort(FrontToBack);
        // raylib leaves alpha blending on; opaque surfaces need none, and a software rasteriser pays for it
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        BeginMeshes();
        var sinceFlush = 0;
        foreach (var item in _opaque)
        {
            sinceFlush += Draw(item);
            if (FlushTriangles > 0 && sinceFlush >= FlushTriangles)
            {
                // nearest first: the big surfaces close to the eye start filling while the rest is set up
                GlFlush.Now();
                sinceFlush = 0;
            }
        }
        Rlgl.EnableColorBlend();
        if (_transparent.Count > 0)
        {
            _transparent.Sort(BackToFront);
            Rlgl.DisableDepthMask();
            foreach (var item in _transparent) Draw(item);
            Rlgl.EnableDepthMask();
        }
        EndMeshes();
        SetCulling(true);
        Raylib.EndMode3D();
    }

    private void Collect(RenderWorld world, Camera camera, float aspect, SceneEnvironment env)
    {
        // what lies wholly past the end of the fog shows as nothing but fog: skip it (unlit meshes are not fogged)
        var fogEnd = env.FogEnd > 0 ? env.FogEnd : float.PositiveInfinity;
        _opaque.Clear();
        _transparent.Clear();
        var frustum = CullingFrustum.ForCamera(camera, aspect);
        var eye = camera.Transform.Position;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.DrawnByCombiner || r.Mesh is not { } mesh || r.Material is not { } material || mesh.IndexCount == 0) continue;
            var l2w = r.Transform.LocalToWorld;
            var (centre, radius) = CullingFrustum.WorldSphere(mesh, l2w);
            var beyond = Vector3.Distance(centre, eye) - radius;
            if (!r.NeverCull && (!frustum.IntersectsSphere(centre, radius)
                                 || (!material.Unlit && beyond > fogEnd)
                                 || (r.MaxDrawDistance > 0 && beyond > r.MaxDrawDistance)))
            {
                CulledLastFrame++;
                continue;
            }
            var distance = Vector3.Distance(centre, eye);
            var item = new DrawItem
            {
                Renderer = r, LocalToWorld = l2w, Centre = centre, Radius = radius, Distance = distance * distance,
                Near = MathF.Max(0, distance - radius),
            };
            (material.Transparent ? _transparent : _opaque).Add(item);
        }
    }

    private void GatherLights(RenderWorld world)
    {
        var dirs = world.DirectionalLights;
        var n = 0;
        for (var i = 0; i < dirs.Count && n < LitShader.MaxDirectional; i++)
        {
            var l = dirs[i];
            if (!l.IsActiveAndEnabled) continue;
            var d = GlSpace.ToGl(Vector3.Normalize(l.Transform.Forward));
            var c = l.Color * l.Intensity;
            _dirDirection[n * 3] = d.X; _dirDirection[n * 3 + 1] = d.Y; _dirDirection[n * 3 + 2] = d.Z;
            _dirColor[n * 3] = c.R; _dirColor[n * 3 + 1] = c.G; _dirColor[n * 3 + 2] = c.B;
            n++;
        }
        for (var k = n * 3; k < _dirColor.Length; k++) _dirColor[k] = _dirDirection[k] = 0; // unused slots light nothing
        _dirCount = n;

        var points = world.PointLights;
        if (_lightPos.Length < points.Count)
        {
            var size = Math.Max(points.Count, _lightPos.Length * 2);
            _lightPos = new Vector3[size];
            _lightColour = new Vector3[size];
            _lightRange = new float[size];
        }
        _lightCount = 0;
        for (var i = 0; i < points.Count; i++)
        {
            var l = points[i];
            if (!l.IsActiveAndEnabled || l.Range <= 0 || l.Intensity <= 0) continue;
            var c = l.Color * l.Intensity;
            _lightPos[_lightCount] = l.Transform.Position;
            _lightColour[_lightCount] = new Vector3(c.R, c.G, c.B);
            _lightRange[_lightCount] = l.Range;
            _lightCount++;
        }
    }

    private void PrepareFrameUniforms(SceneEnvironment env, Vector3 eye)
    {
        _ambient = new Vector3(env.Ambient.R, env.Ambient.G, env.Ambient.B);
        PrepareLamps(GlSpace.ToGl(eye));
        _viewPos = GlSpace.ToGl(eye);
        _fogColor = new Vector3(env.FogColor.R, env.FogColor.G, env.FogColor.B);
        var fogOn = env.FogEnd > 0 && env.FogEnd > env.FogStart;
        _fogRange = fogOn ? new Vector2(env.FogStart, env.FogEnd) : Vector2.Zero;
        _frameStamp++; // each variant takes this camera's values when it is first used
        _current = null;
    }

    /// <summary>The variant for a material, compiled on first use and brought up to this camera's lights and fog.</summary>
    private ShaderVariant Variant(Engine.Rendering.Material m)
    {
        var f = LitShader.FeaturesOf(m);
        var lights = f.HasFlag(ShaderFeatures.Unlit) ? 0 : _dirCount; // unlit programs read no lights
        var slot = (int)f * VariantsPerKind + lights;
        var v = _variants[slot];
        if (v is null)
        {
            if (!_variantFailed[slot])
            {
                v = _variants[slot] = ShaderVariant.Compile(f, lights);
                if (v is null)
                {
                    _variantFailed[slot] = true;
                    Log.Write($"Renderer: the scene shader variant '{f}' with {lights} directional lights did not compile; those materials draw with the plain lit one");
                }
            }
            v ??= _fallback!;
        }
        if (v.FrameStamp != _frameStamp) SendFrameUniforms(v);
        return v;
    }

    private void SendFrameUniforms(ShaderVariant v)
    {
        var s = v.Shader;
        v.FrameStamp = _frameStamp;
        v.LastEmission = new Vector3(-1);
        v.LastColor = new Vector4(-1);
        Raylib.SetShaderValue(s, v.Ambient, _ambient, ShaderUniformDataType.Vec3);
        if (v.DirectionalLights > 0)
        {
            // as many as the program reads: the unused slots of the fallback are black
            fixed (float* d = _dirDirection) Raylib.SetShaderValueV(s, v.DirDirection, d, ShaderUniformDataType.Vec3, v.DirectionalLights);
            fixed (float* c = _dirColor) Raylib.SetShaderValueV(s, v.DirColor, c, ShaderUniformDataType.Vec3, v.DirectionalLights);
        }
        Raylib.SetShaderValue(s, v.GridArea, _gridArea, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s, v.LampSlots, LightGrid.PerCell, ShaderUniformDataType.Int);
        if (_pointCount > 0)
        {
            fixed (float* p = _pointPos) Raylib.SetShaderValueV(s, v.PointPosition, p, ShaderUniformDataType.Vec3, _pointCount);
            fixed (float* c = _pointCol) Raylib.SetShaderValueV(s, v.PointColor, c, ShaderUniformDataType.Vec3, _pointCount);
            fixed (float* g = _pointRange) Raylib.SetShaderValueV(s, v.PointRange, g, ShaderUniformDataType.Float, _pointCount);
        }
        Raylib.SetShaderValue(s, v.ViewPos, _viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, v.FogColor, _fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, v.FogRange, _fogRange, ShaderUniformDataType.Vec2);
    }

    // The scene's meshes go to OpenGL directly rather than through raylib's DrawMesh, which binds the program
    // and every texture before each mesh and unbinds them after it, so the driver revalidates its pipeline
    // per draw (measured: about 5 us a draw, half a millisecond a frame in the market). Here a program, a
    // texture and the light grid stay bound across draws and a draw only sends its two matrices (and its
    // colour and emission when those change).
    private void BeginMeshes()
    {
        _current = null; // raylib's batch left its own program bound
        if (!_custom) return;
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(_gridTexture.Id);
        Rlgl.ActiveTextureSlot(0);
        _boundTexture = 0;
    }

    private void EndMeshes()
    {
        if (!_custom) return;
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        _current = null;
    }

    /// <summary>Draws one item; returns the triangles submitted.</summary>
    private int Draw(in DrawItem item)
    {
        var r = item.Renderer;
        var mesh = GpuMesh.For(r.Mesh!, _meshes);
        if (mesh is null) return 0;
        var m = r.Material!;
        var texture = m.Texture is { } tex ? GpuTexture.For(tex, _textures) : _white;
        var model = GlSpace.ModelMatrix(item.LocalToWorld);
        SetCulling(!m.DoubleSided);
        if (!_custom || !DrawDirect(mesh, m, texture, model))
        {
            _material.Maps[0].Texture = texture;
            _material.Maps[0].Color = GlSpace.ToRaylib(m.Color);
            if (_current is { } v) _material.Shader = v.Shader;
            Raylib.DrawMesh(mesh.Mesh, _material, GlSpace.ToRaylib(model));
            _current = null; // DrawMesh unbinds its program and textures
            _boundTexture = 0;
        }
        DrawnLastFrame++;
        TrianglesLastFrame += mesh.Mesh.TriangleCount;
        VerticesLastFrame += r.Mesh!.VertexCount;
        return mesh.Mesh.TriangleCount;
    }

    private bool DrawDirect(GpuMesh mesh, Engine.Rendering.Material m, Texture2D texture, Matrix4x4 model)
    {
        var v = Variant(m);
        if (!ReferenceEquals(v, _current))
        {
            Rlgl.EnableShader(v.Shader.Id);
            _current = v;
        }
        if (texture.Id != _boundTexture)
        {
            Rlgl.EnableTexture(texture.Id);
            _boundTexture = texture.Id;
        }
        var emission = new Vector3(m.Emission.R, m.Emission.G, m.Emission.B);
        if (emission != v.LastEmission)
        {
            Rlgl.SetUniform(v.Emission, &emission, (int)ShaderUniformDataType.Vec3, 1);
            v.LastEmission = emission;
        }
        // the material colour as raylib would send it: through 8 bits a channel
        var c = m.Color;
        var colour = new Vector4(GlSpace.Byte(c.R), GlSpace.Byte(c.G), GlSpace.Byte(c.B), GlSpace.Byte(c.A)) / 255f;
        if (colour != v.LastColor)
        {
            Rlgl.SetUniform(v.ColDiffuse, &colour, (int)ShaderUniformDataType.Vec4, 1);
            v.LastColor = colour;
        }
        // without a vertex array object raylib's DrawMesh binds the buffers itself (the program's emission is set)
        if (!Rlgl.EnableVertexArray(mesh.Mesh.VaoId)) return false;
        Rlgl.SetUniformMatrix(v.Mvp, GlSpace.ToRaylib(model * _viewProjection));
        Rlgl.SetUniformMatrix(v.Model, GlSpace.ToRaylib(model));
        if (mesh.Mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.Mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.Mesh.VertexCount);
        return true;
    }

    /// <summary>
    /// The lamps nearest the eye (at most <see cref="LitShader.MaxPoint"/>) go up once per camera, with the grid
    /// telling each ground cell which of them reach it.
    /// </summary>
    private void PrepareLamps(Vector3 eyeGl)
    {
        var count = Math.Min(_lightCount, LitShader.MaxPoint);
        if (_lightCount > LitShader.MaxPoint) NearestLamps(eyeGl);
        for (var k = 0; k < count; k++)
        {
            var i = _lightCount > LitShader.MaxPoint ? _byDistance[k] : k;
            var p = GlSpace.ToGl(_lightPos[i]);
            _gridLightPos[k] = p;
            _gridLightRange[k] = _lightRange[i];
            _pointPos[k * 3] = p.X; _pointPos[k * 3 + 1] = p.Y; _pointPos[k * 3 + 2] = p.Z;
            var c = _lightColour[i];
            _pointCol[k * 3] = c.X; _pointCol[k * 3 + 1] = c.Y; _pointCol[k * 3 + 2] = c.Z;
            _pointRange[k] = _lightRange[i];
        }
        _grid.Build(eyeGl.X, eyeGl.Z, _gridLightPos.AsSpan(0, count), _gridLightRange.AsSpan(0, count));
        fixed (byte* cells = _grid.Cells) Raylib.UpdateTexture(_gridTexture, cells);
        _gridArea = new Vector4(_grid.Origin.X, _grid.Origin.Y, 1f / LightGrid.CellSize, LightGrid.Size);
        _pointCount = count;
    }

    // more lamps than the shader takes: keep the ones nearest the eye (insertion into a short sorted list)
    private void NearestLamps(Vector3 eyeGl)
    {
        var kept = 0;
        for (var i = 0; i < _lightCount; i++)
        {
            var d = Vector3.DistanceSquared(GlSpace.ToGl(_lightPos[i]), eyeGl);
            var slot = kept;
            while (slot > 0 && _byDistanceSq[slot - 1] > d) slot--;
            if (slot >= LitShader.MaxPoint) continue;
            for (var k = Math.Min(kept, LitShader.MaxPoint - 1); k > slot; k--)
            {
                _byDistance[k] = _byDistance[k - 1];
                _byDistanceSq[k] = _byDistanceSq[k - 1];
            }
            _byDistance[slot] = i;
            _byDistanceSq[slot] = d;
            if (kept < LitShader.MaxPoint) kept++;
        }
    }

    private void SetCulling(bool on)
    {
        if (on == _cullingOn) return;
        if (on) Rlgl.EnableBackfaceCulling();
        else Rlgl.DisableBackfaceCulling();
        _cullingOn = on;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) m.Release();
        _meshes.Clear();
        foreach (var t in _textures) t.Release();
        _textures.Clear();
        foreach (var t in _targets) Raylib.UnloadRenderTexture(t.Texture);
        _targets.Clear();
        for (var i = 0; i < _variants.Length; i++)
        {
            _variants[i]?.Unload();
            _variants[i] = null;
        }
        _fallback?.Unload();
        _material.Maps[0].Texture = _white;
        // the variants are gone: hand the material the default shader, which unloading leaves alone
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material); // also unloads the light grid texture of map 1
    }
}
