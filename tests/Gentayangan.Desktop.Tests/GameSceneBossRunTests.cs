using System.Text.Json;
using Gentayangan.Desktop.Tests.Support;
using Gentayangan.Game.Content.Enemies;

namespace Gentayangan.Desktop.Tests;

/// <summary>The armed enemies of the game scene through the real host: the committed route to the cemetery,
/// where the gate guards and the winged beast engage the ghost.</summary>
public class GameSceneBossRunTests
{
    private static readonly string Script = Path.Combine(AppContext.BaseDirectory, "Scripts", "cemetery-beast.txt");

    private static JsonElement Object(JsonDocument doc, string path) =>
        doc.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == path);

    private static JsonElement Fields(JsonElement obj, string type) =>
        obj.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == type).GetProperty("fields");

    [Fact]
    public void The_route_to_the_cemetery_wakes_the_beast_which_attacks_with_its_name_on_the_boss_bar()
    {
        using var dir = new TempFolder();
        var dump = dir.File("cemetery.json");
        var r = DesktopProcess.Run(["--headless", "--frames", "2400", "--input-script", Script, "--dump-scene", dump,
            "--data-dir", dir.Path, "--seed", "3"], timeoutSeconds: 180);
        Assert.True(r.ExitCode == 0, r.Output);

        var log = File.ReadAllLines(Path.Combine(dir.Path, "gentayangan.log"));
        Assert.Contains(log, l => l.Contains("Mush Aktif"));
        var beastAttacks = EnemyAttackTables.NagaBersayap.Rows.Select(x => "Serang : " + x.Nama).ToHashSet();
        Assert.Contains(log, l => beastAttacks.Any(a => l.EndsWith(a, StringComparison.Ordinal)));
        // the gate guards on the way fight too
        Assert.Contains(log, l => l.EndsWith("Serang : Pukulan tongkat", StringComparison.Ordinal) || l.EndsWith("Serang : Lempar obor", StringComparison.Ordinal));

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var player = Object(doc, "Player");
        Assert.True(player.GetProperty("position").GetProperty("x").GetDouble() > 66, "the ghost is inside the cemetery wall");
        var beast = Object(doc, "MusuhNagaBersayap");
        Assert.True(Fields(beast, "En_Musuh_Movement").GetProperty("IsActive").GetBoolean());
        Assert.True(Object(doc, "HUD/BarBos/PanelBos").GetProperty("activeInHierarchy").GetBoolean());
        Assert.Equal(EnemyNames.NagaBersayap, Fields(Object(doc, "HUD/BarBos/PanelBos/Nama"), "UiText").GetProperty("Text").GetString());
    }
}
