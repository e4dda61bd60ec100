/*
 * Tests the drag area that supplies the camera with pointer movement. While Pressed is set,
 * TouchDist is the pointer's position now minus PointerOld, and PointerOld then moves up to the
 * present position, so each frame reports only its own movement. PointerId chooses the source: a
 * touch id, or the mouse for -1 and for a touch that no longer exists. The first two tests set
 * these fields by hand, and the last one goes through the real HUD.
 */
using System.Numerics;

namespace Gentayangan.Game.Tests.player;

public class FixedTouchFieldTests
{
    private static (GameFixture f, FixedTouchField t) Scene()
    {
        FixedTouchField t = null!;
        var f = new GameFixture(s => t = s.Create("drag").AddComponent<FixedTouchField>());
        return (f, t);
    }

    [Fact]
    public void Mouse_drag_gives_the_delta_of_each_frame_and_nothing_once_released()
    {
        var (f, t) = Scene();
        f.Runtime.Input.SetMousePosition(new Vector2(100, 100));
        f.Host.Step();
        t.Pressed = true;
        t.PointerId = -1;
        // PointerOld has to match the starting point, or the first delta would include the
        // distance from some older position.
        t.PointerOld = new Vector2(100, 100);
        f.Runtime.Input.SetMousePosition(new Vector2(130, 90));
        f.Host.Step();
        Assert.Equal(new Vector2(30, -10), t.TouchDist);
        f.Host.Step();
        Assert.Equal(Vector2.Zero, t.TouchDist); // not moved since
        f.Runtime.Input.SetMousePosition(new Vector2(135, 95));
        f.Host.Step();
        // Measured from (130, 90), the last position seen, and not from where the press began.
        Assert.Equal(new Vector2(5, 5), t.TouchDist);
        t.Pressed = false;
        f.Runtime.Input.SetMousePosition(new Vector2(500, 500));
        f.Host.Step();
        Assert.Equal(Vector2.Zero, t.TouchDist);
    }

    [Fact]
    public void Touch_id_picks_that_touch_and_a_vanished_touch_falls_back_to_the_mouse()
    {
        var (f, t) = Scene();
        f.Runtime.Input.SetTouch(0, new Vector2(50, 50), true);
        f.Host.Step();
        t.Pressed = true;
        t.PointerId = 0;
        t.PointerOld = new Vector2(50, 50);
        f.Runtime.Input.SetTouch(0, new Vector2(70, 40), true);
        f.Host.Step();
        Assert.Equal(new Vector2(20, -10), t.TouchDist);

        // the touch is gone (two frames later it is not even ending): the mouse position is used
        f.Runtime.Input.SetTouch(0, default, false);
        // In this frame the touch is still ending at its last place, so PointerOld stays at (70,
        // 40). The mouse is moved only afterwards, which gives the expected (-60, -30).
        f.Host.Step();
        f.Runtime.Input.SetMousePosition(new Vector2(10, 10));
        f.Host.Step();
        Assert.Equal(new Vector2(10, 10) - new Vector2(70, 40), t.TouchDist);
    }

    [Theory]
    [InlineData(400f, 300f)]   // the left half, above the stick: the right mouse drag starts wherever the pointer is
    [InlineData(900f, 200f)]
    public void A_press_off_the_HUD_buttons_anywhere_on_the_screen_starts_a_camera_drag(float x, float y)
    {
        var r = new Gentayangan.Game.Tests.Scenes.GameSceneRun();
        r.Frames(2);
        var field = r.Parts.Hud.DragArea;
        var input = r.F.Runtime.Input;
        // as the host feeds the right mouse: touch 9 where the pointer is
        input.SetMousePosition(new Vector2(x, y));
        input.SetTouch(9, new Vector2(x, y), true);
        // The first frame only registers the press. The pointer moves after that, so the 60 pixels
        // form a delta of their own.
        r.Frames(1);
        Assert.True(field.Pressed);
        input.SetMousePosition(new Vector2(x + 60, y));
        input.SetTouch(9, new Vector2(x + 60, y), true);
        r.Frames(1);
        Assert.Equal(new Vector2(60, 0), field.TouchDist);
        input.SetTouch(9, default, false);
        // Pressed is checked two frames after the touch is let go, which leaves time for the
        // release to reach the field.
        r.Frames(2);
        Assert.False(field.Pressed);
    }
}
