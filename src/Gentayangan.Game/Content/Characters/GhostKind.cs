namespace Gentayangan.Game.Content.Characters;

/// <summary>The playable ghosts, in roster order.</summary>
public enum GhostKind
{
    Pocong = 0,
    Kuntilanak = 1,
    Tuyul = 2,
}
