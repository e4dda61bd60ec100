using Gentayangan.Engine;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game.Content.Town;

/// <summary>
/// Turns the town's solid boxes into scene objects under "Town/Colliders": one object per box, placed and
/// turned like the box and tagged, so a landing ray reads the tag from the object it hits.
/// </summary>
public static class TownColliders
{
    public static GameObject Build(Scene scene, Transform townRoot, IReadOnlyList<TownBox> boxes)
    {
        var parent = scene.Create("Colliders", townRoot);
        foreach (var b in boxes)
        {
            var go = scene.Create(b.Name, parent.Transform, b.Center);
            go.Tag = b.Tag;
            go.Transform.LocalRotation = b.Rotation;
            var size = b.Size;
            go.AddComponent<BoxCollider>(c => c.Size = size);
        }
        return parent;
    }
}
