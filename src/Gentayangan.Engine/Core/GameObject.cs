using System.Numerics;

namespace Gentayangan.Engine;

/// <summary>
/// A node of the scene graph. An object that belongs to no scene is a template: it is never stepped and
/// can be copied into a scene with <see cref="Runtime.Instantiate"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;

    private int _layer;
    /// <summary>Physics layer 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
            _layer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    public Runtime? Runtime => Scene?.Runtime;

    /// <summary>Kept when another scene is loaded.</summary>
    public bool SurvivesSceneLoad { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>In a running scene and active in the hierarchy: its components are stepped.</summary>
    internal bool IsLive => Scene is { IsLive: true } && !IsDestroyed && ActiveInHierarchy;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var wasLive = IsLive;
        _activeSelf = active;
        var isLive = IsLive;
        if (wasLive != isLive) Scene!.Runtime.Lifecycle.OnLiveChanged(this, isLive);
    }

    internal void OnParentChanged(bool wasLive, Scene? oldScene)
    {
        var newScene = Transform.Parent is { } p ? p.GameObject.Scene : Scene;
        if (newScene != Scene)
        {
            // joining another tree moves the whole subtree into that tree's scene (or out of every scene)
            Scene?.RemoveTree(this);
            newScene?.AddTree(this);
        }
        else Scene?.OnRootChanged(this);

        var isLive = IsLive;
        if (wasLive == isLive) return;
        var runtime = (isLive ? Scene : oldScene)?.Runtime;
        runtime?.Lifecycle.OnLiveChanged(this, isLive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="init"/> fills its fields before its creation step runs.</summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        init?.Invoke(c);
        _components.Add(c);
        if (IsLive) Scene!.Runtime.Lifecycle.OnComponentAdded(c);
        return c;
    }

    internal void AddClonedComponent(Component c) => _components.Add(c);
    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Self first, then descendants depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Self first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Creates a child object under this one (in the same scene, or as part of the same template).</summary>
    public GameObject CreateChild(string name, Vector3? localPosition = null)
    {
        var child = new GameObject(name);
        if (localPosition is { } p) child.Transform.LocalPosition = p;
        child.Transform.SetParent(Transform, keepWorldPose: false);
        return child;
    }

    internal void SetDestroyedFlag() => IsDestroyed = true;

    public override string ToString() => $"GameObject({Name})";
}
