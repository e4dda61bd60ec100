using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>Scrolls the picture of a UI image along a direction at a steady speed (a moving backdrop).</summary>
public sealed class DiagonalScrollShader : Component
{
    public float speed = 1f;
    public Vector2 direction = new(1f, 1f);
    public UiImage? material;
    public float offset;

    protected override void OnStart() => material ??= GetComponent<UiImage>();

    protected override void OnUpdate()
    {
        offset += Time.DeltaTime * speed;
        // kept small: a float far from zero loses the precision of a slow scroll
        if (offset > 1000f) offset -= 1000f;
        if (material.Alive()) material.TextureOffset = new Vector2(offset * direction.X, offset * direction.Y);
    }
}
