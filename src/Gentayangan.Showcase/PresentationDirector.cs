using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Ads;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Cameras;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Tweening;
using Gentayangan.Engine.UI;

namespace Gentayangan.Showcase;

/// <summary>
/// Runs the presentation scene: cycles the kid's states every few seconds (a button picks one and restarts
/// the count), keeps the HUD labels in step with what changed (pulsing them), and answers the action buttons:
/// damage numbers, shake and flash, the rewarded video, animator speed and the global volume.
/// </summary>
public sealed class PresentationDirector : Component
{
    public Animator? Animator;
    public Transform? Head;
    public PresentationHud? Hud;
    public PresentationSounds? Sounds;

    public bool AutoCycle = true;
    public float CycleSeconds = 3.5f;
    public int MaxHealth = 100;
    public float RegenPerSecond = 6f;
    public int RewardCoins = 50;

    // ---- what the HUD shows (also read by the scene dump) ----
    public string ShownState = "";
    public float ShownClipLength = -1f;
    public int Coins = 1250;
    public float Health = 100f;
    public int Hits;
    public int Shakes;
    /// <summary>"-" before any video, "watching" while one shows, then "true" or "false".</summary>
    public string RewardResult = "-";
    public int RewardsEarned;

    private float _cycleClock;
    private int _shownHealth = -1;

    protected override void OnStart()
    {
        Runtime.GetSystem<AdService>().Initialize();
        Health = MaxHealth;
        if (Hud is not null)
        {
            SetSpeed(Hud.SpeedSlider.Value);
            SetVolume(Hud.VolumeSlider.Value);
        }
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (Animator is null) return;
        if (AutoCycle)
        {
            _cycleClock += Time.DeltaTime;
            if (_cycleClock >= CycleSeconds) Choose(NextState(Animator.CurrentStateName));
        }
        if (Health < MaxHealth) Health = MathF.Min(MaxHealth, Health + RegenPerSecond * Time.DeltaTime);
        Refresh();
    }

    /// <summary>Cross-fades the kid to <paramref name="state"/> and restarts the automatic cycle's count.</summary>
    public void Choose(string state)
    {
        _cycleClock = 0f;
        if (Animator is null || Animator.IsPlaying(state)) return;
        Animator.CrossFade(state, PresentationShowcase.FadeSeconds);
        Sounds?.PlayBlip();
    }

    public static string NextState(string? current)
    {
        var states = PresentationShowcase.States;
        var i = current is null ? -1 : Array.IndexOf(states, current);
        return states[(i + 1) % states.Length];
    }

    /// <summary>A damage number over the kid's head (now and then a critical one) and a punch.</summary>
    public void Hit()
    {
        Hits++;
        var damage = Random.Range(8, 41);
        var critical = damage >= 34;
        var at = (Head?.Position ?? Transform.Position) + new Vector3(0, 0.6f, 0);
        Runtime.GetSystem<FloatingNumbers>().Spawn(at, damage.ToString(),
            critical ? FloatingNumberStyle.Critical : FloatingNumberStyle.Damage);
        Health = MathF.Max(0f, Health - damage);
        Sounds?.PlayHit();
    }

    /// <summary>The earthquake shake of the camera with a red flash of the screen.</summary>
    public void Shake()
    {
        Shakes++;
        Runtime.GetSystem<CameraShake>().Shake(0.5f, 0.22f, 22f);
        Runtime.GetSystem<HitFlash>().Flash(UiPalette.Health.WithAlpha(0.5f), 0.45f);
        Sounds?.PlayShake();
    }

    public void WatchVideo()
    {
        var ads = Runtime.GetSystem<AdService>();
        if (!ads.IsRewardedVideoAvailable) return;
        RewardResult = "watching";
        SetText(Hud?.RewardLabel, "Watching...");
        ads.ShowRewardedVideo(RewardDone);
    }

    private void RewardDone(bool watched)
    {
        if (IsDestroyed) return;
        RewardResult = watched ? "true" : "false";
        SetText(Hud?.RewardLabel, watched ? "Reward earned: true" : "Reward earned: false");
        if (watched)
        {
            RewardsEarned++;
            Coins += RewardCoins;
            SetText(Hud?.CoinLabel, Coins.ToString());
            Sounds?.PlayReward();
        }
        else Sounds?.PlayRefusal();
    }

    public void SetSpeed(float speed)
    {
        if (Animator is not null) Animator.Speed = speed;
        SetText(Hud?.SpeedLabel, $"Speed {speed:0.00}x");
    }

    public void SetVolume(float volume)
    {
        Runtime.GetSystem<AudioSystem>().GlobalVolume = volume;
        SetText(Hud?.VolumeLabel, $"Volume {volume * 100:0}%");
    }

    /// <summary>Writes the labels whose values changed since the last frame; nothing is formatted otherwise.</summary>
    private void Refresh()
    {
        if (Animator is null || Hud is null) return;
        var state = Animator.CurrentStateName ?? "";
        if (state != ShownState)
        {
            ShownState = state;
            SetText(Hud.StateLabel, state);
        }
        var length = Animator.CurrentClipLength;
        if (length != ShownClipLength)
        {
            ShownClipLength = length;
            SetText(Hud.ClipLabel, $"Clip length {length:0.00} s");
        }
        Hud.HealthBar.FillAmount = Health / MaxHealth;
        var hp = (int)MathF.Ceiling(Health);
        if (hp != _shownHealth)
        {
            var dropped = hp < _shownHealth;
            _shownHealth = hp;
            Hud.HealthLabel.Text = hp.ToString();
            if (dropped) Pulse(Hud.HealthLabel.Transform);
        }
    }

    private static void SetText(UiText? label, string text)
    {
        if (label is null || label.Text == text) return;
        label.Text = text;
        Pulse(label.Transform);
    }

    /// <summary>Pops a widget up a little and lets it settle back: the HUD's motion on change.</summary>
    public static void Pulse(Transform t, float from = 1.18f)
    {
        t.KillTweens();
        t.LocalScale = new Vector3(from, from, 1f);
        t.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutBack);
    }
}
