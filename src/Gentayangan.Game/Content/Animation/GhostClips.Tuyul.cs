/*
 * Turns a Tuyul model into one finished animation clip per state, with keys written as offsets
 * from the model's rest pose. Each entry follows the same path: a fresh pose writer is opened,
 * turns and moves are keyed per part, Action calls add controller events, and Build produces the
 * clip. Hit reactions, attacks and skills also pass through Knock, Swing or Cast before Build,
 * which take the writer plus times and, for the last two, an event id. Rest values are read from
 * the transforms while keys are being written, so the model must stand in its rest pose when Tuyul
 * is called.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using E = Gentayangan.Game.Content.Scenes.PlayerEvents;
using S = Gentayangan.Game.Content.Animation.GhostStates;

namespace Gentayangan.Game.Content.Animation;

public static partial class GhostClips
{
    // ---- Tuyul: Body, Body/Cawat, LegL, LegR, ArmL, ArmR, Head, Head/Face; "" is the model root ----
    // a quick little child-ghost: short scampering steps, arms pumping, the big head bobbing

    private static AnimationClip[] Tuyul(Transform m)
    {
        // Binds each clip to the same model but to its own ClipPose, so keys do not carry over
        // from one state to the next. A path that m lacks makes Turn or Move throw
        // ArgumentException, so renaming a keyed part of the model stops the whole set from being
        // built. When loop is true, the key at len must repeat the first one or the motion jumps
        // on wrap: in Jalan, LegL goes 30, -30, 30 at 0, 0.22 and 0.44. Changing len rescales
        // nothing, because key and event times are absolute.
        ClipPose C(string name, float len, bool loop) => new(m, name, len, loop);
        // Key tuples are time, then x, y, z offsets, so all zeros means the rest pose: the attacks
        // and skills end there, while Mati ends with the root turned -84 about x, leaving the body
        // lying down. In Jalan and Lari each arm swings against the leg on its own side, and the
        // root rises twice per cycle, once per step. Poses and events are timed separately and
        // must be moved together: Hit3 lifts the root 0.6 at 0.28 and has it back at 0 at 0.4,
        // just when Guncang fires, and Skill2 gives 0.35 both to Cast and to KentutOn.
        return
        [
            C(S.Idle, 1.2f, true)
                .Move("Body", (0, 0, 0, 0), (0.6f, 0, -0.015f, 0), (1.2f, 0, 0, 0))
                .Turn("Head", (0, 0, 0, -4), (0.6f, 4, 0, 4), (1.2f, 0, 0, -4))
                .Turn("ArmL", (0, 0, 0, 0), (0.6f, 8, 0, -6), (1.2f, 0, 0, 0))
                .Turn("ArmR", (0, 0, 0, 0), (0.6f, -8, 0, 6), (1.2f, 0, 0, 0))
                .Build(),
            C(S.Jalan, 0.44f, true)
                .Turn("LegL", (0, 30, 0, 0), (0.22f, -30, 0, 0), (0.44f, 30, 0, 0))
                .Turn("LegR", (0, -30, 0, 0), (0.22f, 30, 0, 0), (0.44f, -30, 0, 0))
                .Turn("ArmL", (0, -30, 0, 0), (0.22f, 30, 0, 0), (0.44f, -30, 0, 0))
                .Turn("ArmR", (0, 30, 0, 0), (0.22f, -30, 0, 0), (0.44f, 30, 0, 0))
                .Move("", (0, 0, 0, 0), (0.11f, 0, 0.04f, 0), (0.22f, 0, 0, 0), (0.33f, 0, 0.04f, 0), (0.44f, 0, 0, 0))
                .Turn("Head", (0, 3, 0, 4), (0.22f, 3, 0, -4), (0.44f, 3, 0, 4))
                .Action(0.2f, E.Langkah)
                .Build(),
            C(S.Lari, 0.3f, true)
                .Turn("LegL", (0, 50, 0, 0), (0.15f, -45, 0, 0), (0.3f, 50, 0, 0))
                .Turn("LegR", (0, -45, 0, 0), (0.15f, 50, 0, 0), (0.3f, -45, 0, 0))
                .Turn("ArmL", (0, -60, 0, -10), (0.15f, 50, 0, -10), (0.3f, -60, 0, -10))
                .Turn("ArmR", (0, 50, 0, 10), (0.15f, -60, 0, 10), (0.3f, 50, 0, 10))
                .Turn("", (0, 14, 0, 0), (0.3f, 14, 0, 0))
                .Move("", (0, 0, 0, 0), (0.075f, 0, 0.08f, 0), (0.15f, 0, 0, 0), (0.225f, 0, 0.08f, 0), (0.3f, 0, 0, 0))
                .Action(0.14f, E.Langkah)
                .Build(),
            C(S.Loncat, 0.7f, false)
                .Turn("LegL", (0, 0, 0, 0), (0.15f, -60, 0, 0), (0.5f, -40, 0, 0), (0.7f, 0, 0, 0))
                .Turn("LegR", (0, 0, 0, 0), (0.15f, -60, 0, 0), (0.5f, -40, 0, 0), (0.7f, 0, 0, 0))
                .Turn("ArmL", (0, 0, 0, 0), (0.15f, 0, 0, -120), (0.5f, 0, 0, -90), (0.7f, 0, 0, 0))
                .Turn("ArmR", (0, 0, 0, 0), (0.15f, 0, 0, 120), (0.5f, 0, 0, 90), (0.7f, 0, 0, 0))
                .Build(),
            Knock(C(S.PociKnock, 0.6f, false)
                .Turn("", (0, 0, 0, 0), (0.12f, -30, 0, 0), (0.35f, -18, 0, 0), (0.6f, 0, 0, 0))
                .Turn("ArmL", (0, 0, 0, 0), (0.12f, -40, 0, -60), (0.6f, 0, 0, 0))
                .Turn("ArmR", (0, 0, 0, 0), (0.12f, -40, 0, 60), (0.6f, 0, 0, 0)), 0.6f)
                .Build(),
            Knock(C(S.Hitted, 0.45f, false)
                .Turn("", (0, 0, 0, 0), (0.08f, -14, 0, 8), (0.2f, -6, 0, -8), (0.45f, 0, 0, 0))
                .Turn("Head", (0, 0, 0, 0), (0.08f, -18, 0, 10), (0.45f, 0, 0, 0)), 0.45f)
                .Build(),
            C(S.Mati, 1.2f, false)
                .Action(0f, E.StopSkill).Action(0f, E.SenjataOff)
                .Turn("", (0, 0, 0, 0), (0.3f, -15, 0, -10), (0.8f, -85, 0, -10), (1.0f, -80, 0, -10), (1.2f, -84, 0, -10))
                .Move("", (0, 0, 0, 0), (0.8f, 0, 0.2f, 0), (1.2f, 0, 0.18f, 0))
                .Turn("ArmL", (0, 0, 0, 0), (0.8f, 0, 0, -80))
                .Turn("ArmR", (0, 0, 0, 0), (0.8f, 0, 0, 80))
                .Build(),
            C(S.Idong, 5f, false)
                .Turn("Body", [(0f, 0f, 0f, 0f), .. Loop5(0, 0, 5)])
                .Turn("Head", (0, 0, 0, 0), (1f, 0, 40, 0), (2f, -12, 0, 0), (3f, 0, -40, 0), (4f, -12, 0, 0), (5f, 0, 0, 0))
                .Turn("ArmL", (0, 0, 0, 0), (1f, -150, 0, 0), (1.5f, -130, 0, 0), (2f, -150, 0, 0), (2.5f, 0, 0, 0), (5f, 0, 0, 0))
                .Build(),
            // combo: quick slap, other slap, a jumping headbutt
            Swing(C(S.Hit1, 0.45f, false)
                .Turn("ArmR", (0, 0, 0, 0), (0.1f, -110, 0, 20), (0.2f, -70, 0, -30), (0.45f, 0, 0, 0))
                .Turn("", (0, 0, 0, 0), (0.1f, 0, 18, 0), (0.2f, 0, -18, 0), (0.45f, 0, 0, 0)), E.PukulOn, 0.12f, 0.28f, 0.38f)
                .Build(),
            Swing(C(S.Hit2, 0.45f, false)
                .Turn("ArmL", (0, 0, 0, 0), (0.1f, -110, 0, -20), (0.2f, -70, 0, 30), (0.45f, 0, 0, 0))
                .Turn("", (0, 0, 0, 0), (0.1f, 0, -18, 0), (0.2f, 0, 18, 0), (0.45f, 0, 0, 0)), E.PukulOn, 0.12f, 0.28f, 0.38f)
                .Build(),
            Swing(C(S.Hit3, 0.65f, false)
                .Move("", (0, 0, 0, 0), (0.1f, 0, -0.05f, 0), (0.28f, 0, 0.6f, 0), (0.4f, 0, 0, 0), (0.65f, 0, 0, 0))
                .Turn("", (0, 0, 0, 0), (0.1f, -15, 0, 0), (0.28f, 30, 0, 0), (0.45f, 0, 0, 0))
                .Turn("LegL", (0, 0, 0, 0), (0.28f, -50, 0, 0), (0.45f, 0, 0, 0))
                .Turn("LegR", (0, 0, 0, 0), (0.28f, -50, 0, 0), (0.45f, 0, 0, 0)), E.TendangOn, 0.3f, 0.46f, 0.58f)
                .Action(0.05f, E.LoncatKeMusuh).Action(0.4f, E.Guncang)
                .Build(),
            Swing(C(S.SerangLari, 0.55f, false)
                .Turn("", (0, 0, 0, 0), (0.12f, 35, 0, 0), (0.4f, 35, 0, 0), (0.55f, 0, 0, 0))
                .Turn("ArmL", (0, 0, 0, 0), (0.12f, -100, 0, 0), (0.4f, -100, 0, 0), (0.55f, 0, 0, 0))
                .Turn("ArmR", (0, 0, 0, 0), (0.12f, -100, 0, 0), (0.4f, -100, 0, 0), (0.55f, 0, 0, 0)), E.TendangOn, 0.1f, 0.42f, 0.5f)
                .Build(),
            Cast(C(S.Skill1, 0.7f, false)
                .Turn("Head", (0, 0, 0, 0), (0.25f, -30, 0, 0), (0.35f, 22, 0, 0), (0.7f, 0, 0, 0))
                .Turn("", (0, 0, 0, 0), (0.25f, -10, 0, 0), (0.35f, 10, 0, 0), (0.7f, 0, 0, 0)), E.Ludah, 0.33f, 0.7f)
                .Build(),
            Cast(C(S.Skill2, 0.9f, false)
                .Turn("", (0, 0, 0, 0), (0.3f, 30, 0, 0), (0.4f, 32, 0, 8), (0.5f, 32, 0, -8), (0.9f, 0, 0, 0))
                .Turn("LegL", (0, 0, 0, 0), (0.3f, 20, 0, 0), (0.9f, 0, 0, 0))
                .Turn("LegR", (0, 0, 0, 0), (0.3f, 20, 0, 0), (0.9f, 0, 0, 0)), E.Kentut, 0.35f, 0.9f)
                .Action(0.35f, E.KentutOn)
                .Build(),
            Cast(C(S.Skill3, 1.0f, false)
                .Turn("Head", (0, 0, 0, 0), (0.2f, -35, 0, 0), (0.8f, -30, 0, 0), (1.0f, 0, 0, 0))
                .Turn("ArmL", (0, 0, 0, 0), (0.2f, -30, 0, -80), (0.8f, -30, 0, -80), (1f, 0, 0, 0))
                .Turn("ArmR", (0, 0, 0, 0), (0.2f, -30, 0, 80), (0.8f, -30, 0, 80), (1f, 0, 0, 0)), E.Teriak, 0.22f, 1.0f)
                .Action(0.22f, E.TeriakOn)
                .Build(),
        ];
    }
}
