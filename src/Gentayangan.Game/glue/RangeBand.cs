using Gentayangan.Engine;
using static Gentayangan.Game.En_Musuh_Movement;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Tells an armed enemy which range band the player is in: measures the distance every frame and calls
/// <c>v_SetRange</c> only when the band changes. A band is entered at its limit (Near within 4 m, Med within
/// 10, Far within 20, VeryFar beyond) and left outward only <see cref="Hysteresis"/> past it, so a player
/// standing on a limit does not flip the enemy's attack choice every frame.
/// </summary>
public sealed class RangeBand : Component
{
    public En_Musuh_Movement? Movement;
    /// <summary>Whose distance counts; the movement's target when empty.</summary>
    public Transform? Target;
    public float Near = 4f, Med = 10f, Far = 20f;
    public float Hysteresis = 1f;

    private bool _ada;
    private StateRange _band;

    /// <summary>The band last sent (valid once a distance was measured).</summary>
    public StateRange Band => _band;

    protected override void OnUpdate()
    {
        if (!Movement.Alive()) return;
        var target = Target is { GameObject.IsDestroyed: false } t ? t : Movement.Pos_Target;
        if (target is null || target.GameObject.IsDestroyed) return;
        Ukur(System.Numerics.Vector3.Distance(Movement.Transform.Position, target.Position));
    }

    /// <summary>One measurement; true when it changed the band (and so called <c>v_SetRange</c>).</summary>
    internal bool Ukur(float distance)
    {
        StateRange next;
        if (!_ada)
        {
            _ada = true;
            next = BandOf(distance);
        }
        else
        {
            next = _band;
            var dekat = BandOf(distance);
            var jauh = BandOf(distance - Hysteresis);
            if (dekat < _band) next = dekat;
            else if (jauh > _band) next = jauh;
        }
        var changed = next != _band || next != Movement!.stateRange;
        _band = next;
        if (changed) Movement!.v_SetRange((int)next);
        return changed;
    }

    /// <summary>Forgets the band: the next measurement sends the band of that distance as it is.</summary>
    public void Lupa() => _ada = false;

    private StateRange BandOf(float d) =>
        d <= Near ? StateRange.Near : d <= Med ? StateRange.Med : d <= Far ? StateRange.Far : StateRange.VeryFar;
}
