namespace Gentayangan.Engine;

/// <summary>Hooks whose callbacks can be re-pointed at the copies of their targets when an object tree is copied.</summary>
internal interface IRemappable
{
    object CloneRemapped(Func<object, object> remap);
}

/// <summary>
/// An ordered list of callbacks wired by the scene code; invoking it calls them in order. Callbacks added
/// with a target component call the copy's component when the object is copied, and are skipped once the
/// target is destroyed.
/// </summary>
public sealed class EventHook : IRemappable
{
    private readonly List<(EngineObject? Target, Action<EngineObject?> Call)> _entries = new();

    public int Count => _entries.Count;

    public EventHook Add(Action callback)
    {
        _entries.Add((null, _ => callback()));
        return this;
    }

    public EventHook Add<T>(T target, Action<T> callback) where T : EngineObject
    {
        _entries.Add((target, o => callback((T)o!)));
        return this;
    }

    public void Clear() => _entries.Clear();

    public void Invoke()
    {
        // callbacks may add or clear entries; only the ones present at the start run
        var count = _entries.Count;
        for (var i = 0; i < count && i < _entries.Count; i++)
        {
            var (target, call) = _entries[i];
            if (target is not null && target.IsDestroyed) continue;
            call(target);
        }
    }

    object IRemappable.CloneRemapped(Func<object, object> remap)
    {
        var copy = new EventHook();
        foreach (var (target, call) in _entries)
            copy._entries.Add((target is null ? null : (EngineObject)remap(target), call));
        return copy;
    }
}

/// <summary>An event hook whose callbacks take one argument (a bool, float, string...).</summary>
public sealed class EventHook<TArg> : IRemappable
{
    private readonly List<(EngineObject? Target, Action<EngineObject?, TArg> Call)> _entries = new();

    public int Count => _entries.Count;

    public EventHook<TArg> Add(Action<TArg> callback)
    {
        _entries.Add((null, (_, a) => callback(a)));
        return this;
    }

    public EventHook<TArg> Add<T>(T target, Action<T, TArg> callback) where T : EngineObject
    {
        _entries.Add((target, (o, a) => callback((T)o!, a)));
        return this;
    }

    public void Clear() => _entries.Clear();

    public void Invoke(TArg arg)
    {
        var count = _entries.Count;
        for (var i = 0; i < count && i < _entries.Count; i++)
        {
            var (target, call) = _entries[i];
            if (target is not null && target.IsDestroyed) continue;
            call(target, arg);
        }
    }

    object IRemappable.CloneRemapped(Func<object, object> remap)
    {
        var copy = new EventHook<TArg>();
        foreach (var (target, call) in _entries)
            copy._entries.Add((target is null ? null : (EngineObject)remap(target), call));
        return copy;
    }
}
