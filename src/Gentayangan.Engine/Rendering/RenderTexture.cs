namespace Gentayangan.Engine.Rendering;

/// <summary>An off-screen picture a camera draws into (a minimap, a character preview).</summary>
public sealed class RenderTexture(string name, int width, int height)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public object? HostHandle { get; set; }
}
