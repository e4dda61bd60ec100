using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>Keeps about half of the objects it sits on: each activation hides its object at once one time in two.</summary>
public sealed class AutoHideAcak : Component
{
    protected override void OnActivate()
    {
        if (Random.Range(0, 4) <= 1) GameObject.SetActive(false);
    }
}
