using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>A message point scenes may wire to; it carries no behaviour.</summary>
public sealed class SarvokQuestMessage : Component
{
    public void SendPesan(string ID) { }
}
