using System.Numerics;
using Gentayangan.Engine.Input;
using Raylib_cs;
using EngineButton = Gentayangan.Engine.Input.MouseButton;
using RlButton = Raylib_cs.MouseButton;

namespace Gentayangan.Desktop.Input;

/// <summary>
/// Copies the window's keyboard, mouse, touch and first gamepad into the input state once a frame. Keys and
/// buttons are passed on as presses and releases (not as a full state), so a playing input script and real
/// hands can share the state without overwriting each other. A key or click pressed and let go between two
/// frames still counts: keys through raylib's queue of pressed keys, mouse buttons through the window
/// system's own events (<see cref="X11ButtonEvents"/>); the input state shows such a press for one frame.
/// Gamepads are only sampled once a frame, so a button tap shorter than a frame can still be missed.
/// </summary>
internal sealed class RaylibInput
{
    public const float StickDeadZone = 0.15f;

    private static readonly (RlButton Raylib, EngineButton Engine, int X11)[] Buttons =
    [
        (RlButton.Left, EngineButton.Left, 1), (RlButton.Right, EngineButton.Right, 3), (RlButton.Middle, EngineButton.Middle, 2),
    ];

    // what was last passed on, per raylib key and per button
    private readonly bool[] _keyDown = new bool[512];
    private readonly bool[] _keyQueued = new bool[512];
    private readonly bool[] _buttonDown = new bool[3];
    private readonly (int Button, bool Down)[] _buttonEvents = new (int, bool)[X11ButtonEvents.Capacity];

    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly List<int> _gone = new();
    private readonly HashSet<int> _seen = new();
    private Vector2 _lastMouse = new(float.NaN);
    private bool _padSeen;
    private readonly bool[] _padWas = new bool[DesktopControls.GamepadKeys.Count];
    private readonly bool[] _padIs = new bool[DesktopControls.GamepadKeys.Count];
    private Vector2? _stickFinger;

    public void Poll(InputState input)
    {
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        PollKeys(input);

        var mouse = Raylib.GetMousePosition();
        if (mouse != _lastMouse)
        {
            input.SetMousePosition(mouse);
            _lastMouse = mouse;
        }
        PollButtons(input, mouse);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        PollTouches(input, mouse);
        PollGamepad(input);

        // touch-only controls reachable without a touch screen: a right-mouse drag and the pad's right stick
        // act as fingers, the pad's buttons press keys
        DesktopControls.FeedRightMouseDrag(input, _buttonDown[(int)EngineButton.Right], mouse);
        DesktopControls.ReadGamepadButtons(_padIs);
        DesktopControls.FeedGamepadButtons(input, _padWas, _padIs);
        Array.Copy(_padIs, _padWas, _padIs.Length);
        var stick = new Vector2(input.GetAxis("LookX"), input.GetAxis("LookY"));
        DesktopControls.FeedRightStickDrag(input, stick, Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f), ref _stickFinger);
    }

    /// <summary>
    /// A key in raylib's queue went down since the last poll even when it is up again now (or was down
    /// before and went up and down again); the rest changed when their state differs from the last poll.
    /// </summary>
    private void PollKeys(InputState input)
    {
        for (var k = Raylib.GetKeyPressed(); k > 0; k = Raylib.GetKeyPressed())
            if (k < _keyQueued.Length) _keyQueued[k] = true;
        while (Raylib.GetCharPressed() > 0) { } // no text entry: keep raylib's character queue empty
        foreach (var (rl, key) in RaylibKeys.Map)
        {
            var i = (int)rl;
            var down = Raylib.IsKeyDown(rl);
            if (_keyQueued[i])
            {
                if (_keyDown[i]) input.SetKey(key, false);
                input.SetKey(key, true);
                if (!down) input.SetKey(key, false);
            }
            else if (down != _keyDown[i]) input.SetKey(key, down);
            _keyDown[i] = down;
        }
        Array.Clear(_keyQueued);
    }

    /// <summary>Every press and release in the order the window got them, or the state changes without them.</summary>
    private void PollButtons(InputState input, Vector2 mouse)
    {
        if (X11ButtonEvents.Installed)
        {
            var n = X11ButtonEvents.Drain(_buttonEvents, out var overflowed);
            for (var e = 0; e < n; e++)
            {
                var (x11, down) = _buttonEvents[e];
                foreach (var b in Buttons)
                    if (b.X11 == x11) SetButton(input, b.Engine, down, mouse);
            }
            // events were dropped (a burst while no frame ran): a button must not stay held for a lost release
            if (!overflowed) return;
        }
        foreach (var b in Buttons)
        {
            var down = Raylib.IsMouseButtonDown(b.Raylib);
            if (down != _buttonDown[(int)b.Engine]) SetButton(input, b.Engine, down, mouse);
        }
    }

    private void SetButton(InputState input, EngineButton button, bool down, Vector2 mouse)
    {
        input.SetMouseButton(button, down);
        _buttonDown[(int)button] = down;
        // a right click between frames is still a short drag for the camera
        if (button == EngineButton.Right) DesktopControls.FeedRightMouseDrag(input, down, mouse);
    }

    private void PollTouches(InputState input, Vector2 mouse)
    {
        _seen.Clear();
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var pos = Raylib.GetTouchPosition(i);
            // desktop raylib reports the held mouse as a touch too; that one is the mouse pointer already
            if (count == 1 && Raylib.IsMouseButtonDown(RlButton.Left) && Vector2.DistanceSquared(pos, mouse) < 1f) continue;
            var id = Raylib.GetTouchPointId(i);
            _seen.Add(id);
            _touches[id] = pos;
            input.SetTouch(id, pos, true);
        }
        _gone.Clear();
        foreach (var id in _touches.Keys)
            if (!_seen.Contains(id)) _gone.Add(id);
        foreach (var id in _gone)
        {
            input.SetTouch(id, _touches[id], false);
            _touches.Remove(id);
        }
    }

    private void PollGamepad(InputState input)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            if (_padSeen)
            {
                input.SetAxis("Horizontal", 0); input.SetAxis("Vertical", 0);
                input.SetAxis("LookX", 0); input.SetAxis("LookY", 0);
                _padSeen = false;
            }
            return;
        }
        _padSeen = true;
        input.SetAxis("Horizontal", Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX)));
        input.SetAxis("Vertical", -Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        input.SetAxis("LookX", Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX)));
        input.SetAxis("LookY", -Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)));
    }

    private static float Dead(float v) => MathF.Abs(v) < StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);
}
