using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Effects;

/// <summary>Generated pictures for particles.</summary>
public static class ParticleTextures
{
    private static readonly Lazy<Texture> Soft = new(MakeSoftDot);

    /// <summary>A white dot with a soft round edge; the alpha carries the shape.</summary>
    public static Texture SoftDot => Soft.Value;

    private static Texture MakeSoftDot()
    {
        const int size = 32;
        var t = new Texture("particle-soft-dot", size, size);
        t.Fill((x, y) =>
        {
            var dx = (x + 0.5f) / size * 2f - 1f;
            var dy = (y + 0.5f) / size * 2f - 1f;
            var k = MathUtil.Clamp01(1f - (dx * dx + dy * dy));
            return new Color(1f, 1f, 1f, k * k);
        });
        return t;
    }
}
