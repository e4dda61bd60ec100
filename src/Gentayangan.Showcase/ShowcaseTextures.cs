using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Showcase;

/// <summary>Pictures for the showcase, drawn by code.</summary>
public static class ShowcaseTextures
{
    /// <summary>Three horizontal planks with dark seams and a cross brace, like a market crate.</summary>
    public static Texture CratePlanks()
    {
        var t = new Texture("crate planks", 32, 32) { PointFilter = true };
        var light = Color.Hex("#b98a55");
        var dark = Color.Hex("#5e3d22");
        t.Fill((x, y) =>
        {
            var seam = y % 11 == 0 || x == 0 || x == 31;
            var brace = Math.Abs(x - y) <= 1 || Math.Abs(x - (31 - y)) <= 1;
            var grain = ((x * 7 + y * 13) % 5) * 0.02f;
            var c = seam ? dark : brace ? Color.Lerp(light, dark, 0.35f) : light;
            return new Color(c.R - grain, c.G - grain, c.B - grain);
        });
        return t;
    }
}
