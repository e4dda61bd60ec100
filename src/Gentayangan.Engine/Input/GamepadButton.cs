namespace Gentayangan.Engine.Input;

/// <summary>The buttons of a standard gamepad (Xbox layout names).</summary>
public enum GamepadButton
{
    A, B, X, Y,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    LeftStick, RightStick,
    Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
