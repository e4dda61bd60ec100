using Gentayangan.Engine;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>Shows one of several variants (a prop, a face) picked anew at each activation.</summary>
public sealed class RandomObject : Component
{
    public List<GameObject?> ObjAcak = new();

    protected override void OnActivate()
    {
        foreach (var o in ObjAcak)
            if (o.Alive()) o.SetActive(false);
        if (ObjAcak.Count == 0)
        {
            Log.Write($"RandomObject {Name}: ObjAcak is empty");
            return;
        }
        var pick = ObjAcak[Random.Range(0, ObjAcak.Count)];
        if (pick.Alive()) pick.SetActive(true);
    }
}
