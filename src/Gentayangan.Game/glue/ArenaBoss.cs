using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Points a boss arena's triggers at whichever boss its spawn area holds now: the boss is a copy that a
/// defeat removes and a refill replaces, so the arena looks it up on each entry and exit instead of keeping one.
/// </summary>
public sealed class ArenaBoss : Component
{
    public SistemSpawnArea? Area;

    /// <summary>The live boss's movement, if the area holds one.</summary>
    public En_Musuh_Movement? Boss()
    {
        if (!Area.Alive()) return null;
        var list = Area._DataMusuh;
        for (var i = 0; i < list.Count; i++)
            if (list[i].Musuh is { IsDestroyed: false } go
                && (go.GetComponent<En_Musuh_Movement>() ?? go.GetComponentInChildren<En_Musuh_Movement>(true)) is { } m)
                return m;
        return null;
    }

    public void v_Masuk() => Boss()?.v_Active();

    public void v_Keluar()
    {
        if (Boss() is not { } m) return;
        m.v_Reset();
        if (m.GetComponent<BossPhase>() is { } p) p.v_Awal();
    }
}
