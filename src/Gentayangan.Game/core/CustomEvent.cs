using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>Hooks the player controller invokes after the camera mode changed.</summary>
[Serializable]
public sealed class CustomEvent
{
    public EventHook OnTPSMode = new();
    public EventHook OnFPSMode = new();
}
