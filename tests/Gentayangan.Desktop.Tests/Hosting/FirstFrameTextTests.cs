using Gentayangan.Desktop.Tests.Support;

namespace Gentayangan.Desktop.Tests.Hosting;

/// <summary>The very first frame's text is laid out with real glyph widths (the font's texture is sent later).</summary>
[Collection(XvfbCollection.Name)]
public class FirstFrameTextTests
{
    [XvfbFact]
    public void The_health_label_is_centred_on_its_bar_in_the_first_frame()
    {
        using var dir = new TempFolder();
        var shot = dir.File("first.png");
        var r = DesktopProcess.Run(["--scene", "Game", "--frames", "1", "--screenshot", shot, "--seed", "1", "--data-dir", dir.Path], xvfb: true);
        Assert.True(r.ExitCode == 0, r.Output);
        var png = PngImage.Load(shot);
        // the bar: the longest run of strong red in a row of the top-left panel (the heart beside it is shorter)
        static bool Red((byte R, byte G, byte B) c) => c.R > 190 && c.G < 110 && c.B < 110;
        int barLeft = 0, barRight = -1, barRow = 0;
        for (var y = 0; y < png.Height / 6; y++)
            for (int x = 0, run = 0; x < png.Width / 3; x++)
            {
                run = Red(png[x, y]) ? run + 1 : 0;
                if (run <= barRight - barLeft + 1) continue;
                (barLeft, barRight, barRow) = (x - run + 1, x, y);
            }
        var probe = barLeft + 3; // the bar's left end, clear of the label
        int top = barRow, bottom = barRow;
        while (top > 0 && Red(png[probe, top - 1])) top--;
        while (bottom < png.Height - 1 && Red(png[probe, bottom + 1])) bottom++;
        Assert.True(barRight - barLeft > 100, $"no health bar found ({barLeft}..{barRight})");
        long sum = 0, count = 0;
        for (var y = top; y <= bottom; y++)
            for (var x = barLeft; x <= barRight; x++)
            {
                var c = png[x, y];
                if (c.R < 225 || c.G < 225 || c.B < 225) continue;
                sum += x;
                count++;
            }
        Assert.True(count > 50, $"no label on the bar ({count} light pixels)");
        var labelCentre = (float)sum / count;
        var barCentre = (barLeft + barRight) / 2f;
        Assert.True(Math.Abs(labelCentre - barCentre) < 8, $"label centred at {labelCentre}, bar at {barCentre}");
    }
}
