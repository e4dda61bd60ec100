/*
 * Checks how RenderScaleSetting.Resolve turns a command line choice and two stored numbers into a
 * RenderScale. A given choice wins; otherwise the stored values are used, with bad ones replaced
 * and logged. The store is in memory and is read again afterwards to show that resolving leaves it
 * alone.
 */
using Gentayangan.Desktop.Hosting;
using Gentayangan.Desktop.Rendering;
using Gentayangan.Engine.Services;

namespace Gentayangan.Desktop.Tests.Hosting;

public class RenderScaleSettingTests
{
    /// <summary>
    /// A per cent outside 50..100 moves to the nearest end, so 49 gives 50 and 250 gives 100. A bad
    /// automatic flag only turns automatic off: 80 with flag 2 stays 80.
    /// </summary>
    [Theory]
    [InlineData(null, null, 100, false, null)]
    [InlineData(70, 0, 70, false, null)]
    [InlineData(50, 1, 50, true, null)]
    [InlineData(100, 1, 100, true, null)]
    [InlineData(49, null, 50, false, "opsi_skala3d is 49, outside 50..100; using 50")]
    [InlineData(250, null, 100, false, "opsi_skala3d is 250, outside 50..100; using 100")]
    [InlineData(int.MinValue, 0, 50, false, "opsi_skala3d is -2147483648")]
    [InlineData(80, 2, 80, false, "opsi_skala3d_auto is 2, not 0 or 1; automatic scale off")]
    [InlineData(80, -1, 80, false, "opsi_skala3d_auto is -1")]
    public void Stored_values_are_read_and_bad_ones_held_and_logged(int? percent, int? auto, int expectedPercent, bool expectedAuto,
        string? logged)
    {
        using var log = new DiagnosticLog(null, false, () => 0);
        Log.UseOnThisThread(log);
        try
        {
            using var stored = StoredSettings.InMemory(log);
            // A null leaves the key out altogether, which is a different case from storing 0; the
            // -7 read at the end confirms that the key is still absent.
            if (percent is { } p) stored.SetInt(RenderScaleSetting.PercentKey, p);
            if (auto is { } a) stored.SetInt(RenderScaleSetting.AutoKey, a);

            Assert.Equal(new RenderScale(expectedPercent, expectedAuto), RenderScaleSetting.Resolve(null, stored));
            // Good and missing values must log nothing at all, so a stray message fails those
            // cases.
            if (logged is null) Assert.Empty(log.RecentLines);
            else Assert.Contains(log.RecentLines, l => l.Contains(logged));
            // reading never writes back: the player's stored value stays as it was
            Assert.Equal(percent ?? -7, stored.GetInt(RenderScaleSetting.PercentKey, -7));
        }
        finally
        {
            Log.UseOnThisThread(null);
        }
    }

    [Fact]
    public void Text_where_the_per_cent_belongs_falls_back_to_full_and_is_logged()
    {
        // This log is handed to the store and not attached to the thread, so the message has to
        // come by way of the store.
        using var log = new DiagnosticLog(null, false, () => 0);
        using var stored = StoredSettings.InMemory(log);
        stored.SetString(RenderScaleSetting.PercentKey, "70%");

        Assert.Equal(RenderScale.Full, RenderScaleSetting.Resolve(null, stored));
        Assert.Contains(log.RecentLines, l => l.Contains("opsi_skala3d"));
    }

    [Fact]
    public void The_command_line_wins_for_the_run_and_is_not_stored()
    {
        using var stored = StoredSettings.InMemory();
        stored.SetInt(RenderScaleSetting.PercentKey, 60);

        Assert.Equal(RenderScale.Automatic, RenderScaleSetting.Resolve(RenderScale.Automatic, stored));
        Assert.Equal(new RenderScale(90, false), RenderScaleSetting.Resolve(new RenderScale(90, false), stored));
        Assert.Equal(60, stored.GetInt(RenderScaleSetting.PercentKey));
        // The first call resolved to automatic, so a missing flag here shows that the choice was
        // not saved.
        Assert.False(stored.HasKey(RenderScaleSetting.AutoKey));
        // With neither a choice nor a store the result is full scale, so a null store is allowed.
        Assert.Equal(RenderScale.Full, RenderScaleSetting.Resolve(null, null));
    }
}
