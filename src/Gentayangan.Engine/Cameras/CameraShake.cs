using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Cameras;

/// <summary>
/// The earthquake shake of the screen camera. The offset is added after the rigs' late steps and taken off
/// again before they run next frame, so rigs always start from their own pose and the shake never piles up.
/// Runs on real time: a shake started just before a pause still dies away.
/// </summary>
public sealed class CameraShake : EngineSystem
{
    private float _duration;
    private float _elapsed;
    private float _amplitude;
    private float _frequency;
    private float _knotClock;
    private Vector2 _from;
    private Vector2 _to;

    private RenderWorld? _render;
    private Transform? _shaken;
    private Vector3 _applied;
    private Vector3 _written;
    private Vector3 _before;

    // after the other late work (rigs, UI, particles) has placed everything
    public override int Order => 1000;

    /// <summary>The transform to shake; null shakes the render world's main camera.</summary>
    public Transform? Target { get; set; }

    public bool IsShaking => _elapsed < _duration;

    /// <summary>The offset (parent space of the camera) added this frame.</summary>
    public Vector3 CurrentOffset => _shaken is null ? Vector3.Zero : _applied;

    /// <summary>
    /// Shakes the camera for <paramref name="duration"/> seconds by up to <paramref name="amplitude"/> metres,
    /// changing direction about <paramref name="frequency"/> times a second, fading to nothing at the end.
    /// A weaker shake than the one running now is ignored.
    /// </summary>
    public void Shake(float duration, float amplitude, float frequency = 20f)
    {
        if (duration <= 0f || amplitude <= 0f) return;
        if (IsShaking && CurrentStrength() > amplitude) return;
        _duration = duration;
        _elapsed = 0f;
        _amplitude = amplitude;
        _frequency = frequency > 0f ? frequency : 20f;
        _knotClock = 0f;
        _from = Vector2.Zero;
        _to = NextKnot();
    }

    public void Stop()
    {
        _duration = _elapsed = 0f;
        Restore();
    }

    protected internal override void Animate(float dt) => Restore();

    protected internal override void LateFrame(float dt)
    {
        Restore();
        if (!IsShaking) return;

        var target = Target ?? (_render ??= Runtime.GetSystem<RenderWorld>()).MainCamera?.Transform;
        var realDt = Runtime.Time.UnscaledDeltaTime;
        _elapsed += realDt;
        if (!IsShaking || target is null || target.GameObject.IsDestroyed) return;

        // wander between random knots, a new one every 1/frequency seconds
        _knotClock += realDt * _frequency;
        while (_knotClock >= 1f)
        {
            _knotClock -= 1f;
            _from = _to;
            _to = NextKnot();
        }
        var s = _knotClock * _knotClock * (3f - 2f * _knotClock);
        var wobble = Vector2.Lerp(_from, _to, s) * CurrentStrength();

        // along the camera's own right and up, expressed where its local position lives
        _applied = Vector3.Transform(new Vector3(wobble.X, wobble.Y, 0f), target.LocalRotation);
        _before = target.LocalPosition;
        target.LocalPosition = _before + _applied;
        _written = target.LocalPosition;
        _shaken = target;
    }

    protected internal override void SceneLoaded(Scene scene)
    {
        _shaken = null;
        _duration = _elapsed = 0f;
    }

    private float CurrentStrength() => _duration <= 0f ? 0f : _amplitude * MathF.Max(0f, 1f - _elapsed / _duration);

    private Vector2 NextKnot() => new(Runtime.Random.Range(-1f, 1f), Runtime.Random.Range(-1f, 1f));

    private void Restore()
    {
        if (_shaken is null) return;
        // someone else placed the camera since (a rig, a cut): their pose wins, nothing to take off
        if (!_shaken.GameObject.IsDestroyed && _shaken.LocalPosition == _written)
            _shaken.LocalPosition = _before; // exact, not a float round trip
        _shaken = null;
        _applied = Vector3.Zero;
    }
}
