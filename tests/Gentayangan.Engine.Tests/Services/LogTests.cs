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
            Log.Use(null);
        }

        Log.Write("to the default");
        Assert.NotSame(mine, Log.Current);
        Assert.Equal("[frame 0] to the default", Log.Current.RecentLines[^1]);
        Assert.Single(mine.RecentLines);
    }
}
