/*
 * Keeps a picture as one byte array, four bytes per pixel, which SetPixel and GetPixel convert
 * from and to float colours. Version moves only through MarkChanged. Fill calls that once after
 * its last pixel, while SetPixel and direct writes to Pixels leave Version as it was, so their
 * caller must call MarkChanged when done.
 */
namespace Gentayangan.Engine.Rendering;

/// <summary>An RGBA8 picture made by code (patterns, icons, generated art). Row 0 is the top row.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs pixels");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Nearest-neighbour sampling for pixel-art looks; smooth otherwise.</summary>
    public bool PointFilter { get; set; }

    /// <summary>Sampling past an edge wraps around (tiled and scrolled pictures); clamped otherwise.</summary>
    public bool Repeat { get; set; }

    public int Version { get; private set; }
    public object? HostHandle { get; set; }

    public void SetPixel(int x, int y, Color c)
    {
        // As uint a negative coordinate becomes huge, so one comparison rejects both sides; writes
        // outside the picture are dropped.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        // Coordinates outside read the nearest edge pixel, even when Repeat is set.
        var i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void Fill(Func<int, int, Color> shader)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                SetPixel(x, y, shader(x, y));
        MarkChanged();
    }

    public void MarkChanged() => Version++;

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 127.5 and so 128, while 1.2 gives 306, cut to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
