/*
 * Checks that a texture's offset is copied by value when a material is cloned, and that a UI image
 * reports itself moved once its offset or tiling leaves the defaults.
 */
using System.Numerics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Engine.Tests.Rendering;

public class TextureOffsetTests
{
    [Fact]
    public void A_cloned_material_keeps_its_scroll_and_then_scrolls_on_its_own()
    {
        var m = new Material("awan", Color.White) { TextureOffset = new Vector2(0.25f, 0.5f) };
        var copy = m.Clone();
        Assert.Equal(new Vector2(0.25f, 0.5f), copy.TextureOffset);
        // Fails if both materials share one offset.
        copy.TextureOffset = Vector2.Zero;
        Assert.Equal(new Vector2(0.25f, 0.5f), m.TextureOffset);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, false)]
    [InlineData(0.1f, 0f, 1f, 1f, true)]
    [InlineData(0f, 0f, 3f, 2f, true)]
    public void An_image_counts_as_moved_when_shifted_or_tiled(float ox, float oy, float tx, float ty, bool moved)
    {
        var img = new UiImage { TextureOffset = new Vector2(ox, oy), TextureTiling = new Vector2(tx, ty) };
        Assert.Equal(moved, img.IsTextureMoved);
    }
}
