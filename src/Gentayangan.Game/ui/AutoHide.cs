using System.Collections;
using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>Hides its object a while after each activation (a puff, a short-lived marker).</summary>
public sealed class AutoHide : Component
{
    /// <summary>Seconds shown, game time.</summary>
    public float Waktu = 1f;

    // the routine ends with the object, so each activation counts from zero again
    protected override void OnActivate() => StartRoutine(Sembunyi());

    private IEnumerator Sembunyi()
    {
        yield return Wait.Seconds(Waktu);
        GameObject.SetActive(false);
    }
}
