using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>Shows or hides its object on request, but leaves it as it is while the map is open.</summary>
public sealed class SpecialTrigger : Component
{
    public void Aktif(bool aktif)
    {
        if (MapKameraGerak.MapOpen) return;
        GameObject.SetActive(aktif);
    }
}
