/*
 * Checks the envelope's level over time, both asked for directly and as heard in a tone rendered
 * by the synth. Level takes the time and the note's length, since the release is counted back from
 * the end of the note.
 */
using Gentayangan.Engine.Audio;

namespace Gentayangan.Engine.Tests.Audio;

public class EnvelopeTests
{
    static readonly Envelope Adsr = new(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.3f);

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.05, 0.5)]   // halfway up the attack
    [InlineData(0.1, 1.0)]    // top of the attack
    [InlineData(0.2, 0.75)]   // halfway down the decay
    [InlineData(0.3, 0.5)]    // sustain reached
    [InlineData(0.6, 0.5)]    // still sustaining
    [InlineData(0.7, 0.5)]    // release starts (1.0 - 0.3)
    [InlineData(0.85, 0.25)]  // halfway through the release
    [InlineData(1.0, 0.0)]    // the note is over
    [InlineData(-0.1, 0.0)]
    public void Level_follows_attack_decay_sustain_release(double t, double expected)
    {
        // On a note of 1 s, time 0.2 is halfway from 1 down to the sustain of 0.5, hence 0.75.
        // Time 0.85 is halfway through the release, hence 0.25.
        Assert.Equal(expected, Adsr.Level((float)t, 1f), 4);
    }

    [Fact]
    public void Attack_rises_and_release_falls_to_silence_in_a_rendered_note()
    {
        var s = new Synth(3);
        const float length = 0.5f;
        var env = new Envelope(0.1f, 0f, 1f, 0.1f);
        var note = s.Tone(Waveform.Square, 200f, length, env);
        // a square wave's magnitude is the envelope itself
        float At(float t) => MathF.Abs(note[s.SamplesFor(t)]);

        Assert.True(At(0f) < 0.01f);
        Assert.True(At(0.02f) < At(0.05f) && At(0.05f) < At(0.09f));
        Assert.Equal(1f, At(0.25f), 3);
        Assert.True(At(0.41f) > At(0.45f) && At(0.45f) > At(0.49f));
        Assert.True(MathF.Abs(note[^1]) < 0.01f);
    }

    [Fact]
    public void A_release_longer_than_the_note_still_starts_from_the_held_level()
    {
        var env = new Envelope(0.01f, 0f, 1f, 5f);
        Assert.Equal(1f, env.Level(0.5f, 1f), 3);
        // The level holds until 0.5 and is near one half at 0.75, which fits a fall squeezed into
        // the second half of the note.
        Assert.True(env.Level(0.75f, 1f) is > 0.4f and < 0.6f);
    }

    [Fact]
    public void Pluck_falls_straight_to_silence_at_the_end_of_its_note()
    {
        var env = Envelope.Pluck(0.2f, attack: 0f);
        Assert.Equal(1f, env.Level(0f, 0.2f), 4);
        // The fall is linear: 0.1 s into a note of 0.2 s leaves half.
        Assert.Equal(0.5f, env.Level(0.1f, 0.2f), 3);
        Assert.True(env.Level(0.199f, 0.2f) < 0.01f);
    }
}
