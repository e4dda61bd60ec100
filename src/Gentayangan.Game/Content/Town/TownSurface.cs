namespace Gentayangan.Game.Content.Town;

/// <summary>Which shared material a piece of town geometry is drawn with.</summary>
public enum TownSurface
{
    /// <summary>Lit, vertex-coloured: almost everything.</summary>
    Opaque,
    /// <summary>Warm lit windows.</summary>
    WindowGlow,
    /// <summary>Lamp bulbs and lantern glass.</summary>
    LampGlow,
    /// <summary>River and paddy water: a faint sheen of its own.</summary>
    Water,
    /// <summary>Far mountains against the sky: unlit, not fogged.</summary>
    Silhouette,
    /// <summary>Pale frangipani blossoms and other faintly glowing plants.</summary>
    Blossom,
}
