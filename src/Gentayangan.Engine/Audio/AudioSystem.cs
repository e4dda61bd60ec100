namespace Gentayangan.Engine.Audio;

/// <summary>
/// The runtime's audio: a global volume, a volume per channel (music, effects) and the queue of play requests that the host drains each
/// frame (after the frame, before drawing). Without a host nobody drains, so requests older than
/// one frame are dropped at the end of the next frame; the counters still tell what was asked for.
/// A request's volume is taken when the host drains it, not when it was asked for: a source whose
/// volume follows the listener (set in the same frame's per-frame step) starts at that volume
/// from its first sample, instead of at its full volume for a frame.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    readonly List<Pending> pending = new(64);
    readonly List<AudioSource> playing = new();
    int leftFromLastFrame;
    int lastVoice;
    float globalVolume = 1f;
    readonly float[] channelVolumes = [1f, 1f];

    public float GlobalVolume
    {
        get => globalVolume;
        set
        {
            float v = Clamp01(value);
            if (v == globalVolume) return;
            globalVolume = v;
            foreach (var s in playing) Enqueue(new(AudioRequestKind.SetVolume, null, 0f, s.VoiceLoops, s.Voice), s);
        }
    }

    /// <summary>Volume of the music channel, 0..1, on top of <see cref="GlobalVolume"/>.</summary>
    public float MusicVolume
    {
        get => GetChannelVolume(AudioChannel.Music);
        set => SetChannelVolume(AudioChannel.Music, value);
    }

    /// <summary>Volume of the effects channel, 0..1, on top of <see cref="GlobalVolume"/>.</summary>
    public float EffectsVolume
    {
        get => GetChannelVolume(AudioChannel.Effects);
        set => SetChannelVolume(AudioChannel.Effects, value);
    }

    public float GetChannelVolume(AudioChannel channel) => channelVolumes[(int)channel];

    /// <summary>Sets a channel's volume; its playing sources follow at once (one-shots already started keep theirs).</summary>
    public void SetChannelVolume(AudioChannel channel, float volume)
    {
        float v = Clamp01(volume);
        if (v == channelVolumes[(int)channel]) return;
        channelVolumes[(int)channel] = v;
        foreach (var s in playing)
            if (s.Channel == channel) Enqueue(new(AudioRequestKind.SetVolume, null, 0f, s.VoiceLoops, s.Voice, channel), s);
    }

    /// <summary>One-shots asked for since the runtime started (whether or not a host played them).</summary>
    public long OneShotsRequested { get; private set; }

    /// <summary>Source plays (<see cref="AudioSource.Play"/>) asked for since the runtime started.</summary>
    public long PlaysRequested { get; private set; }

    /// <summary>Requests dropped because no host drained them.</summary>
    public long RequestsDropped { get; private set; }

    public int PendingCount => pending.Count;

    /// <summary>Sources whose own clip is playing now.</summary>
    public int PlayingSources => playing.Count;

    /// <summary>Moves the pending requests, oldest first, into <paramref name="into"/> (appended).</summary>
    public void DrainRequests(List<AudioRequest> into)
    {
        foreach (var p in pending) into.Add(p.Resolve(globalVolume, channelVolumes));
        pending.Clear();
        leftFromLastFrame = 0;
    }

    public static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    internal void OneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        OneShotsRequested++;
        float scale = Math.Max(0f, float.IsNaN(volumeScale) ? 0f : volumeScale);
        Enqueue(new(AudioRequestKind.OneShot, clip, 0f, false, 0, source.Channel), source, scale);
    }

    internal void Play(AudioSource source, AudioClip clip)
    {
        if (source.Voice != 0) Stop(source);
        PlaysRequested++;
        source.Voice = ++lastVoice;
        source.EndsAt = Runtime.Time.UnscaledTime + clip.Length;
        source.VoiceLoops = source.Loop;
        playing.Add(source);
        Enqueue(new(AudioRequestKind.Play, clip, 0f, source.Loop, source.Voice, source.Channel), source);
    }

    internal void Stop(AudioSource source)
    {
        if (source.Voice == 0) return;
        Enqueue(new(AudioRequestKind.Stop, null, 0f, source.VoiceLoops, source.Voice));
        source.Voice = 0;
        playing.Remove(source);
    }

    internal void VolumeChanged(AudioSource source)
    {
        if (source.Voice != 0)
            Enqueue(new(AudioRequestKind.SetVolume, null, 0f, source.VoiceLoops, source.Voice, source.Channel), source);
    }

    void Enqueue(in AudioRequest request, AudioSource? source = null, float scale = 1f) =>
        pending.Add(new Pending(request, source, scale));

    // the request with the source it comes from; its volume is filled in when drained
    readonly record struct Pending(AudioRequest Request, AudioSource? Source, float Scale)
    {
        public AudioRequest Resolve(float global, float[] channels) =>
            Source is null || Request.Kind == AudioRequestKind.Stop
                ? Request
                : Request with { Volume = Clamp01(Source.Volume * Scale * global * channels[(int)Source.Channel]) };
    }

    protected internal override void EndFrame()
    {
        // a clip that does not loop is over once its length has passed; the host's sound ends by itself
        double now = Runtime.Time.UnscaledTime + 1e-6;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (s.VoiceLoops || s.EndsAt > now) continue;
            s.Voice = 0;
            playing.RemoveAt(i);
        }

        if (leftFromLastFrame > 0)
        {
            pending.RemoveRange(0, leftFromLastFrame);
            RequestsDropped += leftFromLastFrame;
        }
        leftFromLastFrame = pending.Count;
    }
}
