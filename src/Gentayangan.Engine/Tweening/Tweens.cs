using System.Numerics;
using Gentayangan.Engine.Services;

namespace Gentayangan.Engine.Tweening;

/// <summary>
/// Starting tweens of plain values through a getter and a setter, and killing tweens by target. Tweens join
/// the <see cref="TweenSystem"/> of <see cref="Runtime.Current"/> (the transform extensions use their
/// object's runtime). Other tween kinds (UI sizes, image fades) are built on these with
/// <c>.SetTarget(widget).SetLink(widget.GameObject)</c>.
/// </summary>
public static class Tweens
{
    public static Tween To(Func<float> get, Action<float> set, float to, float duration) =>
        Start(new ValueTween<float, FloatMath>(get, set, to, duration), null);

    public static Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Start(new ValueTween<Vector2, Vector2Math>(get, set, to, duration), null);

    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        Start(new ValueTween<Vector3, Vector3Math>(get, set, to, duration), null);

    public static Tween To(Func<Color> get, Action<Color> set, Color to, float duration) =>
        Start(new ValueTween<Color, ColorMath>(get, set, to, duration), null);

    public static Tween To(Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration) =>
        Start(new ValueTween<Quaternion, QuaternionMath>(get, set, to, duration), null);

    /// <summary>A tween that changes nothing; calls its callbacks after <paramref name="seconds"/>.</summary>
    public static Tween Delay(float seconds) =>
        Start(new ValueTween<float, FloatMath>(static () => 0f, static _ => { }, 0f, seconds), null);

    /// <summary>Kills every tween of <paramref name="target"/> (an object, transform, component or id).</summary>
    public static int Kill(object? target, bool complete = false)
    {
        if (target is null) return 0;
        return SystemFor(target)?.Kill(target, complete) ?? 0;
    }

    public static bool IsTweening(object? target) =>
        target is not null && (SystemFor(target)?.IsTweening(target) ?? false);

    internal static Tween Start(Tween tween, object? owner)
    {
        var system = SystemFor(owner);
        if (system is null)
        {
            // nothing would ever advance it: report and hand back a finished handle
            Log.Write("a tween was started with no runtime on this thread; it does nothing");
            tween.Kill();
            return tween;
        }
        return system.Add(tween);
    }

    /// <summary>A restarted tween that already left its system goes back into it (the system of its target otherwise).</summary>
    internal static void Rejoin(Tween tween)
    {
        var system = tween.System ?? SystemFor(tween.Target);
        if (system is null)
        {
            Log.Write("a tween was restarted with no runtime on this thread; it does nothing");
            tween.Kill();
            return;
        }
        system.Add(tween);
    }

    private static TweenSystem? SystemFor(object? owner)
    {
        var runtime = owner switch
        {
            GameObject go => go.Runtime,
            Transform t => t.GameObject.Runtime,
            Component c => c.GameObject.Runtime,
            _ => null,
        } ?? Runtime.Current;
        return runtime?.GetSystem<TweenSystem>();
    }
}
