using Gentayangan.Engine;

namespace Gentayangan.Desktop.Hosting;

/// <summary>Lets the host act between one scene's teardown and the next one's build.</summary>
internal sealed class SceneUnloadHook : RuntimeState
{
    public Action? Unloaded;

    protected override void OnSceneUnloaded() => Unloaded?.Invoke();
}
