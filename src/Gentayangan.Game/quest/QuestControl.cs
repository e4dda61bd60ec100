using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>A placeholder scenes may carry; it has no steps of its own, so the frame never calls it.</summary>
public sealed class QuestControl : Component
{
}
