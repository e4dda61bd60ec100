using static Gentayangan.Game.Content.Enemies.EnemyStates;

namespace Gentayangan.Game.Content.Enemies;

/// <summary>
/// Clip times (seconds from the start of the state) where the armed enemies' animation events belong: when
/// a hit volume switches on and off, when fire leaves the mouth, when a rock or a torch leaves the hand, when
/// a foot lands, and when getting up is done. The clips are keyed around these times, so wiring an event at
/// one of them lines up with the pose.
/// </summary>
public static class EnemyEvents
{
    /// <summary>One event time: which kind, which state, what happens, when.</summary>
    public readonly record struct Mark(EnemyKind Kind, string State, string Name, float Time);

    public const string HitOn = "HitOn", HitOff = "HitOff", Fire = "Fire", Release = "Release", Impact = "Impact",
        Roar = "Roar", Flap = "Flap", Landing = "Landing", StandUp = "StandUp", Footstep = "Footstep";

    // the winged beast
    public const float NagaNearHitOn = 0.42f, NagaNearHitOff = 0.62f;           // the bite
    public const float NagaMedHitOn = 0.55f, NagaMedHitOff = 0.9f;              // the tail sweep
    public const float NagaFire1 = 0.85f, NagaFire2 = 1.65f;                    // the two bursts of "DoubleFire"
    public const float NagaWingGust1 = 1.3f, NagaWingGust2 = 2.6f, NagaWingGust3 = 3.9f; // "Atk_wing_1 0": three beats
    public const float NagaWingGustLength = 0.35f;                              // each gust's hit window
    public const float NagaRoar = 0.45f;                                        // the roar's sound and shake
    public const float NagaThrustHitOn = 0.35f, NagaThrustHitOff = 1.3f;        // the dive
    public const float NagaLanding = 0.7f;                                      // "TerbangTurun" touches down
    public const float NagaFlap = 0.3f;                                         // the downbeat of every flying clip
    public const float NagaStandUp = 1.35f;                                     // end of "Standing"

    // the giant
    public const float ButoNearHitOn = 0.72f, ButoNearHitOff = 0.95f;           // the overhead club smash
    public const float ButoMedHitOn = 0.62f, ButoMedHitOff = 0.95f;             // the sideways club sweep
    public const float ButoRockUp = 0.45f, ButoRockRelease = 1.25f;             // "Attack_Far": rock in hand, rock away
    public const float ButoStompImpact = 1.2f;                                  // "Atk_Stomp_Phas2"
    public const float ButoStepL = 0.05f, ButoStepR = 0.85f;                    // "Walk" footfalls
    public const float ButoStandUp = 1.7f;                                      // end of "Standing"

    // the guards
    public const float GuardNearHitOn = 0.34f, GuardNearHitOff = 0.54f;         // the swing
    public const float GuardPokeHitOn = 0.4f, GuardPokeHitOff = 0.6f;           // the stick guard's poke
    public const float GuardTorchRelease = 0.55f;                               // the torch guard's throw
    public const float GuardTorchBack = 1.1f;                                   // a fresh torch is in hand again
    public const float GuardStandUp = 1.1f;                                     // end of "Standing"

    /// <summary>Every event time, by kind and state.</summary>
    public static readonly Mark[] All = Build();

    public static IEnumerable<Mark> Of(EnemyKind kind) => All.Where(m => m.Kind == kind);

    private static Mark[] Build()
    {
        var list = new List<Mark>();
        void Add(EnemyKind k, string state, string name, float t) => list.Add(new Mark(k, state, name, t));

        const EnemyKind n = EnemyKind.NagaBersayap;
        Add(n, AttackNear, HitOn, NagaNearHitOn); Add(n, AttackNear, HitOff, NagaNearHitOff);
        Add(n, AttackMed, HitOn, NagaMedHitOn); Add(n, AttackMed, HitOff, NagaMedHitOff);
        Add(n, DoubleFire, Fire, NagaFire1); Add(n, DoubleFire, Fire, NagaFire2);
        foreach (var g in new[] { NagaWingGust1, NagaWingGust2, NagaWingGust3 })
        {
            Add(n, AtkWing, HitOn, g);
            Add(n, AtkWing, HitOff, g + NagaWingGustLength);
        }
        Add(n, RoarAttack, Roar, NagaRoar);
        Add(n, Thrust, HitOn, NagaThrustHitOn); Add(n, Thrust, HitOff, NagaThrustHitOff);
        Add(n, TerbangTurun, Landing, NagaLanding);
        foreach (var fly in new[] { Custom1, FlyStand }) Add(n, fly, Flap, NagaFlap);
        Add(n, Standing, StandUp, NagaStandUp);

        const EnemyKind b = EnemyKind.ButoIjo;
        Add(b, AttackNear, HitOn, ButoNearHitOn); Add(b, AttackNear, HitOff, ButoNearHitOff);
        Add(b, AttackMed, HitOn, ButoMedHitOn); Add(b, AttackMed, HitOff, ButoMedHitOff);
        Add(b, AttackFar, Release, ButoRockRelease);
        Add(b, AtkStomp, Impact, ButoStompImpact);
        Add(b, Walk, Footstep, ButoStepL); Add(b, Walk, Footstep, ButoStepR);
        Add(b, Standing, StandUp, ButoStandUp);

        foreach (var g in new[] { EnemyKind.PenjagaTongkat, EnemyKind.PenjagaObor })
        {
            Add(g, AttackNear, HitOn, GuardNearHitOn); Add(g, AttackNear, HitOff, GuardNearHitOff);
            Add(g, Standing, StandUp, GuardStandUp);
        }
        Add(EnemyKind.PenjagaTongkat, AttackMed, HitOn, GuardPokeHitOn);
        Add(EnemyKind.PenjagaTongkat, AttackMed, HitOff, GuardPokeHitOff);
        Add(EnemyKind.PenjagaObor, AttackMed, Release, GuardTorchRelease);
        return list.ToArray();
    }
}
