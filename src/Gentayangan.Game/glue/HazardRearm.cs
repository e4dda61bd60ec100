using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Re-arms a hazard: the player's damage handling switches off the trigger that hurt it, so the trigger
/// object comes back on after <see cref="Jeda"/> seconds and the hazard can hurt again.
/// </summary>
public sealed class HazardRearm : Component
{
    public GameObject? Pemicu;
    public float Jeda = 1.5f;

    private float _off;

    protected override void OnUpdate()
    {
        if (!Pemicu.Alive() || Pemicu.ActiveSelf)
        {
            _off = 0f;
            return;
        }
        _off += Time.DeltaTime;
        if (_off < Jeda) return;
        // counted from zero again: a trigger switched off in the same step it came back on waits a whole pause
        _off = 0f;
        Pemicu.SetActive(true);
    }
}
