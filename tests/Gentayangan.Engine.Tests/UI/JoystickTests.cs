/*
 * Drives an on-screen joystick through keys, touches, the mouse and gamepad axes, and checks its
 * value, its snapped axes and its handle. Stick builds the widget in a 1920x1080 fixture, where
 * one UI unit is one pixel, so pointer offsets divided by the 150-unit radius give the expected
 * value. Screen y grows downwards while the stick's vertical axis grows upwards, hence the
 * negative y offsets for an upward push.
 */
using System.Numerics;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;

namespace Gentayangan.Engine.Tests.UI;

public class JoystickTests
{
    // a 300-unit stick whose centre is at (300, 780) on a 1920x1080 window
    private static readonly Vector2 StickCentre = new(300, 780);

    private static (UiFixture f, Joystick stick) Stick()
    {
        // Filled in by the lambda while the fixture is being constructed, so it is set by the time
        // the method returns. The offset places the stick's lower left corner at (150, 930); half
        // its size further in lies the centre, (300, 780).
        Joystick stick = null!;
        var f = new UiFixture(1920, 1080, (_, root) =>
            stick = UiBuilder.Joystick(root, "stick", UiRect.Anchors.BottomLeft, new Vector2(150, -150), 300));
        return (f, stick);
    }

    /// <summary>
    /// Two perpendicular keys give 1/√2 = 0.7071 on each axis, so a diagonal is no longer than a
    /// single direction. Opposite keys cancel out.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.Down, Key.A }, -0.7071f, -0.7071f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Keys_drive_the_stick_with_diagonals_normalised(Key[] keys, float h, float v)
    {
        var (f, stick) = Stick();
        foreach (var k in keys) f.Rt.Input.SetKey(k, true);
        f.Step();
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
        foreach (var k in keys) f.Rt.Input.SetKey(k, false);
        f.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void Snapping_an_axis_turns_a_diagonal_into_minus_one_zero_or_one()
    {
        var (f, stick) = Stick();
        stick.SnapX = true;
        f.Rt.Input.SetKey(Key.W, true);
        f.Rt.Input.SetKey(Key.A, true);
        f.Step();
        Assert.Equal(-1f, stick.Horizontal);
        Assert.Equal(0.7071f, stick.Vertical, 3); // the other axis is left alone
        stick.SnapY = true;
        // Read without another step: the snap setting takes effect at once on the value already
        // held.
        Assert.Equal(1f, stick.Vertical);
        f.Rt.Input.SetKey(Key.W, false);
        f.Rt.Input.SetKey(Key.A, false);

        // a push mostly upward (10° off vertical) snaps x to 0 and y to 1
        f.Down(StickCentre + new Vector2(MathF.Sin(0.1745f), -MathF.Cos(0.1745f)) * 100);
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(1f, stick.Vertical);
        // Snapping changes the axis readings but not Value: 100 of 150 units at 10 degrees leaves
        // x at about 0.667 * 0.174 = 0.116.
        Assert.True(stick.Value.X > 0.1f);
    }

    /// <summary>
    /// Only the direction counts, not the length, so a short push such as (0.3, 0.3) still gives
    /// full ones. A zero vector has no direction and gives 0 on both axes.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f, 1f, 1f)]      // exact diagonal: both axes keep their sign
    [InlineData(0.35f, -0.36f, 1f, -1f)]
    [InlineData(-0.5f, 0.2f, -1f, 0f)]    // 21.8° above the x axis: y snaps to 0
    [InlineData(0.1f, 0.9f, 0f, 1f)]      // 6.3° off vertical: x snaps to 0
    [InlineData(0f, 0f, 0f, 0f)]
    public void Snap_gives_each_axis_its_sign_unless_the_direction_is_within_22_5_degrees_of_the_other_axis(float x, float y, float sx, float sy)
    {
        Assert.Equal(sx, Joystick.Snap(new Vector2(x, y), axisX: true));
        Assert.Equal(sy, Joystick.Snap(new Vector2(x, y), axisX: false));
    }

    [Fact]
    public void Held_stick_follows_its_own_pointer_and_ignores_a_second_one()
    {
        var (f, stick) = Stick();
        f.Down(StickCentre, id: 4);
        f.Move(StickCentre + new Vector2(75, 0), id: 4);
        Assert.Equal(4, stick.HeldBy);
        // 75 units of the 150-unit radius.
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);

        // a second finger lands on the stick and drags up: nothing changes
        f.Down(StickCentre + new Vector2(0, -20), id: 5);
        f.Move(StickCentre + new Vector2(0, -140), id: 5);
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);
        f.Up(id: 5);
        Assert.Equal(4, stick.HeldBy);

        // past the rim the value is clamped to length 1; keys are ignored while held
        f.Rt.Input.SetKey(Key.S, true);
        // Four times the radius upwards, cut to length 1. The held S key would pull towards -1, so
        // a vertical of 1 also shows that the pointer wins.
        f.Move(StickCentre + new Vector2(0, -600), id: 4);
        Assert.Equal(1f, stick.Vertical, 3);
        Assert.Equal(1f, stick.Value.Length(), 3);
        f.Rt.Input.SetKey(Key.S, false);

        f.Up(id: 4);
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Value);
        f.Step();
        Assert.Equal(Vector2.Zero, stick.Handle!.AnchoredPosition);
    }

    [Fact]
    public void Mouse_holds_the_stick_and_the_handle_follows_it()
    {
        var (f, stick) = Stick();
        f.Rt.Input.SetMousePosition(StickCentre);
        f.Rt.Input.SetMouseButton(MouseButton.Left, true);
        f.Step();
        // Dragged left by exactly the radius: the value reaches -1 and the handle sits at the rim,
        // 150 units from the centre.
        f.Rt.Input.SetMousePosition(StickCentre + new Vector2(-150, 0));
        f.Step();
        f.Step();
        Assert.Equal(InputState.MousePointerId, stick.HeldBy);
        Assert.Equal(-1f, stick.Horizontal, 3);
        Assert.Equal(new Vector2(-150, 0), stick.Handle!.AnchoredPosition);
    }

    [Fact]
    public void Gamepad_axes_drive_the_stick_beyond_their_dead_zone()
    {
        var (f, stick) = Stick();
        f.Rt.Input.SetAxis(Joystick.GamepadAxisX, 0.1f);
        f.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
        f.Rt.Input.SetAxis(Joystick.GamepadAxisX, 0.6f);
        // The pair (0.6, 0.9) is about 1.08 long and comes back with length 1. Scaled down in the
        // same direction it is roughly (0.55, 0.83), which the looser limits below allow for.
        f.Rt.Input.SetAxis(Joystick.GamepadAxisY, 0.9f);
        f.Step();
        Assert.Equal(1f, stick.Value.Length(), 3);
        Assert.True(stick.Horizontal > 0.5f && stick.Vertical > 0.8f);
    }
}
