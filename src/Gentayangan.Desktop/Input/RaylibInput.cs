using System.Numerics;
using Gentayangan.Engine.Input;
using Raylib_cs;
using EngineButton = Gentayangan.Engine.Input.MouseButton;
using RlButton = Raylib_cs.MouseButton;

namespace Gentayangan.Desktop.Input;

/// <summary>
/// Copies the window's keyboard, mouse, touch and first gamepad into the input state once a frame. Keys and
/// buttons are passed on as presses and releases (not as a full state), so a playing input script and real
/// hands can share the state without overwriting each other.
/// </summary>
internal sealed class RaylibInput
{
    public const float StickDeadZone = 0.15f;

    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly List<int> _gone = new();
    private readonly HashSet<int> _seen = new();
    private Vector2 _lastMouse = new(float.NaN);
    private bool _padSeen;

    public void Poll(InputState input)
    {
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        foreach (var (rl, key) in RaylibKeys.Map)
        {
            if (Raylib.IsKeyPressed(rl)) input.SetKey(key, true);
            else if (Raylib.IsKeyReleased(rl)) input.SetKey(key, false);
        }

        var mouse = Raylib.GetMousePosition();
        if (mouse != _lastMouse)
        {
            input.SetMousePosition(mouse);
            _lastMouse = mouse;
        }
        Button(input, RlButton.Left, EngineButton.Left);
        Button(input, RlButton.Right, EngineButton.Right);
        Button(input, RlButton.Middle, EngineButton.Middle);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        PollTouches(input, mouse);
        PollGamepad(input);
    }

    private static void Button(InputState input, RlButton rl, EngineButton button)
    {
        if (Raylib.IsMouseButtonPressed(rl)) input.SetMouseButton(button, true);
        else if (Raylib.IsMouseButtonReleased(rl)) input.SetMouseButton(button, false);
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
