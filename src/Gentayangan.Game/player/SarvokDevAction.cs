using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>Relay on the character model: its animation events reach the player controller above it.</summary>
public sealed class SarvokDevAction : Component
{
    public const string Iya = "iya";

    private SarvokDevKontrol3D? Kontrol;

    protected override void OnStart() => Kontrol = GetComponentInParent<SarvokDevKontrol3D>();

    /// <summary>Animation event: the custom animation owns the animator for exactly "iya", releases it for any other text.</summary>
    public void CustomAnimasi(string iya)
    {
        if (!Kontrol.Alive()) return;
        Kontrol.AnimasiCustom = iya == Iya;
    }

    /// <summary>Animation event: invokes the controller's Action_Event hook at <paramref name="id"/>.</summary>
    public void PanggilAction(int id)
    {
        if (Kontrol.Alive()) Kontrol.AksiAnimasi(id);
    }
}
