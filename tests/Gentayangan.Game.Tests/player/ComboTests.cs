/*
 * Tests the timing of the melee chain in SarvokDevComboAttack: when the next press is accepted,
 * when the chain resets and which hit plays. Scene builds one attack type with equal hits and
 * hooks it to the player's first action, so Btn_Attack(0) ends in v_ATK. Times count from the
 * start of a hit: the window opens at Tc + AddTimeATK, and a missed one closes at Tc + DelayExit.
 * IsATK stays true for the whole chain, while CanATK is true in an open window and at rest.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;

namespace Gentayangan.Game.Tests.player;

public class ComboTests
{
    // each hit: a 0.6 s clip at speed 2 with a third cut off: continue time 0.2 s
    private const float Tc = 0.2f;

    /// <summary>
    /// The events list gets CountATK as it stands when the attack event runs, so it records the
    /// zero-based index of each hit that really started. Presses that are ignored leave no entry.
    /// </summary>
    private static (PlayerScene s, SarvokDevComboAttack combo, List<string> events) Scene(int hits, float delayExit, float addTime)
    {
        SarvokDevComboAttack combo = null!;
        var events = new List<string>();
        var s = new PlayerScene((sc, p) =>
        {
            var type = new SarvokDevComboAttack.TypeATK { AtkName = "pukul", DelayExit = delayExit, AddTimeATK = addTime };
            type.AnimATK = Enumerable.Range(1, hits).Select(i => new SarvokDevComboAttack.AtkAnim
            {
                AnimName = $"Hit{i}",
                AnimClip = new ClipBuilder($"Hit{i}", 0.6f, loop: false).Build(),
                AnimTimeMultipler = 2f,
                AnimDelayExit = 1f / 3f,
            }).ToArray();
            combo = p.GameObject.AddComponent<SarvokDevComboAttack>(c => { c.anim = p.anim ?? p._Karakter[0].AnimKarakter; c.AttackType = [type]; });
            type.EventATK.Add(() => events.Add(combo.CountATK.ToString()));
            p.Action[0].Add(combo, c => c.v_ATK());
        });
        return (s, combo, events);
    }

    /// <summary>
    /// Gives up quietly after max frames, 10 s by default, so the caller has to assert the state it
    /// was waiting for.
    /// </summary>
    private static void RunUntil(PlayerScene s, Func<bool> done, int max = 600)
    {
        for (var i = 0; i < max && !done(); i++) s.Step();
    }

    [Fact]
    public void Continue_time_is_playing_time_at_speed_less_the_exit_share()
    {
        var hit = new SarvokDevComboAttack.AtkAnim
        {
            AnimClip = new ClipBuilder("h", 0.9f).Build(), AnimTimeMultipler = 1.5f, AnimDelayExit = 0.25f,
        };
        // Copies the clip's length into AnimTotalTime, which the continue time is worked out from,
        // so it has to run first. Here 0.9 / 1.5 = 0.6 s of playing, less a quarter, is 0.45 s.
        hit.v_SetTime();
        Assert.Equal(0.9f, hit.AnimTotalTime);
        Assert.Equal(0.45f, hit.v_GetCanContinueATK(), 5);
    }

    [Fact]
    public void Chain_of_three_pressed_in_every_window_plays_1_2_3_then_starts_over()
    {
        var (s, combo, events) = Scene(3, delayExit: 0.4f, addTime: 0.1f);
        s.Settle();
        // The test never calls v_SetTime itself, so a correct value shows that the component
        // prepared its hits during set-up.
        Assert.Equal(Tc, combo.AttackType[0].AnimATK[0].v_GetCanContinueATK(), 5);

        for (var hit = 0; hit < 3; hit++)
        {
            s.P.Btn_Attack(0);
            // Without this release the next press would be ignored, because a custom animation
            // still counts as running.
            s.P.AnimasiCustom = false; // the hit's animation event releases the animator
            Assert.Equal($"Hit{hit + 1}", s.Anim.CurrentStateName);
            Assert.True(s.P.IsAttack);
            Assert.False(combo.CanATK);
            if (hit < 2)
            {
                RunUntil(s, () => combo.CanATK);
                // the window opens at Tc + AddTimeATK
                Assert.InRange(combo.TimeSinceHit, Tc + 0.1f, Tc + 0.1f + 1f / 60f + 1e-4f);
            }
        }
        Assert.Equal(["0", "1", "2"], events);

        // the last hit opens no window and ends at Tc + DelayExit x 0.5
        RunUntil(s, () => !combo.IsATK);
        Assert.False(combo.IsATK);
        Assert.True(combo.CanATK);
        Assert.False(s.P.IsAttack);
        Assert.False(s.P.AnimasiCustom);

        s.P.Btn_Attack(0);
        Assert.Equal("Hit1", s.Anim.CurrentStateName);
        Assert.Equal(0, combo.CountATK);
    }

    [Fact]
    public void Last_hit_resets_at_Tc_plus_half_DelayExit()
    {
        var (s, combo, _) = Scene(1, delayExit: 0.6f, addTime: 0.1f);
        s.Settle();
        s.P.Btn_Attack(0);
        var frames = 0;
        // In a chain of one, the first hit is also the last, so the halved delay applies. The
        // limit of 200 frames keeps a chain that never resets from hanging the test.
        while (combo.IsATK && frames < 200) { s.Step(); frames++; }
        // Tc + 0.3 = 0.5 s: 30 frames
        Assert.InRange(frames, 30, 31);
        Assert.False(s.P.AnimasiCustom);
    }

    [Fact]
    public void Missed_window_resets_at_Tc_plus_DelayExit()
    {
        var (s, combo, _) = Scene(3, delayExit: 0.6f, addTime: 0.1f);
        s.Settle();
        // Only the first of three hits is played and no press follows, so the full DelayExit
        // applies instead of half.
        s.P.Btn_Attack(0);
        var frames = 0;
        while (combo.IsATK && frames < 200) { s.Step(); frames++; }
        // Tc + 0.6 = 0.8 s: 48 frames
        Assert.InRange(frames, 48, 49);
        Assert.Equal(0, combo.CountATK);
        Assert.True(combo.CanATK);
    }

    [Fact]
    public void Presses_before_the_window_or_during_another_custom_animation_are_ignored()
    {
        var (s, combo, events) = Scene(3, delayExit: 0.4f, addTime: 0.1f);
        s.Settle();
        s.P.Btn_Attack(0);
        s.P.AnimasiCustom = false;
        // Three frames are 0.05 s, well before the window opens at 0.3 s. AnimasiCustom is already
        // off, so the closed window alone must stop this press.
        s.Step(3);
        combo.v_ATK(); // window still closed
        Assert.Single(events);
        RunUntil(s, () => combo.CanATK);
        // Now the window is open and only the animation flag can block the press, so each
        // condition is tested by itself.
        s.P.AnimasiCustom = true; // e.g. knocked back meanwhile
        combo.v_ATK();
        Assert.Single(events);
        Assert.Equal(0, combo.CountATK);
    }

    [Fact]
    public void Window_opening_at_or_after_its_close_lasts_a_single_frame()
    {
        var (s, combo, _) = Scene(3, delayExit: 0.2f, addTime: 0.3f);
        s.Settle();
        s.P.Btn_Attack(0);
        // The window would open at 0.5 s but close at 0.4 s. It still opens, and the chain is
        // reset on the following frame, not before the opening.
        RunUntil(s, () => combo.CanATK);
        Assert.True(combo.IsATK);
        s.Step();
        Assert.False(combo.IsATK);
    }

    [Fact]
    public void One_hit_chain_plays_the_same_hit_again_after_its_reset()
    {
        var (s, combo, events) = Scene(1, delayExit: 0.4f, addTime: 0.1f);
        s.Settle();
        s.P.Btn_Attack(0);
        s.P.AnimasiCustom = false;
        // Ten frames are about 0.17 s; the hit resets at 0.4 s, so the press that follows comes
        // too early and is ignored.
        s.Step(10);
        combo.v_ATK();
        Assert.Single(events);
        RunUntil(s, () => !combo.IsATK);
        combo.v_ATK();
        Assert.Equal(["0", "0"], events);
        Assert.Equal("Hit1", s.Anim.CurrentStateName);
    }
}
