using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Content.Hud;

/// <summary>Colours, sizes and keys of the game HUD (1920 x 1080 reference units).</summary>
public static class HudStyle
{
    public static readonly Color SkillReady = UiPalette.Skill;
    public static readonly Color SkillCooling = new(0.25f, 0.27f, 0.33f, 0.9f);
    public static readonly Color AttackColor = Color.Hex("#d8465a");
    public static readonly Color JumpColor = Color.Hex("#3f7fd8");
    public static readonly Color RunColor = Color.Hex("#e09a2c");
    public static readonly Color Outline = new(1f, 1f, 1f, 0.55f);

    /// <summary>The skill buttons' keys, the same as the gamepad's shoulder buttons and triggers.</summary>
    public static readonly Key[] SkillKeys = [Key.Q, Key.E, Key.R, Key.F];
    public const Key AttackKey = Key.J;
    public const Key JumpKey = Key.Space;
    public const Key RunKey = Key.LeftShift;
    public const Key CameraKey = Key.Tab;
}
