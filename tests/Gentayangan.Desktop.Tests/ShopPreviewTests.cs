using Gentayangan.Desktop.Tests.Support;

namespace Gentayangan.Desktop.Tests;

/// <summary>The shop panels drawn by the real game process on a virtual display.</summary>
[Collection(XvfbCollection.Name)]
public class ShopPreviewTests
{
    [XvfbFact]
    public void The_character_panel_shows_its_stage_camera_picture_with_the_three_ghosts()
    {
        using var dir = new TempFolder();
        var shot = dir.File("karakter.png");
        var r = DesktopProcess.Run(["--scene", "ShopPreview", "--frames", "60", "--screenshot", shot, "--data-dir", dir.Path], xvfb: true);
        Assert.True(r.ExitCode == 0, r.Output);
        var png = PngImage.Load(shot);
        // the stage picture spans about x 90..1190, y 140..410: pale ghosts on the dark stage, left to right
        var left = Count(png, 380, 170, 520, 400, Pale);
        var middle = Count(png, 570, 170, 710, 400, Pale);
        var right = Count(png, 760, 170, 900, 400, c => c.R > 110 && c.G > 120);
        Assert.True(left > 1500, $"no Pocong on the stage ({left} pale pixels)");
        Assert.True(middle > 1500, $"no Kuntilanak on the stage ({middle} pale pixels)");
        Assert.True(right > 800, $"no Tuyul on the stage ({right} pixels)");
        // and the stage's own dark violet around them
        var bg = png[150, 180];
        Assert.True(bg.B > bg.R && bg.R < 60, $"the stage background should be dark violet, is {bg}");
    }

    private static bool Pale((byte R, byte G, byte B) c) => c.R > 170 && c.G > 170 && c.B > 170;

    private static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (match(png[x, y])) n++;
        return n;
    }
}
