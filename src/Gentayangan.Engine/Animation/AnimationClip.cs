namespace Gentayangan.Engine.Animation;

/// <summary>Keyframed poses of a model's named parts over <see cref="Length"/> seconds, with events. Shared by every animator that plays it.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IEnumerable<PartCurve> curves,
        IEnumerable<AnimationEvent>? events = null)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Loop = loop;
        Curves = curves.ToArray();
        Events = (events ?? Array.Empty<AnimationEvent>()).OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get; }

    /// <summary>Whether states made from this clip loop unless they say otherwise.</summary>
    public bool Loop { get; }

    public IReadOnlyList<PartCurve> Curves { get; }

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    public override string ToString() => $"AnimationClip({Name}, {Length:0.###} s)";
}
