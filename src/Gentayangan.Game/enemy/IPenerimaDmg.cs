using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>A character that takes hits through a <see cref="DataDmg"/> table.</summary>
public interface IPenerimaDmg
{
    /// <summary>Whether a matching row may apply now (a defeated target ignores hits).</summary>
    bool BisaKenaDmg { get; }

    /// <summary>One full application of <paramref name="row"/>, hit reaction and health check included.</summary>
    void TerapkanDmg(DataDmgs row, GameObject penyerang);
}
