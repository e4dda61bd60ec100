namespace Gentayangan.Engine.Audio;

/// <summary>Which of the player's volume controls a source follows (beside the global volume).</summary>
public enum AudioChannel : byte
{
    /// <summary>Everything that happens in the world and the interface: hits, voices, steps, clicks, ambience.</summary>
    Effects,
    /// <summary>Background music loops.</summary>
    Music,
}
