using Gentayangan.Engine.UI;
using Raylib_cs;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// Before the 3D, fills the depth buffer on the near plane over the window rectangles an overlay will paint
/// over fully (the HUD's opaque tiles). Every fragment of the scene there then fails the depth test, and a
/// software rasteriser shades none of what nobody would see. The colour stays as the clear left it.
/// </summary>
internal sealed class CoverMask
{
    private const string NoColour = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(0.0); }
        """;

    private readonly PlainShader _shader = new(NoColour, "Renderer: the HUD's depth mask shader did not compile; it is drawn with raylib's own");

    /// <summary>Pixels of the target masked by the last <see cref="Draw"/>, for checks and benchmarks.</summary>
    public long MaskedPixels { get; private set; }

    /// <summary>
    /// Masks <paramref name="rects"/> (window pixels) on the current target, <paramref name="width"/> by
    /// <paramref name="height"/>, which shows the window at <paramref name="scale"/> of its size. Call in 3D
    /// mode, before the scene: it leaves the matrices at identity and the depth test on, for the camera's own.
    /// </summary>
    public void Draw(IReadOnlyList<PixelRect> rects, int width, int height, float scale)
    {
        MaskedPixels = 0;
        if (rects.Count == 0 || width <= 0 || height <= 0) return;
        // a smaller picture is enlarged pixel for pixel: only target pixels wholly inside a rectangle, a pixel
        // in from each side, are hidden whatever the enlargement rounds to
        var inset = scale < 1f ? 1f : 0f;
        ClipSpace.Enter();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
        var shader = _shader.Get();
        if (shader is { } s) Raylib.BeginShaderMode(s);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            var x0 = MathF.Ceiling(r.X * scale) + inset;
            var y0 = MathF.Ceiling(r.Y * scale) + inset;
            var x1 = MathF.Min(MathF.Floor(r.Right * scale) - inset, width);
            var y1 = MathF.Min(MathF.Floor(r.Bottom * scale) - inset, height);
            if (x1 <= x0 || y1 <= y0) continue;
            MaskedPixels += (long)((x1 - x0) * (y1 - y0));
            // on the near plane: depth 0, in front of anything the scene draws (no colour is written)
            ClipSpace.Quad(x0, y0, x1, y1, width, height, -1f, Raylib_cs.Color.White, Raylib_cs.Color.White);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (shader is not null) Raylib.EndShaderMode();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
    }

    public void Release() => _shader.Release();
}
