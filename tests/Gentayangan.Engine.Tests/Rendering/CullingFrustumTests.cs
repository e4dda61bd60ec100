using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Rendering;

public class CullingFrustumTests
{
    private static CullingFrustum Frustum(bool orthographic = false)
    {
        var runtime = new Runtime();
        Camera cam = null!;
        runtime.LoadScene("t", s =>
        {
            var go = s.Create("cam", localPosition: new Vector3(0, 2, 0));
            go.Transform.LocalRotation = MathUtil.Euler(0, 90, 0); // looking along +x
            cam = go.AddComponent<Camera>(c => { c.FieldOfView = 60; c.Near = 0.5f; c.Far = 50; c.Orthographic = orthographic; c.OrthographicSize = 5; });
        });
        return CullingFrustum.ForCamera(cam, 16f / 9f);
    }

    [Theory]
    [InlineData(10, 2, 0, 0.5f, true)]     // straight ahead
    [InlineData(-10, 2, 0, 0.5f, false)]   // behind
    [InlineData(0.2f, 2, 0, 0.1f, false)]  // nearer than the near plane
    [InlineData(60, 2, 0, 1f, false)]      // past the far plane
    [InlineData(52, 2, 0, 3f, true)]       // past it, but reaching back in
    [InlineData(10, 2, 30, 1f, false)]     // far off to the side
    [InlineData(10, 2, 9, 1f, true)]       // near the right edge (hfov ~ 92 degrees)
    [InlineData(10, 2, -30, 25f, true)]    // big enough to reach into view
    [InlineData(10, 40, 0, 1f, false)]     // high above
    public void Spheres_outside_the_view_are_culled(float x, float y, float z, float radius, bool visible) =>
        Assert.Equal(visible, Frustum().IntersectsSphere(new Vector3(x, y, z), radius));

    [Theory]
    [InlineData(10, 2, 4, true)]
    [InlineData(10, 2, 9.5f, false)]       // beyond half width 5 * 16/9 = 8.9
    [InlineData(10, 8, 0, false)]          // beyond half height 5
    public void Orthographic_views_are_boxes(float x, float y, float z, bool visible) =>
        Assert.Equal(visible, Frustum(orthographic: true).IntersectsSphere(new Vector3(x, y, z), 0.2f));

    [Fact]
    public void The_world_sphere_follows_position_and_the_largest_scale()
    {
        var mesh = Primitives.Box(new Vector3(2, 2, 2));
        var m = Matrix4x4.CreateScale(1, 3, 1) * Matrix4x4.CreateTranslation(5, 0, 0);
        var (centre, radius) = CullingFrustum.WorldSphere(mesh, m);
        Assert.Equal(new Vector3(5, 0, 0), centre);
        Assert.Equal(MathF.Sqrt(3) * 3, radius, 3);
    }
}
