/*
 * Checks laid-out rects, scaling, draw order, hit testing and scrolling against pixel values
 * worked out by hand. The layout tests build their elements in the fixture's callback, so the
 * fixture's first frame has placed them before any assert runs. A test that changes a transform, a
 * pivot or the input later must step again before it reads a rect. Pixel positions count from the
 * top-left corner of the window.
 */
using System.Numerics;
using Gentayangan.Engine.UI;

namespace Gentayangan.Engine.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// All three windows are 16:9, so the width and height ratios to 1920 by 1080 agree, for
    /// example 1280 / 1920 = 720 / 1080 = 2/3.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(3840, 2160, 2f)]
    public void Canvas_scale_follows_the_window_and_corner_anchored_rects_keep_their_margins(int w, int h, float scale)
    {
        UiRect corner = null!, stretched = null!, centred = null!;
        var f = new UiFixture(w, h, (_, root) =>
        {
            // The negative x moves the rect in from the right edge. At 1280 wide its left side
            // lies at 1280 - 340 * 2/3 = 1053.33.
            corner = UiBuilder.Rect(root, "coins", UiRect.Anchors.TopRight, new Vector2(-40, 30), new Vector2(300, 100));
            // The canvas is 1080 units high at each tested size, so a bottom margin of 980 leaves
            // a bar 100 units high.
            stretched = root.GameObject.CreateChild("bar").AddComponent<UiRect>().Stretch(left: 100, top: 0, right: 100, bottom: 980);
            centred = UiBuilder.Rect(root, "box", UiRect.Anchors.Center, new Vector2(0, 200), new Vector2(400, 200));
        });

        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
        AssertRect(new PixelRect(w - (40 + 300) * scale, 30 * scale, 300 * scale, 100 * scale), corner.ScreenRect);
        AssertRect(new PixelRect(100 * scale, 0, w - 200 * scale, 100 * scale), stretched.ScreenRect);
        // +y moves down
        AssertRect(new PixelRect(w / 2f - 200 * scale, h / 2f + (200 - 100) * scale, 400 * scale, 200 * scale), centred.ScreenRect);
    }

    [Fact]
    public void Match_blends_width_and_height_ratios_in_log_space()
    {
        var reference = new Vector2(1920, 1080);
        // a 4:3 window: width ratio 0.5, height ratio 1
        Assert.Equal(0.5f, Canvas.ComputeScale(new Vector2(960, 1080), reference, 0f), 4);
        Assert.Equal(1f, Canvas.ComputeScale(new Vector2(960, 1080), reference, 1f), 4);
        // The middle of 0.5 and 1 in log space is their geometric mean, about 0.707; a plain
        // average would give 0.75.
        Assert.Equal(MathF.Sqrt(0.5f), Canvas.ComputeScale(new Vector2(960, 1080), reference, 0.5f), 4);
    }

    [Fact]
    public void Children_follow_the_parent_rect_pivot_and_local_scale()
    {
        UiRect parent = null!, child = null!;
        var f = new UiFixture(1920, 1080, (_, root) =>
        {
            parent = UiBuilder.Rect(root, "panel", UiRect.Anchors.TopLeft, new Vector2(100, 100), new Vector2(400, 200));
            child = UiBuilder.Rect(parent.Transform, "icon", UiRect.Anchors.BottomRight, Vector2.Zero, new Vector2(50, 50));
        });
        // The parent's bottom-right corner is at (500, 300), and the 50 pixel icon ends there, so
        // it starts at (450, 250).
        AssertRect(new PixelRect(450, 250, 50, 50), child.ScreenRect);

        // scaling the parent by 2 about its top-left pivot doubles the child's offset and size
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Step();
        AssertRect(new PixelRect(100, 100, 800, 400), parent.ScreenRect);
        // The icon sat (350, 150) from the parent's corner; doubled that is (700, 300), and adding
        // the corner at (100, 100) gives (800, 400).
        AssertRect(new PixelRect(800, 400, 100, 100), child.ScreenRect);

        // a centre pivot scales about the centre
        parent.Pivot = new Vector2(0.5f, 0.5f);
        // The scale replaces the earlier 2, so the panel measures 200 by 100. Its pivot stays on
        // (100, 100), which puts half of that size on each side.
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        f.Step();
        AssertRect(new PixelRect(100 - 100, 100 - 50, 200, 100), parent.ScreenRect);
    }

    [Fact]
    public void Draw_list_orders_canvases_by_sort_order_then_hierarchy_and_skips_inactive()
    {
        UiImage back = null!, front = null!, hidden = null!, overlay = null!;
        var f = new UiFixture(1280, 720, (s, root) =>
        {
            // The higher sort order must put this canvas last in the draw list, although its image
            // is created before the others.
            var top = UiBuilder.Canvas(s, "Top", sortOrder: 5);
            overlay = UiBuilder.Image(top.Transform, "overlay", UiRect.Anchors.Center, Vector2.Zero, new Vector2(100), Color.Red);
            back = UiBuilder.Image(root, "back", UiRect.Anchors.Center, Vector2.Zero, new Vector2(500), Color.Gray);
            front = UiBuilder.Image(back.Transform, "front", UiRect.Anchors.Center, Vector2.Zero, new Vector2(300), Color.White);
            hidden = UiBuilder.Image(root, "hidden", UiRect.Anchors.Center, Vector2.Zero, new Vector2(600), Color.Blue);
            hidden.GameObject.SetActive(false);
        });
        Assert.Equal(new UiGraphic[] { back, front, overlay }, f.Ui.DrawList);
        var centre = new Vector2(640, 360);
        // With the scale of 2/3 the half widths are about 33, 100 and 167 pixels for overlay,
        // front and back. An offset of 80 therefore leaves the overlay but stays on front, and 120
        // leaves front but stays on back.
        Assert.Same(overlay, f.Ui.HitTest(centre));
        Assert.Same(front, f.Ui.HitTest(centre + new Vector2(80, 0)));
        Assert.Same(back, f.Ui.HitTest(centre + new Vector2(120, 0)));
        Assert.Null(f.Ui.HitTest(new Vector2(5, 5)));
    }

    [Fact]
    public void Scroll_list_stacks_rows_clips_them_and_clamps_the_offset()
    {
        UiScrollList list = null!;
        var rows = new List<UiImage>();
        var f = new UiFixture(1920, 1080, (_, root) =>
        {
            list = UiBuilder.ScrollList(root, "list", UiRect.Anchors.TopLeft, Vector2.Zero, new Vector2(400, 300));
            list.Padding = 0;
            list.Spacing = 10;
            for (var i = 0; i < 5; i++)
            {
                var row = UiBuilder.Image(list.Content!.Transform, $"row{i}", UiRect.Anchors.Top, Vector2.Zero, new Vector2(380, 100), Color.White);
                rows.Add(row);
            }
        });
        // Rows repeat every 110 units, 100 of height and 10 of spacing, so row 2 starts at 220 and
        // row 4 at 440.
        Assert.Equal(0, rows[0].Rect.ScreenRect.Y, 3);
        Assert.Equal(220, rows[2].Rect.ScreenRect.Y, 3);
        Assert.True(rows[4].Rect.IsClipped);
        Assert.Equal(new PixelRect(0, 0, 400, 300), rows[4].Rect.ClipRect);
        // row 4 lies below the viewport: not hit although its own rect contains the point
        Assert.False(rows[4].Rect.ContainsScreenPoint(new Vector2(200, 450)));

        // Five rows and four gaps make 5 * 100 + 4 * 10 = 540 of content in a viewport 300 high.
        Assert.Equal(540 - 300, list.MaxOffset, 3);
        f.Rt.Input.SetMousePosition(new Vector2(200, 150));
        f.Rt.Input.AddScroll(-10); // far past the end
        f.Step();
        f.Step();
        Assert.Equal(240, list.ScrollOffset, 3);
        Assert.Equal(440 - 240, rows[4].Rect.ScreenRect.Y, 3);
    }

    /// <summary>
    /// Compares with a tolerance because scales such as 2/3 have no exact float value.
    /// </summary>
    private static void AssertRect(PixelRect expected, PixelRect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
