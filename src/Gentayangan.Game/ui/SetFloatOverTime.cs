using Gentayangan.Engine;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Game;

/// <summary>
/// Fills an area-attack marker from empty to <see cref="Target"/> over <see cref="Time"/> at each activation, then
/// hides it: the warning before the blow lands.
/// </summary>
public sealed class SetFloatOverTime : Component
{
    public float DataValue;
    public float Target;
    /// <summary>Seconds of the fill.</summary>
    public new float Time = 0.3f;
    public ArcProjector? SKillIndikator;

    private Tween? _tween;

    protected override void OnActivate()
    {
        DataValue = 0f;
        v_Tween();
    }

    public void v_Tween()
    {
        _tween?.Kill();
        _tween = Tweens.To(() => DataValue, v => DataValue = v, Target, Time)
            .SetTarget(this)
            .SetLink(GameObject)
            .OnComplete(() => GameObject.SetActive(false));
    }

    // after the tweens have moved this frame, so the marker shows this frame's value
    protected override void OnLateUpdate()
    {
        if (SKillIndikator.Alive()) SKillIndikator.Fill = DataValue;
    }

    protected override void OnDeactivate()
    {
        _tween?.Kill();
        _tween = null;
    }
}
