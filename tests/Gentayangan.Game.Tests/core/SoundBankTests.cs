/*
 * Covers the ways the game asks for sounds: the shared bank by number, the ambient player by
 * timer, a named group of clips, and the per-object hit and defeat player. Nothing has to be
 * heard, since the audio system counts one-shot requests and queues them, and the tests read that
 * counter or drain the queue. Both may hold requests from scene start-up, so a test takes a
 * baseline or empties the queue before its own calls.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Audio;

namespace Gentayangan.Game.Tests.core;

public class SoundBankTests
{
    /// <summary>
    /// A silent clip sized at 22050 samples a second, so 2 seconds make 44100 zeros; only its
    /// length and identity matter here.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(22050 * seconds)]);

    [Fact]
    public void Two_calls_in_one_frame_both_play_and_unknown_ids_play_nothing()
    {
        var f = new GameFixture(s =>
        {
            var go = s.Create("bank");
            var src = go.AddComponent<AudioSource>();
            go.AddComponent<KumpulanSuara>(k => { k.source = src; k.clips = [Clip("click", 0.1f), Clip("buy", 0.2f)]; });
        });
        f.Host.Step();
        var audio = f.Runtime.GetSystem<AudioSystem>();
        var before = audio.OneShotsRequested;
        // The number is an index into the bank's clips. With two clips, 0 and 1 play, while 8 and
        // -1 fall outside and are ignored without an exception.
        KumpulanSuara.instance!.PanggilSuara(0);
        KumpulanSuara.instance.PanggilSuara(1);
        KumpulanSuara.instance.PanggilSuara(8);
        KumpulanSuara.instance.PanggilSuara(-1);
        Assert.Equal(before + 2, audio.OneShotsRequested);
    }

    [Fact]
    public void Ambient_player_with_one_two_second_clip_repeats_every_five_seconds()
    {
        var clip = Clip("crickets", 2f);
        var f = new GameFixture(s =>
        {
            var go = s.Create("ambient");
            go.AddComponent<AudioSource>();
            go.AddComponent<SuaraAcak>(a => a.Clip = [clip]);
        });
        var audio = f.Runtime.GetSystem<AudioSystem>();
        var plays = new List<double>();
        long last = 0;
        // 960 frames are 16 seconds at 60 frames a second, enough for the play at 15 s and too
        // short for one at 20 s.
        for (var i = 0; i < 60 * 16; i++)
        {
            f.Host.Step();
            // A play is noticed as a change in the counter, so its time is that of the frame in
            // which it was requested.
            if (audio.OneShotsRequested != last) { plays.Add(f.Runtime.Time.Time); last = audio.OneShotsRequested; }
        }
        Assert.Equal(4, plays.Count); // at about 0, 5, 10, 15 s
        // Compared to one decimal place, since a play can only fall on a frame and may be off by a
        // sixtieth of a second.
        for (var i = 1; i < plays.Count; i++) Assert.Equal(5.0, plays[i] - plays[i - 1], 1);
    }

    [Theory]
    [InlineData("Hit", true)]
    [InlineData("hit", false)]
    [InlineData("Hit ", false)]
    [InlineData("", false)]
    public void Named_group_picks_only_for_its_exact_name(string asked, bool expectClip)
    {
        var group = new NamaSuara { SuaraNama = "Hit", Nama = [Clip("a", 0.1f), Clip("b", 0.1f)] };
        // The match is exact: different case, a trailing space or an empty name yields null rather
        // than a clip.
        Assert.Equal(expectClip, group.v_Random(asked) is not null);
    }

    [Fact]
    public void Per_object_player_picks_every_hit_clip_on_its_own_source_and_plays_the_defeat_clip()
    {
        var hits = new[] { Clip("a", 0.1f), Clip("b", 0.1f), Clip("c", 0.1f) };
        var mati = Clip("mati", 0.3f);
        RandomSuara full = null!, empty = null!;
        var f = new GameFixture(s =>
        {
            var go = s.Create("obj");
            go.AddComponent<AudioSource>(a => a.Volume = 0.5f);
            var stray = s.Create("other").AddComponent<AudioSource>(a => a.Volume = 1f);
            // Assigns a source from another object with a different volume, so the volume of each
            // request tells which source was used.
            full = go.AddComponent<RandomSuara>(r => { r.Suara_Hit = hits; r.Suara_Mati = mati; r.source = stray; });
            var bare = s.Create("bare");
            bare.AddComponent<AudioSource>();
            empty = bare.AddComponent<RandomSuara>();
        });
        f.Host.Step();
        var audio = f.Runtime.GetSystem<AudioSystem>();
        var played = new List<AudioRequest>();
        // Throws away whatever the first frame requested, so that the counts below cover only this
        // test's calls.
        audio.DrainRequests(played);
        played.Clear();

        // The picks are random. With three equally likely clips, the chance that a given one is
        // missing after 60 picks is (2/3)^60, about 3 in 100 billion, so the check for all three
        // is stable.
        for (var i = 0; i < 60; i++) full.SuaraHit();
        full.SuaraMati();
        empty.SuaraHit(); // no clips, no defeat clip: silence
        empty.SuaraMati();
        audio.DrainRequests(played);
        var shots = played.Where(r => r.Kind == AudioRequestKind.OneShot).ToList();
        Assert.Equal(61, shots.Count);
        Assert.All(shots, r => Assert.Equal(0.5f, r.Volume)); // its own source, not the one set in the editor
        Assert.All(hits, c => Assert.Contains(shots.Take(60), r => r.Clip == c));
        // Requests are drained in call order, so index 60 is the defeat sound that followed the 60
        // hits.
        Assert.Same(mati, shots[60].Clip);
    }
}
