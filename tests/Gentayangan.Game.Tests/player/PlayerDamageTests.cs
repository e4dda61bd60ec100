/*
 * Tests health, damage, knockback, death and healing of the player controller. WithTables builds a
 * PlayerScene with a health bar and a table of damage rows, and a collider's tag decides which
 * rows apply. Most tests pass a Hazard straight to OnTriggerEnter, so the hit lands at a known
 * moment; one lets physics deliver it. Frames last 1/60 s, which the one-second death delay is
 * counted in.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Tests.player;

public class PlayerDamageTests
{
    private static PlayerScene WithTables(ListDMG[] damage, Action<Scene, SarvokDevKontrol3D>? extra = null)
    {
        return new PlayerScene((s, p) =>
        {
            var bar = s.Create("bar");
            var slider = bar.AddComponent<UiSlider>();
            // The readout is looked up among the slider's children, so the label has to sit under
            // the bar.
            bar.CreateChild("label", Vector3.Zero).AddComponent<UiText>();
            p.SliderDarah = slider;
            // The damage table goes in through init rather than here, separate from the wiring of
            // the scene objects.
            extra?.Invoke(s, p);
        }, init: p => p.ListKenaDamage = damage);
    }

    private static Collider Hazard(PlayerScene s, string tag, string name = "hazard")
    {
        // Placed 50 m up so that physics doesn't bring it into contact with the player; the test
        // alone decides when it hits.
        var go = s.F.Scene.Create(name, null, new Vector3(0, 50, 0));
        go.Tag = tag;
        return go.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.3f; });
    }

    private static string Label(PlayerScene s) => s.P.SliderDarah!.GetComponentInChildren<UiText>()!.Text;

    [Theory]
    [InlineData(150f, 150f, "150 / 150 HP")]
    [InlineData(147.5f, 150f, "147.5 / 150 HP")]
    [InlineData(0f, 150f, "0 / 150 HP")]
    [InlineData(-20f, 150f, "0 / 150 HP")]  // an overshooting blow reads 0
    [InlineData(-8f, 150f, "0 / 150 HP")]
    [InlineData(-0.5f, 130f, "0 / 130 HP")]
    [InlineData(-0f, 130f, "0 / 130 HP")]  // never "-0"
    [InlineData(0.5f, 150f, "0.5 / 150 HP")]
    [InlineData(12.25f, 180.5f, "12.25 / 180.5 HP")]
    public void Health_text_uses_the_general_float_format(float hp, float max, string text)
    {
        // Values below zero show as 0 in the text only; the function just formats what it is
        // given.
        Assert.Equal(text, SarvokDevKontrol3D.HealthText(hp, max));
    }

    [Fact]
    public void Set_up_fills_health_from_the_roster_and_shows_it()
    {
        var s = WithTables([]);
        s.Step();
        Assert.Equal(150f, s.P.PlayerHP);
        Assert.Equal(150f, s.P.SliderDarah!.MaxValue);
        Assert.Equal(150f, s.P.SliderDarah.Value);
        Assert.Equal("150 / 150 HP", Label(s));
    }

    [Fact]
    public void Every_matching_damage_row_applies_in_order_and_others_do_not()
    {
        var order = new List<string>();
        var s = WithTables(
        [
            new ListDMG { Nama = "Batu", DMGCustom = 10 },
            new ListDMG { Nama = "Api", DMGCustom = 99 },
            new ListDMG { Nama = "Batu", DMGCustom = 5, AutoHancur = true },
        ]);
        s.Step();
        // The callback notes the health at the moment it runs, so the list shows one call for each
        // matching row, made after that row's damage is taken off: 150 - 10 = 140, then 140 - 5 =
        // 135.
        s.P.OnHitted.Add(() => order.Add($"hit at {s.P.PlayerHP}"));
        var stone = Hazard(s, "Batu");
        s.P.OnTriggerEnter(stone);
        Assert.Equal(135f, s.P.PlayerHP);
        Assert.Equal(["hit at 140", "hit at 135"], order);
        Assert.Equal("135 / 150 HP", Label(s));
        // The hazard is off as soon as the hit returns, and it must be destroyed by the end of the
        // next frame.
        Assert.False(stone.GameObject.ActiveSelf);
        Assert.True(s.Runtime.GetSystem<Gentayangan.Engine.Effects.HitFlash>().IsFlashing);
        s.Step();
        Assert.True(stone.GameObject.IsDestroyed);

        s.P.OnTriggerEnter(Hazard(s, "Kayu")); // no row
        Assert.Equal(135f, s.P.PlayerHP);
    }

    [Fact]
    public void A_hazard_trigger_reaching_the_player_through_physics_deals_its_damage()
    {
        var s = WithTables([new ListDMG { Nama = "Duri", DMGCustom = 7 }]);
        s.Settle();
        var spikes = s.F.Scene.Create("spikes", null, new Vector3(0, 1, 5));
        spikes.Tag = "Duri";
        spikes.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1, 1, 1); });
        s.Step(5);
        // The volume is 5 m away at first, so full health here shows that the damage comes from
        // contact and not from the hazard merely existing.
        Assert.Equal(150f, s.P.PlayerHP);
        spikes.Transform.Position = new Vector3(0, 1, 0);
        s.Step(5);
        // Exactly one hit of 7. The volume stays on the player for several physics steps, and a
        // hit on each would take off more.
        Assert.Equal(143f, s.P.PlayerHP);
        Assert.False(spikes.ActiveSelf); // hit volumes are switched off by the hit
    }

    [Fact]
    public void Knock_row_pushes_back_with_an_impulse_and_Ilmu_staggers_without_a_push()
    {
        var s = WithTables(
        [
            new ListDMG { Nama = "Pukul", DMGCustom = 1, Knock = true },
            new ListDMG { Nama = "Ilmu", DMGCustom = 1, Knock = false },
        ]);
        s.Settle();
        // Any speed left from settling is cleared, so the velocity checks see only what the hits
        // do.
        s.Rb.Velocity = Vector3.Zero;
        s.P.OnTriggerEnter(Hazard(s, "Ilmu"));
        Assert.True(s.P.AnimasiCustom);
        Assert.Equal("PociKnock", s.Anim.CurrentStateName);
        Assert.Equal(Vector3.Zero, s.Rb.Velocity);

        // The stagger from the first hit is undone, otherwise the checks after the second would
        // pass on leftovers.
        s.P.AnimasiCustom = false;
        s.Anim.Play("idle");
        s.P.OnTriggerEnter(Hazard(s, "Pukul"));
        Assert.True(s.P.AnimasiCustom);
        Assert.Equal("PociKnock", s.Anim.CurrentStateName);
        Assert.Equal(-10f, s.Rb.Velocity.Z, 4); // mass 1, facing +z: pushed straight back at once
    }

    [Theory]
    [InlineData(10f, 10, true)]    // exactly 0 kills
    [InlineData(10f, 11, true)]    // below 0 kills
    [InlineData(10.5f, 11, true)]  // -0.5 kills
    [InlineData(10.5f, 10, false)] // 0.5 lives
    public void Death_at_zero_or_less(float hp, int damage, bool dies)
    {
        // DMGCustom is a whole number while health is not, so 10.5 less 10 leaves 0.5 and 10.5
        // less 11 gives -0.5, one value on each side of the limit.
        var s = WithTables([new ListDMG { Nama = "Peluru", DMGCustom = damage }]);
        s.Step();
        s.P.PlayerHP = hp;
        s.P.OnTriggerEnter(Hazard(s, "Peluru"));
        Assert.Equal(dies, s.P.Meninggol);
        // Death sets the health to exactly 0 even when the blow overshoots, as with 10 - 11.
        if (dies) Assert.Equal(0f, s.P.PlayerHP);
        else Assert.Equal(hp - damage, s.P.PlayerHP);
    }

    [Fact]
    public void Death_runs_once_and_invokes_OnMeninggal_one_second_later_even_after_a_second_lethal_hit()
    {
        var s = WithTables([new ListDMG { Nama = "Peluru", DMGCustom = 200 }]);
        s.Settle();
        var calls = 0;
        s.P.OnMeninggal.Add(() => calls++);
        // The player is moving when hit, so the zero velocity checked later must come from dying.
        s.Rb.Velocity = new Vector3(3, 0, 3);
        s.P.OnTriggerEnter(Hazard(s, "Peluru"));
        Assert.True(s.P.Meninggol);
        Assert.True(DataPermanent.IsPernahMati);
        Assert.Equal(GameObject.Untagged, s.P.Tag);
        Assert.Equal("Mati", s.Anim.CurrentStateName);
        // Such high drag keeps the body where it fell.
        Assert.Equal(10000f, s.Rb.Drag);
        Assert.Equal(1000f, s.Rb.AngularDrag);
        Assert.Equal(Vector3.Zero, s.Rb.Velocity);
        Assert.Equal("0 / 150 HP", Label(s));

        s.Step(30); // 0.5 s
        s.P.OnTriggerEnter(Hazard(s, "Peluru", "second"));
        // The first blow left -50, which death set to 0. The second takes off another 200 and is
        // not reset, because the death steps don't run again.
        Assert.Equal(-200f, s.P.PlayerHP);        // the value goes on falling
        Assert.Equal("0 / 150 HP", Label(s));     // the readout stops at 0
        Assert.Equal(0f, s.P.SliderDarah!.Value);
        Assert.Equal("Mati", s.Anim.CurrentStateName);

        // 58 frames in all, then 61, or 1.017 s, which puts the call between the two checks.
        s.Step(28); // 0.967 s after death
        Assert.Equal(0, calls);
        s.Step(3);  // past 1 s
        Assert.Equal(1, calls);
        // The second blow came at 0.5 s, so a second delayed call would be due at about 1.5 s. Two
        // more seconds would reveal it.
        s.Step(120);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Dead_player_ignores_stick_and_attack()
    {
        var attacks = 0;
        var s = WithTables([new ListDMG { Nama = "Peluru", DMGCustom = 500 }]);
        s.Settle();
        // Counts what Btn_Attack(0) sets off, so zero means that the press was stopped before it
        // reached the action.
        s.P.Action[0].Add(() => attacks++);
        s.P.OnTriggerEnter(Hazard(s, "Peluru"));
        s.StickTo(1f, 0f);
        s.Step(3);
        s.P.Btn_Attack(0);
        Assert.Equal(0, attacks);
        Assert.Equal(0f, s.Rb.Velocity.X, 3);
    }

    [Fact]
    public void Healing_is_capped_and_does_not_check_death()
    {
        var s = WithTables([]);
        s.Step();
        s.P.PlayerHP = 140f;
        // 140 + 50 would be 190; the cap is MaxHP, 150 here.
        s.P.TambahDarah(50);
        Assert.Equal(150f, s.P.PlayerHP);
        // Writing the field directly skips the death check that a hit would make. Healing from -5
        // to -3 must not make that check either.
        s.P.PlayerHP = -5f;
        s.P.TambahDarah(2);
        Assert.Equal(-3f, s.P.PlayerHP);
        Assert.False(s.P.Meninggol);

        s.P.MaxHP = 180f;
        // This changes only the bar's upper end and leaves the health alone, while SetMaxDarah
        // below also fills the health up to MaxHP.
        s.P.SetMaxDarahAja();
        Assert.Equal(-3f, s.P.PlayerHP);
        Assert.Equal(180f, s.P.SliderDarah!.MaxValue);
        s.P.SetMaxDarah();
        Assert.Equal("180 / 180 HP", Label(s));
    }
}
