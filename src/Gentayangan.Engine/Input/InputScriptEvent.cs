namespace Gentayangan.Engine.Input;

/// <summary>
/// One scripted input event. <see cref="Time"/> is seconds of game time.
/// Key events carry <see cref="KeyName"/> in its canonical spelling (see
/// <see cref="InputScript.KeyNames"/>); pointer and mouse events carry screen pixels
/// in <see cref="X"/>/<see cref="Y"/>; scroll events carry <see cref="Scroll"/> notches.
/// <see cref="Line"/> is the line of the script it came from.
/// </summary>
public readonly record struct InputScriptEvent(
    double Time,
    InputScriptEventKind Kind,
    string? KeyName = null,
    float X = 0f,
    float Y = 0f,
    int PointerId = 0,
    InputScriptMouseButton Button = InputScriptMouseButton.None,
    float Scroll = 0f,
    int Line = 0);
