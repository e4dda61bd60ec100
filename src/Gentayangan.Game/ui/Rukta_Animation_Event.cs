using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>Lets animation clips fire named events: every entry with the name runs, in order; an entry with an
/// end hook invokes it its own time later (scaled game time), once per firing.</summary>
public sealed class Rukta_Animation_Event : Component
{
    public CustomEventAnimasi[] _Animasi = [];

    // end hooks still to come: kept in a reused list instead of a routine per firing
    private readonly List<(CustomEventAnimasi Entry, double At)> _pending = new(4);

    /// <summary>Animation event of the clips.</summary>
    public void _PlayAnimasi(string nama)
    {
        foreach (var e in _Animasi)
        {
            if (e is null || !string.Equals(e.NamaFungsi, nama, StringComparison.Ordinal)) continue;
            e.Eventnya.Invoke();
            if (e.IsAutoEndEvent) _pending.Add((e, Time.Time + e.TimerAktif));
        }
    }

    protected override void OnUpdate()
    {
        var now = Time.Time;
        for (var i = 0; i < _pending.Count;)
        {
            var (entry, at) = _pending[i];
            if (now + 1e-6 < at)
            {
                i++;
                continue;
            }
            _pending.RemoveAt(i);
            entry.EventEnd.Invoke();
        }
    }

    // like the routines it stands for, the waits end with the object
    protected override void OnDeactivate() => _pending.Clear();
}
