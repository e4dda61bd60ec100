/*
 * Turns an input binding into the short Indonesian label shown for it. Of picks the wording by
 * device, handing keyboard keys to Key and gamepad buttons to Pad, and keeps each result in a
 * process-wide cache. A label depends on the binding alone, so cached entries stay valid when
 * actions are rebound.
 */
using System.Collections.Concurrent;
using Gentayangan.Engine.Input;

namespace Gentayangan.Game;

/// <summary>How a key or button is written on the settings screen.</summary>
public static class NamaTombol
{
    private static readonly ConcurrentDictionary<InputBinding, string> Cache = new();

    public static string Of(InputBinding binding)
    {
        if (Cache.TryGetValue(binding, out var name)) return name;
        // Mouse buttons other than left and right share one label, and a binding of no listed
        // device gives "-", the same text as the minus key.
        name = binding.Device switch
        {
            InputDevice.Keyboard => Key(binding.Key),
            InputDevice.Mouse => (MouseButton)binding.Code switch
            {
                MouseButton.Left => "Mouse kiri",
                MouseButton.Right => "Mouse kanan",
                _ => "Mouse tengah",
            },
            InputDevice.Gamepad => "Pad " + Pad((GamepadButton)binding.Code),
            _ => "-",
        };
        Cache[binding] = name;
        return name;
    }

    /// <summary>
    /// Digits rely on D0 to D9 being consecutive: D7 is '0' + 7, so "7". Enum members are written
    /// with their namespace because this method's name hides the Key type in expressions. Unlisted
    /// keys show their enum name.
    /// </summary>
    private static string Key(Key k) => k switch
    {
        >= Engine.Input.Key.D0 and <= Engine.Input.Key.D9 => ((char)('0' + (k - Engine.Input.Key.D0))).ToString(),
        Engine.Input.Key.Space => "Spasi",
        Engine.Input.Key.LeftShift => "Shift kiri",
        Engine.Input.Key.RightShift => "Shift kanan",
        Engine.Input.Key.LeftControl => "Ctrl kiri",
        Engine.Input.Key.RightControl => "Ctrl kanan",
        Engine.Input.Key.LeftAlt => "Alt kiri",
        Engine.Input.Key.RightAlt => "Alt kanan",
        Engine.Input.Key.Backspace => "Backspace",
        Engine.Input.Key.Up => "Panah atas",
        Engine.Input.Key.Down => "Panah bawah",
        Engine.Input.Key.Left => "Panah kiri",
        Engine.Input.Key.Right => "Panah kanan",
        Engine.Input.Key.Minus => "-",
        Engine.Input.Key.Equal => "=",
        Engine.Input.Key.Comma => ",",
        Engine.Input.Key.Period => ".",
        Engine.Input.Key.Slash => "/",
        Engine.Input.Key.Semicolon => ";",
        Engine.Input.Key.Apostrophe => "'",
        Engine.Input.Key.LeftBracket => "[",
        Engine.Input.Key.RightBracket => "]",
        Engine.Input.Key.Backslash => "\\",
        Engine.Input.Key.Grave => "`",
        _ => k.ToString(),
    };

    /// <summary>
    /// Returns the part after the "Pad " prefix that Of adds: DpadUp reads "Pad atas", and the
    /// unlisted B reads "Pad B".
    /// </summary>
    private static string Pad(GamepadButton b) => b switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DpadUp => "atas",
        GamepadButton.DpadDown => "bawah",
        GamepadButton.DpadLeft => "kiri",
        GamepadButton.DpadRight => "kanan",
        _ => b.ToString(),
    };
}
