using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Raylib_cs;
using Camera = Gentayangan.Engine.Rendering.Camera;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the scene: a vertical gradient from the horizon colour up to the top colour that
/// follows the camera's pitch, and fixed stars when the scene asks for them. Expects the target cleared to
/// <see cref="BelowHorizon"/> and the opaque meshes drawn.
/// </summary>
internal sealed class SkyPainter
{
    private const int StarCount = 320;
    private const float FullSkyDegrees = 55f;
    private readonly Vector3[] _stars = new Vector3[StarCount];
    private readonly float[] _starBrightness = new float[StarCount];

    public SkyPainter()
    {
        // a fixed pattern: the same sky every run
        var rng = new Random(1977);
        for (var i = 0; i < StarCount; i++)
        {
            Vector3 d;
            do d = new Vector3(rng.NextSingle() * 2 - 1, rng.NextSingle(), rng.NextSingle() * 2 - 1);
            while (d.LengthSquared() is > 1f or < 0.01f || d.Y < 0.06f);
            _stars[i] = Vector3.Normalize(d);
            _starBrightness[i] = 0.35f + 0.65f * rng.NextSingle() * rng.NextSingle();
        }
    }

    /// <summary>
    /// What shows below the horizon where nothing is drawn: the fog's colour under a fogged camera, as the
    /// meshes left out for lying past the fog's end would have shown; the sky's horizon colour otherwise.
    /// </summary>
    public static Engine.Color BelowHorizon(Camera camera, SceneEnvironment env) =>
        camera.Fog && env.FogEnd > 0 && env.FogEnd > env.FogStart ? env.FogColor : env.SkyHorizon;

    /// <summary>
    /// Paints the sky where nothing was drawn. Called after the opaque meshes, with the depth test on: the sky
    /// lies on the far plane, so the pixels houses and trees cover fail the test and are never shaded (on a
    /// software rasteriser the sky painted first under them cost 3 ms a frame at 1280x720). Leaves the
    /// matrices at identity; the caller sets its own again.
    /// </summary>
    public void Draw(Camera camera, SceneEnvironment env, int width, int height, double time)
    {
        var size = new Vector2(width, height);
        var horizon = HorizonRow(camera, size);
        if (horizon <= 0 && !env.Stars) return;
        // on the far plane (depth 1, which the clear leaves where nothing stands; the test passes on equal)
        ClipSpace.Enter();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // the sky is opaque: without blending the software rasteriser writes the pixels instead of mixing them
        Rlgl.DisableColorBlend();
        var shader = _flat.Get();
        if (shader is { } flat) Raylib.BeginShaderMode(flat);
        Rlgl.Begin(DrawMode.Quads);
        if (horizon > 0) // below the horizon the clear has already painted it
        {
            var row = MathF.Min(horizon, height);
            var top = GlSpace.ToRaylib(SkyColour(camera, env, size, 0));
            var low = horizon >= height ? GlSpace.ToRaylib(SkyColour(camera, env, size, height)) : GlSpace.ToRaylib(env.SkyHorizon);
            ClipSpace.Quad(0, 0, width, row, width, height, FarPlane, top, low);
        }
        if (env.Stars) DrawStars(camera, width, height, time);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (shader is not null) Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
    }

    private const float FarPlane = 1f;

    // the colour as it is: raylib's own shader reads a white texture at every pixel for nothing
    private const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly PlainShader _flat = new(FlatFragment, "Renderer: the sky's shader did not compile; it is painted with raylib's own");

    public void Release() => _flat.Release();

    private static Engine.Color SkyColour(Camera camera, SceneEnvironment env, Vector2 size, float row)
    {
        var (_, dir) = camera.ScreenPointToRay(new Vector2(size.X / 2, row), size);
        var elevation = MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        return Engine.Color.Lerp(env.SkyHorizon, env.SkyTop, elevation / FullSkyDegrees);
    }

    /// <summary>Screen row of the horizon straight ahead (may lie off screen).</summary>
    private static float HorizonRow(Camera camera, Vector2 size)
    {
        var f = camera.Transform.Forward;
        var flat = new Vector3(f.X, 0, f.Z);
        if (flat.LengthSquared() < 1e-6f) return f.Y < 0 ? -1 : size.Y + 1;
        var p = camera.WorldToScreenPoint(camera.Transform.Position + Vector3.Normalize(flat) * 1000f, size);
        return p.Y;
    }

    private void DrawStars(Camera camera, int width, int height, double time)
    {
        var aspect = height > 0 ? (float)width / height : 1f;
        var view = camera.ViewMatrix;
        view.Translation = Vector3.Zero; // stars are infinitely far: rotation only
        var vp = view * camera.ProjectionMatrix(aspect);
        for (var i = 0; i < StarCount; i++)
        {
            var clip = Vector4.Transform(new Vector4(_stars[i] * 10f, 1), vp);
            if (clip.W <= 0.001f) continue;
            var x = (clip.X / clip.W + 1) * 0.5f * width;
            var y = (1 - clip.Y / clip.W) * 0.5f * height;
            if (x < 0 || y < 0 || x >= width || y >= height) continue;
            var twinkle = 0.8f + 0.2f * MathF.Sin((float)time * (1.3f + i % 7 * 0.4f) + i);
            var b = _starBrightness[i] * twinkle;
            var px = _starBrightness[i] > 0.8f ? 2 : 1;
            var c = new Raylib_cs.Color(GlSpace.Byte(b * 0.9f), GlSpace.Byte(b * 0.92f), GlSpace.Byte(b), (byte)255);
            var (sx, sy) = ((int)x, (int)y);
            ClipSpace.Quad(sx, sy, sx + px, sy + px, width, height, FarPlane, c, c);
        }
    }
}
