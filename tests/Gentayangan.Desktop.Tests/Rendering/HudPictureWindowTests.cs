using Gentayangan.Desktop.Tests.Support;

namespace Gentayangan.Desktop.Tests.Rendering;

/// <summary>The HUD copied from its picture in a real window shows what changed since the picture before it.</summary>
[Collection(XvfbCollection.Name)]
public class HudPictureWindowTests
{
    [XvfbFact]
    public void The_welcome_notice_shows_where_the_hud_s_first_picture_was_clear()
    {
        using var dir = new TempFolder();
        var shot = dir.File("notice.png");
        // the HUD holds still from the first frames, so its picture is taken and read back long before the notice
        // opens at 1 s, over the top centre that picture had clear; by frame 115 the notice has held still long
        // enough to be copied from a picture of its own, and read back too
        var r = DesktopProcess.Run(["--scene", "Game", "--frames", "115", "--fixed-step", "--screenshot", shot, "--seed", "3",
            "--data-dir", dir.Path], xvfb: true);
        Assert.True(r.ExitCode == 0, r.Output);
        var png = PngImage.Load(shot);
        // the notice's white title and star across the top centre; the night sky there has none
        var white = 0;
        for (var y = 30; y < 110; y++)
            for (var x = 400; x < 900; x++)
            {
                var (red, green, blue) = png[x, y];
                if (red > 230 && green > 230 && blue > 230) white++;
            }
        Assert.True(white > 1000, $"{white} white pixels where the notice's title and star should be");
    }
}
