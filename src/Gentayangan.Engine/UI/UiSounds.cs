namespace Gentayangan.Engine.UI;

/// <summary>Sounds of the UI toolkit, wired by the game to its sound bank (the toolkit plays nothing itself).</summary>
public static class UiSounds
{
    /// <summary>Invoked for every click of a button whose <see cref="UiButton.PlayClickSound"/> is set.</summary>
    public static readonly EventHook Click = new();
}
