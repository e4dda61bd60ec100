/*
 * Checks that a point on a UI image showing a camera's render texture is turned into a ray of that
 * camera, and that the ray respects a layer mask. Build sets up the camera, two boxes and the
 * image, and steps once so the image has its screen rectangle. Tests then either call Tembak with
 * a screen point or drive the mouse through the runtime's input. Results are read from the
 * returned object and from the log lines.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Tests.ui;

public class RenderTextureRaycastTests
{
    private sealed class Pick
    {
        public GameFixture F = null!;
        public RenderTextureRaycast R = null!;
        public UiRect Rect = null!;
        public PixelRect Screen => Rect.ScreenRect;
        /// <summary>
        /// Turns a fraction of the picture into a screen point, with v growing downwards. On an
        /// image drawn at 400 x 200, (0.36, 0.5) lies 144 right and 100 down from its top-left
        /// corner.
        /// </summary>
        public Vector2 At(float u, float v) => Screen.Min + new Vector2(u, v) * Screen.Size;
    }

    /// <summary>
    /// A camera 10 m behind the origin drawing into a 200 x 100 picture shown in a 400 x 200 image; boxes on
    /// the left ("Kiri", default layer) and right ("Kanan", layer 8) of its view.
    /// </summary>
    private static Pick Build(Vector2? imageSize = null, int layerTarget = ~0)
    {
        var p = new Pick();
        p.F = new GameFixture(s =>
        {
            var view = new RenderTexture("peta", 200, 100);
            var cam = s.Create("kameraPeta", null, new Vector3(0, 0, -10)).AddComponent<Camera>(c => c.Target = view);
            s.Create("Kiri", null, new Vector3(-3, 0, 0)).AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
            var right = s.Create("Kanan", null, new Vector3(3, 0, 0));
            // Layer 8 is bit 256 of a mask, so a mask of 1 takes in only layer 0 and misses this
            // box, while ~0 takes in both.
            right.Layer = 8;
            right.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));

            var canvas = s.Create("kanvas");
            canvas.AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1280, 720));
            canvas.AddComponent<UiRect>();
            var image = s.Create("gambarPeta", canvas.Transform);
            p.Rect = image.AddComponent<UiRect>(r => r.Place(UiRect.Anchors.Center, Vector2.Zero, imageSize ?? new Vector2(400, 200)));
            image.AddComponent<UiImage>(i => i.RawTexture = view);
            p.R = image.AddComponent<RenderTextureRaycast>(r =>
            {
                r.RawImageRectTrans = p.Rect; r.RenderToTextureCamera = cam; r.LayerTarget = layerTarget;
            });
        });
        // The screen rectangle is read only after this frame; the points the tests aim at are
        // derived from it.
        p.F.Host.Step();
        return p;
    }

    [Theory]
    // point in the picture (0..1 from its top-left), layer mask -> name hit or null
    [InlineData(0.5f, 0.5f, ~0, null)]          // between the boxes
    [InlineData(0.36f, 0.5f, ~0, "Kiri")]
    [InlineData(0.64f, 0.5f, ~0, "Kanan")]
    [InlineData(0.64f, 0.1f, ~0, null)]         // above the right box
    [InlineData(0.64f, 0.5f, 1, null)]          // its layer is not asked for
    [InlineData(0.36f, 0.5f, 1, "Kiri")]
    public void A_point_of_the_picture_becomes_a_ray_of_its_camera(float u, float v, int mask, string? expected)
    {
        using var log = new LogCapture();
        var p = Build(layerTarget: mask);
        // Guards the rows that expect no hit: with a zero width every u would fall on the same
        // column and a miss would prove nothing.
        Assert.True(p.Screen.Width > 0);
        var hit = p.R.Tembak(p.At(u, v));
        Assert.Equal(expected, hit?.Name);
        // A hit and a miss each leave their own line, and the row's outcome must be logged exactly
        // once.
        Assert.Single(log.Lines, l => l.Contains(expected is null ? "No $$anonymous$$t object" : "Hit: " + expected));
    }

    [Fact]
    public void A_click_on_the_image_casts_through_the_pointer()
    {
        using var log = new LogCapture();
        var p = Build();
        var input = p.F.Runtime.Input;
        // Moving, pressing and releasing each get their own frame, so the UI sees the pointer over
        // the image before the button changes and then a full click.
        input.SetMousePosition(p.At(0.36f, 0.5f));
        p.F.Host.Step();
        input.SetMouseButton(MouseButton.Left, true);
        p.F.Host.Step();
        input.SetMouseButton(MouseButton.Left, false);
        p.F.Host.Step();
        Assert.Single(log.Lines, l => l.Contains("Hit: Kiri"));
    }

    [Fact]
    public void An_image_without_size_is_one_log_line_and_no_ray()
    {
        using var log = new LogCapture();
        var p = Build(imageSize: Vector2.Zero);
        // With no size, every fraction would give this same corner, so the corner is used
        // directly.
        Assert.Null(p.R.Tembak(p.Screen.Min));
        Assert.Single(log.Lines, l => l.Contains("has no size"));
        // Neither the hit line nor the miss line may appear, which shows that the call ended
        // before casting.
        Assert.DoesNotContain(log.Lines, l => l.Contains("Hit:") || l.Contains("No $$anonymous$$t object"));
    }
}
