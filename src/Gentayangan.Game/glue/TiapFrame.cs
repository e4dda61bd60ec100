using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>Invokes its hook every frame: binds per-frame operations of other components in a scene.</summary>
public sealed class TiapFrame : Component
{
    public EventHook OnFrame = new();

    protected override void OnUpdate() => OnFrame.Invoke();
}
