using System.Numerics;
using Gentayangan.Engine.Tweening;
using Gentayangan.Engine.UI;

namespace Gentayangan.Engine.Tests.UI;

public class UiTweensTests
{
    [Fact]
    public void Size_position_and_colour_tweens_reach_their_targets_and_move_the_laid_out_rect()
    {
        UiImage img = null!;
        var f = new UiFixture(1920, 1080, (_, root) =>
            img = UiBuilder.Image(root, "pop", UiRect.Anchors.TopLeft, Vector2.Zero, new Vector2(100, 100), Color.White));
        img.Rect.TweenSize(new Vector2(300, 50), 0.5f).SetEase(Ease.Linear);
        img.Rect.TweenAnchoredPosition(new Vector2(200, 100), 0.5f).SetEase(Ease.Linear);
        img.TweenColor(Color.Red.WithAlpha(0f), 0.5f).SetEase(Ease.Linear);
        f.Step(15); // 0.25 s
        Assert.Equal(new Vector2(200, 75), img.Rect.SizeDelta);
        Assert.Equal(0.5f, img.Color.A, 2);
        f.Step(20);
        Assert.Equal(new PixelRect(200, 100, 300, 50), img.Rect.ScreenRect); // pivot at the top-left anchor
        Assert.Equal(Color.Red.WithAlpha(0f), img.Color);
    }
}
