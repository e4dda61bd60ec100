using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game;

/// <summary>
/// Whether a character rests on ground: a short ray straight down from its origin, passing through the
/// character's own colliders, whose nearest hit must carry one of <see cref="GroundTags"/>. Anything else
/// nearest below (the player, another enemy, a crate) does not count, so a launched enemy lying on the player
/// keeps looking. The town tags its walkable surfaces, so its scenes add those tags to the list.
/// </summary>
[Serializable]
public sealed class GroundCheck
{
    public const float DefaultLength = 0.2f;

    /// <summary>Tags that count as ground (exact, case-sensitive).</summary>
    public List<string> GroundTags = [GameObject.Untagged];

    /// <summary>Metres below the origin that still count as touching.</summary>
    public float Length = DefaultLength;

    public int LayerMask = ~0;

    /// <summary>True when the ground is within <see cref="Length"/> below <paramref name="self"/>.</summary>
    public bool Touches(Transform self) => Touches(self, GroundTags, Length, LayerMask, out _);

    public bool Touches(Transform self, out Collider? ground) => Touches(self, GroundTags, Length, LayerMask, out ground);

    /// <summary>
    /// The check itself; <paramref name="self"/>'s object and everything below it are passed through.
    /// Allocates nothing, so it can run every frame.
    /// </summary>
    public static bool Touches(Transform self, IReadOnlyList<string> groundTags, float length, int layerMask,
        out Collider? ground)
    {
        ground = null;
        var world = self.GameObject.Runtime?.FindSystem<PhysicsWorld>();
        if (world is null || groundTags.Count == 0) return false;
        if (!world.Raycast(self.Position, -Vector3.UnitY, self, out var hit, length, layerMask)) return false;
        var tag = hit.GameObject.Tag;
        for (var i = 0; i < groundTags.Count; i++)
        {
            if (tag != groundTags[i]) continue;
            ground = hit.Collider;
            return true;
        }
        return false;
    }
}
