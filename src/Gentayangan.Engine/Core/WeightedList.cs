namespace Gentayangan.Engine;

/// <summary>
/// Picks one entry with probability proportional to its weight. Negative weights count as 0; an empty list
/// or one whose weights are all 0 gives the default value. Copied with the object that holds it, so entries
/// that point inside the copied tree (a hook calling the holder's own components) follow the copy.
/// </summary>
[Serializable]
public sealed class WeightedList<T>
{
    private readonly List<(T Item, float Weight)> _entries = new();

    public int Count => _entries.Count;
    public T Default { get; set; } = default!;

    public WeightedList<T> Add(T item, float weight)
    {
        _entries.Add((item, weight));
        return this;
    }

    public void Clear() => _entries.Clear();

    public float TotalWeight
    {
        get
        {
            var total = 0f;
            foreach (var e in _entries) total += MathF.Max(0f, e.Weight);
            return total;
        }
    }

    public T Pick(GameRandom random) => PickAt(random.Value * 0.99999994f);

    /// <summary>Deterministic pick for a point u in [0, 1) of the cumulative weights.</summary>
    public T PickAt(float u)
    {
        var total = TotalWeight;
        if (total <= 0f) return Default;
        var target = u * total;
        var acc = 0f;
        T? lastPositive = default;
        foreach (var (item, weight) in _entries)
        {
            if (weight <= 0f) continue;
            acc += weight;
            lastPositive = item;
            if (target < acc) return item;
        }
        return lastPositive!;
    }
}
