using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>Marks an armed enemy's object; it has no behaviour of its own.</summary>
public sealed class En_Musuh_Bocil : Component
{
}
