using Gentayangan.Engine.Services;

namespace Gentayangan.Engine.Animation;

/// <summary>
/// Plays keyframed clips on the named parts of a character. States are added by name with a clip, a speed and
/// a loop flag; content switches them with <see cref="Play"/> and the cross-fades, or lets transitions do it.
/// An empty or unknown state name changes nothing (it is logged once per name).
/// <para>
/// The base layer has one current state (the one last asked for) and, during a cross-fade, the state fading
/// out. <see cref="CurrentStateName"/> is the state asked for; <see cref="CurrentClipLength"/> is the clip
/// still dominating the layer: the one fading out until the fade is done, then the new one — content that
/// wants the new clip's length waits out the fade first.
/// </para>
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>Multiplies every state's speed.</summary>
    public float Speed = 1f;

    /// <summary>Keeps playing while the time scale is 0 (menus during a pause).</summary>
    public bool UseUnscaledTime;

    private List<AnimatorState> _states = new();
    private Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private List<AnimatorTransition> _transitions = new();
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private HashSet<string> _triggers = new(StringComparer.Ordinal);
    private HashSet<string>? _reported;

    internal int Slot = -1;

    public IReadOnlyList<AnimatorState> States => _states;

    // ---- states ----

    /// <summary>Adds (or replaces) a state; <paramref name="loop"/> defaults to the clip's own flag.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, bool? loop = null)
    {
        var state = new AnimatorState(name, clip, MathF.Max(0f, speed), loop ?? clip.Loop);
        if (_stateIndex.TryGetValue(name, out var at)) _states[at] = state;
        else
        {
            _stateIndex[name] = _states.Count;
            _states.Add(state);
        }
        _dirty = true;
        return state;
    }

    public bool HasState(string? name) => name is not null && _stateIndex.ContainsKey(name);

    /// <summary>The state asked for last (the target of a running cross-fade); null before anything played.</summary>
    public string? CurrentStateName => _cur >= 0 ? _states[_cur].Name : null;

    public bool IsInTransition => _from >= 0;

    /// <summary>
    /// Length in seconds of the clip now playing on the base layer: during a cross-fade the clip fading out,
    /// once the fade is done the new state's clip; 0 when nothing plays.
    /// </summary>
    public float CurrentClipLength => _from >= 0 ? _states[_from].Clip.Length : _cur >= 0 ? _states[_cur].Clip.Length : 0f;

    /// <summary>Plays of the current state so far (1.5 = halfway through the second loop).</summary>
    public float NormalizedTime
    {
        get
        {
            if (_cur < 0) return 0f;
            var len = _states[_cur].Clip.Length;
            return len > 0f ? (float)(_curTime / len) : 1f;
        }
    }

    /// <summary>True when <paramref name="name"/> is the current state.</summary>
    public bool IsPlaying(string name) => _cur >= 0 && _states[_cur].Name == name;

    // ---- parameters ----

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Stays set until a trigger transition uses it (or it is reset).</summary>
    public void SetTrigger(string name) => _triggers.Add(name);
    public bool GetTrigger(string name) => _triggers.Contains(name);

    // ---- transitions ----

    /// <summary>When <paramref name="from"/> has played once through, cross-fade to <paramref name="to"/>.</summary>
    public void AddTransitionOnEnd(string from, string to, float fadeSeconds) =>
        AddTransition(new AnimatorTransition(TransitionKind.OnEnd, from, to, fadeSeconds));

    /// <summary>While the bool holds <paramref name="value"/> in <paramref name="from"/> (null: any other state), go to <paramref name="to"/>.</summary>
    public void AddTransitionWhileBool(string? from, string parameter, bool value, string to, float fadeSeconds) =>
        AddTransition(new AnimatorTransition(TransitionKind.WhileBool, from, to, fadeSeconds, parameter, value));

    /// <summary>When the trigger is set in <paramref name="from"/> (null: any state), use it up and go to <paramref name="to"/>.</summary>
    public void AddTransitionOnTrigger(string? from, string trigger, string to, float fadeSeconds) =>
        AddTransition(new AnimatorTransition(TransitionKind.OnTrigger, from, to, fadeSeconds, trigger));

    private void AddTransition(AnimatorTransition t)
    {
        _transitions.Add(t);
        _dirty = true;
    }

    // ---- lifecycle ----

    protected internal override void OnCreate()
    {
        // a copy shares the template's containers after the memberwise copy: give it its own
        _stateIndex = new Dictionary<string, int>(_stateIndex, StringComparer.Ordinal);
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
        _ints = new Dictionary<string, int>(_ints, StringComparer.Ordinal);
        _triggers = new HashSet<string>(_triggers, StringComparer.Ordinal);
        _reported = null;
        Slot = -1;
        Resolve(fresh: true);
    }

    protected internal override void OnActivate()
    {
        if (_dirty) Resolve(fresh: false);
        Runtime.GetSystem<AnimationSystem>().Add(this);
    }

    protected internal override void OnDeactivate() => Runtime.GetSystem<AnimationSystem>().Remove(this);

    private bool Lookup(string? name, out int index)
    {
        if (!string.IsNullOrEmpty(name) && _stateIndex.TryGetValue(name, out index)) return true;
        index = -1;
        ReportOnce(string.IsNullOrEmpty(name) ? "" : name,
            string.IsNullOrEmpty(name)
                ? $"animator on '{GameObject.Name}': empty state name ignored"
                : $"animator on '{GameObject.Name}': no state '{name}'");
        return false;
    }

    private void ReportOnce(string key, string line)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reported.Add(key)) Log.Write(line);
    }
}
