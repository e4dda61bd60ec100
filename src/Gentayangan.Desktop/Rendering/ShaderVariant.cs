using System.Numerics;
using Raylib_cs;

namespace Gentayangan.Desktop.Rendering;

/// <summary>One compiled variant of the scene shader with its uniform locations and what was last sent to it.</summary>
internal sealed class ShaderVariant
{
    public readonly Shader Shader;
    public readonly int Ambient, Emission, DirDirection, DirColor, GridArea, PointPosition, PointColor,
        PointRange, ViewPos, FogColor, FogRange, LampSlots, Mvp, Model, ColDiffuse, UvOffset;

    /// <summary>The frame whose lights and fog this program holds (uniforms belong to each program).</summary>
    public int FrameStamp = -1;
    public Vector3 LastEmission = new(-1);
    public Vector4 LastColor = new(-1);
    public Vector2 LastUvOffset;

    private ShaderVariant(Shader shader, ShaderFeatures features)
    {
        Features = features;
        Shader = shader;
        Ambient = Raylib.GetShaderLocation(shader, "ambient");
        Emission = Raylib.GetShaderLocation(shader, "emission");
        DirDirection = Raylib.GetShaderLocation(shader, "dirDirection");
        DirColor = Raylib.GetShaderLocation(shader, "dirColor");
        GridArea = Raylib.GetShaderLocation(shader, "gridArea");
        PointPosition = Raylib.GetShaderLocation(shader, "pointPosition");
        PointColor = Raylib.GetShaderLocation(shader, "pointColor");
        PointRange = Raylib.GetShaderLocation(shader, "pointRange");
        ViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        FogColor = Raylib.GetShaderLocation(shader, "fogColor");
        FogRange = Raylib.GetShaderLocation(shader, "fogRange");
        LampSlots = Raylib.GetShaderLocation(shader, "lampSlots");
        Mvp = Raylib.GetShaderLocation(shader, "mvp");
        Model = Raylib.GetShaderLocation(shader, "matModel");
        ColDiffuse = Raylib.GetShaderLocation(shader, "colDiffuse");
        UvOffset = Raylib.GetShaderLocation(shader, "uvOffset");
        // the samplers read fixed texture units: the material's texture on 0, the light grid on 1
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "texture0"), 0, ShaderUniformDataType.Sampler2D);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "texture1"), 1, ShaderUniformDataType.Sampler2D);
    }

    public ShaderFeatures Features { get; }

    /// <summary>Directional lights this program adds up.</summary>
    public int DirectionalLights { get; private init; }

    /// <summary>Compiles the variant; null when the driver refuses it.</summary>
    public static ShaderVariant? Compile(ShaderFeatures features, int directionalLights)
    {
        var shader = Raylib.LoadShaderFromMemory(LitShader.Vertex(features, directionalLights),
            LitShader.Fragment(features, directionalLights));
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new ShaderVariant(shader, features) { DirectionalLights = directionalLights };
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
