using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>Puts a material drawn from a list into the second slot of a renderer at each activation (a layer over the body).</summary>
public sealed class RandomMaterial : Component
{
    private const int Slot = 1;

    public List<Material?> Materialnya = new();
    public MeshRenderer? render;

    protected override void OnActivate()
    {
        if (Materialnya.Count == 0)
        {
            Log.Write($"RandomMaterial {Name}: Materialnya is empty");
            return;
        }
        var material = Materialnya[Random.Range(0, Materialnya.Count)];
        if (!render.Alive()) return;
        render.Enabled = true;
        if (!render.TrySetMaterial(Slot, material))
            Log.Write($"RandomMaterial {Name}: {render.Name} has no material slot {Slot}");
    }
}
