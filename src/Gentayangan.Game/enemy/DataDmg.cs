using Gentayangan.Engine;
using Gentayangan.Engine.Effects;

namespace Gentayangan.Game;

/// <summary>
/// Damage table shared by reference among many hittable characters, keyed by the attacker's tag: single hits
/// on entry, damage over time while the attacker stays. Not [Serializable] on purpose: copies of a character
/// keep pointing at the same table.
/// </summary>
public sealed class DataDmg
{
    /// <summary>Style of the number that pops up over a hit target.</summary>
    public FloatingNumberStyle? TeksDamage;

    public DataDmgs[] DamageFixed = [];
    public DataDmgs[] DamageOverTime = [];

    /// <summary>
    /// An attacker entered: every matching row applies, in list order, each fully before the next is tested
    /// (a row listed twice applies twice; a used-up attacker still counts for the rest of the scan, its removal
    /// comes at the end of the frame). Returns how many rows applied.
    /// </summary>
    public int TerapkanFixed<T>(GameObject penyerang, T user) where T : IPenerimaDmg
    {
        var applied = 0;
        var rows = DamageFixed;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row is null || row.NamaTag != penyerang.Tag || !user.BisaKenaDmg) continue;
            user.TerapkanDmg(row, penyerang);
            applied++;
        }
        return applied;
    }

    /// <summary>
    /// An attacker stays for a physics step of <paramref name="dt"/>: each matching row adds the step to the
    /// user's one accumulator <paramref name="s"/> and applies when it reaches the row's interval. One
    /// accumulator per user, so two rows or two attackers make ticks come faster; leaving does not reset it.
    /// </summary>
    public int TerapkanOverTime<T>(GameObject penyerang, T user, ref float s, float dt) where T : IPenerimaDmg
    {
        var applied = 0;
        var rows = DamageOverTime;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row is null || row.NamaTag != penyerang.Tag || !user.BisaKenaDmg) continue;
            s += dt;
            if (s < row.WaktuOvertime) continue;
            s = 0f;
            user.TerapkanDmg(row, penyerang);
            applied++;
        }
        return applied;
    }
}
