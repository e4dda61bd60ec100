namespace Gentayangan.Engine.Input;

public enum InputDevice : byte { None, Keyboard, Mouse, Gamepad }

/// <summary>One physical key or button: a keyboard key, a mouse button or a gamepad button.</summary>
public readonly record struct InputBinding(InputDevice Device, int Code)
{
    public static readonly InputBinding None = default;

    public static InputBinding Keyboard(Key key) => new(InputDevice.Keyboard, (int)key);
    public static InputBinding Mouse(MouseButton button) => new(InputDevice.Mouse, (int)button);
    public static InputBinding Gamepad(GamepadButton button) => new(InputDevice.Gamepad, (int)button);

    public bool IsNone => Device == InputDevice.None;
    public Key Key => Device == InputDevice.Keyboard ? (Key)Code : Key.None;

    /// <summary>
    /// A whole number for the stored settings: keys as their number, mouse buttons from 1000, gamepad
    /// buttons from 2000, none as -1.
    /// </summary>
    public int ToStored() => Device switch
    {
        InputDevice.Keyboard => Code,
        InputDevice.Mouse => 1000 + Code,
        InputDevice.Gamepad => 2000 + Code,
        _ => -1,
    };

    /// <summary>The binding a stored number names; false for a number that names none that exists.</summary>
    public static bool TryFromStored(int stored, out InputBinding binding)
    {
        binding = None;
        if (stored == -1) return true;
        if (stored is > (int)Key.None and <= (int)Key.Grave) binding = Keyboard((Key)stored);
        else if (stored is >= 1000 and <= 1000 + (int)MouseButton.Middle) binding = Mouse((MouseButton)(stored - 1000));
        else if (stored is >= 2000 and <= 2000 + (int)GamepadButton.DpadRight) binding = Gamepad((GamepadButton)(stored - 2000));
        else return false;
        return true;
    }
}
