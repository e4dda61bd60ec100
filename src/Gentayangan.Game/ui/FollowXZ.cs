using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// Trails the player across the ground at its own height (a shadow blob, a ring under the feet). It eases in:
/// each frame it covers a share of the distance left.
/// </summary>
public sealed class FollowXZ : Component
{
    public Transform? CharPos;
    /// <summary>Share of the distance covered per second (5 at 60 fps: one twelfth a frame).</summary>
    public float FollowSpeed;
    /// <summary>The height it keeps.</summary>
    public float SaveY;

    protected override void OnStart()
    {
        var player = GameObject.Scene?.FindWithTag("Player");
        if (player is not null) CharPos = player.Transform;
        else Log.Write($"FollowXZ {Name}: no object tagged Player");
        SaveY = Transform.Position.Y;
    }

    // after everyone's frame step, so it follows where the player ended up this frame
    protected override void OnLateUpdate()
    {
        if (CharPos is null || CharPos.GameObject.IsDestroyed) return;
        var k = MathF.Min(FollowSpeed * Time.DeltaTime, 1f);
        var p = Vector3.Lerp(Transform.Position, CharPos.Position, k);
        p.Y = SaveY;
        Transform.Position = p;
    }
}
