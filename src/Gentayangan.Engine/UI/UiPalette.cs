/*
 * Holds shared colour constants and no logic; each is built once when the class is initialised and
 * cannot be reassigned, so editing one changes it for all code that reads it.
 */
namespace Gentayangan.Engine.UI;

/// <summary>The HUD's colours: dark translucent panels, gold coins, red health, teal skills.</summary>
public static class UiPalette
{
    public static readonly Color Panel = new(0.06f, 0.06f, 0.12f, 0.72f);
    /// <summary>
    /// Lighter yet less see-through than Panel: alpha 0.82 against 0.72.
    /// </summary>
    public static readonly Color PanelLight = new(0.16f, 0.16f, 0.26f, 0.82f);
    public static readonly Color Button = new(0.12f, 0.13f, 0.22f, 0.85f);
    public static readonly Color Gold = Color.Hex("#ffc940");
    public static readonly Color Health = Color.Hex("#e8434a");
    public static readonly Color Skill = Color.Hex("#2ec4b6");
    public static readonly Color Text = new(0.97f, 0.97f, 1f);
    public static readonly Color TextDim = new(0.75f, 0.76f, 0.85f);
}
