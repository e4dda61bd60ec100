/*
 * Moves the animator through its states. Play, the cross-fades and the transitions change state
 * through Enter, which starts it at time 0, and AnimationSystem calls Advance once a frame to
 * carry it on. Advance works in a fixed order: time, clip events, transitions, pose. Event
 * handlers may switch state or deactivate the object, so _version and IsActiveAndEnabled are
 * checked after them. Besides _cur only _from can be playing, during a fade; -1 means none.
 */
using Gentayangan.Engine.Services;

namespace Gentayangan.Engine.Animation;

public sealed partial class Animator
{
    // frame times summed in floats miss exact clip times by a hair; this much counts as reached
    private const double TimeSlack = 1e-4;

    private int _cur = -1;
    /// <summary>
    /// Seconds into the clip, not wrapped at the loop: 5 after two and a half plays of a 2 s clip.
    /// ClipTime wraps it for sampling.
    /// </summary>
    private double _curTime;
    private bool _curFresh;
    private bool _endPassed;
    private int _from = -1;
    private double _fromTime;
    private float _fadeLength;
    private float _fadeElapsed;
    /// <summary>
    /// Goes up on each Enter, so a restart of the same state is noticed too; comparing _cur would
    /// miss it.
    /// </summary>
    private int _version;

    /// <summary>Switches to a state at once. The state already playing goes on unless <paramref name="restart"/>.</summary>
    public void Play(string name, bool restart = false)
    {
        if (!Lookup(name, out var index)) return;
        if (index == _cur && !restart) return;
        Enter(index);
        _from = -1;
    }

    /// <summary>Cross-fades to a state over <paramref name="seconds"/>; asking for the state already current changes nothing.</summary>
    public void CrossFade(string name, float seconds)
    {
        if (!Lookup(name, out var index)) return;
        CrossFadeTo(index, seconds);
    }

    /// <summary>Cross-fades over a fraction of the target state's length.</summary>
    public void CrossFadeNormalized(string name, float fraction)
    {
        if (!Lookup(name, out var index)) return;
        // Length already counts the state's speed: 0.25 of a 2 s clip at speed 2 fades over 0.25
        // s.
        CrossFadeTo(index, fraction * _states[index].Length);
    }

    private void CrossFadeTo(int index, float seconds)
    {
        if (index == _cur) return;
        // With no fade time or no state to fade from this is a plain switch. It also keeps zero
        // out of _fadeLength, which ApplyPose divides by.
        if (seconds <= 0f || _cur < 0)
        {
            Enter(index);
            _from = -1;
            return;
        }
        // fading again mid-fade: the state that was fading in now fades out
        _from = _cur;
        _fromTime = _curTime;
        _fadeLength = seconds;
        _fadeElapsed = 0f;
        Enter(index);
    }

    private void Enter(int index)
    {
        _cur = index;
        _curTime = 0;
        _curFresh = true;
        _endPassed = false;
        _version++;
    }

    /// <summary>One frame of playback: time, events, transitions, then the pose.</summary>
    internal void Advance(float dt)
    {
        if (_dirty) Resolve(fresh: false);
        if (_cur < 0) return;
        var speed = MathF.Max(0f, Speed);
        var state = _states[_cur];
        var prev = _curTime;
        var fresh = _curFresh;
        _curFresh = false;
        _curTime += dt * speed * state.Speed;
        if (_from >= 0)
        {
            _fromTime += dt * speed * _states[_from].Speed;
            // Fades run on plain dt, so neither speed value stretches them.
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeLength) _from = -1;
        }

        var version = _version;
        if (state.Clip.Events.Count > 0) FireEvents(state, prev, _curTime, fresh);
        if (!IsActiveAndEnabled) return;
        if (version == _version) CheckTransitions();
        ApplyPose();
    }

    private void FireEvents(AnimatorState state, double prev, double now, bool fresh)
    {
        var events = state.Clip.Events;
        var len = (double)state.Clip.Length;
        var version = _version;
        // occurrences in (after, upTo] fire; a state just entered also fires its events at time 0
        var after = fresh ? double.NegativeInfinity : prev + TimeSlack;
        var upTo = now + TimeSlack;
        if (state.Loop && len > 0)
        {
            // A fresh entry has no finite start to divide, so it counts from loop 0. Otherwise a 1
            // s clip going from 0.95 to 1.05 checks loops 0 and 1, and an event at time 0 fires at
            // 1.0.
            var first = fresh ? 0L : (long)Math.Floor(after / len);
            var last = (long)Math.Floor(upTo / len);
            if (last - first > 8) first = last - 8; // a huge step does not replay dozens of loops
            for (var loop = first; loop <= last; loop++)
            for (var i = 0; i < events.Count; i++)
            {
                var at = loop * len + events[i].Time;
                if (at <= after || at > upTo) continue;
                Fire(state, events[i]);
                if (version != _version || !IsActiveAndEnabled) return;
            }
            return;
        }
        for (var i = 0; i < events.Count; i++)
        {
            var at = (double)events[i].Time;
            // Time runs on past the end of a clip that does not loop, so events placed beyond its
            // length are refused here.
            if (at <= after || at > upTo || at > len + TimeSlack) continue;
            Fire(state, events[i]);
            if (version != _version || !IsActiveAndEnabled) return;
        }
    }

    /// <summary>
    /// A throwing handler is counted and logged and playback goes on, unless RethrowComponentErrors
    /// lets the exception through. A missing receiver is logged once per function name.
    /// </summary>
    private void Fire(AnimatorState state, AnimationEvent e)
    {
        try
        {
            if (!AnimationEventDispatcher.Dispatch(GameObject, e))
                ReportOnce("event:" + e.FunctionName,
                    $"animation event '{e.FunctionName}' of clip '{state.Clip.Name}' has no receiver on '{GameObject.Name}' or its parents");
        }
        catch (Exception ex) when (!Runtime.RethrowComponentErrors)
        {
            Runtime.ComponentErrors++;
            var inner = ex is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : ex;
            Log.Write($"animation event '{e.FunctionName}' on '{GameObject.Name}' failed: {inner.GetType().Name}: {inner.Message}");
        }
    }

    /// <summary>
    /// The first transition in the order added whose condition holds wins; at most one runs per
    /// call.
    /// </summary>
    private void CheckTransitions()
    {
        if (_transitionFrom.Length == 0) return;
        if (!_endPassed && NormalizedTime + TimeSlack >= 1f) _endPassed = true;
        for (var i = 0; i < _transitionFrom.Length; i++)
        {
            var to = _transitionTo[i];
            // These skips come before the condition because testing OnTrigger uses the trigger up;
            // a transition that cannot run must leave it set.
            if (to < 0 || to == _cur) continue;
            var from = _transitionFrom[i];
            if (from == Unresolved || (from >= 0 && from != _cur)) continue;
            var t = _transitions[i];
            var go = t.Kind switch
            {
                TransitionKind.OnEnd => _endPassed,
                TransitionKind.WhileBool => GetBool(t.Parameter!) == t.Value,
                TransitionKind.OnTrigger => _triggers.Remove(t.Parameter!),
                _ => false,
            };
            if (!go) continue;
            CrossFadeTo(to, t.Fade);
            return;
        }
    }
}
