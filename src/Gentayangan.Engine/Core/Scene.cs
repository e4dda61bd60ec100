using System.Numerics;

namespace Gentayangan.Engine;

/// <summary>The objects of one loaded scene. Finders look at objects in this scene only.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _all = new();

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public string Name { get; }
    public Runtime Runtime { get; }

    /// <summary>False while the scene code builds it: no lifecycle steps run until it goes live.</summary>
    public bool IsLive { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Every object of the scene, parents before their children.</summary>
    public IReadOnlyList<GameObject> AllObjects => _all;

    /// <summary>Creates an object in this scene, optionally under a parent.</summary>
    public GameObject Create(string name, Transform? parent = null, Vector3? localPosition = null)
    {
        var go = new GameObject(name);
        if (localPosition is { } p) go.Transform.LocalPosition = p;
        if (parent is not null) go.Transform.SetParent(parent, keepWorldPose: false);
        else Add(go);
        return go;
    }

    /// <summary>Puts a detached object tree into this scene as a root.</summary>
    public void Add(GameObject root)
    {
        if (root.Transform.Parent is not null) throw new InvalidOperationException("only roots can be added");
        if (root.Scene == this) return;
        root.Scene?.RemoveTree(root);
        AddTree(root);
        if (root.IsLive) Runtime.Lifecycle.OnLiveChanged(root, true);
    }

    internal void AddTree(GameObject go)
    {
        go.Scene = this;
        _all.Add(go);
        if (go.Transform.Parent is null) _roots.Add(go);
        foreach (var c in go.Transform.Children) AddTree(c.GameObject);
    }

    internal void RemoveTree(GameObject go)
    {
        go.Scene = null;
        _all.Remove(go);
        _roots.Remove(go);
        foreach (var c in go.Transform.Children) RemoveTree(c.GameObject);
    }

    internal void OnRootChanged(GameObject go)
    {
        var isRoot = go.Transform.Parent is null;
        var listed = _roots.Contains(go);
        if (isRoot && !listed) _roots.Add(go);
        else if (!isRoot && listed) _roots.Remove(go);
    }

    // ---- finders ----

    /// <summary>First object with this name (active ones only unless asked); "a/b" searches a path from a root.</summary>
    public GameObject? Find(string name, bool includeInactive = false)
    {
        if (name.Contains('/'))
        {
            var slash = name.IndexOf('/');
            var rootName = name[..slash];
            foreach (var r in _roots)
                if (r.Name == rootName && r.Transform.Find(name[(slash + 1)..]) is { } t
                    && (includeInactive || t.GameObject.ActiveInHierarchy))
                    return t.GameObject;
            return null;
        }
        foreach (var go in _all)
            if (go.Name == name && !go.IsDestroyed && (includeInactive || go.ActiveInHierarchy)) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _all)
            if (go.Tag == tag && !go.IsDestroyed && go.ActiveInHierarchy) return go;
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        foreach (var go in _all)
            if (go.Tag == tag && !go.IsDestroyed && go.ActiveInHierarchy) into.Add(go);
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>First component of this type on an active object (or any object when asked).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in _all)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            foreach (var c in go.Components)
                if (c is T t && (includeInactive || c.Enabled)) return t;
        }
        return null;
    }

    public void FindComponents<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var go in _all)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            foreach (var c in go.Components)
                if (c is T t && (includeInactive || c.Enabled)) into.Add(t);
        }
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindComponents(list, includeInactive);
        return list;
    }
}
