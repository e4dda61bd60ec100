using System.Numerics;

namespace Gentayangan.Engine.Cameras;

/// <summary>
/// Orbits its object (a camera, or a rig carrying one) around a target point: yaw from
/// <see cref="HorizontalAxis"/>, pitch from <see cref="VerticalAxis"/>, always looking at the point.
/// Runs in the late step so it sees where the player moved this frame. When an obstruction is plugged in,
/// the camera is pulled in along the ray from the pivot so it never sits inside a wall.
/// </summary>
public sealed class OrbitCameraRig : Component
{
    public Transform? Target;

    /// <summary>Added to the target's position (head height) to get the point looked at.</summary>
    public Vector3 TargetOffset = new(0f, 1.6f, 0f);

    public float Distance = 5f;

    /// <summary>The closest the camera comes when pulled in by an obstruction.</summary>
    public float MinDistance = 0.6f;

    public float MinVertical = -30f;
    public float MaxVertical = 70f;

    /// <summary>Time constant of the follow in seconds (about 63% of the way per constant); 0 snaps.</summary>
    public float PositionDamping;

    /// <summary>Kept between the camera and whatever it was pulled in by.</summary>
    public float ObstructionPadding = 0.2f;

    /// <summary>Metres per second at which the camera moves back out once an obstruction is gone.</summary>
    public float RecoverSpeed = 6f;

    /// <summary>Raycast used to keep the camera out of walls; null lets it pass through everything.</summary>
    public ICameraObstruction? Obstruction { get; set; }

    private float _horizontal;
    private float _vertical;
    private Vector3 _pivot;
    private bool _hasPivot;
    private float _currentDistance = -1f;

    /// <summary>Yaw around the target in degrees; a positive value turns the view from +z toward +x.</summary>
    public float HorizontalAxis
    {
        get => _horizontal;
        set => _horizontal = value;
    }

    /// <summary>Pitch in degrees (positive looks down from above), kept within [MinVertical, MaxVertical].</summary>
    public float VerticalAxis
    {
        get => _vertical;
        set => _vertical = Math.Clamp(value, MathF.Min(MinVertical, MaxVertical), MathF.Max(MinVertical, MaxVertical));
    }

    /// <summary>The distance the camera sits at after the last update (less than Distance when pulled in).</summary>
    public float CurrentDistance => _currentDistance < 0 ? Distance : _currentDistance;

    /// <summary>The point the camera looks at after the last update (damped).</summary>
    public Vector3 Pivot => _pivot;

    /// <summary>Jumps to the target without damping (after a teleport or a scene start).</summary>
    public void SnapToTarget()
    {
        _hasPivot = false;
        _currentDistance = -1f;
        Apply(0f);
    }

    protected internal override void OnActivate() => _hasPivot = false;

    protected internal override void OnLateUpdate() => Apply(Time.FrameDeltaTime);

    private void Apply(float dt)
    {
        if (Target is null || Target.GameObject.IsDestroyed) return;
        // the clamp limits may have changed since the value was set
        VerticalAxis = _vertical;

        var goal = Target.Position + TargetOffset;
        if (!_hasPivot || PositionDamping <= 0f)
        {
            _pivot = goal;
            _hasPivot = true;
        }
        else if (dt > 0f)
        {
            // frame-rate independent exponential approach
            _pivot = Vector3.Lerp(_pivot, goal, 1f - MathF.Exp(-dt / PositionDamping));
        }

        var rotation = MathUtil.Euler(_vertical, _horizontal, 0f);
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        var wanted = MathF.Max(Distance, 0f);
        var allowed = wanted;
        if (Obstruction is not null && wanted > 0f &&
            Obstruction.Cast(_pivot, back, wanted + ObstructionPadding, out var hit))
            allowed = Math.Clamp(hit - ObstructionPadding, MathF.Min(MinDistance, wanted), wanted);

        // pull in at once (never show the inside of a wall), ease back out
        if (_currentDistance < 0f || allowed <= _currentDistance || dt <= 0f) _currentDistance = allowed;
        else _currentDistance = MathUtil.MoveTowards(_currentDistance, allowed, RecoverSpeed * dt);

        Transform.SetPositionAndRotation(_pivot + back * _currentDistance, rotation);
    }
}
