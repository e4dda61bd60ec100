using System.Numerics;
using Gentayangan.Engine.Animation;

namespace Gentayangan.Game.Content.Enemies;

/// <summary>The animated parts of one rig: every part's path, and the rest place or scale of those clips move or scale.</summary>
internal sealed record RigParts(string[] Rotated, (string Path, Vector3 At)[] Moved, (string Path, Vector3 At)[] Scaled);

/// <summary>
/// A <see cref="ClipBuilder"/> that keys every part of the rig: a part the clip leaves alone holds its rest
/// pose, so no pose leaks from the state before (the animator keeps whatever a clip does not write).
/// </summary>
internal sealed class PoseClip
{
    private readonly ClipBuilder _b;
    private readonly RigParts _rig;
    private readonly HashSet<string> _moved = new(), _rotated = new(), _scaled = new();

    public PoseClip(RigParts rig, string name, float length, bool loop = true)
    {
        _rig = rig;
        _b = new ClipBuilder(name, length, loop);
    }

    public PoseClip Move(string path, params (float Time, Vector3 Position)[] keys)
    {
        _moved.Add(path);
        _b.Move(path, keys);
        return this;
    }

    public PoseClip Rotate(string path, params (float Time, Vector3 EulerDegrees)[] keys)
    {
        _rotated.Add(path);
        _b.Rotate(path, keys);
        return this;
    }

    public PoseClip Scale(string path, params (float Time, Vector3 Scale)[] keys)
    {
        _scaled.Add(path);
        _b.Scale(path, keys);
        return this;
    }

    public AnimationClip Build()
    {
        foreach (var path in _rig.Rotated)
            if (!_rotated.Contains(path)) _b.Rotate(path, (0f, Vector3.Zero));
        foreach (var (path, rest) in _rig.Moved)
            if (!_moved.Contains(path)) _b.Move(path, (0f, rest));
        foreach (var (path, rest) in _rig.Scaled)
            if (!_scaled.Contains(path)) _b.Scale(path, (0f, rest));
        return _b.Build();
    }
}
