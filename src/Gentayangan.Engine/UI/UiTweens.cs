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

    /// <summary>
    /// Cross-fades an image to another sprite: the sprite shown now fades out while <paramref name="to"/> fades in.
    /// A fade started over a running one fades from the sprite that was fading in (the newer one).
    /// </summary>
    public static Tween CrossFadeSprite(this UiImage img, Sprite? to, float duration)
    {
        // its own key: a colour tween of the same image keeps running
        img.GameObject.Runtime?.GetSystem<TweenSystem>().Kill(img.FadeKey);
        img.FadeFrom = ReferenceEquals(img.Sprite, to) ? null : img.Sprite;
        img.Sprite = to;
        img.FadeAmount = img.FadeFrom is null ? 1f : 0f;
        if (img.FadeFrom is null || duration <= 0f)
        {
            img.FadeFrom = null;
            img.FadeAmount = 1f;
            return Fade(img, 0f);
        }
        return Fade(img, duration).OnComplete(() => img.FadeFrom = null);
    }

    private static Tween Fade(UiImage img, float duration) =>
        Tweens.Start(new ValueTween<float, FloatMath>(() => img.FadeAmount, v => img.FadeAmount = v, 1f, duration)
            .SetTarget(img.FadeKey).SetLink(img.GameObject), img);

    private static Tween On(Component c, Tween tween) => Tweens.Start(tween.SetTarget(c).SetLink(c.GameObject), c);
}
