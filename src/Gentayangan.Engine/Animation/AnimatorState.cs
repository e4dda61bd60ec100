namespace Gentayangan.Engine.Animation;

/// <summary>A named way of playing a clip in an <see cref="Animator"/>. Shared unchanged by copies of the animator.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed, bool Loop)
{
    /// <summary>Seconds of one play of this state at animator speed 1.</summary>
    public float Length => Speed > 0f ? Clip.Length / Speed : Clip.Length;
}
