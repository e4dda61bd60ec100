/*
 * Checks the static Log facade, which passes lines to whichever DiagnosticLog is current. A log
 * set for the calling thread comes first, then the shared one set by Use, then a default. Passing
 * null clears a setting, and the tests do so in finally blocks because the state outlives them.
 */
using Gentayangan.Engine.Services;

namespace Gentayangan.Engine.Tests.Services;

[CollectionDefinition(nameof(LogFacadeCollection), DisableParallelization = true)]
public class LogFacadeCollection;

// Log.Current is process-wide: these run alone.
[Collection(nameof(LogFacadeCollection))]
public class LogTests
{
    [Fact]
    public void Write_goes_to_the_log_in_use_and_back_to_the_default_after_reset()
    {
        using var mine = new DiagnosticLog(null, false, () => 42);
        try
        {
            Log.Use(mine);
            Log.Write("from anywhere");
            Assert.Same(mine, Log.Current);
            Assert.Equal(["[frame 42] from anywhere"], mine.RecentLines);
        }
        finally
        {
            // Runs even when an assertion fails; otherwise later tests would write to a disposed
            // log.
            Log.Use(null);
        }

        Log.Write("to the default");
        Assert.NotSame(mine, Log.Current);
        Assert.Equal("[frame 0] to the default", Log.Current.RecentLines[^1]);
        Assert.Single(mine.RecentLines);
    }

    [Fact]
    public void A_log_for_this_thread_takes_its_lines_while_other_threads_keep_writing_to_the_shared_one()
    {
        using var shared = new DiagnosticLog(null, false, () => 1);
        using var mine = new DiagnosticLog(null, false, () => 2);
        try
        {
            Log.Use(shared);
            Log.UseOnThisThread(mine);
            Log.Write("here");
            // The new thread has no log of its own, so its line goes to the shared one. Join makes
            // sure it is written before the checks.
            var other = new Thread(() => Log.Write("there"));
            other.Start();
            other.Join();
            Assert.Same(mine, Log.Current);
            Assert.Equal(["[frame 2] here"], mine.RecentLines);
            Assert.Equal(["[frame 1] there"], shared.RecentLines);

            Log.UseOnThisThread(null);
            Log.Write("back");
            Assert.Equal("[frame 1] back", shared.RecentLines[^1]);
        }
        finally
        {
            // Both settings are cleared separately, since resetting the shared log leaves this
            // thread's own in place.
            Log.UseOnThisThread(null);
            Log.Use(null);
        }
    }
}
