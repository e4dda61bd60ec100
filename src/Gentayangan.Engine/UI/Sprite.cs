using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.UI;

/// <summary>
/// A part of a texture shown by an image. <see cref="Border"/> (left, top, right, bottom, in texture pixels)
/// makes it a 9-slice: corners keep their size, edges and middle stretch.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, PixelRect? source = null, Thickness border = default)
    {
        Texture = texture;
        Source = source ?? new PixelRect(0, 0, texture.Width, texture.Height);
        Border = border;
    }

    public Texture Texture { get; }

    /// <summary>The source rectangle in texture pixels (row 0 at the top).</summary>
    public PixelRect Source { get; }

    public Thickness Border { get; }

    /// <summary>Reference units one border pixel covers when drawn (2 halves the corners of a sprite drawn from a large texture).</summary>
    public float BorderUnitsPerPixel { get; init; } = 1f;

    public bool IsSliced => Border.Left > 0 || Border.Top > 0 || Border.Right > 0 || Border.Bottom > 0;

    public float AspectRatio => Source.Height > 0 ? Source.Width / Source.Height : 1f;
}

/// <summary>Four edge widths: left, top, right, bottom.</summary>
public readonly record struct Thickness(float Left, float Top, float Right, float Bottom)
{
    public Thickness(float all) : this(all, all, all, all) { }
}
