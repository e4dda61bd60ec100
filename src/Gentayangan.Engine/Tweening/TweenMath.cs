/*
 * Supplies the arithmetic that ValueTween calls statically through its TMath type argument. Lerp
 * turns eased progress into the value to write, and Extend gives the end of the next incremental
 * cycle. Progress can leave 0..1, where floats and vectors extrapolate both ways but a rotation
 * holds its start below 0.
 */
using System.Numerics;

namespace Gentayangan.Engine.Tweening;

/// <summary>Interpolation of one value type; the end points are exact (a at 0, b at 1).</summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T a, T b, float k);

    /// <summary>The end of the next incremental cycle: b moved again by (b - a).</summary>
    static abstract T Extend(T a, T b);
}

internal struct FloatMath : ITweenMath<float>
{
    /// <summary>
    /// Weighting both ends makes k = 1 give b exactly, which a + (b - a) * k can miss by rounding.
    /// </summary>
    public static float Lerp(float a, float b, float k) => a * (1f - k) + b * k;
    public static float Extend(float a, float b) => b + (b - a);
}

internal struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float k) => a * (1f - k) + b * k;
    public static Vector2 Extend(Vector2 a, Vector2 b) => b + (b - a);
}

internal struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float k) => a * (1f - k) + b * k;
    public static Vector3 Extend(Vector3 a, Vector3 b) => b + (b - a);
}

internal struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float k) => new(
        a.R * (1f - k) + b.R * k, a.G * (1f - k) + b.G * k, a.B * (1f - k) + b.B * k, a.A * (1f - k) + b.A * k);

    public static Color Extend(Color a, Color b) =>
        new(b.R + (b.R - a.R), b.G + (b.G - a.G), b.B + (b.B - a.B), b.A + (b.A - a.A));
}

internal struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float k)
    {
        if (k <= 0f) return a;
        if (k == 1f) return b;
        if (k is > 0f and < 1f) return Quaternion.Slerp(a, b, k);
        // overshoot (Back, Elastic): turn on along the same axis
        var delta = Quaternion.Conjugate(a) * b;
        // q and -q are the same rotation; the sign with W >= 0 turns the short way, as Slerp does.
        if (Quaternion.Dot(a, b) < 0f) delta = Quaternion.Negate(delta);
        var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        // With almost no turn the axis is undefined, and dividing by s would blow up.
        if (s < 1e-6f) return b;
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / s;
        // A 90° turn at k = 1.1 ends at 99°.
        return a * Quaternion.CreateFromAxisAngle(axis, angle * k);
    }

    /// <summary>
    /// Repeats the turn from a to b, so 30° to 50° leads to 70°; Conjugate inverts unit quaternions
    /// only.
    /// </summary>
    public static Quaternion Extend(Quaternion a, Quaternion b) => b * (Quaternion.Conjugate(a) * b);
}
