/*
 * Checks how the music and effects channel volumes combine with source and global volume, and when
 * a change is sent to playing sources. The fixture builds a scene with a looping music source that
 * plays on start and a silent effects source. Tests change volumes through the audio system, then
 * call Frame, which steps the host and drains the requests to be compared.
 */
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Hosting;

namespace Gentayangan.Engine.Tests.Audio;

public class AudioChannelTests
{
    static readonly AudioClip Loop = new("loop", new float[22050]);
    static readonly AudioClip Hit = new("hit", new float[2205]);

    sealed class Fixture
    {
        public readonly Runtime Runtime = new() { RethrowComponentErrors = true };
        public readonly HeadlessHost Host;
        public readonly AudioSource Music = null!, Effects = null!;
        readonly List<AudioRequest> drained = new();

        public Fixture()
        {
            Host = new HeadlessHost(Runtime);
            // Readonly fields cannot be assigned inside a lambda, so the scene callback fills
            // locals and the constructor copies them over once LoadScene has returned.
            AudioSource music = null!, effects = null!;
            Runtime.LoadScene("audio", s =>
            {
                music = s.Create("music").AddComponent<AudioSource>(a =>
                {
                    a.Clip = Loop; a.Loop = true; a.PlayOnStart = true; a.Volume = 0.5f; a.Channel = AudioChannel.Music;
                });
                effects = s.Create("effects").AddComponent<AudioSource>(a => a.Volume = 0.8f);
            });
            Music = music;
            Effects = effects;
        }

        public AudioSystem Audio => Runtime.GetSystem<AudioSystem>();

        public List<AudioRequest> Frame()
        {
            Host.Step();
            // The same list is handed out on every call, so a result must be read before the next
            // Frame overwrites it.
            drained.Clear();
            Audio.DrainRequests(drained);
            return drained;
        }
    }

    [Fact]
    public void Each_channel_scales_only_its_own_sources_on_top_of_the_global_volume()
    {
        var f = new Fixture();
        f.Audio.MusicVolume = 0.5f;
        f.Audio.EffectsVolume = 0.25f;
        f.Audio.GlobalVolume = 0.8f;
        f.Effects.PlayOneShot(Hit, 0.5f);
        var first = f.Frame();

        var play = Assert.Single(first, r => r.Kind == AudioRequestKind.Play);
        Assert.Equal(AudioChannel.Music, play.Channel);
        // Source 0.5, music 0.5 and global 0.8 multiply to 0.2; the effects volume must not appear
        // here.
        Assert.Equal(0.5f * 0.5f * 0.8f, play.Volume, 5);
        var shot = Assert.Single(first, r => r.Kind == AudioRequestKind.OneShot);
        Assert.Equal(AudioChannel.Effects, shot.Channel);
        // The one-shot adds its own scale: 0.8 source * 0.5 scale * 0.25 effects * 0.8 global =
        // 0.08.
        Assert.Equal(0.8f * 0.5f * 0.25f * 0.8f, shot.Volume, 5);
    }

    [Fact]
    public void A_channel_change_reaches_its_playing_sources_at_once_and_leaves_the_other_channel_alone()
    {
        var f = new Fixture();
        f.Effects.Clip = Loop;
        f.Effects.Loop = true;
        f.Effects.Play();
        // Takes the two start requests out of the way, so later frames show volume changes alone.
        f.Frame();

        f.Audio.MusicVolume = 0f;
        var muted = f.Frame();
        // Both sources are looping by now, so a single request proves the effects source was not
        // sent one.
        var change = Assert.Single(muted);
        Assert.Equal(AudioRequestKind.SetVolume, change.Kind);
        Assert.Equal(0f, change.Volume);

        f.Audio.MusicVolume = 0f;       // unchanged: nothing sent
        f.Audio.EffectsVolume = 1f;     // already 1: nothing sent
        Assert.Empty(f.Frame());

        f.Audio.SetChannelVolume(AudioChannel.Effects, 2f);  // held to 1
        // NaN must leave the music volume at the 0 set above.
        f.Audio.SetChannelVolume(AudioChannel.Music, float.NaN);
        Assert.Equal(1f, f.Audio.EffectsVolume);
        Assert.Equal(0f, f.Audio.MusicVolume);

        // a source moved to the other channel follows that channel's volume while it plays
        f.Effects.Channel = AudioChannel.Music;
        // The source's own 0.8 is now multiplied by the music volume of 0.
        var moved = Assert.Single(f.Frame());
        Assert.Equal(AudioRequestKind.SetVolume, moved.Kind);
        Assert.Equal(0f, moved.Volume);
    }

    [Fact]
    public void A_copied_source_keeps_its_channel()
    {
        var f = new Fixture();
        var copy = f.Runtime.Instantiate(f.Music.GameObject).GetComponent<AudioSource>()!;
        Assert.Equal(AudioChannel.Music, copy.Channel);
    }
}
