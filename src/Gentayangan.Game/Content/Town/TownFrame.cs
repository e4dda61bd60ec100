using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Town;

/// <summary>A placement on the ground: origin and yaw; local +z is the front of the thing placed.</summary>
public readonly struct TownFrame
{
    private readonly Matrix4x4 _m;

    public TownFrame(Vector3 origin, float yawDegrees)
    {
        Origin = origin;
        Yaw = yawDegrees;
        _m = Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(origin);
    }

    public Vector3 Origin { get; }
    public float Yaw { get; }

    public Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), _m);
}
