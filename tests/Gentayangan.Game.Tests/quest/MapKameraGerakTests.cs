/*
 * Checks how a held finger pans the map camera, how its bounds and height are kept, and when the
 * map counts as open. Build makes a small scene and returns a Map, whose Press, Hold and Lift
 * write the mouse state and step frames. The camera moves each frame by the offset between the
 * press point and the finger, as a share of the screen, so Press must come before Hold. The open
 * flag lives in the runtime's GameState and also decides whether a SpecialTrigger may switch its
 * object.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Tests.quest;

public class MapKameraGerakTests
{
    private sealed class Map
    {
        public GameFixture F = null!;
        public MapKameraGerak M = null!;
        public Camera Cam = null!;
        public InputState In => F.Runtime.Input;
        public Vector3 CamAt => Cam.Transform.Position;

        /// <summary>
        /// The position is set before the button, so the stepped frame sees the press at this point
        /// and later offsets are measured from it.
        /// </summary>
        public void Press(float x, float y)
        {
            In.SetMousePosition(new Vector2(x, y));
            In.SetMouseButton(MouseButton.Left, true);
            F.Host.Step();
        }

        /// <summary>
        /// Leaves the button as it is. The offset stays the same for the whole run, so the camera
        /// moves by an equal step in each frame.
        /// </summary>
        public void Hold(float x, float y, int frames)
        {
            In.SetMousePosition(new Vector2(x, y));
            F.Host.Run(frames);
        }

        public void Lift()
        {
            In.SetMouseButton(MouseButton.Left, false);
            F.Host.Step();
        }
    }

    /// <summary>A 1000 × 500 screen; the map camera starts at (x, 30, z) with the given bounds.</summary>
    private static Map Build(Vector3? start = null, Vector2? batasX = null, Vector2? batasY = null)
    {
        var m = new Map();
        m.F = new GameFixture(s =>
        {
            // Offsets are divided by this size: 100 pixels across is 100/1000 = 0.1, and 50 pixels
            // down is 50/500 = 0.1.
            s.Runtime.Input.ScreenSize = new Vector2(1000, 500);
            m.Cam = s.Create("kamera peta", null, start ?? new Vector3(0, 30, 0)).AddComponent<Camera>(c => c.Orthographic = true);
            m.M = s.Create("peta").AddComponent<MapKameraGerak>(k =>
            {
                k.cam = m.Cam;
                // The upper bound comes first: X is the maximum and Y the minimum, for both axes.
                k.BatasX = batasX ?? new Vector2(100, -100);
                k.BatasY = batasY ?? new Vector2(100, -100);
            });
        });
        m.F.Host.Step();
        return m;
    }

    /// <summary>
    /// In the first row the finger goes from 700 to 800, a tenth of the width, so the camera moves
    /// 0.1 toward −x per frame and 1.0 over ten frames. Only the press point decides whether
    /// panning is allowed: 800 is still inside, 801 is not, even when the finger then moves back to
    /// the left.
    /// </summary>
    [Theory]
    // press x, finger offset in pixels (x right, y down), expected move per frame (x, z)
    [InlineData(700f, 100f, 0f, -0.1f, 0f)]   // 0.1 viewport widths to the right: 0.1 m toward −x
    [InlineData(700f, -200f, 0f, 0.2f, 0f)]
    [InlineData(300f, 0f, -50f, 0f, -0.1f)]   // 0.1 viewport heights up: 0.1 m toward −z
    [InlineData(800f, 100f, 0f, -0.1f, 0f)]   // exactly four fifths still pans
    [InlineData(900f, -100f, 0f, 0f, 0f)]     // the right fifth never pans
    [InlineData(801f, -100f, 50f, 0f, 0f)]
    public void A_held_finger_glides_the_camera_away_from_its_offset_every_frame(float pressX, float dx, float dy, float perFrameX, float perFrameZ)
    {
        using var log = new LogCapture();
        var m = Build();
        m.Press(pressX, 250);
        // Taken after the press frame, in which the finger has no offset yet, so only the ten held
        // frames count.
        var start = m.CamAt;
        m.Hold(pressX + dx, 250 + dy, 10);
        Assert.Equal(start.X + 10 * perFrameX, m.CamAt.X, 3);
        Assert.Equal(start.Z + 10 * perFrameZ, m.CamAt.Z, 3);
        var pans = perFrameX != 0 || perFrameZ != 0;
        // Panning also pulls the camera to the fixed height, so a height still at the starting 30
        // proves that the camera was left alone.
        if (pans)
        {
            Assert.Equal(MapKameraGerak.Tinggi, m.CamAt.Y, 4);
            Assert.Contains(log.Lines, l => l.EndsWith("Aktif"));
        }
        else Assert.Equal(30f, m.CamAt.Y, 4); // never touched

        m.Lift();
        var lifted = m.CamAt;
        m.F.Host.Run(5);
        Assert.Equal(lifted, m.CamAt);
    }

    [Theory]
    [InlineData(-300f, 0f, 50f, 0f)]  // finger far left: the camera runs toward +x up to 50
    [InlineData(300f, 0f, -50f, 0f)]
    [InlineData(0f, 200f, 0f, 20f)]   // finger down: toward +z up to 20
    [InlineData(0f, -200f, 0f, -20f)]
    public void The_camera_stays_inside_its_bounds_at_the_map_height(float dx, float dy, float endX, float endZ)
    {
        var m = Build(new Vector3(45, 30, 15), new Vector2(50, -50), new Vector2(20, -20));
        m.Press(400, 250);
        // 400 frames are enough for the longest way: from 45 to −50 at 0.3 per frame takes 317.
        // Without bounds the camera would travel 120 in that time.
        m.Hold(400 + dx, 250 + dy, 400);
        // Only the dragged axis is checked; a zero offset leaves the other one where it started.
        if (dx != 0) Assert.Equal(endX, m.CamAt.X, 3);
        if (dy != 0) Assert.Equal(endZ, m.CamAt.Z, 3);
        Assert.Equal(18.5f, m.CamAt.Y, 4);
    }

    [Fact]
    public void Bounds_given_the_wrong_way_round_hold_the_camera_without_throwing()
    {
        // No position can be at most −10 and at least 10. The lower bound wins, so the camera sits
        // at 10 although the drag pulls it toward −x.
        var m = Build(batasX: new Vector2(-10, 10));
        m.Press(400, 250);
        m.Hold(500, 250, 3);
        Assert.Equal(10f, m.CamAt.X, 3);
    }

    [Fact]
    public void The_map_is_open_exactly_while_it_is_enabled_and_special_triggers_wait_for_it_to_close()
    {
        var m = Build();
        var thing = m.F.Scene.Create("lampu").AddComponent<SpecialTrigger>();
        m.F.Host.Step();
        Assert.True(MapKameraGerak.MapOpen);

        thing.Aktif(false);
        Assert.True(thing.GameObject.ActiveSelf); // the map is open: unchanged

        // No frame is stepped from here on: switching off the component, or the object that
        // carries it, must change the flag at once.
        m.M.Enabled = false;
        Assert.False(MapKameraGerak.MapOpen);
        thing.Aktif(false);
        Assert.False(thing.GameObject.ActiveSelf);
        thing.Aktif(true);
        Assert.True(thing.GameObject.ActiveSelf);

        m.M.GameObject.SetActive(true);
        m.M.Enabled = true;
        Assert.True(MapKameraGerak.MapOpen);
        m.M.GameObject.SetActive(false);
        Assert.False(MapKameraGerak.MapOpen);
    }

    [Fact]
    public void A_scene_left_with_the_map_open_leaves_it_closed_for_the_next()
    {
        var m = Build();
        Assert.True(GameState.Of(m.F.Runtime).MapOpen);
        // The next scene is empty, so nothing in it could reset the flag; leaving the old scene
        // has to do it.
        m.F.Runtime.LoadScene("Game", _ => { });
        m.F.Host.Step();
        Assert.False(GameState.Of(m.F.Runtime).MapOpen);
    }

    [Fact]
    public void The_slider_sets_the_map_cameras_size()
    {
        var m = Build();
        var slider = m.F.Scene.Create("zoom").AddComponent<UiSlider>(s => { s.MinValue = 5; s.MaxValue = 60; });
        // The size is set on CamMap, while panning uses cam. The two are separate fields, so both
        // need assigning even when they name the same camera.
        m.M.CamMap = m.Cam;
        m.M.slider = slider;
        // SetCamOrto takes no argument and works from the slider field, so the listener ignores
        // the value it is handed.
        slider.OnValueChanged.Add(_ => m.M.SetCamOrto());
        slider.Value = 42;
        Assert.Equal(42f, m.Cam.OrthographicSize);
    }
}
