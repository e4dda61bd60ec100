namespace Gentayangan.Engine.Input;

/// <summary>Mouse button of a scripted "mouse down/up" line; None for other lines.</summary>
public enum InputScriptMouseButton
{
    None = -1,
    Left = 0,
    Right = 1,
    Middle = 2,
}
