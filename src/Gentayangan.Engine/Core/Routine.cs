using System.Collections;

namespace Gentayangan.Engine;

/// <summary>A sequence of steps that runs across frames on behalf of one component.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        _stack.Push(steps);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    // what the routine waits for right now
    internal double ResumeAt;
    internal bool WaitScaled;
    internal WaitUntil? Condition;
    internal Task? Task;
    internal Routine? Other;
    internal long LastStepFrame;

    /// <summary>Held in the runner's list (a finished routine leaves it at the end of the frame).</summary>
    internal bool Listed;

    /// <summary>Plays <paramref name="steps"/> from the start in this same routine object (a replayed script).</summary>
    internal void Restart(IEnumerator steps)
    {
        _stack.Clear();
        _stack.Push(steps);
        IsDone = false;
        Condition = null;
        Task = null;
        Other = null;
        ResumeAt = 0;
    }

    internal bool IsReady(GameTime time)
    {
        if (LastStepFrame == time.FrameCount) return false;
        if (Condition is not null) return Condition.Done();
        if (Task is not null) return Task.IsCompleted;
        if (Other is not null) return Other.IsDone;
        var now = WaitScaled ? time.Time : time.UnscaledTime;
        // float frame times add up to a hair under round waits; a microsecond of slack keeps 5 x 0.02 = 0.1
        return now + 1e-6 >= ResumeAt;
    }

    /// <summary>Runs steps until the routine yields a wait or ends.</summary>
    internal void Step(GameTime time)
    {
        LastStepFrame = time.FrameCount;
        Condition = null;
        Task = null;
        Other = null;
        ResumeAt = 0;
        while (!IsDone)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                if (_stack.Count == 0) IsDone = true;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    WaitScaled = true;
                    ResumeAt = 0;
                    return;
                case WaitSeconds w:
                    WaitScaled = w.Scaled;
                    ResumeAt = (w.Scaled ? time.Time : time.UnscaledTime) + w.Seconds;
                    return;
                case WaitUntil u:
                    if (u.Done()) continue;
                    Condition = u;
                    return;
                case Task t:
                    if (t.IsCompleted) continue;
                    Task = t;
                    return;
                case Routine r:
                    if (r.IsDone) continue;
                    Other = r;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    // anything else is treated as "wait one frame"
                    WaitScaled = true;
                    ResumeAt = 0;
                    return;
            }
        }
    }
}
