namespace Gentayangan.Engine.Audio;

public enum AudioRequestKind : byte
{
    /// <summary>Fire and forget: plays <see cref="AudioRequest.Clip"/> once, overlapping anything else.</summary>
    OneShot,
    /// <summary>Starts voice <see cref="AudioRequest.Voice"/> (a source's own clip), looping or not.</summary>
    Play,
    /// <summary>Ends voice <see cref="AudioRequest.Voice"/>.</summary>
    Stop,
    /// <summary>Changes the volume of voice <see cref="AudioRequest.Voice"/> while it plays.</summary>
    SetVolume,
}

/// <summary>
/// One thing for the host's audio player to do. <see cref="Volume"/> is final (source volume ×
/// one-shot scale × channel volume × global volume, in 0..1), so the host only has to apply it;
/// <see cref="Channel"/> says which channel it was mixed for.
/// Voice ids are never reused within a runtime. Stop and SetVolume name only the voice (no clip).
/// </summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, AudioClip? Clip, float Volume, bool Loop, int Voice,
    AudioChannel Channel = AudioChannel.Effects);
