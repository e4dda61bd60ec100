using System.Collections.Concurrent;

namespace Gentayangan.Engine;

/// <summary>
/// What a routine can yield. <c>yield return null</c> waits one frame; a nested <see cref="System.Collections.IEnumerator"/>
/// runs to its end first; a <see cref="Task"/> or another <see cref="Routine"/> is waited for.
/// </summary>
public static class Wait
{
    /// <summary>How many distinct timed waits are kept for reuse; past that each new length is a fresh object.</summary>
    public const int SharedLimit = 1024;

    // a routine reads its wait the moment it is yielded and keeps nothing of it, so one wait object per length
    // can serve every routine: the waits of a running game are a handful of fixed lengths and clip lengths
    private static readonly ConcurrentDictionary<long, WaitSeconds> Shared = new();

    /// <summary>Waits this many seconds of scaled game time; 0 resumes on the next frame. Allocates nothing once
    /// a length has been used.</summary>
    public static WaitSeconds Seconds(float seconds) => SharedWait(seconds, scaled: true);

    /// <summary>Waits real seconds, ignoring the time scale.</summary>
    public static WaitSeconds RealSeconds(float seconds) => SharedWait(seconds, scaled: false);

    /// <summary>
    /// A wait of its own for lengths that change every time (random pauses): set it with
    /// <see cref="WaitSeconds.Set"/> just before yielding it, so that random lengths do not fill the shared ones.
    /// </summary>
    public static WaitSeconds Reusable(bool scaled = true) => new(0f, scaled, reusable: true);

    public static WaitUntil Until(Func<bool> condition) => new(condition, expected: true);
    public static WaitUntil While(Func<bool> condition) => new(condition, expected: false);

    public static readonly object? Frame = null;

    /// <summary>How many shared waits exist now (for tests and benchmarks).</summary>
    public static int SharedCount => Shared.Count;

    private static WaitSeconds SharedWait(float seconds, bool scaled)
    {
        var key = ((long)BitConverter.SingleToInt32Bits(seconds) << 1) | (scaled ? 1L : 0L);
        if (Shared.TryGetValue(key, out var w)) return w;
        w = new WaitSeconds(seconds, scaled);
        if (Shared.Count >= SharedLimit) return w;
        return Shared.GetOrAdd(key, w);
    }
}

public sealed class WaitSeconds
{
    private readonly bool _reusable;

    public WaitSeconds(float seconds, bool scaled) : this(seconds, scaled, reusable: false) { }

    internal WaitSeconds(float seconds, bool scaled, bool reusable)
    {
        Seconds = seconds;
        Scaled = scaled;
        _reusable = reusable;
    }

    public float Seconds { get; private set; }
    public bool Scaled { get; }

    /// <summary>Sets the length of a wait made by <see cref="Wait.Reusable"/>; the shared waits cannot change.</summary>
    public WaitSeconds Set(float seconds)
    {
        if (!_reusable) throw new InvalidOperationException("only a wait from Wait.Reusable() can be set; shared waits are fixed");
        Seconds = seconds;
        return this;
    }
}

public sealed class WaitUntil(Func<bool> condition, bool expected)
{
    internal bool Done() => condition() == expected;
}
