using Gentayangan.Engine;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>Shows only the chosen character's model among those of the roster.</summary>
public sealed class AutoHideKarakter : Component
{
    /// <summary>Indexed like the roster.</summary>
    public GameObject?[] Karakter = [];

    protected override void OnStart()
    {
        foreach (var k in Karakter)
            if (k.Alive()) k.SetActive(false);
        if (Karakter.Length == 0) return;
        var id = SarvokDevKontrol3D.IDKarakter;
        if ((uint)id >= (uint)Karakter.Length)
        {
            Log.Write($"Chosen character {id} has no model here (of {Karakter.Length}); showing 0");
            id = 0;
        }
        var chosen = Karakter[id];
        if (chosen.Alive()) chosen.SetActive(true);
    }
}
