using System.Collections;
using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>Lets animation clips fire named events: every entry with the name runs, in order.</summary>
public sealed class Rukta_Animation_Event : Component
{
    public CustomEventAnimasi[] _Animasi = [];

    /// <summary>Animation event of the clips.</summary>
    public void _PlayAnimasi(string nama)
    {
        foreach (var e in _Animasi)
        {
            if (e is null || !string.Equals(e.NamaFungsi, nama, StringComparison.Ordinal)) continue;
            e.Eventnya.Invoke();
            if (e.IsAutoEndEvent) StartRoutine(EndLater(e));
        }
    }

    private static IEnumerator EndLater(CustomEventAnimasi e)
    {
        yield return Wait.Seconds(e.TimerAktif);
        e.EventEnd.Invoke();
    }
}
