using Gentayangan.Engine.Services;

namespace Gentayangan.Engine.Tweening;

/// <summary>
/// A running change of one value over time, advanced by the <see cref="TweenSystem"/> after animation.
/// The delay counts first; the start value is read when the delay is over. On the frame where the
/// played time reaches the duration the exact end value is written, then OnUpdate and OnComplete run
/// once, in that order. Setters return the tween so they chain.
/// </summary>
public abstract class Tween
{
    // frame times summed in floats miss exact multiples by a hair (5 x 0.02 < 0.1); this much counts as reached
    private const float TimeSlack = 1e-4f;

    private Action? _onComplete;
    private Action? _onUpdate;
    private float _delayLeft;
    private float _time;
    private int _loop;
    private bool _started;
    private bool _paused;

    internal TweenSystem? System;

    /// <summary>Held in its system's list (a finished tween leaves it at the end of the frame).</summary>
    internal bool Listed;

    protected Tween(float duration) => Duration = MathF.Max(0f, duration);

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; private set; }

    public float Delay { get; private set; }

    /// <summary>Seconds played in the current cycle (after the delay), 0..Duration.</summary>
    public float Elapsed => MathF.Min(_time, Duration);

    /// <summary>Cycles finished so far.</summary>
    public int CompletedLoops => _loop;

    public Ease Ease { get; private set; } = Easing.Default;
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IsUnscaled { get; private set; }
    public object? Target { get; private set; }

    /// <summary>The tween ends quietly once this object is destroyed.</summary>
    public GameObject? Link { get; private set; }

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && !_paused;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetDelay(float seconds) { Delay = _delayLeft = MathF.Max(0f, seconds); return this; }

    /// <summary>Number of cycles in all (1 = play once); -1 plays forever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }
    public Tween OnUpdate(Action callback) { _onUpdate += callback; return this; }

    /// <summary>Unscaled time keeps the tween running while the time scale is 0 (menus during a pause).</summary>
    public Tween SetUpdate(bool unscaled) { IsUnscaled = unscaled; return this; }

    /// <summary>What <see cref="Tweens.Kill"/> matches; transform tweens set their transform.</summary>
    public Tween SetTarget(object? target) { Target = target; return this; }

    public Tween SetLink(GameObject? owner) { Link = owner; return this; }

    public Tween Pause() { _paused = true; return this; }
    public Tween Play() { _paused = false; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Complete();
            return;
        }
        IsActive = false;
    }

    /// <summary>
    /// Plays the tween again from the start, whether it is running, finished or killed: the delay counts again
    /// and the start value (and a look-at's end) is read anew. Ease, loops and callbacks are kept. A tween that
    /// is aimed again every frame is restarted instead of replaced, so that nothing is allocated.
    /// </summary>
    public Tween Restart()
    {
        _delayLeft = Delay;
        _time = 0f;
        _loop = 0;
        _started = false;
        _paused = false;
        IsActive = true;
        Rewind();
        if (!Listed) Tweens.Rejoin(this);
        return this;
    }

    /// <summary>Restarts with a new cycle length.</summary>
    public Tween Restart(float duration)
    {
        Duration = MathF.Max(0f, duration);
        return Restart();
    }

    /// <summary>A tween made to be started later by <see cref="Restart()"/>; it does nothing until then.</summary>
    internal void Park() => IsActive = false;

    /// <summary>Jumps to the final value (the end of the current cycle for an endless tween) and completes.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!_started)
        {
            _started = true;
            Begin();
        }
        if (Loops > 0)
            while (_loop < Loops - 1) NextCycle();
        _time = Duration;
        Finish();
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; false once the tween is over.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (TargetGone())
        {
            IsActive = false;
            return false;
        }
        if (_paused) return true;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return true;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!_started)
        {
            _started = true;
            Begin();
        }
        _time += dt;
        if (Duration <= 0f)
        {
            if (Loops > 0) _loop = Loops - 1;
            Finish();
            return IsActive;
        }
        // a cycle shows its end value on the frame it is reached; the next cycle begins after it
        while (_time > Duration + TimeSlack && (Loops < 0 || _loop < Loops - 1))
        {
            _time -= Duration;
            NextCycle();
        }
        if (Loops > 0 && _loop == Loops - 1 && _time + TimeSlack >= Duration)
        {
            Finish();
            return IsActive;
        }
        Apply(Progress(MathF.Min(1f, _time / Duration)));
        _onUpdate?.Invoke();
        return IsActive;
    }

    private void Finish()
    {
        Apply(Progress(1f));
        IsActive = false;
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
    }

    private void NextCycle()
    {
        _loop++;
        if (LoopType == LoopType.Incremental) Increment();
    }

    /// <summary>Eased progress of the current cycle; a Yoyo plays odd cycles backwards.</summary>
    private float Progress(float t)
    {
        if (LoopType == LoopType.Yoyo && (_loop & 1) == 1) return Easing.Evaluate(Ease, 1f - t);
        return Easing.Evaluate(Ease, t);
    }

    private bool TargetGone()
    {
        if (Link is not null && Link.IsDestroyed) return true;
        return Target switch
        {
            EngineObject o => o.IsDestroyed,
            Transform t => t.GameObject.IsDestroyed,
            _ => false,
        };
    }

    internal void Fail(Exception e)
    {
        IsActive = false;
        Log.Write($"tween on {Target ?? GetType().Name} stopped: {e.GetType().Name}: {e.Message}");
    }

    /// <summary>Reads the start value (when the delay is over).</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="k"/> (may leave 0..1 for Back and Elastic).</summary>
    protected abstract void Apply(float k);

    /// <summary>Incremental loops: the next cycle starts at the end value and moves by the same change.</summary>
    protected abstract void Increment();

    /// <summary>Undoes what earlier cycles changed (incremental ends) before a restart.</summary>
    protected virtual void Rewind() { }
}
