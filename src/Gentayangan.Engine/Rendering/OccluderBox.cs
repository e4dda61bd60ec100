using System.Numerics;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// A solid, opaque box in world space that hides what lies behind it: a house body or a wall, fed to an
/// <see cref="OcclusionBuffer"/> each frame. It must be at least as big as nothing you can see through,
/// so give the solid core of the thing, never its outline with windows or gaps.
/// </summary>
public readonly record struct OccluderBox(Vector3 Centre, Vector3 HalfSize, Quaternion Rotation);
