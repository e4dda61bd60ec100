using Gentayangan.Engine.Services;
using Raylib_cs;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// A fragment shader over raylib's own vertex shader for a pass that needs less than raylib's (a colour, a
/// texel), compiled on first use: the software rasteriser pays for every operation at every pixel. Where the
/// driver refuses it, <see cref="Get"/> is null and the pass draws with raylib's shader, at the same result.
/// </summary>
internal sealed class PlainShader(string fragment, string refusedLine)
{
    private Shader _shader;
    private bool _tried;

    public Shader? Get()
    {
        if (!_tried)
        {
            _tried = true;
            var shader = Raylib.LoadShaderFromMemory(null, fragment);
            if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) _shader = shader;
            else Log.Write(refusedLine);
        }
        return _shader.Id != 0 ? _shader : null;
    }

    /// <summary>Frees the program; the next <see cref="Get"/> compiles it again.</summary>
    public void Release()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
        _tried = false;
    }
}
