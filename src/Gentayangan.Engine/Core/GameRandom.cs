using System.Numerics;

namespace Gentayangan.Engine;

/// <summary>The one seeded random source of a runtime.</summary>
public sealed class GameRandom
{
    private readonly Random _rng;

    public GameRandom(int seed) { Seed = seed; _rng = new Random(seed); }

    public int Seed { get; }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(_rng.Next(0, 16777217) / 16777216.0);

    /// <summary>A float between a and b; both ends can come out.</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>An integer from a (included) to b (excluded); a when the range is empty.</summary>
    public int Range(int a, int b) => b <= a ? a : _rng.Next(a, b);

    /// <summary>A uniformly distributed point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>Every entry the same chance; default for an empty list.</summary>
    public T? Pick<T>(IReadOnlyList<T> list) => list.Count == 0 ? default : list[Range(0, list.Count)];
}
