/*
 * Builds the giant's animation clips from hand-written keyframes and hands them out as one list of
 * named clips. Reading Clips for the first time runs Build, which calls one method per motion;
 * each chains position, rotation and scale keys onto a PoseClip over the shared Rig and bakes it.
 * The walking and idle loops end on the pose they start with, while the attacks are one-shots that
 * leave the rest pose and return to it. Several one-shots take key times from EnemyEvents, so a
 * changed constant shifts the pose and must still fall between the literal times beside it.
 */
using System.Numerics;
using Gentayangan.Engine.Animation;
using static Gentayangan.Game.Content.Enemies.EnemyEvents;
using static Gentayangan.Game.Content.Enemies.EnemyStates;

namespace Gentayangan.Game.Content.Enemies;

/// <summary>
/// The giant's keyframed clips: slow heavy steps that sink into the hips at every footfall, the club carried in
/// the right fist, the rock picked up with the left.
/// </summary>
public static class ButoIjoClips
{
    /// <summary>
    /// Paths from the model's root, which must match the names of its nested parts. Head, arms and
    /// legs hang under the body, so their angles add to its lean and they follow it when the hips
    /// sink. Club and rock sit under the hands and are carried by the arms in the same way. The
    /// capital H is the head's path; the lower-case h in Gait and Side is half a period.
    /// </summary>
    private const string B = "Body", H = "Body/Head", AL = "Body/ArmL", AR = "Body/ArmR", LL = "Body/LegL", LR = "Body/LegR",
        Club = "Body/ArmR/HandR/Gada", Rock = "Body/ArmL/HandL/Batu";

    /// <summary>
    /// Three groups: parts that turn, parts that move and parts that scale. A part keyed in a clip
    /// belongs in the group for that kind of key. The body's position here equals Hip() without
    /// arguments, and the rock's zero scale is the one Throw starts and ends with, growing it to
    /// full size just while it is in the hand.
    /// </summary>
    private static readonly RigParts Rig = new([B, H, AL, AR, LL, LR, Club],
        [(B, new Vector3(0, ButoIjoModel.HipHeight, 0))], [(Rock, Vector3.Zero)]);

    /// <summary>
    /// Deferred on purpose of order: static fields are initialised from top to bottom, and ArmL0,
    /// ArmR0 and ClubDown stand below this one. Running Build right here would bake clips with
    /// those poses still at zero. Lazy runs Build once, also when several threads ask together, and
    /// if it throws, later reads throw the same exception again.
    /// </summary>
    private static readonly Lazy<(string Name, AnimationClip Clip)[]> All = new(Build);

    /// <summary>
    /// The first read pays for building the whole set; later reads return the same array and the
    /// same clip objects, so callers share them.
    /// </summary>
    public static IReadOnlyList<(string Name, AnimationClip Clip)> Clips => All.Value;

    // arms held out from the belly; the club arm a little forward
    private static readonly Vector3 ArmL0 = new(-5, 0, -14), ArmR0 = new(-18, 0, 14);

    // at rest the club hangs forward and down from the fist, its head near the ground beside the right foot
    private static readonly Vector3 ClubDown = new(62, 0, 0);

    /// <summary>
    /// Move keys hold full local positions, not offsets, so body keys go through here to have the
    /// hip height added; a bare offset would drop the hips to the root. Hip(-0.2f, 0.25f) is 0.2
    /// below standing height and 0.25 forward along z.
    /// </summary>
    private static Vector3 Hip(float lift = 0f, float forward = 0f) => new(0, ButoIjoModel.HipHeight + lift, forward);

    /// <summary>
    /// Each name appears twice, in the pair and inside the clip, and the two must agree. Walk,
    /// Chase and WalkMundur share Gait: Chase steps every 0.5 s instead of 0.8 s with a wider swing
    /// and the club raised, while the negative numbers of WalkMundur tip the body backward and
    /// start the left leg behind instead of ahead.
    /// </summary>
    private static (string, AnimationClip)[] Build() =>
    [
        (Idle, IdleClip()), (Walk, Gait(Walk, 1.6f, 22, 8, clubUp: false)), (Chase, Gait(Chase, 1.0f, 32, 14, clubUp: true)),
        (WalkMundur, Gait(WalkMundur, 1.7f, -18, -4, clubUp: false)), (WalkKiri, Side(WalkKiri, -1)), (WalkKanan, Side(WalkKanan, +1)),
        (KnockUp, Knocked()), (Standing, GetUp()), (AttackNear, Smash()), (AttackMed, Sweep()), (AttackFar, Throw()), (AtkStomp, Stomp()),
    ];

    /// <summary>
    /// One slow breath: the hips dip 0.05 at 1.3 s and come back at 2.6 s. The club turns +4 about
    /// x as its arm turns -4, so it keeps nearly the same slant to the ground while the arm moves.
    /// </summary>
    private static AnimationClip IdleClip() => new PoseClip(Rig, Idle, 2.6f)
        .Move(B, (0f, Hip()), (1.3f, Hip(-0.05f)), (2.6f, Hip()))
        .Rotate(B, (0f, new Vector3(0, 0, -2)), (1.3f, new Vector3(0, 0, 2)), (2.6f, new Vector3(0, 0, -2)))
        .Rotate(H, (0f, new Vector3(5, -12, 0)), (1.3f, new Vector3(0, 12, 0)), (2.6f, new Vector3(5, -12, 0)))
        .Rotate(AL, (0f, ArmL0), (1.3f, ArmL0 + new Vector3(0, 0, -4)), (2.6f, ArmL0))
        .Rotate(AR, (0f, ArmR0), (1.3f, ArmR0 + new Vector3(-4, 0, 4)), (2.6f, ArmR0))
        .Rotate(Club, (0f, ClubDown), (1.3f, ClubDown + new Vector3(4, 0, 0)), (2.6f, ClubDown))
        .Rotate(LL, (0f, new Vector3(0, 0, -4)))
        .Rotate(LR, (0f, new Vector3(0, 0, 4)))
        .Build();

    /// <summary>Heavy strides: the feet land at <see cref="EnemyEvents.ButoStepL"/> and <see cref="EnemyEvents.ButoStepR"/>
    /// of the walk, where the hips sink and the body rolls onto the landing leg.</summary>
    private static AnimationClip Gait(string name, float period, float legs, float lean, bool clubUp)
    {
        // Half a period is one step. The hips are lowest at 0, h and the end, and highest midway,
        // so the walk of 1.6 s dips at 0 and 0.8 and rises at 0.4 and 1.2. The footfall constants
        // are not read here, so a new period has to be matched with them by hand.
        var h = period / 2;
        // Base pose of the club arm, to which the stride adds 10 degrees either way: -85 to -65
        // about x when raised, -28 to -8 when hanging. The club's own key below depends on the
        // same flag, because ClubDown suits just the hanging arm.
        var ar = clubUp ? new Vector3(-75, 0, 20) : ArmR0;
        // First and last keys match on each track, so the loop closes without a jump. The head
        // takes back 60% of the lean to keep looking ahead: a lean of 14 gets -8.4, leaving 5.6.
        // Negative x swings a limb forward, so with a positive leg swing the left arm goes back as
        // the left leg goes forward, and the right leg mirrors the left.
        return new PoseClip(Rig, name, period)
            .Move(B, (0f, Hip(-0.1f)), (h / 2, Hip(0.06f)), (h, Hip(-0.1f)), (h * 1.5f, Hip(0.06f)), (period, Hip(-0.1f)))
            .Rotate(B, (0f, new Vector3(lean, -6, -5)), (h, new Vector3(lean, 6, 5)), (period, new Vector3(lean, -6, -5)))
            .Rotate(H, (0f, new Vector3(-lean * 0.6f, 6, 3)), (h, new Vector3(-lean * 0.6f, -6, -3)), (period, new Vector3(-lean * 0.6f, 6, 3)))
            .Rotate(AL, (0f, ArmL0 + new Vector3(16, 0, 0)), (h, ArmL0 + new Vector3(-22, 0, 0)), (period, ArmL0 + new Vector3(16, 0, 0)))
            .Rotate(AR, (0f, ar + new Vector3(-10, 0, 0)), (h, ar + new Vector3(10, 0, 0)), (period, ar + new Vector3(-10, 0, 0)))
            .Rotate(Club, (0f, clubUp ? Vector3.Zero : ClubDown))
            .Rotate(LL, (0f, new Vector3(-legs, 0, -4)), (h, new Vector3(legs, 0, -4)), (period, new Vector3(-legs, 0, -4)))
            .Rotate(LR, (0f, new Vector3(legs, 0, 4)), (h, new Vector3(-legs, 0, 4)), (period, new Vector3(legs, 0, 4)))
            .Build();
    }

    /// <summary>
    /// Sidestep for both directions: dir must be -1 or +1, as it sets the sign of the leg swing,
    /// the body's roll and the head's turn, and also scales them.
    /// </summary>
    private static AnimationClip Side(string name, int dir)
    {
        // Fixed for both directions and equal to the period of Walk; h is 0.8 s, the moment the
        // legs change over.
        const float p = 1.6f, h = p / 2;
        // Signed leg swing in degrees. With dir +1 the left leg goes from 12 to -8.8 and the right
        // from -0.8 to 20, so the feet start close together and are spread at h. With dir -1 the
        // left goes from -20 to 0.8 and the right from 8.8 to -12, so the spread comes first.
        var s = dir * 16f;
        // Each leg swings fully to the side of the step but just 0.3 of that the other way, and
        // the constant 4 keeps the legs slightly apart around that motion. Head and arms have a
        // single key and hold still, the club arm raised in front.
        return new PoseClip(Rig, name, p)
            .Move(B, (0f, Hip(-0.08f)), (h / 2, Hip(0.04f)), (h, Hip(-0.08f)), (h * 1.5f, Hip(0.04f)), (p, Hip(-0.08f)))
            .Rotate(B, (0f, new Vector3(4, 0, -dir * 5)), (h, new Vector3(4, 0, dir * 5)), (p, new Vector3(4, 0, -dir * 5)))
            .Rotate(H, (0f, new Vector3(0, -dir * 8, 0)))
            .Rotate(AL, (0f, ArmL0 + new Vector3(0, 0, -8)))
            .Rotate(AR, (0f, new Vector3(-60, 0, 20)))
            .Rotate(LL, (0f, new Vector3(0, 0, s - 4)), (h, new Vector3(0, 0, -s * 0.3f - 4)), (p, new Vector3(0, 0, s - 4)))
            .Rotate(LR, (0f, new Vector3(0, 0, -s * 0.3f + 4)), (h, new Vector3(0, 0, s + 4)), (p, new Vector3(0, 0, -s * 0.3f + 4)))
            .Build();
    }

    /// <summary>
    /// Thrown back hardest at 0.3 s, with the arms flung up past the shoulders. Unlike the attacks
    /// it does not return to rest: the last keys leave the body tilted 25 degrees back, and GetUp
    /// starts from a low pose of its own. The lift of 0.15 is relative to the model's root, so it
    /// adds to any movement of the root itself.
    /// </summary>
    private static AnimationClip Knocked() => new PoseClip(Rig, KnockUp, 0.9f, loop: false)
        .Move(B, (0f, Hip()), (0.3f, Hip(0.15f)), (0.9f, Hip(0.05f)))
        .Rotate(B, (0f, Vector3.Zero), (0.3f, new Vector3(-30, 0, 8)), (0.9f, new Vector3(-25, 0, -5)))
        .Rotate(H, (0f, Vector3.Zero), (0.3f, new Vector3(-25, 10, 0)), (0.9f, new Vector3(-15, 0, 0)))
        .Rotate(AL, (0f, ArmL0), (0.3f, new Vector3(-30, 0, -120)), (0.9f, new Vector3(-20, 0, -100)))
        .Rotate(AR, (0f, ArmR0), (0.3f, new Vector3(-30, 0, 120)), (0.9f, new Vector3(-20, 0, 100)))
        .Rotate(LL, (0f, Vector3.Zero), (0.3f, new Vector3(-45, 0, -10)), (0.9f, new Vector3(-35, 0, -10)))
        .Rotate(LR, (0f, Vector3.Zero), (0.3f, new Vector3(-25, 0, 10)), (0.9f, new Vector3(-40, 0, 10)))
        .Build();

    /// <summary>Pushing up off the ground with the free hand, a shake of the head; standing by <see cref="EnemyEvents.ButoStandUp"/>.</summary>
    private static AnimationClip GetUp() => new PoseClip(Rig, Standing, 1.8f, loop: false)
        .Move(B, (0f, Hip(-0.6f)), (0.6f, Hip(-0.55f)), (1.3f, Hip(-0.1f)), (ButoStandUp, Hip()))
        .Rotate(B, (0f, new Vector3(30, 0, 10)), (0.6f, new Vector3(35, 0, 5)), (1.3f, new Vector3(8, 0, 0)), (ButoStandUp, Vector3.Zero))
        .Rotate(H, (0f, new Vector3(20, 0, 0)), (0.9f, new Vector3(-10, 20, 0)), (1.1f, new Vector3(-10, -20, 0)), (1.3f, new Vector3(-5, 10, 0)),
            (ButoStandUp, new Vector3(0, 0, 0)))
        .Rotate(AL, (0f, new Vector3(-70, 0, -20)), (0.6f, new Vector3(-55, 0, -15)), (1.3f, ArmL0), (ButoStandUp, ArmL0))
        .Rotate(AR, (0f, new Vector3(-30, 0, 30)), (1.3f, ArmR0), (ButoStandUp, ArmR0))
        .Rotate(LL, (0f, new Vector3(-70, 0, -10)), (0.6f, new Vector3(-65, 0, -10)), (1.3f, new Vector3(-10, 0, -4)), (ButoStandUp, Vector3.Zero))
        .Rotate(LR, (0f, new Vector3(-40, 0, 10)), (0.6f, new Vector3(-60, 0, 10)), (1.3f, new Vector3(-10, 0, 4)), (ButoStandUp, Vector3.Zero))
        .Build();

    /// <summary>The club raised high over the head and brought down across the front onto the ground: the lunge
    /// before it leaves the ghost against the belly, so the fist comes in to the middle and the shaft lands on it.</summary>
    private static AnimationClip Smash() => new PoseClip(Rig, AttackNear, 1.6f, loop: false)
        .Move(B, (0f, Hip()), (0.5f, Hip(0.08f, -0.1f)), (ButoNearHitOn, Hip(-0.2f, 0.25f)), (ButoNearHitOff, Hip(-0.22f, 0.25f)), (1.6f, Hip()))
        .Rotate(B, (0f, Vector3.Zero), (0.5f, new Vector3(-16, 10, 0)), (ButoNearHitOn, new Vector3(26, -5, 0)), (ButoNearHitOff, new Vector3(28, -5, 0)),
            (1.6f, Vector3.Zero))
        .Rotate(H, (0f, Vector3.Zero), (0.5f, new Vector3(-15, 0, 0)), (ButoNearHitOn, new Vector3(-20, 0, 0)), (1.6f, Vector3.Zero))
        .Rotate(AR, (0f, ArmR0), (0.5f, new Vector3(-175, 0, 15)), (ButoNearHitOn, new Vector3(-40, 0, -20)), (ButoNearHitOff, new Vector3(-36, 0, -20)),
            (1.6f, ArmR0))
        .Rotate(Club, (0f, Vector3.Zero), (0.5f, new Vector3(-20, 0, 0)), (ButoNearHitOn, new Vector3(49, 0, 0)), (1.6f, Vector3.Zero))
        .Rotate(AL, (0f, ArmL0), (0.5f, new Vector3(-40, 0, -30)), (ButoNearHitOn, new Vector3(20, 0, -35)), (1.6f, ArmL0))
        .Rotate(LL, (0f, Vector3.Zero), (ButoNearHitOn, new Vector3(-35, 0, -5)), (1.6f, Vector3.Zero))
        .Rotate(LR, (0f, Vector3.Zero), (ButoNearHitOn, new Vector3(20, 0, 5)), (1.6f, Vector3.Zero))
        .Build();

    /// <summary>The club swung out to the right and swept across the front, the whole body turning with it.</summary>
    private static AnimationClip Sweep() => new PoseClip(Rig, AttackMed, 1.5f, loop: false)
        .Move(B, (0f, Hip()), (0.45f, Hip(-0.08f)), (ButoMedHitOn, Hip(-0.12f, 0.1f)), (1.5f, Hip()))
        .Rotate(B, (0f, Vector3.Zero), (0.45f, new Vector3(4, 40, 0)), (ButoMedHitOn, new Vector3(8, 0, 0)), (ButoMedHitOff, new Vector3(10, -50, 0)),
            (1.5f, Vector3.Zero))
        .Rotate(H, (0f, Vector3.Zero), (0.45f, new Vector3(0, -35, 0)), (ButoMedHitOff, new Vector3(0, 40, 0)), (1.5f, Vector3.Zero))
        .Rotate(AR, (0f, ArmR0), (0.45f, new Vector3(-10, 0, 85)), (ButoMedHitOn, new Vector3(-5, 0, 40)), (ButoMedHitOff, new Vector3(-20, 0, 0)),
            (1.5f, ArmR0))
        .Rotate(Club, (0f, Vector3.Zero), (0.45f, new Vector3(0, 40, 0)), (ButoMedHitOff, new Vector3(0, -30, 0)), (1.5f, Vector3.Zero))
        .Rotate(AL, (0f, ArmL0), (0.45f, new Vector3(-30, 0, -40)), (ButoMedHitOff, new Vector3(20, 0, -50)), (1.5f, ArmL0))
        .Rotate(LL, (0f, Vector3.Zero), (0.45f, new Vector3(-15, 0, -12)), (ButoMedHitOff, new Vector3(10, 0, -12)), (1.5f, Vector3.Zero))
        .Rotate(LR, (0f, Vector3.Zero), (0.45f, new Vector3(10, 0, 12)), (ButoMedHitOff, new Vector3(-15, 0, 12)), (1.5f, Vector3.Zero))
        .Build();

    /// <summary>A big rock throw: stoop and grab it with the left hand (it appears at <see cref="EnemyEvents.ButoRockUp"/>),
    /// heave it over the head and hurl it; it leaves the hand at <see cref="EnemyEvents.ButoRockRelease"/>.</summary>
    private static AnimationClip Throw() => new PoseClip(Rig, AttackFar, 2.2f, loop: false)
        .Move(B, (0f, Hip()), (ButoRockUp, Hip(-0.4f)), (0.95f, Hip(0.05f, -0.15f)), (ButoRockRelease, Hip(-0.1f, 0.2f)), (2.2f, Hip()))
        .Rotate(B, (0f, Vector3.Zero), (ButoRockUp, new Vector3(38, 0, 0)), (0.95f, new Vector3(-18, -15, 0)), (ButoRockRelease, new Vector3(24, 10, 0)),
            (1.7f, new Vector3(10, 0, 0)), (2.2f, Vector3.Zero))
        .Rotate(H, (0f, Vector3.Zero), (ButoRockUp, new Vector3(-20, 0, 0)), (0.95f, new Vector3(-10, 0, 0)), (ButoRockRelease, new Vector3(-25, 0, 0)),
            (2.2f, Vector3.Zero))
        .Rotate(AL, (0f, ArmL0), (ButoRockUp, new Vector3(-35, 0, 5)), (0.95f, new Vector3(-185, 0, -10)), (ButoRockRelease, new Vector3(-70, 0, -5)),
            (1.7f, new Vector3(-10, 0, -15)), (2.2f, ArmL0))
        .Rotate(AR, (0f, ArmR0), (ButoRockUp, new Vector3(-10, 0, 25)), (0.95f, new Vector3(10, 0, 25)), (2.2f, ArmR0))
        .Rotate(LL, (0f, Vector3.Zero), (ButoRockUp, new Vector3(-30, 0, -8)), (ButoRockRelease, new Vector3(-30, 0, -5)), (2.2f, Vector3.Zero))
        .Rotate(LR, (0f, Vector3.Zero), (ButoRockUp, new Vector3(-10, 0, 8)), (ButoRockRelease, new Vector3(20, 0, 5)), (2.2f, Vector3.Zero))
        .Scale(Rock, (0f, Vector3.Zero), (ButoRockUp - 0.05f, Vector3.Zero), (ButoRockUp + 0.05f, Vector3.One), (ButoRockRelease, Vector3.One),
            (ButoRockRelease + 0.02f, Vector3.Zero), (2.2f, Vector3.Zero))
        .Build();

    /// <summary>The stomp: the right leg lifted high with the arms flung up, slammed down at
    /// <see cref="EnemyEvents.ButoStompImpact"/> with the whole weight behind it, then a bellow.</summary>
    private static AnimationClip Stomp() => new PoseClip(Rig, AtkStomp, 2.6f, loop: false)
        .Move(B, (0f, Hip()), (0.9f, Hip(0.25f)), (ButoStompImpact, Hip(-0.3f)), (1.5f, Hip(-0.25f)), (2.6f, Hip()))
        .Rotate(B, (0f, Vector3.Zero), (0.9f, new Vector3(-12, 0, -10)), (ButoStompImpact, new Vector3(18, 0, 4)), (1.5f, new Vector3(12, 0, 0)),
            (2.6f, Vector3.Zero))
        .Rotate(H, (0f, Vector3.Zero), (0.9f, new Vector3(-10, 0, 0)), (ButoStompImpact, new Vector3(15, 0, 0)), (1.5f, new Vector3(-30, 0, 0)),
            (2.1f, new Vector3(-30, 0, 0)), (2.6f, Vector3.Zero))
        .Rotate(AL, (0f, ArmL0), (0.9f, new Vector3(-20, 0, -110)), (ButoStompImpact, new Vector3(-20, 0, -40)), (1.6f, new Vector3(-30, 0, -70)),
            (2.6f, ArmL0))
        .Rotate(AR, (0f, ArmR0), (0.9f, new Vector3(-20, 0, 110)), (ButoStompImpact, new Vector3(-30, 0, 40)), (1.6f, new Vector3(-40, 0, 70)),
            (2.6f, ArmR0))
        .Rotate(LL, (0f, Vector3.Zero), (0.9f, new Vector3(5, 0, -6)), (ButoStompImpact, new Vector3(-10, 0, -10)), (2.6f, Vector3.Zero))
        .Rotate(LR, (0f, Vector3.Zero), (0.9f, new Vector3(-85, 0, 10)), (ButoStompImpact, new Vector3(-20, 0, 12)), (1.5f, new Vector3(-20, 0, 12)),
            (2.6f, Vector3.Zero))
        .Build();
}
