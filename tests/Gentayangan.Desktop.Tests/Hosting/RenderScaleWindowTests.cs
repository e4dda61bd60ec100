using Gentayangan.Desktop.Hosting;
using Gentayangan.Desktop.Tests.Support;
using Gentayangan.Engine.Services;

namespace Gentayangan.Desktop.Tests.Hosting;

/// <summary>The 3D picture drawn at half size: the screenshot is still the whole window and the HUD as sharp.</summary>
[Collection(XvfbCollection.Name)]
public class RenderScaleWindowTests
{
    // the health bar's text on its own opaque bar, and a stretch of town between the HUD's panels
    private static readonly (int X, int Y, int W, int H) HudText = (72, 30, 280, 24), Town = (300, 150, 500, 180);

    [XvfbFact]
    public void At_half_scale_the_window_picture_keeps_its_size_and_a_sharp_hud_over_a_coarser_scene()
    {
        using var dir = new TempFolder();
        var full = Shot(dir, "100");
        var half = Shot(dir, "50");

        Assert.Equal((1280, 720), (half.Width, half.Height));
        // the HUD is drawn at the window's resolution either way: its pixels match
        var hudDiff = MeanDifference(full, half, HudText);
        Assert.True(hudDiff < 2, $"the HUD text differs by {hudDiff:F2} per channel between the scales");
        Assert.True(Edges(half, HudText) > 0.9 * Edges(full, HudText), "the HUD text lost its edges");

        // the same town, right side up, with fewer sharp steps between neighbouring pixels
        var (fullMean, halfMean) = (Mean(full, Town), Mean(half, Town));
        Assert.True(Math.Abs(fullMean - halfMean) < 12, $"the town's mean brightness moved from {fullMean:F1} to {halfMean:F1}");
        // about 0.8 of the full picture's (0.796, then 0.801 as the street's content changed); the same picture
        // at full size would give 1
        var (fullEdges, halfEdges) = (Edges(full, Town), Edges(half, Town));
        Assert.True(halfEdges < 0.88 * fullEdges, $"the half-scale town is not coarser: edges {halfEdges:F0} against {fullEdges:F0}");
        // enlarged pixel for pixel: each scene pixel covers a 2 x 2 block of the window
        var (fullBlocks, halfBlocks) = (UniformBlocks(full, Town), UniformBlocks(half, Town));
        Assert.True(halfBlocks > 0.97, $"only {halfBlocks:P1} of the half-scale town's 2 x 2 blocks are one colour (full scale: {fullBlocks:P1})");
        Assert.True(fullBlocks < 0.9, $"the full-scale town is made of 2 x 2 blocks ({fullBlocks:P1}): it was not drawn at full size");
    }

    [XvfbFact]
    public void The_stored_scale_is_held_in_range_and_the_command_line_overrides_it_without_storing()
    {
        using var dir = new TempFolder();
        using (var stored = StoredSettings.Open(dir.Path))
            stored.SetInt(RenderScaleSetting.PercentKey, 30);

        var r = DesktopProcess.Run(["--scene", "Showcase", "--frames", "5", "--data-dir", dir.Path], xvfb: true);
        Assert.True(r.ExitCode == 0, r.Output);
        var log = File.ReadAllText(dir.File("gentayangan.log"));
        Assert.Contains("opsi_skala3d is 30, outside 50..100; using 50", log);
        Assert.Contains("3D render scale: 50%", log);

        r = DesktopProcess.Run(["--scene", "Showcase", "--frames", "5", "--data-dir", dir.Path, "--render-scale", "auto"], xvfb: true);
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Contains("3D render scale: automatic", File.ReadAllText(dir.File("gentayangan.log")));
        using (var stored = StoredSettings.Open(dir.Path))
        {
            Assert.Equal(30, stored.GetInt(RenderScaleSetting.PercentKey));
            Assert.False(stored.HasKey(RenderScaleSetting.AutoKey));
        }
    }

    private static PngImage Shot(TempFolder dir, string scale)
    {
        var shot = dir.File($"scale{scale}.png");
        // a fixed step: a loaded machine would otherwise show the two runs at different moments of the HUD's motion
        var r = DesktopProcess.Run(["--scene", "Game", "--seed", "3", "--frames", "60", "--fixed-step", "--render-scale", scale,
            "--screenshot", shot, "--data-dir", dir.File($"data{scale}")], xvfb: true);
        Assert.True(r.ExitCode == 0, r.Output);
        return PngImage.Load(shot);
    }

    private static double MeanDifference(PngImage a, PngImage b, (int X, int Y, int W, int H) r)
    {
        long sum = 0;
        for (var y = r.Y; y < r.Y + r.H; y++)
            for (var x = r.X; x < r.X + r.W; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }
        return sum / (3.0 * r.W * r.H);
    }

    private static double Mean(PngImage png, (int X, int Y, int W, int H) r)
    {
        long sum = 0;
        for (var y = r.Y; y < r.Y + r.H; y++)
            for (var x = r.X; x < r.X + r.W; x++)
            {
                var p = png[x, y];
                sum += p.R + p.G + p.B;
            }
        return sum / (3.0 * r.W * r.H);
    }

    // share of the 2 x 2 blocks on even rows and columns whose four pixels are the same colour
    private static double UniformBlocks(PngImage png, (int X, int Y, int W, int H) r)
    {
        int uniform = 0, blocks = 0;
        for (var y = r.Y & ~1; y + 1 < r.Y + r.H; y += 2)
            for (var x = r.X & ~1; x + 1 < r.X + r.W; x += 2)
            {
                var p = png[x, y];
                blocks++;
                if (p == png[x + 1, y] && p == png[x, y + 1] && p == png[x + 1, y + 1]) uniform++;
            }
        return (double)uniform / blocks;
    }

    // squared steps to the right and downward neighbours: a stretched picture spreads each step over more pixels
    private static double Edges(PngImage png, (int X, int Y, int W, int H) r)
    {
        double sum = 0;
        for (var y = r.Y; y < r.Y + r.H; y++)
            for (var x = r.X; x < r.X + r.W; x++)
            {
                var (p, right, down) = (png[x, y], png[x + 1, y], png[x, y + 1]);
                sum += Sq(p.R - right.R) + Sq(p.G - right.G) + Sq(p.B - right.B) + Sq(p.R - down.R) + Sq(p.G - down.G) + Sq(p.B - down.B);
            }
        return sum / (r.W * r.H);

        static double Sq(int v) => (double)v * v;
    }
}
