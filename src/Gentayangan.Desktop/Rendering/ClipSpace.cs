using System.Numerics;
using Raylib_cs;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// Drawing straight to clip space, for passes over the target's own pixels (the sky behind the scene, the
/// HUD's depth mask in front of it): x and y in -1..1 up the screen, z from -1 on the near plane to 1 on the far.
/// </summary>
internal static class ClipSpace
{
    /// <summary>Hands on what was drawn and sets both matrices to identity; the caller puts its own back.</summary>
    public static void Enter()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// <summary>
    /// A rectangle in pixels of a <paramref name="width"/> by <paramref name="height"/> target at depth
    /// <paramref name="z"/>, <paramref name="top"/> colour above and <paramref name="bottom"/> below; between
    /// <c>Rlgl.Begin(DrawMode.Quads)</c> and <c>Rlgl.End</c>.
    /// </summary>
    public static void Quad(float x0, float y0, float x1, float y1, int width, int height, float z,
        Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        float l = x0 / width * 2 - 1, r = x1 / width * 2 - 1, t = 1 - y0 / height * 2, b = 1 - y1 / height * 2;
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(l, t, z);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(l, b, z);
        Rlgl.Vertex3f(r, b, z);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(r, t, z);
    }
}
