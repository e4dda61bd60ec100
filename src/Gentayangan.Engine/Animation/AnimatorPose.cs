using System.Numerics;

namespace Gentayangan.Engine.Animation;

/// <summary>One animated part of a model: where it is and the pose it had before any clip moved it.</summary>
internal struct PartBinding
{
    public string Path;
    public Transform? Transform;
    public Vector3 RestPosition;
    public Quaternion RestRotation;
    public Vector3 RestScale;
}

/// <summary>A sampled pose of one part; <see cref="Channels"/> says which values a clip actually set.</summary>
internal struct PartPose
{
    public const byte PositionBit = 1, RotationBit = 2, ScaleBit = 4;

    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public byte Channels;
}
