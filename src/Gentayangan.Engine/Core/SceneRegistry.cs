/*
 * Keeps scene builders in registration order and finds them by exact, case-sensitive name with a
 * linear search.
 */
namespace Gentayangan.Engine;

/// <summary>Scenes by name, each built by code when it is loaded.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneEntry> _entries = new();

    public IReadOnlyList<SceneEntry> Entries => _entries;

    public void Register(string name, Action<Scene> build, string description = "")
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a scene needs a name", nameof(name));
        // Registering a name again replaces the old entry and moves it to the end of Entries.
        _entries.RemoveAll(e => e.Name == name);
        _entries.Add(new SceneEntry(name, description, build));
    }

    public bool Contains(string name) => Find(name) is not null;

    /// <summary>
    /// Gives null for an unknown name, which Runtime.LoadSceneNow turns into an exception.
    /// </summary>
    public SceneEntry? Find(string name)
    {
        foreach (var e in _entries)
            if (e.Name == name) return e;
        return null;
    }
}

public sealed record SceneEntry(string Name, string Description, Action<Scene> Build);
