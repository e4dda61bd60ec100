using Gentayangan.Engine.Audio;

namespace Gentayangan.Game.Content.Kids;

/// <summary>
/// The kids' sound groups 0–5 (chatter babble, flee yelp, startle, defeat, fight chatter, hit), synthesised
/// once per voice and shared by every kid of that voice. Small kids have higher voices.
/// </summary>
public sealed class KidSounds
{
    public const float SmallPitch = 1.3f, BigPitch = 1.0f;

    public required AudioClip[][] Groups { get; init; }

    private static readonly Lazy<KidSounds> SmallVoice = new(() => Make(SmallPitch, 10));
    private static readonly Lazy<KidSounds> BigVoice = new(() => Make(BigPitch, 20));

    /// <summary>The shared set for a kid of this size (below 0.9 counts as small).</summary>
    public static KidSounds For(float size) => size < 0.9f ? SmallVoice.Value : BigVoice.Value;

    private static KidSounds Make(float pitch, int seed) => new()
    {
        Groups =
        [
            [Synth.KidChatter(pitch, seed), Synth.KidChatter(pitch * 1.05f, seed + 1), Synth.KidChatter(pitch * 0.95f, seed + 2)],
            [Synth.StartleYelp(pitch * 1.15f, seed), Synth.StartleYelp(pitch * 1.2f, seed + 1)],
            [Synth.StartleYelp(pitch, seed + 2)],
            [Aduh(pitch, seed)],
            [Jeer(pitch, seed + 3), Jeer(pitch * 1.08f, seed + 4)],
            [Synth.Punch(seed), Synth.Punch(seed + 1)],
        ],
    };

    /// <summary>Defeat: a falling "aduh" cry over a thud.</summary>
    private static AudioClip Aduh(float pitch, int seed)
    {
        var s = new Synth(seed);
        var cry = s.Tone(Waveform.Saw, t => pitch * (620f - 380f * t / 0.55f), 0.55f, new Envelope(0.01f, 0.15f, 0.6f, 0.25f));
        s.Formants(cry, 5f, 800f * pitch, 1250f * pitch);
        var thud = s.Tone(Waveform.Sine, 90f, 0.25f, Envelope.Pluck(0.25f, 0.002f), freqEnd: 40f);
        var buf = s.Silence(0.75f);
        s.MixInto(buf, cry, 0f);
        s.MixInto(buf, thud, 0.45f, 0.8f);
        return s.Clip("kid defeat", buf);
    }

    /// <summary>Fight chatter: quick, louder babble with a rising jeer at the end.</summary>
    private static AudioClip Jeer(float pitch, int seed)
    {
        var s = new Synth(seed);
        var talk = Synth.KidChatter(pitch * 1.1f, seed).Samples.ToArray();
        var jeer = s.Tone(Waveform.Saw, t => pitch * (420f + 500f * t / 0.35f), 0.35f, new Envelope(0.02f, 0.1f, 0.7f, 0.12f));
        s.Formants(jeer, 5f, 900f * pitch, 1600f * pitch);
        return s.Clip("kid jeer", Synth.Concat(Synth.Drive(talk, 1.5f), s.Silence(0.05f), jeer));
    }
}
