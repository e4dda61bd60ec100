/*
 * Checks that the stored sensitivity and invert-Y settings scale and flip a drag of the player's
 * camera. The test stores both values, loads them with Muat, plays one frame of a held drag and
 * compares the two angles.
 */
using System.Numerics;
using Gentayangan.Engine.Cameras;
using Gentayangan.Engine.Services;
using Gentayangan.Game.Content.Menu;
using Gentayangan.Game.Tests.player;

namespace Gentayangan.Game.Tests.settings;

public class CameraSettingsTests
{
    [Theory]
    [InlineData(100, 0, 500f, 25f)]
    [InlineData(200, 0, 1000f, 40f)]   // held by the vertical clamp
    [InlineData(50, 0, 250f, 12.5f)]
    [InlineData(100, 1, 500f, -10f)]   // the vertical drag turns the other way (clamped at the minimum)
    [InlineData(20, 1, 100f, -5f)]
    public void The_camera_drag_follows_the_stored_sensitivity_and_invert_y(int percent, int invert, float yaw, float vertical)
    {
        var s = new PlayerScene((sc, p) =>
        {
            p.Kamera = [sc.Create("tps").AddComponent<OrbitCameraRig>(o => o.Target = p.Transform)];
            p.ClampY = new Vector2(-10f, 40f);
            p.CameraSpeed = new Vector2(0.5f, 0.25f);
        });
        var store = StoredSettings.InMemory();
        store.SetInt(Kunci.OpsiKameraSensitivitas, percent);
        store.SetInt(Kunci.OpsiKameraBalikY, invert);
        s.Runtime.SetService(store);
        Pengaturan.Of(s.Runtime).Muat(ControlActions.All);
        s.Step();

        s.Touch.Pressed = true;
        s.Touch.PointerId = -1;
        s.Touch.PointerOld = new Vector2(400, 300);
        // The drag is 1000 right and 100 down in y. At 100 percent that gives 1000 * 0.5 = 500 and
        // 100 * 0.25 = 25; at 200 percent the vertical 50 is held at 40 by ClampY.
        s.Runtime.Input.SetMousePosition(new Vector2(1400, 200));
        s.Step();

        Assert.Equal(yaw, s.P.CameraAngle, 3);
        Assert.Equal(vertical, s.P.CameraAngleY, 3);
    }
}
