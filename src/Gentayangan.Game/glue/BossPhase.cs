using Gentayangan.Engine;
using static Gentayangan.Game.En_Musuh_Movement;

namespace Gentayangan.Game.Glue;

/// <summary>
/// A boss's fight phase follows its health: wired to the health component's <c>OnTerkenaHit</c>, it moves the
/// movement component to <c>Mid</c> at 60 % health and to <c>End</c> at 25 %, calling <c>v_SetPhase</c> only
/// on a change. The phase is read from health each hit, so a reset boss is back in <c>Begin</c> from its
/// first hit on (and <see cref="v_Awal"/> puts it there at once).
/// </summary>
public sealed class BossPhase : Component
{
    public En_Musuh_Movement? Movement;
    public En_Dmg_Control? Health;
    /// <summary>Health shares (percent) at or under which the phase becomes Mid and End.</summary>
    public int PersenMid = 60, PersenEnd = 25;

    /// <summary>Hook target of <c>OnTerkenaHit</c>.</summary>
    public void v_CekFase()
    {
        if (!Movement.Alive() || !Health.Alive() || Health.MaxHP <= 0) return;
        var next = PhaseOf(Health.Darah, Health.MaxHP);
        if (next != Movement.Phase) Movement.v_SetPhase((int)next);
    }

    /// <summary>Back to the first phase (a reset boss).</summary>
    public void v_Awal()
    {
        if (Movement.Alive() && Movement.Phase != PhaseMode.Begin) Movement.v_SetPhase((int)PhaseMode.Begin);
    }

    // whole numbers: 60 % of 600 is exactly 360, with no float rounding at the limit
    internal PhaseMode PhaseOf(int darah, int max) =>
        (long)darah * 100 <= (long)max * PersenEnd ? PhaseMode.End
        : (long)darah * 100 <= (long)max * PersenMid ? PhaseMode.Mid
        : PhaseMode.Begin;
}
