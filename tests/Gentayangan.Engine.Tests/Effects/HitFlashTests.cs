/*
 * Checks that a hit flash covers the screen, fades on unscaled time and stops being drawn when
 * over. The flash is a UiImage owned by the HitFlash system, so the test reads both the system's
 * alpha and the UI draw list.
 */
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.UI;

namespace Gentayangan.Engine.Tests.Effects;

public class HitFlashTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused game: the flash still fades on real time
    public void Flash_starts_at_its_colour_fades_and_is_gone_after_its_duration(float timeScale)
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        rt.LoadScene("t", _ => { });
        rt.Time.TimeScale = timeScale;
        var host = new HeadlessHost(rt, 0.05f);
        var flash = rt.GetSystem<HitFlash>();
        flash.Flash(Color.Red.WithAlpha(0.6f), 0.5f);
        host.Step();
        // The first frame shows the flash at age 0, still at full strength.
        Assert.Equal(0.6f, flash.Alpha, 3);
        var image = rt.GetSystem<UiSystem>().DrawList.OfType<UiImage>().Single();
        Assert.Equal(new PixelRect(0, 0, 1280, 720), image.Rect.ScreenRect);
        Assert.False(image.RaycastTarget);

        host.Run(4);
        var mid = flash.Alpha;
        Assert.InRange(mid, 0.01f, 0.59f);
        // Ten frames of 0.05 s since the first make up the whole 0.5 s, with the time scale at 0
        // as well.
        host.Run(6);
        Assert.Equal(0f, flash.Alpha);
        Assert.False(flash.IsFlashing);
        Assert.Empty(rt.GetSystem<UiSystem>().DrawList);
    }
}
