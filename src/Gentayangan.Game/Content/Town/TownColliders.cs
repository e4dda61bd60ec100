using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Game.Content.Scenes;

namespace Gentayangan.Game.Content.Town;

/// <summary>
/// Turns the town's solid boxes into scene objects under "Town/Colliders": one object per box, placed and
/// turned like the box and tagged, so a landing ray reads the tag from the object it hits. Posts and rails go
/// on their own layer so the camera is not pulled in by every one it passes.
/// </summary>
public static class TownColliders
{
    /// <summary>A box whose two smaller sides are both under this (a post, a lamp pole) is a thin prop.</summary>
    public const float PoleSide = 0.3f;

    /// <summary>A box thinner than this and no taller or wider than <see cref="RailSide"/> across (a rail, a bench top) is a thin prop.</summary>
    public const float ThinSide = 0.15f;

    public const float RailSide = 1.2f;

    /// <summary>
    /// Posts, poles, rails and bench tops: things the camera may pass without hiding the player. Slabs with two
    /// large sides (awnings, roofs) stay in the camera's way, so it comes in under them with the player.
    /// </summary>
    public static bool IsThin(System.Numerics.Vector3 size)
    {
        var small = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        var large = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var middle = size.X + size.Y + size.Z - small - large;
        return middle <= PoleSide || (small <= ThinSide && middle <= RailSide);
    }

    public static GameObject Build(Scene scene, Transform townRoot, IReadOnlyList<TownBox> boxes)
    {
        var parent = scene.Create("Colliders", townRoot);
        foreach (var b in boxes)
        {
            var go = scene.Create(b.Name, parent.Transform, b.Center);
            go.Tag = b.Tag;
            if (IsThin(b.Size)) go.Layer = GameLayers.ThinProp;
            go.Transform.LocalRotation = b.Rotation;
            var size = b.Size;
            go.AddComponent<BoxCollider>(c => c.Size = size);
        }
        return parent;
    }
}
