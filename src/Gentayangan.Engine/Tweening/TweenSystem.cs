namespace Gentayangan.Engine.Tweening;

/// <summary>
/// Advances every running tween once per frame, after the animators (so a tween can move a part that an
/// animation also drives). Tweens run on scaled time unless they asked for unscaled time.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    /// <summary>After <see cref="Animation.AnimationSystem"/>.</summary>
    public const int RunOrder = 200;

    private readonly List<Tween> _tweens = new();

    public override int Order => RunOrder;

    /// <summary>Tweens still running (including paused ones and ones in their delay).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive) n++;
            return n;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.System = this;
        tween.Listed = true;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween whose target (or linked object) is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        // completing may start new tweens; those are not part of this kill
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !Matches(t, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>True when a tween of <paramref name="target"/> is still running.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && Matches(t, target)) return true;
        return false;
    }

    private static bool Matches(Tween t, object target)
    {
        if (ReferenceEquals(t.Target, target)) return true;
        return target switch
        {
            GameObject go => ReferenceEquals(t.Target, go.Transform) || ReferenceEquals(t.Link, go),
            Transform tr => ReferenceEquals(t.Target, tr.GameObject),
            _ => false,
        };
    }

    protected internal override void Animate(float dt)
    {
        var unscaled = Runtime.Time.UnscaledDeltaTime;
        // tweens started by callbacks during this pass wait for the next frame
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            try
            {
                t.Advance(t.IsUnscaled ? unscaled : dt);
            }
            catch (Exception e) when (!Runtime.RethrowComponentErrors)
            {
                Runtime.ComponentErrors++;
                t.Fail(e);
            }
        }
        var w = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive)
            {
                t.Listed = false;
                continue;
            }
            _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }
}
