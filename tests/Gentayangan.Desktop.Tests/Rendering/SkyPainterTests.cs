using Gentayangan.Desktop.Rendering;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Desktop.Tests.Rendering;

public class SkyPainterTests
{
    [Theory]
    [InlineData(true, 60f, 160f, true)]   // meshes past the fog's end are left out: the ground there shows fog
    [InlineData(false, 60f, 160f, false)] // a camera drawn without fog (the map) shows the sky's horizon
    [InlineData(true, 0f, 0f, false)]     // no fog in the scene
    [InlineData(true, 80f, 80f, false)]   // a fog that ends where it starts is none
    public void Below_the_horizon_shows_the_fog_only_where_the_fog_hides_what_was_left_out(bool cameraFog, float start, float end, bool fog)
    {
        var runtime = new Runtime { RethrowComponentErrors = true };
        Camera camera = null!;
        runtime.LoadScene("t", s =>
        {
            s.Environment.FogStart = start;
            s.Environment.FogEnd = end;
            s.Environment.FogColor = new Color(0.2f, 0.2f, 0.3f);
            s.Environment.SkyHorizon = new Color(0.5f, 0.4f, 0.7f);
            camera = s.Create("eye").AddComponent<Camera>(c => c.Fog = cameraFog);
        });
        var env = runtime.ActiveScene.Environment;
        Assert.Equal(fog ? env.FogColor : env.SkyHorizon, SkyPainter.BelowHorizon(camera, env));
    }
}
