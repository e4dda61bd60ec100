/*
 * Plays a script of clicks and key presses into the settings scene in a real window, then starts
 * the program again on the same data folder. The first run's log shows that each change took
 * effect at once, and the reopened settings store shows that it was saved. The second run gets no
 * script, so the scale and fullscreen state it logs come from what the first run stored.
 */
using Gentayangan.Desktop.Tests.Support;
using Gentayangan.Engine.Services;
using Gentayangan.Game;

namespace Gentayangan.Desktop.Tests.Hosting;

/// <summary>The real window host with the settings screen: changes take effect in the same run and hold in the next.</summary>
[Collection(XvfbCollection.Name)]
public class SettingsWindowTests
{
    [XvfbFact]
    public void F11_a_rebound_key_and_the_render_scale_apply_at_once_and_hold_after_a_restart()
    {
        using var dir = new TempFolder();
        var script = dir.File("settings.txt");
        // the SettingsPreview layout at 1280 x 720: the Serang row, then the render-scale button
        File.WriteAllText(script, """
            0.5  pointer down 900 433
            0.6  pointer up 900 433
            1.0  key down K
            1.1  key up K
            1.5  pointer down 476 534
            1.6  pointer up 476 534
            2.0  key down F11
            2.1  key up F11
            """);
        var r = DesktopProcess.Run(["--scene", "SettingsPreview", "--frames", "160", "--input-script", script, "--data-dir", dir.Path],
            xvfb: true);
        Assert.True(r.ExitCode == 0, r.Output);
        var log = File.ReadAllText(dir.File("gentayangan.log"));
        Assert.Contains("Settings: Serang bound to K", log);
        Assert.Contains("3D render scale: 85%", log);
        Assert.Contains("Host: fullscreen on", log);

        using (var stored = StoredSettings.Open(dir.Path))
        {
            Assert.Equal((int)Engine.Input.Key.K, stored.GetInt(Kunci.OpsiTombol("serang")));
            Assert.Equal(85, stored.GetInt(Kunci.OpsiSkala3D));
            Assert.Equal(1, stored.GetInt(Kunci.OpsiLayarPenuh));
        }

        r = DesktopProcess.Run(["--scene", "SettingsPreview", "--frames", "5", "--data-dir", dir.Path], xvfb: true);
        Assert.True(r.ExitCode == 0, r.Output);
        // The second run appends to the same log, so the first run's length is cut off the front.
        // Without the cut, the two checks below would pass on lines the first run wrote.
        var second = File.ReadAllText(dir.File("gentayangan.log"))[log.Length..];
        Assert.Contains("3D render scale: 85%", second);
        Assert.Contains("Host: fullscreen on", second);
    }
}
