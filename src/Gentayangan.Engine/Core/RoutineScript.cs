using System.Collections;

namespace Gentayangan.Engine;

/// <summary>
/// A routine written as a list of steps (actions and waits), built once and played again and again. An iterator
/// method allocates its state object on every call and a routine allocates its own bookkeeping; a script started
/// with <see cref="Component.StartRoutine(RoutineScript)"/> reuses both, so something that runs every few seconds
/// (an enemy's attack, a step aside) costs nothing once the scene runs. Starting it again while it runs starts it
/// over; stopping works as for any routine (<see cref="Component.StopAllRoutines"/> included).
/// </summary>
public sealed class RoutineScript : IEnumerator
{
    private enum Kind : byte { Do, Seconds, SecondsOf, Frame, Until }

    private readonly record struct Step(Kind Kind, Action? Act, float Seconds, Func<float>? SecondsOf, WaitUntil? Until);

    private readonly List<Step> _steps = new();
    private readonly WaitSeconds _wait = Engine.Wait.Reusable();
    private object? _current;
    private int _next;
    private int _generation;

    public RoutineScript(string name = "") => Name = name;

    public string Name { get; }

    /// <summary>The routine that plays the script (the same object every time it is started by one owner).</summary>
    public Routine? Run { get; internal set; }

    public bool IsPlaying => Run is { IsDone: false };

    public int StepCount => _steps.Count;

    public RoutineScript Do(Action step) => Add(new Step(Kind.Do, step, 0f, null, null));

    /// <summary>Waits a fixed time of scaled game time.</summary>
    public RoutineScript Wait(float seconds) => Add(new Step(Kind.Seconds, null, seconds, null, null));

    /// <summary>Waits a time worked out when the step is reached (a clip's length, a random pause).</summary>
    public RoutineScript Wait(Func<float> seconds) => Add(new Step(Kind.SecondsOf, null, 0f, seconds, null));

    public RoutineScript Frame() => Add(new Step(Kind.Frame, null, 0f, null, null));

    public RoutineScript Until(Func<bool> condition) => Add(new Step(Kind.Until, null, 0f, null, Engine.Wait.Until(condition)));

    private RoutineScript Add(Step step)
    {
        _steps.Add(step);
        return this;
    }

    object? IEnumerator.Current => _current;

    public bool MoveNext()
    {
        while (_next < _steps.Count)
        {
            var s = _steps[_next++];
            switch (s.Kind)
            {
                case Kind.Do:
                    var generation = _generation;
                    s.Act!();
                    // the step started this script over: that run has already taken its first steps
                    if (generation != _generation) return true;
                    continue;
                case Kind.Seconds:
                    _current = _wait.Set(s.Seconds);
                    return true;
                case Kind.SecondsOf:
                    _current = _wait.Set(s.SecondsOf!());
                    return true;
                case Kind.Until:
                    _current = s.Until;
                    return true;
                default:
                    _current = null;
                    return true;
            }
        }
        _current = null;
        return false;
    }

    /// <summary>Back to the first step.</summary>
    public void Reset()
    {
        _next = 0;
        _current = null;
        _generation++;
    }

    public override string ToString() => Name.Length > 0 ? Name : $"script of {_steps.Count} steps";
}
