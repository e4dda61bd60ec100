using System.Text.Json;
using Gentayangan.Desktop.Tests.Support;

namespace Gentayangan.Desktop.Tests;

/// <summary>The "Presentation" scene run by the real game process, headless and in a window on a virtual display.</summary>
[Collection(XvfbCollection.Name)]
public class PresentationSceneTests
{
    // at the default 1280x720 the canvas scale is 2/3: the "Watch video" button's centre (1680, 224 in
    // reference units) and the ad's close button (1825, 95)
    private const string ClickVideo = "0.5 pointer down 1120 149\n0.6 pointer up 1120 149\n";
    private const string CloseAd = "2.0 pointer down 1217 63\n2.1 pointer up 1217 63\n";

    [Theory]
    [InlineData(ClickVideo, "Reward earned: true", "true", 1300)]
    [InlineData(ClickVideo + CloseAd, "Reward earned: false", "false", 1250)]
    public void The_video_button_shows_the_rewarded_video_and_reports_its_result(string script, string label, string result, int coins)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("in.txt"), script);
        var dump = dir.File("out.json");
        // 400 frames = 6.7 s: the 5 s video started at 0.5 s has run out
        var r = DesktopProcess.Run(["--headless", "--scene", "Presentation", "--frames", "400", "--input-script", dir.File("in.txt"),
            "--dump-scene", dump, "--data-dir", dir.Path, "--seed", "3"]);
        Assert.True(r.ExitCode == 0, r.Output);

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("Presentation", doc.RootElement.GetProperty("scene").GetString());
        var objects = doc.RootElement.GetProperty("objects").EnumerateArray().ToList();
        Assert.Equal(label, Fields(objects, "Presentation UI/Reward panel/Reward", "UiText").GetProperty("Text").GetString());
        var director = Fields(objects, "Director", "PresentationDirector");
        Assert.Equal(result, director.GetProperty("RewardResult").GetString());
        Assert.Equal(coins, director.GetProperty("Coins").GetInt32());
        Assert.Equal(coins.ToString(), Fields(objects, "Presentation UI/Coin panel/Coins", "UiText").GetProperty("Text").GetString());
        Assert.False(objects.Single(o => o.GetProperty("path").GetString() == "AdCanvas/Ad").GetProperty("active").GetBoolean());

        // meanwhile the kid cycled on its own (idle, then walk at 3.5 s) and the labels followed the animator
        Assert.Equal("walk", Fields(objects, "Presentation UI/State panel/State", "UiText").GetProperty("Text").GetString());
        Assert.Equal("Clip length 0.80 s", Fields(objects, "Presentation UI/State panel/Clip length", "UiText").GetProperty("Text").GetString());
    }

    [XvfbFact]
    public void The_scene_draws_the_night_lane_and_its_hud_in_a_window()
    {
        using var dir = new TempFolder();
        var shot = dir.File("presentation.png");
        var r = DesktopProcess.Run(["--scene", "Presentation", "--frames", "60", "--screenshot", shot, "--data-dir", dir.Path], xvfb: true);
        Assert.True(r.ExitCode == 0, r.Output);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 4; y < png.Height; y += 8)
            for (var x = 4; x < png.Width; x += 8)
                colours.Add(png[x, y]);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: a blank or flat picture");
        var sky = png[640, 12];
        Assert.True(sky.B > sky.R && sky.R + sky.G + sky.B < 200, $"the sky should be a dark blue-violet, is {sky}");

        // the HUD is drawn where it was laid out: the gold coin in its panel, the teal state buttons on the right
        Assert.True(Count(png, 990, 30, 1055, 90, c => c.R > 200 && c.G > 150 && c.B < 110) > 300, "no gold coin at the top right");
        Assert.True(Count(png, 1010, 365, 1110, 400, c => c.G > c.R + 50 && c.B > c.R + 40) > 1500, "no teal 'Idle' button");
    }

    private static JsonElement Fields(List<JsonElement> objects, string path, string type) =>
        objects.Single(o => o.GetProperty("path").GetString() == path).GetProperty("components").EnumerateArray()
            .Single(c => c.GetProperty("type").GetString() == type).GetProperty("fields");

    private static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (match(png[x, y])) n++;
        return n;
    }
}
