namespace Gentayangan.Engine.Input;

/// <summary>
/// Which game key each physical key, mouse button and gamepad button presses. The game reads its keys by
/// name (J attacks); rebinding routes another physical key to that name instead. A binding moved onto a
/// key that already pressed something else swaps the two, so no action is ever left without its old key
/// going somewhere. The mouse's left button (the pointer) and right button (the camera drag) press no game
/// key; the middle one presses nothing until bound. Gamepad buttons start as the host's usual layout.
/// </summary>
public sealed class InputBindings
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<GamepadButton>().Length;

    /// <summary>The gamepad's usual layout: A jumps (Space), B goes back (Escape), X attacks (J) and so on.</summary>
    public static readonly IReadOnlyList<(GamepadButton Button, Key Key)> DefaultGamepad =
    [
        (GamepadButton.A, Key.Space), (GamepadButton.B, Key.Escape), (GamepadButton.X, Key.J), (GamepadButton.Y, Key.K),
        (GamepadButton.LeftBumper, Key.Q), (GamepadButton.RightBumper, Key.E),
        (GamepadButton.LeftTrigger, Key.R), (GamepadButton.RightTrigger, Key.F),
        (GamepadButton.LeftStick, Key.LeftShift), (GamepadButton.Start, Key.Enter), (GamepadButton.Back, Key.Tab),
        (GamepadButton.DpadUp, Key.Up), (GamepadButton.DpadDown, Key.Down),
        (GamepadButton.DpadLeft, Key.Left), (GamepadButton.DpadRight, Key.Right),
    ];

    private readonly Key[] _keys = new Key[KeyCount];
    private readonly Key[] _mouse = new Key[3];
    private readonly Key[] _pad = new Key[PadCount];

    public InputBindings() => Reset();

    /// <summary>Raised after any change (a bind or a reset).</summary>
    public event Action? Changed;

    /// <summary>Every key presses itself, the mouse presses no key, the gamepad has its usual layout.</summary>
    public void Reset()
    {
        for (var i = 0; i < _keys.Length; i++) _keys[i] = (Key)i;
        Array.Clear(_mouse);
        Array.Clear(_pad);
        foreach (var (button, key) in DefaultGamepad) _pad[(int)button] = key;
        Changed?.Invoke();
    }

    /// <summary>
    /// True for what may be bound: not Escape (back), Enter (confirm) or F11 (fullscreen), not the left or right
    /// mouse button, not the gamepad's B (back) or Start (confirm).
    /// </summary>
    public static bool CanBind(InputBinding binding) => binding.Device switch
    {
        InputDevice.Keyboard => binding.Key is not (Key.None or Key.Escape or Key.Enter or Key.F11),
        InputDevice.Mouse => binding.Code == (int)MouseButton.Middle,
        InputDevice.Gamepad => binding.Code is not ((int)GamepadButton.B or (int)GamepadButton.Start) && (uint)binding.Code < (uint)PadCount,
        _ => false,
    };

    /// <summary>The game key a physical input presses now (<see cref="Key.None"/> for none).</summary>
    public Key GameKeyOf(InputBinding binding) => binding.Device switch
    {
        InputDevice.Keyboard when (uint)binding.Code < (uint)_keys.Length => _keys[binding.Code],
        InputDevice.Mouse when (uint)binding.Code < 3u => _mouse[binding.Code],
        InputDevice.Gamepad when (uint)binding.Code < (uint)_pad.Length => _pad[binding.Code],
        _ => Key.None,
    };

    public Key Route(Key physical) => _keys[(int)physical];
    public Key Route(MouseButton button) => _mouse[(int)button];
    public Key Route(GamepadButton button) => _pad[(int)button];

    /// <summary>
    /// The keyboard key or mouse button that presses <paramref name="gameKey"/> (the key itself when
    /// nothing was moved), or none.
    /// </summary>
    public InputBinding KeyboardOrMouseFor(Key gameKey)
    {
        if (_keys[(int)gameKey] == gameKey) return InputBinding.Keyboard(gameKey);
        for (var i = 1; i < _keys.Length; i++)
            if (_keys[i] == gameKey) return InputBinding.Keyboard((Key)i);
        for (var i = 0; i < _mouse.Length; i++)
            if (_mouse[i] == gameKey) return InputBinding.Mouse((MouseButton)i);
        return InputBinding.None;
    }

    /// <summary>The gamepad button that presses <paramref name="gameKey"/>, or none.</summary>
    public InputBinding GamepadFor(Key gameKey)
    {
        for (var i = 0; i < _pad.Length; i++)
            if (_pad[i] == gameKey) return InputBinding.Gamepad((GamepadButton)i);
        return InputBinding.None;
    }

    /// <summary>
    /// Makes <paramref name="physical"/> press <paramref name="gameKey"/>. The input that pressed it before on
    /// the same kind of device (keyboard and mouse together, or the gamepad) takes over what
    /// <paramref name="physical"/> pressed, so a key bound elsewhere swaps. False (and no change) for an
    /// input that cannot be bound.
    /// </summary>
    public bool Bind(Key gameKey, InputBinding physical)
    {
        if (gameKey == Key.None || !CanBind(physical)) return false;
        var old = physical.Device == InputDevice.Gamepad ? GamepadFor(gameKey) : KeyboardOrMouseFor(gameKey);
        if (old == physical) return true;
        var displaced = GameKeyOf(physical);
        Set(physical, gameKey);
        if (!old.IsNone) Set(old, displaced);
        Changed?.Invoke();
        return true;
    }

    private void Set(InputBinding binding, Key gameKey)
    {
        switch (binding.Device)
        {
            case InputDevice.Keyboard: _keys[binding.Code] = gameKey; break;
            case InputDevice.Mouse: _mouse[binding.Code] = gameKey; break;
            case InputDevice.Gamepad: _pad[binding.Code] = gameKey; break;
        }
    }
}
