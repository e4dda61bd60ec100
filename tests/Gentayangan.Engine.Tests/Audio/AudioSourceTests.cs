/*
 * Checks the life of a sound request, from a source's Play, PlayOneShot, Stop or volume change to
 * the list a host drains from the audio system. The fixture loads a one-object scene on a headless
 * host. Its Frame method steps once and drains, while some tests drain directly to see requests
 * without a step in between. Voices tie the requests of one playback together, so tests compare
 * them to see which sound a stop or volume change belongs to. Volumes are worked out at draining,
 * which several tests depend on.
 */
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Hosting;

namespace Gentayangan.Engine.Tests.Audio;

public class AudioSourceTests
{
    static readonly AudioClip Short = new("short", new float[11025]);  // 0.5 s
    static readonly AudioClip Other = new("other", new float[2205]);
    static readonly AudioClip Ambience = new("ambience", new float[22050]);

    /// <summary>
    /// Fires two one-shots from within a single update, so both requests arise in the same frame.
    /// Fire is cleared before playing, which makes each setting of it worth one pair.
    /// </summary>
    sealed class TwoShots : Component
    {
        public AudioSource Source = null!;
        public bool Fire;
        protected internal override void OnUpdate()
        {
            if (!Fire) return;
            Fire = false;
            Source.PlayOneShot(Short);
            Source.PlayOneShot(Other, 0.5f);
        }
    }

    sealed class Fixture
    {
        public readonly Runtime Runtime = new() { RethrowComponentErrors = true };
        public readonly HeadlessHost Host;
        public readonly GameObject Object;
        public readonly AudioSource Source;
        /// <summary>
        /// Shared by Frame and by tests that drain directly, so its contents last only until the
        /// next Frame clears it.
        /// </summary>
        public readonly List<AudioRequest> Drained = new();

        public Fixture(Action<AudioSource>? init = null)
        {
            Host = new HeadlessHost(Runtime);
            GameObject go = null!;
            AudioSource src = null!;
            // The callback has run by the time LoadScene returns, so the locals are set when they
            // are copied to the readonly fields, which a lambda could not assign.
            Runtime.LoadScene("audio", s =>
            {
                go = s.Create("speaker");
                src = go.AddComponent(init);
            });
            Object = go;
            Source = src;
        }

        public AudioSystem Audio => Runtime.GetSystem<AudioSystem>();

        public List<AudioRequest> Frame()
        {
            Host.Step();
            Drained.Clear();
            Audio.DrainRequests(Drained);
            return Drained;
        }
    }

    [Fact]
    public void Two_one_shots_in_the_same_frame_are_both_requested()
    {
        var f = new Fixture();
        var shooter = f.Object.AddComponent<TwoShots>(c => c.Source = f.Source);
        // Runs a frame with Fire still false, so the frame under test holds the two shots and
        // nothing from start-up.
        f.Frame();
        shooter.Fire = true;
        var requests = f.Frame();

        // Order matters here: requests come out in the order in which they were made.
        Assert.Equal(new[] { Short, Other }, requests.Select(r => r.Clip));
        Assert.All(requests, r => Assert.Equal(AudioRequestKind.OneShot, r.Kind));
        Assert.Equal(2, f.Audio.OneShotsRequested);
        Assert.False(f.Source.IsPlaying); // one-shots are not the source's own clip
    }

    /// <summary>
    /// The product is held to 0..1 after the source volume has been clamped by itself. So 2.0 * 0.5
    /// counts as 1 * 0.5 = 0.5 rather than 1, a scale of 3 on a full source gives 1, and a scale of
    /// -1 gives 0. An ordinary row: 0.5 * 0.5 * 0.8 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0, 1.0, 1.0)]
    [InlineData(0.5, 1.0, 1.0, 0.5)]
    [InlineData(0.5, 0.5, 0.8, 0.2)]
    [InlineData(1.0, 3.0, 1.0, 1.0)]   // a loud scale cannot push past full volume
    [InlineData(0.8, 1.0, 0.0, 0.0)]   // muted globally
    [InlineData(2.0, 0.5, 1.0, 0.5)]   // source volume is clamped to 1 first
    [InlineData(0.6, -1.0, 1.0, 0.0)]
    public void One_shot_volume_is_source_times_scale_times_global(double source, double scale, double global, double expected)
    {
        var f = new Fixture(s => s.Volume = (float)source);
        f.Audio.GlobalVolume = (float)global;
        f.Source.PlayOneShot(Short, (float)scale);
        // Drained without a step: a request is available as soon as it has been made.
        f.Audio.DrainRequests(f.Drained);
        Assert.Equal(expected, f.Drained.Single().Volume, 4);
    }

    [Fact]
    public void Volume_changes_reach_a_playing_loop()
    {
        var f = new Fixture(s => { s.Clip = Ambience; s.Loop = true; s.Volume = 0.5f; });
        f.Source.Play();
        f.Audio.GlobalVolume = 0.5f;
        f.Source.Volume = 0.4f;
        f.Audio.DrainRequests(f.Drained);

        // taken when drained: the loop starts at the volume it has by then
        int voice = f.Drained[0].Voice;
        // Play and both volume changes read the volume at draining, 0.4 source * 0.5 global = 0.2.
        // None carries the 0.5 the source had when Play was called.
        Assert.Equal(
            new (AudioRequestKind, float)[] { (AudioRequestKind.Play, 0.2f), (AudioRequestKind.SetVolume, 0.2f), (AudioRequestKind.SetVolume, 0.2f) },
            f.Drained.Select(r => (r.Kind, r.Volume)));
        Assert.All(f.Drained, r => Assert.Equal(voice, r.Voice));

        f.Source.Volume = 1f;
        // 1 source * 0.5 global = 0.5, sent to the voice that has been playing since the start.
        Assert.Equal(new[] { (AudioRequestKind.SetVolume, 0.5f, voice) }, f.Frame().Select(r => (r.Kind, r.Volume, r.Voice)));
    }

    /// <summary>
    /// Asks for its sound in OnStart but sets the volume in OnUpdate, so the request exists before
    /// its right volume does.
    /// </summary>
    sealed class FadesWithDistance : Component
    {
        public AudioSource Source = null!;
        public float Distance = 20f;
        protected internal override void OnStart() => Source.PlayOneShot(Short);
        /// <summary>
        /// Full at distance 4 or nearer and silent from 26 on, then scaled to at most 0.55.
        /// Distance 15 gives 11 / 22 * 0.55 = 0.275.
        /// </summary>
        protected internal override void OnUpdate() => Source.Volume = Math.Clamp((26f - Distance) / 22f, 0f, 1f) * 0.55f;
    }

    [Fact]
    public void A_sound_asked_for_before_its_distance_volume_is_set_starts_at_that_volume()
    {
        // a crowd whose voices start in their first-frame step and learn their distance in the per-frame step
        var f = new Fixture(s => s.Volume = 0.5f);
        var far = f.Object.AddComponent<FadesWithDistance>(c => { c.Source = f.Source; c.Distance = 30f; });
        var drained = f.Frame();
        Assert.Equal(AudioRequestKind.OneShot, Assert.Single(drained).Kind);
        // Distance 30 is past the silent end, so the shot goes out at 0 and not at the 0.5 the
        // source was created with.
        Assert.Equal(0f, drained[0].Volume);

        far.Distance = 15f;
        f.Source.PlayOneShot(Short, 0.5f);
        // The shot was requested while the source was still at 0. The step then raised it to
        // 0.275, and the scale of 0.5 makes 0.1375.
        Assert.Equal(0.55f * 0.5f * 0.5f, Assert.Single(f.Frame()).Volume, 4);
    }

    [Fact]
    public void A_loop_plays_until_stopped()
    {
        var f = new Fixture(s => { s.Clip = Short; s.Loop = true; });
        f.Source.Play();
        for (int i = 0; i < 120; i++) f.Frame(); // 2 s, four times the clip
        Assert.True(f.Source.IsPlaying);

        f.Source.Stop();
        f.Audio.DrainRequests(f.Drained);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(AudioRequestKind.Stop, f.Drained.Single().Kind);
        Assert.Equal(0, f.Audio.PlayingSources);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_playing_after_its_length()
    {
        var f = new Fixture(s => s.Clip = Short);
        f.Frame();
        f.Source.Play();
        // The clip lasts 0.5 s: 0.45 s stops short of its end, and the further 0.1 s goes past it.
        f.Host.RunSeconds(0.45f);
        Assert.True(f.Source.IsPlaying);
        f.Host.RunSeconds(0.1f);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Audio.PlayingSources);
    }

    /// <summary>
    /// The four ways a source can drop out, by its object or by the component itself, for good or
    /// for a time. Each has to silence the loop, as nothing else would end it.
    /// </summary>
    public enum Removal { DestroyObject, DestroySource, DeactivateObject, DisableSource }

    [Theory]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroySource)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DisableSource)]
    public void A_source_that_goes_away_stops_its_loop(Removal how)
    {
        var f = new Fixture(s => { s.Clip = Ambience; s.Loop = true; s.PlayOnStart = true; });
        var first = f.Frame();
        // Taken out of the list before the next Frame refills that same list.
        var play = Assert.Single(first);
        Assert.Equal(AudioRequestKind.Play, play.Kind);

        switch (how)
        {
            case Removal.DestroyObject: f.Runtime.Destroy(f.Object); break;
            case Removal.DestroySource: f.Runtime.Destroy(f.Source); break;
            case Removal.DeactivateObject: f.Object.SetActive(false); break;
            case Removal.DisableSource: f.Source.Enabled = false; break;
        }
        var after = f.Frame();

        var stop = Assert.Single(after);
        // The voice must match the one that was started, otherwise a host would stop the wrong
        // sound or none.
        Assert.Equal((AudioRequestKind.Stop, play.Voice), (stop.Kind, stop.Voice));
        Assert.Equal(0, f.Audio.PlayingSources);
    }

    [Fact]
    public void Play_again_restarts_on_a_fresh_voice()
    {
        var f = new Fixture(s => { s.Clip = Ambience; s.Loop = true; });
        f.Source.Play();
        f.Source.Play();
        f.Audio.DrainRequests(f.Drained);

        // The second Play first stops the voice of the first and then starts a new one, so the two
        // never overlap and one source is still counted as playing.
        Assert.Equal(new[] { AudioRequestKind.Play, AudioRequestKind.Stop, AudioRequestKind.Play }, f.Drained.Select(r => r.Kind));
        Assert.Equal(f.Drained[0].Voice, f.Drained[1].Voice);
        Assert.NotEqual(f.Drained[0].Voice, f.Drained[2].Voice);
        Assert.Equal(1, f.Audio.PlayingSources);
    }

    [Fact]
    public void An_inactive_source_plays_nothing()
    {
        var f = new Fixture(s => s.Clip = Short);
        f.Object.SetActive(false);
        f.Source.Play();
        f.Source.PlayOneShot(Short);
        // Neither call may leave a trace: nothing waits for the host, and the one-shot counter
        // stays at 0.
        Assert.Equal(0, f.Audio.PendingCount);
        Assert.Equal(0, f.Audio.OneShotsRequested);
    }

    [Fact]
    public void A_copy_of_a_playing_source_has_its_own_voice()
    {
        var f = new Fixture(s => { s.Clip = Ambience; s.Loop = true; s.PlayOnStart = true; });
        f.Frame();
        var copy = f.Runtime.Instantiate(f.Object).GetComponent<AudioSource>()!;
        // The original is playing at this point, but its playing state and voice must not be
        // carried over to the copy.
        Assert.False(copy.IsPlaying);
        var started = f.Frame();                 // the copy's first frame plays it (play on start)
        Assert.Equal(AudioRequestKind.Play, Assert.Single(started).Kind);

        copy.Stop();
        // Stopping the copy must not reach the original, which it would if they shared a voice.
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(2, f.Audio.PlaysRequested);
    }

    [Fact]
    public void Without_a_host_requests_are_dropped_after_a_frame_but_still_counted()
    {
        var f = new Fixture();
        for (int i = 0; i < 50; i++)
        {
            f.Source.PlayOneShot(Short);
            f.Host.Step();
        }
        // Nobody drains here, so old requests are thrown away as frames pass and the queue cannot
        // grow. Whatever is not pending must have been counted as dropped: with 1 left of 50, that
        // is 49.
        Assert.InRange(f.Audio.PendingCount, 1, 2);
        Assert.Equal(50, f.Audio.OneShotsRequested);
        Assert.Equal(50 - f.Audio.PendingCount, f.Audio.RequestsDropped);
    }

    [Fact]
    public void A_host_that_drains_after_each_frame_sees_every_request()
    {
        var f = new Fixture();
        int seen = 0;
        for (int i = 0; i < 20; i++)
        {
            // The request has to survive the step that follows it, because Frame drains only after
            // stepping.
            f.Source.PlayOneShot(Short);              // between frames
            seen += f.Frame().Count;
        }
        Assert.Equal(20, seen);
        Assert.Equal(0, f.Audio.RequestsDropped);
    }
}
