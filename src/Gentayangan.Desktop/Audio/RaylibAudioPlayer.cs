using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Services;
using Raylib_cs;

namespace Gentayangan.Desktop.Audio;

/// <summary>
/// Plays the engine's audio requests through raylib. The host calls <see cref="Update"/> once a
/// frame (after the runtime's step) and <see cref="Dispose"/> at shutdown. Without a sound
/// device it says so once and then only drains the queue. raylib mixes the sounds itself; its
/// final mix goes through a <see cref="PeakLimiter"/>, so a crowd of voices never clips.
/// </summary>
public sealed unsafe class RaylibAudioPlayer : IDisposable
{
    /// <summary>How many copies of one clip may sound at once; the oldest is cut beyond that.</summary>
    public const int MaxOverlapPerClip = 8;

    static readonly byte[] WavType = ".wav\0"u8.ToArray();

    // raylib's mixing format: interleaved float stereo; the rate is the device's (48 kHz assumed,
    // which only sets the limiter's timing)
    const int MixChannels = 2, AssumedMixRate = 48000;
    static PeakLimiter? masterLimiter;

    readonly List<AudioRequest> requests = new(64);
    readonly Dictionary<AudioClip, UploadedClip?> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> finished = new();
    bool ready;

    sealed class UploadedClip
    {
        // [0] is the loaded sound itself, the rest are aliases sharing its samples
        public readonly List<Sound> Players = new(MaxOverlapPerClip);
        public int NextSteal;
        public byte* Wav;        // kept for music streams, which read the file as they play
        public int WavLength;
        public bool MusicFailed;
    }

    readonly struct Voice
    {
        public readonly Sound Sound;
        public readonly Music Music;
        public readonly bool IsMusic;
        public Voice(Sound sound) { Sound = sound; Music = default; IsMusic = false; }
        public Voice(Music music) { Sound = default; Music = music; IsMusic = true; }
    }

    public RaylibAudioPlayer()
    {
        try
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            ready = false;
        }
        if (!ready)
        {
            Log.Write("Audio: no sound device, running silent");
            return;
        }
        masterLimiter = new PeakLimiter(AssumedMixRate, MixChannels);
        Raylib.AttachAudioMixedProcessor(&LimitMix);
    }

    /// <summary>raylib's audio thread hands over each mixed buffer before it goes to the device.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void LimitMix(void* buffer, uint frames)
    {
        if (masterLimiter is { } limiter && buffer != null)
            limiter.Process(new Span<float>(buffer, (int)frames * MixChannels));
    }

    /// <summary>False without a sound device (and after <see cref="Dispose"/>): requests are dropped.</summary>
    public bool IsReady => ready;

    /// <summary>Voices (source clips) sounding now.</summary>
    public int ActiveVoices => voices.Count;

    /// <summary>Carries out this frame's requests and feeds the looping streams.</summary>
    public void Update(AudioSystem system)
    {
        requests.Clear();
        system.DrainRequests(requests);
        if (!ready) return;

        foreach (var r in requests)
        {
            switch (r.Kind)
            {
                case AudioRequestKind.OneShot: PlayOneShot(r.Clip!, r.Volume); break;
                case AudioRequestKind.Play: StartVoice(r); break;
                case AudioRequestKind.Stop: StopVoice(r.Voice); break;
                case AudioRequestKind.SetVolume: SetVoiceVolume(r.Voice, r.Volume); break;
            }
        }

        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
            else if (!Raylib.IsSoundPlaying(v.Sound)) finished.Add(id);
        }
        foreach (int id in finished) StopVoice(id);
    }

    void PlayOneShot(AudioClip clip, float volume)
    {
        var u = Upload(clip);
        if (u is null) return;
        var sound = FreePlayer(u);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    static Sound FreePlayer(UploadedClip u)
    {
        foreach (var s in u.Players)
            if (!Raylib.IsSoundPlaying(s)) return s;
        if (u.Players.Count < MaxOverlapPerClip)
        {
            var alias = Raylib.LoadSoundAlias(u.Players[0]);
            u.Players.Add(alias);
            return alias;
        }
        // all busy: cut the one started longest ago
        var oldest = u.Players[u.NextSteal];
        u.NextSteal = (u.NextSteal + 1) % u.Players.Count;
        Raylib.StopSound(oldest);
        return oldest;
    }

    void StartVoice(in AudioRequest r)
    {
        StopVoice(r.Voice);
        var u = Upload(r.Clip!);
        if (u is null) return;
        if (r.Loop && LoadMusic(r.Clip!, u) is { } music)
        {
            Raylib.SetMusicVolume(music, r.Volume);
            Raylib.PlayMusicStream(music);
            voices[r.Voice] = new Voice(music);
            return;
        }
        var sound = Raylib.LoadSoundAlias(u.Players[0]);
        Raylib.SetSoundVolume(sound, r.Volume);
        Raylib.PlaySound(sound);
        voices[r.Voice] = new Voice(sound);
    }

    void StopVoice(int id)
    {
        if (!voices.Remove(id, out var v)) return;
        Release(v);
    }

    void SetVoiceVolume(int id, float volume)
    {
        if (!voices.TryGetValue(id, out var v)) return;
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    static void Release(in Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    /// <summary>Uploads a clip the first time it is heard; a clip that fails stays silent (said once).</summary>
    UploadedClip? Upload(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var known)) return known;
        UploadedClip? u = null;
        var wav = clip.ToWav16();
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        if (Raylib.IsWaveValid(wave))
        {
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            if (Raylib.IsSoundValid(sound))
            {
                u = new UploadedClip();
                u.Players.Add(sound);
            }
        }
        if (u is null) Log.Write($"Audio: could not load '{clip.Name}', it stays silent");
        clips[clip] = u;
        return u;
    }

    /// <summary>A looping stream of the clip (seamless, unlike restarting a sound), or null to fall back to a sound.</summary>
    static Music? LoadMusic(AudioClip clip, UploadedClip u)
    {
        if (u.MusicFailed) return null;
        if (u.Wav is null)
        {
            var wav = clip.ToWav16();
            u.Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(u.Wav, wav.Length));
            u.WavLength = wav.Length;
        }
        Music music;
        fixed (byte* type = WavType)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, u.Wav, u.WavLength);
        if (!Raylib.IsMusicValid(music))
        {
            u.MusicFailed = true;
            Log.Write($"Audio: could not stream '{clip.Name}', it plays once instead of looping");
            return null;
        }
        music.Looping = true;
        return music;
    }

    public void Dispose()
    {
        if (!ready) return;
        ready = false;
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var u in clips.Values)
        {
            if (u is null) continue;
            foreach (var s in u.Players) Raylib.StopSound(s);
            for (int i = u.Players.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(u.Players[i]);
            Raylib.UnloadSound(u.Players[0]);
            if (u.Wav is not null) NativeMemory.Free(u.Wav);
            u.Wav = null;
        }
        clips.Clear();
        Raylib.DetachAudioMixedProcessor(&LimitMix);
        masterLimiter = null;
        Raylib.CloseAudioDevice();
    }
}
