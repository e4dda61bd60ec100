using System.Numerics;

namespace Gentayangan.Engine.Input;

/// <summary>
/// Keyboard, mouse and touch state of one frame. The host writes raw state (Set*) at any time; at the start
/// of each frame the runtime commits it, which is when the down-this-frame and up-this-frame edges are made.
/// A change that would undo one already made since the last commit (a key pressed and released between two
/// frames) is held back to the next commit, so a quick tap is still down for one frame and up the next.
/// Screen positions are pixels from the top-left corner.
/// </summary>
public sealed class InputState
{
    public const int MousePointerId = -1;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    /// <summary>How many changes of one key or button may wait for later frames; more are dropped in pairs.</summary>
    public const int MaxHeldBackChanges = 8;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _prevKeys = new bool[KeyCount];
    private readonly int[] _heldBackKeys = new int[KeyCount];
    // physical keys that went down since the last commit, and those of this frame, before any rebinding
    private readonly bool[] _rawPhysicalPressed = new bool[KeyCount];
    private readonly bool[] _physicalPressed = new bool[KeyCount];
    private readonly bool[] _rawButtons = new bool[3];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _prevButtons = new bool[3];
    private readonly int[] _heldBackButtons = new int[3];

    private Vector2 _rawMouse;
    private Vector2 _prevMouse;
    private float _rawScroll;

    private readonly Dictionary<int, Vector2> _rawTouches = new();
    private readonly Dictionary<int, Vector2> _prevTouches = new();
    // fingers that landed and lifted since the last commit: they end one frame after they began
    private readonly HashSet<int> _liftAfterCommit = new();
    private readonly List<Pointer> _pointers = new();
    private readonly List<int> _idScratch = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);

    private InputBinding _firstPress;

    /// <summary>Which game key each physical key and button presses (rebinding).</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>
    /// The first physical key or button pressed since the previous frame, before any rebinding (none when
    /// nothing was): a settings screen waiting for "the next key" reads this.
    /// </summary>
    public InputBinding PressedThisFrame { get; private set; }

    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float Scroll { get; private set; }

    /// <summary>Touches and the held left mouse button, including those that ended this frame.</summary>
    public IReadOnlyList<Pointer> Pointers => _pointers;

    // ---- host side ----

    /// <summary>A physical key went down or up; it presses the game key it is bound to.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            NotePress(InputBinding.Keyboard(key));
            _rawPhysicalPressed[(int)key] = true;
        }
        var gameKey = Bindings.Route(key);
        if (gameKey != Key.None) SetGameKey(gameKey, down);
    }

    /// <summary>Presses a game key directly, past the bindings.</summary>
    public void SetGameKey(Key key, bool down) => Change(_rawKeys, _keys, _heldBackKeys, (int)key, down);

    public void SetMouseButton(MouseButton b, bool down)
    {
        if (down) NotePress(InputBinding.Mouse(b));
        Change(_rawButtons, _buttons, _heldBackButtons, (int)b, down);
        var gameKey = Bindings.Route(b);
        if (gameKey != Key.None) SetGameKey(gameKey, down);
    }

    /// <summary>A gamepad button went down or up (send changes only); it presses the game key it is bound to.</summary>
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (down) NotePress(InputBinding.Gamepad(button));
        var gameKey = Bindings.Route(button);
        if (gameKey != Key.None) SetGameKey(gameKey, down);
    }

    private void NotePress(InputBinding binding)
    {
        if (_firstPress.IsNone) _firstPress = binding;
    }
    public void SetMousePosition(Vector2 p) => _rawMouse = p;
    public void AddScroll(float amount) => _rawScroll += amount;

    /// <summary>An analogue axis from a device (gamepad sticks: "Horizontal", "Vertical", "LookX", "LookY"), -1..1.</summary>
    public void SetAxis(string name, float value) => _axes[name] = value;

    /// <summary>A finger with this id is on the screen at p (down) or was lifted (not down).</summary>
    public void SetTouch(int id, Vector2 p, bool down)
    {
        if (down)
        {
            _rawTouches[id] = p;
            _liftAfterCommit.Remove(id);
        }
        else if (_rawTouches.ContainsKey(id) && !_prevTouches.ContainsKey(id))
        {
            // landed since the last frame: let the game see it begin before it ends
            _rawTouches[id] = p;
            _liftAfterCommit.Add(id);
        }
        else _rawTouches.Remove(id);
    }

    public void ReleaseAll()
    {
        Array.Clear(_rawKeys);
        Array.Clear(_heldBackKeys);
        Array.Clear(_rawPhysicalPressed);
        Array.Clear(_rawButtons);
        Array.Clear(_heldBackButtons);
        _firstPress = InputBinding.None;
        _rawTouches.Clear();
        _liftAfterCommit.Clear();
    }

    /// <summary>
    /// Sets the state to commit next, or, when it already changed since the last commit, holds the change
    /// back (a count of flips, since a key only alternates) so each commit shows one change.
    /// </summary>
    private static void Change(bool[] raw, bool[] committed, int[] heldBack, int i, bool down)
    {
        var latest = raw[i] != (heldBack[i] % 2 == 1);
        if (down == latest) return;
        if (heldBack[i] > 0 || raw[i] != committed[i])
        {
            // a full press beyond the cap is dropped whole, so the final state stays right
            if (heldBack[i] < MaxHeldBackChanges) heldBack[i]++;
            else heldBack[i]--;
        }
        else raw[i] = down;
    }

    private static void ReleaseHeldBack(bool[] raw, int[] heldBack)
    {
        for (var i = 0; i < raw.Length; i++)
        {
            if (heldBack[i] == 0) continue;
            raw[i] = !raw[i];
            heldBack[i]--;
        }
    }

    // ---- game side ----

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_prevKeys[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _prevKeys[(int)key];

    /// <summary>
    /// The physical key went down since the previous frame, whatever game key it is bound to: for the host's
    /// own keys (the screenshot key), which do their work as well as what a binding gives them.
    /// </summary>
    public bool GetPhysicalKeyDown(Key key) => _physicalPressed[(int)key];

    /// <summary>The axis value the host set last; 0 for an axis no device reports.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public bool GetMouseButton(MouseButton b) => _buttons[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _buttons[(int)b] && !_prevButtons[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !_buttons[(int)b] && _prevButtons[(int)b];

    public bool AnyKeyDown
    {
        get
        {
            for (var i = 1; i < KeyCount; i++)
                if (_keys[i] && !_prevKeys[i]) return true;
            return false;
        }
    }

    public bool TryGetPointer(int id, out Pointer pointer)
    {
        foreach (var p in _pointers)
            if (p.Id == id) { pointer = p; return true; }
        pointer = default;
        return false;
    }

    /// <summary>Makes this frame's state from what the host wrote since the last frame.</summary>
    internal void Commit()
    {
        Array.Copy(_keys, _prevKeys, KeyCount);
        Array.Copy(_rawKeys, _keys, KeyCount);
        Array.Copy(_buttons, _prevButtons, 3);
        Array.Copy(_rawButtons, _buttons, 3);
        ReleaseHeldBack(_rawKeys, _heldBackKeys);
        ReleaseHeldBack(_rawButtons, _heldBackButtons);
        Array.Copy(_rawPhysicalPressed, _physicalPressed, KeyCount);
        Array.Clear(_rawPhysicalPressed);
        PressedThisFrame = _firstPress;
        _firstPress = InputBinding.None;

        _prevMouse = MousePosition;
        MousePosition = _rawMouse;
        MouseDelta = MousePosition - _prevMouse;
        Scroll = _rawScroll;
        _rawScroll = 0;

        _pointers.Clear();
        foreach (var (id, pos) in _rawTouches)
        {
            if (_prevTouches.TryGetValue(id, out var prev))
                _pointers.Add(new Pointer(id, pos, pos - prev, pos == prev ? PointerPhase.Stationary : PointerPhase.Moved));
            else
                _pointers.Add(new Pointer(id, pos, Vector2.Zero, PointerPhase.Began));
        }
        foreach (var (id, prev) in _prevTouches)
            if (!_rawTouches.ContainsKey(id))
                _pointers.Add(new Pointer(id, prev, Vector2.Zero, PointerPhase.Ended));

        _idScratch.Clear();
        foreach (var id in _prevTouches.Keys) _idScratch.Add(id);
        foreach (var id in _idScratch) if (!_rawTouches.ContainsKey(id)) _prevTouches.Remove(id);
        foreach (var (id, pos) in _rawTouches) _prevTouches[id] = pos;
        foreach (var id in _liftAfterCommit) _rawTouches.Remove(id);
        _liftAfterCommit.Clear();

        var left = (int)MouseButton.Left;
        if (_buttons[left] || _prevButtons[left])
        {
            var phase = !_prevButtons[left] ? PointerPhase.Began
                : !_buttons[left] ? PointerPhase.Ended
                : MouseDelta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved;
            _pointers.Add(new Pointer(MousePointerId, MousePosition, phase == PointerPhase.Began ? Vector2.Zero : MouseDelta, phase));
        }
    }
}
