using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>Forwards a hook to the run state: score or coins for the thing the hook belongs to.</summary>
public sealed class DapatHadiah : Component
{
    public void TambahScore(int score)
    {
        if (GameSystem.instance.Alive()) GameSystem.instance.Info_TambahScore(score);
    }

    public void TambahKoin(int score)
    {
        if (GameSystem.instance.Alive()) GameSystem.instance.Info_TambahKoin(score);
    }
}
