using Gentayangan.Engine;
using System.Collections;
using System.Numerics;

namespace Gentayangan.Game.Content.Showcase;

/// <summary>
/// Floats its object up and down on an endless loop, driven by a routine.
/// Lead: swap for a looping back-and-forth tween once the tween system is on main.
/// </summary>
public sealed class Bobber : Component
{
    public float Height = 0.4f;
    public float Period = 2f;

    private Vector3 _base;

    protected override void OnStart()
    {
        _base = Transform.LocalPosition;
        StartRoutine(Bob());
    }

    private IEnumerator Bob()
    {
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            var phase = MathF.Sin(t / Period * MathF.Tau);
            Transform.LocalPosition = _base + new Vector3(0, phase * Height, 0);
            yield return null;
        }
    }
}
