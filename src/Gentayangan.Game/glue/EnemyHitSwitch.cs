using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Receives an armed enemy's attack-clip events: switches its hit volumes on and off by tag and plays its
/// named sounds through its health component. A knock-up or a reset cuts an attack short, so the clips of
/// those states switch every volume off at their start.
/// </summary>
public sealed class EnemyHitSwitch : Component
{
    public GameObject?[] Volumes = [];
    public En_Dmg_Control? Health;

    public void v_HitOn(string tag) => Set(tag, true);

    public void v_HitOff(string tag) => Set(tag, false);

    public void v_HitOffAll()
    {
        for (var i = 0; i < Volumes.Length; i++)
            if (Volumes[i] is { IsDestroyed: false } v && v.ActiveSelf) v.SetActive(false);
    }

    public void v_Suara(string nama)
    {
        if (Health.Alive()) Health.v_Suara(nama);
    }

    private void Set(string tag, bool on)
    {
        for (var i = 0; i < Volumes.Length; i++)
            if (Volumes[i] is { IsDestroyed: false } v && v.Tag == tag && v.ActiveSelf != on) v.SetActive(on);
    }
}
