namespace Gentayangan.Engine.Tweening;

public enum RotateMode
{
    /// <summary>The shortest turn to the target orientation (quaternion slerp).</summary>
    Fast,
    /// <summary>Interpolates the Euler angles themselves, so (0, 360, 0) from (0, 0, 0) turns a full circle.</summary>
    Euler,
}
