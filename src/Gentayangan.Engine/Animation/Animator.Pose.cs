/*
 * Turns the playing states into transforms on the animated parts. Resolve translates part paths
 * and state names into indexes, so the work done each frame needs no string lookups for them.
 * ApplyPose then samples the current state, and the one fading out, into two arrays that line up
 * with _bindings, blends them and writes the result. Adding a state or transition sets _dirty, and
 * Resolve must run again before the next pose, since the tables are sized and indexed by those
 * lists.
 */
using System.Numerics;

namespace Gentayangan.Engine.Animation;

public sealed partial class Animator
{
    private const int Unresolved = -2; // a transition's "from" state does not exist
    private const int AnyState = -1;

    private bool _dirty = true;
    private PartBinding[] _bindings = Array.Empty<PartBinding>();
    private int[][] _curveBindings = Array.Empty<int[]>(); // per state: curve index -> binding index, -1 missing
    /// <summary>
    /// Scratch poses reused by each ApplyPose; an index means the same part here and in _bindings.
    /// </summary>
    private PartPose[] _poseOut = Array.Empty<PartPose>();
    private PartPose[] _poseIn = Array.Empty<PartPose>();
    private int[] _transitionFrom = Array.Empty<int>();
    private int[] _transitionTo = Array.Empty<int>();

    /// <summary>
    /// Finds the animated parts by path under this object and precomputes which curve drives which part.
    /// <paramref name="fresh"/> (creation, also of a copy) forgets earlier bindings, so a copy drives its own
    /// parts and takes their current pose as the rest pose.
    /// </summary>
    private void Resolve(bool fresh)
    {
        _dirty = false;
        var old = fresh ? Array.Empty<PartBinding>() : _bindings;
        var byPath = new Dictionary<string, int>(StringComparer.Ordinal);
        var bindings = new List<PartBinding>();
        var maps = new int[_states.Count][];
        for (var s = 0; s < _states.Count; s++)
        {
            var curves = _states[s].Clip.Curves;
            var map = maps[s] = new int[curves.Count];
            for (var c = 0; c < curves.Count; c++)
            {
                var path = curves[c].Path;
                // States that move the same path share one binding, which lets a fade blend their
                // values for that part.
                if (!byPath.TryGetValue(path, out var b))
                {
                    b = bindings.Count;
                    byPath[path] = b;
                    // A missing part gets an entry too, so further curves for it skip the search
                    // and are mapped to -1 below.
                    bindings.Add(Bind(path, old));
                }
                map[c] = bindings[b].Transform is null ? -1 : b;
            }
        }
        _bindings = bindings.ToArray();
        _curveBindings = maps;
        _poseOut = new PartPose[_bindings.Length];
        _poseIn = new PartPose[_bindings.Length];

        _transitionFrom = new int[_transitions.Count];
        _transitionTo = new int[_transitions.Count];
        for (var i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            // A null From gives -1 and matches any current state; an unknown name gives -2, which
            // CheckTransitions skips.
            _transitionFrom[i] = t.From is null ? AnyState : _stateIndex.TryGetValue(t.From, out var f) ? f : Unresolved;
            _transitionTo[i] = _stateIndex.TryGetValue(t.To, out var to) ? to : -1;
        }
    }

    private PartBinding Bind(string path, PartBinding[] old)
    {
        var t = path.Length == 0 ? Transform : Transform.Find(path);
        if (t is null)
        {
            ReportOnce("part:" + path, $"animator on '{GameObject.Name}': no part '{path}' to animate");
            return new PartBinding { Path = path };
        }
        // A part that rests at y 1 and now stands at y 3 keeps 1 when a state added during play
        // causes another Resolve.
        foreach (var o in old)
            if (o.Transform == t) return o; // keep the rest pose taken before clips moved it
        return new PartBinding
        {
            Path = path,
            Transform = t,
            RestPosition = t.LocalPosition,
            RestRotation = t.LocalRotation,
            RestScale = t.LocalScale,
        };
    }

    /// <summary>Samples the current state (and the one fading out) and writes the blended pose.</summary>
    private void ApplyPose()
    {
        Sample(_cur, _curTime, _poseIn);
        var fading = _from >= 0;
        var w = 1f;
        if (fading)
        {
            Sample(_from, _fromTime, _poseOut);
            // Weight of the state fading in: 0.1 s into a 0.4 s fade gives 0.25, so a position
            // going from 2 to 4 is written as 2.5.
            w = Math.Clamp(_fadeElapsed / _fadeLength, 0f, 1f);
        }
        for (var b = 0; b < _bindings.Length; b++)
        {
            var t = _bindings[b].Transform;
            if (t is null) continue;
            ref var pin = ref _poseIn[b];
            var channels = pin.Channels;
            // A channel moved by just one of the two states still blends, as the other state's
            // sample holds the rest value.
            if (fading) channels |= _poseOut[b].Channels;
            if (channels == 0) continue;
            Vector3 pos = pin.Position, scale = pin.Scale;
            var rot = pin.Rotation;
            if (fading)
            {
                ref var pout = ref _poseOut[b];
                pos = Vector3.Lerp(pout.Position, pos, w);
                rot = Quaternion.Slerp(pout.Rotation, rot, w);
                scale = Vector3.Lerp(pout.Scale, scale, w);
            }
            // Channels that no sampled clip sets are not written, so values set there by other
            // code stay.
            if ((channels & PartPose.PositionBit) != 0) t.LocalPosition = pos;
            if ((channels & PartPose.RotationBit) != 0) t.LocalRotation = rot;
            if ((channels & PartPose.ScaleBit) != 0) t.LocalScale = scale;
        }
    }

    /// <summary>The pose of a state at a time; parts or channels its clip does not move hold their rest pose.</summary>
    private void Sample(int stateIndex, double time, PartPose[] into)
    {
        // The arrays still hold an earlier pose, so values and channel bits are reset before the
        // curves are read.
        for (var b = 0; b < into.Length; b++)
        {
            ref var p = ref into[b];
            p.Position = _bindings[b].RestPosition;
            p.Rotation = _bindings[b].RestRotation;
            p.Scale = _bindings[b].RestScale;
            p.Channels = 0;
        }
        var state = _states[stateIndex];
        var clip = state.Clip;
        var t = ClipTime(state, time);
        var map = _curveBindings[stateIndex];
        var curves = clip.Curves;
        for (var c = 0; c < curves.Count; c++)
        {
            var b = map[c];
            if (b < 0) continue;
            var curve = curves[c];
            ref var p = ref into[b];
            // Sampling reads the first key, so it is called only for channels that have keys. If
            // two curves of a clip share a path, the later one wins per channel.
            if (curve.HasPosition)
            {
                p.Position = curve.SamplePosition(t);
                p.Channels |= PartPose.PositionBit;
            }
            if (curve.HasRotation)
            {
                p.Rotation = curve.SampleRotation(t);
                p.Channels |= PartPose.RotationBit;
            }
            if (curve.HasScale)
            {
                p.Scale = curve.SampleScale(t);
                p.Channels |= PartPose.ScaleBit;
            }
        }
    }

    /// <summary>
    /// Maps playing time into the clip: at 3.25 s a 1.5 s clip gives 0.25 when it loops and 1.5
    /// when it does not. Wrapping in double before the cast keeps precision over long play.
    /// </summary>
    private static float ClipTime(AnimatorState state, double time)
    {
        double len = state.Clip.Length;
        // A zero length would make the remainder below NaN.
        if (len <= 0) return 0f;
        if (!state.Loop) return (float)Math.Min(time, len);
        return (float)(time % len);
    }
}
