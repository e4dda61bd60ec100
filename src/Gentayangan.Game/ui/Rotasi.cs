using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>Spins its object by a fixed step every frame (a windmill, a turning sign); the frame cap sets the pace.</summary>
public sealed class Rotasi : Component
{
    /// <summary>World Euler degrees added per frame.</summary>
    public Vector3 Value;

    protected override void OnUpdate() => Transform.EulerAngles += Value;
}
