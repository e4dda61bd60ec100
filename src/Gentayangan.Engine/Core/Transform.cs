/*
 * Keeps a tree of nodes, each holding a local pose, and derives world matrices and rotations from
 * it on demand. Property setters only store local values and flag the node and its subtree through
 * MarkDirty; the next world read runs Recompute, which pulls the parent's world values first and
 * so refreshes the chain from the top down. World setters convert their value into the parent's
 * space and go through the local setters. Parent and child links are held on both sides and must
 * change together, which SetParent and RemoveChildQuietly do.
 */
using System.Numerics;

namespace Gentayangan.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached and
/// recomputed lazily when something up the chain changed.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    /// <summary>
    /// Covers both cached values below, and starts true so the first world read computes them.
    /// </summary>
    private bool _dirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // CreateFromQuaternion in Recompute expects a unit quaternion; another length would
        // distort the matrix.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Euler degrees relative to the parent (x pitch, y yaw, z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty) Recompute();
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (_parent is null) LocalPosition = value;
            else
            {
                Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
                // With a parent at (10, 0, 0) scaled by 2, a world value of (14, 0, 0) is stored
                // as (2, 0, 0).
                LocalPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_dirty) Recompute();
            return _worldRotation;
        }
        set
        {
            // World rotation is parent * local, so the parent's inverse goes on the left: yaw 120
            // under a parent at yaw 90 stores yaw 30.
            LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    /// <summary>World Euler degrees (x pitch, y yaw, z roll), each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>Scale along the world axes, ignoring skew.</summary>
    public Vector3 LossyScale
    {
        get
        {
            // Multiplied per axis up the chain on each read, not cached, and with rotations left
            // out.
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns +z toward the target point.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        // Points closer than 1e-6 units give no usable direction, so the rotation stays as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up ?? Vector3.UnitY);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by Euler degrees about the object's own axes (or world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.Euler(eulerDegrees);
        // The left factor is applied last, so q on the left turns about world axes and q on the
        // right about the object's own.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    /// <summary>
    /// Uses rotation only, so the vector keeps its length and ignores position and scale, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Finds a descendant by a "child/grandchild" path of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with a matching name is taken and never reconsidered: for "a/b" with
            // two children named "a", a "b" under the second is not found.
            foreach (var c in t._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            // A child's whole subtree is searched before its next sibling, so a deep match under
            // the first child wins over a direct second child.
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at the node itself, so a transform counts as its own child; SetParent relies on
        // this to refuse self-parenting.
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Re-parents; by default the world pose stays where it is.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        // A cycle would make the upward walks endless. The check comes before any change, so a
        // refused call leaves the tree intact.
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");

        // These must be read while the old parent is still linked; afterwards they would describe
        // the new place.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasLive = GameObject.IsLive;
        var oldScene = GameObject.Scene;

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);

        if (keepWorldPose)
        {
            if (parent is null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                Matrix4x4.Invert(parent.LocalToWorld, out var inv);
                _localPosition = Vector3.Transform(worldPos, inv);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                // Dividing makes LossyScale read the same again: world scale 6 under a parent
                // scale of 2 stores 3. An axis where the parent is 0 stores 0 instead of dividing
                // by it.
                var ps = parent.LossyScale;
                _localScale = new Vector3(
                    ps.X == 0 ? 0 : worldScale.X / ps.X,
                    ps.Y == 0 ? 0 : worldScale.Y / ps.Y,
                    ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
            }
        }
        // Needed even when the local pose is untouched, since the parent feeding the cached values
        // has changed.
        MarkDirty();
        GameObject.OnParentChanged(wasLive, oldScene);
    }

    /// <summary>
    /// Keeps the child's local values, which now act as its world pose, and does not call
    /// OnParentChanged.
    /// </summary>
    internal void RemoveChildQuietly(Transform child)
    {
        _children.Remove(child);
        child._parent = null;
        child.MarkDirty();
    }

    /// <summary>
    /// Sets all three with one dirty pass. The rotation is stored as given, without normalizing, so
    /// pass a unit quaternion.
    /// </summary>
    internal void SetLocalPose(Vector3 p, Quaternion r, Vector3 s)
    {
        _localPosition = p;
        _localRotation = r;
        _localScale = s;
        MarkDirty();
    }

    // A clean node implies clean ancestors (recomputing reads the parent first), so a dirty node's
    // descendants are dirty already and the walk can stop there.
    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Recompute()
    {
        // Vectors multiply from the left, so scale applies first and translation last: x = 1 with
        // scale 2 and position 5 gives 7, where translating first would give 12.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's property recomputes it if dirty, recursing up to the nearest
            // clean ancestor.
            _localToWorld = local * _parent.LocalToWorld;
            // Quaternions compose in the opposite order to the matrices, parent first; normalizing
            // keeps rounding error from building up down a deep chain.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
