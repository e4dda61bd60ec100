namespace Gentayangan.Engine.Input;

/// <summary>
/// Plays a parsed input script against game time: each frame the host asks for
/// the events that have come due and feeds them to the input state.
/// </summary>
public sealed class InputScriptPlayer
{
    private readonly InputScriptEvent[] _events;
    private int _next;

    /// <param name="events">Events ordered by time, as <see cref="InputScript.Parse"/> gives them.</param>
    public InputScriptPlayer(IReadOnlyList<InputScriptEvent> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        _events = new InputScriptEvent[events.Count];
        for (int i = 0; i < _events.Length; i++)
        {
            _events[i] = events[i];
            if (i > 0 && _events[i].Time < _events[i - 1].Time)
                throw new ArgumentException("Input script events must be ordered by time.", nameof(events));
        }
    }

    /// <summary>Events not yet handed out.</summary>
    public int Remaining => _events.Length - _next;

    public bool IsFinished => _next >= _events.Length;

    /// <summary>Time of the last event, or 0 for an empty script.</summary>
    public double EndTime => _events.Length == 0 ? 0 : _events[^1].Time;

    /// <summary>
    /// Appends to <paramref name="into"/> every event with a time at or before
    /// <paramref name="time"/> that was not handed out yet, in script order, and
    /// returns how many. Does not clear <paramref name="into"/>.
    /// </summary>
    public int DequeueDue(double time, List<InputScriptEvent> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        int start = _next;
        while (_next < _events.Length && _events[_next].Time <= time)
            into.Add(_events[_next++]);
        return _next - start;
    }

    /// <summary>Starts over from the first event.</summary>
    public void Reset() => _next = 0;
}
