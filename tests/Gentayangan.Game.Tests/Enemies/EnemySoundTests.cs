/*
 * Checks the enemies' sound sets by reading the raw samples: length, loudness, peak, clean ends
 * and pitch. EnemySounds.For gives the set of a kind, whose groups are reached by name or by
 * position, and ToSuaraAnimasi turns it into the table an enemy carries. The position matters as
 * well as the name, since hit and defeat hold the first two places.
 */
using Gentayangan.Engine.Audio;
using Gentayangan.Game.Content.Enemies;

namespace Gentayangan.Game.Tests.Enemies;

public class EnemySoundTests
{
    /// <summary>
    /// One row per kind and group name, taken from the set itself, so new groups are covered
    /// without a change here.
    /// </summary>
    public static TheoryData<EnemyKind, string> Groups()
    {
        var d = new TheoryData<EnemyKind, string>();
        foreach (var kind in Enum.GetValues<EnemyKind>())
            foreach (var (name, _) in EnemySounds.For(kind).Groups) d.Add(kind, name);
        return d;
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void Every_sound_is_audible_finite_and_not_clipped(EnemyKind kind, string group)
    {
        var clips = EnemySounds.For(kind)[group];
        // An empty group would slip through the loop below without a single check.
        Assert.NotEmpty(clips);
        foreach (var clip in clips)
        {
            var x = clip.Samples;
            Assert.InRange(clip.Length, 0.2f, 3f);
            float peak = 0f, sum = 0f;
            var pinned = 0;
            foreach (var v in x)
            {
                // One NaN or infinity would spoil the sum and the peak, so it is caught at the
                // sample.
                Assert.True(float.IsFinite(v));
                peak = MathF.Max(peak, MathF.Abs(v));
                sum += v * v;
                if (MathF.Abs(v) > 0.99f) pinned++;
            }
            // Root of the mean square, a measure of lasting loudness: a single loud spike passes
            // the peak check but fails this one.
            var rms = MathF.Sqrt(sum / x.Length);
            Assert.True(rms > 0.03f, $"{kind} {group} {clip.Name}: rms {rms}");
            // The 0.001 is slack for float rounding when a sound is scaled to the default peak.
            Assert.InRange(peak, 0.5f, Synth.DefaultPeak + 0.001f);
            Assert.Equal(0, pinned);
            // no click at the ends: starts and stops near silence
            Assert.True(MathF.Abs(x[0]) < 0.1f && MathF.Abs(x[^1]) < 0.1f, $"{kind} {group} {clip.Name}: starts or ends on a step");
        }
    }

    [Theory]
    [InlineData(EnemyKind.NagaBersayap, "Roar,Kepak,Api,Geram")]
    [InlineData(EnemyKind.ButoIjo, "Roar,Injak,Ayun,Langkah,Geram")]
    [InlineData(EnemyKind.PenjagaTongkat, "Teriak,Ayun,Geram")]
    [InlineData(EnemyKind.PenjagaObor, "Teriak,Ayun,Api,Geram")]
    public void Hit_and_defeat_sounds_come_first_and_each_kind_has_its_named_sounds(EnemyKind kind, string named)
    {
        var sounds = EnemySounds.For(kind);
        // Group order is part of the contract: the table keeps it, and row 1 is checked below to
        // be the defeat sound.
        Assert.Equal(EnemySounds.Hit, sounds.Groups[0].Name);
        Assert.Equal(EnemySounds.Kalah, sounds.Groups[1].Name);
        foreach (var n in named.Split(',')) Assert.NotEmpty(sounds[n]);
        var table = sounds.ToSuaraAnimasi();
        Assert.Equal(sounds.Groups.Length, table.Length);
        Assert.NotSame(table, sounds.ToSuaraAnimasi()); // each enemy gets its own lists
        // The table is new on each call, but its rows point to the set's own clips, so editing
        // those would reach beyond one enemy.
        Assert.Same(sounds[EnemySounds.Kalah], table[1].Nama);
    }

    [Fact]
    public void The_giants_and_the_beasts_voices_are_deeper_than_the_guards()
    {
        // Counts sign changes per second as a rough pitch. A pure 100 Hz tone gives about 200;
        // zero counts as positive.
        static float Crossings(AudioClip c)
        {
            var x = c.Samples;
            var n = 0;
            for (var i = 1; i < x.Length; i++) if (x[i - 1] < 0 != x[i] < 0) n++;
            return n / c.Length;
        }
        var guard = Crossings(EnemySounds.For(EnemyKind.PenjagaTongkat)[EnemySounds.Teriak][0]);
        Assert.True(Crossings(EnemySounds.For(EnemyKind.ButoIjo)[EnemySounds.Roar][0]) < guard);
        Assert.True(Crossings(EnemySounds.For(EnemyKind.NagaBersayap)[EnemySounds.Geram][0]) < guard);
    }
}
