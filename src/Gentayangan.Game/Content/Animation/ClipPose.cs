using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;

namespace Gentayangan.Game.Content.Animation;

/// <summary>
/// Writes a clip as offsets from a model's rest pose: a rotation key is the part's rest rotation turned
/// further by Euler degrees, a move key adds to its rest position, a scale key multiplies its rest scale.
/// Channels a clip leaves alone hold the rest pose (the animator does that).
/// </summary>
internal sealed class ClipPose
{
    private readonly Transform _root;
    private readonly ClipBuilder _b;

    public ClipPose(Transform root, string name, float length, bool loop)
    {
        _root = root;
        _b = new ClipBuilder(name, length, loop);
    }

    private Transform Part(string path) =>
        (path.Length == 0 ? _root : _root.Find(path)) ?? throw new ArgumentException($"model has no part '{path}'");

    public ClipPose Turn(string path, params (float T, float X, float Y, float Z)[] keys)
    {
        var rest = Part(path).LocalRotation;
        foreach (var (t, x, y, z) in keys) _b.Rotate(path, (t, rest * MathUtil.Euler(x, y, z)));
        return this;
    }

    public ClipPose Move(string path, params (float T, float X, float Y, float Z)[] keys)
    {
        var rest = Part(path).LocalPosition;
        foreach (var (t, x, y, z) in keys) _b.Move(path, (t, rest + new Vector3(x, y, z)));
        return this;
    }

    public ClipPose Size(string path, params (float T, float X, float Y, float Z)[] keys)
    {
        var rest = Part(path).LocalScale;
        foreach (var (t, x, y, z) in keys) _b.Scale(path, (t, rest * new Vector3(x, y, z)));
        return this;
    }

    /// <summary>Animation event: the custom animation takes ("iya") or releases (anything else) the controller.</summary>
    public ClipPose Custom(float t, bool own) => Event(t, GhostClips.CustomEvent, own ? SarvokDevAction.Iya : "tidak");

    /// <summary>Animation event: invokes the controller's Action_Event hook <paramref name="id"/>.</summary>
    public ClipPose Action(float t, int id)
    {
        _b.Event(t, GhostClips.ActionEvent, i: id);
        return this;
    }

    private ClipPose Event(float t, string name, string arg)
    {
        _b.Event(t, name, s: arg);
        return this;
    }

    public AnimationClip Build() => _b.Build();
}
