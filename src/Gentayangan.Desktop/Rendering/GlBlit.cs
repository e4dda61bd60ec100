namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// Copies a render target's colour onto the window, stretched pixel for pixel (nearest). The software
/// rasteriser copies this way in half the time of a filtered, textured quad, which would eat most of what a
/// smaller 3D picture saves. glBlitFramebuffer is looked up in the system's OpenGL library; without it the
/// caller draws the picture as a texture.
/// </summary>
internal static unsafe class GlBlit
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const uint ColourBit = 0x4000, Nearest = 0x2600;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> Blit =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)GlExport.Find("glBlitFramebuffer");

    /// <summary>Stretches <paramref name="framebuffer"/>'s w x h picture over the window's width x height; false when glBlitFramebuffer is not available.</summary>
    public static bool ToWindow(uint framebuffer, int w, int h, int width, int height)
    {
        if (Blit == null) return false;
        Raylib_cs.Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        Raylib_cs.Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // both keep the bottom-up rows of OpenGL, so the picture lands right side up without a flip
        Blit(0, 0, w, h, 0, 0, width, height, ColourBit, Nearest);
        Raylib_cs.Rlgl.BindFramebuffer(Framebuffer, 0);
        return true;
    }
}
