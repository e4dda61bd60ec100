using System.Text.Json;
using Gentayangan.Desktop.Tests.Support;
using Gentayangan.Engine.Services;

namespace Gentayangan.Desktop.Tests;

/// <summary>The quests of the game scene through the real host: the committed walk to Bu Sari at the market,
/// her offer read with Space and taken with Enter, then a second talk about the running quest; the teleports
/// passed on the way are stored.</summary>
public class GameSceneQuestRunTests
{
    private static readonly string Script = Path.Combine(AppContext.BaseDirectory, "Scripts", "market-quest.txt");

    private static JsonElement Object(JsonDocument doc, string path) =>
        doc.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == path);

    private static JsonElement Fields(JsonElement obj, string type) =>
        obj.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == type).GetProperty("fields");

    [Fact]
    public void Walking_to_Bu_Sari_and_taking_her_quest_shows_its_target_on_the_panel_and_a_second_talk_is_her_reminder()
    {
        using var dir = new TempFolder();
        var dump = dir.File("market-quest.json");
        var r = DesktopProcess.Run(["--scene", "Game", "--headless", "--frames", "960", "--input-script", Script, "--dump-scene", dump,
            "--data-dir", dir.Path, "--seed", "3"], timeoutSeconds: 180);
        Assert.True(r.ExitCode == 0, r.Output);

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var quest = Fields(Object(doc, "Quest"), "SarvokDevQuestSystem");
        var target = quest.GetProperty("QuestTarget").GetInt32();
        // "Pasar Ribut" at level 0 asks for 3 or 4 kids
        Assert.InRange(target, 3, 4);
        Assert.Equal(0, quest.GetProperty("QuestPhase").GetInt32());
        Assert.Equal(0, quest.GetProperty("QuestValue").GetInt32());
        Assert.True(quest.GetProperty("IsKebuka").GetBoolean(), "the panel slid in on accepting");
        Assert.Equal($"Target : 0/{target}", Fields(Object(doc, "HUD/PanelQuest/BarQuest/Target"), "UiText").GetProperty("Text").GetString());
        Assert.Equal("Usir bocil dari pasar", Fields(Object(doc, "HUD/PanelQuest/Deskripsi"), "UiText").GetProperty("Text").GetString());
        Assert.Equal("Bu Sari", Fields(Object(doc, "HUD/UiPercakapan/Percakapan/PanelBaris/PapanNama/Nama"), "UiText").GetProperty("Text").GetString());
        // the reminder was read and closed: the ghost is free again and stayed on the ground
        Assert.False(Object(doc, "HUD/UiPercakapan/Percakapan").GetProperty("activeInHierarchy").GetBoolean());
        var player = Object(doc, "Player");
        Assert.InRange(player.GetProperty("position").GetProperty("y").GetDouble(), 4.5, 4.8);

        var log = File.ReadAllLines(Path.Combine(dir.Path, "gentayangan.log"));
        Assert.Single(log, l => l.EndsWith("Giver Sama", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("Giver berbeda", StringComparison.Ordinal));

        // on the way the square's and the market's checkpoints opened their teleports for good
        using var stored = StoredSettings.Open(dir.Path);
        Assert.True(stored.HasKey("Tp_0"), "the start on the square opens its teleport");
        Assert.True(stored.HasKey("Tp_5"), "the walk through the market opens its teleport");
    }
}
