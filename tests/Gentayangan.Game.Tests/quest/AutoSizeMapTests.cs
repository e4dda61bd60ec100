/*
 * These tests check that AutoSizeMap sets its own object's x scale to the drawn width of a
 * renderer, keeps y and sets z to 0. Each scene is built through GameFixture and stepped once,
 * after which the scale is read.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Tests.quest;

public class AutoSizeMapTests
{
    /// <summary>
    /// The expected width is mesh width times renderer scale: 2 * 1.5 = 3, and 4 * 0.5 = 2.
    /// </summary>
    [Theory]
    // mesh width, the renderer's own scale, the sizer's starting scale -> expected scale
    [InlineData(2f, 1f, 1f, 2f)]
    [InlineData(2f, 1.5f, 1f, 3f)]
    [InlineData(4f, 0.5f, 0.7f, 2f)]
    public void The_picture_takes_its_drawn_width_once_keeps_its_height_and_flattens_depth(
        float meshWidth, float rendererScale, float height, float expected)
    {
        AutoSizeMap sizer = null!;
        new GameFixture(s =>
        {
            var icon = s.Create("Ikon");
            // The x scale starts at 1, so the parent does not alter the picture's width before it
            // is measured.
            icon.Transform.LocalScale = new Vector3(1f, height, 1f);
            var picture = icon.CreateChild("Gambar");
            picture.Transform.LocalScale = new Vector3(rendererScale);
            var render = picture.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Plane(meshWidth, 1f));
            sizer = icon.AddComponent<AutoSizeMap>(a => a.render = render);
        }).Host.Step();

        var scale = sizer.Transform.LocalScale;
        Assert.Equal(expected, scale.X, 3);
        Assert.Equal(height, scale.Y, 3);
        Assert.Equal(0f, scale.Z);
    }

    [Fact]
    public void Without_a_renderer_or_mesh_the_scale_stays()
    {
        // The first sizer has no renderer assigned, the second has one whose mesh was never set.
        // Both must get through the frame without an exception.
        AutoSizeMap bare = null!, empty = null!;
        new GameFixture(s =>
        {
            bare = s.Create("Bare").AddComponent<AutoSizeMap>();
            var holder = s.Create("Empty");
            var render = holder.AddComponent<MeshRenderer>();
            empty = holder.AddComponent<AutoSizeMap>(a => a.render = render);
        }).Host.Step();

        Assert.Equal(Vector3.One, bare.Transform.LocalScale);
        Assert.Equal(Vector3.One, empty.Transform.LocalScale);
    }
}
