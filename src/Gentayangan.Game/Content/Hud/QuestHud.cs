using Gentayangan.Engine;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Hud;

/// <summary>The quest parts of the HUD: the dialogue box, the sliding quest panel with its tab, the talk button.</summary>
public sealed class QuestHud
{
    /// <summary>The dialogue's UI root (always active); the box under it opens and closes.</summary>
    public required GameObject DialogRoot { get; init; }
    public required CanvasPercakapan Box { get; init; }
    public required GameObject LinePanel { get; init; }
    public required GameObject ConfirmPanel { get; init; }
    public required UiText Speaker { get; init; }
    public required UiText Line { get; init; }
    public required UiText TargetText { get; init; }
    public required UiButton Next { get; init; }
    public required UiButton Accept { get; init; }
    public required UiButton Refuse { get; init; }
    public required SembunyiSaatNgobrol HideWhileTalking { get; init; }

    /// <summary>The sliding panel (its rect's anchored x: 300 closed, -300 open).</summary>
    public required GameObject Panel { get; init; }
    public required UiImage PhaseIcon { get; init; }
    public required UiImage TargetIcon { get; init; }
    public required UiText Task { get; init; }
    public required UiText Progress { get; init; }
    public required UiText Reward { get; init; }
    public required GameObject ProgressBar { get; init; }
    public required GameObject PhaseNotice { get; init; }
    /// <summary>[0] the claim button, [1] the "Selesai!" badge, [2] the panel's tab (shown while a quest is active).</summary>
    public required GameObject[] Claim { get; init; }
    public required UiButton ClaimButton { get; init; }
    public required UiButton Tab { get; init; }

    public required TombolBicara Talk { get; init; }
    public required UiButton TalkButton { get; init; }
}
