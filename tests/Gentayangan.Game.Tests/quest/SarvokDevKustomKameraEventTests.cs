/*
 * Checks the camera events that start by name and end after a given time. Build gives each entry
 * hooks that write to one ordered log, the tests call v_AktifKamera and step to a chosen time, and
 * the log is then compared as a whole. Only one end is pending at a time, so most cases turn on
 * which event still gets its ":end" entry.
 */
using Gentayangan.Engine;

namespace Gentayangan.Game.Tests.quest;

public class SarvokDevKustomKameraEventTests
{
    private sealed class Events
    {
        public GameFixture F = null!;
        public SarvokDevKustomKameraEvent E = null!;
        public readonly List<string> Log = new();
        public double Now => F.Runtime.Time.Time;

        /// <summary>
        /// Steps whole frames until the time is reached. The small tolerance keeps rounding in the
        /// summed frame times from costing an extra frame.
        /// </summary>
        public void RunUntil(double time)
        {
            while (Now < time - 1e-6) F.Host.Step();
        }
    }

    /// <summary>One entry per name; each hook writes "name:active" or "name:end" (a repeated name gets "#2"...).</summary>
    private static Events Build(params string[] names)
    {
        var ev = new Events();
        ev.F = new GameFixture(s => ev.E = s.Create("kamera").AddComponent<SarvokDevKustomKameraEvent>(k =>
        {
            var seen = new Dictionary<string, int>();
            foreach (var n in names)
            {
                // Counts how often a name has occurred: "Boss", "Lain", "Boss" become the labels
                // Boss, Lain and Boss#2. The label is declared inside the loop, so each pair of
                // hooks keeps its own.
                seen[n] = seen.GetValueOrDefault(n) + 1;
                var label = seen[n] == 1 ? n : $"{n}#{seen[n]}";
                var e = new SarvokDevKustomKameraEvent._Event { KeyName = n };
                e.OnActive.Add(() => ev.Log.Add(label + ":active"));
                e.OnEnd.Add(() => ev.Log.Add(label + ":end"));
                k.CustomKamera.Add(e);
            }
        }));
        ev.F.Host.Step();
        return ev;
    }

    [Fact]
    public void An_event_starts_at_once_and_ends_after_its_time()
    {
        var ev = Build("Boss", "Pintu");
        var t0 = ev.Now;
        ev.E.v_AktifKamera("Pintu", 3f);
        Assert.Equal(["Pintu:active"], ev.Log);
        // The end falls on a frame, not on an exact moment, so the test looks 0.05 seconds before
        // and after the 3 seconds.
        ev.RunUntil(t0 + 2.95);
        Assert.Equal(["Pintu:active"], ev.Log);
        ev.RunUntil(t0 + 3.05);
        Assert.Equal(["Pintu:active", "Pintu:end"], ev.Log);
    }

    [Fact]
    public void A_second_event_cancels_the_end_of_the_one_still_waiting()
    {
        var ev = Build("Boss", "Pintu");
        var t0 = ev.Now;
        ev.E.v_AktifKamera("Boss", 3f);
        ev.RunUntil(t0 + 1);
        ev.E.v_AktifKamera("Pintu", 3f);
        Assert.Equal(["Boss:active", "Pintu:active"], ev.Log);
        // Boss would have ended at t0 + 3 and Pintu ends at t0 + 4. By t0 + 5 both entries would
        // be in the log if the first end were still pending.
        ev.RunUntil(t0 + 5);
        Assert.Equal(["Boss:active", "Pintu:active", "Pintu:end"], ev.Log);
    }

    [Theory]
    [InlineData("Tidak Ada")]
    [InlineData("boss")] // names are case-sensitive
    [InlineData("")]
    public void A_name_that_matches_nothing_does_nothing_and_cancels_nothing(string key)
    {
        var ev = Build("Boss");
        var t0 = ev.Now;
        ev.E.v_AktifKamera("Boss", 1f);
        // Called while the end of Boss is pending, so the ":end" entry below proves that a failed
        // lookup leaves it alone.
        ev.E.v_AktifKamera(key, 1f);
        ev.RunUntil(t0 + 1.1);
        Assert.Equal(["Boss:active", "Boss:end"], ev.Log);
    }

    [Fact]
    public void Entries_sharing_a_name_all_start_and_only_the_last_ends()
    {
        var ev = Build("Boss", "Lain", "Boss");
        var t0 = ev.Now;
        // One call starts both entries in list order, but just one end is left waiting, and it
        // belongs to the later entry.
        ev.E.v_AktifKamera("Boss", 0.5f);
        ev.RunUntil(t0 + 1);
        Assert.Equal(["Boss:active", "Boss#2:active", "Boss#2:end"], ev.Log);
    }

    [Fact]
    public void The_player_forwards_its_camera_events_and_without_events_nothing_happens()
    {
        var ev = Build("Boss");
        var player = ev.F.Scene.Create("player").AddComponent<SarvokDevKontrol3D>();
        ev.F.Host.Step();
        var t0 = ev.Now;
        // The test hands the player no reference to the events object; the player has to find it
        // in the scene.
        player.v_EventKamera("Boss", 0.5f);
        ev.RunUntil(t0 + 0.6);
        Assert.Equal(["Boss:active", "Boss:end"], ev.Log);

        ev.F.Runtime.Destroy(ev.E.GameObject);
        ev.F.Host.Step();
        player.v_EventKamera("Boss", 0.5f); // the scene has no camera events any more
        ev.F.Host.RunSeconds(0.6f);
        // The two entries from before are still the only ones, so the call without events neither
        // logged nor threw.
        Assert.Equal(2, ev.Log.Count);
    }
}
