using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Showcase;

/// <summary>Floats its object up and down forever on a back-and-forth tween.</summary>
public sealed class Bobber : Component
{
    public float Height = 0.4f;
    /// <summary>Seconds for one full up-and-down cycle.</summary>
    public float Period = 2f;

    private Tween? _tween;

    protected override void OnStart()
    {
        var start = Transform.LocalPosition;
        _tween = Transform.TweenLocalMove(start + new Vector3(0, Height, 0), Period / 2)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(GameObject);
    }

    protected override void OnDestroyed() => _tween?.Kill();
}
