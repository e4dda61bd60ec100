namespace Gentayangan.Engine.Animation;

/// <summary>
/// A number over time drawn by keys (a pulse, a grow-and-shrink). Keys are sorted by time; values between keys
/// are interpolated linearly and held before the first and after the last key. Without keys it gives 0.
/// </summary>
public sealed class FloatCurve
{
    public FloatCurve(params Keyframe<float>[] keys)
    {
        Keys = (Keyframe<float>[])keys.Clone();
        Array.Sort(Keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Keyframe<float>[] Keys { get; }

    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        var i = 0;
        while (keys[i + 1].Time < time) i++;
        var a = keys[i];
        var b = keys[i + 1];
        var span = b.Time - a.Time;
        return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
    }
}
