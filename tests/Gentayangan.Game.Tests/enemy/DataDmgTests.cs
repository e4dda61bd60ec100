/*
 * Pins down how a DataDmg table turns an attacker's tag into applied damage rows, both for single
 * hits and for damage over time. The elapsed time lives with the caller, which hands
 * TerapkanOverTime a float by reference, and matching rows and attackers add to that one value.
 * Recorder is the receiver: it notes rows as they are applied and refuses hits once its limit is
 * reached.
 */
using Gentayangan.Engine;

namespace Gentayangan.Game.Tests.enemy;

public class DataDmgTests
{
    /// <summary>Records each application; can stop accepting hits after some (a defeat).</summary>
    private sealed class Recorder : IPenerimaDmg
    {
        public readonly List<DataDmgs> Applied = new();
        /// <summary>
        /// Compared with the number already applied, so 1 accepts one hit and then reports the user
        /// as down, and 0 refuses from the start.
        /// </summary>
        public int AcceptUpTo = int.MaxValue;
        public bool BisaKenaDmg => Applied.Count < AcceptUpTo;
        public void TerapkanDmg(DataDmgs row, GameObject penyerang) => Applied.Add(row);
    }

    private static DataDmgs Row(string tag, int dmg = 1, float every = 0f) =>
        new() { NamaTag = tag, CustomDmg = dmg, WaktuOvertime = every };

    private static GameObject Tagged(string tag) => new("attacker") { Tag = tag };

    [Theory]
    [InlineData("Batu", new[] { 0, 2, 3 })]
    [InlineData("Api", new[] { 1 })]
    [InlineData("Kayu", new int[0])]
    [InlineData("batu", new int[0])] // exact, case-sensitive
    public void A_single_hit_applies_every_matching_row_in_list_order(string tag, int[] expected)
    {
        // Rows 2 and 3 hold equal values and both have to count: for Batu the result is rows 0, 2
        // and 3, so duplicates are not merged.
        var table = new DataDmg { DamageFixed = [Row("Batu", 10), Row("Api", 99), Row("Batu", 5), Row("Batu", 5)] };
        var user = new Recorder();

        var count = table.TerapkanFixed(Tagged(tag), user);

        Assert.Equal(expected.Length, count);
        Assert.Equal(expected.Select(i => table.DamageFixed[i]), user.Applied);
    }

    [Fact]
    public void Rows_after_the_user_stops_taking_hits_are_skipped()
    {
        var table = new DataDmg { DamageFixed = [Row("Batu"), Row("Batu"), Row("Batu")] };
        var user = new Recorder { AcceptUpTo = 1 };
        Assert.Equal(1, table.TerapkanFixed(Tagged("Batu"), user));
        Assert.Same(table.DamageFixed[0], Assert.Single(user.Applied));
    }

    [Fact]
    public void Empty_tables_and_empty_rows_deal_nothing()
    {
        var user = new Recorder();
        var s = 0f;
        Assert.Equal(0, new DataDmg().TerapkanFixed(Tagged("Batu"), user));
        Assert.Equal(0, new DataDmg().TerapkanOverTime(Tagged("Batu"), user, ref s, 1f));
        // The null row has to be passed over without an exception, and Batu does not match Kayu,
        // so nothing is applied.
        Assert.Equal(0, new DataDmg { DamageFixed = [null!, Row("Batu")] }.TerapkanFixed(Tagged("Kayu"), user));
        Assert.Empty(user.Applied);
        Assert.Equal(0f, s);
    }

    [Theory]
    // steps of 0.125 s (exact in binary) while one attacker stays
    [InlineData(0.5f, 4, 1)]
    [InlineData(0.5f, 3, 0)]
    [InlineData(0.5f, 8, 2)]
    [InlineData(0.25f, 8, 4)]
    [InlineData(0f, 5, 5)] // no interval: every step
    public void Damage_over_time_applies_once_per_interval(float every, int steps, int expected)
    {
        var table = new DataDmg { DamageOverTime = [Row("Kentut", 2, every)] };
        var user = new Recorder();
        var s = 0f;
        // With an interval of 0.5 the sum reaches 0.5 on the fourth step, so 3 steps give nothing,
        // 4 give one and 8 give two.
        for (var i = 0; i < steps; i++) table.TerapkanOverTime(Tagged("Kentut"), user, ref s, 0.125f);
        Assert.Equal(expected, user.Applied.Count);
    }

    [Fact]
    public void Two_matching_rows_share_one_accumulator_so_ticks_come_faster()
    {
        var table = new DataDmg { DamageOverTime = [Row("Kentut", 1, 0.5f), Row("Kentut", 7, 0.5f)] };
        var user = new Recorder();
        var s = 0f;
        var cloud = Tagged("Kentut");
        // Step one makes it 0.125, then 0.25. In step two the first row makes it 0.375 and the
        // second 0.5, which fires and clears it; steps three and four repeat this.
        for (var i = 0; i < 4; i++) table.TerapkanOverTime(cloud, user, ref s, 0.125f);
        // each step adds twice: the second row reaches 0.5 first every time, the first row never does
        Assert.Equal(2, user.Applied.Count);
        Assert.All(user.Applied, r => Assert.Same(table.DamageOverTime[1], r));
        Assert.Equal(0f, s);
    }

    [Fact]
    public void Two_attackers_staying_advance_the_same_accumulator()
    {
        var table = new DataDmg { DamageOverTime = [Row("Kentut", 1, 0.5f)] };
        var user = new Recorder();
        var s = 0f;
        GameObject a = Tagged("Kentut"), b = Tagged("Kentut"), other = Tagged("Tanah");
        for (var i = 0; i < 2; i++)
        {
            table.TerapkanOverTime(a, user, ref s, 0.125f);
            table.TerapkanOverTime(b, user, ref s, 0.125f);
            table.TerapkanOverTime(other, user, ref s, 0.125f); // not matching: adds nothing
        }
        // 2 steps × 2 attackers = 0.5 s in the one accumulator; separate ones would hold 0.25 s each
        Assert.Single(user.Applied);
    }

    [Fact]
    public void A_defeated_user_stops_the_accumulator()
    {
        var table = new DataDmg { DamageOverTime = [Row("Kentut", 1, 0.5f)] };
        var user = new Recorder { AcceptUpTo = 0 };
        // Starts part way, so the check shows that the value is neither advanced nor cleared.
        var s = 0.25f;
        table.TerapkanOverTime(Tagged("Kentut"), user, ref s, 0.125f);
        Assert.Equal(0.25f, s);
        Assert.Empty(user.Applied);
    }
}
