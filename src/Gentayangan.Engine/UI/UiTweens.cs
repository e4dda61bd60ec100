using System.Numerics;
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Engine.UI;

/// <summary>Tweens of UI widgets: size, anchored position and colour. They target the widget and end with its object.</summary>
public static class UiTweens
{
    public static Tween TweenSize(this UiRect r, Vector2 to, float duration) =>
        On(r, new ValueTween<Vector2, Vector2Math>(() => r.SizeDelta, v => r.SizeDelta = v, to, duration));

    public static Tween TweenAnchoredPosition(this UiRect r, Vector2 to, float duration) =>
        On(r, new ValueTween<Vector2, Vector2Math>(() => r.AnchoredPosition, v => r.AnchoredPosition = v, to, duration));

    /// <summary>Cross-fades the colour (tint) of an image or a label.</summary>
    public static Tween TweenColor(this UiGraphic g, Color to, float duration) =>
        On(g, new ValueTween<Color, ColorMath>(() => g.Color, v => g.Color = v, to, duration));

    private static Tween On(Component c, Tween tween) => Tweens.Start(tween.SetTarget(c).SetLink(c.GameObject), c);
}
