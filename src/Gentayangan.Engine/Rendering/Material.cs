namespace Gentayangan.Engine.Rendering;

/// <summary>How a surface looks: a colour multiplied with the vertex colours and an optional texture.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }

    /// <summary>Added to the mesh's texture coordinates (scrolling clouds, water); a texture with
    /// <see cref="Rendering.Texture.Repeat"/> wraps around.</summary>
    public System.Numerics.Vector2 TextureOffset { get; set; }

    /// <summary>Light the surface gives off by itself (lit windows, ember eyes, ghost glow).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Ignores lights and fog (sky, UI-like effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended with what is behind it, using the alpha of the colour.</summary>
    public bool Transparent { get; set; }

    public bool DoubleSided { get; set; }

    public Material Clone(string? name = null) => new(name ?? Name, Color)
    {
        Texture = Texture, TextureOffset = TextureOffset, Emission = Emission, Unlit = Unlit, Transparent = Transparent, DoubleSided = DoubleSided,
    };

    public static Material Lit(string name, Color color) => new(name, color);

    public static Material Glow(string name, Color color, float emission = 1f) =>
        new(name, color) { Emission = color * emission };
}
