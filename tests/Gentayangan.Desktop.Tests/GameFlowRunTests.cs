/*
 * Starts the desktop host as a process, feeds it a scripted input file and judges the run by what
 * it leaves behind: the exit code, a JSON scene dump, the log, the stored settings or a
 * screenshot. The headless tests share Run, which makes a temporary data folder, lets the test
 * seed it, and returns the parsed dump with that folder. Object and Fields then pick values out of
 * the dump. The last test goes past Run, because it needs a window on a virtual display.
 */
using System.Text.Json;
using Gentayangan.Desktop.Tests.Support;
using Gentayangan.Engine.Services;

namespace Gentayangan.Desktop.Tests;

/// <summary>The menu, the pause and the end of a run through the real host, driven by committed input scripts.</summary>
public class GameFlowRunTests
{
    /// <summary>
    /// Resolved against the test output folder, so a script has to be copied there by the build
    /// before a test can name it.
    /// </summary>
    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Scripts", name);

    /// <summary>
    /// Single makes the lookup an assertion too: a path that is missing from the dump, or held by
    /// two objects, throws.
    /// </summary>
    private static JsonElement Object(JsonDocument doc, string path) =>
        doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path);

    private static JsonElement Fields(JsonElement obj, string type) =>
        obj.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == type).GetProperty("fields");

    /// <summary>
    /// The caller owns both results and must dispose them. The folder has to outlive the call
    /// because tests read the log and the stored settings from it afterwards.
    /// </summary>
    private static (JsonDocument Doc, TempFolder Dir) Run(string[] args, Action<TempFolder>? seed = null)
    {
        var dir = new TempFolder();
        // Seeding comes before the host starts, so the run finds the prepared values when it loads
        // its settings.
        seed?.Invoke(dir);
        var dump = dir.File("dump.json");
        // The fixed seed keeps random choices the same between runs, which the scripted timings
        // and exact expectations lean on.
        var r = DesktopProcess.Run([.. args, "--dump-scene", dump, "--data-dir", dir.Path, "--seed", "3"], timeoutSeconds: 180);
        Assert.True(r.ExitCode == 0, r.Output);
        return (JsonDocument.Parse(File.ReadAllText(dump)), dir);
    }

    [Fact]
    public void With_no_scene_named_the_game_opens_on_the_menu_and_MAIN_starts_the_game_with_the_chosen_ghost()
    {
        var (menu, dir1) = Run(["--headless", "--frames", "30"]);
        using (dir1)
        using (menu)
        {
            Assert.Equal("Menu", menu.RootElement.GetProperty("scene").GetString());
            Assert.True(Object(menu, "Hantu/PocongHolder").GetProperty("activeInHierarchy").GetBoolean());
        }

        var (game, dir2) = Run(["--headless", "--frames", "200", "--input-script", Script("menu-main.txt")]);
        using (dir2)
        using (game)
        {
            Assert.Equal("Game", game.RootElement.GetProperty("scene").GetString());
            Assert.True(Object(game, "Player/KarakterObj/PocongHolder").GetProperty("activeInHierarchy").GetBoolean());
            Assert.False(Object(game, "Player/KarakterObj/KuntilanakHolder").GetProperty("activeInHierarchy").GetBoolean());
            // the curtains have opened again and stepped aside
            Assert.False(Object(game, "TransisiKanvas/Transisi").GetProperty("activeInHierarchy").GetBoolean());
        }
    }

    /// <summary>
    /// At 60 frames per second the dumps fall at 2.5 s and 5 s. Walking at 3 m/s, half a second
    /// gives 1.5 m, and one more second after the resume gives 1.5 + 3 = 4.5 m.
    /// </summary>
    [Theory]
    [InlineData(150, true, 1.5)]  // in the pause: W is held, yet the ghost stands where half a second took it
    [InlineData(300, false, 4.5)] // after LANJUT: one more second of walking
    public void Escape_pauses_the_game_with_W_held_and_LANJUT_resumes_it(int frames, bool paused, double walked)
    {
        var (doc, dir) = Run(["--scene", "Game", "--headless", "--frames", frames.ToString(), "--input-script", Script("pause-resume.txt")]);
        using var _ = dir;
        using var __ = doc;
        Assert.Equal(paused, Fields(Object(doc, "Sistem"), "GameSystem").GetProperty("GamePaused").GetBoolean());
        Assert.Equal(paused, Object(doc, "JedaKanvas/Jeda").GetProperty("activeInHierarchy").GetBoolean());
        var x = Object(doc, "Player").GetProperty("position").GetProperty("x").GetDouble();
        // The range leans to the short side: for 1.5 m it accepts 1.0 to 1.7. Had the held W kept
        // moving the ghost during the pause, the distance would soon pass the upper bound.
        Assert.InRange(x - Game.SarvokDevKontrol3D.FallResetPoint.X, walked - 0.5, walked + 0.2);
    }

    [Fact]
    public void Burning_to_death_in_the_fire_pit_shows_the_end_screen_where_AMBIL_twice_pays_once_and_the_best_is_kept()
    {
        var (doc, dir) = Run(["--scene", "Game", "--headless", "--frames", "2000", "--input-script", Script("fire-pit-death.txt")], d =>
        {
            // Disposed at the end of this callback, so the store is closed before the host process
            // opens the same folder.
            using var seed = StoredSettings.Open(d.Path);
            seed.SetInt("duit", 1000);
            seed.SetInt("score", 40);
        });
        using var _ = dir;
        using var __ = doc;
        Assert.True(Fields(Object(doc, "Player"), "SarvokDevKontrol3D").GetProperty("Meninggol").GetBoolean());
        Assert.True(Object(doc, "SelesaiKanvas/Selesai").GetProperty("activeInHierarchy").GetBoolean());
        var system = Fields(Object(doc, "Sistem"), "GameSystem");
        var score = system.GetProperty("DataScore").GetInt32();
        Assert.Equal(50, score); // the star on the way
        var bonus = (int)Fields(Object(doc, "SelesaiKanvas/Selesai"), "CanvasSelesai").GetProperty("DapatKoin").GetDouble();
        // Integer division comes first, so a score earns 10 coins per full hundred: 250 gives 20,
        // while the 50 of this run gives 50 / 100 * 10 = 0.
        Assert.Equal(score / 100 * 10, bonus);

        // Opened after the host has exited, so these checks see what reached the disk; the last of
        // them compares that with the value the scene held in memory.
        using var stored = StoredSettings.Open(dir.Path);
        Assert.Equal(score, stored.GetInt("score")); // a new best over the stored 40
        Assert.Equal(1000 + bonus, stored.GetInt("duit"));
        Assert.Equal(stored.GetInt("duit"), system.GetProperty("DataDuit").GetInt32());
        // the second click found the button already greyed
        Assert.Single(File.ReadAllLines(dir.File("gentayangan.log")), l => l.Contains("End-of-run bonus taken: 0 coins"));
    }

    [Fact]
    public void KELUAR_asks_the_host_to_quit_which_a_headless_run_only_logs()
    {
        var (doc, dir) = Run(["--headless", "--frames", "150", "--input-script", Script("menu-exit.txt")]);
        using var _ = dir;
        using var __ = doc;
        var log = File.ReadAllText(dir.File("gentayangan.log"));
        Assert.Contains("host request quit (not applied)", log);
        // The quit request does not shorten a headless run: it still goes through its full 150
        // frames.
        Assert.Contains("ending after 150 frames", log);
    }

    [XvfbFact]
    public void In_a_window_the_default_run_opens_on_the_menu_and_KELUAR_closes_the_window()
    {
        using var dir = new TempFolder();
        var shot = dir.File("menu.png");
        // Without --scene and --headless this takes the default start in a real window; the
        // screenshot shows that something was drawn, which a scene dump could not.
        var r = DesktopProcess.Run(["--frames", "60", "--screenshot", shot, "--data-dir", dir.Path], xvfb: true);
        Assert.True(r.ExitCode == 0, r.Output);
        var png = PngImage.Load(shot);
        // the gold "Rp." readout and the title: bright pixels in the top band
        var bright = 0;
        for (var y = 0; y < png.Height / 4; y++)
            for (var x = 0; x < png.Width; x++)
            {
                var c = png[x, y];
                // Blue is left out of the test so that gold counts as well as white.
                if (c.R > 200 && c.G > 180) bright++;
            }
        Assert.True(bright > 2000, $"{bright} bright pixels at the top");

        // The frame limit is set far beyond the script's length, so that the click on KELUAR is
        // what ends the run; the log line checked below confirms it.
        var quit = DesktopProcess.Run(["--frames", "100000", "--input-script", Script("menu-exit.txt"), "--data-dir", dir.Path, "--log-stdout"], xvfb: true);
        Assert.True(quit.ExitCode == 0, quit.Output);
        Assert.Contains("Host: quit requested", quit.Stdout);
    }
}
