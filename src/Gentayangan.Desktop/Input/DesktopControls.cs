using System.Numerics;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;
using Raylib_cs;
using Key = Gentayangan.Engine.Input.Key;
using PadButton = Gentayangan.Engine.Input.GamepadButton;
using GamepadButton = Raylib_cs.GamepadButton;

namespace Gentayangan.Desktop.Input;

/// <summary>
/// Keyboard, mouse and gamepad stand-ins for touch controls, called by the host once a frame after it has
/// copied the devices into the input state.
///
/// Desktop controls (for the README):
///   WASD / arrow keys    move (the on-screen joystick)
///   Left Shift           run (held)
///   Space                jump; next dialogue line
///   hold right mouse     drag to turn the camera (fed as touch id 9, like a finger on the screen)
///   left mouse           press on-screen buttons and the joystick like a finger
///   mouse wheel          scroll lists
///   on-screen buttons    their shortcut keys (UiButton.Shortcut, set by each scene)
///   Gamepad: left stick moves; right stick turns the camera (a virtual finger, touch id 10);
///     A = Space (jump), B = Escape (back), X = J (attack), Y = K, LB = Q, RB = E, LT = R, RT = F
///     (skills), left-stick press = Left Shift (run), Start = Enter, Back = Tab (camera mode),
///     D-pad = arrow keys.
/// </summary>
public static class DesktopControls
{
    /// <summary>The touch id of the right-mouse camera drag.</summary>
    public const int RightMouseTouchId = 9;
    /// <summary>The touch id of the gamepad right-stick camera drag.</summary>
    public const int RightStickTouchId = 10;
    /// <summary>Pixels per second a full right-stick push drags the virtual finger.</summary>
    public const float RightStickSpeed = 900f;

    /// <summary>Raylib's gamepad buttons as the engine's, with the game key each presses until rebound.</summary>
    public static readonly IReadOnlyList<(GamepadButton Button, PadButton Pad, Key Key)> GamepadKeys = Build();

    private static (GamepadButton, PadButton, Key)[] Build()
    {
        (GamepadButton, PadButton)[] pads =
        [
            (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
            (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
            (GamepadButton.LeftTrigger1, PadButton.LeftBumper), (GamepadButton.RightTrigger1, PadButton.RightBumper),
            (GamepadButton.LeftTrigger2, PadButton.LeftTrigger), (GamepadButton.RightTrigger2, PadButton.RightTrigger),
            (GamepadButton.LeftThumb, PadButton.LeftStick), (GamepadButton.RightThumb, PadButton.RightStick),
            (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Back),
            (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
            (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        ];
        var defaults = new InputBindings();
        return pads.Select(p => (p.Item1, p.Item2, defaults.Route(p.Item2))).ToArray();
    }

    /// <summary>Holding the right mouse button is a finger at the mouse, so camera drag areas work with a mouse.</summary>
    public static void FeedRightMouseDrag(InputState input, bool rightHeld, Vector2 mouse) =>
        input.SetTouch(RightMouseTouchId, mouse, rightHeld);

    /// <summary>
    /// Gamepad button edges, pressing the game keys they are bound to. Edges only, so the keyboard's own presses of the same keys are
    /// not overwritten while the pad is idle.
    /// </summary>
    public static void FeedGamepadButtons(InputState input, ReadOnlySpan<bool> wasDown, ReadOnlySpan<bool> isDown)
    {
        for (var i = 0; i < GamepadKeys.Count && i < isDown.Length && i < wasDown.Length; i++)
            if (isDown[i] != wasDown[i]) input.SetGamepadButton(GamepadKeys[i].Pad, isDown[i]);
    }

    /// <summary>
    /// The right stick as a finger dragging from the screen centre; it lifts and lands again at the centre
    /// when it nears an edge or the stick is let go, so the camera can turn without end.
    /// </summary>
    public static void FeedRightStickDrag(InputState input, Vector2 stick, float dt, ref Vector2? finger)
    {
        var screen = input.ScreenSize;
        if (stick.LengthSquared() < 0.0001f)
        {
            if (finger is { } last) input.SetTouch(RightStickTouchId, last, false);
            finger = null;
            return;
        }
        var centre = screen * 0.5f;
        var p = finger ?? centre;
        var next = p + new Vector2(stick.X, -stick.Y) * RightStickSpeed * dt;
        var margin = MathF.Min(screen.X, screen.Y) * 0.1f;
        if (finger is not null && (next.X < margin || next.Y < margin || next.X > screen.X - margin || next.Y > screen.Y - margin))
        {
            input.SetTouch(RightStickTouchId, p, false);
            finger = null;
            return;
        }
        finger = next;
        input.SetTouch(RightStickTouchId, next, true);
    }

    /// <summary>Reads the first gamepad's mapped buttons into <paramref name="isDown"/> (false for all when none).</summary>
    public static bool ReadGamepadButtons(Span<bool> isDown, int gamepad = 0)
    {
        var available = Raylib.IsGamepadAvailable(gamepad);
        for (var i = 0; i < GamepadKeys.Count && i < isDown.Length; i++)
            isDown[i] = available && Raylib.IsGamepadButtonDown(gamepad, GamepadKeys[i].Button);
        return available;
    }

    /// <summary>The gamepad's left-stick axes for the joystick (+y up), the right stick for the camera.</summary>
    public static void FeedSticks(InputState input, int gamepad, ref Vector2? rightStickFinger, float dt)
    {
        if (!Raylib.IsGamepadAvailable(gamepad)) return;
        var right = new Vector2(Raylib.GetGamepadAxisMovement(gamepad, GamepadAxis.RightX),
            -Raylib.GetGamepadAxisMovement(gamepad, GamepadAxis.RightY));
        if (right.Length() < 0.15f) right = Vector2.Zero;
        input.SetAxis(Joystick.GamepadAxisX, Raylib.GetGamepadAxisMovement(gamepad, GamepadAxis.LeftX));
        input.SetAxis(Joystick.GamepadAxisY, -Raylib.GetGamepadAxisMovement(gamepad, GamepadAxis.LeftY));
        FeedRightStickDrag(input, right, dt, ref rightStickFinger);
    }
}
