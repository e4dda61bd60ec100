/*
 * Tests what a tap on the big map does: it can select an open teleport, show or hide the panel,
 * and glide the main camera over the tapped icon. Build makes a checkpoint scene with an
 * orthographic map camera that looks straight down. Taps turns world positions into screen points
 * through that camera and plays a left click there. The selection is read from GameState and the
 * other results from the objects that Taps holds. Tests that need the glide finished run on for
 * 0.6 s before they check it.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Tests.quest;

public class SistemCameraBesarTests
{
    private sealed class Taps
    {
        public CheckpointScene S = null!;
        public SistemCameraBesar Tap = null!;
        public Camera Cam = null!;
        public GameObject Panel = null!, Utama = null!;
        public GameObject Stray = null!, NoClick = null!, OtherLayer = null!;
        public int Selected => GameState.Of(S.F.Runtime).IDSelected;

        public Vector2 ScreenOf(Vector3 world)
        {
            var p = Cam.WorldToScreenPoint(world, S.F.Runtime.Input.ScreenSize);
            return new Vector2(p.X, p.Y);
        }

        /// <summary>
        /// The icon hangs 30 m above its checkpoint, so the tap aims at that height and not at the
        /// ground point.
        /// </summary>
        public Vector2 IconOf(string checkpoint) => ScreenOf(S.Cp[checkpoint].Transform.Position + new Vector3(0, 30, 0));

        /// <summary>
        /// Press and release get a host step each, so the game sees the button down in one frame
        /// and up in the next; two frames have passed on return.
        /// </summary>
        public void TapAt(Vector2 screen)
        {
            var input = S.F.Runtime.Input;
            input.SetMousePosition(screen);
            input.SetMouseButton(MouseButton.Left, true);
            S.F.Host.Step();
            input.SetMouseButton(MouseButton.Left, false);
            S.F.Host.Step();
        }
    }

    /// <summary>
    /// Alun, Bukit (open) and Candi with map icons 30 m up, an orthographic camera looking down on them, the
    /// teleport panel hidden, and three odd "TargetMap" objects: one under no checkpoint, one without its click
    /// component under open Bukit, one on the default layer.
    /// </summary>
    private static Taps Build()
    {
        var t = new Taps();
        // The stored Tp_1 opens the checkpoint at index 1, Bukit, while Candi at index 2 stays
        // closed.
        t.S = new CheckpointScene(["Alun", "Bukit", "Candi"], new()
        {
            Stored = ["Tp_1"],
            MapIcons = true,
            Extra = s =>
            {
                // ScreenOf projects with this same size, so the tap points and the game's own
                // picking agree on the screen.
                s.Runtime.Input.ScreenSize = new Vector2(1000, 500);
                t.Utama = s.Create("kamera utama", null, new Vector3(0, 40, 0));
                var camGo = s.Create("kamera peta", null, new Vector3(20, 60, 5));
                camGo.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2); // looks down
                t.Cam = camGo.AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 20; });
                t.Panel = s.Create("panel teleport");
                // Starts hidden, so a visible panel later proves that a tap opened it.
                t.Panel.SetActive(false);
                t.Tap = camGo.AddComponent<SistemCameraBesar>(k => { k.CamUtama = t.Utama.Transform; k.ObjectMuncul = t.Panel; });

                t.Stray = s.Create("ikon liar", null, new Vector3(5, 30, 15));
                CheckpointScene.MapIcon(t.Stray);
                t.NoClick = s.Create("ikon tanpa klik", s.Find("Bukit")!.Transform, new Vector3(0, 30, 8));
                CheckpointScene.MapIcon(t.NoClick, click: false);
                t.OtherLayer = s.Create("ikon lain", null, new Vector3(35, 30, 15));
                CheckpointScene.MapIcon(t.OtherLayer);
                // Set after MapIcon has run, so that the default layer is the one the object ends
                // up with.
                t.OtherLayer.Layer = GameLayers.Default;
            },
        });
        // Guards the sign of the quarter turn above: a camera facing up would make the taps miss,
        // and the tests that expect nothing to be hit would pass for the wrong reason.
        Assert.Equal(-1f, t.Cam.Transform.Forward.Y, 3);
        return t;
    }

    [Fact]
    public void A_tap_on_an_open_teleports_icon_selects_it_shows_the_panel_and_glides_the_main_camera_over_it()
    {
        using var log = new LogCapture();
        var t = Build();
        var icon = t.S.Cp["Bukit"].GameObject.Transform.Find("Bukit-ikon")!;
        // Kept from before the tap, because the icon grows for a moment and must come back to
        // exactly this scale.
        var rest = icon.LocalScale;
        t.TapAt(t.IconOf("Bukit"));

        Assert.Equal(1, t.Selected);
        Assert.True(t.Panel.ActiveSelf);
        Assert.True(t.Tap.KetemuObject);
        Assert.Contains(log.Lines, l => l.EndsWith("Tp Terbuka"));
        Assert.True(icon.LocalScale.X > rest.X * 2, "the icon pops");

        t.S.F.Host.RunSeconds(0.6f);
        Assert.Equal(rest, icon.LocalScale);
        // The glide takes x and z from the icon and keeps the camera's own height: (0, 40, 0)
        // becomes (20, 40, 5).
        Assert.Equal(new Vector3(20, 40, 5), t.Utama.Transform.Position);
        Assert.True(t.Panel.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_closed_teleports_icon_glides_there_but_selects_nothing_and_leaves_the_panel()
    {
        using var log = new LogCapture();
        var t = Build();
        t.TapAt(t.IconOf("Candi"));
        t.S.F.Host.RunSeconds(0.6f);
        // Candi would be 2, so 0 shows that the closed teleport was not selected even though the
        // camera went there.
        Assert.Equal(0, t.Selected);
        Assert.False(t.Panel.ActiveSelf);
        Assert.Contains(log.Lines, l => l.EndsWith("Tp Belum Terbuka"));
        Assert.Equal(new Vector3(30, 40, 5), t.Utama.Transform.Position);
    }

    [Theory]
    [InlineData(false)] // empty ground
    [InlineData(true)]  // an icon on a layer taps cannot hit counts as nothing
    public void A_tap_on_nothing_hides_the_panel_a_tenth_of_a_second_later(bool otherLayer)
    {
        var t = Build();
        // This first tap opens the panel, so that the second one has something to hide.
        t.TapAt(t.IconOf("Bukit"));
        Assert.True(t.Panel.ActiveSelf);
        var t0 = t.S.Now;
        t.TapAt(otherLayer ? t.ScreenOf(t.OtherLayer.Transform.Position) : t.ScreenOf(new Vector3(15, 0, -10)));
        // The two frames of the tap are shorter than the delay, so the panel still shows; the loop
        // then steps to 0.12 s after t0, just past the tenth of a second.
        Assert.True(t.Panel.ActiveSelf);
        while (t.S.Now < t0 + 0.12) t.S.F.Host.Step();
        Assert.False(t.Panel.ActiveSelf);
        Assert.False(t.Tap.KetemuObject);
        Assert.Equal(1, t.Selected); // the selection stays
    }

    [Theory]
    [InlineData("stray", "is not under a checkpoint")]
    [InlineData("noClick", "has no click component")]
    public void A_map_icon_missing_its_checkpoint_or_click_logs_once_and_selects_nothing(string which, string line)
    {
        using var log = new LogCapture();
        var t = Build();
        var obj = which == "stray" ? t.Stray : t.NoClick;
        t.TapAt(t.ScreenOf(obj.Transform.Position));
        // Running on gives a repeated log line or a late selection time to appear before the
        // checks.
        t.S.F.Host.RunSeconds(0.6f);
        Assert.Single(log.Lines, l => l.Contains(line));
        Assert.Equal(0, t.Selected);
        Assert.False(t.Panel.ActiveSelf);
        Assert.DoesNotContain(log.Lines, l => l.EndsWith("Tp Terbuka"));
    }
}
