namespace Gentayangan.Engine;

/// <summary>
/// What a routine can yield. <c>yield return null</c> waits one frame; a nested <see cref="System.Collections.IEnumerator"/>
/// runs to its end first; a <see cref="Task"/> or another <see cref="Routine"/> is waited for.
/// </summary>
public static class Wait
{
    /// <summary>Waits this many seconds of scaled game time; 0 resumes on the next frame.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, scaled: true);

    /// <summary>Waits real seconds, ignoring the time scale.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, scaled: false);

    public static WaitUntil Until(Func<bool> condition) => new(condition, expected: true);
    public static WaitUntil While(Func<bool> condition) => new(condition, expected: false);

    public static readonly object? Frame = null;
}

public sealed class WaitSeconds(float seconds, bool scaled)
{
    public float Seconds { get; } = seconds;
    public bool Scaled { get; } = scaled;
}

public sealed class WaitUntil(Func<bool> condition, bool expected)
{
    internal bool Done() => condition() == expected;
}
