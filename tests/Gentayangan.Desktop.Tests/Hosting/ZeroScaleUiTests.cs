using Gentayangan.Desktop.Tests.Support;

namespace Gentayangan.Desktop.Tests.Hosting;

/// <summary>UI scaled to nothing draws nothing, not even the 1 px minimum of its text and outlines.</summary>
[Collection(XvfbCollection.Name)]
public class ZeroScaleUiTests
{
    [XvfbFact]
    public void The_closed_notification_leaves_no_mark_at_the_top_centre()
    {
        using var dir = new TempFolder();
        var shot = dir.File("closed.png");
        // the welcome notice opens after 1 s and has shrunk back to scale zero by 4 s
        var r = DesktopProcess.Run(["--scene", "Game", "--frames", "330", "--screenshot", shot, "--seed", "3", "--data-dir", dir.Path], xvfb: true);
        Assert.True(r.ExitCode == 0, r.Output);
        var png = PngImage.Load(shot);
        // the pop-up's centre line: only the night sky behind it, so no sample much lighter than the darkest
        var samples = new List<(int X, int Y, int Sum)>();
        for (var y = 14; y <= 40; y++)
            for (var x = png.Width / 2 - 30; x <= png.Width / 2 + 30; x++)
            {
                var c = png[x, y];
                samples.Add((x, y, c.R + c.G + c.B));
            }
        var sky = samples.Min(s => s.Sum);
        var marks = samples.Where(s => s.Sum > sky + 90).ToList();
        Assert.True(marks.Count == 0, $"{marks.Count} light pixels, first at {marks.FirstOrDefault()} (sky {sky})");
    }
}
