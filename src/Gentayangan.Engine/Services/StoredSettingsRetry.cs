namespace Gentayangan.Engine.Services;

/// <summary>
/// Gives the runtime's stored settings a chance, at the end of each frame, to write what could not
/// be saved before (the store itself keeps to its retry interval, so most frames cost one check).
/// </summary>
public sealed class StoredSettingsRetry : EngineSystem
{
    protected internal override void EndFrame() => Runtime.GetService<StoredSettings>()?.RetryPending();
}
