/*
 * Keyframes the body poses for the two kinds of guard, ten moves each, in two sets that differ in
 * weapon hold, flame and the Attack_Med move. Clips hands out a set that Build makes on first use
 * by calling one method per move; each of these opens a PoseClip through Clip, chains its
 * position, rotation and scale tracks, and closes it with Build. Hit, release and stand-up times
 * come from EnemyEvents, the class EnemyTemplates reads for its clip events, so a retimed strike
 * should be changed there rather than as a literal here. Keys within a track run in rising time
 * order.
 */
using System.Numerics;
using Gentayangan.Engine.Animation;
using static Gentayangan.Game.Content.Enemies.EnemyEvents;
using static Gentayangan.Game.Content.Enemies.EnemyStates;

namespace Gentayangan.Game.Content.Enemies;

/// <summary>
/// The guards' keyframed clips. Both guards share the moves; the torch guard's flame flickers in every clip,
/// its "Attack_Med" throws the torch (a fresh one is in hand again at <see cref="EnemyEvents.GuardTorchBack"/>),
/// while the stick guard's "Attack_Med" is a lunging poke.
/// </summary>
public static class GuardClips
{
    /// <summary>
    /// Slash-separated paths from parent to child in the guard's model, which must match the names
    /// of its parts. Flame lies under Weapon, which hangs from the right hand, so both follow the
    /// AR track.
    /// </summary>
    private const string B = "Body", H = "Body/Head", AL = "Body/ArmL", AR = "Body/ArmR", LL = "Body/LegL", LR = "Body/LegR",
        Weapon = "Body/ArmR/HandR/Senjata", Flame = "Body/ArmR/HandR/Senjata/Api";

    /// <summary>
    /// Lists the parts by what clips may do to them: six that rotate, the body that moves, and none
    /// that scale. The body's rest position is the same point Hip() gives without arguments.
    /// </summary>
    private static readonly RigParts StickRig = new([B, H, AL, AR, LL, LR], [(B, new Vector3(0, GuardModel.HipHeight, 0))], []);
    /// <summary>
    /// Adds the weapon and the flame as scaled parts, both at full size by default. Clip animates
    /// the flame, and Throw shrinks the weapon to nothing just after the release and grows it back.
    /// </summary>
    private static readonly RigParts TorchRig = new([B, H, AL, AR, LL, LR],
        [(B, new Vector3(0, GuardModel.HipHeight, 0))], [(Weapon, Vector3.One), (Flame, Vector3.One)]);

    /// <summary>
    /// Runs Build on the first read of Value and keeps the result, so all stick guards share the
    /// same clip objects and a change to one clip would show on each of them.
    /// </summary>
    private static readonly Lazy<(string Name, AnimationClip Clip)[]> StickClips = new(() => Build(torch: false));
    private static readonly Lazy<(string Name, AnimationClip Clip)[]> TorchClips = new(() => Build(torch: true));

    /// <summary>
    /// Returns the cached array itself, not a copy; asking for one set doesn't build the other.
    /// </summary>
    public static IReadOnlyList<(string Name, AnimationClip Clip)> Clips(bool torch) => torch ? TorchClips.Value : StickClips.Value;

    /// <summary>
    /// Move keys are full positions, not offsets, so each one goes through here to include the hip
    /// height. A negative lift crouches (GetUp starts at -0.45) and a negative forward leans the
    /// body's place backwards.
    /// </summary>
    private static Vector3 Hip(float lift = 0f, float forward = 0f) => new(0, GuardModel.HipHeight + lift, forward);

    /// <summary>Where the weapon arm rests: the stick held forward and down, the torch held up in front.</summary>
    private static Vector3 Hold(bool torch) => torch ? new Vector3(-40, 0, 10) : new Vector3(-22, 0, 8);

    /// <summary>
    /// The names are the ten that EnemyStates.Of requires of a guard, and EnemyTemplates.Events
    /// files clip events under the same names, so an entry dropped or renamed here breaks that
    /// match. Walking backwards reuses Gait with negative values: -24 swaps which leg leads and -3
    /// tips the body back.
    /// </summary>
    private static (string, AnimationClip)[] Build(bool torch) =>
    [
        (Idle, IdleClip(torch)), (Walk, Gait(torch, Walk, 1.0f, 30, 4)), (Chase, Gait(torch, Chase, 0.6f, 45, 14)),
        (WalkMundur, Gait(torch, WalkMundur, 1.1f, -24, -3)), (WalkKiri, Side(torch, WalkKiri, -1)), (WalkKanan, Side(torch, WalkKanan, +1)),
        (KnockUp, Knocked(torch)), (Standing, GetUp(torch)), (AttackNear, Swing(torch)), (AttackMed, torch ? Throw() : Poke()),
    ];

    /// <summary>
    /// Opens a clip on the right rig and returns it unfinished, so the caller adds its tracks and
    /// calls Build. Looping is the default; knock-up, stand-up and attacks pass false.
    /// </summary>
    private static PoseClip Clip(bool torch, string name, float length, bool loop = true)
    {
        var c = new PoseClip(torch ? TorchRig : StickRig, name, length, loop);
        if (!torch) return c;
        // the flame licks up and sways, a beat every 0.15 s, ending where it began so loops stay smooth
        var keys = new List<(float, Vector3)>();
        // Rounds to a whole number of beats, so the real beat is only near 0.15 s: a 1.0 s walk
        // gives 6.67, so 7 beats of about 0.143 s. The minimum of 2 also keeps the division below
        // from meeting zero.
        var n = Math.Max(2, (int)MathF.Round(length / 0.15f));
        // Runs through n inclusive, giving n + 1 keys: a 0.6 s chase has 4 beats and keys at 0,
        // 0.15, 0.3, 0.45 and 0.6.
        for (var i = 0; i <= n; i++)
        {
            // Cycles through full size, tall and thin, then low and broad.
            var f = i % 3 == 0 ? new Vector3(1f, 1f, 1f) : i % 3 == 1 ? new Vector3(0.85f, 1.25f, 0.9f) : new Vector3(1.1f, 0.85f, 1.05f);
            // Multiplying by the float length first keeps this in floating point; i / n on its own
            // would be integer division and put every key but the last at 0.
            keys.Add((length * i / n, f));
        }
        return c.Scale(Flame, keys.ToArray());
    }

    /// <summary>
    /// Each track with several keys ends on its starting value, so the loop has no jump. The single
    /// body key keeps the trunk upright while the hips rise slightly and the head looks from side
    /// to side.
    /// </summary>
    private static AnimationClip IdleClip(bool torch) => Clip(torch, Idle, 2.2f)
        .Move(B, (0f, Hip()), (1.1f, Hip(0.015f)), (2.2f, Hip()))
        .Rotate(B, (0f, Vector3.Zero))
        .Rotate(H, (0f, new Vector3(0, -15, 0)), (1.1f, new Vector3(4, 15, 0)), (2.2f, new Vector3(0, -15, 0)))
        .Rotate(AL, (0f, new Vector3(0, 0, -6)), (1.1f, new Vector3(0, 0, -9)), (2.2f, new Vector3(0, 0, -6)))
        .Rotate(AR, (0f, Hold(torch)), (1.1f, Hold(torch) + new Vector3(-4, 0, 2)), (2.2f, Hold(torch)))
        .Build();

    /// <summary>
    /// Makes one stride cycle for walking, chasing and backing away. Positive x tips the trunk
    /// forward but swings a hanging limb back, so at time 0 the left leg is forward and the left
    /// arm back, with the right leg opposite. The head turns by -lean to stay level.
    /// </summary>
    private static AnimationClip Gait(bool torch, string name, float period, float legs, float lean)
    {
        // Legs are at full spread at 0, h and the end, and pass each other halfway between, where
        // the body is lifted: for the 0.6 s chase, at 0.15 and 0.45.
        var h = period / 2;
        // The lean doubles as the test for running: only Chase, at 14, passes 10, while 4 and -3
        // keep the resting hold. A walk given a steeper lean would raise its arm too.
        var hold = lean > 10 ? new Vector3(-85, 0, 10) : Hold(torch); // running, the weapon is brandished high
        return Clip(torch, name, period)
            .Move(B, (0f, Hip()), (h / 2, Hip(0.05f)), (h, Hip()), (h * 1.5f, Hip(0.05f)), (period, Hip()))
            .Rotate(B, (0f, new Vector3(lean, -5, 0)), (h, new Vector3(lean, 5, 0)), (period, new Vector3(lean, -5, 0)))
            .Rotate(H, (0f, new Vector3(-lean, 0, 0)))
            .Rotate(AL, (0f, new Vector3(legs, 0, -6)), (h, new Vector3(-legs, 0, -6)), (period, new Vector3(legs, 0, -6)))
            .Rotate(AR, (0f, hold + new Vector3(-8, 0, 0)), (h, hold + new Vector3(8, 0, 0)), (period, hold + new Vector3(-8, 0, 0)))
            .Rotate(LL, (0f, new Vector3(-legs, 0, 0)), (h, new Vector3(legs, 0, 0)), (period, new Vector3(-legs, 0, 0)))
            .Rotate(LR, (0f, new Vector3(legs, 0, 0)), (h, new Vector3(-legs, 0, 0)), (period, new Vector3(legs, 0, 0)))
            .Build();
    }

    /// <summary>
    /// One method serves both directions, since dir (-1 or +1) flips the signs of the trunk's roll,
    /// the head's turn and the legs' spread.
    /// </summary>
    private static AnimationClip Side(bool torch, string name, int dir)
    {
        const float p = 1.0f, h = p / 2;
        // For dir = +1 the left leg goes from 16 to -4.8 degrees and back while the right does the
        // reverse, half a cycle apart, so the legs open and close in turn.
        var s = dir * 16f;
        return Clip(torch, name, p)
            .Move(B, (0f, Hip()), (h / 2, Hip(0.04f)), (h, Hip()), (h * 1.5f, Hip(0.04f)), (p, Hip()))
            .Rotate(B, (0f, new Vector3(4, 0, -dir * 4)), (h, new Vector3(4, 0, dir * 4)), (p, new Vector3(4, 0, -dir * 4)))
            .Rotate(H, (0f, new Vector3(0, -dir * 10, 0)))
            .Rotate(AL, (0f, new Vector3(-20, 0, -10)))
            .Rotate(AR, (0f, Hold(torch) + new Vector3(-20, 0, 0)))
            .Rotate(LL, (0f, new Vector3(0, 0, s)), (h, new Vector3(0, 0, -s * 0.3f)), (p, new Vector3(0, 0, s)))
            .Rotate(LR, (0f, new Vector3(0, 0, -s * 0.3f)), (h, new Vector3(0, 0, s)), (p, new Vector3(0, 0, -s * 0.3f)))
            .Build();
    }

    /// <summary>
    /// Thrown back by 0.2 s, then held bent with arms flung out: it ends off the rest pose on
    /// purpose of the move, as GetUp is the clip that brings the guard back to its stance.
    /// </summary>
    private static AnimationClip Knocked(bool torch) => Clip(torch, KnockUp, 0.6f, loop: false)
        .Move(B, (0f, Hip()), (0.2f, Hip(0.08f, -0.1f)), (0.6f, Hip(0.05f)))
        .Rotate(B, (0f, Vector3.Zero), (0.2f, new Vector3(-40, 0, 0)), (0.6f, new Vector3(-30, 0, 8)))
        .Rotate(H, (0f, Vector3.Zero), (0.2f, new Vector3(-25, 0, 0)))
        .Rotate(AL, (0f, new Vector3(0, 0, -6)), (0.2f, new Vector3(-40, 0, -120)), (0.6f, new Vector3(-30, 0, -100)))
        .Rotate(AR, (0f, Hold(torch)), (0.2f, new Vector3(-40, 0, 120)), (0.6f, new Vector3(-30, 0, 100)))
        .Rotate(LL, (0f, Vector3.Zero), (0.2f, new Vector3(-50, 0, 0)), (0.6f, new Vector3(-40, 0, 0)))
        .Rotate(LR, (0f, Vector3.Zero), (0.2f, new Vector3(-20, 0, 0)), (0.6f, new Vector3(-35, 0, 0)))
        .Build();

    /// <summary>
    /// Rises from a deep crouch, shaking its head on the way, and is back in the resting hold at
    /// GuardStandUp. That time has to fall after the 0.9 keys and no later than the 1.2 s length,
    /// or the keys lose their order or run past the clip.
    /// </summary>
    private static AnimationClip GetUp(bool torch) => Clip(torch, Standing, 1.2f, loop: false)
        .Move(B, (0f, Hip(-0.45f)), (0.5f, Hip(-0.4f)), (0.9f, Hip(-0.05f)), (GuardStandUp, Hip()))
        .Rotate(B, (0f, new Vector3(35, 0, 0)), (0.5f, new Vector3(30, 0, 0)), (0.9f, new Vector3(5, 0, 0)), (GuardStandUp, Vector3.Zero))
        .Rotate(H, (0f, new Vector3(20, 0, 0)), (0.6f, new Vector3(0, 15, 0)), (0.8f, new Vector3(0, -15, 0)), (GuardStandUp, Vector3.Zero))
        .Rotate(AL, (0f, new Vector3(-60, 0, -10)), (0.5f, new Vector3(-50, 0, -10)), (GuardStandUp, new Vector3(0, 0, -6)))
        .Rotate(AR, (0f, new Vector3(-30, 0, 20)), (GuardStandUp, Hold(torch)))
        .Rotate(LL, (0f, new Vector3(-80, 0, 0)), (0.5f, new Vector3(-75, 0, 0)), (0.9f, new Vector3(-10, 0, 0)), (GuardStandUp, Vector3.Zero))
        .Rotate(LR, (0f, new Vector3(-40, 0, 0)), (0.5f, new Vector3(-70, 0, 0)), (0.9f, new Vector3(-10, 0, 0)), (GuardStandUp, Vector3.Zero))
        .Build();

    /// <summary>The weapon up over the head and chopped down with a step in.</summary>
    private static AnimationClip Swing(bool torch) => Clip(torch, AttackNear, 0.9f, loop: false)
        .Move(B, (0f, Hip()), (0.22f, Hip(-0.03f)), (GuardNearHitOn, Hip(0.03f, 0.1f)), (0.9f, Hip()))
        .Rotate(B, (0f, Vector3.Zero), (0.22f, new Vector3(-10, 15, 0)), (GuardNearHitOn + 0.08f, new Vector3(18, -10, 0)), (0.9f, Vector3.Zero))
        .Rotate(H, (0f, Vector3.Zero))
        .Rotate(AR, (0f, Hold(torch)), (0.22f, new Vector3(-175, 0, 12)), (GuardNearHitOn + 0.08f, new Vector3(-45, 0, 5)), (GuardNearHitOff, new Vector3(-35, 0, 5)),
            (0.9f, Hold(torch)))
        .Rotate(AL, (0f, new Vector3(0, 0, -6)), (0.22f, new Vector3(-35, 0, -25)), (0.9f, new Vector3(0, 0, -6)))
        .Rotate(LL, (0f, Vector3.Zero), (GuardNearHitOn, new Vector3(-25, 0, 0)), (0.9f, Vector3.Zero))
        .Rotate(LR, (0f, Vector3.Zero), (GuardNearHitOn, new Vector3(15, 0, 0)), (0.9f, Vector3.Zero))
        .Build();

    /// <summary>The stick guard's poke: drawn back, then thrust straight out with a long step.</summary>
    private static AnimationClip Poke() => Clip(false, AttackMed, 1.0f, loop: false)
        .Move(B, (0f, Hip()), (0.3f, Hip(-0.04f, -0.08f)), (GuardPokeHitOn, Hip(-0.08f, 0.25f)), (GuardPokeHitOff, Hip(-0.08f, 0.25f)), (1.0f, Hip()))
        .Rotate(B, (0f, Vector3.Zero), (0.3f, new Vector3(-5, 25, 0)), (GuardPokeHitOn, new Vector3(18, -10, 0)), (GuardPokeHitOff, new Vector3(16, -10, 0)),
            (1.0f, Vector3.Zero))
        .Rotate(H, (0f, Vector3.Zero), (0.3f, new Vector3(0, -20, 0)), (GuardPokeHitOn, new Vector3(-15, 10, 0)), (1.0f, Vector3.Zero))
        .Rotate(AR, (0f, Hold(false)), (0.3f, new Vector3(-40, 0, 10)), (GuardPokeHitOn, new Vector3(-95, 0, 0)), (GuardPokeHitOff, new Vector3(-92, 0, 0)),
            (1.0f, Hold(false)))
        .Rotate(AL, (0f, new Vector3(0, 0, -6)), (GuardPokeHitOn, new Vector3(30, 0, -20)), (1.0f, new Vector3(0, 0, -6)))
        .Rotate(LL, (0f, Vector3.Zero), (GuardPokeHitOn, new Vector3(-40, 0, 0)), (GuardPokeHitOff, new Vector3(-40, 0, 0)), (1.0f, Vector3.Zero))
        .Rotate(LR, (0f, Vector3.Zero), (GuardPokeHitOn, new Vector3(25, 0, 0)), (GuardPokeHitOff, new Vector3(25, 0, 0)), (1.0f, Vector3.Zero))
        .Build();

    /// <summary>The torch guard's throw: the torch swung back over the shoulder and hurled; it leaves the hand at
    /// <see cref="EnemyEvents.GuardTorchRelease"/> and a fresh one is lit by <see cref="EnemyEvents.GuardTorchBack"/>.</summary>
    private static AnimationClip Throw() => Clip(true, AttackMed, 1.2f, loop: false)
        .Move(B, (0f, Hip()), (0.35f, Hip(-0.03f)), (GuardTorchRelease, Hip(0f, 0.08f)), (1.2f, Hip()))
        .Rotate(B, (0f, Vector3.Zero), (0.35f, new Vector3(-10, 25, 0)), (GuardTorchRelease, new Vector3(15, -20, 0)), (1.2f, Vector3.Zero))
        .Rotate(H, (0f, Vector3.Zero))
        .Rotate(AR, (0f, Hold(true)), (0.35f, new Vector3(-165, 0, 30)), (GuardTorchRelease, new Vector3(-75, 0, 5)), (0.8f, new Vector3(-10, 0, 10)),
            (1.2f, Hold(true)))
        .Rotate(AL, (0f, new Vector3(0, 0, -6)), (0.35f, new Vector3(-80, 0, -10)), (GuardTorchRelease, new Vector3(10, 0, -20)), (1.2f, new Vector3(0, 0, -6)))
        .Rotate(LL, (0f, Vector3.Zero), (GuardTorchRelease, new Vector3(-25, 0, 0)), (1.2f, Vector3.Zero))
        .Rotate(LR, (0f, Vector3.Zero), (GuardTorchRelease, new Vector3(10, 0, 0)), (1.2f, Vector3.Zero))
        .Scale(Weapon, (0f, Vector3.One), (GuardTorchRelease, Vector3.One), (GuardTorchRelease + 0.02f, Vector3.Zero), (0.85f, Vector3.Zero),
            (GuardTorchBack, Vector3.One), (1.2f, Vector3.One))
        .Build();
}
