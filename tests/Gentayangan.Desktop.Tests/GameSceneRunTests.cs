using System.Text.Json;
using Gentayangan.Desktop.Tests.Support;

namespace Gentayangan.Desktop.Tests;

/// <summary>The game scene through the real host: scripted input, headless, checked on the scene dump.</summary>
public class GameSceneRunTests
{
    private static readonly double StartX = Game.SarvokDevKontrol3D.FallResetPoint.X, StartY = Game.SarvokDevKontrol3D.FallResetPoint.Y,
        StartZ = Game.SarvokDevKontrol3D.FallResetPoint.Z;

    private sealed class Dump : IDisposable
    {
        private readonly JsonDocument _doc;
        private readonly TempFolder _dir;

        public Dump(TempFolder dir, string path)
        {
            _dir = dir;
            _doc = JsonDocument.Parse(File.ReadAllText(path));
        }

        public void Dispose()
        {
            _doc.Dispose();
            _dir.Dispose();
        }

        public JsonElement Object(string path) =>
            _doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path);

        public static JsonElement Component(JsonElement obj, string type) =>
            obj.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == type);

        public static double Field(JsonElement obj, string type, string field) =>
            Component(obj, type).GetProperty("fields").GetProperty(field).GetDouble();

        public static bool Flag(JsonElement obj, string type, string field) =>
            Component(obj, type).GetProperty("fields").GetProperty(field).GetBoolean();

        public static double P(JsonElement obj, string axis) => obj.GetProperty("position").GetProperty(axis).GetDouble();
    }

    /// <summary>Runs "Game" headless for <paramref name="frames"/> frames with the script and returns its dump.</summary>
    private static Dump Run(string script, int frames)
    {
        var dir = new TempFolder();
        File.WriteAllText(dir.File("in.txt"), script);
        var dump = dir.File("game.json");
        var r = DesktopProcess.Run(["--scene", "Game", "--headless", "--frames", frames.ToString(), "--input-script", dir.File("in.txt"),
            "--dump-scene", dump, "--data-dir", dir.Path, "--seed", "3"]);
        if (r.ExitCode != 0) dir.Dispose();
        Assert.True(r.ExitCode == 0, r.Output);
        return new Dump(dir, dump);
    }

    [Fact]
    public void Holding_W_for_two_seconds_walks_ahead_along_the_camera_and_collects_the_coins_on_the_way()
    {
        using var d = Run("0.5 key down W\n2.5 key up W\n", 200);
        var player = d.Object("Player");
        // the camera starts looking east (+x), so forward is +x at 3 m/s
        Assert.InRange(Dump.P(player, "x") - StartX, 5.6, 6.3);
        Assert.InRange(Dump.P(player, "z"), StartZ - 0.1, StartZ + 0.1);
        Assert.InRange(Dump.P(player, "y"), StartY - 0.1, StartY + 0.1);
        // two coins of 10 lie on that line; coins are stored at once
        var system = d.Object("Sistem");
        Assert.Equal(20, Dump.Field(system, "GameSystem", "DataDuit"));
        Assert.Equal(10, Dump.Field(system, "GameSystem", "DataScore"));
    }

    [Fact]
    public void Dragging_on_the_right_half_turns_the_camera()
    {
        using var d = Run("""
            1.0 pointer down 900 300
            1.1 pointer move 950 300
            1.2 pointer move 1000 300
            1.3 pointer move 1000 300
            1.4 pointer up 1000 300
            """, 110);
        var player = d.Object("Player");
        // 100 px of drag at 0.25 degrees per pixel, from the start yaw of 90
        Assert.InRange(Dump.Field(player, "SarvokDevKontrol3D", "CameraAngle"), 114, 116);
        var rig = d.Object("KameraTPS");
        Assert.InRange(rig.GetProperty("eulerAngles").GetProperty("y").GetDouble(), 114, 116);
    }

    [Fact]
    public void A_running_jump_lands_on_the_kiosk_roof_and_may_jump_again()
    {
        using var d = Run("""
            0.5 key down W
            2.5 key down Space
            2.55 key up Space
            3.5 key up W
            """, 300);
        var player = d.Object("Player");
        // the kiosk's roof top is 1.6 m above the paving at 4.56; the pivot stands 0.1 m above what it stands on
        Assert.InRange(Dump.P(player, "y"), 6.2, 6.32);
        Assert.True(Dump.Flag(player, "SarvokDevKontrol3D", "BisaLoncat"));
        var kiosk = d.Object("Town/Colliders/AtapKios");
        Assert.Equal("Atap", kiosk.GetProperty("tag").GetString());
        Assert.InRange(Math.Abs(Dump.P(player, "x") - Dump.P(kiosk, "x")), 0, 1.4);
    }

    [Theory]
    [InlineData(84, true)]  // 0.4 s after the toggle
    [InlineData(96, false)] // 0.6 s after
    public void The_camera_toggle_hides_the_model_at_once_and_the_body_mesh_after_half_a_second(int frames, bool visible)
    {
        using var d = Run("1.0 key down Tab\n1.05 key up Tab\n", frames);
        var player = d.Object("Player");
        Assert.Equal("Mode_FPS", Dump.Component(player, "SarvokDevKontrol3D").GetProperty("fields").GetProperty("TipeKamera").GetString());
        var shadow = Dump.Component(d.Object("Player/KarakterObj/PocongHolder"), "MeshRenderer");
        var body = Dump.Component(d.Object("Player/KarakterObj/PocongHolder/Pocong/Body"), "MeshRenderer");
        var head = Dump.Component(d.Object("Player/KarakterObj/PocongHolder/Pocong/Head"), "MeshRenderer");
        Assert.Equal(visible, shadow.GetProperty("enabled").GetBoolean());
        // the model's parts are not drawn from the first first-person frame: the head camera is inside them
        Assert.False(body.GetProperty("enabled").GetBoolean());
        Assert.False(head.GetProperty("enabled").GetBoolean());
        Assert.True(d.Object("Player/KarakterObj/PocongHolder/Pocong/Head/KameraFPS").GetProperty("activeInHierarchy").GetBoolean());
    }
}
