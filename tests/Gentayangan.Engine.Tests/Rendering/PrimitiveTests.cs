/*
 * Checks the built-in shapes against the engine's geometric conventions, and the camera's
 * projection against its inverse. The shape tests read the shared meshes' triangles and bounds;
 * the camera test sends points to the screen and a ray back again. Both rest on left-handed axes,
 * where a turn of 90 degrees about y faces +x.
 */
using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Rendering;

public class PrimitiveTests
{
    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cone)]
    public void Every_triangle_winds_clockwise_seen_from_outside(PrimitiveShape shape)
    {
        var m = Primitives.Get(shape);
        Assert.True(m.IndexCount > 0);
        for (var i = 0; i < m.IndexCount; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var b = m.Positions[m.Indices[i + 1]];
            var c = m.Positions[m.Indices[i + 2]];
            // In left-handed axes a clockwise triangle's cross product points at the viewer. The
            // shapes are convex about the origin, so the centroid serves as the outward direction.
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) continue; // degenerate sliver at a pole
            var centroid = (a + b + c) / 3;
            Assert.True(Vector3.Dot(n, centroid) > 0, $"{shape} triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(m.Normals[m.Indices[i]], centroid) > 0, $"{shape} normal {i / 3} points inward");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Cylinder, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Capsule, 0.5f, 1f)]
    public void Unit_shapes_have_the_documented_extent(PrimitiveShape shape, float halfWidth, float halfHeight)
    {
        var m = Primitives.Get(shape);
        Assert.Equal(halfHeight, m.BoundsMax.Y, 3);
        Assert.Equal(-halfHeight, m.BoundsMin.Y, 3);
        // Width gets a tolerance of a tenth, since a faceted round shape need not have a vertex
        // exactly on the x axis.
        Assert.True(m.BoundsMax.X <= halfWidth + 1e-4f && m.BoundsMax.X > halfWidth * 0.9f);
    }
}

public class CameraTests
{
    [Fact]
    public void Screen_projection_and_rays_agree_and_yaw_90_looks_along_plus_x()
    {
        var rt = new Runtime();
        var cam = rt.ActiveScene.Create("cam").AddComponent<Camera>();
        cam.Transform.EulerAngles = new Vector3(0, 90, 0);
        var screen = new Vector2(1280, 720);
        var centre = cam.WorldToScreenPoint(new Vector3(10, 0, 0), screen);
        Assert.Equal(640, centre.X, 2);
        Assert.Equal(360, centre.Y, 2);
        Assert.Equal(10, centre.Z, 3);
        // something at +z (the camera's left after turning right) lands on the left half
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 0, 3), screen).X < 640);
        // up is up on screen
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 2, 0), screen).Y < 360);

        var (origin, dir) = cam.ScreenPointToRay(new Vector2(900, 200), screen);
        // Dividing by dir.X makes the step exactly 10 along x whatever the ray's length, so the
        // hit lies in front of the camera and must project back to (900, 200).
        var hit = origin + dir * 10 / dir.X;
        var back = cam.WorldToScreenPoint(hit, screen);
        Assert.Equal(900, back.X, 1);
        Assert.Equal(200, back.Y, 1);
    }
}
