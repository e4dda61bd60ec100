namespace Gentayangan.Engine.UI;

/// <summary>A widget that can be switched off for input (buttons, sliders): non-interactable ones get no pointer events.</summary>
public abstract class UiSelectable : Component
{
    public bool Interactable = true;

    /// <summary>Interactable, enabled and in an active object.</summary>
    public bool AcceptsInput => Interactable && IsActiveAndEnabled;
}
