/*
 * Covers components that hide, pick or detach objects when they are activated: a timed hide, a
 * coin-toss hide, a one-of-many pick and a marker that leaves its parent. The tests switch objects
 * off and on with SetActive and count frames at 60 to the second, since most of the behaviour
 * restarts at activation. Random results are checked by ranges and by repeated draws, not by fixed
 * outcomes. The detaching tests share BuildUnparent, which leaves the marker inactive so that each
 * test chooses the moment it wakes.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Sensing;

namespace Gentayangan.Game.Tests.ui;

public class ShowAndHideTests
{
    [Fact]
    public void AutoHide_hides_after_its_time_and_each_activation_counts_anew()
    {
        GameObject go = null!;
        var f = new GameFixture(s => go = s.Create("asap").AddComponent<AutoHide>(h => h.Waktu = 1f).GameObject);
        // 59 frames are just short of the one second set in Waktu; two more pass it.
        f.Host.Run(59);
        Assert.True(go.ActiveSelf);
        f.Host.Run(2);
        Assert.False(go.ActiveSelf);

        // hidden and shown again half-way: the old second is forgotten
        go.SetActive(true);
        f.Host.Run(30);
        go.SetActive(false);
        go.SetActive(true);
        // 30 + 45 frames exceed a second in total, but only 45 belong to the latest activation, so
        // the object must still be shown. The next 16 make 61.
        f.Host.Run(45);
        Assert.True(go.ActiveSelf);
        f.Host.Run(16);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void AutoHideAcak_keeps_about_half_and_draws_again_at_each_activation()
    {
        var all = new List<GameObject>();
        var f = new GameFixture(s =>
        {
            for (var i = 0; i < 400; i++) all.Add(s.Create($"lampu{i}").AddComponent<AutoHideAcak>().GameObject);
        });
        f.Host.Step();
        var shown = all.Count(o => o.ActiveSelf);
        // An even draw over 400 objects centres on 200 with a standard deviation of 10, so the
        // range allows four deviations on either side.
        Assert.InRange(shown, 160, 240);

        var before = all.Select(o => o.ActiveSelf).ToArray();
        // Objects hidden by the first draw are switched on as well, so all 400 draw again.
        foreach (var o in all) { o.SetActive(false); o.SetActive(true); }
        f.Host.Step();
        Assert.InRange(all.Count(o => o.ActiveSelf), 160, 240);
        // One changed object is enough: two independent draws of 400 would hardly ever agree on
        // all of them.
        Assert.Contains(all.Select((o, i) => o.ActiveSelf != before[i]), changed => changed);
    }

    [Fact]
    public void RandomObject_shows_exactly_one_and_every_entry_gets_its_turn()
    {
        var parts = new List<GameObject?>();
        GameObject holder = null!;
        var f = new GameFixture(s =>
        {
            for (var i = 0; i < 3; i++) parts.Add(s.Create($"varian{i}"));
            holder = s.Create("acak");
            holder.AddComponent<RandomObject>(r => r.ObjAcak = parts);
        });
        f.Host.Step();
        var seen = new HashSet<string>();
        for (var round = 0; round < 40; round++)
        {
            // The first round reads the pick made in the step above, later rounds the pick made by
            // SetActive(true) with no frame between. The old choice must therefore be hidden and
            // the new one shown during activation.
            Assert.Single(parts, p => p!.ActiveSelf);
            seen.Add(parts.Single(p => p!.ActiveSelf)!.Name);
            holder.SetActive(false);
            holder.SetActive(true);
        }
        // Over 40 even picks, the chance that one of three entries is never shown is below one in
        // a million.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void RandomObject_with_an_empty_list_says_so_once_and_does_nothing_else()
    {
        using var log = new LogCapture();
        var f = new GameFixture(s => s.Create("acak").AddComponent<RandomObject>());
        f.Host.Step();
        Assert.Single(log.Lines, l => l.Contains("ObjAcak is empty"));
    }

    private sealed class Unparent
    {
        public GameFixture F = null!;
        public AutoUnParent U = null!;
        public GameObject Parent = null!;
        /// <summary>
        /// Records both events in the order they fire, so tests can check order and repetition as
        /// well as presence.
        /// </summary>
        public readonly List<string> Said = new();
    }

    /// <summary>A marker 1 m to the side of a parent at (5, 0, 0), with a 3 m sensor; a player body at <paramref name="playerX"/>.</summary>
    private static Unparent BuildUnparent(bool resetPos, bool fungsiSensor, bool withSensor, float playerX)
    {
        var u = new Unparent();
        u.F = new GameFixture(s =>
        {
            u.Parent = s.Create("pembawa", null, new Vector3(5, 0, 0));
            // The local offset (1, 2, 3) under a parent at (5, 0, 0) puts the marker at (6, 2, 3)
            // in the world. It is switched off before its components are added, so nothing runs
            // until a test activates it.
            var marker = s.Create("penanda", u.Parent.Transform, new Vector3(1, 2, 3));
            marker.SetActive(false);
            var sensor = withSensor
                ? marker.AddComponent<RangeSensor>(r => { r.Range = 3f; r.TagFilter = "Player"; r.RefreshEveryFrame = true; })
                : null;
            u.U = marker.AddComponent<AutoUnParent>(a =>
            {
                a.ResetPos = resetPos;
                a.FungsiSensor = fungsiSensor;
                a.SensorPlayer = sensor;
                a.OnFound.Add(() => u.Said.Add("found"));
                a.OnHide.Add(() => u.Said.Add("hide"));
            });
            // Shares the marker's y and z, so only x decides the distance: 6.5 is half a metre
            // away and inside the 3 m range, 30 is 24 m away and outside it.
            var player = s.Create("player", null, new Vector3(playerX, 2, 3));
            player.Tag = "Player";
            player.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        });
        u.F.Host.Step();
        return u;
    }

    /// <summary>
    /// Without ResetPos the marker keeps its world place (6, 2, 3); with it, the local offset is
    /// dropped and it ends at the parent's own place (5, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(false, 6f, 2f, 3f)]
    [InlineData(true, 5f, 0f, 0f)]
    public void AutoUnParent_leaves_its_parent_where_it_stands(bool resetPos, float x, float y, float z)
    {
        var u = BuildUnparent(resetPos, false, false, 50f);
        u.U.GameObject.SetActive(true);
        // No frame has run since activation, so the detaching has to happen within SetActive.
        Assert.Null(u.U.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), u.U.Transform.Position) < 1e-4f, $"{u.U.Transform.Position}");
        Assert.True(u.U.CustomEvent);
        // Moves the former parent to show that the marker no longer follows it.
        u.Parent.Transform.Position += new Vector3(10, 0, 0);
        u.F.Host.Step();
        Assert.True(Vector3.Distance(new Vector3(x, y, z), u.U.Transform.Position) < 1e-4f);
    }

    [Theory]
    // sensor asked, sensor present, player x (the marker lands at x 6) -> what is said 0.2 s later
    [InlineData(true, true, 6.5f, "found")]
    [InlineData(true, true, 30f, "hide")]
    [InlineData(false, true, 6.5f, "")]
    [InlineData(true, false, 6.5f, "")]
    public void AutoUnParent_asks_its_sensor_once_after_a_moment(bool fungsi, bool sensor, float playerX, string said)
    {
        var u = BuildUnparent(false, fungsi, sensor, playerX);
        u.U.GameObject.SetActive(true);
        // Ten frames are about 0.17 s, before the sensor is asked; four more bring it to about
        // 0.23 s, after it.
        u.F.Host.Run(10);
        Assert.Empty(u.Said);
        u.F.Host.Run(4);
        Assert.Equal(said, string.Join(",", u.Said));
        // The sensor keeps refreshing every frame, yet another second must add nothing, since the
        // question is asked once per activation.
        u.F.Host.Run(60);
        Assert.Equal(said, string.Join(",", u.Said));
    }

    [Fact]
    public void AutoUnParent_relays_sensor_events_only_once_activated_and_can_remove_itself()
    {
        var u = BuildUnparent(false, false, false, 50f);
        // The marker has not been activated yet, so the relayed event is dropped and not kept for
        // later.
        u.U.v_Action(true);
        Assert.Empty(u.Said);

        u.U.GameObject.SetActive(true);
        u.U.v_Action(true);
        u.U.v_Action(false);
        Assert.Equal("found,hide", string.Join(",", u.Said));

        u.U.v_hancur();
        // The removal is checked after a frame has run, not straight after the call.
        u.F.Host.Step();
        Assert.True(u.U.GameObject.IsDestroyed);
    }
}
