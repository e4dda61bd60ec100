using Gentayangan.Engine.Input;

namespace Gentayangan.Game;

/// <summary>One rebindable action: its stored id, its label and the game key the game reads for it.</summary>
public sealed record AksiKontrol(string Id, string Label, Key GameKey);
