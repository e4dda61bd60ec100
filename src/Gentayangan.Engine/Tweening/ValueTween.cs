namespace Gentayangan.Engine.Tweening;

/// <summary>A tween of one value read through a getter and written through a setter.</summary>
internal sealed class ValueTween<T, TMath> : Tween where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T>? _endAtStart;
    private T _from = default!;
    private T _to;
    private readonly T _toAtStart;

    /// <param name="endAtStart">Computes the end value when the tween starts (look-at), instead of <paramref name="to"/>.</param>
    public ValueTween(Func<T> get, Action<T> set, T to, float duration, Func<T>? endAtStart = null) : base(duration)
    {
        _get = get;
        _set = set;
        _to = _toAtStart = to;
        _endAtStart = endAtStart;
    }

    protected override void Begin()
    {
        _from = _get();
        if (_endAtStart is not null) _to = _endAtStart();
    }

    protected override void Apply(float k) => _set(TMath.Lerp(_from, _to, k));

    protected override void Rewind() => _to = _toAtStart;

    protected override void Increment()
    {
        var next = TMath.Extend(_from, _to);
        _from = _to;
        _to = next;
    }
}
