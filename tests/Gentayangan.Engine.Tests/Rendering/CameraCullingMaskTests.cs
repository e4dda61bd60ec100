using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Rendering;

public class CameraCullingMaskTests
{
    [Theory]
    [InlineData(~0, 0, true)]          // by default every layer draws
    [InlineData(~0, 31, true)]
    [InlineData(~(1 << 19), 19, false)] // the main camera leaving out the map icons
    [InlineData(~(1 << 19), 8, true)]
    [InlineData(1 << 19, 19, true)]     // a camera that sees the map icons alone
    [InlineData(1 << 19, 0, false)]
    [InlineData(~0, 32, false)]         // no such layer
    [InlineData(~0, -1, false)]
    public void A_camera_sees_the_layers_of_its_mask(int mask, int layer, bool sees)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        if (mask != ~0) cam.CullingMask = mask;
        Assert.Equal(sees, cam.Sees(layer));
    }
}
