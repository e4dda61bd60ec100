using System.Numerics;
using Gentayangan.Engine.Rendering;
using Raylib_cs;

namespace Gentayangan.Desktop.Rendering;

// The per-camera values every program reads: lights, fog, the eye.
internal sealed unsafe partial class GlSubmission
{
    private LampSet? _lamps;
    private Vector3 _ambient, _viewPos, _fogColor;
    private Vector2 _fogRange;

    /// <summary>Takes one camera's matrices, lights and fog; the programs pick them up as they are first used.</summary>
    public void BeginCamera(Matrix4x4 viewProjection, SceneEnvironment env, Vector3 eye, LampSet lamps, bool fog = true)
    {
        _viewProjection = viewProjection;
        if (!Lit) return;
        _lamps = lamps;
        _ambient = new Vector3(env.Ambient.R, env.Ambient.G, env.Ambient.B);
        lamps.PrepareFor(GlSpace.ToGl(eye));
        const int row = LightGrid.Size * LightGrid.PerCell;
        for (var z = 0; z < LightGrid.Size; z++)
        {
            Array.Copy(lamps.Grid.Cells, z * row, _gridTexels, z * row * 2, row);
            Array.Copy(lamps.UnbakedGrid.Cells, z * row, _gridTexels, z * row * 2 + row, row);
        }
        fixed (byte* cells = _gridTexels) Raylib.UpdateTexture(_gridTexture, cells);
        _viewPos = GlSpace.ToGl(eye);
        _fogColor = new Vector3(env.FogColor.R, env.FogColor.G, env.FogColor.B);
        var fogOn = fog && env.FogEnd > 0 && env.FogEnd > env.FogStart;
        _fogRange = fogOn ? new Vector2(env.FogStart, env.FogEnd) : Vector2.Zero;
        _frameStamp++; // each variant takes this camera's values when it is first used
        _current = null;
    }

    private void SendFrameUniforms(ShaderVariant v)
    {
        var s = v.Shader;
        var lamps = _lamps!;
        v.FrameStamp = _frameStamp;
        v.LastEmission = new Vector3(-1);
        v.LastColor = new Vector4(-1);
        Raylib.SetShaderValue(s, v.Ambient, _ambient, ShaderUniformDataType.Vec3);
        if (v.DirectionalLights > 0)
        {
            // as many as the program reads: the unused slots of the fallback are black
            fixed (float* d = lamps.DirDirection) Raylib.SetShaderValueV(s, v.DirDirection, d, ShaderUniformDataType.Vec3, v.DirectionalLights);
            fixed (float* c = lamps.DirColor) Raylib.SetShaderValueV(s, v.DirColor, c, ShaderUniformDataType.Vec3, v.DirectionalLights);
        }
        Raylib.SetShaderValue(s, v.GridArea, lamps.GridArea, ShaderUniformDataType.Vec4);
        // a mesh with baked light skips the grid altogether while every lamp near the eye is baked
        var slots = v.Features.HasFlag(ShaderFeatures.BakedLamps) && lamps.UnbakedCount == 0 ? 0 : LightGrid.PerCell;
        Raylib.SetShaderValue(s, v.LampSlots, slots, ShaderUniformDataType.Int);
        if (lamps.PointCount > 0)
        {
            fixed (float* p = lamps.PointPosition) Raylib.SetShaderValueV(s, v.PointPosition, p, ShaderUniformDataType.Vec3, lamps.PointCount);
            fixed (float* c = lamps.PointColor) Raylib.SetShaderValueV(s, v.PointColor, c, ShaderUniformDataType.Vec3, lamps.PointCount);
            fixed (float* g = lamps.PointRange) Raylib.SetShaderValueV(s, v.PointRange, g, ShaderUniformDataType.Float, lamps.PointCount);
        }
        Raylib.SetShaderValue(s, v.ViewPos, _viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, v.FogColor, _fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, v.FogRange, _fogRange, ShaderUniformDataType.Vec2);
    }
}
