/*
 * These tests cover the timed crocodile ride started by v_Skill4, the skill effect objects, and
 * the attack buttons with their cooldowns. Scene extends PlayerScene with the objects the ride
 * moves, shows and hides, and returns them in Refs. A ride begins one frame after the call,
 * overwrites both speeds and sets the custom-animation and run flags, then puts everything back
 * after 5 s. Tests that look at the end of a ride therefore count frames at 60 per second with a
 * small margin. One test runs in GameSceneRun instead, to check a second character's speeds.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Game.Tests.Scenes;

namespace Gentayangan.Game.Tests.player;

public class Skill4Tests
{
    private sealed class Refs
    {
        public GameObject Holder = null!, Croc = null!, Hud = null!;
        public SarvokDevSistemCooldown Cd = null!;
    }

    private static (PlayerScene s, Refs r) Scene()
    {
        // Refs is created first and filled by the callback while the PlayerScene constructor runs,
        // so its fields are only usable after that.
        var r = new Refs();
        var s = new PlayerScene((sc, p) =>
        {
            r.Hud = sc.Create("hud");
            r.Croc = sc.Create("croc");
            r.Croc.SetActive(false);
            r.Holder = p.GameObject.CreateChild("holder", new Vector3(0, 1, 0));
            p.KarakterObj = r.Holder;
            p.BuayaObj = r.Croc;
            p.UiHilang = r.Hud;
            r.Cd = sc.Create("cd").AddComponent<SarvokDevSistemCooldown>(c =>
            {
                c.MaxSkillCooldown = [1f, 1f, 1f, 20f];
                c.SkillCDSaatIni = new float[4];
            });
            var bank = sc.Create("bank");
            var src = bank.AddComponent<AudioSource>();
            bank.AddComponent<KumpulanSuara>(k =>
            {
                k.source = src;
                k.clips = Enumerable.Range(0, 8).Select(i => new AudioClip($"c{i}", new float[100])).ToArray();
            });
        });
        return (s, r);
    }

    [Fact]
    public void Ride_starts_a_frame_later_lasts_5_s_and_gives_back_the_speeds_from_before_it()
    {
        var (s, r) = Scene();
        s.Settle();
        // These speeds differ from the character's own 3 and 6, so a ride that restored from the
        // character's stats would fail.
        s.P.PlayerSpeed = 4.4f;      // as if upgraded
        s.P.PlayerSpeedLari = 8.8f;
        var hooked = 0;
        s.P.Action_Event[SarvokDevKontrol3D.Skill4EventId].Add(() => hooked++);
        var audio = s.Runtime.GetSystem<AudioSystem>();
        // The counter may already have moved while settling, so only its increase is compared.
        var sounds = audio.OneShotsRequested;

        s.P.v_Skill4();
        Assert.Equal(4.4f, s.P.PlayerSpeed); // waits one frame first
        Assert.Equal(0, hooked);
        s.Step();
        Assert.Equal(1, hooked);
        Assert.Equal(sounds + 1, audio.OneShotsRequested);
        Assert.Equal("idong", s.Anim.CurrentStateName);
        Assert.Equal(12f, s.P.PlayerSpeed);
        Assert.Equal(12f, s.P.PlayerSpeedLari);
        Assert.True(s.P.AnimasiCustom);
        Assert.True(s.P.LagiLari);
        Assert.Equal(new Vector3(0, 3.5f, 0), r.Holder.Transform.LocalPosition);
        Assert.True(r.Croc.ActiveSelf);
        Assert.False(r.Hud.ActiveSelf);
        // One decimal leaves room for a frame of countdown, since 20 - 1/60 is about 19.98.
        Assert.Equal(20f, r.Cd.SkillCDSaatIni[3], 1);

        // ridden at 12 m/s, "idong" stays on
        s.P.CameraAngle = 10f;
        // The camera yaw of 10 keeps velocity x away from 0, which would count as standing. The
        // length is compared because the 12 m/s is split over x and z.
        s.StickTo(0f, 1f);
        s.Step();
        Assert.Equal(12f, new Vector2(s.Rb.Velocity.X, s.Rb.Velocity.Z).Length(), 3);
        Assert.Equal("idong", s.Anim.CurrentStateName);

        // Two frames have run since the call, so this reaches frame 298, just short of the 300
        // that make 5 s. The four after it reach 302, just past the end.
        s.Step(60 * 5 - 4);
        Assert.Equal(12f, s.P.PlayerSpeed);
        s.Step(4);
        Assert.Equal(4.4f, s.P.PlayerSpeed); // a bought upgrade survives the ride
        Assert.Equal(8.8f, s.P.PlayerSpeedLari);
        Assert.False(s.P.AnimasiCustom);
        Assert.False(s.P.LagiLari);
        Assert.Equal(new Vector3(0, 1, 0), r.Holder.Transform.LocalPosition);
        Assert.False(r.Croc.ActiveSelf);
        Assert.True(r.Hud.ActiveSelf);
    }

    [Fact]
    public void Death_before_the_first_frame_cancels_the_skill_but_death_during_the_ride_does_not()
    {
        var (s, r) = Scene();
        s.Settle();
        s.P.v_Skill4();
        // The death falls between the call and the first frame, where the skill is still waiting
        // to begin.
        s.P.Meninggol = true;
        s.Step(2);
        Assert.False(r.Croc.ActiveSelf);
        Assert.Equal(3f, s.P.PlayerSpeed);
        // The cooldown is not charged either, so a cancelled ride costs nothing.
        Assert.Equal(0f, r.Cd.SkillCDSaatIni[3]);

        var (s2, r2) = Scene();
        s2.Settle();
        s2.P.PlayerSpeed = 3.3f;
        s2.P.PlayerSpeedLari = 6.5f;
        s2.P.v_Skill4();
        s2.Step(10);
        // Ten frames in, the ride is already running. It must still run to its end, because that
        // is where the speeds, the crocodile and the HUD are put back.
        s2.P.Meninggol = true;
        s2.Step(60 * 5);
        Assert.False(r2.Croc.ActiveSelf);
        Assert.True(r2.Hud.ActiveSelf);
        Assert.Equal(3.3f, s2.P.PlayerSpeed);
        Assert.Equal(6.5f, s2.P.PlayerSpeedLari);
    }

    [Fact]
    public void A_ride_started_during_another_keeps_the_speeds_from_before_the_first()
    {
        var (s, _) = Scene();
        s.Settle();
        s.P.PlayerSpeed = 3.3f;
        s.P.PlayerSpeedLari = 6.5f;
        s.P.v_Skill4();
        // After 60 frames both speeds stand at 12. A second ride that saved the current values
        // would give back 12 instead of 3.3 and 6.5.
        s.Step(60);
        s.P.v_Skill4(); // content may start it again while the first still runs
        // This is long enough for the second ride to end too, so neither ending may leave the
        // riding speed behind.
        s.Step(60 * 5 + 10);
        Assert.Equal(3.3f, s.P.PlayerSpeed);
        Assert.Equal(6.5f, s.P.PlayerSpeedLari);
        s.P.v_Skill4(); // and a later ride starts from those again
        s.Step(60 * 5 + 10);
        Assert.Equal(3.3f, s.P.PlayerSpeed);
        Assert.Equal(6.5f, s.P.PlayerSpeedLari);
    }

    [Fact]
    public void The_kuntilanak_rides_the_crocodile_and_walks_on_at_her_own_speed()
    {
        var r = new GameSceneRun(character: 1);
        r.Seconds(0.5f);
        Assert.Equal(3.3f, r.Player.PlayerSpeed);
        Assert.Equal(6.5f, r.Player.PlayerSpeedLari);
        r.Player.v_Skill4();
        r.Frames(2);
        Assert.Equal(SarvokDevKontrol3D.RideSpeed, r.Player.PlayerSpeed);
        // The extra 0.1 s covers the frame of delay at the start and puts the check safely after
        // the end.
        r.Seconds(SarvokDevKontrol3D.RideSeconds + 0.1f);
        Assert.Equal(3.3f, r.Player.PlayerSpeed);
        Assert.Equal(6.5f, r.Player.PlayerSpeedLari);
        r.Stick(0f, 1f);
        r.Seconds(0.5f);
        var v = r.Body.Velocity;
        Assert.Equal(3.3f, new Vector2(v.X, v.Z).Length(), 1);
    }

    [Fact]
    public void Skill_effects_switch_on_and_off_together()
    {
        var (s, _) = Scene();
        var fart = s.F.Scene.Create("fart");
        // The particle system does not play by itself, so IsPlaying can only turn true through
        // FungsiSkill.
        var ps = fart.AddComponent<Gentayangan.Engine.Effects.ParticleSystem>(p => p.PlayOnStart = false);
        fart.SetActive(false);
        var scream = s.F.Scene.Create("scream");
        scream.SetActive(false);
        s.P.Skill2 = fart;
        s.P.Skill3 = scream;
        s.Step();
        // The index is one less than the number in the field name: 1 switches Skill2 and 2
        // switches Skill3. An index without a skill must pass without an exception.
        s.P.FungsiSkill(1);
        s.P.FungsiSkill(2);
        s.P.FungsiSkill(9); // no such skill
        Assert.True(fart.ActiveSelf);
        Assert.True(ps.IsPlaying);
        Assert.True(scream.ActiveSelf);
        s.P.FungsiStopSkill();
        Assert.False(fart.ActiveSelf);
        Assert.False(ps.IsPlaying);
        Assert.False(scream.ActiveSelf);
    }

    [Fact]
    public void Skill_buttons_start_their_cooldown_and_are_refused_during_a_custom_animation()
    {
        var (s, r) = Scene();
        s.Settle();
        var used = new int[5];
        // The copy k is needed because all the lambdas would otherwise share i, which is 5 by the
        // time a button runs them and lies outside the array.
        for (var i = 0; i < 5; i++) { var k = i; s.P.Action[i].Add(() => used[k]++); }
        s.P.Karakter3D!.Transform.LocalRotation = MathUtil.Euler(0, 40, 0);
        s.P.Btn_Attack(2);
        Assert.Equal(1, used[2]);
        Assert.True(s.P.IsAttack);
        // Button 2 charges cooldown slot 1, one lower than its own number.
        Assert.Equal(1f, r.Cd.SkillCDSaatIni[1]);
        Assert.Equal(Quaternion.Identity, s.P.Karakter3D.Transform.LocalRotation);
        // The attack above left the custom animation on, so this button is refused and its action
        // never runs.
        s.P.Btn_Attack(1);
        Assert.Equal(0, used[1]);

        // the running attack cuts in regardless; a basic attack does not
        s.P.LagiLari = true;
        // While the run flag is set, button 0 triggers action 4 instead of action 0, even during a
        // custom animation. It also clears the flag, so the next press is an ordinary basic attack
        // and is refused.
        s.P.Btn_Attack(0);
        Assert.Equal(1, used[4]);
        Assert.False(s.P.LagiLari);
        s.P.Btn_Attack(0);
        Assert.Equal(0, used[0]);
        s.P.AnimasiCustom = false;
        s.P.Btn_Attack(0);
        Assert.Equal(1, used[0]);
    }
}
