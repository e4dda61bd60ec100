using System.Numerics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// Sends a camera's draw list to OpenGL: the lights and fog as uniforms, then each mesh with its program,
/// texture and matrices, handing the driver the opaque part every <see cref="FlushTriangles"/> triangles.
/// Owns the GPU copies of meshes and textures. Needs an open window.
/// </summary>
internal sealed unsafe partial class GlSubmission : IDisposable
{
    // The scene's meshes go to OpenGL directly rather than through raylib's DrawMesh, which binds the program
    // and every texture before each mesh and unbinds them after it, so the driver revalidates its pipeline
    // per draw (measured: about 5 us a draw, half a millisecond a frame in the market). Here a program, a
    // texture and the light grid stay bound across draws and a draw only sends its two matrices (and its
    // colour and emission when those change).
    private readonly ShaderVariants _variants;
    private ShaderVariant? _current;
    private uint _boundTexture;
    private Matrix4x4 _viewProjection;
    private int _frameStamp;
    private RlMaterial _material;
    private readonly Texture2D _white;
    // both light grids side by side: the full one, then the one of the lamps not baked in (which meshes with
    // baked light read); one texture bound for the whole frame
    private readonly Texture2D _gridTexture;
    private readonly byte[] _gridTexels = new byte[LightGrid.Size * LightGrid.Size * LightGrid.PerCell * 2];
    private readonly List<GpuMesh> _meshes = new();
    private readonly List<GpuTexture> _textures = new();
    private bool _cullingOn = true;

    /// <summary>False when the scene shader did not compile: meshes then draw unlit with raylib's own.</summary>
    public bool Lit { get; }

    public int FlushTriangles { get; set; } = SceneRenderer.DefaultFlushTriangles;

    /// <summary>Meshes, triangles and vertices sent since <see cref="ResetCounts"/>.</summary>
    public int Drawn { get; private set; }
    public int Triangles { get; private set; }
    public int Vertices { get; private set; }

    public GlSubmission()
    {
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[0].Texture;
        _variants = new ShaderVariants();
        Lit = _variants.Fallback is not null;
        if (!Lit)
        {
            Log.Write("Renderer: the scene shader did not compile; drawing unlit with the default shader");
            return;
        }
        var blank = Raylib.GenImageColor(LightGrid.Size * 2, LightGrid.Size, new Raylib_cs.Color(0, 0, 0, 0));
        _gridTexture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(_gridTexture, TextureFilter.Point);
        _material.Maps[1].Texture = _gridTexture; // bound as texture1
    }

    public void ResetCounts() => Drawn = Triangles = Vertices = 0;

    /// <summary>
    /// Draws the list's opaque items, without blending; what runs between this and <see cref="SubmitTransparent"/>
    /// (the sky) may set any state.
    /// </summary>
    public void SubmitOpaque(DrawList list)
    {
        // raylib leaves alpha blending on; opaque surfaces need none, and a software rasteriser pays for it
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        BeginMeshes();
        var sinceFlush = 0;
        foreach (ref readonly var item in list.Opaque)
        {
            sinceFlush += Draw(item);
            if (FlushTriangles > 0 && sinceFlush >= FlushTriangles)
            {
                // nearest first: the big surfaces close to the eye start filling while the rest is set up
                GlFlush.Now();
                sinceFlush = 0;
            }
        }
        EndMeshes();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws the list's transparent items, farthest first, over what is drawn and without depth writes.</summary>
    public void SubmitTransparent(DrawList list)
    {
        // whatever ran since the opaque pass may have turned culling either way
        ForceCulling(true);
        var transparent = list.Transparent;
        if (transparent.Length == 0) return;
        BeginMeshes();
        Rlgl.DisableDepthMask();
        foreach (ref readonly var item in transparent) Draw(item);
        Rlgl.EnableDepthMask();
        EndMeshes();
        SetCulling(true);
    }

    private void BeginMeshes()
    {
        _current = null; // raylib's batch left its own program bound
        if (!Lit) return;
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(_gridTexture.Id);
        Rlgl.ActiveTextureSlot(0);
        _boundTexture = 0;
    }

    private void EndMeshes()
    {
        if (!Lit) return;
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
        var m = item.Material;
        var texture = m.Texture is { } tex ? GpuTexture.For(tex, _textures) : _white;
        var model = GlSpace.ModelMatrix(item.LocalToWorld);
        SetCulling(!m.DoubleSided);
        if (!Lit || !DrawDirect(mesh, r.Mesh!, m, texture, model, item))
        {
            _material.Maps[0].Texture = texture;
            _material.Maps[0].Color = GlSpace.ToRaylib(m.Color);
            if (_current is { } v) _material.Shader = v.Shader;
            Raylib.DrawMesh(mesh.Mesh, _material, GlSpace.ToRaylib(model));
            _current = null; // DrawMesh unbinds its program and textures
            _boundTexture = 0;
        }
        Drawn++;
        Triangles += mesh.Mesh.TriangleCount;
        Vertices += r.Mesh!.VertexCount;
        return mesh.Mesh.TriangleCount;
    }

    private bool DrawDirect(GpuMesh mesh, Engine.Rendering.Mesh source, Engine.Rendering.Material m, Texture2D texture, Matrix4x4 model,
        in DrawItem item)
    {
        var movingLampNear = source.HasBakedLight && _lamps!.MovingLampReaches(item.Centre, item.Radius);
        var v = _variants.For(m, source, _lamps!.DirectionalCount, movingLampNear);
        if (v.FrameStamp != _frameStamp) SendFrameUniforms(v);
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
        // a scrolled texture; -1 when the variant has no texture
        var uv = m.TextureOffset;
        if (v.UvOffset >= 0 && uv != v.LastUvOffset)
        {
            Rlgl.SetUniform(v.UvOffset, &uv, (int)ShaderUniformDataType.Vec2, 1);
            v.LastUvOffset = uv;
        }
        // without a vertex array object raylib's DrawMesh binds the buffers itself (the program's emission is set)
        if (!Rlgl.EnableVertexArray(mesh.Mesh.VaoId)) return false;
        Rlgl.SetUniformMatrix(v.Mvp, GlSpace.ToRaylib(model * _viewProjection));
        Rlgl.SetUniformMatrix(v.Model, GlSpace.ToRaylib(model));
        if (mesh.Mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.Mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.Mesh.VertexCount);
        return true;
    }

    private void ForceCulling(bool on)
    {
        _cullingOn = !on;
        SetCulling(on);
    }

    private void SetCulling(bool on)
    {
        if (on == _cullingOn) return;
        if (on) Rlgl.EnableBackfaceCulling();
        else Rlgl.DisableBackfaceCulling();
        _cullingOn = on;
    }

    /// <summary>
    /// Frees the GPU copies of meshes and textures the engine no longer holds (a scene left behind, once the
    /// collector has taken it); returns how many. Without this every restart of a scene would keep the last
    /// one's buffers.
    /// </summary>
    public int ReleaseUnused() => ReleaseOrphaned(_meshes) + ReleaseOrphaned(_textures);

    private static int ReleaseOrphaned<T>(List<T> copies) where T : IGpuCopy
    {
        var freed = 0;
        for (var i = copies.Count - 1; i >= 0; i--)
        {
            if (!copies[i].Orphaned) continue;
            copies[i].Release();
            copies.RemoveAt(i);
            freed++;
        }
        return freed;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) m.Release();
        _meshes.Clear();
        foreach (var t in _textures) t.Release();
        _textures.Clear();
        _variants.Dispose();
        _material.Maps[0].Texture = _white;
        // the variants are gone: hand the material the default shader, which unloading leaves alone
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material); // also unloads the light grid texture of map 1
    }
}
