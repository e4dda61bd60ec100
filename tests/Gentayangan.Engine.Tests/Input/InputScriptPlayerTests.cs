/*
 * Checks the player that hands out parsed script events as time advances. The tests share one
 * four-event script and pass a rising time to DequeueDue, which adds the newly due events to the
 * caller's list and returns how many it added. The player keeps its own position in the script, so
 * an event comes out once until Reset rewinds it.
 */
using Gentayangan.Engine.Input;

namespace Gentayangan.Engine.Tests.Input;

public class InputScriptPlayerTests
{
    private static readonly IReadOnlyList<InputScriptEvent> Script = InputScript.Parse("""
        0.5 key down W
        1.0 pointer down 10 10
        1.0 pointer move 20 10
        2.0 key up W
        """);

    [Fact]
    public void Hands_out_each_due_event_once_in_order_without_clearing_the_list()
    {
        var player = new InputScriptPlayer(Script);
        var due = new List<InputScriptEvent>();

        Assert.Equal(0, player.DequeueDue(0.49, due));
        Assert.Equal(1, player.DequeueDue(0.5, due)); // an event exactly at the time is due
        Assert.Equal(0, player.DequeueDue(0.9, due));
        // Both events at 1.0 fall between 0.9 and 1.5 and come out together, in script order.
        Assert.Equal(2, player.DequeueDue(1.5, due));
        Assert.Equal(new[] { InputScriptEventKind.KeyDown, InputScriptEventKind.PointerDown, InputScriptEventKind.PointerMove },
            due.Select(e => e.Kind));
        Assert.Equal(1, player.Remaining);
        Assert.False(player.IsFinished);

        due.Clear();
        Assert.Equal(1, player.DequeueDue(100, due));
        Assert.Equal(InputScriptEventKind.KeyUp, due[0].Kind);
        Assert.True(player.IsFinished);
        Assert.Equal(0, player.DequeueDue(200, due));
        Assert.Equal(2.0, player.EndTime);
    }

    [Fact]
    public void A_late_first_frame_gets_everything_so_far_and_reset_starts_over()
    {
        var player = new InputScriptPlayer(Script);
        var due = new List<InputScriptEvent>();

        Assert.Equal(4, player.DequeueDue(5, due));
        player.Reset();
        Assert.Equal(1, player.DequeueDue(0.5, due));
        // The list still holds the four events from before the reset, and the event at 0.5 is
        // added again: 4 + 1 = 5.
        Assert.Equal(5, due.Count);
    }

    [Fact]
    public void Events_out_of_time_order_are_refused()
    {
        var unordered = new[]
        {
            new InputScriptEvent(2, InputScriptEventKind.Scroll, Scroll: 1),
            new InputScriptEvent(1, InputScriptEventKind.Scroll, Scroll: 1),
        };
        // The constructor itself refuses the list, as time 2 stands before time 1; nothing has to
        // be dequeued first.
        Assert.Throws<ArgumentException>(() => new InputScriptPlayer(unordered));
    }
}
