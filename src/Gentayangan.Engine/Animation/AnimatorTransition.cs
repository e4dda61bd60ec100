namespace Gentayangan.Engine.Animation;

internal enum TransitionKind { OnEnd, WhileBool, OnTrigger }

/// <summary>A content-defined switch between states; <see cref="From"/> null means from any state.</summary>
internal sealed record AnimatorTransition(TransitionKind Kind, string? From, string To, float Fade,
    string? Parameter = null, bool Value = false);
