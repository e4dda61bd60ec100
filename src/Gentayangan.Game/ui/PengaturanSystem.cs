using Gentayangan.Engine;
using Gentayangan.Engine.Input;

namespace Gentayangan.Game;

/// <summary>
/// F11 switches fullscreen in every scene, and the stored setting follows whatever the host reports, so the
/// settings screen and the next start agree with the window.
/// </summary>
public sealed class PengaturanSystem : EngineSystem
{
    public const Key TombolLayarPenuh = Key.F11;

    protected override void OnAttach() =>
        Runtime.Host.FullscreenChanged += on => Pengaturan.Of(Runtime).Remember(on);

    protected override void LateFrame(float dt)
    {
        if (!Runtime.Input.GetKeyDown(TombolLayarPenuh)) return;
        var settings = Pengaturan.Of(Runtime);
        settings.SetLayarPenuh(!settings.LayarPenuh);
    }
}
