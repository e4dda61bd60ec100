using System.Numerics;
using Gentayangan.Engine.Animation;
using static Gentayangan.Game.Content.Kids.KidStates;

namespace Gentayangan.Game.Content.Kids;

/// <summary>
/// The kids' keyframed clips, shared by every kid of a type (only the magic user's cast swells its amulet,
/// a part the other kids do not have). Attack clips carry the events the street kid component
/// leaves to content: stand still (<c>PauseNav</c>), face the target (<c>RotasiKeMusuh</c>), lunge, switch
/// the hit volume on and off (<c>AksiAnimasi</c>), throw (<c>SpawnPeluru</c>) and end the attack
/// (<c>ResetAttack</c>); the defeat clip ends with <c>Kalah</c>.
/// </summary>
public static class KidClips
{
    /// <summary>Seconds of the cross-fade into the chase after a one-shot clip.</summary>
    public const float Fade = 0.15f;

    private static readonly Lazy<(string Name, AnimationClip Clip)[]> All = new(Build);

    // the cast with and without the amulet's swell; every kid keeps the state so group 10 is never empty
    private static readonly Lazy<AnimationClip> CastAmulet = new(() => Cast(amulet: true));
    private static readonly Lazy<AnimationClip> CastPlain = new(() => Cast(amulet: false));

    /// <summary>Adds every state of a kid of <paramref name="type"/> to <paramref name="a"/>, with the returns
    /// of the one-shot clips.</summary>
    public static void AddStates(Animator a, MusuhBocil.DataTipe type)
    {
        foreach (var (name, clip) in All.Value) a.AddState(name, clip);
        a.AddState(Ilmu, ClipOfCast(type));
        foreach (var attack in new[] { Pukul, Tendang, LemparSandal, LemparBatu, Ilmu, Terpental })
            a.AddTransitionOnEnd(attack, Kejar, Fade);
        a.AddTransitionOnEnd(Stunned, Diam, Fade);
    }

    public static AnimationClip Get(string name) => All.Value.First(c => c.Name == name).Clip;

    /// <summary>The cast clip a kid of <paramref name="type"/> plays: only the magic user animates an amulet.</summary>
    public static AnimationClip ClipOfCast(MusuhBocil.DataTipe type) =>
        type == MusuhBocil.DataTipe.IlmuMantap ? CastAmulet.Value : CastPlain.Value;

    private static Vector3 Hip(float lift = 0f, float forward = 0f) => new(0, KidModels.HipHeight + lift, forward);

    private static (string, AnimationClip)[] Build() =>
    [
        (Diam, Idle()), (Ngobrol, Chat()), (Kabur, Flee()), (Kaget, Shock()), (Ejek, Taunt()), (EjekLompat, TauntHop()),
        (Terpental, Knocked()), (Pukul, Swing()), (Tendang, Kick()), (LemparSandal, Throw(PeluruSandal)),
        (LemparBatu, Throw(PeluruBatu)), (Kejar, Run()), (Kalah, Defeat()), (Stunned, Dizzy()),
    ];

    private static AnimationClip Idle() => new ClipBuilder(Diam, 2f)
        .Move("Body", (0f, Hip()), (1f, Hip(0.02f)), (2f, Hip()))
        .Rotate("Body", (0f, Vector3.Zero))
        .Rotate("Body/Head", (0f, new Vector3(0, -10, 0)), (1f, new Vector3(3, 10, 0)), (2f, new Vector3(0, -10, 0)))
        .Rotate("Body/ArmL", (0f, new Vector3(0, 0, -7)), (1f, new Vector3(0, 0, -10)), (2f, new Vector3(0, 0, -7)))
        .Rotate("Body/ArmR", (0f, new Vector3(0, 0, 7)), (1f, new Vector3(0, 0, 10)), (2f, new Vector3(0, 0, 7)))
        .Rotate("Body/LegL", (0f, Vector3.Zero))
        .Rotate("Body/LegR", (0f, Vector3.Zero))
        .Build();

    /// <summary>Talking with the hands: one arm gestures, the head bobs.</summary>
    private static AnimationClip Chat() => new ClipBuilder(Ngobrol, 1.6f)
        .Move("Body", (0f, Hip()), (0.4f, Hip(0.02f)), (0.8f, Hip()), (1.2f, Hip(0.02f)), (1.6f, Hip()))
        .Rotate("Body", (0f, new Vector3(0, -6, 0)), (0.8f, new Vector3(0, 6, 0)), (1.6f, new Vector3(0, -6, 0)))
        .Rotate("Body/Head", (0f, new Vector3(-6, 0, 4)), (0.4f, new Vector3(6, 0, -4)), (0.8f, new Vector3(-6, 0, 4)),
            (1.2f, new Vector3(6, 0, -4)), (1.6f, new Vector3(-6, 0, 4)))
        .Rotate("Body/ArmR", (0f, new Vector3(-60, 0, 20)), (0.4f, new Vector3(-80, 0, 35)), (0.8f, new Vector3(-50, 0, 15)),
            (1.2f, new Vector3(-85, 0, 30)), (1.6f, new Vector3(-60, 0, 20)))
        .Rotate("Body/ArmL", (0f, new Vector3(0, 0, -8)), (1.6f, new Vector3(0, 0, -8)))
        .Rotate("Body/LegL", (0f, Vector3.Zero))
        .Rotate("Body/LegR", (0f, Vector3.Zero))
        .Build();

    private static AnimationClip Run() => Gait(Kejar, 0.5f, 40, arms: 45, lean: 12, armsUp: false);

    /// <summary>Running away with both arms up in panic.</summary>
    private static AnimationClip Flee() => Gait(Kabur, 0.42f, 45, arms: 20, lean: 6, armsUp: true);

    private static AnimationClip Gait(string name, float period, float legs, float arms, float lean, bool armsUp)
    {
        var h = period / 2;
        var b = new ClipBuilder(name, period)
            .Move("Body", (0f, Hip()), (h / 2, Hip(0.06f)), (h, Hip()), (h * 1.5f, Hip(0.06f)), (period, Hip()))
            .Rotate("Body", (0f, new Vector3(lean, -5, 0)), (h, new Vector3(lean, 5, 0)), (period, new Vector3(lean, -5, 0)))
            .Rotate("Body/Head", (0f, new Vector3(-lean, 0, 0)), (period, new Vector3(-lean, 0, 0)))
            .Rotate("Body/LegL", (0f, new Vector3(-legs, 0, 0)), (h, new Vector3(legs, 0, 0)), (period, new Vector3(-legs, 0, 0)))
            .Rotate("Body/LegR", (0f, new Vector3(legs, 0, 0)), (h, new Vector3(-legs, 0, 0)), (period, new Vector3(legs, 0, 0)));
        if (armsUp)
            b.Rotate("Body/ArmL", (0f, new Vector3(-10, 0, -150)), (h, new Vector3(10, 0, -165)), (period, new Vector3(-10, 0, -150)))
             .Rotate("Body/ArmR", (0f, new Vector3(10, 0, 165)), (h, new Vector3(-10, 0, 150)), (period, new Vector3(10, 0, 165)));
        else
            b.Rotate("Body/ArmL", (0f, new Vector3(arms, 0, -8)), (h, new Vector3(-arms, 0, -8)), (period, new Vector3(arms, 0, -8)))
             .Rotate("Body/ArmR", (0f, new Vector3(-arms, 0, 8)), (h, new Vector3(arms, 0, 8)), (period, new Vector3(-arms, 0, 8)));
        return b.Build();
    }

    /// <summary>Frozen in fright: hands to the cheeks, knees together, trembling.</summary>
    private static AnimationClip Shock() => new ClipBuilder(Kaget, 0.24f)
        .Move("Body", (0f, Hip(-0.03f)), (0.06f, Hip(-0.03f, 0.012f)), (0.12f, Hip(-0.03f)), (0.18f, Hip(-0.03f, -0.012f)), (0.24f, Hip(-0.03f)))
        .Rotate("Body", (0f, new Vector3(-8, 0, 0)))
        .Rotate("Body/Head", (0f, new Vector3(-12, 0, 3)), (0.12f, new Vector3(-12, 0, -3)), (0.24f, new Vector3(-12, 0, 3)))
        .Rotate("Body/ArmL", (0f, new Vector3(-150, 0, 25)))
        .Rotate("Body/ArmR", (0f, new Vector3(-150, 0, -25)))
        .Rotate("Body/LegL", (0f, new Vector3(0, 0, 6)))
        .Rotate("Body/LegR", (0f, new Vector3(0, 0, -6)))
        .Build();

    /// <summary>Taunt: hands on the hips, chin up, body wagging.</summary>
    private static AnimationClip Taunt() => new ClipBuilder(Ejek, 0.8f)
        .Move("Body", (0f, Hip()), (0.2f, Hip(0.03f)), (0.4f, Hip()), (0.6f, Hip(0.03f)), (0.8f, Hip()))
        .Rotate("Body", (0f, new Vector3(-4, 0, -8)), (0.4f, new Vector3(-4, 0, 8)), (0.8f, new Vector3(-4, 0, -8)))
        .Rotate("Body/Head", (0f, new Vector3(-15, 0, 10)), (0.4f, new Vector3(-15, 0, -10)), (0.8f, new Vector3(-15, 0, 10)))
        .Rotate("Body/ArmL", (0f, new Vector3(20, 0, -45)))
        .Rotate("Body/ArmR", (0f, new Vector3(20, 0, 45)))
        .Rotate("Body/LegL", (0f, Vector3.Zero))
        .Rotate("Body/LegR", (0f, Vector3.Zero))
        .Build();

    /// <summary>Taunt: hopping on the spot, waving both arms overhead.</summary>
    private static AnimationClip TauntHop() => new ClipBuilder(EjekLompat, 0.6f)
        .Move("Body", (0f, Hip()), (0.15f, Hip(0.18f)), (0.3f, Hip()), (0.45f, Hip(0.18f)), (0.6f, Hip()))
        .Rotate("Body", (0f, Vector3.Zero))
        .Rotate("Body/Head", (0f, new Vector3(-10, 0, 0)))
        .Rotate("Body/ArmL", (0f, new Vector3(0, 0, -140)), (0.3f, new Vector3(0, 0, -170)), (0.6f, new Vector3(0, 0, -140)))
        .Rotate("Body/ArmR", (0f, new Vector3(0, 0, 170)), (0.3f, new Vector3(0, 0, 140)), (0.6f, new Vector3(0, 0, 170)))
        .Rotate("Body/LegL", (0f, new Vector3(-20, 0, 0)), (0.15f, Vector3.Zero), (0.3f, new Vector3(-20, 0, 0)), (0.45f, Vector3.Zero), (0.6f, new Vector3(-20, 0, 0)))
        .Rotate("Body/LegR", (0f, new Vector3(-20, 0, 0)), (0.15f, Vector3.Zero), (0.3f, new Vector3(-20, 0, 0)), (0.45f, Vector3.Zero), (0.6f, new Vector3(-20, 0, 0)))
        .Build();

    private static AnimationClip Knocked() => new ClipBuilder(Terpental, 0.5f, loop: false)
        .Move("Body", (0f, Hip()), (0.12f, Hip(0.05f, -0.15f)), (0.5f, Hip()))
        .Rotate("Body", (0f, Vector3.Zero), (0.12f, new Vector3(-25, 0, 0)), (0.5f, Vector3.Zero))
        .Rotate("Body/Head", (0f, Vector3.Zero), (0.12f, new Vector3(-25, 0, 0)), (0.5f, Vector3.Zero))
        .Rotate("Body/ArmL", (0f, new Vector3(0, 0, -10)), (0.12f, new Vector3(-40, 0, -70)), (0.5f, new Vector3(0, 0, -10)))
        .Rotate("Body/ArmR", (0f, new Vector3(0, 0, 10)), (0.12f, new Vector3(-40, 0, 70)), (0.5f, new Vector3(0, 0, 10)))
        .Rotate("Body/LegL", (0f, Vector3.Zero), (0.12f, new Vector3(-25, 0, 0)), (0.5f, Vector3.Zero))
        .Rotate("Body/LegR", (0f, Vector3.Zero), (0.12f, new Vector3(15, 0, 0)), (0.5f, Vector3.Zero))
        .Build();

    /// <summary>The hitter: stick up over the head, a hop forward and a chop down.</summary>
    private static AnimationClip Swing() => Attack(new ClipBuilder(Pukul, 0.9f, loop: false)
        .Move("Body", (0f, Hip()), (0.25f, Hip(-0.04f)), (0.4f, Hip(0.06f)), (0.9f, Hip()))
        .Rotate("Body", (0f, Vector3.Zero), (0.25f, new Vector3(-10, 0, 0)), (0.45f, new Vector3(18, 0, 0)), (0.9f, Vector3.Zero))
        .Rotate("Body/Head", (0f, Vector3.Zero))
        .Rotate("Body/ArmR", (0f, new Vector3(0, 0, 10)), (0.25f, new Vector3(-175, 0, 10)), (0.45f, new Vector3(-40, 0, 5)),
            (0.9f, new Vector3(0, 0, 10)))
        .Rotate("Body/ArmL", (0f, new Vector3(0, 0, -10)), (0.25f, new Vector3(-30, 0, -30)), (0.9f, new Vector3(0, 0, -10)))
        .Rotate("Body/LegL", (0f, Vector3.Zero), (0.4f, new Vector3(-25, 0, 0)), (0.9f, Vector3.Zero))
        .Rotate("Body/LegR", (0f, Vector3.Zero), (0.4f, new Vector3(15, 0, 0)), (0.9f, Vector3.Zero)),
        lungeAt: 0.28f, hitOn: 0.32f, hitOff: 0.55f, end: 0.88f);

    /// <summary>The kicker: lean back, a big swing of the right leg.</summary>
    private static AnimationClip Kick() => Attack(new ClipBuilder(Tendang, 0.85f, loop: false)
        .Move("Body", (0f, Hip()), (0.2f, Hip(-0.03f)), (0.4f, Hip(0.04f)), (0.85f, Hip()))
        .Rotate("Body", (0f, Vector3.Zero), (0.25f, new Vector3(8, 0, 0)), (0.42f, new Vector3(-20, 0, 0)), (0.85f, Vector3.Zero))
        .Rotate("Body/Head", (0f, Vector3.Zero), (0.42f, new Vector3(15, 0, 0)), (0.85f, Vector3.Zero))
        .Rotate("Body/LegR", (0f, Vector3.Zero), (0.25f, new Vector3(45, 0, 0)), (0.42f, new Vector3(-95, 0, 0)), (0.85f, Vector3.Zero))
        .Rotate("Body/LegL", (0f, Vector3.Zero))
        .Rotate("Body/ArmL", (0f, new Vector3(0, 0, -10)), (0.42f, new Vector3(-30, 0, -60)), (0.85f, new Vector3(0, 0, -10)))
        .Rotate("Body/ArmR", (0f, new Vector3(0, 0, 10)), (0.42f, new Vector3(30, 0, 60)), (0.85f, new Vector3(0, 0, 10))),
        lungeAt: 0.2f, hitOn: 0.34f, hitOff: 0.55f, end: 0.83f);

    /// <summary>The thrower: arm back, step in, overhand throw (a sandal or a stone leaves at the release).</summary>
    private static AnimationClip Throw(int peluru) => new ClipBuilder(peluru == PeluruSandal ? LemparSandal : LemparBatu, 0.9f, loop: false)
        .Move("Body", (0f, Hip()), (0.3f, Hip(-0.03f)), (0.45f, Hip()), (0.9f, Hip()))
        .Rotate("Body", (0f, Vector3.Zero), (0.3f, new Vector3(-10, 20, 0)), (0.48f, new Vector3(15, -15, 0)), (0.9f, Vector3.Zero))
        .Rotate("Body/Head", (0f, Vector3.Zero))
        .Rotate("Body/ArmR", (0f, new Vector3(0, 0, 10)), (0.3f, new Vector3(-160, 0, 30)), (0.48f, new Vector3(-70, 0, 5)),
            (0.9f, new Vector3(0, 0, 10)))
        .Rotate("Body/ArmL", (0f, new Vector3(0, 0, -10)), (0.3f, new Vector3(-80, 0, -10)), (0.48f, new Vector3(10, 0, -20)),
            (0.9f, new Vector3(0, 0, -10)))
        .Rotate("Body/LegL", (0f, Vector3.Zero), (0.45f, new Vector3(-25, 0, 0)), (0.9f, Vector3.Zero))
        .Rotate("Body/LegR", (0f, Vector3.Zero), (0.45f, new Vector3(10, 0, 0)), (0.9f, Vector3.Zero))
        .Event(0f, nameof(MusuhBocil.PauseNav))
        .Event(0.05f, nameof(MusuhBocil.RotasiKeMusuh))
        .Event(0.42f, nameof(MusuhBocil.SpawnPeluru), i: peluru)
        .Event(0.88f, nameof(MusuhBocil.ResetAttack))
        .Build();

    /// <summary>The magic user: both hands to the amulet (which swells), then thrust forward; the bolt leaves at the
    /// thrust. Other kids never cast, but keep the state without the amulet.</summary>
    private static AnimationClip Cast(bool amulet)
    {
        var b = new ClipBuilder(Ilmu, 1.1f, loop: false)
            .Move("Body", (0f, Hip()), (0.4f, Hip(0.05f)), (0.6f, Hip()), (1.1f, Hip()))
            .Rotate("Body", (0f, Vector3.Zero), (0.4f, new Vector3(-12, 0, 0)), (0.62f, new Vector3(14, 0, 0)), (1.1f, Vector3.Zero))
            .Rotate("Body/Head", (0f, Vector3.Zero), (0.4f, new Vector3(-15, 0, 0)), (0.62f, Vector3.Zero))
            .Rotate("Body/ArmL", (0f, new Vector3(0, 0, -10)), (0.4f, new Vector3(-60, 0, 40)), (0.62f, new Vector3(-95, 0, 5)),
                (1.1f, new Vector3(0, 0, -10)))
            .Rotate("Body/ArmR", (0f, new Vector3(0, 0, 10)), (0.4f, new Vector3(-60, 0, -40)), (0.62f, new Vector3(-95, 0, -5)),
                (1.1f, new Vector3(0, 0, 10)))
            .Rotate("Body/LegL", (0f, Vector3.Zero), (0.6f, new Vector3(-20, 0, 0)), (1.1f, Vector3.Zero))
            .Rotate("Body/LegR", (0f, Vector3.Zero), (0.6f, new Vector3(12, 0, 0)), (1.1f, Vector3.Zero));
        if (amulet) b.Scale("Body/Jimat", (0f, Vector3.One), (0.4f, new Vector3(2.2f)), (0.62f, new Vector3(1.4f)), (1.1f, Vector3.One));
        return b
            .Event(0f, nameof(MusuhBocil.PauseNav))
            .Event(0.05f, nameof(MusuhBocil.RotasiKeMusuh))
            .Event(0.6f, nameof(MusuhBocil.SpawnPeluru), i: PeluruIlmu)
            .Event(1.08f, nameof(MusuhBocil.ResetAttack))
            .Build();
    }

    /// <summary>Melee attack events: stand, face, lunge, hit volume on, off, done.</summary>
    private static AnimationClip Attack(ClipBuilder b, float lungeAt, float hitOn, float hitOff, float end) => b
        .Event(0f, nameof(MusuhBocil.PauseNav))
        .Event(0.05f, nameof(MusuhBocil.RotasiKeMusuh))
        .Event(lungeAt, nameof(MusuhBocil.LoncatKeMusuhCustom), f: 0.2f)
        .Event(hitOn, nameof(MusuhBocil.AksiAnimasi), i: AksiSeranganNyala)
        .Event(hitOff, nameof(MusuhBocil.AksiAnimasi), i: AksiSeranganMati)
        .Event(end, nameof(MusuhBocil.ResetAttack))
        .Build();

    /// <summary>Defeat: a jolt, fall on the back, lie still; the last frame calls <c>Kalah</c>.</summary>
    private static AnimationClip Defeat() => new ClipBuilder(Kalah, 1.3f, loop: false)
        .Move("Body", (0f, Hip()), (0.2f, Hip(0.15f)), (0.55f, new Vector3(0, 0.16f, -0.3f)), (1.3f, new Vector3(0, 0.16f, -0.3f)))
        .Rotate("Body", (0f, Vector3.Zero), (0.2f, new Vector3(-25, 0, 8)), (0.55f, new Vector3(-85, 0, 0)), (1.3f, new Vector3(-85, 0, 0)))
        .Rotate("Body/Head", (0f, Vector3.Zero), (0.55f, new Vector3(-10, 0, 20)), (1.3f, new Vector3(-10, 0, 20)))
        .Rotate("Body/ArmL", (0f, new Vector3(0, 0, -10)), (0.55f, new Vector3(0, 0, -100)), (1.3f, new Vector3(0, 0, -95)))
        .Rotate("Body/ArmR", (0f, new Vector3(0, 0, 10)), (0.55f, new Vector3(0, 0, 100)), (1.3f, new Vector3(0, 0, 95)))
        .Rotate("Body/LegL", (0f, Vector3.Zero), (0.55f, new Vector3(-30, 0, -10)), (1.3f, new Vector3(-30, 0, -10)))
        .Rotate("Body/LegR", (0f, Vector3.Zero), (0.55f, new Vector3(-10, 0, 10)), (1.3f, new Vector3(-10, 0, 10)))
        .Event(1.28f, nameof(MusuhBocil.Kalah))
        .Build();

    /// <summary>Stunned by a heavy hit: wobbling on the spot with the head lolling.</summary>
    private static AnimationClip Dizzy() => new ClipBuilder(Stunned, 1.2f, loop: false)
        .Move("Body", (0f, Hip(-0.04f)), (1.2f, Hip(-0.04f)))
        .Rotate("Body", (0f, new Vector3(0, 0, -10)), (0.3f, new Vector3(10, 0, 0)), (0.6f, new Vector3(0, 0, 10)), (0.9f, new Vector3(-10, 0, 0)),
            (1.2f, new Vector3(0, 0, -10)))
        .Rotate("Body/Head", (0f, new Vector3(0, 0, 20)), (0.6f, new Vector3(0, 0, -20)), (1.2f, new Vector3(0, 0, 20)))
        .Rotate("Body/ArmL", (0f, new Vector3(0, 0, -30)))
        .Rotate("Body/ArmR", (0f, new Vector3(0, 0, 30)))
        .Rotate("Body/LegL", (0f, Vector3.Zero))
        .Rotate("Body/LegR", (0f, Vector3.Zero))
        // a stun can cut an attack short: its end closes the attack, or the kid would never attack again
        .Event(1.15f, nameof(MusuhBocil.ResetAttack))
        .Build();
}
