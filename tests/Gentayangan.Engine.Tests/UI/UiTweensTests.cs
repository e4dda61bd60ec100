/*
 * Checks size, position, colour and sprite tweens by starting them on a laid-out image and
 * stepping the fixture. The host runs at 60 frames a second, so a frame count stands for a time:
 * 15 frames are 0.25 s, half of a 0.5 s tween. Tests that look at a half-way value set a linear
 * ease, which makes progress equal to elapsed time.
 */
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
        // Half-way from 100 to 300 is 200, and from 100 to 50 is 75.
        Assert.Equal(new Vector2(200, 75), img.Rect.SizeDelta);
        Assert.Equal(0.5f, img.Color.A, 2);
        // Now 35 frames have run, about 0.58 s, which is past the end of the tweens.
        f.Step(20);
        Assert.Equal(new PixelRect(200, 100, 300, 50), img.Rect.ScreenRect); // pivot at the top-left anchor
        Assert.Equal(Color.Red.WithAlpha(0f), img.Color);
    }
}

public class CrossFadeTests
{
    /// <summary>
    /// Three separate instances, so the reference checks can tell which sprite is shown.
    /// </summary>
    private static readonly Sprite A = new(new Gentayangan.Engine.Rendering.Texture("a", 2, 2)), B = new(new Gentayangan.Engine.Rendering.Texture("b", 2, 2)),
        C = new(new Gentayangan.Engine.Rendering.Texture("c", 2, 2));

    [Fact]
    public void A_cross_fade_shows_both_sprites_on_the_way_then_only_the_new_one_and_leaves_a_colour_tween_alone()
    {
        UiImage img = null!;
        var f = new UiFixture(1280, 720, (_, root) =>
            img = UiBuilder.Image(root, "gambar", UiRect.Anchors.Center, Vector2.Zero, new Vector2(100, 100), Color.White, A));
        // Green falls from 1 to 0 in one second, so after 35 frames it is near 0.42.
        img.TweenColor(Color.Red, 1f).SetEase(Ease.Linear);
        img.CrossFadeSprite(B, 0.5f).SetEase(Ease.Linear);
        // The new sprite takes its place at once; the old one moves to FadeFrom while FadeAmount
        // climbs from 0 to 1.
        Assert.Same(B, img.Sprite);
        Assert.Same(A, img.FadeFrom);
        Assert.Equal(0f, img.FadeAmount);
        f.Step(15); // 0.25 s
        Assert.Equal(0.5f, img.FadeAmount, 2);
        Assert.Same(A, img.FadeFrom);
        f.Step(20);
        Assert.Null(img.FadeFrom);
        Assert.Equal(1f, img.FadeAmount);
        Assert.Same(B, img.Sprite);
        // the colour tween ran on: half-way after 0.58 s, not killed by the fade
        Assert.InRange(img.Color.G, 0.3f, 0.5f);
    }

    [Fact]
    public void A_fade_over_a_running_one_fades_from_the_newer_sprite_and_a_fade_to_the_same_sprite_is_instant()
    {
        UiImage img = null!;
        var f = new UiFixture(1280, 720, (_, root) =>
            img = UiBuilder.Image(root, "gambar", UiRect.Anchors.Center, Vector2.Zero, new Vector2(100, 100), Color.White, A));
        img.CrossFadeSprite(B, 0.2f);
        // Three frames are 0.05 s, so the 0.2 s fade to B is still running when the next one
        // starts.
        f.Step(3);
        img.CrossFadeSprite(C, 0.2f);
        // Only two sprites blend at a time, so A is dropped and the fade restarts from B.
        Assert.Same(B, img.FadeFrom);
        Assert.Same(C, img.Sprite);
        Assert.Equal(0f, img.FadeAmount);
        f.Step(20);
        Assert.Null(img.FadeFrom);
        // C is already shown, so the fade is complete before any frame is stepped.
        img.CrossFadeSprite(C, 0.2f);
        Assert.Null(img.FadeFrom);
        Assert.Equal(1f, img.FadeAmount);
    }
}
