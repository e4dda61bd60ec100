namespace Gentayangan.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: its own <see cref="Clip"/> (once or looping; one at a time)
/// and any number of overlapping one-shots. A source that is deactivated or destroyed stops its
/// own clip; one-shots already started play to their end.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnStart;

    float volume = 1f;
    AudioChannel channel;

    /// <summary>The volume control it follows; changing it while the clip plays changes the playing sound.</summary>
    public AudioChannel Channel
    {
        get => channel;
        set
        {
            if (value == channel) return;
            channel = value;
            system?.VolumeChanged(this);
        }
    }

    // set by the audio system while the source's own clip plays; 0 = silent
    internal int Voice;
    internal double EndsAt;
    internal bool VoiceLoops;
    AudioSystem? system;

    /// <summary>0..1; changing it while the clip plays changes the playing sound.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = AudioSystem.Clamp01(value);
            if (v == volume) return;
            volume = v;
            system?.VolumeChanged(this);
        }
    }

    /// <summary>True while the source's own clip plays (one-shots are not counted).</summary>
    public bool IsPlaying => Voice != 0;

    AudioSystem System => system ??= Runtime.GetSystem<AudioSystem>();

    protected internal override void OnCreate()
    {
        // a copied source starts silent and finds its own runtime's system
        Voice = 0;
        system = null;
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDeactivate() => Stop();

    protected internal override void OnDestroyed() => Stop();

    /// <summary>Starts <see cref="Clip"/> from the beginning (restarting it if it plays).</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        System.Play(this, Clip);
    }

    public void Stop()
    {
        if (Voice != 0) System.Stop(this);
    }

    /// <summary>Plays a clip once on top of whatever plays; calls in the same frame all sound.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        System.OneShot(this, clip, volumeScale);
    }
}
