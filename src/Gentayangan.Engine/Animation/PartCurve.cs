using System.Numerics;

namespace Gentayangan.Engine.Animation;

/// <summary>
/// Keyframes of one part of a model, found by its path below the animated object ("" is the object itself).
/// A channel without keys is left alone by the clip. Keys are sorted by time; values between keys are
/// interpolated linearly (rotations by slerp) and held before the first and after the last key.
/// </summary>
public sealed class PartCurve
{
    public PartCurve(string path, Keyframe<Vector3>[]? position, Keyframe<Quaternion>[]? rotation, Keyframe<Vector3>[]? scale)
    {
        Path = path;
        Position = Sorted(position);
        Rotation = Sorted(rotation);
        Scale = Sorted(scale);
    }

    public string Path { get; }
    public Keyframe<Vector3>[] Position { get; }
    public Keyframe<Quaternion>[] Rotation { get; }
    public Keyframe<Vector3>[] Scale { get; }

    public bool HasPosition => Position.Length > 0;
    public bool HasRotation => Rotation.Length > 0;
    public bool HasScale => Scale.Length > 0;

    public Vector3 SamplePosition(float time) => SampleVector(Position, time);
    public Vector3 SampleScale(float time) => SampleVector(Scale, time);

    public Quaternion SampleRotation(float time)
    {
        var keys = Rotation;
        var i = Segment(keys, time, out var k);
        return k <= 0f ? keys[i].Value : Quaternion.Slerp(keys[i].Value, keys[i + 1].Value, k);
    }

    private static Vector3 SampleVector(Keyframe<Vector3>[] keys, float time)
    {
        var i = Segment(keys, time, out var k);
        return k <= 0f ? keys[i].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, k);
    }

    /// <summary>Index of the key at or before <paramref name="time"/> and the fraction towards the next one.</summary>
    private static int Segment<T>(Keyframe<T>[] keys, float time, out float k)
    {
        k = 0f;
        if (time <= keys[0].Time) return 0;
        var last = keys.Length - 1;
        if (time >= keys[last].Time) return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var span = keys[hi].Time - keys[lo].Time;
        k = span > 0f ? (time - keys[lo].Time) / span : 0f;
        return lo;
    }

    private static Keyframe<T>[] Sorted<T>(Keyframe<T>[]? keys)
    {
        if (keys is null || keys.Length == 0) return Array.Empty<Keyframe<T>>();
        var copy = (Keyframe<T>[])keys.Clone();
        // stable: two keys at one time keep their order (a step)
        return copy.Select((key, i) => (key, i)).OrderBy(p => p.key.Time).ThenBy(p => p.i).Select(p => p.key).ToArray();
    }
}
