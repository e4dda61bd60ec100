namespace Gentayangan.Engine.Animation;

/// <summary>
/// At <see cref="Time"/> seconds into its clip, calls the public method <see cref="FunctionName"/> of the first
/// component on the animated object or one of its parents that has one. The method takes no argument or one
/// string, int or float; the argument given here chooses the overload (a missing one passes "", 0 or 0).
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, string? StringParameter = null,
    int? IntParameter = null, float? FloatParameter = null)
{
    internal EventArgKind Kind =>
        StringParameter is not null ? EventArgKind.String
        : IntParameter is not null ? EventArgKind.Int
        : FloatParameter is not null ? EventArgKind.Float
        : EventArgKind.None;
}

internal enum EventArgKind { None, String, Int, Float }
