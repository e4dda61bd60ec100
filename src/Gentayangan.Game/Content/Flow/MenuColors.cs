using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Flow;

/// <summary>Button colours shared by the menu, the pause and the end screen.</summary>
public static class MenuColors
{
    public static readonly Color Main = Color.Hex("#d8465a");
    public static readonly Color Ad = Color.Hex("#2e9e6a");
}
