using System.Numerics;

namespace Gentayangan.Engine.Cameras;

/// <summary>
/// Orbits its object (a camera, or a rig carrying one) around a target point: yaw from
/// <see cref="HorizontalAxis"/>, pitch from <see cref="VerticalAxis"/>, always looking at the point.
/// Runs in the late step so it sees where the player moved this frame. When an obstruction is plugged in,
/// a sphere of the camera's radius is swept from the pivot toward the camera and the camera eases in to
/// where it would touch, so it neither sits inside a wall nor jumps.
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

    /// <summary>Radius of the sphere swept from the pivot to the camera: the camera keeps this far from walls.</summary>
    public float Radius = 0.3f;

    /// <summary>Extra room kept between the camera sphere and whatever it was pulled in by.</summary>
    public float ObstructionPadding = 0.05f;

    /// <summary>Smoothing time in seconds of a pull-in toward an obstruction; 0 snaps.</summary>
    public float PullInTime = 0.08f;

    /// <summary>Smoothing time in seconds of the way back out once an obstruction is gone; 0 snaps.</summary>
    public float ReleaseTime = 0.35f;

    /// <summary>Metres per second the camera moves back out at most.</summary>
    public float RecoverSpeed = 6f;

    /// <summary>
    /// How far the followed body is raised above its usual place (a ride): the pivot rises by half of it and
    /// the camera backs off by <see cref="DistancePerLift"/> times it, so the body and what carries it both stay in view.
    /// </summary>
    public float Lift;

    /// <summary>Metres of extra distance per metre of <see cref="Lift"/>.</summary>
    public float DistancePerLift = 1f;

    /// <summary>
    /// Degrees the view tips flatter per try when something above and behind (an awning, a low roof) leaves the
    /// camera no room; the flatter pitch that gives the most room is eased in, and eased out again. 0: never.
    /// </summary>
    public float TiltStep = 15f;

    /// <summary>Smoothing time in seconds of that tip.</summary>
    public float TiltTime = 0.3f;

    /// <summary>Sweep used to keep the camera out of walls; null lets it pass through everything.</summary>
    public ICameraObstruction? Obstruction { get; set; }

    private float _horizontal;
    private float _vertical;
    private Vector3 _pivot;
    private bool _hasPivot;
    private float _currentDistance = -1f;
    private float _distanceSpeed;
    private float _tilt;
    private float _tiltSpeed;
    private bool _hasTilt;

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

    /// <summary>The distance the camera sits at after the last update (less than the wanted one when pulled in).</summary>
    public float CurrentDistance => _currentDistance < 0 ? WantedDistance : _currentDistance;

    /// <summary>Where the camera sits when nothing is in the way: <see cref="Distance"/> plus the ride's share.</summary>
    public float WantedDistance => MathF.Max(Distance + MathF.Max(Lift, 0f) * DistancePerLift, 0f);

    /// <summary>Degrees the view is tipped flatter than <see cref="VerticalAxis"/> by a ceiling (0 or negative).</summary>
    public float Tilt => _tilt;

    /// <summary>The point the camera looks at after the last update (damped).</summary>
    public Vector3 Pivot => _pivot;

    /// <summary>Jumps to the target without damping (after a teleport or a scene start).</summary>
    public void SnapToTarget()
    {
        _hasPivot = false;
        _currentDistance = -1f;
        _distanceSpeed = 0f;
        _hasTilt = false;
        Apply(0f);
    }

    protected internal override void OnActivate() => _hasPivot = _hasTilt = false;

    protected internal override void OnLateUpdate() => Apply(Time.FrameDeltaTime);

    private void Apply(float dt)
    {
        if (Target is null || Target.GameObject.IsDestroyed) return;
        // the clamp limits may have changed since the value was set
        VerticalAxis = _vertical;

        var goal = Target.Position + TargetOffset + new Vector3(0f, MathF.Max(Lift, 0f) * 0.5f, 0f);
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

        var wanted = WantedDistance;
        var radius = MathF.Max(Radius, 0f);
        var free = Room(_vertical, wanted, radius);

        // blocked from above-behind (an awning, a low roof): tip the view flatter where that gives more room
        var tiltGoal = 0f;
        var floor = MathF.Min(MinVertical, MaxVertical);
        if (Obstruction is not null && TiltStep > 0f && _vertical > floor && free < wanted - 0.5f)
        {
            // down to the lowest pitch: under a low awning only a view from below the head has room
            var best = free;
            for (var p = _vertical - TiltStep; ; p -= TiltStep)
            {
                p = MathF.Max(p, floor);
                var room = Room(p, wanted, radius);
                if (room > best + 0.5f)
                {
                    best = room;
                    tiltGoal = p - _vertical;
                }
                if (p <= floor) break;
            }
        }
        if (!_hasTilt || dt <= 0f || TiltTime <= 0f)
        {
            _tilt = tiltGoal;
            _tiltSpeed = 0f;
            _hasTilt = true;
        }
        else _tilt = SmoothDamp(_tilt, tiltGoal, ref _tiltSpeed, TiltTime, dt);

        var pitch = _vertical + _tilt;
        if (_tilt != 0f) free = Room(pitch, wanted, radius);
        var allowed = Math.Clamp(free, MathF.Min(MinDistance, wanted), wanted);

        var rotation = MathUtil.Euler(pitch, _horizontal, 0f);
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        _currentDistance = Follow(allowed, radius, dt);
        Transform.SetPositionAndRotation(_pivot + back * _currentDistance, rotation);
    }

    /// <summary>How far back the camera could sit at this pitch before touching something (unclamped).</summary>
    private float Room(float pitch, float wanted, float radius)
    {
        if (Obstruction is null || wanted <= 0f) return wanted;
        var back = -Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(pitch, _horizontal, 0f));
        return Obstruction.SphereCast(_pivot, radius, back, wanted + ObstructionPadding, out var hit)
            ? MathF.Max(0f, hit - ObstructionPadding)
            : wanted;
    }

    // Eases toward the allowed distance: quickly in, slowly out. The sphere may sink into the obstruction while
    // it eases in, but its centre never passes the surface (the camera looks away from it, toward the pivot).
    private float Follow(float allowed, float radius, float dt)
    {
        if (_currentDistance < 0f || dt <= 0f)
        {
            _distanceSpeed = 0f;
            return allowed;
        }
        var pullingIn = allowed < _currentDistance;
        var time = pullingIn ? PullInTime : ReleaseTime;
        float next;
        if (time <= 0f)
        {
            next = allowed;
            _distanceSpeed = 0f;
        }
        else
        {
            next = SmoothDamp(_currentDistance, allowed, ref _distanceSpeed, time, dt);
            if (!pullingIn && RecoverSpeed > 0f && next - _currentDistance > RecoverSpeed * dt)
            {
                next = _currentDistance + RecoverSpeed * dt;
                _distanceSpeed = RecoverSpeed;
            }
        }
        var limit = allowed + radius;
        if (next > limit)
        {
            // held at the surface: settle the last stretch from rest
            next = limit;
            _distanceSpeed = 0f;
        }
        return next;
    }

    // critically damped spring: starts and stops without a jolt, reaches the goal in about 2 x time
    private static float SmoothDamp(float current, float goal, ref float speed, float time, float dt)
    {
        var omega = 2f / time;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - goal;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        var next = goal + (change + temp) * exp;
        // never overshoot the goal
        if ((goal - current > 0f) == (next > goal))
        {
            next = goal;
            speed = 0f;
        }
        return next;
    }
}
