using System.Numerics;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Services;

namespace Gentayangan.Engine;

/// <summary>
/// Owns the active scene and runs the frame: input, fixed physics steps, per-frame steps, routines,
/// animation and tweens, late steps, removal of destroyed objects, scene changes. Hosts call
/// <see cref="Step"/> once per frame; everything runs on the calling thread.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? _current;

    private readonly List<EngineSystem> _systems = new();
    // the frame walks this copy, so a system created inside another system's step waits for the next phase
    private EngineSystem[] _systemOrder = [];
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double At)> _delayedDestroys = new();
    private string? _pendingScene;

    public Runtime(int seed = 0)
    {
        Random = new GameRandom(seed);
        Routines = new RoutineRunner(this);
        Lifecycle = new ComponentLifecycle(this);
        ActiveScene = new Scene(this, "") { IsLive = true };
        _current = this;
    }

    /// <summary>
    /// Frees what the systems hold outside the collected heap (the physics world's buffers). For a runtime
    /// that is done with, such as a worker's own; nothing may step it afterwards.
    /// </summary>
    public void Dispose()
    {
        foreach (var s in _systems)
            if (s is IDisposable d) d.Dispose();
    }

    /// <summary>The runtime last created or stepped on this thread.</summary>
    public static Runtime? Current => _current;

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    /// <summary>Quit, open a web page, fullscreen, frame cap: taken by the host after each frame.</summary>
    public Hosting.HostRequests Host { get; } = new();
    public GameRandom Random { get; }
    public SceneRegistry Scenes { get; } = new();
    public RoutineRunner Routines { get; }
    internal ComponentLifecycle Lifecycle { get; }
    public Scene ActiveScene { get; private set; }

    /// <summary>Physics steps allowed in one frame; a longer stall drops the rest of the backlog.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Errors thrown by components are logged and counted; tests may ask for them to propagate.</summary>
    public bool RethrowComponentErrors { get; set; }
    public int ComponentErrors { get; internal set; }

    /// <summary>Services that outlive scenes (stored settings, ads...), looked up by type.</summary>
    private readonly Dictionary<Type, object> _services = new();

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- per-runtime state ----

    // every state type gets a fixed slot the first time it is asked for, so a lookup is an array read
    private static int _stateTypes;
    private static class StateSlot<T> where T : RuntimeState
    {
        public static readonly int Index = Interlocked.Increment(ref _stateTypes) - 1;
    }

    private RuntimeState?[] _states = [];

    /// <summary>This runtime's object of kind <typeparamref name="T"/>, made on first use and kept for the runtime's life.</summary>
    public T State<T>() where T : RuntimeState, new()
    {
        var slot = StateSlot<T>.Index;
        var states = _states;
        if ((uint)slot < (uint)states.Length && states[slot] is T state) return state;
        return CreateState<T>(slot);
    }

    private T CreateState<T>(int slot) where T : RuntimeState, new()
    {
        if (slot >= _states.Length) Array.Resize(ref _states, Math.Max(slot + 1, _states.Length * 2));
        var state = new T();
        _states[slot] = state;
        return state;
    }

    // ---- systems ----

    public T GetSystem<T>() where T : EngineSystem, new()
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return CreateSystem<T>();
    }

    // kept apart so the lookup above stays allocation-free
    private T CreateSystem<T>() where T : EngineSystem, new()
    {
        var created = new T { Runtime = this };
        var at = _systems.FindIndex(s => s.Order > created.Order);
        if (at < 0) _systems.Add(created);
        else _systems.Insert(at, created);
        _systemOrder = _systems.ToArray();
        created.OnAttach();
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    public IReadOnlyList<EngineSystem> Systems => _systems;

    // ---- scenes ----

    /// <summary>Replaces the active scene at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name))
        {
            Log.Write($"scene '{name}' is not registered");
            return;
        }
        _pendingScene = name;
    }

    /// <summary>Replaces the active scene now (at start-up or between frames).</summary>
    public Scene LoadSceneNow(string name)
    {
        var entry = Scenes.Find(name) ?? throw new ArgumentException($"scene '{name}' is not registered", nameof(name));
        return SwitchScene(entry.Name, entry.Build);
    }

    /// <summary>Replaces the active scene by one built by the given code (tests, tools).</summary>
    public Scene LoadScene(string name, Action<Scene> build) => SwitchScene(name, build);

    private Scene SwitchScene(string name, Action<Scene> build)
    {
        _current = this;
        var old = ActiveScene;
        var survivors = new List<GameObject>();
        foreach (var root in old.RootObjects.ToArray())
        {
            if (root.SurvivesSceneLoad && !root.IsDestroyed) survivors.Add(root);
            else DestroyNow(root);
        }
        foreach (var s in survivors) old.RemoveTree(s);
        old.IsLive = false;
        foreach (var st in _states) st?.OnSceneUnloaded();
        _delayedDestroys.RemoveAll(d => d.Target is GameObject g ? g.Scene == old || g.Scene is null : d.Target is Component c && (c.GameObject.Scene == old || c.GameObject.Scene is null));

        var scene = new Scene(this, name);
        ActiveScene = scene;
        foreach (var s in survivors) scene.AddTree(s);
        build(scene);
        scene.IsLive = true;
        foreach (var root in scene.RootObjects.ToArray())
            if (!survivors.Contains(root))
                Lifecycle.OnLiveChanged(root, true);
        foreach (var sys in _systemOrder) sys.SceneLoaded(scene);
        return scene;
    }

    // ---- objects ----

    /// <summary>Copies a template (or a live object) into the active scene.</summary>
    public GameObject Instantiate(GameObject original)
    {
        var copy = Cloner.Clone(original);
        ActiveScene.Add(copy);
        return copy;
    }

    /// <summary>Copies at a world pose, optionally under a parent.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Cloner.Clone(original);
        copy.Transform.SetLocalPose(position, rotation, copy.Transform.LocalScale);
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPose: true);
        else ActiveScene.Add(copy);
        return copy;
    }

    /// <summary>Removes an object (with its children) or a component at the end of the frame, or after a delay.</summary>
    public void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (delaySeconds > 0f) _delayedDestroys.Add((target, Time.Time + delaySeconds));
        else _destroyQueue.Add(target);
    }

    private void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject go when !go.IsDestroyed:
                if (go.IsLive) Lifecycle.OnLiveChanged(go, false);
                MarkTreeDestroyed(go);
                var scene = go.Scene;
                if (go.Transform.Parent is { } parent)
                {
                    // detach without lifecycle churn: the subtree is gone already
                    scene?.RemoveTree(go);
                    DetachQuietly(go, parent);
                }
                else scene?.RemoveTree(go);
                break;
            case Component c when !c.IsDestroyed:
                Lifecycle.Destroyed(c);
                c.IsDestroyed = true;
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    private static void DetachQuietly(GameObject go, Transform parent) => parent.RemoveChildQuietly(go.Transform);

    private void MarkTreeDestroyed(GameObject go)
    {
        foreach (var child in go.Transform.Children) MarkTreeDestroyed(child.GameObject);
        foreach (var c in go.Components)
        {
            Lifecycle.Destroyed(c);
            c.IsDestroyed = true;
        }
        go.SetDestroyedFlag();
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Step(float deltaSeconds)
    {
        _current = this;
        Time.BeginFrame(deltaSeconds);

        // 1. input
        Input.Commit();

        // 2. fixed physics steps
        var step = Time.PhysicsStepTime;
        var steps = 0;
        while (Time.PhysicsAccumulator + 1e-6 >= step && step > 0)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                Time.PhysicsAccumulator = 0;
                break;
            }
            Time.PhysicsAccumulator -= step;
            steps++;
            Lifecycle.RunStarts();
            Time.InPhysicsStep = true;
            Lifecycle.RunPhysicsSteps();
            foreach (var s in _systemOrder) s.PhysicsStep(step);
            Time.InPhysicsStep = false;
        }

        // 3. per-frame steps (first-frame steps first)
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();

        // 4. timed routines
        Routines.ResumeAll();

        // 5. animation and tweens, then late steps
        var dt = Time.FrameDeltaTime;
        foreach (var s in _systemOrder) s.Animate(dt);
        Lifecycle.RunLateUpdates();
        foreach (var s in _systemOrder) s.LateFrame(dt);

        // 6. removal of destroyed objects, then a pending scene change
        ProcessDestroys();
        Lifecycle.Compact();
        if (_pendingScene is { } next)
        {
            _pendingScene = null;
            LoadSceneNow(next);
        }
        foreach (var s in _systemOrder) s.EndFrame();
    }

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = Time.Time + 1e-6;
            for (var i = 0; i < _delayedDestroys.Count; i++)
            {
                if (_delayedDestroys[i].At > now) continue;
                _destroyQueue.Add(_delayedDestroys[i].Target);
                _delayedDestroys.RemoveAt(i--);
            }
        }
        // destruction steps may destroy more; keep going until the queue is empty
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }
}
