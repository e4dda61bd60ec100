/*
 * Defines the keys, buttons and pointer phases InputState works with; it uses Key and MouseButton
 * values as array indexes, so they must run from 0 without gaps.
 */
namespace Gentayangan.Engine.Input;

public enum Key
{
    /// <summary>
    /// Must stay 0: AnyKeyDown starts at 1 to skip it.
    /// </summary>
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Enter, Escape, Tab, Backspace, Up, Down, Left, Right,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equal, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
}

/// <summary>
/// InputState's button arrays hold exactly 3 entries.
/// </summary>
public enum MouseButton { Left, Right, Middle }

public enum PointerPhase { Began, Moved, Stationary, Ended }

/// <summary>A finger, or the mouse's left button while it is held (id <see cref="InputState.MousePointerId"/>).</summary>
public readonly record struct Pointer(int Id, System.Numerics.Vector2 Position, System.Numerics.Vector2 Delta, PointerPhase Phase);
