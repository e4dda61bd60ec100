namespace Gentayangan.Engine.Animation;

/// <summary>
/// Advances every active <see cref="Animator"/> once per frame (their animation events fire here), before the
/// tweens. Animators join when they activate and leave when they deactivate.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    /// <summary>Before <see cref="Tweening.TweenSystem"/>.</summary>
    public const int RunOrder = 100;

    private readonly List<Animator?> _animators = new();
    private bool _iterating;
    private int _holes;

    public override int Order => RunOrder;

    public int Count => _animators.Count - _holes;

    internal void Add(Animator a)
    {
        if (a.Slot >= 0) return;
        a.Slot = _animators.Count;
        _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        var slot = a.Slot;
        if (slot < 0 || slot >= _animators.Count || _animators[slot] != a) return;
        a.Slot = -1;
        if (_iterating)
        {
            _animators[slot] = null;
            _holes++;
            return;
        }
        var last = _animators.Count - 1;
        if (slot != last)
        {
            var moved = _animators[last]!;
            _animators[slot] = moved;
            moved.Slot = slot;
        }
        _animators.RemoveAt(last);
    }

    protected internal override void Animate(float dt)
    {
        var unscaled = Runtime.Time.UnscaledDeltaTime;
        _iterating = true;
        try
        {
            // animators activated by events during this pass start next frame
            var count = _animators.Count;
            for (var i = 0; i < count; i++)
                if (_animators[i] is { } a) a.Advance(a.UseUnscaledTime ? unscaled : dt);
        }
        finally
        {
            _iterating = false;
        }
        if (_holes > 0) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var i = 0; i < _animators.Count; i++)
        {
            if (_animators[i] is not { } a) continue;
            a.Slot = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = 0;
    }
}
