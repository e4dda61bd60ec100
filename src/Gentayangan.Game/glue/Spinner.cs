using Gentayangan.Engine;
using System.Numerics;

namespace Gentayangan.Game.Glue;

/// <summary>Turns its object around its local up axis at a steady rate.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 30f;

    protected override void OnUpdate() =>
        Transform.LocalRotation = Quaternion.Normalize(
            Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathUtil.Deg2Rad * Time.DeltaTime));
}
