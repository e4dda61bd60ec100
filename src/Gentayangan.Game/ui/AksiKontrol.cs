using Gentayangan.Engine.Input;

namespace Gentayangan.Game;

/// <summary>
/// One rebindable action: its stored id, its label, the game key the game reads for it, and what the gamepad
/// does for it when no button is bound (the left stick moves).
/// </summary>
public sealed record AksiKontrol(string Id, string Label, Key GameKey, string? PadTanpaTombol = null);
