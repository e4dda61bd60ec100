namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// Clears colour, depth and stencil together. raylib clears colour and depth only; with a combined
/// depth-and-stencil buffer the software rasteriser then keeps each pixel's stencil byte and rewrites the
/// depth around it, instead of filling the whole buffer at once. glClear is looked up in the system's
/// OpenGL library; without it the caller falls back to raylib's clear.
/// </summary>
internal static unsafe class GlClear
{
    private const uint ColourDepthStencil = 0x4000 | 0x0100 | 0x0400;
    private static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)GlExport.Find("glClear");

    /// <summary>Clears everything to <paramref name="colour"/>; false when glClear is not available.</summary>
    public static bool All(Raylib_cs.Color colour)
    {
        if (Clear == null) return false;
        Raylib_cs.Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        Clear(ColourDepthStencil);
        return true;
    }
}
