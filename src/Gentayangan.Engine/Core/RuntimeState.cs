namespace Gentayangan.Engine;

/// <summary>
/// Values that would otherwise be process-wide statics (singletons, flags kept across scene loads, shared
/// hooks): one object of each kind per <see cref="Runtime"/>, made on first use by
/// <see cref="Runtime.State{T}"/>, so two runtimes in one process never see each other's values.
/// </summary>
public abstract class RuntimeState
{
    /// <summary>The old scene's objects are destroyed and the next scene is not built yet.</summary>
    protected internal virtual void OnSceneUnloaded() { }
}
