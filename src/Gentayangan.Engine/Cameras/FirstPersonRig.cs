namespace Gentayangan.Engine.Cameras;

/// <summary>
/// A camera (or rig) parented to a character's head. Only the pitch is its own, written as its local
/// rotation; the yaw comes from the body it hangs under. When <see cref="Body"/> is set, head animation
/// sway is ignored and the view takes the body's yaw directly.
/// </summary>
public sealed class FirstPersonRig : Component
{
    public float MinPitch = -60f;
    public float MaxPitch = 60f;

    /// <summary>Optional: the character root whose yaw the view follows regardless of the head's motion.</summary>
    public Transform? Body;

    private float _pitch;

    /// <summary>Degrees; positive looks down. Kept within [MinPitch, MaxPitch].</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, MathF.Min(MinPitch, MaxPitch), MathF.Max(MinPitch, MaxPitch));
    }

    protected internal override void OnLateUpdate() => Apply();

    /// <summary>Writes the rotation now (the late step does it every frame).</summary>
    public void Apply()
    {
        Pitch = _pitch;
        if (Body is not null && !Body.GameObject.IsDestroyed)
        {
            var yaw = Body.EulerAngles.Y;
            Transform.Rotation = MathUtil.Euler(_pitch, yaw, 0f);
        }
        else
        {
            Transform.LocalRotation = MathUtil.Euler(_pitch, 0f, 0f);
        }
    }
}
