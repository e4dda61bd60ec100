/*
 * Pairs raylib's key codes with the engine's keys in one table, built once at type initialisation,
 * which RaylibInput.PollKeys walks on each poll; a key without a row here is not passed on.
 */
using Gentayangan.Engine.Input;
using Raylib_cs;

namespace Gentayangan.Desktop.Input;

/// <summary>Which raylib key is which engine key.</summary>
internal static class RaylibKeys
{
    /// <summary>
    /// PollKeys indexes its 512-entry arrays by the raylib code, so codes must stay below 512 and
    /// have one row each: a second row would find the state already updated and miss the release.
    /// </summary>
    public static readonly (KeyboardKey Raylib, Key Engine)[] Map = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var map = new List<(KeyboardKey, Key)>();
        // Needs both enums to number the letters consecutively: i = 25 must give Z on both sides.
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (var i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        // Two raylib keys may share an engine key, as Enter and KpEnter do; PollKeys tracks each
        // under its own code.
        map.AddRange(new (KeyboardKey, Key)[]
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Semicolon, Key.Semicolon),
            (KeyboardKey.Apostrophe, Key.Apostrophe), (KeyboardKey.LeftBracket, Key.LeftBracket),
            (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Grave, Key.Grave),
        });
        return map.ToArray();
    }
}
