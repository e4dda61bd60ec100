using Gentayangan.Engine.Audio;

namespace Gentayangan.Game.Content.Enemies;

/// <summary>
/// The armed enemies' named sound lists, synthesised once per kind and shared: element 0 the hit sounds,
/// element 1 the defeat sounds (where the health component looks for them), then the named ones that
/// animation events and hooks play by name.
/// </summary>
public sealed class EnemySounds
{
    public const string Hit = "Hit", Kalah = "Kalah", Roar = "Roar", Kepak = "Kepak", Api = "Api", Geram = "Geram",
        Injak = "Injak", Ayun = "Ayun", Teriak = "Teriak", Langkah = "Langkah";

    public required (string Name, AudioClip[] Clips)[] Groups { get; init; }

    public AudioClip[] this[string name] => Groups.First(g => g.Name == name).Clips;

    /// <summary>Fresh lists for one enemy's sound table (the clips themselves are shared).</summary>
    public NamaSuara[] ToSuaraAnimasi() => Groups.Select(g => new NamaSuara { SuaraNama = g.Name, Nama = g.Clips }).ToArray();

    private static readonly Lazy<EnemySounds> Naga = new(MakeNaga);
    private static readonly Lazy<EnemySounds> Buto = new(MakeButo);
    private static readonly Lazy<EnemySounds> Guard = new(MakeGuard);

    public static EnemySounds For(EnemyKind kind) => kind switch
    {
        EnemyKind.NagaBersayap => Naga.Value,
        EnemyKind.ButoIjo => Buto.Value,
        _ => Guard.Value,
    };

    private static EnemySounds MakeNaga() => new()
    {
        Groups =
        [
            (Hit, [Snarl(1), Snarl(2)]),
            (Kalah, [DyingRoar(3)]),
            (Roar, [BeastRoar(4), BeastRoar(5)]),
            (Kepak, [WingFlap(6), WingFlap(7)]),
            (Api, [FireBreath(8)]),
            (Geram, [Growl(9, 55f)]),
        ],
    };

    private static EnemySounds MakeButo() => new()
    {
        Groups =
        [
            (Hit, [Grunt(21, 85f, 420f), Grunt(22, 80f, 400f)]),
            (Kalah, [GiantFall(23)]),
            (Roar, [Bellow(24)]),
            (Injak, [StompThud(25)]),
            (Ayun, [ClubWhoosh(26)]),
            (Langkah, [StompThud(27, 0.45f), StompThud(28, 0.45f)]),
            (Geram, [Growl(29, 70f)]),
        ],
    };

    private static EnemySounds MakeGuard() => new()
    {
        Groups =
        [
            (Hit, [Grunt(41, 130f, 600f), Grunt(42, 140f, 650f)]),
            (Kalah, [Aduh(43)]),
            (Teriak, [Shout(44), Shout(45)]),
            (Ayun, [Synth.Whoosh(46)]),
            (Api, [TorchWhoosh(47)]),
            (Geram, [Startle(48)]),
        ],
    };

    // ---- the beast ----

    /// <summary>The beast's roar: two detuned saw throats falling in pitch, a rasping breath over them.</summary>
    private static AudioClip BeastRoar(int seed)
    {
        var s = new Synth(seed);
        const float length = 2.0f;
        var env = new Envelope(0.12f, 0.4f, 0.8f, 0.7f);
        var baseHz = s.Range(78f, 88f);
        var throat = Synth.Mix(
            s.Tone(Waveform.Saw, t => baseHz * (1.25f - 0.45f * t / length) + 5f * MathF.Sin(MathF.Tau * 5f * t), length, env),
            s.Tone(Waveform.Saw, t => baseHz * 0.51f * (1.2f - 0.4f * t / length), length, env, 0.7f),
            s.Tone(Waveform.Square, t => baseHz * 0.25f, length, env, 0.3f));
        s.Tremolo(throat, 22f, 0.4f);
        s.Formants(throat, 2.5f, 380f, 760f, 1900f);
        var breath = s.BandPass(s.Noise(length, env), 1400f, 0.8f, centerEnd: 700f);
        return s.Clip("beast roar", Synth.Drive(Synth.Normalize(Synth.Mix(throat, Synth.Gain(breath, 0.35f)), 1f), 2.6f));
    }

    /// <summary>One beat of big leathery wings: a low push of air and a cloth-like snap.</summary>
    private static AudioClip WingFlap(int seed)
    {
        var s = new Synth(seed);
        var push = s.LowPass(s.Noise(0.45f, new Envelope(0.06f, 0.3f, 0.1f, 0.08f)), 420f, cutoffEnd: 160f);
        var thump = s.Tone(Waveform.Sine, s.Range(58f, 66f), 0.3f, Envelope.Pluck(0.3f, 0.02f), freqEnd: 38f);
        var snap = s.BandPass(s.Noise(0.06f, Envelope.Pluck(0.06f, 0.002f)), 1600f, 1.2f);
        var buf = s.Silence(0.5f);
        s.MixInto(buf, Synth.Gain(push, 2.2f), 0f);
        s.MixInto(buf, thump, 0.04f);
        s.MixInto(buf, snap, 0.05f, 0.5f);
        return s.Clip("wing flap", buf);
    }

    /// <summary>A gout of fire: a roaring rush that opens up, with crackles through it.</summary>
    private static AudioClip FireBreath(int seed)
    {
        var s = new Synth(seed);
        const float length = 1.3f;
        var rush = s.BandPass(s.Noise(length, new Envelope(0.05f, 0.3f, 0.75f, 0.45f)), 500f, 0.7f, centerEnd: 1400f);
        var body = s.LowPass(s.Noise(length, new Envelope(0.08f, 0.3f, 0.7f, 0.5f)), 260f);
        var buf = Synth.Mix(rush, Synth.Gain(body, 2.5f));
        for (var i = 0; i < 30; i++)
        {
            var len = s.Range(0.004f, 0.015f);
            var pop = s.BandPass(s.Noise(len, Envelope.Pluck(len, 0.0005f)), s.Range(1500f, 5000f), 1.5f);
            s.MixInto(buf, pop, s.Range(0.05f, length - 0.2f), s.Range(0.5f, 1.5f));
        }
        return s.Clip("fire breath", buf);
    }

    /// <summary>A short pained snarl: a gritty yelp dropping in pitch, over a body blow.</summary>
    private static AudioClip Snarl(int seed)
    {
        var s = new Synth(seed);
        var cry = s.Tone(Waveform.Saw, t => 210f - 110f * t / 0.45f, 0.45f, new Envelope(0.01f, 0.12f, 0.6f, 0.2f));
        s.Formants(cry, 3f, 500f, 1100f);
        var buf = s.Silence(0.5f);
        s.MixInto(buf, Synth.Drive(Synth.Normalize(cry, 1f), 2.2f), 0f);
        s.MixInto(buf, Synth.Punch(seed).Samples.ToArray(), 0f, 0.8f);
        return s.Clip("beast hit", buf);
    }

    /// <summary>The beast's end: a long roar that sinks and breaks, then the heavy body hits the ground.</summary>
    private static AudioClip DyingRoar(int seed)
    {
        var s = new Synth(seed);
        const float length = 2.2f;
        var env = new Envelope(0.08f, 0.5f, 0.7f, 1.0f);
        var throat = Synth.Mix(
            s.Tone(Waveform.Saw, t => 140f * MathF.Pow(0.3f, t / length) + 8f * MathF.Sin(MathF.Tau * 7f * t), length, env),
            s.Tone(Waveform.Saw, t => 70f * MathF.Pow(0.35f, t / length), length, env, 0.6f));
        s.Tremolo(throat, 9f, 0.5f);
        s.Formants(throat, 2.5f, 420f, 850f);
        var buf = s.Silence(2.8f);
        s.MixInto(buf, Synth.Drive(Synth.Normalize(throat, 1f), 2f), 0f);
        s.MixInto(buf, HeavyThud(s, 0.6f), 2.0f, 1.2f);
        return s.Clip("beast defeat", buf);
    }

    /// <summary>A low, rumbling growl with a throaty flutter: the beast or the giant startled.</summary>
    private static AudioClip Growl(int seed, float hz)
    {
        var s = new Synth(seed);
        const float length = 1.0f;
        var env = new Envelope(0.15f, 0.3f, 0.8f, 0.35f);
        var growl = Synth.Mix(
            s.Tone(Waveform.Saw, t => hz * (1f + 0.15f * t), length, env),
            s.Tone(Waveform.Square, hz * 0.5f, length, env, gain: 0.4f));
        s.Tremolo(growl, 26f, 0.65f);
        s.LowPass(growl, 700f);
        var rasp = s.BandPass(s.Noise(length, env), 900f, 1.2f);
        return s.Clip("growl", Synth.Drive(Synth.Normalize(Synth.Mix(growl, Synth.Gain(rasp, 0.25f)), 1f), 2f));
    }

    // ---- the giant ----

    /// <summary>The giant's bellow: a huge open "hooo" with a chesty rumble under it.</summary>
    private static AudioClip Bellow(int seed)
    {
        var s = new Synth(seed);
        const float length = 1.8f;
        var env = new Envelope(0.15f, 0.4f, 0.8f, 0.6f);
        var voice = Synth.Mix(
            s.Tone(Waveform.Saw, t => 72f + 18f * MathF.Sin(MathF.PI * t / length) + 2f * MathF.Sin(MathF.Tau * 5f * t), length, env),
            s.Tone(Waveform.Saw, t => 36f + 9f * MathF.Sin(MathF.PI * t / length), length, env, 0.6f));
        s.Formants(voice, 4f, 330f, 700f, 2400f);
        return s.Clip("giant roar", Synth.Drive(Synth.Normalize(voice, 1f), 1.8f));
    }

    private static float[] HeavyThud(Synth s, float length)
    {
        var boom = s.Tone(Waveform.Sine, 58f, length, Envelope.Pluck(length, 0.003f), freqEnd: 24f);
        var dirt = s.LowPass(s.Noise(length, new Envelope(0.002f, length * 0.7f, 0f, 0.05f)), 380f);
        return Synth.Mix(boom, Synth.Gain(dirt, 1.8f));
    }

    /// <summary>A giant foot slamming the ground: a deep boom, a dirt rumble and a little scatter of grit.</summary>
    private static AudioClip StompThud(int seed, float length = 0.9f)
    {
        var s = new Synth(seed);
        var buf = HeavyThud(s, length);
        var grit = s.BandPass(s.Noise(0.2f, Envelope.Pluck(0.2f, 0.004f)), 2200f, 1f);
        s.MixInto(buf, grit, 0.01f, 0.35f);
        return s.Clip(length < 0.6f ? "giant step" : "stomp thud", buf);
    }

    /// <summary>The club cutting the air: a heavy, low whoosh.</summary>
    private static AudioClip ClubWhoosh(int seed)
    {
        var s = new Synth(seed);
        var air = s.BandPass(s.Noise(0.55f, new Envelope(0.25f, 0.05f, 0.7f, 0.22f)), 220f, 1.1f, centerEnd: 900f);
        var hum = s.Tone(Waveform.Sine, 70f, 0.55f, new Envelope(0.25f, 0.05f, 0.6f, 0.22f), freqEnd: 110f, gain: 0.25f);
        return s.Clip("club whoosh", Synth.Mix(air, hum));
    }

    /// <summary>A grunt of pain: a short voiced "uh" at the given pitch and first formant, over a body blow.</summary>
    private static AudioClip Grunt(int seed, float hz, float formant)
    {
        var s = new Synth(seed);
        var voice = s.Tone(Waveform.Saw, t => hz * (1.1f - 0.3f * t / 0.3f), 0.3f, new Envelope(0.01f, 0.08f, 0.6f, 0.15f));
        s.Formants(voice, 5f, formant, formant * 2.2f);
        var buf = s.Silence(0.36f);
        s.MixInto(buf, Synth.Drive(Synth.Normalize(voice, 1f), 1.6f), 0f);
        s.MixInto(buf, Synth.Punch(seed).Samples.ToArray(), 0f, 0.7f);
        return s.Clip("grunt", buf);
    }

    /// <summary>The giant toppling: a falling groan, then the ground shakes under him.</summary>
    private static AudioClip GiantFall(int seed)
    {
        var s = new Synth(seed);
        var groan = s.Tone(Waveform.Saw, t => 95f * MathF.Pow(0.45f, t / 1.3f), 1.3f, new Envelope(0.05f, 0.3f, 0.7f, 0.4f));
        s.Formants(groan, 4f, 360f, 720f);
        var buf = s.Silence(2.2f);
        s.MixInto(buf, Synth.Drive(Synth.Normalize(groan, 1f), 1.6f), 0f);
        s.MixInto(buf, HeavyThud(s, 0.9f), 1.2f, 1.4f);
        return s.Clip("giant defeat", buf);
    }

    // ---- the guards ----

    /// <summary>"Hoi!": a man's shout that jumps up and falls away.</summary>
    private static AudioClip Shout(int seed)
    {
        var s = new Synth(seed);
        var hz = s.Range(150f, 170f);
        var voice = s.Tone(Waveform.Saw, t => hz * (t < 0.12f ? 1f + 0.6f * t / 0.12f : 1.6f - 0.5f * (t - 0.12f) / 0.4f), 0.52f,
            new Envelope(0.02f, 0.1f, 0.75f, 0.18f));
        s.Formants(voice, 5f, 550f, 950f, 2500f);
        return s.Clip("guard shout", Synth.Drive(Synth.Normalize(voice, 1f), 1.5f));
    }

    /// <summary>A man's "aduh" cry falling away, then the fall.</summary>
    private static AudioClip Aduh(int seed)
    {
        var s = new Synth(seed);
        var cry = s.Tone(Waveform.Saw, t => 260f - 150f * t / 0.6f, 0.6f, new Envelope(0.01f, 0.15f, 0.6f, 0.25f));
        s.Formants(cry, 5f, 650f, 1100f);
        var thud = s.Tone(Waveform.Sine, 80f, 0.3f, Envelope.Pluck(0.3f, 0.002f), freqEnd: 38f);
        var buf = s.Silence(0.85f);
        s.MixInto(buf, cry, 0f);
        s.MixInto(buf, thud, 0.5f, 0.8f);
        return s.Clip("guard defeat", buf);
    }

    /// <summary>A startled "eh?!": a quick rising voiced yelp.</summary>
    private static AudioClip Startle(int seed)
    {
        var s = new Synth(seed);
        var voice = s.Tone(Waveform.Saw, t => 170f + 260f * t / 0.28f, 0.28f, new Envelope(0.01f, 0.06f, 0.7f, 0.1f));
        s.Formants(voice, 5f, 500f, 1800f);
        return s.Clip("guard startle", voice);
    }

    /// <summary>A burning torch flung through the air: a whoosh with the flame's flutter in it.</summary>
    private static AudioClip TorchWhoosh(int seed)
    {
        var s = new Synth(seed);
        var air = s.BandPass(s.Noise(0.6f, new Envelope(0.12f, 0.1f, 0.7f, 0.3f)), 400f, 1f, centerEnd: 1300f);
        s.Tremolo(air, 14f, 0.5f);
        var roar = s.LowPass(s.Noise(0.6f, new Envelope(0.05f, 0.2f, 0.6f, 0.3f)), 300f);
        return s.Clip("torch whoosh", Synth.Mix(air, Synth.Gain(roar, 1.5f)));
    }
}
