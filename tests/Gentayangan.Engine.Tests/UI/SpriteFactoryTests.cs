/*
 * Inspects the alpha of generated sprites pixel by pixel, without comparing them with stored
 * images. Icons are judged by how many pixels are solid or partly covered, the rounded rectangle
 * by its slicing border and a few sample points.
 */
using Gentayangan.Engine.UI;

namespace Gentayangan.Engine.Tests.UI;

public class SpriteFactoryTests
{
    [Theory]
    [InlineData(IconKind.Coin)]
    [InlineData(IconKind.Heart)]
    [InlineData(IconKind.Skull)]
    [InlineData(IconKind.Star)]
    [InlineData(IconKind.Fist)]
    [InlineData(IconKind.Lightning)]
    [InlineData(IconKind.ArrowLeft)]
    [InlineData(IconKind.Camera)]
    [InlineData(IconKind.Runner)]
    [InlineData(IconKind.Jump)]
    public void Icons_have_a_clear_border_a_solid_body_and_soft_edges(IconKind kind)
    {
        var tex = SpriteFactory.Icon(kind, 64).Texture;
        int solid = 0, soft = 0;
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                var a = tex.GetPixel(x, y).A;
                // Fully opaque pixels make up the body and partly covered ones the smoothed edge.
                // The solid count must lie between 341 and 3686 of 4096, which rejects both a
                // nearly empty and a nearly filled icon.
                if (a > 0.99f) solid++;
                else if (a > 0.01f) soft++;
            }
        Assert.Equal(0f, tex.GetPixel(0, 0).A);
        Assert.InRange(solid, 64 * 64 / 12, 64 * 64 * 9 / 10);
        Assert.True(soft > 20, $"{kind}: only {soft} anti-aliased pixels");
    }

    [Fact]
    public void Rounded_rect_is_sliced_at_its_corner_radius_and_shared()
    {
        var s = SpriteFactory.RoundedRect();
        Assert.Same(s, SpriteFactory.RoundedRect());
        Assert.True(s.IsSliced);
        Assert.Equal(SpriteFactory.RoundedRadius, s.Border.Left);
        Assert.Equal(0f, s.Texture.GetPixel(0, 0).A);
        // Near the middle of the top edge, away from the rounded corners, the shape is already
        // opaque one pixel in.
        Assert.Equal(1f, s.Texture.GetPixel(SpriteFactory.RoundedSize / 2, 1).A, 2);
        Assert.Equal(1f, s.Texture.GetPixel(SpriteFactory.RoundedSize / 2, SpriteFactory.RoundedSize / 2).A);
    }
}
