using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.UI;

namespace Gentayangan.Showcase;

/// <summary>The presentation's synthesised sounds, played as one-shots from an audio source on this object; also the UI click.</summary>
public sealed class PresentationSounds : Component
{
    // made once per process: synthesis takes a few milliseconds per clip
    private static readonly Lazy<AudioClip> Click = new(() => Synth.Click());
    private static readonly Lazy<AudioClip> Blip = new(() => Synth.Blip());
    private static readonly Lazy<AudioClip> Punch = new(() => Synth.Punch());
    private static readonly Lazy<AudioClip> Whoosh = new(() => Synth.Whoosh());
    private static readonly Lazy<AudioClip> Reward = new(() => Synth.RewardJingle());
    private static readonly Lazy<AudioClip> Refusal = new(() => Synth.RefusalBuzz());

    private AudioSource? _source;

    public int Played;

    protected override void OnStart()
    {
        _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        // skipped by the hook once this object is gone with its scene
        UiSounds.Click.Add(this, s => s.Play(Click.Value));
    }

    public void PlayBlip() => Play(Blip.Value, 0.6f);
    public void PlayHit() => Play(Punch.Value);
    public void PlayShake() => Play(Whoosh.Value);
    public void PlayReward() => Play(Reward.Value);
    public void PlayRefusal() => Play(Refusal.Value);

    private void Play(AudioClip clip, float volume = 1f)
    {
        if (_source is null) return;
        Played++;
        _source.PlayOneShot(clip, volume);
    }
}
