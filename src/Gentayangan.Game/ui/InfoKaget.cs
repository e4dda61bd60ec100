using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>Marker component of the startled-kid prefabs; it has no behaviour of its own.</summary>
public sealed class InfoKaget : Component
{
}
