using Gentayangan.Engine.Services;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// The scene shader's programs: one per material kind and directional-light count, compiled on first use.
/// A variant the driver refuses is tried once; its materials then draw with the fallback, which handles
/// every light count. Without a fallback the scene shader is not available at all.
/// </summary>
internal sealed class ShaderVariants : IDisposable
{
    private const int PerKind = LitShader.MaxDirectional + 1;
    private const int Kinds = 16; // every combination of ShaderFeatures
    private readonly ShaderVariant?[] _variants = new ShaderVariant?[Kinds * PerKind];
    private readonly bool[] _failed = new bool[Kinds * PerKind];

    public ShaderVariant? Fallback { get; } = ShaderVariant.Compile(ShaderFeatures.None, LitShader.MaxDirectional);

    /// <summary>The program for a material under <paramref name="directionalLights"/> lights; needs the fallback.</summary>
    public ShaderVariant For(Engine.Rendering.Material m, Engine.Rendering.Mesh mesh, int directionalLights, bool movingLampNear = false)
    {
        var f = LitShader.FeaturesOf(m, mesh, movingLampNear);
        var lights = f.HasFlag(ShaderFeatures.Unlit) ? 0 : directionalLights; // unlit programs read no lights
        var slot = (int)f * PerKind + lights;
        var v = _variants[slot];
        if (v is not null) return v;
        if (!_failed[slot])
        {
            v = _variants[slot] = ShaderVariant.Compile(f, lights);
            if (v is null)
            {
                _failed[slot] = true;
                Log.Write($"Renderer: the scene shader variant '{f}' with {lights} directional lights did not compile; those materials draw with the plain lit one");
            }
        }
        return v ?? Fallback!;
    }

    public void Dispose()
    {
        for (var i = 0; i < _variants.Length; i++)
        {
            _variants[i]?.Unload();
            _variants[i] = null;
        }
        Fallback?.Unload();
    }
}
