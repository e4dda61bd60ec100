using System.Numerics;

namespace Gentayangan.Engine.Tweening;

/// <summary>Tweens of a transform. They target the transform and end quietly when its object is destroyed.</summary>
public static class TransformTweens
{
    public static Tween TweenMove(this Transform t, Vector3 to, float duration) =>
        On(t, new ValueTween<Vector3, Vector3Math>(() => t.Position, v => t.Position = v, to, duration));

    public static Tween TweenMoveX(this Transform t, float x, float duration) =>
        On(t, new ValueTween<float, FloatMath>(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration));

    public static Tween TweenMoveY(this Transform t, float y, float duration) =>
        On(t, new ValueTween<float, FloatMath>(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration));

    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        On(t, new ValueTween<Vector3, Vector3Math>(() => t.LocalPosition, v => t.LocalPosition = v, to, duration));

    /// <summary>Turns to world Euler degrees (x pitch, y yaw, z roll).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? t.TweenRotation(MathUtil.Euler(euler), duration)
            : On(t, new ValueTween<Vector3, Vector3Math>(() => t.EulerAngles, v => t.EulerAngles = v, euler, duration));

    public static Tween TweenRotation(this Transform t, Quaternion to, float duration) =>
        On(t, new ValueTween<Quaternion, QuaternionMath>(() => t.Rotation, v => t.Rotation = v, to, duration));

    /// <summary>Turns to face a world point (seen from where the object stands when the tween starts).</summary>
    public static Tween TweenLookAt(this Transform t, Vector3 point, float duration) =>
        On(t, new ValueTween<Quaternion, QuaternionMath>(() => t.Rotation, v => t.Rotation = v, t.Rotation, duration,
            () =>
            {
                var dir = point - t.Position;
                return dir.LengthSquared() < 1e-10f ? t.Rotation : MathUtil.LookRotation(dir);
            }));

    /// <summary>
    /// A look-at turn that waits to be aimed: each <see cref="LookAtTween.Retarget(Vector3)"/> restarts the same
    /// tween, so a character can turn toward a moving point every frame without allocating.
    /// </summary>
    public static LookAtTween CreateLookAtTween(this Transform t, float duration)
    {
        var tween = new LookAtTween(t, duration);
        tween.SetTarget(t).SetLink(t.GameObject);
        tween.Park();
        return tween;
    }

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        On(t, new ValueTween<Vector3, Vector3Math>(() => t.LocalScale, v => t.LocalScale = v, to, duration));

    public static Tween TweenScale(this Transform t, float uniform, float duration) =>
        t.TweenScale(new Vector3(uniform), duration);

    /// <summary>Kills the tweens of this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    private static Tween On(Transform t, Tween tween) => Tweens.Start(tween.SetTarget(t).SetLink(t.GameObject), t);
}
