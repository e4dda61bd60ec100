/*
 * Builds the beast's animation clips as tables of timed keys, each key giving one body part a
 * position or an Euler rotation. Reading Clips for the first time runs Build, which calls one
 * builder per kind of motion and pairs every clip with its state name; later reads share the same
 * result. Strike, flap, roar, fire and landing keys sit on the time constants of EnemyEvents, so
 * the poses stay in step when those times change. The ground attacks start and finish in one
 * stance (body pitch 6, neck -8, head 10, legs -6, wings folded), which Land and GetUp also end
 * in, so clips can follow each other without a jump.
 */
using System.Numerics;
using Gentayangan.Engine.Animation;
using static Gentayangan.Game.Content.Enemies.EnemyEvents;
using static Gentayangan.Game.Content.Enemies.EnemyStates;

namespace Gentayangan.Game.Content.Enemies;

/// <summary>
/// The winged beast's keyframed clips. On the ground it stands on its legs with the wings folded along its
/// back; in the air the enemy brain lifts the whole object, so the flying clips only flap, bob and pose.
/// </summary>
public static class NagaClips
{
    /// <summary>
    /// Each path spells out the part's parents, and every part but the body itself sits under Body.
    /// A turn of the body therefore carries neck, wings, tail and legs with it, which is why neck
    /// and head keys so often run against the body's pitch. The names must match the model's parts
    /// exactly.
    /// </summary>
    private const string B = "Body", N = "Body/Neck", H = "Body/Neck/Head", J = "Body/Neck/Head/Jaw",
        WL = "Body/WingL", WR = "Body/WingR", TL = "Body/WingL/WingTipL", TR = "Body/WingR/WingTipR",
        T = "Body/Tail", TT = "Body/Tail/TailTip", LL = "Body/LegL", LR = "Body/LegR";

    /// <summary>
    /// Lists the parts the clips may pose and gives the body its rest position at hip height. That
    /// is the same point a plain Hip() returns, so a Hip() key means standing at rest. The body is
    /// the only part the clips move; the others only rotate.
    /// </summary>
    private static readonly RigParts Rig = new([B, N, H, J, WL, WR, TL, TR, T, TT, LL, LR],
        [(B, new Vector3(0, NagaModel.HipHeight, 0))], []);

    /// <summary>
    /// Must stay lazy: static fields are set in the order they are written, and FoldWing and
    /// FoldTip come further down. Running Build directly here would read both as zero and bake
    /// spread wings into the folded poses. Lazy also runs Build just once, even when several
    /// threads ask together, and keeps rethrowing the same exception if it fails.
    /// </summary>
    private static readonly Lazy<(string Name, AnimationClip Clip)[]> All = new(Build);

    /// <summary>
    /// The first read pays for building all the clips. Every caller gets the same array and the
    /// same clip objects, not copies.
    /// </summary>
    public static IReadOnlyList<(string Name, AnimationClip Clip)> Clips => All.Value;

    // wing poses of the left wing (the right one mirrors them): folded along the back, and spread
    private static readonly Vector3 FoldWing = new(10, -72, -38), FoldTip = new(0, 30, 80);
    private static readonly Vector3 Spread = Vector3.Zero;

    /// <summary>
    /// Returns the whole local position, not an offset from rest, so each key includes the hip
    /// height. Hip(0.25f, -0.2f) gives (0, HipHeight + 0.25, -0.2): raised and shifted back.
    /// Sideways position is fixed at 0.
    /// </summary>
    private static Vector3 Hip(float lift = 0f, float forward = 0f) => new(0, NagaModel.HipHeight + lift, forward);

    /// <summary>The right side's Euler angles for a left-side pose: yaw and roll flip across the body's plane.</summary>
    private static Vector3 M(Vector3 e) => new(e.X, -e.Y, -e.Z);

    /// <summary>
    /// Keeps the key times and flips only the angles, so both wings beat together. FoldWing (10,
    /// -72, -38) becomes (10, 72, 38) on the right. The input array is left as it was.
    /// </summary>
    private static (float, Vector3)[] Mirror((float T, Vector3 E)[] keys) => keys.Select(k => (k.T, M(k.E))).ToArray();

    /// <summary>
    /// Takes left-side keys only and writes four tracks, deriving the right wing and its tip
    /// through Mirror. Tip angles are relative to the wing, since the tip hangs under it. A pose
    /// with the two wings doing different things can't be expressed through this method.
    /// </summary>
    private static PoseClip Wings(this PoseClip c, (float, Vector3)[] wing, (float, Vector3)[] tip) =>
        c.Rotate(WL, wing).Rotate(WR, Mirror(wing)).Rotate(TL, tip).Rotate(TR, Mirror(tip));

    /// <summary>
    /// One key per track, so the wings stay still for the whole clip. Clips that move the wings
    /// call Wings with their own keys instead.
    /// </summary>
    private static PoseClip Folded(this PoseClip c) => c.Wings([(0f, FoldWing)], [(0f, FoldTip)]);

    /// <summary>
    /// The shared builders Gait, Side and Fly take the state name as an argument, so it appears
    /// twice in their entries and both must agree. The other builders name the clip themselves, and
    /// the name here has to match the one inside. The two flying clips differ by pose: Custom1
    /// leans forward with the legs trailing at 55, FlyStand rears back at -22 with the legs hanging
    /// at 15.
    /// </summary>
    private static (string, AnimationClip)[] Build() =>
    [
        (Idle, IdleClip()), (Walk, Gait(Walk, 1.2f, 28, 0.05f, 6)), (Chase, Gait(Chase, 0.8f, 40, 0.1f, 16)),
        (WalkMundur, Gait(WalkMundur, 1.3f, -24, 0.04f, -4)), (WalkKiri, Side(WalkKiri, -1)), (WalkKanan, Side(WalkKanan, +1)),
        (KnockUp, Knocked()), (Standing, GetUp()), (Custom1, Fly(Custom1, 0.8f, pitch: 8, legs: 55)),
        (FlyStand, Fly(FlyStand, 1.0f, pitch: -22, legs: 15)), (RoarAttack, Roar()), (Thrust, Dive()), (TerbangTurun, Land()),
        (AtkWing, WingGusts()), (DoubleFire, Fire2()), (AttackNear, Bite()), (AttackMed, TailSweep()),
    ];

    /// <summary>
    /// A loop, so each track returns to its first value by its last key and the restart doesn't
    /// show. The head turns at 0.8 and 1.6 while neck, body and tail turn at 1.2, which keeps the
    /// parts from swaying in unison.
    /// </summary>
    private static AnimationClip IdleClip() => new PoseClip(Rig, Idle, 2.4f)
        .Move(B, (0f, Hip()), (1.2f, Hip(0.04f)), (2.4f, Hip()))
        .Rotate(B, (0f, new Vector3(6, 0, 0)), (1.2f, new Vector3(4, 0, 0)), (2.4f, new Vector3(6, 0, 0)))
        .Rotate(N, (0f, new Vector3(-8, -6, 0)), (1.2f, new Vector3(-12, 8, 0)), (2.4f, new Vector3(-8, -6, 0)))
        .Rotate(H, (0f, new Vector3(10, 0, 0)), (0.8f, new Vector3(14, 10, 0)), (1.6f, new Vector3(8, -10, 0)), (2.4f, new Vector3(10, 0, 0)))
        .Rotate(J, (0f, Vector3.Zero), (1.1f, new Vector3(8, 0, 0)), (1.5f, Vector3.Zero))
        .Wings([(0f, FoldWing), (1.2f, FoldWing + new Vector3(0, 4, -5)), (2.4f, FoldWing)], [(0f, FoldTip)])
        .Rotate(T, (0f, new Vector3(8, 12, 0)), (1.2f, new Vector3(8, -12, 0)), (2.4f, new Vector3(8, 12, 0)))
        .Rotate(TT, (0f, new Vector3(-6, 15, 0)), (1.2f, new Vector3(-6, -15, 0)), (2.4f, new Vector3(-6, 15, 0)))
        .Rotate(LL, (0f, new Vector3(-6, 0, 0)))
        .Rotate(LR, (0f, new Vector3(-6, 0, 0)))
        .Build();

    /// <summary>Striding on two legs, the tail swinging against the steps; a negative swing walks backwards.</summary>
    private static AnimationClip Gait(string name, float period, float legs, float bob, float lean)
    {
        // Half a period is one step. The legs trade places once per step, while the body rises in
        // the middle of each one, so it bobs twice per cycle. For Chase, with a period of 0.8, the
        // steps change at 0.4 and the body peaks at 0.2 and 0.6.
        var h = period / 2;
        // Lean doubles as the test for running. Chase leans 16 and gets the lifted wings; Walk
        // with 6 and WalkMundur with -4 stay at or below 10 and keep them folded. Raising a walk's
        // lean past 10 would also open its wings.
        var wing = lean > 10 ? new Vector3(0, -55, -25) : FoldWing; // running, the wings lift off the back
        // The neck takes back half the lean plus 6 to keep the head up: -14 for Chase, -9 for
        // Walk, -4 for WalkMundur. The legs always hold opposite angles, and a negative swing
        // starts each at the other end of its arc. Every cycling track repeats its first key at
        // the period so the loop closes.
        return new PoseClip(Rig, name, period)
            .Move(B, (0f, Hip()), (h / 2, Hip(bob)), (h, Hip()), (h * 1.5f, Hip(bob)), (period, Hip()))
            .Rotate(B, (0f, new Vector3(lean, -5, 0)), (h, new Vector3(lean, 5, 0)), (period, new Vector3(lean, -5, 0)))
            .Rotate(N, (0f, new Vector3(-lean * 0.5f - 6, 5, 0)), (h, new Vector3(-lean * 0.5f - 6, -5, 0)), (period, new Vector3(-lean * 0.5f - 6, 5, 0)))
            .Rotate(H, (0f, new Vector3(8, 0, 0)), (h / 2, new Vector3(12, 0, 0)), (h, new Vector3(8, 0, 0)), (h * 1.5f, new Vector3(12, 0, 0)), (period, new Vector3(8, 0, 0)))
            .Wings([(0f, wing), (h / 2, wing + new Vector3(0, 0, -6)), (h, wing), (h * 1.5f, wing + new Vector3(0, 0, -6)), (period, wing)], [(0f, FoldTip)])
            .Rotate(T, (0f, new Vector3(5, -15, 0)), (h, new Vector3(5, 15, 0)), (period, new Vector3(5, -15, 0)))
            .Rotate(TT, (0f, new Vector3(0, -18, 0)), (h, new Vector3(0, 18, 0)), (period, new Vector3(0, -18, 0)))
            .Rotate(LL, (0f, new Vector3(-legs, 0, 0)), (h, new Vector3(legs, 0, 0)), (period, new Vector3(-legs, 0, 0)))
            .Rotate(LR, (0f, new Vector3(legs, 0, 0)), (h, new Vector3(-legs, 0, 0)), (period, new Vector3(legs, 0, 0)))
            .Build();
    }

    /// <summary>Side-stepping, facing the player: the legs swing out sideways, the body rocks.</summary>
    private static AnimationClip Side(string name, int dir)
    {
        // Half the period, 0.6, is one side step; as in Gait, the body rises in the middle of
        // each.
        const float p = 1.2f, h = p / 2;
        // The sideways leg swing, signed by direction: -18 for WalkKiri, +18 for WalkKanan.
        var s = dir * 18f;
        // The body stays turned by 8 towards dir while neck and head turn 10 and 6 the other way,
        // so the gaze is brought back past the body's heading. Each leg swings out by the full s
        // and returns only to -0.3 of it, 5.4 on the other side, and the two legs do this half a
        // period apart.
        return new PoseClip(Rig, name, p)
            .Move(B, (0f, Hip()), (h / 2, Hip(0.05f)), (h, Hip()), (h * 1.5f, Hip(0.05f)), (p, Hip()))
            .Rotate(B, (0f, new Vector3(6, dir * 8, -dir * 4)), (h, new Vector3(6, dir * 8, dir * 4)), (p, new Vector3(6, dir * 8, -dir * 4)))
            .Rotate(N, (0f, new Vector3(-8, -dir * 10, 0)))
            .Rotate(H, (0f, new Vector3(10, -dir * 6, 0)))
            .Folded()
            .Rotate(T, (0f, new Vector3(6, -dir * 20, 0)), (h, new Vector3(6, -dir * 8, 0)), (p, new Vector3(6, -dir * 20, 0)))
            .Rotate(LL, (0f, new Vector3(-10, 0, s)), (h, new Vector3(10, 0, -s * 0.3f)), (p, new Vector3(-10, 0, s)))
            .Rotate(LR, (0f, new Vector3(10, 0, -s * 0.3f)), (h, new Vector3(-10, 0, s)), (p, new Vector3(10, 0, -s * 0.3f)))
            .Build();
    }

    /// <summary>Flying: big flaps with the downbeat at <see cref="EnemyEvents.NagaFlap"/>, the body rising on it.</summary>
    private static AnimationClip Fly(string name, float period, float pitch, float legs)
    {
        // The downbeat is a fixed time, not a share of the period, while the wings' recovery key
        // sits at 0.7 of the period. The keys stay in order only while the flap time is below
        // that: 0.56 for Custom1 and 0.7 for FlyStand.
        var d = NagaFlap;
        // The body peaks 0.05 after the downbeat, so the lift reads as the result of the flap. The
        // neck cancels the body's pitch, leaving the head at the same angle in both clips: at time
        // 0, Custom1 adds 8 - 18 + 14 and FlyStand -22 + 12 + 14, both 4. On the downbeat the sum
        // is 6 for either.
        return new PoseClip(Rig, name, period)
            .Move(B, (0f, Hip(-0.1f)), (d + 0.05f, Hip(0.15f)), (period, Hip(-0.1f)))
            .Rotate(B, (0f, new Vector3(pitch, 0, 0)), (d, new Vector3(pitch + 4, 0, 0)), (period, new Vector3(pitch, 0, 0)))
            .Rotate(N, (0f, new Vector3(-pitch - 10, 0, 0)), (d, new Vector3(-pitch - 4, 0, 0)), (period, new Vector3(-pitch - 10, 0, 0)))
            .Rotate(H, (0f, new Vector3(14, 0, 0)), (d, new Vector3(6, 0, 0)), (period, new Vector3(14, 0, 0)))
            .Wings([(0f, new Vector3(0, 8, -50)), (d, new Vector3(-8, -6, 38)), (period * 0.7f, new Vector3(0, -12, 0)), (period, new Vector3(0, 8, -50))],
                [(0f, new Vector3(0, -5, 20)), (d, new Vector3(0, 0, -12)), (period * 0.7f, new Vector3(0, 20, 30)), (period, new Vector3(0, -5, 20))])
            .Rotate(T, (0f, new Vector3(-pitch - 4, 10, 0)), (period / 2, new Vector3(-pitch, -10, 0)), (period, new Vector3(-pitch - 4, 10, 0)))
            .Rotate(TT, (0f, new Vector3(-4, -14, 0)), (period / 2, new Vector3(4, 14, 0)), (period, new Vector3(-4, -14, 0)))
            .Rotate(LL, (0f, new Vector3(legs, 0, -6)), (d, new Vector3(legs + 10, 0, -6)), (period, new Vector3(legs, 0, -6)))
            .Rotate(LR, (0f, new Vector3(legs, 0, 6)), (d, new Vector3(legs + 10, 0, 6)), (period, new Vector3(legs, 0, 6)))
            .Build();
    }

    /// <summary>Launched into the air: belly up, wings and legs flailing; holds the last pose until it lands.</summary>
    private static AnimationClip Knocked() => new PoseClip(Rig, KnockUp, 0.8f, loop: false)
        .Move(B, (0f, Hip()), (0.3f, Hip(0.2f)), (0.8f, Hip(0.1f)))
        .Rotate(B, (0f, new Vector3(6, 0, 0)), (0.3f, new Vector3(-35, 0, 10)), (0.8f, new Vector3(-28, 0, -6)))
        .Rotate(N, (0f, Vector3.Zero), (0.3f, new Vector3(-30, 0, 0)), (0.8f, new Vector3(-20, 0, 0)))
        .Rotate(H, (0f, Vector3.Zero), (0.3f, new Vector3(-25, 15, 0)), (0.8f, new Vector3(-15, -10, 0)))
        .Rotate(J, (0f, Vector3.Zero), (0.2f, new Vector3(30, 0, 0)), (0.8f, new Vector3(20, 0, 0)))
        .Wings([(0f, FoldWing), (0.25f, new Vector3(0, 20, -55)), (0.55f, new Vector3(0, -10, 25)), (0.8f, new Vector3(0, 10, -30))],
            [(0f, FoldTip), (0.25f, new Vector3(0, 0, 30)), (0.8f, new Vector3(0, 0, 20))])
        .Rotate(T, (0f, Vector3.Zero), (0.3f, new Vector3(30, 0, 0)), (0.8f, new Vector3(20, 10, 0)))
        .Rotate(TT, (0f, Vector3.Zero), (0.3f, new Vector3(25, 0, 0)))
        .Rotate(LL, (0f, Vector3.Zero), (0.3f, new Vector3(-55, 0, -15)), (0.8f, new Vector3(-40, 0, -10)))
        .Rotate(LR, (0f, Vector3.Zero), (0.3f, new Vector3(-40, 0, 15)), (0.8f, new Vector3(-55, 0, 10)))
        .Build();

    /// <summary>Getting up after a fall: crouched, a shake of the head and the wings, then back to standing by
    /// <see cref="EnemyEvents.NagaStandUp"/>.</summary>
    private static AnimationClip GetUp() => new PoseClip(Rig, Standing, 1.45f, loop: false)
        .Move(B, (0f, Hip(-0.55f)), (0.5f, Hip(-0.5f)), (1.0f, Hip(-0.1f)), (NagaStandUp, Hip()))
        .Rotate(B, (0f, new Vector3(22, 0, 12)), (0.5f, new Vector3(18, 0, 0)), (1.0f, new Vector3(0, 0, 0)), (NagaStandUp, new Vector3(6, 0, 0)))
        .Rotate(N, (0f, new Vector3(20, 0, 0)), (0.6f, new Vector3(-10, 0, 0)), (NagaStandUp, new Vector3(-8, 0, 0)))
        .Rotate(H, (0f, new Vector3(20, 0, 20)), (0.55f, new Vector3(0, 18, -10)), (0.7f, new Vector3(0, -18, 10)), (0.85f, new Vector3(0, 12, 0)),
            (NagaStandUp, new Vector3(10, 0, 0)))
        .Wings([(0f, new Vector3(0, -30, 20)), (0.9f, new Vector3(0, -5, -35)), (NagaStandUp, FoldWing)],
            [(0f, new Vector3(0, 60, 20)), (0.9f, new Vector3(0, 10, 10)), (NagaStandUp, FoldTip)])
        .Rotate(T, (0f, new Vector3(15, 20, 0)), (NagaStandUp, new Vector3(8, 0, 0)))
        .Rotate(LL, (0f, new Vector3(-50, 0, 0)), (0.5f, new Vector3(-45, 0, 0)), (1.0f, new Vector3(-10, 0, 0)), (NagaStandUp, new Vector3(-6, 0, 0)))
        .Rotate(LR, (0f, new Vector3(-30, 0, 0)), (0.5f, new Vector3(-40, 0, 0)), (1.0f, new Vector3(-10, 0, 0)), (NagaStandUp, new Vector3(-6, 0, 0)))
        .Build();

    /// <summary>Rearing up with the wings spread and the jaws wide; the roar sounds at <see cref="EnemyEvents.NagaRoar"/>.</summary>
    private static AnimationClip Roar()
    {
        // Drives the peak of every track below as well as the start of the head shake. It has to
        // stay under 1.5, where the jaw has its next key, for the keys to remain in order.
        var r = NagaRoar;
        // Kept in a variable without Build because the head's keys are made in a loop and added
        // last. The neck first dips to 10 at 0.6 of the roar time and is then thrown back to -30,
        // a wind-up before the sound.
        var c = new PoseClip(Rig, RoarAttack, 2.0f, loop: false)
            .Move(B, (0f, Hip()), (r, Hip(0.25f, -0.2f)), (1.6f, Hip(0.2f, -0.2f)), (2.0f, Hip()))
            .Rotate(B, (0f, new Vector3(6, 0, 0)), (r, new Vector3(-22, 0, 0)), (1.6f, new Vector3(-18, 0, 0)), (2.0f, new Vector3(6, 0, 0)))
            .Rotate(N, (0f, new Vector3(-8, 0, 0)), (r * 0.6f, new Vector3(10, 0, 0)), (r, new Vector3(-30, 0, 0)), (1.6f, new Vector3(-25, 0, 0)),
                (2.0f, new Vector3(-8, 0, 0)))
            .Rotate(J, (0f, Vector3.Zero), (r, new Vector3(42, 0, 0)), (1.5f, new Vector3(38, 0, 0)), (1.8f, Vector3.Zero))
            .Wings([(0f, FoldWing), (r, new Vector3(0, 10, -35)), (1.6f, new Vector3(0, 5, -28)), (2.0f, FoldWing)],
                [(0f, FoldTip), (r, new Vector3(0, 0, 10)), (1.6f, new Vector3(0, 0, 15)), (2.0f, FoldTip)])
            .Rotate(T, (0f, new Vector3(8, 0, 0)), (r, new Vector3(25, 0, 0)), (2.0f, new Vector3(8, 0, 0)))
            .Rotate(TT, (0f, Vector3.Zero), (r, new Vector3(-20, 0, 0)), (2.0f, Vector3.Zero))
            .Rotate(LL, (0f, new Vector3(-6, 0, 0)), (r, new Vector3(14, 0, -5)), (1.6f, new Vector3(14, 0, -5)), (2.0f, new Vector3(-6, 0, 0)))
            .Rotate(LR, (0f, new Vector3(-6, 0, 0)), (r, new Vector3(14, 0, 5)), (1.6f, new Vector3(14, 0, 5)), (2.0f, new Vector3(-6, 0, 0)));
        // the head shakes with the roar
        var shake = new List<(float, Vector3)> { (0f, new Vector3(10, 0, 0)), (r, new Vector3(-15, 0, 0)) };
        // Adds a key every 0.1 after the roar, turning the head to alternate sides at a steady
        // pitch of -15. The side comes from the list's own length: two keys are already in it, so
        // the first shake turns to 7, the next to -7. Changing the number of starting keys by one
        // would swap the sides. A later roar leaves room for fewer shakes.
        for (var t = r + 0.1f; t < 1.55f; t += 0.1f) shake.Add((t, new Vector3(-15, shake.Count % 2 == 0 ? 7 : -7, 0)));
        // Brings the head back to its starting pitch of 10 with no turn, at the moment the body
        // and neck settle too.
        shake.Add((2.0f, new Vector3(10, 0, 0)));
        // Adds the one track still missing, then finishes the clip; nothing can be keyed after
        // Build.
        return c.Rotate(H, shake.ToArray()).Build();
    }

    /// <summary>The dive at the player: wings swept back, claws forward, jaws open; hurts from
    /// <see cref="EnemyEvents.NagaThrustHitOn"/> to <see cref="EnemyEvents.NagaThrustHitOff"/>.</summary>
    private static AnimationClip Dive() => new PoseClip(Rig, Thrust, 1.6f, loop: false)
        .Move(B, (0f, Hip()))
        .Rotate(B, (0f, new Vector3(5, 0, 0)), (NagaThrustHitOn, new Vector3(28, 0, 0)), (NagaThrustHitOff, new Vector3(24, 0, 0)), (1.6f, new Vector3(-10, 0, 0)))
        .Rotate(N, (0f, new Vector3(-10, 0, 0)), (NagaThrustHitOn, new Vector3(-18, 0, 0)), (1.6f, new Vector3(-10, 0, 0)))
        .Rotate(H, (0f, new Vector3(10, 0, 0)), (NagaThrustHitOn, new Vector3(-5, 0, 0)), (1.6f, new Vector3(10, 0, 0)))
        .Rotate(J, (0f, Vector3.Zero), (NagaThrustHitOn, new Vector3(35, 0, 0)), (NagaThrustHitOff, new Vector3(30, 0, 0)), (1.6f, Vector3.Zero))
        .Wings([(0f, new Vector3(0, 8, -45)), (NagaThrustHitOn, new Vector3(0, -48, -12)), (NagaThrustHitOff, new Vector3(0, -45, -10)), (1.6f, new Vector3(0, 8, -45))],
            [(0f, Vector3.Zero), (NagaThrustHitOn, new Vector3(0, -25, 0)), (1.6f, Vector3.Zero)])
        .Rotate(T, (0f, Vector3.Zero), (NagaThrustHitOn, new Vector3(-20, 0, 0)), (1.6f, Vector3.Zero))
        .Rotate(TT, (0f, Vector3.Zero), (NagaThrustHitOn, new Vector3(-10, 0, 0)), (1.6f, Vector3.Zero))
        .Rotate(LL, (0f, new Vector3(40, 0, 0)), (NagaThrustHitOn, new Vector3(-70, 0, -10)), (NagaThrustHitOff, new Vector3(-65, 0, -10)), (1.6f, new Vector3(20, 0, 0)))
        .Rotate(LR, (0f, new Vector3(40, 0, 0)), (NagaThrustHitOn, new Vector3(-70, 0, 10)), (NagaThrustHitOff, new Vector3(-65, 0, 10)), (1.6f, new Vector3(20, 0, 0)))
        .Build();

    /// <summary>Coming down from a hover: flaps slow, the legs reach down, touch down at
    /// <see cref="EnemyEvents.NagaLanding"/>, the knees give and the wings fold.</summary>
    private static AnimationClip Land() => new PoseClip(Rig, TerbangTurun, 1.1f, loop: false)
        .Move(B, (0f, Hip(0.1f)), (NagaLanding, Hip()), (NagaLanding + 0.12f, Hip(-0.22f)), (1.1f, Hip()))
        .Rotate(B, (0f, new Vector3(-20, 0, 0)), (NagaLanding, new Vector3(-6, 0, 0)), (NagaLanding + 0.12f, new Vector3(14, 0, 0)), (1.1f, new Vector3(6, 0, 0)))
        .Rotate(N, (0f, new Vector3(10, 0, 0)), (NagaLanding + 0.12f, new Vector3(0, 0, 0)), (1.1f, new Vector3(-8, 0, 0)))
        .Rotate(H, (0f, new Vector3(10, 0, 0)), (NagaLanding + 0.12f, new Vector3(22, 0, 0)), (1.1f, new Vector3(10, 0, 0)))
        .Wings([(0f, new Vector3(0, 8, -50)), (0.3f, new Vector3(-8, -6, 35)), (0.6f, new Vector3(0, 0, -40)), (NagaLanding + 0.1f, new Vector3(0, -10, 10)),
                (1.1f, FoldWing)],
            [(0f, new Vector3(0, 0, 20)), (0.3f, new Vector3(0, 0, -10)), (NagaLanding, new Vector3(0, 30, 20)), (1.1f, FoldTip)])
        .Rotate(T, (0f, new Vector3(20, 0, 0)), (NagaLanding + 0.12f, new Vector3(-10, 0, 0)), (1.1f, new Vector3(8, 0, 0)))
        .Rotate(LL, (0f, new Vector3(-25, 0, -6)), (NagaLanding, new Vector3(-12, 0, 0)), (NagaLanding + 0.12f, new Vector3(-30, 0, 0)), (1.1f, new Vector3(-6, 0, 0)))
        .Rotate(LR, (0f, new Vector3(-25, 0, 6)), (NagaLanding, new Vector3(-12, 0, 0)), (NagaLanding + 0.12f, new Vector3(-30, 0, 0)), (1.1f, new Vector3(-6, 0, 0)))
        .Build();

    /// <summary>Rising on the spot and beating the spread wings forward three times: each beat's gust hurts.</summary>
    private static AnimationClip WingGusts()
    {
        // The wings unfold by 0.8, before the first wind-up. That wind-up begins 0.4 ahead of the
        // first gust, so the first gust must come later than 1.2 for these keys to stay in order.
        var wing = new List<(float, Vector3)> { (0f, FoldWing), (0.8f, new Vector3(0, 0, -30)) };
        // Zero lines the tip up with the wing, so the wing is fully stretched by the time the body
        // has risen.
        var tip = new List<(float, Vector3)> { (0f, FoldTip), (0.8f, Vector3.Zero) };
        // Pitch of the body: it leans back as it rises, ready to rock with each beat.
        var body = new List<(float, Vector3)> { (0f, new Vector3(6, 0, 0)), (0.8f, new Vector3(-12, 0, 0)) };
        // Each gust adds a wind-up 0.4 before it, the strike on it and a recovery 0.3 after it
        // ends. The keys are appended as they come, so gusts must be more than NagaWingGustLength
        // + 0.7 apart, and the last recovery must fall before 4.9.
        foreach (var g in new[] { NagaWingGust1, NagaWingGust2, NagaWingGust3 })
        {
            wing.Add((g - 0.4f, new Vector3(10, -40, -60))); // raised and swept back
            // Placed exactly on the gust time, so the wings reach the end of the stroke at the
            // moment the gust event starts.
            wing.Add((g, new Vector3(-10, 38, 25)));          // slammed forward and down
            // No key is set between the strike and this one, so the wings drift back through the
            // whole length of the gust rather than snapping up while it still blows.
            wing.Add((g + NagaWingGustLength + 0.3f, new Vector3(0, 0, -20)));
            // The tips bend against the wing on the wind-up and past it on the strike, which gives
            // the stroke a whip.
            tip.Add((g - 0.4f, new Vector3(0, -20, 25)));
            tip.Add((g, new Vector3(0, 30, -15)));
            tip.Add((g + NagaWingGustLength + 0.3f, Vector3.Zero));
            // The body rears to -22 and pitches to 8 on the beat, adding its weight to the stroke.
            // It has no recovery key, so it moves straight from one beat into the next wind-up.
            body.Add((g - 0.4f, new Vector3(-22, 0, 0)));
            body.Add((g, new Vector3(8, 0, 0)));
        }
        // The three lists close at 4.9 in the poses they opened with, 0.1 before the clip ends, so
        // the beast is already back in its ground stance for the final moment.
        wing.Add((4.9f, FoldWing));
        tip.Add((4.9f, FoldTip));
        body.Add((4.9f, new Vector3(6, 0, 0)));
        // Height and legs hold their raised pose from 0.8 to 4.3, covering the beats, and come
        // down together by 4.9. Only the left wing's lists are passed; Wings mirrors them. The jaw
        // opens gradually up to the first gust and starts to close 0.4 after the third.
        return new PoseClip(Rig, AtkWing, 5.0f, loop: false)
            .Move(B, (0f, Hip()), (0.8f, Hip(0.3f)), (4.3f, Hip(0.3f)), (4.9f, Hip()))
            .Rotate(B, body.ToArray())
            .Rotate(N, (0f, new Vector3(-8, 0, 0)), (0.8f, new Vector3(-5, 0, 0)), (4.9f, new Vector3(-8, 0, 0)))
            .Rotate(H, (0f, new Vector3(10, 0, 0)), (0.8f, new Vector3(20, 0, 0)), (4.9f, new Vector3(10, 0, 0)))
            .Rotate(J, (0f, Vector3.Zero), (NagaWingGust1, new Vector3(20, 0, 0)), (NagaWingGust3 + 0.4f, new Vector3(20, 0, 0)), (4.9f, Vector3.Zero))
            .Wings(wing.ToArray(), tip.ToArray())
            .Rotate(T, (0f, new Vector3(8, 0, 0)), (0.8f, new Vector3(20, 0, 0)), (4.9f, new Vector3(8, 0, 0)))
            .Rotate(LL, (0f, new Vector3(-6, 0, 0)), (0.8f, new Vector3(-20, 0, -5)), (4.3f, new Vector3(-20, 0, -5)), (4.9f, new Vector3(-6, 0, 0)))
            .Rotate(LR, (0f, new Vector3(-6, 0, 0)), (0.8f, new Vector3(-20, 0, 5)), (4.3f, new Vector3(-20, 0, 5)), (4.9f, new Vector3(-6, 0, 0)))
            .Build();
    }

    /// <summary>Two bursts of fire: rear back, lunge the head forward with the jaws wide at each muzzle time.</summary>
    private static AnimationClip Fire2()
    {
        // All four lists open in the ground stance with the jaw shut and get their closing keys
        // after the loop.
        var neck = new List<(float, Vector3)> { (0f, new Vector3(-8, 0, 0)) };
        var head = new List<(float, Vector3)> { (0f, new Vector3(10, 0, 0)) };
        var jaw = new List<(float, Vector3)> { (0f, Vector3.Zero) };
        var body = new List<(float, Vector3)> { (0f, new Vector3(6, 0, 0)) };
        // A burst spans from 0.35 before its muzzle time to 0.3 after it. To keep the keys in
        // order, the two bursts need more than 0.65 between them, and the second must come before
        // 1.9 because the jaw shuts at 2.2.
        foreach (var f in new[] { NagaFire1, NagaFire2 })
        {
            // Neck, head and body all pull back at this same moment, so the lunge that follows
            // starts from one coiled pose.
            neck.Add((f - 0.35f, new Vector3(-35, 0, 0)));
            neck.Add((f, new Vector3(15, 0, 0)));
            // The neck eases from 15 to 8 instead of springing back, so it stays stretched forward
            // just after the shot.
            neck.Add((f + 0.3f, new Vector3(8, 0, 0)));
            head.Add((f - 0.35f, new Vector3(-20, 0, 0)));
            head.Add((f, new Vector3(8, 0, 0)));
            jaw.Add((f - 0.35f, new Vector3(12, 0, 0)));
            // The jaw is at its widest 0.05 before the muzzle time, so the mouth is already open
            // when the fire leaves it, and it closes only to 35 during the follow-through.
            jaw.Add((f - 0.05f, new Vector3(45, 0, 0)));
            jaw.Add((f + 0.3f, new Vector3(35, 0, 0)));
            body.Add((f - 0.35f, new Vector3(-14, 0, 0)));
            // A swing from -14 to 14 in 0.35 puts the whole body behind the lunge of the neck.
            body.Add((f, new Vector3(14, 0, 0)));
        }
        neck.Add((2.5f, new Vector3(-8, 0, 0)));
        head.Add((2.5f, new Vector3(10, 0, 0)));
        // The jaw closes 0.3 earlier than the other tracks settle, so the mouth is shut while the
        // beast is still straightening up.
        jaw.Add((2.2f, Vector3.Zero));
        body.Add((2.5f, new Vector3(6, 0, 0)));
        // A half-open wing, held for balance through both bursts; adding 15 to its roll at each
        // muzzle time gives (0, -20, -15).
        var half = new Vector3(0, -20, -30);
        // The body moves forward 0.1 for the first burst and 0.15 for the second without stepping
        // back between them. The legs brace apart from 0.5 to 2.1, left at -25 and right at 15.
        // The wings have a key at 0.5 too, so the first muzzle time must come after that.
        return new PoseClip(Rig, DoubleFire, 2.5f, loop: false)
            .Move(B, (0f, Hip()), (NagaFire1, Hip(0.05f, 0.1f)), (NagaFire2, Hip(0.05f, 0.15f)), (2.5f, Hip()))
            .Rotate(B, body.ToArray())
            .Rotate(N, neck.ToArray())
            .Rotate(H, head.ToArray())
            .Rotate(J, jaw.ToArray())
            .Wings([(0f, FoldWing), (0.5f, half), (NagaFire1, half + new Vector3(0, 0, 15)), (NagaFire2, half + new Vector3(0, 0, 15)), (2.5f, FoldWing)],
                [(0f, FoldTip), (0.5f, new Vector3(0, 30, 10)), (2.1f, new Vector3(0, 30, 10)), (2.5f, FoldTip)])
            .Rotate(T, (0f, new Vector3(8, 0, 0)), (NagaFire1, new Vector3(-10, 0, 0)), (NagaFire2, new Vector3(-10, 0, 0)), (2.5f, new Vector3(8, 0, 0)))
            .Rotate(LL, (0f, new Vector3(-6, 0, 0)), (0.5f, new Vector3(-25, 0, 0)), (2.1f, new Vector3(-25, 0, 0)), (2.5f, new Vector3(-6, 0, 0)))
            .Rotate(LR, (0f, new Vector3(-6, 0, 0)), (0.5f, new Vector3(15, 0, 0)), (2.1f, new Vector3(15, 0, 0)), (2.5f, new Vector3(-6, 0, 0)))
            .Build();
    }

    /// <summary>A snapping bite with a lunge of the neck.</summary>
    private static AnimationClip Bite() => new PoseClip(Rig, AttackNear, 1.2f, loop: false)
        .Move(B, (0f, Hip()), (0.25f, Hip(0.05f, -0.15f)), (NagaNearHitOn, Hip(-0.05f, 0.3f)), (1.2f, Hip()))
        .Rotate(B, (0f, new Vector3(6, 0, 0)), (0.25f, new Vector3(-10, 0, 0)), (NagaNearHitOn, new Vector3(20, 0, 0)), (1.2f, new Vector3(6, 0, 0)))
        .Rotate(N, (0f, new Vector3(-8, 0, 0)), (0.25f, new Vector3(-30, 0, 0)), (NagaNearHitOn, new Vector3(30, 0, 0)), (NagaNearHitOff, new Vector3(25, 0, 0)),
            (1.2f, new Vector3(-8, 0, 0)))
        .Rotate(H, (0f, new Vector3(10, 0, 0)), (0.25f, new Vector3(-10, 0, 0)), (NagaNearHitOn, new Vector3(10, 0, 0)), (1.2f, new Vector3(10, 0, 0)))
        .Rotate(J, (0f, Vector3.Zero), (0.3f, new Vector3(45, 0, 0)), (NagaNearHitOn + 0.06f, Vector3.Zero), (NagaNearHitOff, new Vector3(6, 0, 0)), (1.2f, Vector3.Zero))
        .Wings([(0f, FoldWing), (NagaNearHitOn, new Vector3(0, -40, -30)), (1.2f, FoldWing)], [(0f, FoldTip), (NagaNearHitOn, new Vector3(0, 60, 10)), (1.2f, FoldTip)])
        .Rotate(T, (0f, new Vector3(8, 0, 0)), (NagaNearHitOn, new Vector3(-15, 0, 0)), (1.2f, new Vector3(8, 0, 0)))
        .Rotate(LL, (0f, new Vector3(-6, 0, 0)), (NagaNearHitOn, new Vector3(-30, 0, 0)), (1.2f, new Vector3(-6, 0, 0)))
        .Rotate(LR, (0f, new Vector3(-6, 0, 0)), (NagaNearHitOn, new Vector3(20, 0, 0)), (1.2f, new Vector3(-6, 0, 0)))
        .Build();

    /// <summary>A spin that whips the spiked tail round through the space in front.</summary>
    private static AnimationClip TailSweep() => new PoseClip(Rig, AttackMed, 1.4f, loop: false)
        .Move(B, (0f, Hip()), (0.35f, Hip(-0.1f)), (NagaMedHitOn, Hip(0.1f)), (1.4f, Hip()))
        .Rotate(B, (0f, new Vector3(6, 0, 0)), (0.35f, new Vector3(10, -35, 0)), (NagaMedHitOn, new Vector3(10, 60, 0)), (NagaMedHitOff, new Vector3(10, 160, 0)),
            (1.1f, new Vector3(8, 60, 0)), (1.4f, new Vector3(6, 0, 0)))
        .Rotate(N, (0f, new Vector3(-8, 0, 0)), (NagaMedHitOn, new Vector3(-8, -40, 0)), (NagaMedHitOff, new Vector3(-8, -60, 0)), (1.4f, new Vector3(-8, 0, 0)))
        .Rotate(H, (0f, new Vector3(10, 0, 0)))
        .Wings([(0f, FoldWing), (NagaMedHitOn, new Vector3(0, -50, -20)), (1.4f, FoldWing)], [(0f, FoldTip)])
        .Rotate(T, (0f, new Vector3(8, 0, 0)), (0.35f, new Vector3(0, 30, 0)), (NagaMedHitOn, new Vector3(-10, -30, 0)), (NagaMedHitOff, new Vector3(-10, -20, 0)),
            (1.4f, new Vector3(8, 0, 0)))
        .Rotate(TT, (0f, Vector3.Zero), (0.35f, new Vector3(0, 30, 0)), (NagaMedHitOn, new Vector3(0, -35, 0)), (1.4f, Vector3.Zero))
        .Rotate(LL, (0f, new Vector3(-6, 0, 0)), (0.35f, new Vector3(-20, 0, -8)), (1.4f, new Vector3(-6, 0, 0)))
        .Rotate(LR, (0f, new Vector3(-6, 0, 0)), (0.35f, new Vector3(10, 0, 8)), (1.4f, new Vector3(-6, 0, 0)))
        .Build();
}
