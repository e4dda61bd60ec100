/*
 * Checks that checkpoints reached on foot open teleports, that these survive into a later run, and
 * that the map obeys them. WalkToMarket produces a data folder with the square and the market
 * opened, CopyOf clones what must persist, and RunOn starts the host again on such a clone with a
 * map script. The tests then compare the stored keys, the log and the scene dump. A second run
 * depends on the first, so a failed walk also fails the map test.
 */
using System.Numerics;
using System.Text.Json;
using Gentayangan.Desktop.Tests.Support;
using Gentayangan.Engine.Services;

namespace Gentayangan.Desktop.Tests;

/// <summary>Checkpoints and the map through the real host: committed walks and taps, the stored teleports between runs.</summary>
public class GameSceneMapRunTests
{
    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Scripts", name);

    // the checkpoints are numbered by name: Alun-alun 0, Bukit 1, Candi 2, Kuburan 3, Lapangan 4, Pasar 5
    private const string SquareKey = "Tp_0", MarketKey = "Tp_5";
    /// <summary>
    /// Ground coordinates: the second number is the world z, matching what Flat returns.
    /// </summary>
    private static readonly Vector2 Market = new(-12f, -7f);

    private static JsonElement Object(JsonDocument doc, string path) =>
        doc.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == path);

    private static JsonElement Fields(JsonElement obj, string type) =>
        obj.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == type).GetProperty("fields");

    /// <summary>
    /// Leaves out the height, so distances are measured along the ground.
    /// </summary>
    private static Vector2 Flat(JsonElement obj)
    {
        var p = obj.GetProperty("position");
        return new((float)p.GetProperty("x").GetDouble(), (float)p.GetProperty("z").GetDouble());
    }

    /// <summary>
    /// Reads activeInHierarchy, so an object also counts as inactive when a parent is switched off.
    /// </summary>
    private static bool Active(JsonDocument doc, string path) => Object(doc, path).GetProperty("activeInHierarchy").GetBoolean();

    /// <summary>Walks from the square to the market in a fresh data folder; returns the folder.</summary>
    private static TempFolder WalkToMarket(string dump)
    {
        // The caller disposes the returned folder. The dump goes to a path the caller chooses,
        // which may lie outside it.
        var dir = new TempFolder();
        var r = DesktopProcess.Run(["--scene", "Game", "--headless", "--frames", "660", "--input-script", Script("market-checkpoint.txt"),
            "--dump-scene", dump, "--data-dir", dir.Path, "--seed", "3"], timeoutSeconds: 180);
        Assert.True(r.ExitCode == 0, r.Output);
        return dir;
    }

    /// <summary>
    /// Runs on the given folder itself, so the host may change the store; pass a copy if the
    /// original is needed again. The dump takes the script's name plus .json, and the caller
    /// disposes the document.
    /// </summary>
    private static (JsonDocument Dump, string[] Log) RunOn(TempFolder store, string script)
    {
        var dump = store.File(script + ".json");
        var r = DesktopProcess.Run(["--scene", "Game", "--headless", "--frames", "300", "--input-script", Script(script),
            "--dump-scene", dump, "--data-dir", store.Path, "--seed", "3"], timeoutSeconds: 180);
        Assert.True(r.ExitCode == 0, r.Output);
        return (JsonDocument.Parse(File.ReadAllText(dump)), File.ReadAllLines(store.File("gentayangan.log")));
    }

    private static TempFolder CopyOf(TempFolder from)
    {
        // The log is left behind, so after a run on the copy its lines come from that run alone,
        // which the check that no teleport was logged relies on.
        var to = new TempFolder();
        foreach (var f in Directory.GetFiles(from.Path))
        {
            var n = Path.GetFileName(f);
            // Matching by prefix also brings along files whose names extend the settings file's
            // name. The navcache- files are carried over with them.
            if (n.StartsWith(StoredSettings.FileName, StringComparison.Ordinal) || n.StartsWith("navcache-", StringComparison.Ordinal)) File.Copy(f, Path.Combine(to.Path, n));
        }
        return to;
    }

    [Fact]
    public void Walking_from_the_square_to_the_market_opens_both_teleports_and_leaves_the_market_active()
    {
        using var dumpDir = new TempFolder();
        using var dir = WalkToMarket(dumpDir.File("walk.json"));
        // The block closes the store as soon as the keys are checked, well before the folder is
        // deleted at the end of the test.
        using (var stored = StoredSettings.Open(dir.Path))
        {
            Assert.True(stored.HasKey(SquareKey), "the start on the square opens its teleport");
            Assert.True(stored.HasKey(MarketKey), "reaching the market opens its teleport");
            // The exact count catches a route or trigger that opens a third teleport; the two
            // checks above would miss that.
            Assert.Equal(2, stored.Keys.Count(k => k.StartsWith("Tp_", StringComparison.Ordinal)));
            Assert.Equal("Tebuka Mas", stored.GetString(MarketKey));
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(dumpDir.File("walk.json")));
        var pasar = Fields(Object(doc, "Checkpoint/Pasar"), "Obj_Checkpoint");
        Assert.True(pasar.GetProperty("IsActive").GetBoolean());
        // The same number as in the key Tp_5, which ties the checkpoint in the scene to its stored
        // entry.
        Assert.Equal(5, pasar.GetProperty("IDTeleport").GetInt32());
        // The square was reached first but is no longer active: arriving at the market moved the
        // active mark, while the square's teleport stays opened.
        Assert.False(Fields(Object(doc, "Checkpoint/Alun-alun"), "Obj_Checkpoint").GetProperty("IsActive").GetBoolean());
        Assert.True(Vector2.Distance(Flat(Object(doc, "Player")), Market) < 2.5f, "the ghost stands at the market's checkpoint");
    }

    [Fact]
    public void On_that_store_the_map_teleports_to_the_market_and_a_closed_icon_shows_no_panel()
    {
        using var dumps = new TempFolder();
        // One walk serves both cases. Each then works on its own copy, so what the teleport run
        // stores cannot leak into the closed-icon run.
        using var walked = WalkToMarket(dumps.File("walk.json"));

        using (var store = CopyOf(walked))
        {
            var (doc, log) = RunOn(store, "map-teleport-market.txt");
            using var _ = doc;
            Assert.Contains(log, l => l.EndsWith("Tp Terbuka", StringComparison.Ordinal));
            Assert.Contains(log, l => l.EndsWith("Pindah Ke Telepotr : 5", StringComparison.Ordinal));
            // Tighter than the 2.5 m allowed after the walk, since a teleport places the ghost
            // directly.
            Assert.True(Vector2.Distance(Flat(Object(doc, "Player")), Market) < 1.5f, "the ghost was moved to the market");
            // the teleport closed the map and brought the HUD back
            Assert.False(Active(doc, "Peta"));
            Assert.False(Active(doc, "KameraPeta"));
            Assert.True(Active(doc, "HUD"));
            Assert.True(Fields(Object(doc, "Checkpoint/Pasar"), "Obj_Checkpoint").GetProperty("IsActive").GetBoolean());
            Assert.True(Fields(Object(doc, "Peta/PanelTeleport/TombolTeleport"), "UiButton").GetProperty("Interactable").GetBoolean(),
                "the button is usable again once the teleport has ended");
        }

        using (var store = CopyOf(walked))
        {
            // The tapped icon belongs to a checkpoint the walk did not reach, so the store holds
            // no key for it.
            var (doc, log) = RunOn(store, "map-closed-icon.txt");
            using var _ = doc;
            Assert.Contains(log, l => l.EndsWith("Tp Belum Terbuka", StringComparison.Ordinal));
            Assert.DoesNotContain(log, l => l.Contains("Pindah Ke Telepotr", StringComparison.Ordinal));
            Assert.True(Active(doc, "Peta"), "the map is still open");
            Assert.False(Active(doc, "Peta/PanelTeleport"), "a closed teleport's icon shows no panel");
            Assert.False(Active(doc, "HUD"), "the HUD hides behind the open map");
            // the map glided over the temple; the ghost never moved
            Assert.True(Vector2.Distance(Flat(Object(doc, "KameraPeta")), new Vector2(-60f, -58.5f)) < 0.5f);
            // The ghost is still near z -6.6 while the map camera is near z -58.5, about 52 m
            // away, so the two cannot be mistaken for each other within the 0.5 m tolerance.
            Assert.True(Vector2.Distance(Flat(Object(doc, "Player")), new Vector2(-59.9f, -6.6f)) < 0.5f);
        }
    }
}
