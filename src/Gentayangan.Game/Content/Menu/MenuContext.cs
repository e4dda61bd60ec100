using Gentayangan.Engine;
using Gentayangan.Game.Content.Sounds;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Menu;

/// <summary>
/// What a panel's builder gets: where to build, and the shared parts of the scene it is built in. The same
/// builder serves the menu and (for PENGATURAN) the pause menu of "Game", where there is no stage or menu.
/// </summary>
public sealed class MenuContext
{
    public required Scene Scene { get; init; }

    /// <summary>The panel's slot: a full-screen rect over a dimmed menu (with a close button top right).
    /// Build the panel under it and return the panel's root object.</summary>
    public required Transform Parent { get; init; }

    /// <summary>The label of the button that opens this panel ("UPGRADE").</summary>
    public required string Label { get; init; }

    /// <summary>The scene's transition (start "Game" with <c>Transisi.Btn_Pindah("Game")</c>).</summary>
    public required UI_Control Transisi { get; init; }

    public required KumpulanSuara Sounds { get; init; }
    public required SoundBank Bank { get; init; }

    /// <summary>Closes this panel (as its close button and Escape do).</summary>
    public required Action Tutup { get; init; }

    /// <summary><c>TahanEscape(true)</c> while the panel uses Escape itself (cancelling a key rebinding): the menu
    /// and the pause then leave Escape alone until <c>TahanEscape(false)</c> or the panel closes.</summary>
    public required Action<bool> TahanEscape { get; init; }

    /// <summary>The ghosts on the menu stage: <c>Stage?.Segarkan()</c> after a skin or item change shows it.
    /// Null outside the menu.</summary>
    public PanggungKarakter? Stage { get; init; }

    /// <summary>The main menu (<c>Menu?.Buka(label)</c> opens another panel); null outside the menu.</summary>
    public MenuUtama? Menu { get; init; }
}
