using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;

namespace Gentayangan.Desktop.Input;

/// <summary>
/// Feeds a parsed input script into the runtime's input state at its times, the same way in the window
/// and headless. Times count unscaled seconds (the same as game time while the scale is 1), so a script
/// that pauses the game can still press the button that resumes it. Pointer id 0 is the mouse (position and left button); other ids are touches.
/// </summary>
public sealed class ScriptedInput
{
    private readonly InputScriptPlayer _player;
    private readonly List<InputScriptEvent> _due = new(16);
    private readonly ScriptScreenshot[] _shots;
    private int _nextShot;

    /// <param name="shots">The script's screenshot lines, ordered by time.</param>
    public ScriptedInput(IReadOnlyList<InputScriptEvent> events, IReadOnlyList<ScriptScreenshot>? shots = null)
    {
        _player = new InputScriptPlayer(events);
        _shots = shots?.ToArray() ?? [];
    }

    public bool IsFinished => _player.IsFinished && _nextShot >= _shots.Length;
    public double EndTime => Math.Max(_player.EndTime, _shots.Length == 0 ? 0 : _shots[^1].Time);

    /// <summary>Every screenshot line of the script, in time order.</summary>
    public IReadOnlyList<ScriptScreenshot> Screenshots => _shots;

    /// <summary>Screenshots that fell due in the last <see cref="BeforeFrame"/>: pictures of the frame it stepped.</summary>
    public List<ScriptScreenshot> DueScreenshots { get; } = new(2);

    /// <summary>Call before stepping a frame of <paramref name="frameSeconds"/>: applies what falls due by the end of that frame.</summary>
    public void BeforeFrame(Runtime runtime, float frameSeconds)
    {
        var time = runtime.Time.UnscaledTime + Math.Min(frameSeconds, runtime.Time.MaxFrameTime) + 1e-6;
        DueScreenshots.Clear();
        while (_nextShot < _shots.Length && _shots[_nextShot].Time <= time) DueScreenshots.Add(_shots[_nextShot++]);
        _due.Clear();
        if (_player.DequeueDue(time, _due) == 0) return;
        foreach (var e in _due) Apply(runtime.Input, e);
    }

    public static void Apply(InputState input, in InputScriptEvent e)
    {
        var at = new Vector2(e.X, e.Y);
        switch (e.Kind)
        {
            case InputScriptEventKind.KeyDown:
            case InputScriptEventKind.KeyUp:
                if (KeyFor(e.KeyName) is { } key) input.SetKey(key, e.Kind == InputScriptEventKind.KeyDown);
                break;
            case InputScriptEventKind.PointerDown:
            case InputScriptEventKind.PointerMove:
            case InputScriptEventKind.PointerUp:
                var down = e.Kind != InputScriptEventKind.PointerUp;
                if (e.PointerId == 0)
                {
                    input.SetMousePosition(at);
                    if (e.Kind != InputScriptEventKind.PointerMove) input.SetMouseButton(MouseButton.Left, down);
                }
                else input.SetTouch(e.PointerId, at, down);
                break;
            case InputScriptEventKind.MouseDown:
            case InputScriptEventKind.MouseUp:
                input.SetMousePosition(at);
                if (e.Button != InputScriptMouseButton.None)
                    input.SetMouseButton((MouseButton)(int)e.Button, e.Kind == InputScriptEventKind.MouseDown);
                break;
            case InputScriptEventKind.Scroll:
                input.AddScroll(e.Scroll);
                break;
        }
    }

    /// <summary>The engine key for a script key name ("W", "7", "Space", "F5").</summary>
    public static Key? KeyFor(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return Key.D0 + (name[0] - '0');
        return Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None ? key : null;
    }
}
