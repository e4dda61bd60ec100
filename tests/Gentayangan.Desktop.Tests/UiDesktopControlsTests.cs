/*
 * Checks how desktop mouse and gamepad input is turned into the touches and keys the engine
 * understands. The first two tests feed a Runtime's input and then call Step, because the phases
 * and key edges are read per frame. The stick test needs no Runtime: it feeds an InputState
 * directly and follows the finger position that the caller carries from call to call by reference.
 */
using System.Numerics;
using Gentayangan.Desktop.Input;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;

namespace Gentayangan.Desktop.Tests;

public class UiDesktopControlsTests
{
    [Fact]
    public void Holding_the_right_mouse_is_a_finger_that_drags_and_lifts()
    {
        var rt = new Runtime();
        rt.LoadScene("t", _ => { });
        DesktopControls.FeedRightMouseDrag(rt.Input, true, new Vector2(600, 300));
        rt.Step(1 / 60f);
        Assert.True(rt.Input.TryGetPointer(DesktopControls.RightMouseTouchId, out var p));
        Assert.Equal(PointerPhase.Began, p.Phase);
        DesktopControls.FeedRightMouseDrag(rt.Input, true, new Vector2(640, 290));
        rt.Step(1 / 60f);
        rt.Input.TryGetPointer(DesktopControls.RightMouseTouchId, out p);
        // The delta is the new position minus the fed one before it: 640 - 600 = 40 and 290 - 300
        // = -10.
        Assert.Equal((PointerPhase.Moved, new Vector2(40, -10)), (p.Phase, p.Delta));
        DesktopControls.FeedRightMouseDrag(rt.Input, false, new Vector2(640, 290));
        rt.Step(1 / 60f);
        rt.Input.TryGetPointer(DesktopControls.RightMouseTouchId, out p);
        Assert.Equal(PointerPhase.Ended, p.Phase);
        // The ended pointer stays readable for one frame; the next step removes it.
        rt.Step(1 / 60f);
        Assert.False(rt.Input.TryGetPointer(DesktopControls.RightMouseTouchId, out _));
        // the left-mouse pointer is not involved
        Assert.False(rt.Input.TryGetPointer(InputState.MousePointerId, out _));
    }

    [Fact]
    public void Gamepad_buttons_press_their_keys_on_edges_and_leave_the_keyboard_alone_while_idle()
    {
        var rt = new Runtime();
        rt.LoadScene("t", _ => { });
        var n = DesktopControls.GamepadKeys.Count;
        var was = new bool[n];
        var now = new bool[n];
        var a = 0; // A = Space
        Assert.Equal(Key.Space, DesktopControls.GamepadKeys[a].Key);

        now[a] = true;
        // The press comes from the difference between the arrays, false before and true now.
        DesktopControls.FeedGamepadButtons(rt.Input, was, now);
        rt.Step(1 / 60f);
        Assert.True(rt.Input.GetKeyDown(Key.Space));

        (was, now) = (now, (bool[])now.Clone());
        // The swap above cloned the array, so clearing this entry leaves the earlier state in was
        // pressed and a release edge appears.
        now[a] = false;
        DesktopControls.FeedGamepadButtons(rt.Input, was, now);
        rt.Step(1 / 60f);
        Assert.True(rt.Input.GetKeyUp(Key.Space));

        // the keyboard holds Space; an idle pad must not release it
        rt.Input.SetKey(Key.Space, true);
        // Passing the same array twice means no button changed, so no key may be touched.
        DesktopControls.FeedGamepadButtons(rt.Input, now, now);
        rt.Step(1 / 60f);
        Assert.True(rt.Input.GetKey(Key.Space));
    }

    [Fact]
    public void Right_stick_drags_a_virtual_finger_from_the_centre_and_lands_again_near_the_edge()
    {
        var input = new InputState { ScreenSize = new Vector2(1000, 500) };
        Vector2? finger = null;
        DesktopControls.FeedRightStickDrag(input, new Vector2(1, 0), 0.1f, ref finger);
        // The finger lands on the centre (500, 250) and moves in the same call; full deflection
        // for 0.1 s is worth 90 here.
        Assert.Equal(new Vector2(500 + 90, 250), finger);
        for (var i = 0; i < 4; i++) DesktopControls.FeedRightStickDrag(input, new Vector2(1, 0), 0.1f, ref finger);
        // Five feeds of 90 make 450, so the finger stands at 950 of 1000; a sixth would put it at
        // 1040.
        Assert.Equal(500 + 450, finger!.Value.X, 2);
        DesktopControls.FeedRightStickDrag(input, new Vector2(1, 0), 0.1f, ref finger); // would pass the margin: lifts
        Assert.Null(finger);
        DesktopControls.FeedRightStickDrag(input, new Vector2(0, 1), 0.1f, ref finger); // up on the stick is up on screen
        // Screen y grows downwards, so a stick y of 1 is subtracted: 250 - 90 = 160. The finger
        // also starts from the centre again after the lift.
        Assert.Equal(new Vector2(500, 250 - 90), finger);
        DesktopControls.FeedRightStickDrag(input, Vector2.Zero, 0.1f, ref finger);
        Assert.Null(finger);
    }
}
