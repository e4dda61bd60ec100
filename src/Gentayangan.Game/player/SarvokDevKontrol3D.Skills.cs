/*
 * Switches the player's skill effects on and off and runs the timed crocodile ride. FungsiSkill
 * and FungsiStopSkill act on the effect objects at once, while v_Skill4 starts the SkillAktif
 * routine, which changes the player, waits RideSeconds and puts things back. The ride moves
 * nothing itself: it sets the speeds and flags that Gerak reads.
 */
using System.Collections;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Effects;

namespace Gentayangan.Game;

public sealed partial class SarvokDevKontrol3D
{
    /// <summary>Speed of the crocodile ride, metres per second.</summary>
    public const float RideSpeed = 12f;
    public const float RideSeconds = 5f;

    public const int Skill4EventId = 14;
    public const int Skill4Slot = 3;

    // the speeds the character had when the ride began (its own and any bought upgrades), given back after it;
    // a ride started during another one keeps the first one's
    private float _speedBeforeRide, _runSpeedBeforeRide;
    private bool _riding;

    /// <summary>
    /// Ids count from 0, so id 1 starts Skill2; an id outside 0 to 3 does nothing.
    /// </summary>
    public void FungsiSkill(int id)
    {
        switch (id)
        {
            case 0: SpawnAim(0); break;
            case 1: StartEffect(Skill2); break;
            case 2: StartEffect(Skill3); break;
            case 3: StartEffect(Skill4); break;
        }
    }

    public void FungsiStopSkill()
    {
        StopEffect(Skill2);
        StopEffect(Skill3);
        StopEffect(Skill4);
    }

    /// <summary>
    /// SetSkill leaves its effect copies inactive, so the object is activated before its particles
    /// play.
    /// </summary>
    private static void StartEffect(GameObject? effect)
    {
        if (!effect.Alive()) return;
        effect.SetActive(true);
        effect.GetComponent<ParticleSystem>()?.Play();
    }

    private static void StopEffect(GameObject? effect)
    {
        if (!effect.Alive()) return;
        effect.SetActive(false);
        effect.GetComponent<ParticleSystem>()?.Stop();
    }

    public void v_Skill4() => StartRoutine(SkillAktif());

    private IEnumerator SkillAktif()
    {
        yield return Wait.Seconds(0f);
        if (Meninggol) yield break;

        InvokeHook(Action_Event, Skill4EventId);
        KumpulanSuara.Nomor(4);
        if (anim.Alive()) anim.Play("idong");
        // Keeps Gerak from playing walk or run states over the ride animation.
        AnimasiCustom = true;
        LagiLari = true;
        // In an overlapping ride PlayerSpeed is already 12; saving it again would make 12 the
        // speed given back afterwards.
        if (!_riding)
        {
            _speedBeforeRide = PlayerSpeed;
            _runSpeedBeforeRide = PlayerSpeedLari;
            _riding = true;
        }
        // Both speeds are set because Gerak clears LagiLari when the player stands still, and the
        // pace must stay 12 either way.
        PlayerSpeed = RideSpeed;
        PlayerSpeedLari = RideSpeed;
        if (KarakterObj.Alive()) KarakterObj.Transform.LocalPosition = new Vector3(0f, 3.5f, 0f);
        if (BuayaObj.Alive()) BuayaObj.SetActive(true);
        if (UiHilang.Alive()) UiHilang.SetActive(false);
        var cooldown = SarvokDevSistemCooldown.instance;
        if (cooldown.Alive()) cooldown.SetCDTombol(Skill4Slot);
        ResetModelRotation();

        yield return Wait.Seconds(RideSeconds);

        PlayerSpeed = _speedBeforeRide;
        PlayerSpeedLari = _runSpeedBeforeRide;
        _riding = false;
        if (KarakterObj.Alive()) KarakterObj.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        if (BuayaObj.Alive()) BuayaObj.SetActive(false);
        if (UiHilang.Alive()) UiHilang.SetActive(true);
        AnimasiCustom = false;
        LagiLari = false;
    }
}
