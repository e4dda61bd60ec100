using System.Numerics;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the baked grid. With a (non-kinematic) Rigidbody it sets the body's
/// horizontal velocity and lets physics carry it; otherwise it moves the transform and keeps it
/// <see cref="BaseOffset"/> above the ground. A body with a positive offset flies: the agent switches its
/// gravity off and steers its vertical speed to hold it the offset above the ground; at an offset of 0 or
/// less gravity is back. Moves once per physics step. Disabling the agent clears its path and leaves the body
/// to physics (with its gravity back).
/// </summary>
public sealed class NavAgent : Component
{
    public float Speed = 3.5f;
    /// <summary>Degrees per second while turning toward the direction of travel.</summary>
    public float AngularSpeed = 360f;
    public float Acceleration = 8f;
    public float StoppingDistance;
    /// <summary>Height of the object's origin above the ground (a body-carried agent only flies above 0).</summary>
    public float BaseOffset;
    /// <summary>Agents closer than the sum of their radii push apart.</summary>
    public float Radius = 0.4f;
    public bool UpdateRotation = true;
    /// <summary>Slow down before the last corner so the agent stops instead of overshooting.</summary>
    public bool AutoBraking = true;

    private readonly List<Vector3> _corners = new();
    private int _next;
    private Vector3 _destination;
    private bool _hasDestination;
    private bool _pending;
    private bool _isStopped;
    private Vector3 _velocity;
    private Rigidbody? _body;
    private bool _gravityHeld; // this agent switched the body's gravity off to fly

    /// <summary>Fastest vertical speed of a flying body while it follows the ground and its offset, in m/s.</summary>
    public const float MaxLiftSpeed = 10f;

    public Vector3 Destination
    {
        get => _hasDestination ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    public bool HasPath => _next < _corners.Count;
    public bool PathPending => _pending;

    /// <summary>Horizontal distance left along the path (0 without a path).</summary>
    public float RemainingDistance
    {
        get
        {
            if (_next >= _corners.Count) return 0f;
            var d = Flat(_corners[_next] - Transform.Position).Length();
            for (var i = _next + 1; i < _corners.Count; i++) d += Flat(_corners[i] - _corners[i - 1]).Length();
            return d;
        }
    }

    /// <summary>Stopped agents brake to a halt but keep their path; clearing it resumes.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set => _isStopped = value;
    }

    public Vector3 Velocity => _body is { IsKinematic: false } b ? b.Velocity : _velocity;

    public bool IsOnNavMesh => IsActiveAndEnabled && Grid is { } g && g.IsWalkable(Transform.Position - new Vector3(0, BaseOffset, 0));

    private NavGrid? Grid => GameObject.Scene?.Runtime.FindSystem<NavigationSystem>()?.Grid;

    /// <summary>Plans a path to <paramref name="target"/> (or the nearest reachable point). False if no path.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        _hasDestination = true;
        _pending = true;
        if (!IsActiveAndEnabled || Grid is not { } g) return true; // planned on the next step
        return Plan(g);
    }

    public void ResetPath()
    {
        _corners.Clear();
        _next = 0;
        _pending = false;
        _hasDestination = false;
    }

    /// <summary>Moves the agent at once to the nearest walkable point of <paramref name="position"/>; the path is cleared.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        _velocity = Vector3.Zero;
        var p = position;
        var ok = Grid is { } g && g.SamplePosition(position, 4f, out p);
        if (ok) p.Y += BaseOffset;
        else p = position;
        Transform.Position = p;
        if (_body is { IsKinematic: false } b) b.Velocity = Vector3.Zero;
        return ok;
    }

    private bool Plan(NavGrid g)
    {
        _pending = false;
        _next = 0;
        var feet = Transform.Position - new Vector3(0, _body is null || Flying ? BaseOffset : 0, 0);
        if (!g.FindPath(feet, _destination, _corners)) return false;
        _destination = _corners[^1];
        return true;
    }

    protected internal override void OnActivate()
    {
        _body = GetComponent<Rigidbody>();
        Runtime.GetSystem<NavigationSystem>().Add(this);
    }

    protected internal override void OnDeactivate()
    {
        Runtime.GetSystem<NavigationSystem>().Remove(this);
        Land();
        _corners.Clear();
        _next = 0;
        _pending = false;
        _velocity = Vector3.Zero;
    }

    internal void Step(NavGrid grid, float dt, List<NavAgent> all)
    {
        if (_pending && _hasDestination) Plan(grid);
        var pos = Transform.Position;
        var desired = Vector3.Zero;
        if (_next < _corners.Count && !_isStopped)
        {
            // pass corners that are reached; the last one is the destination
            while (_next < _corners.Count - 1 && Flat(_corners[_next] - pos).Length() < MathF.Max(0.1f, Speed * dt))
                _next++;
            var remaining = RemainingDistance;
            var stop = MathF.Max(StoppingDistance, 0.02f);
            if (remaining > stop)
            {
                var speed = Speed;
                if (AutoBraking && _next == _corners.Count - 1)
                    speed = MathF.Min(speed, MathF.Sqrt(2 * Acceleration * (remaining - stop * 0.5f)) + 0.05f);
                var to = Flat(_corners[_next] - pos);
                var len = to.Length();
                if (len > 1e-5f) desired = to / len * MathF.Min(speed, len / dt);
            }
            else if (StoppingDistance <= 0.02f)
                _next = _corners.Count; // arrived on the point: the path is done
        }
        // turn at once, change speed at the agent's acceleration (so paths are followed tightly round corners)
        var speedNow = MathUtil.MoveTowards(Flat(_velocity).Length(), desired.Length(), Acceleration * dt);
        var heading = desired.LengthSquared() > 1e-8f ? Vector3.Normalize(desired) : SafeDirection(_velocity);
        _velocity = heading * speedNow + Separation(pos, heading, all);
        if (desired == Vector3.Zero && _velocity.LengthSquared() < 1e-4f) _velocity = Vector3.Zero;

        if (_body is { IsKinematic: false } b)
        {
            var vy = b.Velocity.Y;
            if (Flying) vy = Lift(b, grid, pos, dt);
            else Land();
            b.Velocity = new Vector3(_velocity.X, vy, _velocity.Z);
        }
        else if (_velocity != Vector3.Zero)
        {
            // a transform-moved agent keeps to walkable ground: it slides along an edge, and only when
            // neither axis is free (already off the grid) does it move anyway
            var step = _velocity * dt;
            var next = pos + step;
            if (grid.GroundHeight(next) is null)
            {
                var alongX = pos + new Vector3(step.X, 0, 0);
                var alongZ = pos + new Vector3(0, 0, step.Z);
                if (grid.GroundHeight(alongX) is not null && MathF.Abs(step.X) >= MathF.Abs(step.Z)) next = alongX;
                else if (grid.GroundHeight(alongZ) is not null) next = alongZ;
                else if (grid.GroundHeight(alongX) is not null) next = alongX;
            }
            if (grid.GroundHeight(next) is { } h) next.Y = h + BaseOffset;
            Transform.Position = next;
        }
        else if (BaseOffset != 0 && grid.GroundHeight(pos) is { } h0)
            Transform.Position = new Vector3(pos.X, h0 + BaseOffset, pos.Z); // a tweened offset lifts it in place

        if (UpdateRotation && _velocity.LengthSquared() > 0.01f)
        {
            var look = MathUtil.LookRotation(Vector3.Normalize(_velocity));
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, look, AngularSpeed * dt);
        }
    }

    private bool Flying => BaseOffset > 0f && _body is { IsKinematic: false };

    /// <summary>Vertical speed that brings the body to the offset above the ground it is heading over.</summary>
    private float Lift(Rigidbody b, NavGrid grid, Vector3 pos, float dt)
    {
        if (!_gravityHeld)
        {
            _gravityHeld = b.UseGravity;
            b.UseGravity = false;
        }
        var ground = grid.GroundHeight(pos + _velocity * dt) ?? grid.GroundHeight(pos);
        if (ground is not { } h) return 0f; // over no walkable cell: hover where it is
        return Math.Clamp((h + BaseOffset - pos.Y) / dt, -MaxLiftSpeed, MaxLiftSpeed);
    }

    /// <summary>Gives the body its gravity back once it no longer flies.</summary>
    private void Land()
    {
        if (!_gravityHeld) return;
        _gravityHeld = false;
        if (_body is { } b) b.UseGravity = true;
    }

    /// <summary>
    /// Push away from agents that are too close, and sidestep to the right of one straight ahead so that two
    /// agents walking at each other pass instead of stalling.
    /// </summary>
    private Vector3 Separation(Vector3 pos, Vector3 heading, List<NavAgent> all)
    {
        var push = Vector3.Zero;
        foreach (var other in all)
        {
            if (other == this) continue;
            var d = Flat(pos - other.Transform.Position);
            var min = (Radius + other.Radius) * 1.5f;
            var d2 = d.LengthSquared();
            if (d2 >= min * min) continue;
            var len = MathF.Sqrt(d2);
            var dir = len > 1e-4f ? d / len : new Vector3(heading.Z, 0, -heading.X);
            var strength = (min - len) / min * Speed;
            push += dir * strength;
            if (heading != Vector3.Zero && Vector3.Dot(heading, dir) < -0.3f)
                push += new Vector3(heading.Z, 0, -heading.X) * strength; // right of the heading
        }
        return push;
    }

    private static Vector3 SafeDirection(Vector3 v)
    {
        var f = Flat(v);
        var l = f.Length();
        return l > 1e-5f ? f / l : Vector3.Zero;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
