using System.Collections;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Engine;

/// <summary>
/// A behaviour attached to a scene object. Public fields are the content set by the scene code. The engine
/// calls the steps below in the frame order of the runtime; override only the ones a component needs.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    // lifecycle bookkeeping, owned by ComponentLifecycle
    internal bool Created;
    internal bool Started;
    internal bool Activated;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int PhysicsSlot = -1;
    internal List<Routine>? Routines;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>The runtime of the scene this component lives in (throws for templates).</summary>
    public Runtime Runtime => GameObject.Scene?.Runtime
        ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a scene");

    public GameTime Time => Runtime.Time;
    public Input.InputState Input => Runtime.Input;
    public GameRandom Random => Runtime.Random;

    /// <summary>A disabled component keeps its object but gets no steps.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject.IsLive) Runtime.Lifecycle.Sync(this);
        }
    }

    public bool IsActiveAndEnabled => Activated;

    internal void Attach(GameObject owner) => GameObject = owner;

    /// <summary>Called once, the first time the component is live (fields are already set).</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected internal virtual void OnActivate() { }

    /// <summary>Called once, before the component's first per-frame step.</summary>
    protected internal virtual void OnStart() { }

    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Called each time the component stops being active and enabled; its routines have ended.</summary>
    protected internal virtual void OnDeactivate() { }

    /// <summary>Called once when the component or its object is removed at the end of a frame.</summary>
    protected internal virtual void OnDestroyed() { }

    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }

    // ---- timed routines ----

    /// <summary>Starts a routine; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator steps) => Runtime.Routines.Start(this, steps);

    /// <summary>Plays a script from its first step (starting it over when it runs); allocates nothing after its first start.</summary>
    public Routine StartRoutine(RoutineScript script) => Runtime.Routines.Start(this, script);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && !routine.IsDone) Runtime.Routines.Stop(routine);
    }

    public void StopAllRoutines()
    {
        if (GameObject.Scene is { } s) s.Runtime.Routines.StopAll(this);
    }

    // ---- conveniences that forward to the owning object or the runtime ----

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public GameObject Instantiate(GameObject template) => Runtime.Instantiate(template);

    public GameObject Instantiate(GameObject template, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Runtime.Instantiate(template, position, rotation, parent);

    public void Destroy(EngineObject target, float delaySeconds = 0f) => Runtime.Destroy(target, delaySeconds);

    /// <summary>Copies the component for a cloned object; the cloner fixes references afterwards.</summary>
    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c.IsDestroyed = false;
        c.Created = c.Started = c.Activated = false;
        c.UpdateSlot = c.LateUpdateSlot = c.PhysicsSlot = -1;
        c.Routines = null;
        return c;
    }

    public override string ToString() => $"{GetType().Name}({GameObject?.Name})";
}
