using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// Dresses a model in one picture drawn from a list (posters, shirts, windows): a two-sided material of its own
/// carrying the picture's texture, put into a slot of a renderer or made a renderer's material.
/// </summary>
public sealed class RandomImageMaterial : Component
{
    public const string ShaderName = "SarvokDev/DoubleSideSarvokDev";

    /// <summary>The slot of <see cref="Render"/> that gets it; 0 makes it the renderer's material.</summary>
    public int IdMaterial;
    public MeshRenderer? Render;
    public MeshRenderer? _Renderer;
    public List<Sprite?> Gambar = new();

    protected override void OnStart()
    {
        if (Gambar.Count == 0)
        {
            Log.Write($"RandomImageMaterial {Name}: Gambar is empty");
            return;
        }
        var sprite = Gambar[Random.Range(0, Gambar.Count)];
        if (sprite is null) return;
        var material = new Material(ShaderName, Color.White) { Texture = sprite.Texture, DoubleSided = true };

        if (Render.Alive())
        {
            if (IdMaterial == 0) Render.Material = material;
            else if (!Render.TrySetMaterial(IdMaterial, material))
                Log.Write($"RandomImageMaterial {Name}: {Render.Name} has no material slot {IdMaterial} (0..{Render.MaterialSlotCount - 1})");
        }
        if (_Renderer.Alive()) _Renderer.Material = material;
    }
}
