/*
 * Stores 1234567 coins, runs the game headless under a chosen locale and reads the HUD text back
 * from the scene dump. Afterwards the store is reopened to check that the plain number survived,
 * whatever grouping the player saw.
 */
using System.Text.Json;
using Gentayangan.Desktop.Tests.Support;
using Gentayangan.Engine.Services;

namespace Gentayangan.Desktop.Tests.Hosting;

/// <summary>The built game started with a given locale: the HUD's coin readout follows it, nothing stored does.</summary>
public class DisplayCultureRunTests
{
    [Theory]
    [InlineData("id_ID.UTF-8", null, "1.234.567")]
    [InlineData("en_US.UTF-8", null, "1,234,567")]
    [InlineData("en_US.UTF-8", "id_ID.UTF-8", "1.234.567")] // numbers follow LC_NUMERIC
    [InlineData("C.UTF-8", null, "1,234,567")]
    public void The_hud_shows_the_stored_coins_in_the_players_number_format(string lang, string? numeric, string shown)
    {
        using var dir = new TempFolder();
        // The store is disposed before the game starts, so the two processes do not hold the same
        // settings at once.
        using (var seed = StoredSettings.Open(dir.Path)) seed.SetInt("duit", 1234567);
        var dump = dir.File("dump.json");
        // LC_ALL overrides both LANG and LC_NUMERIC, so a value inherited from the test machine
        // would decide all the cases; it is cleared for that reason.
        var r = DesktopProcess.Run(["--scene", "Game", "--headless", "--frames", "5", "--dump-scene", dump, "--data-dir", dir.Path],
            environment: new Dictionary<string, string?> { ["LANG"] = lang, ["LC_NUMERIC"] = numeric, ["LC_ALL"] = null });
        Assert.True(r.ExitCode == 0, r.Output);

        using (var doc = JsonDocument.Parse(File.ReadAllText(dump)))
        {
            var label = doc.RootElement.GetProperty("objects").EnumerateArray()
                .Single(o => o.GetProperty("path").GetString() == "HUD/PanelUang/Teks");
            var text = label.GetProperty("components").EnumerateArray()
                .Single(c => c.GetProperty("type").GetString() == "UiText").GetProperty("fields").GetProperty("Text").GetString();
            Assert.Equal(shown, text);
        }
        // Opened only after the game has exited, so this reads what the run left behind.
        using var after = StoredSettings.Open(dir.Path);
        Assert.Equal(1234567, after.GetInt("duit"));
    }
}
