/*
 * Checks how input written between frames is turned into per-frame state. Setters such as SetKey,
 * SetMouseButton and SetTouch record changes, and Commit makes the next frame out of them. When
 * one key changes several times before a commit, the later changes are held back and shown one per
 * frame, up to a limit. The tests therefore write a burst of changes, commit repeatedly and
 * compare what each frame reports for keys, the mouse pointer and touches.
 */
using System.Numerics;
using Gentayangan.Engine.Input;

namespace Gentayangan.Engine.Tests.Input;

/// <summary>Presses that start and end between two frames still show as a press, then a release.</summary>
public class InputStateTests
{
    // one frame: the changes the host wrote since the last frame, then the commit the runtime makes
    private static string Frame(InputState input, Action<InputState> changes)
    {
        // The changes have to be written before the commit, as the queries below read the
        // committed frame. The result is a short text such as "down held" for the first frame of a
        // press, or "up released" for the frame of a release.
        changes(input);
        input.Commit();
        return (input.GetKeyDown(Key.Tab) ? "down " : "") + (input.GetKey(Key.Tab) ? "held" : "up")
            + (input.GetKeyUp(Key.Tab) ? " released" : "");
    }

    public static TheoryData<string, bool, bool[], string[]> KeyChanges => new()
    {
        // whether the key is held before, the changes written before one frame, and what that frame and the
        // following frames show
        { "a tap", false, [true, false], ["down held", "up released", "up"] },
        { "let go and pressed again while held", true, [false, true], ["up released", "down held", "held"] },
        { "two taps", false, [true, false, true, false], ["down held", "up released", "down held", "up released", "up"] },
        { "a repeated down", false, [true, true, true], ["down held", "held"] },
    };

    [Theory]
    [MemberData(nameof(KeyChanges))]
    public void Every_key_change_written_between_frames_is_seen_one_frame_each(string what, bool held, bool[] changes, string[] frames)
    {
        var input = new InputState();
        if (held)
        {
            // Two frames are needed to start from a plain hold: the first shows "down held", and
            // the empty second one uses up the press edge.
            Frame(input, i => i.SetKey(Key.Tab, true));
            Frame(input, _ => { });
        }
        // The whole burst goes in before a single commit; the empty frames after it let the
        // held-back changes come out. Two taps are four changes and so fill four frames before the
        // key rests at "up".
        var seen = new List<string> { Frame(input, i => { foreach (var down in changes) i.SetKey(Key.Tab, down); }) };
        while (seen.Count < frames.Length) seen.Add(Frame(input, _ => { }));
        Assert.True(frames.SequenceEqual(seen), $"{what}: {string.Join(", ", seen)}");
    }

    [Fact]
    public void A_physical_key_is_seen_pressed_whatever_game_key_it_is_bound_to()
    {
        var input = new InputState();
        Assert.True(input.Bindings.Bind(Key.J, InputBinding.Keyboard(Key.F12))); // attack onto the screenshot key: J now presses F12

        input.SetKey(Key.F12, true);
        input.SetKey(Key.F12, false); // a tap between two frames
        input.Commit();
        Assert.True(input.GetPhysicalKeyDown(Key.F12));
        Assert.True(input.GetKeyDown(Key.J), "the binding still gets its press");
        Assert.False(input.GetKeyDown(Key.F12));
        // This commit brings out the held-back release, so the press seen in the frame before must
        // be gone.
        input.Commit();
        Assert.False(input.GetPhysicalKeyDown(Key.F12), "one press is one frame's");

        // The swap made physical J press F12. The game key must see that, while the physical query
        // must not.
        input.SetKey(Key.J, true);
        input.Commit();
        Assert.True(input.GetKeyDown(Key.F12));
        Assert.False(input.GetPhysicalKeyDown(Key.F12), "the key swapped onto it is not the key itself");
    }

    [Fact]
    public void A_press_over_several_frames_is_not_stretched()
    {
        var input = new InputState();
        Assert.Equal("down held", Frame(input, i => i.SetKey(Key.Tab, true)));
        Assert.Equal("held", Frame(input, _ => { }));
        // The press was committed in an earlier frame, so nothing is waiting and the release shows
        // at once.
        Assert.Equal("up released", Frame(input, i => i.SetKey(Key.Tab, false)));
        Assert.Equal("down held", Frame(input, i => i.SetKey(Key.Tab, true)));
    }

    [Fact]
    public void Held_back_changes_are_capped_and_the_final_state_stays_right()
    {
        var input = new InputState();
        // 30 taps between two frames, then the key is pressed and left down
        for (var n = 0; n < 30; n++) { input.SetKey(Key.Space, true); input.SetKey(Key.Space, false); }
        // With this last press 61 changes wait for one commit, and the key must end up held even
        // if the cap drops some of the taps.
        input.SetKey(Key.Space, true);
        var downs = 0;
        for (var frame = 0; frame < 20; frame++)
        {
            input.Commit();
            if (input.GetKeyDown(Key.Space)) downs++;
        }
        Assert.True(input.GetKey(Key.Space));
        // A press and its release use two held-back changes, so the queue can add at most half its
        // limit in presses; the extra 1 is the press that shows in the first frame. At least 2
        // proves that later taps were not all thrown away.
        Assert.InRange(downs, 2, 1 + InputState.MaxHeldBackChanges / 2);
    }

    [Fact]
    public void A_click_between_frames_begins_and_ends_the_mouse_pointer()
    {
        var input = new InputState();
        input.SetMousePosition(new Vector2(100, 50));
        input.SetMouseButton(MouseButton.Left, true);
        input.SetMouseButton(MouseButton.Left, false);
        input.Commit();
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        // The left button drives the mouse pointer, so its phase follows the same
        // one-change-per-frame order: Began now, Ended after the next commit, and no pointer after
        // the third.
        Assert.True(input.TryGetPointer(InputState.MousePointerId, out var p) && p.Phase == PointerPhase.Began);
        input.Commit();
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        Assert.True(input.TryGetPointer(InputState.MousePointerId, out p) && p.Phase == PointerPhase.Ended);
        input.Commit();
        Assert.False(input.TryGetPointer(InputState.MousePointerId, out _));
    }

    [Fact]
    public void A_touch_that_lands_and_lifts_between_frames_begins_then_ends()
    {
        var input = new InputState();
        input.SetTouch(3, new Vector2(10, 10), true);
        input.SetTouch(3, new Vector2(12, 10), false);
        input.Commit();
        Assert.True(input.TryGetPointer(3, out var p));
        Assert.Equal(PointerPhase.Began, p.Phase);
        // Only the lift is held back, not the movement: the Began frame already reports the
        // position written with the release.
        Assert.Equal(new Vector2(12, 10), p.Position);
        input.Commit();
        Assert.True(input.TryGetPointer(3, out p));
        Assert.Equal(PointerPhase.Ended, p.Phase);
        input.Commit();
        Assert.Empty(input.Pointers);

        // a finger that was already down lifts at once
        input.SetTouch(4, Vector2.Zero, true);
        // Committing here shows the Began phase first, so the lift that follows has nothing to
        // wait for and ends the touch in the very next frame.
        input.Commit();
        input.SetTouch(4, Vector2.Zero, false);
        input.Commit();
        Assert.True(input.TryGetPointer(4, out p) && p.Phase == PointerPhase.Ended);
    }
}
