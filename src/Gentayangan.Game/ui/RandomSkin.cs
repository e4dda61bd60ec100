using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>Gives a body one of several looks, picked once before its first frame.</summary>
public sealed class RandomSkin : Component
{
    public MeshRenderer? Mesh;
    public List<Material?> _Mat = new();

    protected override void OnStart()
    {
        if (_Mat.Count == 0)
        {
            Log.Write($"RandomSkin {Name}: _Mat is empty");
            return;
        }
        var material = _Mat[Random.Range(0, _Mat.Count)];
        if (Mesh.Alive()) Mesh.Material = material;
    }
}
