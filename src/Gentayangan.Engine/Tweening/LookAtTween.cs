using System.Numerics;

namespace Gentayangan.Engine.Tweening;

/// <summary>
/// A turn of a transform to face a world point, made once and aimed again with <see cref="Retarget(Vector3)"/>:
/// a character that keeps facing a moving target restarts its one turn every frame instead of starting a new
/// tween (and allocating) each time. Each restart turns from the rotation it has then; the end is worked out
/// from where the transform stands when the turn begins.
/// </summary>
public sealed class LookAtTween : Tween
{
    private readonly Transform _transform;
    private Quaternion _from;
    private Quaternion _to;

    internal LookAtTween(Transform transform, float duration) : base(duration) => _transform = transform;

    /// <summary>The point the last retarget aimed at.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>Aims at <paramref name="point"/> and plays the turn from the start.</summary>
    public LookAtTween Retarget(Vector3 point)
    {
        Point = point;
        Restart();
        return this;
    }

    public LookAtTween Retarget(Vector3 point, float duration)
    {
        Point = point;
        Restart(duration);
        return this;
    }

    protected override void Begin()
    {
        _from = _transform.Rotation;
        var dir = Point - _transform.Position;
        _to = dir.LengthSquared() < 1e-10f ? _from : MathUtil.LookRotation(dir);
    }

    protected override void Apply(float k) => _transform.Rotation = QuaternionMath.Lerp(_from, _to, k);

    protected override void Increment()
    {
        var next = QuaternionMath.Extend(_from, _to);
        _from = _to;
        _to = next;
    }
}
