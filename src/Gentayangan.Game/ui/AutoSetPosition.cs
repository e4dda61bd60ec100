using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>Pins its object to one world position whatever its parent does.</summary>
public sealed class AutoSetPosition : Component
{
    public Vector3 Posisi;

    protected override void OnUpdate() => Transform.Position = Posisi;
}
