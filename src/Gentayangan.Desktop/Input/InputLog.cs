using Gentayangan.Engine.Input;
using Gentayangan.Engine.Services;

namespace Gentayangan.Desktop.Input;

/// <summary>
/// Writes each press and release of the frame just stepped to the diagnostic log ("Input: key Tab down"),
/// as the game saw it, so a run can be checked against the keys and clicks sent to the window.
/// </summary>
public sealed class InputLog
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly MouseButton[] Buttons = Enum.GetValues<MouseButton>();

    public void AfterFrame(InputState input)
    {
        foreach (var key in Keys)
        {
            if (input.GetKeyDown(key)) Log.Write($"Input: key {key} down");
            if (input.GetKeyUp(key)) Log.Write($"Input: key {key} up");
        }
        foreach (var button in Buttons)
        {
            if (input.GetMouseButtonDown(button)) Log.Write($"Input: mouse {button} down at {input.MousePosition.X:0} {input.MousePosition.Y:0}");
            if (input.GetMouseButtonUp(button)) Log.Write($"Input: mouse {button} up");
        }
        foreach (var p in input.Pointers)
        {
            if (p.Id == InputState.MousePointerId) continue;
            if (p.Phase == PointerPhase.Began) Log.Write($"Input: touch {p.Id} down at {p.Position.X:0} {p.Position.Y:0}");
            else if (p.Phase == PointerPhase.Ended) Log.Write($"Input: touch {p.Id} up");
        }
    }
}
