using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Rendering;

public class LampFalloffTests
{
    // the lit shader: clamp(1 - d / range, 0, 1) squared
    [Theory]
    [InlineData(0f, 10f, 1f)]
    [InlineData(2.5f, 10f, 0.5625f)]
    [InlineData(5f, 10f, 0.25f)]
    [InlineData(7.5f, 10f, 0.0625f)]
    [InlineData(9f, 10f, 0.01f)]
    [InlineData(10f, 10f, 0f)]
    [InlineData(14f, 10f, 0f)]    // beyond the range: nothing, not a negative
    [InlineData(3.95f, 11f, 0.41076446f)] // a town lamp over the ground under it
    [InlineData(5.5f, 11f, 0.25f)]
    public void A_lamp_fades_with_distance_as_the_lit_shader_fades_it(float distance, float range, float expected) =>
        Assert.Equal(expected, LampFalloff.Fall(distance, range), 5);

    // the lit shader: clamp((dot(n, d / max(|d|, 0.0001)) + 0.25) / 1.25, 0, 1)
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]        // straight above an upward face
    [InlineData(1f, 0f, 0f, 0.2f)]      // grazing: the wrap still gives a fifth
    [InlineData(1f, 1f, 0f, 0.76568542f)] // 45 degrees: (0.7071 + 0.25) / 1.25
    [InlineData(0f, -1f, 0f, 0f)]       // behind the face
    [InlineData(0f, -0.5f, 1f, 0f)]     // a little behind, past the wrap
    public void A_lamp_lights_a_face_by_how_much_it_faces_the_lamp(float x, float y, float z, float expected)
    {
        var toLight = new Vector3(x, y, z) * 3f; // the distance divides out
        Assert.Equal(expected, LampFalloff.Facing(Vector3.UnitY, toLight, toLight.Length()), 5);
    }

    [Fact]
    public void The_light_at_a_point_is_the_colour_times_the_fade_times_the_facing()
    {
        var colour = new Vector3(1.6f, 1.2f, 0.6f);
        var light = LampFalloff.At(new Vector3(3, 0, 0), Vector3.UnitY, new Vector3(0, 4, 0), colour, 10f);
        // 5 m away, at 4/5 facing: 0.25 * (0.8 + 0.25) / 1.25
        Assert.Equal(colour.X * 0.25f * 0.84f, light.X, 5);
        Assert.Equal(colour.Z * 0.25f * 0.84f, light.Z, 5);
        // the lamp on the point itself: full light, and no division by nothing
        Assert.Equal(colour * 0.2f, LampFalloff.At(Vector3.Zero, Vector3.UnitY, Vector3.Zero, colour, 10f));
    }
}
