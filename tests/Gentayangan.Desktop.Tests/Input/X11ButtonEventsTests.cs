/*
 * Tests the queue that X11ButtonEvents.Note fills and Drain empties into the caller's buffer,
 * returning the count and whether events were lost.
 */
using Gentayangan.Desktop.Input;

namespace Gentayangan.Desktop.Tests.Input;

public class X11ButtonEventsTests
{
    [Fact]
    public void Events_come_out_in_order_once_and_a_burst_past_the_capacity_is_reported()
    {
        var into = new (int Button, bool Down)[X11ButtonEvents.Capacity];
        // The queue is static, so anything left in it would spoil the count of 3 below.
        X11ButtonEvents.Drain(into, out _);

        X11ButtonEvents.Note(1, true);
        X11ButtonEvents.Note(1, false);
        X11ButtonEvents.Note(3, true);
        Assert.Equal(3, X11ButtonEvents.Drain(into, out var overflowed));
        Assert.False(overflowed);
        Assert.Equal([(1, true), (1, false), (3, true)], into[..3]);
        Assert.Equal(0, X11ButtonEvents.Drain(into, out _));

        for (var i = 0; i < X11ButtonEvents.Capacity + 5; i++) X11ButtonEvents.Note(1, i % 2 == 0);
        Assert.Equal(X11ButtonEvents.Capacity, X11ButtonEvents.Drain(into, out overflowed));
        Assert.True(overflowed);
        // Draining also resets the overflow flag, so one burst is reported once.
        X11ButtonEvents.Drain(into, out overflowed);
        Assert.False(overflowed);
    }
}
