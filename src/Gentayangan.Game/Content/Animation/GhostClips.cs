/*
 * Builds the ghosts' animation clips in code and wires them into an Animator. Install picks the
 * clip set for the ghost kind, registers each clip as a state under its own name, adds the
 * transitions back to idle and starts Idle. Within a set, a ClipPose bound to the model collects
 * Move, Size and Turn tracks per part path; attacks, skills and hurt reactions then pass through
 * Swing, Cast or Knock, which add timed events, before Build turns the pose into a clip. Crocodile
 * returns a single looping clip that Install does not use. Times are in seconds and turns in
 * degrees.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Game.Content.Characters;
using E = Gentayangan.Game.Content.Scenes.PlayerEvents;
using S = Gentayangan.Game.Content.Animation.GhostStates;

namespace Gentayangan.Game.Content.Animation;

/// <summary>
/// The ghosts' keyframed clips: the Pocong hops everywhere (it cannot walk, its feet are tied), the
/// Kuntilanak floats with her hair swaying. Attack and skill clips carry the animation events that switch
/// hit volumes on and off (through Action_Event) and hand the animator back to the controller at their end.
/// </summary>
public static partial class GhostClips
{
    /// <summary>
    /// nameof ties this string to the method on SarvokDevAction: renaming that method with a
    /// refactoring tool carries the string along, and removing it breaks the build instead of
    /// leaving an event that names nothing. The same holds for ActionEvent below.
    /// </summary>
    public const string CustomEvent = nameof(SarvokDevAction.CustomAnimasi);
    public const string ActionEvent = nameof(SarvokDevAction.PanggilAction);

    /// <summary>Cross-fade of the content transitions, seconds.</summary>
    public const float Fade = 0.12f;

    /// <summary>Adds every state and transition of a ghost to its animator and starts it standing.</summary>
    public static void Install(Animator anim, GhostKind kind, GameObject model)
    {
        // The model must be the one built for the same kind, because clips address parts by path:
        // Kuntilanak's clips turn "Body/ArmL", which the Pocong model does not have. A kind other
        // than Kuntilanak or Tuyul falls through to the Pocong set.
        var clips = kind switch
        {
            GhostKind.Kuntilanak => Kunti(model.Transform),
            GhostKind.Tuyul => Tuyul(model.Transform),
            _ => Pocong(model.Transform),
        };
        // The clip name becomes the state name, and the transitions below refer to states by those
        // names. A clip set therefore has to supply Idle, Jalan, Lari and the eleven one-shot
        // states listed further down, and the states are added before any transition mentions
        // them.
        foreach (var clip in clips) anim.AddState(clip.Name, clip);
        // walking and running stop as soon as the controller says so
        anim.AddTransitionWhileBool(S.Jalan, S.Stop, true, S.Idle, Fade);
        // Jalan and Lari loop, so they have no end on which a transition could fire; the Stop bool
        // turning true is what takes them to Idle. Both watch the same bool, so the controller
        // need not know which of the two is playing in order to halt it.
        anim.AddTransitionWhileBool(S.Lari, S.Stop, true, S.Idle, Fade);
        // one-shot states settle back to standing; "Mati" holds its last pose
        foreach (var s in new[] { S.Loncat, S.PociKnock, S.Hitted, S.Hit1, S.Hit2, S.Hit3, S.SerangLari, S.Skill1, S.Skill2, S.Skill3, S.Idong })
            anim.AddTransitionOnEnd(s, S.Idle, Fade);
        // Comes last because Idle must already exist as a state. No transition set up here leads
        // out of Idle or Mati, so leaving either one takes a request from outside this method.
        anim.Play(S.Idle);
    }

    // ---- shared event patterns ----

    /// <summary>A melee hit: owns the animator, faces the target, swings, the hit volume is live between on and off.</summary>
    private static ClipPose Swing(ClipPose c, int weapon, float on, float off, float release)
    {
        // Times must keep the order on, off, release, clip length, and on must be at least 0.05,
        // since the whoosh plays that much earlier. Pocong's Hit1 passes 0.15, 0.32 and 0.42 for a
        // 0.5 s clip: whoosh at 0.10, hit volume live for 0.17 s, animator released with 0.08 s of
        // recovery still to play. The weapon argument chooses which volume event fires, PukulOn or
        // TendangOn, while SenjataOff ends either. Releasing before the last frame keeps the event
        // inside the clip.
        c.Custom(0f, true).Action(0f, E.HadapMusuh).Action(on - 0.05f, E.Whoosh)
            .Action(on, weapon).Action(off, E.SenjataOff).Custom(release, false);
        // The calls above change c in place, which is why their result can be dropped. It goes
        // back unbuilt so that a caller can still add events: both Hit3 clips append LoncatKeMusuh
        // at 0.05 and a Guncang before calling Build.
        return c;
    }

    /// <summary>A skill: owns the animator, fires the effect, then hands back the animator and the attack flags.</summary>
    private static ClipPose Cast(ClipPose c, int effect, float at, float length)
    {
        // The length is passed by hand and has to equal the one given to the clip, as both closing
        // events are placed 0.05 s before it: Skill1 with 0.7 gets them at 0.65. If the clip were
        // shortened to 0.6 without changing this argument, they would lie past its end, and the
        // animator and attack state would not be handed back by the clip. Unlike Swing, a cast
        // sends SelesaiSerang itself and switches no weapon volume.
        c.Custom(0f, true).Action(0f, E.HadapMusuh).Action(at, effect)
            .Custom(length - 0.05f, false).Action(length - 0.05f, E.SelesaiSerang);
        // Still open for more events: Skill2 adds KentutOn and Skill3 adds TeriakOn at the very
        // time of their effect, 0.35 and 0.22. When an effect time is moved, the matching extra
        // event must move with it.
        return c;
    }

    /// <summary>
    /// A hurt reaction: cancels any live hit volume at once and releases the animator just before
    /// the clip ends. It does not claim the animator itself, so there is no Custom event with true
    /// as in Swing and Cast.
    /// </summary>
    private static ClipPose Knock(ClipPose c, float length)
    {
        // A reaction can cut off a swing between its on and off events. Hit1 interrupted at 0.2 s
        // never reaches its SenjataOff at 0.32, so the volume has to be switched off here at time
        // 0. The closing Custom also returns an animator which the interrupted clip had claimed
        // but not yet released. As in Cast, length must match the clip: 0.6 gives 0.55.
        c.Action(0f, E.SenjataOff).Custom(length - 0.05f, false);
        return c;
    }

    // ---- Pocong: Body, Body/TieFeet, Body/TieNeck, Head, Head/Face, Head/TieHead; "" is the model root ----

    private static AnimationClip[] Pocong(Transform m)
    {
        // Each call starts a fresh pose, so no track carries over between clips. Body and Head are
        // siblings under the root: turning "Body" leaves the head where it is, turning "" tips the
        // whole ghost. Keys are (time, x, y, z), resting at 0 for Move and Turn and at 1 for Size.
        ClipPose C(string name, float len, bool loop) => new(m, name, len, loop);
        // Tracks of looping clips end on their starting value, at the clip's length, so the repeat
        // shows no jump. The step event sits on the key where the hop lands: 0.42 in Jalan, 0.31
        // in Lari. Mati stops skills and hit volumes at time 0 and never returns to the rest pose,
        // as it has no way back to Idle. Loop5 begins at 1.25 s, so Idong puts a zero key before
        // it, giving 0, 6, -6, 6, 0 degrees. Hit3 lands at 0.4, together with its Guncang.
        return
        [
            C(S.Idle, 1.6f, true)
                .Size("Body", (0, 1, 1, 1), (0.8f, 1.03f, 0.98f, 1.03f), (1.6f, 1, 1, 1))
                .Turn("Head", (0, 0, 0, 0), (0.8f, 4, 0, 5), (1.6f, 0, 0, 0))
                .Turn("Head/TieHead", (0, 0, 0, -8), (0.8f, 0, 0, 8), (1.6f, 0, 0, -8))
                .Build(),
            C(S.Jalan, 0.5f, true)
                .Move("", (0, 0, 0, 0), (0.08f, 0, 0, 0), (0.25f, 0, 0.2f, 0), (0.42f, 0, 0, 0), (0.5f, 0, 0, 0))
                .Size("Body", (0, 1.08f, 0.9f, 1.08f), (0.1f, 0.95f, 1.06f, 0.95f), (0.3f, 1, 1, 1), (0.42f, 1.06f, 0.92f, 1.06f), (0.5f, 1.08f, 0.9f, 1.08f))
                .Turn("Body", (0, 6, 0, 0), (0.25f, 8, 0, 0), (0.5f, 6, 0, 0))
                .Turn("Head", (0, 4, 0, 3), (0.25f, -3, 0, -3), (0.5f, 4, 0, 3))
                .Turn("Head/TieHead", (0, -15, 0, 0), (0.25f, 15, 0, 0), (0.5f, -15, 0, 0))
                .Action(0.42f, E.Langkah)
                .Build(),
            C(S.Lari, 0.36f, true)
                .Move("", (0, 0, 0, 0), (0.05f, 0, 0, 0), (0.18f, 0, 0.32f, 0), (0.31f, 0, 0, 0), (0.36f, 0, 0, 0))
                .Size("Body", (0, 1.1f, 0.88f, 1.1f), (0.08f, 0.94f, 1.08f, 0.94f), (0.31f, 1.08f, 0.9f, 1.08f), (0.36f, 1.1f, 0.88f, 1.1f))
                .Turn("Body", (0, 16, 0, 0), (0.18f, 20, 0, 0), (0.36f, 16, 0, 0))
                .Turn("Head", (0, 14, 0, 0), (0.18f, 18, 0, 0), (0.36f, 14, 0, 0))
                .Turn("Head/TieHead", (0, -25, 0, 0), (0.18f, 20, 0, 0), (0.36f, -25, 0, 0))
                .Action(0.31f, E.Langkah)
                .Build(),
            C(S.Loncat, 0.7f, false)
                .Size("Body", (0, 1.12f, 0.85f, 1.12f), (0.1f, 0.9f, 1.14f, 0.9f), (0.5f, 0.95f, 1.06f, 0.95f), (0.7f, 1, 1, 1))
                .Turn("Head", (0, 10, 0, 0), (0.15f, -12, 0, 0), (0.7f, 0, 0, 0))
                .Turn("Head/TieHead", (0, 0, 0, 0), (0.15f, 30, 0, 0), (0.45f, -20, 0, 0), (0.7f, 0, 0, 0))
                .Build(),
            Knock(C(S.PociKnock, 0.6f, false)
                .Turn("", (0, 0, 0, 0), (0.12f, -28, 0, 0), (0.35f, -18, 0, 0), (0.6f, 0, 0, 0))
                .Turn("Head", (0, 0, 0, 0), (0.1f, -20, 0, 12), (0.6f, 0, 0, 0)), 0.6f)
                .Build(),
            Knock(C(S.Hitted, 0.45f, false)
                .Turn("", (0, 0, 0, 0), (0.08f, -12, 0, 8), (0.2f, -6, 0, -8), (0.45f, 0, 0, 0))
                .Size("Body", (0, 1.1f, 0.9f, 1.1f), (0.2f, 1, 1, 1)), 0.45f)
                .Build(),
            C(S.Mati, 1.2f, false)
                .Action(0f, E.StopSkill).Action(0f, E.SenjataOff)
                .Turn("", (0, 0, 0, 0), (0.3f, -20, 0, 10), (0.8f, -88, 0, 10), (1.0f, -82, 0, 10), (1.2f, -86, 0, 10))
                .Move("", (0, 0, 0, 0), (0.8f, 0, 0.3f, 0), (1.2f, 0, 0.28f, 0))
                .Turn("Head", (0, 0, 0, 0), (0.9f, 0, 0, 25))
                .Build(),
            C(S.Idong, 5f, false)
                .Turn("Body", [(0f, 0f, 0f, 0f), .. Loop5(0, 0, 6)])
                .Turn("Head", (0, 0, 0, 0), (1f, 0, 35, 0), (2f, -10, 0, 0), (3f, 0, -35, 0), (4f, -10, 0, 0), (5f, 0, 0, 0))
                .Turn("Head/TieHead", (0, 0, 0, -30), (0.5f, 0, 0, 30), (1f, 0, 0, -30), (1.5f, 0, 0, 30), (2f, 0, 0, -30), (2.5f, 0, 0, 30),
                    (3f, 0, 0, -30), (3.5f, 0, 0, 30), (4f, 0, 0, -30), (4.5f, 0, 0, 30), (5f, 0, 0, 0))
                .Build(),
            // combo: headbutt, spinning body slam, high hop stomp
            Swing(C(S.Hit1, 0.5f, false)
                .Turn("", (0, 0, 0, 0), (0.1f, -12, 0, 0), (0.2f, 28, 0, 0), (0.38f, 10, 0, 0), (0.5f, 0, 0, 0))
                .Turn("Head", (0, 0, 0, 0), (0.1f, -15, 0, 0), (0.2f, 25, 0, 0), (0.5f, 0, 0, 0)), E.PukulOn, 0.15f, 0.32f, 0.42f)
                .Build(),
            Swing(C(S.Hit2, 0.5f, false)
                .Turn("", (0, 0, 0, 0), (0.1f, 0, 40, 8), (0.25f, 10, -60, -10), (0.4f, 0, -20, 0), (0.5f, 0, 0, 0))
                .Size("Body", (0, 1, 1, 1), (0.25f, 1.12f, 0.92f, 1.12f), (0.5f, 1, 1, 1)), E.PukulOn, 0.15f, 0.34f, 0.42f)
                .Build(),
            Swing(C(S.Hit3, 0.7f, false)
                .Move("", (0, 0, 0, 0), (0.1f, 0, -0.05f, 0), (0.28f, 0, 0.7f, 0), (0.4f, 0, 0, 0), (0.7f, 0, 0, 0))
                .Size("Body", (0, 1.1f, 0.88f, 1.1f), (0.2f, 0.9f, 1.12f, 0.9f), (0.4f, 1.2f, 0.8f, 1.2f), (0.55f, 1, 1, 1))
                .Turn("", (0, 0, 0, 0), (0.28f, 15, 0, 0), (0.4f, 0, 0, 0)), E.TendangOn, 0.38f, 0.5f, 0.62f)
                .Action(0.05f, E.LoncatKeMusuh).Action(0.4f, E.Guncang)
                .Build(),
            Swing(C(S.SerangLari, 0.6f, false)
                .Turn("", (0, 0, 0, 0), (0.12f, 40, 0, 0), (0.4f, 45, 0, 0), (0.6f, 0, 0, 0))
                .Move("", (0, 0, 0, 0), (0.12f, 0, 0.3f, 0), (0.4f, 0, 0.25f, 0), (0.6f, 0, 0, 0)), E.TendangOn, 0.1f, 0.45f, 0.55f)
                .Build(),
            Cast(C(S.Skill1, 0.7f, false)
                .Turn("Head", (0, 0, 0, 0), (0.25f, -30, 0, 0), (0.35f, 20, 0, 0), (0.7f, 0, 0, 0))
                .Turn("", (0, 0, 0, 0), (0.25f, -10, 0, 0), (0.35f, 10, 0, 0), (0.7f, 0, 0, 0)), E.Ludah, 0.33f, 0.7f)
                .Build(),
            Cast(C(S.Skill2, 0.9f, false)
                .Turn("", (0, 0, 0, 0), (0.3f, 35, 0, 0), (0.4f, 38, 0, 6), (0.5f, 38, 0, -6), (0.9f, 0, 0, 0))
                .Size("Body", (0, 1, 1, 1), (0.3f, 1.08f, 0.92f, 1.08f), (0.9f, 1, 1, 1)), E.Kentut, 0.35f, 0.9f)
                .Action(0.35f, E.KentutOn)
                .Build(),
            Cast(C(S.Skill3, 1.0f, false)
                .Turn("Head", (0, 0, 0, 0), (0.2f, -35, 0, 0), (0.8f, -30, 0, 0), (1.0f, 0, 0, 0))
                .Size("Body", (0, 1, 1, 1), (0.2f, 0.94f, 1.1f, 0.94f), (0.8f, 0.96f, 1.08f, 0.96f), (1.0f, 1, 1, 1))
                .Turn("Head/TieHead", (0, 0, 0, 0), (0.3f, 0, 0, 30), (0.45f, 0, 0, -30), (0.6f, 0, 0, 30), (1f, 0, 0, 0)), E.Teriak, 0.22f, 1.0f)
                .Action(0.22f, E.TeriakOn)
                .Build(),
        ];
    }

    // ---- Kuntilanak: Body, Body/Dress, Body/ArmL, Body/ArmR, Head, Head/Face, Head/Hair; "" is the model root ----

    private static AnimationClip[] Kunti(Transform m)
    {
        // Arms and dress are children of Body and follow its turns; hair follows Head, which hangs
        // from the root. A lean of the whole figure therefore goes on "", as in Jalan and Lari.
        ClipPose C(string name, float len, bool loop) => new(m, name, len, loop);
        // Floating comes from the root height, which stays above zero in Idle, Jalan and Lari, and
        // no step events are sent. Hit3 spins through 120, 240 and 359 degrees; each step is under
        // half a turn, keeping the direction clear, and the key at 0.46 returns to 0, one degree
        // from 359, just as the volume goes off. Skill2 has her turned by 180 degrees from 0.3,
        // before the effect at 0.35. Skill lengths and effect times equal Pocong's, so changing
        // one set alone makes the ghosts' skills differ.
        return
        [
            C(S.Idle, 2.4f, true)
                .Move("", (0, 0, 0.05f, 0), (1.2f, 0, 0.14f, 0), (2.4f, 0, 0.05f, 0))
                .Turn("Head/Hair", (0, 3, 0, -2), (1.2f, -3, 0, 2), (2.4f, 3, 0, -2))
                .Turn("Body/Dress", (0, 0, -6, 0), (1.2f, 0, 6, 0), (2.4f, 0, -6, 0))
                .Turn("Body/ArmL", (0, 0, 0, 0), (1.2f, -6, 0, -3), (2.4f, 0, 0, 0))
                .Turn("Body/ArmR", (0, 0, 0, 0), (1.2f, -6, 0, 3), (2.4f, 0, 0, 0))
                .Turn("Head", (0, 8, 0, -6), (1.2f, 10, 0, -9), (2.4f, 8, 0, -6))
                .Build(),
            C(S.Jalan, 1.2f, true)
                .Move("", (0, 0, 0.1f, 0), (0.6f, 0, 0.18f, 0), (1.2f, 0, 0.1f, 0))
                .Turn("", (0, 8, 0, 0), (0.6f, 10, 0, 0), (1.2f, 8, 0, 0))
                .Turn("Head/Hair", (0, 14, 0, -3), (0.6f, 18, 0, 3), (1.2f, 14, 0, -3))
                .Turn("Body/Dress", (0, 12, -8, 0), (0.6f, 16, 8, 0), (1.2f, 12, -8, 0))
                .Turn("Body/ArmL", (0, 10, 0, 0), (0.6f, -10, 0, 0), (1.2f, 10, 0, 0))
                .Turn("Body/ArmR", (0, -10, 0, 0), (0.6f, 10, 0, 0), (1.2f, -10, 0, 0))
                .Build(),
            C(S.Lari, 0.6f, true)
                .Move("", (0, 0, 0.25f, 0), (0.3f, 0, 0.35f, 0), (0.6f, 0, 0.25f, 0))
                .Turn("", (0, 20, 0, 0), (0.3f, 22, 0, 0), (0.6f, 20, 0, 0))
                .Turn("Head/Hair", (0, 35, 0, -4), (0.3f, 42, 0, 4), (0.6f, 35, 0, -4))
                .Turn("Body/Dress", (0, 28, 0, 0), (0.3f, 34, 0, 0), (0.6f, 28, 0, 0))
                .Turn("Body/ArmL", (0, 55, 0, -10), (0.3f, 60, 0, -10), (0.6f, 55, 0, -10))
                .Turn("Body/ArmR", (0, 55, 0, 10), (0.3f, 60, 0, 10), (0.6f, 55, 0, 10))
                .Build(),
            C(S.Loncat, 0.8f, false)
                .Turn("Head/Hair", (0, 0, 0, 0), (0.2f, -25, 0, 0), (0.8f, 10, 0, 0))
                .Turn("Body/Dress", (0, 0, 0, 0), (0.2f, -15, 0, 0), (0.8f, 0, 0, 0))
                .Turn("Body/ArmL", (0, 0, 0, 0), (0.2f, -20, 0, -40), (0.8f, 0, 0, 0))
                .Turn("Body/ArmR", (0, 0, 0, 0), (0.2f, -20, 0, 40), (0.8f, 0, 0, 0))
                .Build(),
            Knock(C(S.PociKnock, 0.6f, false)
                .Turn("", (0, 0, 0, 0), (0.12f, -25, 0, 0), (0.35f, -15, 0, 0), (0.6f, 0, 0, 0))
                .Turn("Head/Hair", (0, 0, 0, 0), (0.12f, 30, 0, 0), (0.6f, 0, 0, 0))
                .Turn("Body/ArmL", (0, 0, 0, 0), (0.12f, -50, 0, -30), (0.6f, 0, 0, 0))
                .Turn("Body/ArmR", (0, 0, 0, 0), (0.12f, -50, 0, 30), (0.6f, 0, 0, 0)), 0.6f)
                .Build(),
            Knock(C(S.Hitted, 0.45f, false)
                .Turn("", (0, 0, 0, 0), (0.08f, -12, 0, -8), (0.2f, -5, 0, 8), (0.45f, 0, 0, 0))
                .Turn("Head", (0, 0, 0, 0), (0.08f, -15, 0, 10), (0.45f, 0, 0, 0)), 0.45f)
                .Build(),
            C(S.Mati, 1.4f, false)
                .Action(0f, E.StopSkill).Action(0f, E.SenjataOff)
                .Move("", (0, 0, 0.1f, 0), (0.6f, 0, -0.05f, 0), (1.4f, 0, -0.1f, 0))
                .Size("", (0, 1, 1, 1), (0.6f, 1, 0.7f, 1), (1.4f, 1.05f, 0.35f, 1.05f))
                .Turn("Head", (0, 0, 0, 0), (0.6f, 50, 0, 0), (1.4f, 60, 0, 10))
                .Turn("Body/ArmL", (0, 0, 0, 0), (0.6f, 0, 0, -70), (1.4f, 0, 0, -85))
                .Turn("Body/ArmR", (0, 0, 0, 0), (0.6f, 0, 0, 70), (1.4f, 0, 0, 85))
                .Build(),
            C(S.Idong, 5f, false)
                .Turn("Body", [(0f, 0f, 0f, 0f), .. Loop5(0, 0, 5)])
                .Turn("Head/Hair", (0, 30, 0, 0), (1.25f, 40, 0, 5), (2.5f, 30, 0, -5), (3.75f, 40, 0, 5), (5f, 30, 0, 0))
                .Turn("Body/ArmL", (0, -70, 0, -60), (5f, -70, 0, -60))
                .Turn("Body/ArmR", (0, -70, 0, 60), (5f, -70, 0, 60))
                .Turn("Body/Dress", (0, 25, 0, 0), (2.5f, 30, 0, 0), (5f, 25, 0, 0))
                .Build(),
            // combo: right claw, left claw, hair whip spin
            Swing(C(S.Hit1, 0.5f, false)
                .Turn("Body/ArmR", (0, 0, 0, 0), (0.1f, -100, 0, 30), (0.22f, -80, 0, -25), (0.5f, 0, 0, 0))
                .Turn("", (0, 0, 0, 0), (0.1f, 0, 15, 0), (0.22f, 0, -20, 0), (0.5f, 0, 0, 0)), E.PukulOn, 0.14f, 0.3f, 0.42f)
                .Build(),
            Swing(C(S.Hit2, 0.5f, false)
                .Turn("Body/ArmL", (0, 0, 0, 0), (0.1f, -100, 0, -30), (0.22f, -80, 0, 25), (0.5f, 0, 0, 0))
                .Turn("", (0, 0, 0, 0), (0.1f, 0, -15, 0), (0.22f, 0, 20, 0), (0.5f, 0, 0, 0)), E.PukulOn, 0.14f, 0.3f, 0.42f)
                .Build(),
            Swing(C(S.Hit3, 0.7f, false)
                .Turn("", (0, 0, 0, 0), (0.15f, 0, 120, 0), (0.3f, 0, 240, 0), (0.45f, 0, 359, 0), (0.46f, 0, 0, 0))
                .Turn("Head/Hair", (0, 0, 0, 0), (0.15f, 60, 0, 20), (0.45f, 60, 0, 20), (0.7f, 0, 0, 0))
                .Turn("Body/ArmL", (0, 0, 0, 0), (0.15f, 0, 0, -80), (0.45f, 0, 0, -80), (0.7f, 0, 0, 0))
                .Turn("Body/ArmR", (0, 0, 0, 0), (0.15f, 0, 0, 80), (0.45f, 0, 0, 80), (0.7f, 0, 0, 0)), E.TendangOn, 0.12f, 0.46f, 0.62f)
                .Action(0.05f, E.LoncatKeMusuh).Action(0.3f, E.Guncang)
                .Build(),
            Swing(C(S.SerangLari, 0.6f, false)
                .Turn("", (0, 0, 0, 0), (0.12f, 30, 0, 0), (0.45f, 30, 0, 0), (0.6f, 0, 0, 0))
                .Turn("Body/ArmL", (0, 0, 0, 0), (0.12f, -95, 0, 0), (0.45f, -95, 0, 0), (0.6f, 0, 0, 0))
                .Turn("Body/ArmR", (0, 0, 0, 0), (0.12f, -95, 0, 0), (0.45f, -95, 0, 0), (0.6f, 0, 0, 0)), E.TendangOn, 0.1f, 0.45f, 0.55f)
                .Build(),
            Cast(C(S.Skill1, 0.7f, false)
                .Turn("Head", (0, 0, 0, 0), (0.25f, -25, 0, 0), (0.35f, 20, 0, 0), (0.7f, 0, 0, 0))
                .Turn("Head/Hair", (0, 0, 0, 0), (0.35f, 20, 0, 0), (0.7f, 0, 0, 0)), E.Ludah, 0.33f, 0.7f)
                .Build(),
            Cast(C(S.Skill2, 0.9f, false)
                .Turn("", (0, 0, 0, 0), (0.3f, 25, 180, 0), (0.6f, 25, 180, 0), (0.9f, 0, 0, 0)), E.Kentut, 0.35f, 0.9f)
                .Action(0.35f, E.KentutOn)
                .Build(),
            Cast(C(S.Skill3, 1.0f, false)
                .Turn("Head", (0, 0, 0, 0), (0.2f, -30, 0, 0), (0.8f, -28, 0, 0), (1f, 0, 0, 0))
                .Turn("Head/Hair", (0, 0, 0, 0), (0.2f, -30, 0, 0), (0.5f, -45, 0, 0), (0.8f, -30, 0, 0), (1f, 0, 0, 0))
                .Turn("Body/ArmL", (0, 0, 0, 0), (0.2f, -30, 0, -70), (0.8f, -30, 0, -70), (1f, 0, 0, 0))
                .Turn("Body/ArmR", (0, 0, 0, 0), (0.2f, -30, 0, 70), (0.8f, -30, 0, 70), (1f, 0, 0, 0)), E.Teriak, 0.22f, 1.0f)
                .Action(0.22f, E.TeriakOn)
                .Build(),
        ];
    }

    /// <summary>The crocodile swimming through the air: tail sweeps, legs paddle, the jaw snaps now and then.</summary>
    public static AnimationClip Crocodile(Transform croc)
    {
        // The tail parts are nested, so their turns add up: 14, 18 and 24 degrees put the tip 56
        // degrees off the body at full sweep. The head swings the opposite way to the tail. The
        // jaw opens and shuts in the first 0.3 s and stays closed for the other 0.9, while the
        // body bobs twice per cycle.
        var c = new ClipPose(croc, "Berenang", 1.2f, true)
            .Turn("Body/Tail1", (0, 0, -14, 0), (0.6f, 0, 14, 0), (1.2f, 0, -14, 0))
            .Turn("Body/Tail1/Tail2", (0, 0, -18, 0), (0.6f, 0, 18, 0), (1.2f, 0, -18, 0))
            .Turn("Body/Tail1/Tail2/Tail3", (0, 0, -24, 0), (0.6f, 0, 24, 0), (1.2f, 0, -24, 0))
            .Turn("Body/Head/Jaw", (0, 0, 0, 0), (0.15f, 25, 0, 0), (0.3f, 0, 0, 0), (1.2f, 0, 0, 0))
            .Turn("Body/Head", (0, 0, 6, 0), (0.6f, 0, -6, 0), (1.2f, 0, 6, 0))
            .Move("Body", (0, 0, 0, 0), (0.3f, 0, 0.06f, 0), (0.6f, 0, 0, 0), (0.9f, 0, 0.06f, 0), (1.2f, 0, 0, 0));
        // Diagonal legs share a phase. With phase 0 the keys are 0 at 0 s, 35 at 0.3, 0 at 0.6 and
        // 0 at 1.2: one quick stroke, then rest. With phase 0.6 the peak moves to 0.3 + 0.3 = 0.6
        // s with the sign flipped to -35, and the return falls at 1.2 s, on the same time and
        // value as the closing key. A phase above 0.6 would push the return key beyond the 1.2 s
        // clip.
        foreach (var (leg, phase) in new[] { ("LegFL", 0f), ("LegBR", 0f), ("LegFR", 0.6f), ("LegBL", 0.6f) })
            c.Turn("Body/" + leg, (0, 0, 0, 0), (0.3f + phase * 0.5f, phase > 0 ? -35 : 35, 0, 0), (0.6f + phase, 0, 0, 0), (1.2f, 0, 0, 0));
        // Built only after the loop, because the leg tracks are added to c in place.
        return c.Build();
    }

    /// <summary>A gentle five-second rock about z of amplitude <paramref name="z"/> degrees.</summary>
    private static (float T, float X, float Y, float Z)[] Loop5(float x, float y, float z) =>
        [(1.25f, x, y, z), (2.5f, x, y, -z), (3.75f, x, y, z), (5f, 0, 0, 0)];
}
