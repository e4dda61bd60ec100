using System.Text.Json;
using Gentayangan.Desktop.Tests.Support;

namespace Gentayangan.Desktop.Tests;

/// <summary>The street kids of the game scene through the real host: the committed route to the market,
/// where the ghost's scream startles and hurts the kids around it.</summary>
[Collection(XvfbCollection.Name)]
public class GameSceneStreetRunTests
{
    private static readonly string Script = Path.Combine(AppContext.BaseDirectory, "Scripts", "market-scream.txt");

    private sealed record Kid(string Path, bool Kaget, bool Brave, double Darah, double MaxHP, bool Marker, bool Label);

    private static List<Kid> Kids(string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var objects = doc.RootElement.GetProperty("objects").EnumerateArray().ToList();
        var kids = new List<Kid>();
        for (var i = 0; i < objects.Count; i++)
            foreach (var c in objects[i].GetProperty("components").EnumerateArray())
            {
                if (c.GetProperty("type").GetString() != "MusuhBocil") continue;
                var f = c.GetProperty("fields");
                var path = objects[i].GetProperty("path").GetString()!;
                // paths repeat (copies of one template share them): the kid's own parts follow it in the dump
                bool Active(string child)
                {
                    for (var j = i + 1; j < objects.Count && objects[j].GetProperty("path").GetString()!.StartsWith(path + "/"); j++)
                        if (objects[j].GetProperty("path").GetString() == path + "/" + child) return objects[j].GetProperty("activeInHierarchy").GetBoolean();
                    return false;
                }
                kids.Add(new Kid(path, f.GetProperty("Kaget").GetBoolean(), f.GetProperty("Pemberani").GetBoolean(),
                    f.GetProperty("Darah").GetDouble(), f.GetProperty("MaxHP").GetDouble(), Active("TandaKaget"), Active("Label")));
            }
        return kids;
    }

    private static double PlayerX(string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("path").GetString() == "Player").GetProperty("position").GetProperty("x").GetDouble();
    }

    [Fact]
    public void The_route_reaches_the_market_whose_kids_the_scream_startles_and_hurts_with_markers_and_labels()
    {
        using var dir = new TempFolder();
        var dump = dir.File("market.json");
        var r = DesktopProcess.Run(["--scene", "Game", "--headless", "--frames", "630", "--input-script", Script, "--dump-scene", dump,
            "--data-dir", dir.Path, "--seed", "3"]);
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.InRange(PlayerX(dump), -20, -14); // in the market street, about 42 m east of the start

        var kids = Kids(dump);
        Assert.True(kids.Count >= 40, $"{kids.Count} kids in the town");
        var hit = kids.Where(k => k.Darah < k.MaxHP).ToList();
        Assert.True(hit.Count >= 3, $"the scream hurt {hit.Count} kids");
        Assert.All(hit, k => Assert.True(k.Kaget && k.Marker && k.Label, $"{k.Path}: startled {k.Kaget}, marker {k.Marker}, label {k.Label}"));
        // the kids far from the market know nothing of it
        Assert.Contains(kids, k => !k.Kaget && !k.Marker);

        // every kid's animator found each part its clips move
        var log = File.ReadAllText(Path.Combine(dir.Path, "gentayangan.log"));
        Assert.DoesNotContain("to animate", log);
    }

    [XvfbFact]
    public void In_a_window_the_route_leaves_startled_kids_with_their_markers_and_writes_the_screenshot()
    {
        using var dir = new TempFolder();
        var dump = dir.File("market.json");
        var shot = dir.File("kids.png");
        // at least 10 s of game time even at a full 60 frames per second; slower frames only pass more time
        var r = DesktopProcess.Run(["--scene", "Game", "--frames", "600", "--input-script", Script, "--dump-scene", dump, "--screenshot", shot,
            "--data-dir", dir.Path, "--seed", "3"], xvfb: true, timeoutSeconds: 180);
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.InRange(PlayerX(dump), -20, -14);
        Assert.Contains(Kids(dump), k => k.Brave && k.Kaget && k.Marker);

        var png = PngImage.Load(shot);
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 4; y < png.Height; y += 8)
            for (var x = 4; x < png.Width; x += 8)
                colours.Add(png[x, y]);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: a blank or flat picture");
    }
}
