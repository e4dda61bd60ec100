using System.Numerics;

namespace Gentayangan.Engine.Tweening;

/// <summary>
/// A tween of one value made once and aimed again with <see cref="Retarget"/>: something that moves the same
/// value every few seconds (a flyer's height, a slide home) restarts its one tween instead of starting a new one
/// (and allocating) each time. Each restart reads the start value anew when it begins.
/// </summary>
public abstract class ReusableTween<T> : Tween
{
    private protected ReusableTween(float duration) : base(duration) { }

    /// <summary>Plays toward <paramref name="to"/> over <paramref name="duration"/> s from the value there is then.</summary>
    public abstract ReusableTween<T> Retarget(T to, float duration);
}

/// <summary>The reusable tweens of plain values; made parked, they do nothing until retargeted.</summary>
public static class ReusableTweens
{
    public static ReusableTween<float> Create(Func<float> get, Action<float> set, object? target, GameObject? link) =>
        Park(new Reusable<float, FloatMath>(get, set), target, link);

    public static ReusableTween<Vector3> Create(Func<Vector3> get, Action<Vector3> set, object? target, GameObject? link) =>
        Park(new Reusable<Vector3, Vector3Math>(get, set), target, link);

    /// <summary>A reusable move of a transform's world position.</summary>
    public static ReusableTween<Vector3> CreateMove(this Transform t) =>
        Create(() => t.Position, v => t.Position = v, t, t.GameObject);

    private static ReusableTween<T> Park<T>(ReusableTween<T> tween, object? target, GameObject? link)
    {
        tween.SetTarget(target).SetLink(link);
        tween.Park();
        return tween;
    }

    private sealed class Reusable<T, TMath>(Func<T> get, Action<T> set) : ReusableTween<T>(0f)
        where TMath : struct, ITweenMath<T>
    {
        private T _from = default!;
        private T _to = default!;

        public override ReusableTween<T> Retarget(T to, float duration)
        {
            _to = to;
            Restart(duration);
            return this;
        }

        protected override void Begin() => _from = get();

        protected override void Apply(float k) => set(TMath.Lerp(_from, _to, k));

        protected override void Increment()
        {
            var next = TMath.Extend(_from, _to);
            _from = _to;
            _to = next;
        }
    }
}
