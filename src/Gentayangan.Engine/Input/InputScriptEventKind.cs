/*
 * Tells which action an event stands for, one per verb-action pair.
 */
namespace Gentayangan.Engine.Input;

public enum InputScriptEventKind
{
    KeyDown,
    KeyUp,
    PointerDown,
    PointerMove,
    PointerUp,
    MouseDown,
    MouseUp,
    Scroll,
}
