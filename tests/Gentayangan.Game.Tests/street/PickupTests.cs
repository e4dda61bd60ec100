/*
 * Drives pickup and self-timed components frame by frame in small scenes, checking when each timer
 * fires and what it changes. The objects are built in a callback that GameFixture runs inside its
 * constructor, so the captured locals are set before the first step. Tests that need a player go
 * through WithPlayer, which also registers it with a GameSystem; the others build a bare scene.
 * Exact timings step the runtime by Frame, while RunSeconds covers spans that clear a delay by 0.1
 * s or more.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game.Tests.street;

public class PickupTests
{
    /// <summary>
    /// One eighth of a second is exact in binary, so frame counts add up to the delays without
    /// rounding: 4 frames are 0.5 s and 8 are 1 s.
    /// </summary>
    private const float Frame = 0.125f;

    /// <summary>
    /// The player is tagged and handed to the GameSystem before more adds the test's own objects,
    /// so these join a scene that already has both.
    /// </summary>
    private static (GameFixture f, GameObject player) WithPlayer(Action<Scene> more)
    {
        GameObject player = null!;
        var f = new GameFixture(s =>
        {
            player = s.Create("hantu", null, new Vector3(2f, 0f, 3f));
            player.Tag = "Player";
            s.Create("game").AddComponent<GameSystem>(g => g.Player = player);
            more(s);
        });
        return (f, player);
    }

    [Fact]
    public void Homing_starts_3_s_after_the_first_frame_on_layer_11()
    {
        AutoKePlayer p = null!;
        var start = new Vector3(-20f, 1f, 0f);
        var (f, player) = WithPlayer(s => p = s.Create("koin", null, start).AddComponent<AutoKePlayer>());
        f.Runtime.Step(Frame); // first frame at 0.125 s
        Assert.Same(player.Transform, p.Karakter);
        for (var i = 0; i < 23; i++) f.Runtime.Step(Frame); // 3.0 s: 2.875 s after the start
        // Until the delay is over the coin is idle: flag, layer and position keep their starting
        // values.
        Assert.False(p.Auto);
        Assert.Equal(0, p.GameObject.Layer);
        Assert.Equal(start, p.Transform.Position);
        f.Runtime.Step(Frame); // 3 s after the start
        Assert.True(p.Auto);
        Assert.Equal(AutoKePlayer.LayerKePlayer, p.GameObject.Layer);
        // Movement is checked one frame after Auto turns on, so the test does not depend on
        // whether the switching frame already moves the coin.
        f.Runtime.Step(Frame);
        Assert.NotEqual(start, p.Transform.Position);
    }

    /// <summary>
    /// Each frame leaves 0.875 of the gap, so from 10 m the expected distances are 10 * 0.875 =
    /// 8.75, then 8.75 * 0.875 = 7.65625, and after ten frames about 2.6308.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1, 8.75f)]
    [InlineData(1f / 60f, 2, 7.65625f)]
    [InlineData(1f / 30f, 1, 8.75f)] // a fixed fraction per frame, whatever the frame time
    [InlineData(1f / 30f, 10, 2.630755f)]
    [InlineData(0.1f, 3, 6.699219f)]
    public void Homing_closes_12_5_percent_of_the_gap_to_0_7_m_above_the_player_each_frame(float dt, int frames, float left)
    {
        AutoKePlayer p = null!;
        var (f, player) = WithPlayer(s => p = s.Create("koin").AddComponent<AutoKePlayer>());
        f.Runtime.Step(dt);
        // Passes the 3 s delay with room to spare, so homing is on before the coin is placed by
        // hand.
        f.Host.RunSeconds(3.2f);
        Assert.True(p.Auto);
        var target = player.Transform.Position + new Vector3(0f, 0.7f, 0f);
        // (3, 4, -12) has length 13, so after normalizing the coin starts 10 m away with all three
        // axes involved; a pull that treated one axis differently would bend the path.
        var dir = Vector3.Normalize(new Vector3(3f, 4f, -12f));
        p.Transform.Position = target + dir * 10f;
        for (var i = 0; i < frames; i++) f.Runtime.Step(dt);
        Assert.Equal(left, Vector3.Distance(target, p.Transform.Position), 3);
        // straight along the line to the target
        Assert.True(Vector3.Dot(Vector3.Normalize(p.Transform.Position - target), dir) > 0.99999f);
    }

    [Fact]
    public void Homing_follows_a_moving_player_and_without_a_player_nothing_moves()
    {
        AutoKePlayer p = null!;
        var (f, player) = WithPlayer(s => p = s.Create("koin").AddComponent<AutoKePlayer>());
        f.Host.RunSeconds(3.2f);
        player.Transform.Position = new Vector3(50f, 0f, 0f);
        // The gap shrinks by 0.875 to the power of 120, about 1e-7, so even some 50 m ends far
        // below the 1 cm limit.
        f.Host.Run(120);
        Assert.True(Vector3.Distance(new Vector3(50f, 0.7f, 0f), p.Transform.Position) < 0.01f);

        var lone = new GameFixture(s => { p = s.Create("koin", null, new Vector3(1f, 2f, 3f)).AddComponent<AutoKePlayer>(); });
        lone.Host.RunSeconds(4f);
        // Auto turns on by time alone; with no player to aim at, the coin stays where it was.
        Assert.True(p.Auto);
        Assert.Equal(new Vector3(1f, 2f, 3f), p.Transform.Position);
    }

    /// <summary>
    /// A waktu of 0.5 s is four frames, so the collider must be off after the third and on after
    /// the fourth.
    /// </summary>
    [Fact]
    public void Collider_comes_on_waktu_after_each_activation()
    {
        Drop_Aktif d = null!;
        SphereCollider col = null!;
        var f = new GameFixture(s =>
        {
            var go = s.Create("koin");
            col = go.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Enabled = false; });
            d = go.AddComponent<Drop_Aktif>(a => { a.waktu = 0.5f; a.Col = col; });
        });
        f.Runtime.Step(Frame);
        f.Runtime.Step(Frame);
        f.Runtime.Step(Frame);
        Assert.False(col.Enabled);
        f.Runtime.Step(Frame);
        Assert.True(col.Enabled);

        // switched off again and re-activated: a fresh delay, and a deactivation cancels a pending one
        col.Enabled = false;
        d.GameObject.SetActive(false);
        d.GameObject.SetActive(true);
        // This activation lasts only 0.25 s. Had its countdown outlived the deactivation, it would
        // have come due within the six frames up to the next check, so the collider being off
        // there shows that only the 0.375 s of the last activation count.
        f.Runtime.Step(Frame);
        f.Runtime.Step(Frame);
        d.GameObject.SetActive(false);
        f.Runtime.Step(Frame);
        d.GameObject.SetActive(true);
        f.Runtime.Step(Frame);
        f.Runtime.Step(Frame);
        f.Runtime.Step(Frame);
        Assert.False(col.Enabled);
        f.Runtime.Step(Frame);
        Assert.True(col.Enabled);
    }

    [Fact]
    public void Drop_Aktif_without_a_collider_just_waits()
    {
        var f = new GameFixture(s => s.Create("koin").AddComponent<Drop_Aktif>(a => a.waktu = 0.1f));
        f.Host.RunSeconds(1f);
        Assert.NotNull(f.Scene.Find("koin"));
    }

    [Fact]
    public void AutoHancur_invokes_OnHancur_on_the_living_object_then_destroys_it()
    {
        AutoHancur a = null!;
        // Created outside the scene, so the one asap found there at the end comes from MunculItem.
        var sisa = new GameObject("asap");
        var alive = new List<bool>();
        var f = new GameFixture(s =>
        {
            var go = s.Create("petasan", null, new Vector3(3f, 0f, 1f));
            a = go.AddComponent<AutoHancur>(h =>
            {
                h.LamaHancur = 1f;
                h.ObjectMuncul = sisa;
                // Listeners run before the destruction: this one records that, and the next spawns
                // the leftover at the position of the object, which must still exist for it. The
                // later comparison with a single true also proves that the event fired once.
                h.OnHancur.Add(() => alive.Add(!go.IsDestroyed));
                h.OnHancur.Add(h, x => x.MunculItem());
            });
        });
        for (var i = 0; i < 7; i++) f.Runtime.Step(Frame);
        Assert.Empty(alive);
        Assert.False(a.GameObject.IsDestroyed);
        f.Runtime.Step(Frame); // 1 s after activation at the first frame
        Assert.Equal([true], alive);
        Assert.True(a.GameObject.IsDestroyed);
        var smoke = f.Scene.AllObjects.Single(o => o.Name == "asap");
        Assert.Equal(new Vector3(3f, 0f, 1f), smoke.Transform.Position);
    }

    [Fact]
    public void AutoHancur_lifetime_restarts_at_each_activation_and_default_is_3_s()
    {
        AutoHancur a = null!;
        var f = new GameFixture(s => a = s.Create("debu").AddComponent<AutoHancur>());
        Assert.Equal(3f, a.LamaHancur);
        // Active time reaches 4.9 s by the last check that it is alive, beyond the 3 s lifetime,
        // so the first 2 s must have been dropped. It is gone 3.1 s after the second activation.
        f.Host.RunSeconds(2f);
        a.GameObject.SetActive(false);
        f.Host.RunSeconds(5f);
        Assert.False(a.GameObject.IsDestroyed); // inactive: no countdown
        a.GameObject.SetActive(true);
        f.Host.RunSeconds(2.9f);
        Assert.False(a.GameObject.IsDestroyed);
        f.Host.RunSeconds(0.2f);
        Assert.True(a.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Score is kept on GameSystem.instance, while coins are read back from the settings under
    /// Kunci.Duit: 40 + 15 - 5 = 50, so a negative amount is subtracted.
    /// </summary>
    [Fact]
    public void Rewards_go_through_the_run_state()
    {
        DapatHadiah h = null!;
        var (f, _) = WithPlayer(s => h = s.Create("peti").AddComponent<DapatHadiah>());
        f.Settings.SetInt(Kunci.Duit, 40);
        f.Host.Step();
        h.TambahScore(250);
        h.TambahKoin(15);
        h.TambahKoin(-5);
        Assert.Equal(250, GameSystem.instance!.DataScore);
        Assert.Equal(50, f.Settings.GetInt(Kunci.Duit));

        GameSystem.instance = null; // a scene without a run state: nothing happens
        h.TambahScore(1);
        h.TambahKoin(1);
        Assert.Equal(50, f.Settings.GetInt(Kunci.Duit));
    }
}
