/*
 * Follows floating numbers through their life on screen: spawned at a world point, projected
 * through the camera to a label, faded and returned to a pool. CameraScene sets up a 1280 by 720
 * screen and a camera at (0, 1, -10) looking along +z, stepped at 0.05 s. Labels are looked up by
 * their text, so each spawned number uses its own.
 */
using System.Numerics;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Engine.Tests.Effects;

public class FloatingNumbersTests
{
    private static (Runtime rt, HeadlessHost host, FloatingNumbers numbers) CameraScene()
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        rt.Input.ScreenSize = new Vector2(1280, 720);
        rt.LoadScene("t", s => s.Create("cam", localPosition: new Vector3(0, 1, -10)).AddComponent<Camera>());
        var host = new HeadlessHost(rt, 0.05f);
        host.Step();
        return (rt, host, rt.GetSystem<FloatingNumbers>());
    }

    /// <summary>
    /// No spread and a pop scale of 1 keep position and size predictable. With these times a number
    /// is opaque for its first 0.5 s and fades over the second.
    /// </summary>
    private static readonly FloatingNumberStyle Style = new()
    {
        Color = Color.White, Lifetime = 1f, FadeTime = 0.5f, RiseSpeed = 1f, Spread = 0f, PopScale = 1f,
    };

    [Fact]
    public void A_number_rises_on_screen_fades_in_its_last_part_and_returns_to_the_pool()
    {
        var (_, host, numbers) = CameraScene();
        numbers.Spawn(new Vector3(0, 1, 0), "25", Style);
        host.Step();
        var label = numbers.LabelOf("25")!;
        var y0 = label.Rect.ScreenRect.Center.Y;
        // The point is straight ahead of the camera, so the label is centred at half of 1280.
        Assert.Equal(640, label.Rect.ScreenRect.Center.X, 1);
        Assert.Equal(1f, numbers.AlphaOf("25"));

        host.Run(6); // 0.3 s (the first frame shows it at age 0)
        // Screen y grows downwards, so rising means a smaller value.
        Assert.True(label.Rect.ScreenRect.Center.Y < y0 - 10, "it rises");
        Assert.Equal(1f, numbers.AlphaOf("25"));
        host.Run(8); // 0.7 s: 0.2 s into the 0.5 s fade
        // 1 - 0.2 / 0.5 = 0.6.
        Assert.Equal(0.6f, numbers.AlphaOf("25")!.Value, 2);

        host.Run(7); // past 1 s
        Assert.Null(numbers.AlphaOf("25"));
        Assert.Equal(0, numbers.LiveCount);
        Assert.Equal(1, numbers.PooledCount);
        // The expired label is switched off but kept, which lets the next Spawn take the same
        // object and empty the pool again.
        Assert.False(label.GameObject.ActiveSelf);

        numbers.Spawn(new Vector3(0, 1, 0), "7", Style);
        Assert.Same(label, numbers.LabelOf("7"));
        Assert.Equal(0, numbers.PooledCount);
    }

    [Fact]
    public void A_number_behind_the_camera_is_hidden_and_numbers_survive_a_scene_load()
    {
        var (rt, host, numbers) = CameraScene();
        // The camera stands at z = -10, so this point is behind it. It must be left undrawn, not
        // mirrored onto the screen by the projection.
        numbers.Spawn(new Vector3(0, 1, -20), "behind", Style);
        host.Step();
        Assert.False(numbers.LabelOf("behind")!.Enabled);
        Assert.DoesNotContain(numbers.LabelOf("behind")!, rt.GetSystem<UiSystem>().DrawList);

        // The same numbers system is used after the load, so it has to find the new camera and
        // still have working labels.
        rt.LoadScene("next", s => s.Create("cam", localPosition: new Vector3(0, 1, -10)).AddComponent<Camera>());
        numbers.Spawn(new Vector3(0, 1, 0), "after", Style);
        host.Step();
        Assert.True(numbers.LabelOf("after")!.Enabled);
        Assert.Contains(numbers.LabelOf("after")!, rt.GetSystem<UiSystem>().DrawList);
    }
}
