using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Content.Hud;

/// <summary>What the game scene's HUD is made of, for the wiring.</summary>
public sealed class GameHud
{
    public required Canvas Canvas { get; init; }
    public required Joystick Joystick { get; init; }
    public required FixedTouchField DragArea { get; init; }
    public required UiButton Attack { get; init; }
    public required UiButton Jump { get; init; }
    public required UiButton Run { get; init; }
    public required UiButton CameraToggle { get; init; }
    /// <summary>The four skill buttons in order (Q, E, R, F).</summary>
    public required TombolSkill[] Skills { get; init; }
    public required UiSkill[] SkillLabels { get; init; }
    public required UiSlider Health { get; init; }
    public required UiText HealthText { get; init; }
    public required UiText Coins { get; init; }
    public required GameObject CoinBar { get; init; }
    public required UiText Score { get; init; }
    public required GameObject ScoreBar { get; init; }
    /// <summary>The buttons hidden while the crocodile ride runs.</summary>
    public required GameObject Buttons { get; init; }
    public required Canvas_Notification Notification { get; init; }
    /// <summary>The boss's name and health, top centre; hidden until a boss engages.</summary>
    public required Glue.BossBar BossBar { get; init; }
    /// <summary>The map screen, its "PETA" button and the teleport transition.</summary>
    public MapHudParts? Map { get; init; }
    /// <summary>The dialogue box, the quest panel and the talk button.</summary>
    public required QuestHud Quest { get; init; }
}
