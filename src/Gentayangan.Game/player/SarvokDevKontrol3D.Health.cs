using System.Collections;
using System.Globalization;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Cameras;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

public sealed partial class SarvokDevKontrol3D
{
    public const float DeathHookDelay = 1f;
    public static readonly Color HitFlashColor = new(1f, 0f, 0f, 0.45f);

    private UiText? _healthText;
    private Routine? _death;

    /// <summary>
    /// The health text: both numbers in the general float format, "150 / 150 HP", "147.5 / 150 HP". Health
    /// below zero (the killing blow overshoots) reads 0; the value itself is left as it is.
    /// </summary>
    public static string HealthText(float hp, float max) =>
        SIstemInfoDarah.Floor(hp).ToString(CultureInfo.InvariantCulture) + " / " + max.ToString(CultureInfo.InvariantCulture) + " HP";

    public void SetTextDarah()
    {
        if (!SliderDarah.Alive()) return;
        SliderDarah.Value = PlayerHP;
        _healthText ??= SliderDarah.GetComponentInChildren<UiText>(includeInactive: true);
        if (_healthText.Alive()) _healthText.Text = HealthText(PlayerHP, MaxHP);
    }

    public void SetMaxDarah()
    {
        if (SliderDarah.Alive())
        {
            SliderDarah.MaxValue = MaxHP;
            SliderDarah.Value = MaxHP;
        }
        PlayerHP = MaxHP;
        SetTextDarah();
    }

    /// <summary>A new maximum on the bar; health stays as it is.</summary>
    public void SetMaxDarahAja()
    {
        if (SliderDarah.Alive()) SliderDarah.MaxValue = MaxHP;
        SetTextDarah();
    }

    /// <summary>Heals up to the maximum; does not check for death.</summary>
    public void TambahDarah(int Darah)
    {
        PlayerHP = MathF.Min(MaxHP, PlayerHP + Darah);
        SetTextDarah();
    }

    /// <summary>Pushes the body backwards relative to its facing.</summary>
    public void KnockCustom(float Knock)
    {
        if (rb.Alive()) rb.AddForce(-Knock * Transform.Forward, ForceMode.Impulse);
    }

    public void Knocked()
    {
        if (AnimasiCustom) return;
        if (rb.Alive()) rb.AddForce(-15f * Transform.Forward, ForceMode.Impulse);
        if (anim.Alive()) anim.Play("Hitted");
    }

    /// <summary>Starts death once, when health is gone.</summary>
    public void CheckDarah()
    {
        if (PlayerHP > 0f || Meninggol) return;
        PlayerHP = 0f;
        Meninggol = true;
        SetTextDarah();
        if (anim.Alive()) anim.Play("Mati");
        if (rb.Alive())
        {
            rb.Drag = 10000f;
            rb.AngularDrag = 1000f;
            rb.Velocity = Vector3.Zero;
        }
        GameObject.Tag = GameObject.Untagged;
        _death = StartRoutine(Mati());
    }

    /// <summary>Whether the death routine is waiting for <see cref="OnMeninggal"/>.</summary>
    public bool IsDying => _death is { IsDone: false };

    private IEnumerator Mati()
    {
        DataPermanent.IsPernahMati = true;
        yield return Wait.Seconds(DeathHookDelay);
        Meninggol = true;
        OnMeninggal.Invoke();
    }

    private void SpawnDamageNumber(int amount)
    {
        Runtime.GetSystem<FloatingNumbers>().Spawn(Transform.Position, amount.ToString(CultureInfo.InvariantCulture), TeksDamage);
    }

    private void HitScreenEffects()
    {
        // the body still takes hits once dead, but the screen belongs to the end-of-run screen by then
        if (Meninggol) return;
        Runtime.GetSystem<CameraShake>().Shake(0.2f, 0.15f);
        Runtime.GetSystem<HitFlash>().Flash(HitFlashColor, 0.1f);
    }

    // coins and score of a pickup go through the run state, which stores the coins at once
    private static void AddReward(int koin, int score)
    {
        var game = GameSystem.instance;
        if (!game.Alive()) return;
        game.Info_TambahKoin(koin);
        game.Info_TambahScore(score);
    }
}
