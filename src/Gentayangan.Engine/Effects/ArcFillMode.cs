namespace Gentayangan.Engine.Effects;

/// <summary>How the filled part of an <see cref="ArcProjector"/> grows as its fill rises.</summary>
public enum ArcFillMode
{
    /// <summary>Outward from the centre: a charging area attack.</summary>
    Radial,
    /// <summary>Around the arc from its leading (left) edge: a sweeping swing.</summary>
    Sweep,
}
