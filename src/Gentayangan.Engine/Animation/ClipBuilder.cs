using System.Numerics;

namespace Gentayangan.Engine.Animation;

/// <summary>
/// Writes a clip readably in content code:
/// <code>new ClipBuilder("wave", 1f).Rotate("ArmL", (0, Euler(0, 0, 0)), (0.5f, Euler(-60, 0, 0))).Event(0.5f, "v_Suara", "wave").Build()</code>
/// Several calls for one part add up; a part's channel given twice keeps the keys of both calls.
/// </summary>
public sealed class ClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly bool _loop;
    private readonly List<string> _order = new();
    private readonly Dictionary<string, (List<Keyframe<Vector3>> P, List<Keyframe<Quaternion>> R, List<Keyframe<Vector3>> S)> _parts = new();
    private readonly List<AnimationEvent> _events = new();

    public ClipBuilder(string name, float length, bool loop = true)
    {
        _name = name;
        _length = length;
        _loop = loop;
    }

    /// <summary>Local positions of a part at clip times.</summary>
    public ClipBuilder Move(string path, params (float Time, Vector3 Position)[] keys)
    {
        var p = Part(path).P;
        foreach (var (t, v) in keys) p.Add(new(t, v));
        return this;
    }

    /// <summary>Local rotations of a part at clip times.</summary>
    public ClipBuilder Rotate(string path, params (float Time, Quaternion Rotation)[] keys)
    {
        var r = Part(path).R;
        foreach (var (t, q) in keys) r.Add(new(t, q));
        return this;
    }

    /// <summary>Local rotations given as Euler degrees (x pitch, y yaw, z roll).</summary>
    public ClipBuilder Rotate(string path, params (float Time, Vector3 EulerDegrees)[] keys)
    {
        var r = Part(path).R;
        foreach (var (t, e) in keys) r.Add(new(t, MathUtil.Euler(e)));
        return this;
    }

    public ClipBuilder Scale(string path, params (float Time, Vector3 Scale)[] keys)
    {
        var s = Part(path).S;
        foreach (var (t, v) in keys) s.Add(new(t, v));
        return this;
    }

    public ClipBuilder Event(float time, string functionName, string? s = null, int? i = null, float? f = null)
    {
        _events.Add(new AnimationEvent(time, functionName, s, i, f));
        return this;
    }

    public AnimationClip Build() => new(_name, _length, _loop,
        _order.Select(path =>
        {
            var (p, r, s) = _parts[path];
            return new PartCurve(path, p.ToArray(), r.ToArray(), s.ToArray());
        }),
        _events);

    private (List<Keyframe<Vector3>> P, List<Keyframe<Quaternion>> R, List<Keyframe<Vector3>> S) Part(string path)
    {
        if (_parts.TryGetValue(path, out var part)) return part;
        part = (new(), new(), new());
        _parts[path] = part;
        _order.Add(path);
        return part;
    }
}
