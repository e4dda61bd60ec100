/*
 * Checks the enemies' animation clips and event times against what the fights need. Clips are
 * looked up by kind and state name in EnemyCatalog, then measured for length, looping and key
 * times. Other tests build the model and compare its animator states and part paths with the
 * clips, or read the marks in EnemyEvents and hold them against clip lengths and sampled curves.
 * Clip names, curve paths, model part names and event times must therefore change together. The
 * theories take their rows from the tables and MemberData methods at hand.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Game.Content.Enemies;

namespace Gentayangan.Game.Tests.Enemies;

public class EnemyClipTests
{
    /// <summary>
    /// Constants, because InlineData arguments must be known at compile time; static readonly
    /// fields would not do there.
    /// </summary>
    private const EnemyKind Naga = EnemyKind.NagaBersayap, Buto = EnemyKind.ButoIjo,
        Stick = EnemyKind.PenjagaTongkat, Torch = EnemyKind.PenjagaObor;

    // the state names as the enemy brain and its attack routines ask for them, written out here so a typo in
    // the content's constants shows
    private static readonly string[] Common = ["Idle", "Walk", "Chase", "Walk_Mundur", "Walk_Kiri", "Walk_Kanan", "KnockUp", "Standing"];

    /// <summary>
    /// Must stay below Common: static initialisers run from top to bottom, and spreading Common
    /// before it is set would throw.
    /// </summary>
    private static readonly Dictionary<EnemyKind, string[]> Required = new()
    {
        [Naga] = [.. Common, "Custom 1", "Roar Attack", "Thrust", "WD_Fly_Stand", "TerbangTurun", "Atk_wing_1 0", "DoubleFire",
            "Attack_Near", "Attack_Med"],
        [Buto] = [.. Common, "Attack_Near", "Attack_Med", "Attack_Far", "Atk_Stomp_Phas2"],
        [Stick] = [.. Common, "Attack_Near", "Attack_Med"],
        [Torch] = [.. Common, "Attack_Near", "Attack_Med"],
    };

    // states the brain holds for as long as it likes loop; one-shots end on their own
    private static readonly HashSet<string> Looping = ["Idle", "Walk", "Chase", "Walk_Mundur", "Walk_Kiri", "Walk_Kanan", "Custom 1", "WD_Fly_Stand"];

    /// <summary>
    /// Gives one row per kind and state, so a failure names the exact clip: 17 for Naga, 12 for
    /// Buto and 10 for each guard, 49 in all.
    /// </summary>
    public static TheoryData<EnemyKind, string> RequiredStates()
    {
        var d = new TheoryData<EnemyKind, string>();
        foreach (var (kind, states) in Required)
            foreach (var s in states) d.Add(kind, s);
        return d;
    }

    /// <summary>
    /// Reads the enum itself, so a newly added kind is tested at once and fails until it has an
    /// entry in Required.
    /// </summary>
    public static TheoryData<EnemyKind> Kinds() => new(Enum.GetValues<EnemyKind>());

    /// <summary>
    /// The first entry of that name wins, so a second clip under the same name would go unseen
    /// through this lookup.
    /// </summary>
    private static AnimationClip? Clip(EnemyKind kind, string state) =>
        EnemyCatalog.Of(kind).Clips().FirstOrDefault(c => c.Name == state).Clip;

    [Theory]
    [MemberData(nameof(RequiredStates))]
    public void Every_state_the_brain_asks_for_has_a_clip_with_a_sensible_length_and_loop_flag(EnemyKind kind, string state)
    {
        var clip = Clip(kind, state);
        // A missing state has to fail here as a plain assertion, before the lines below read the
        // clip's members.
        Assert.NotNull(clip);
        // The name in the catalog's entry and the one stored in the clip are separate values and
        // have to agree.
        Assert.Equal(state, clip.Name);
        // Works both ways: a held state that stops fails, and so does a one-shot such as KnockUp
        // that loops.
        Assert.Equal(Looping.Contains(state), clip.Loop);
        Assert.InRange(clip.Length, 0.5f, 5.2f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_built_model_has_a_state_for_every_clip_and_no_state_twice(EnemyKind kind)
    {
        var rig = EnemyCatalog.Build(kind, new GameObject("holder"));
        var animator = rig.Root.GetComponent<Animator>()!;
        var names = animator.States.Select(s => s.Name).ToArray();
        // Comes before the sorted comparisons so that a doubled state is reported as a count, for
        // example 13 against 12.
        Assert.Equal(names.Length, names.Distinct().Count());
        // Both sides are sorted, so the order of states is free. The names are compared with the
        // content's own list first and then with the handwritten one, which catches a typo that
        // content and model share.
        Assert.Equal(EnemyStates.Of(kind).OrderBy(n => n), names.OrderBy(n => n));
        Assert.Equal(Required[kind].OrderBy(n => n), names.OrderBy(n => n));
    }

    [Theory]
    [InlineData(Naga, "Atk_wing_1 0", 5f)]
    [InlineData(Naga, "DoubleFire", 2.5f)]
    [InlineData(Buto, "Atk_Stomp_Phas2", 2.5f)]
    public void Single_animation_attacks_end_within_the_routines_fixed_wait(EnemyKind kind, string state, float routineWait)
    {
        // the routine waits the cross-fade twice (0.1 s each, plus 0.02) and this long, then hands back
        var clip = Clip(kind, state)!;
        // For a wait of 2.5 s the clip may last 2.0 to 2.72 s. The 0.22 is the two cross-fades of
        // 0.1 plus 0.02; a longer clip would be cut off, and one much shorter would leave the
        // enemy idle in its last pose.
        Assert.InRange(clip.Length, routineWait - 0.5f, routineWait + 0.22f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_curve_drives_a_part_of_the_model_with_keys_in_order_inside_the_clip(EnemyKind kind)
    {
        var rig = EnemyCatalog.Build(kind, new GameObject("holder"));
        foreach (var (name, clip) in EnemyCatalog.Of(kind).Clips())
            foreach (var curve in clip.Curves)
            {
                // The path is resolved from the rig's root, so renaming or reparenting a model
                // part breaks the curves that name it.
                Assert.True(rig.Root.Transform.Find(curve.Path) is not null, $"{kind} {name}: no part {curve.Path}");
                // Position, rotation and scale have their own key lists, so order is checked
                // within each one; a channel without keys passes.
                foreach (var times in new[] { curve.Position.Select(k => k.Time), curve.Rotation.Select(k => k.Time), curve.Scale.Select(k => k.Time) })
                {
                    var t = times.ToArray();
                    for (var i = 0; i < t.Length; i++)
                    {
                        Assert.InRange(t[i], 0f, clip.Length);
                        // Equal times are allowed, which lets two keys share a moment for a jump;
                        // only a step back in time fails.
                        if (i > 0) Assert.True(t[i] >= t[i - 1], $"{kind} {name} {curve.Path}: keys out of order at {t[i]}");
                    }
                }
            }
    }

    [Fact]
    public void Every_clip_of_a_kind_keys_the_same_parts_so_no_pose_leaks_between_states()
    {
        foreach (var kind in Enum.GetValues<EnemyKind>())
        {
            var clips = EnemyCatalog.Of(kind).Clips();
            // The first clip serves as the reference. A part that one clip leaves without rotation
            // keys would keep the angle the previous state gave it, so the sorted path lists must
            // match exactly, repeats included.
            var first = clips[0].Clip.Curves.Where(c => c.HasRotation).Select(c => c.Path).OrderBy(p => p).ToArray();
            foreach (var (name, clip) in clips)
                Assert.Equal(first, clip.Curves.Where(c => c.HasRotation).Select(c => c.Path).OrderBy(p => p).ToArray());
        }
    }

    public static TheoryData<EnemyKind, string, string, float> Marks()
    {
        var d = new TheoryData<EnemyKind, string, string, float>();
        // Takes the marks straight from EnemyEvents, so a new event is covered without touching
        // the tests.
        foreach (var m in EnemyEvents.All) d.Add(m.Kind, m.State, m.Name, m.Time);
        return d;
    }

    [Theory]
    [MemberData(nameof(Marks))]
    public void Every_event_time_lies_inside_its_clip(EnemyKind kind, string state, string name, float time)
    {
        var clip = Clip(kind, state);
        Assert.NotNull(clip);
        // Both bounds are strict: a mark at 0 or exactly at the clip's end fails.
        Assert.True(time > 0f && time < clip.Length, $"{kind} {state} {name} at {time} outside 0..{clip.Length}");
    }

    [Fact]
    public void Hit_windows_open_before_they_close_and_the_attacks_have_their_events()
    {
        // Windows belong to one state of one kind, so marks of different attacks must not be
        // paired with each other.
        foreach (var group in EnemyEvents.All.GroupBy(m => (m.Kind, m.State)))
        {
            // Openings and closings are sorted apart and paired by index. With on at 0.5 and 1.2
            // and off at 0.8 and 1.5, the checks are 0.5 < 0.8, 0.8 < 1.2 and 1.2 < 1.5. States
            // without hit marks give two empty arrays and pass.
            var on = group.Where(m => m.Name == EnemyEvents.HitOn).Select(m => m.Time).OrderBy(t => t).ToArray();
            var off = group.Where(m => m.Name == EnemyEvents.HitOff).Select(m => m.Time).OrderBy(t => t).ToArray();
            Assert.Equal(on.Length, off.Length);
            for (var i = 0; i < on.Length; i++)
            {
                Assert.True(on[i] < off[i], $"{group.Key}: window {i} closes before it opens");
                if (i + 1 < on.Length) Assert.True(off[i] < on[i + 1], $"{group.Key}: windows {i} and {i + 1} overlap");
            }
        }
        (EnemyKind, string, string, int)[] expected =
        [
            (Naga, "DoubleFire", EnemyEvents.Fire, 2), (Naga, "Atk_wing_1 0", EnemyEvents.HitOn, 3), (Naga, "Attack_Near", EnemyEvents.HitOn, 1),
            (Naga, "Standing", EnemyEvents.StandUp, 1), (Buto, "Attack_Far", EnemyEvents.Release, 1), (Buto, "Atk_Stomp_Phas2", EnemyEvents.Impact, 1),
            (Buto, "Standing", EnemyEvents.StandUp, 1), (Stick, "Attack_Near", EnemyEvents.HitOn, 1), (Torch, "Attack_Med", EnemyEvents.Release, 1),
            (Torch, "Standing", EnemyEvents.StandUp, 1),
        ];
        // The grouping above sees only states that have marks, so an attack that lost all of its
        // events is caught here, by a count of 0.
        foreach (var (kind, state, name, count) in expected)
            Assert.Equal(count, EnemyEvents.All.Count(m => m.Kind == kind && m.State == state && m.Name == name));
    }

    [Theory]
    [InlineData(Buto, "Attack_Far", "Body/ArmL/HandL/Batu", EnemyEvents.ButoRockUp, EnemyEvents.ButoRockRelease)]
    [InlineData(Torch, "Attack_Med", "Body/ArmR/HandR/Senjata", 0f, EnemyEvents.GuardTorchRelease)]
    public void A_thrown_thing_is_in_the_hand_until_its_release_and_gone_after_it(EnemyKind kind, string state, string part,
        float shownFrom, float release)
    {
        // Single throws when the part has no scale curve or more than one, so the thrown part
        // needs exactly one.
        var curve = Clip(kind, state)!.Curves.Single(c => c.Path == part && c.HasScale);
        // Visibility is done by scale, 1 for shown and 0 for gone. The samples stand slightly off
        // the switch times to leave the curve room to change.
        Assert.Equal(1f, curve.SampleScale(shownFrom + 0.06f).X, 2);
        Assert.Equal(1f, curve.SampleScale(release - 0.01f).X, 2);
        Assert.Equal(0f, curve.SampleScale(release + 0.05f).X, 2);
    }

    [Fact]
    public void The_giant_holds_no_rock_outside_the_throw_and_the_torch_guard_has_a_torch_again_after_his()
    {
        foreach (var (name, clip) in ButoIjoClips.Clips.Where(c => c.Name != EnemyStates.AttackFar))
        {
            // The other clips need a rock curve too, holding it at 0; without one, Single throws.
            var rock = clip.Curves.Single(c => c.Path == "Body/ArmL/HandL/Batu");
            Assert.Equal(0f, rock.SampleScale(clip.Length / 2).X);
        }
        var torch = GuardClips.Clips(torch: true).Single(c => c.Name == EnemyStates.AttackMed).Clip.Curves
            .Single(c => c.Path == "Body/ArmR/HandR/Senjata");
        // The torch returns within the same clip, at GuardTorchBack, so the guard does not leave
        // the attack empty-handed.
        Assert.Equal(1f, torch.SampleScale(EnemyEvents.GuardTorchBack).X, 2);
    }

    [Fact]
    public void The_stomp_lands_at_its_impact_time_the_lowest_the_hips_go()
    {
        var clip = Clip(Buto, "Atk_Stomp_Phas2")!;
        var hips = clip.Curves.Single(c => c.Path == "Body" && c.HasPosition);
        // Samples 0.00 to 2.60 s in steps of 0.01 and keeps the time with the lowest hips, the
        // earliest one on a tie. The impact mark may differ from it by about two steps.
        var lowest = Enumerable.Range(0, 261).Select(i => i / 100f).MinBy(t => hips.SamplePosition(t).Y);
        Assert.InRange(lowest, EnemyEvents.ButoStompImpact - 0.02f, EnemyEvents.ButoStompImpact + 0.02f);
    }
}
