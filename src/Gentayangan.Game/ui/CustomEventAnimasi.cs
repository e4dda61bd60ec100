using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>One named event a clip can fire through <see cref="Rukta_Animation_Event"/>.</summary>
[Serializable]
public sealed class CustomEventAnimasi
{
    public string NamaFungsi = "";
    public EventHook Eventnya = new();
    /// <summary>Also invoke <see cref="EventEnd"/> <see cref="TimerAktif"/> seconds later.</summary>
    public bool IsAutoEndEvent;
    public float TimerAktif;
    public EventHook EventEnd = new();
}
