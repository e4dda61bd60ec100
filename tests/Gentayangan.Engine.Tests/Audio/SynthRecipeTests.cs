/*
 * Runs the synth's ready-made sounds through shared checks: level, length, repeatability,
 * variation by seed and, for loops, a clean seam. Recipes maps each clip name to a function of the
 * seed, and the theories receive names and look the function up. Two further tests compare pitch
 * by counting zero crossings.
 */
using Gentayangan.Engine.Audio;
using static Gentayangan.Engine.Tests.Audio.SignalMath;

namespace Gentayangan.Engine.Tests.Audio;

public class SynthRecipeTests
{
    /// <summary>
    /// Each key must equal the name the clip gives itself, which the first theory asserts. Chatter
    /// and yelp take another argument before the seed, so a lambda fixes it at 1. A recipe added
    /// here is covered by all theories that use Names.
    /// </summary>
    static readonly Dictionary<string, Func<int, AudioClip>> Recipes = new()
    {
        ["click"] = Synth.Click,
        ["blip"] = Synth.Blip,
        ["purchase chime"] = Synth.PurchaseChime,
        ["reward jingle"] = Synth.RewardJingle,
        ["refusal buzz"] = Synth.RefusalBuzz,
        ["gacha drum roll"] = Synth.GachaDrumRoll,
        ["gacha reveal"] = Synth.GachaReveal,
        ["coin pickup"] = Synth.CoinPickup,
        ["heal"] = Synth.Heal,
        ["punch"] = Synth.Punch,
        ["whoosh"] = Synth.Whoosh,
        ["footstep"] = Synth.Footstep,
        ["spit"] = Synth.Spit,
        ["fart"] = Synth.Fart,
        ["scream"] = Synth.Scream,
        ["crocodile splash"] = Synth.CrocodileSplash,
        ["crocodile roar"] = Synth.CrocodileRoar,
        ["boss roar"] = Synth.BossRoar,
        ["kid chatter"] = seed => Synth.KidChatter(1f, seed),
        ["startle yelp"] = seed => Synth.StartleYelp(1f, seed),
        ["fire crackle"] = Synth.FireCrackle,
        ["night ambience"] = Synth.NightAmbience,
        ["gamelan loop"] = Synth.GamelanLoop,
    };

    /// <summary>
    /// Entries must also be keys of Recipes, where the seam test looks them up.
    /// </summary>
    static readonly string[] Loops = { "fire crackle", "night ambience", "gamelan loop" };

    public static TheoryData<string> Names() => new(Recipes.Keys);
    public static TheoryData<string> LoopNames() => new(Loops);

    [Theory]
    [MemberData(nameof(Names))]
    public void Recipe_is_an_audible_well_formed_clip_peaking_below_full_scale(string name)
    {
        var clip = Recipes[name](7);
        var x = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.045f, 8.01f);
        foreach (float v in x) Assert.True(float.IsFinite(v));
        // The peak has to sit at DefaultPeak and not merely below it, so recipes come out equally
        // high.
        Assert.Equal(Synth.DefaultPeak, Peak(x), 3);
        // A peak alone could be one lone spike; the rms shows there is sound around it.
        Assert.True(Rms(x) > 0.02f, $"rms {Rms(x)}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Recipe_is_the_same_for_the_same_seed(string name)
    {
        // Two separate calls, so any randomness outside the seed would show as a difference.
        Assert.True(Recipes[name](11).Samples.SequenceEqual(Recipes[name](11).Samples));
    }

    [Theory]
    [InlineData("footstep")]
    [InlineData("kid chatter")]
    [InlineData("punch")]
    [InlineData("night ambience")]
    public void Seeded_recipes_vary_with_the_seed(string name)
    {
        Assert.False(Recipes[name](1).Samples.SequenceEqual(Recipes[name](2).Samples));
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loop_seam_is_no_harsher_than_the_sound_itself(string name)
    {
        var x = Recipes[name](3).Samples;
        // When the loop repeats, the first sample follows the last, so their difference is the
        // step heard at the seam.
        float seam = MathF.Abs(x[0] - x[^1]);
        Assert.True(seam <= MaxStep(x), $"seam {seam}, largest step inside {MaxStep(x)}");
    }

    [Fact]
    public void A_smaller_child_babbles_higher()
    {
        // Dividing by the length gives crossings per second, which compares pitch fairly even if
        // the clips differ in length.
        float small = ZeroCrossings(Synth.KidChatter(1.6f, 5).Samples) / Synth.KidChatter(1.6f, 5).Length;
        float big = ZeroCrossings(Synth.KidChatter(0.7f, 5).Samples) / Synth.KidChatter(0.7f, 5).Length;
        Assert.True(small > 1.3f * big, $"small {small}/s, big {big}/s");
    }

    [Fact]
    public void Reward_jingle_rises()
    {
        var clip = Synth.RewardJingle();
        var x = clip.Samples;
        // Both windows are a tenth of the clip, at 0-10 % and 50-60 %, so their counts can be
        // compared without dividing by time.
        int q = x.Length / 10;
        // the first note against the last ringing one
        float early = ZeroCrossings(x.Slice(0, q)) ;
        float late = ZeroCrossings(x.Slice(5 * q, q));
        Assert.True(late > 1.5f * early, $"early {early}, late {late}");
    }
}
