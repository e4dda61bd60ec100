using System.Collections.Concurrent;
using System.Reflection;
using Gentayangan.Engine.Services;

namespace Gentayangan.Engine;

/// <summary>
/// Which components are active, which wait for their first-frame step, and the ordered lists of the
/// per-frame, late per-frame and physics steps. Only components that override a step are listed for it.
/// </summary>
internal sealed class ComponentLifecycle
{
    [Flags]
    private enum Steps { None = 0, Update = 1, LateUpdate = 2, Physics = 4 }

    private static readonly ConcurrentDictionary<Type, Steps> StepCache = new();

    private readonly Runtime _runtime;
    private readonly List<Component?> _update = new();
    private readonly List<Component?> _late = new();
    private readonly List<Component?> _physics = new();
    private readonly List<Component> _pendingStart = new();
    // a component may create or activate objects inside its own creation step: each nesting level gets its own list
    private readonly Stack<List<Component>> _scratchPool = new();
    private bool _holes;

    public ComponentLifecycle(Runtime runtime) => _runtime = runtime;

    private static Steps StepsOf(Type t) => StepCache.GetOrAdd(t, type =>
    {
        var s = Steps.None;
        if (Overrides(type, nameof(Component.OnUpdate))) s |= Steps.Update;
        if (Overrides(type, nameof(Component.OnLateUpdate))) s |= Steps.LateUpdate;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) s |= Steps.Physics;
        return s;
    });

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);

    /// <summary>A subtree became live (create, then activate) or stopped being live (deactivate).</summary>
    public void OnLiveChanged(GameObject root, bool live)
    {
        var scratch = _scratchPool.Count > 0 ? _scratchPool.Pop() : new List<Component>();
        Collect(root, live, scratch);
        if (live)
        {
            foreach (var c in scratch) EnsureCreated(c);
            foreach (var c in scratch) Sync(c);
        }
        else
        {
            foreach (var c in scratch) if (c.Activated) Deactivate(c);
        }
        scratch.Clear();
        _scratchPool.Push(scratch);
    }

    private static void Collect(GameObject go, bool liveOnly, List<Component> into)
    {
        if (liveOnly && !go.ActiveSelf) return;
        foreach (var c in go.Components) into.Add(c);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, liveOnly, into);
    }

    public void OnComponentAdded(Component c)
    {
        EnsureCreated(c);
        Sync(c);
    }

    private void EnsureCreated(Component c)
    {
        if (c.Created || c.IsDestroyed) return;
        c.Created = true;
        Call(c, 0);
    }

    /// <summary>Brings a component's active state in line with its object and enabled flag.</summary>
    public void Sync(Component c)
    {
        var want = c.Enabled && !c.IsDestroyed && c.GameObject.IsLive;
        if (want == c.Activated) return;
        if (want)
        {
            EnsureCreated(c);
            Activate(c);
        }
        else Deactivate(c);
    }

    private void Activate(Component c)
    {
        c.Activated = true;
        var steps = StepsOf(c.GetType());
        if ((steps & Steps.Update) != 0) { c.UpdateSlot = _update.Count; _update.Add(c); }
        if ((steps & Steps.LateUpdate) != 0) { c.LateUpdateSlot = _late.Count; _late.Add(c); }
        if ((steps & Steps.Physics) != 0) { c.PhysicsSlot = _physics.Count; _physics.Add(c); }
        if (!c.Started) _pendingStart.Add(c);
        Call(c, 1);
    }

    private void Deactivate(Component c)
    {
        c.Activated = false;
        _runtime.Routines.StopAll(c);
        if (c.UpdateSlot >= 0) { _update[c.UpdateSlot] = null; c.UpdateSlot = -1; _holes = true; }
        if (c.LateUpdateSlot >= 0) { _late[c.LateUpdateSlot] = null; c.LateUpdateSlot = -1; _holes = true; }
        if (c.PhysicsSlot >= 0) { _physics[c.PhysicsSlot] = null; c.PhysicsSlot = -1; _holes = true; }
        Call(c, 2);
    }

    public void Destroyed(Component c)
    {
        if (c.Activated) Deactivate(c);
        if (c.Created) Call(c, 3);
    }

    public void RunStarts()
    {
        // first-frame steps of everything activated since the last frame's per-frame steps
        var count = _pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || !c.Activated) continue;
            c.Started = true;
            Call(c, 4);
        }
        _pendingStart.RemoveRange(0, count);
    }

    public void RunUpdates() => Run(_update, 5);
    public void RunLateUpdates() => Run(_late, 6);
    public void RunPhysicsSteps() => Run(_physics, 7);

    private void Run(List<Component?> list, int step)
    {
        // components activated during this pass are appended and wait for the next frame
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.Started) continue;
            Call(c, step);
        }
    }

    public void Compact()
    {
        if (!_holes) return;
        _holes = false;
        Compact(_update, static (c, i) => c.UpdateSlot = i);
        Compact(_late, static (c, i) => c.LateUpdateSlot = i);
        Compact(_physics, static (c, i) => c.PhysicsSlot = i);
    }

    private static void Compact(List<Component?> list, Action<Component, int> setSlot)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c is null) continue;
            list[w] = c;
            setSlot(c, w);
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    private void Call(Component c, int step)
    {
        try
        {
            switch (step)
            {
                case 0: c.OnCreate(); break;
                case 1: c.OnActivate(); break;
                case 2: c.OnDeactivate(); break;
                case 3: c.OnDestroyed(); break;
                case 4: c.OnStart(); break;
                case 5: c.OnUpdate(); break;
                case 6: c.OnLateUpdate(); break;
                case 7: c.OnPhysicsStep(); break;
            }
        }
        catch (Exception e) when (!_runtime.RethrowComponentErrors)
        {
            _runtime.ComponentErrors++;
            Log.Write($"{c} failed in step {step}: {e.GetType().Name}: {e.Message}");
        }
    }
}
