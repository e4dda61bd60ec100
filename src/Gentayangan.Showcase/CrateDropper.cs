using Gentayangan.Engine;
using System.Collections;
using System.Numerics;

namespace Gentayangan.Showcase;

/// <summary>Every <see cref="Interval"/> seconds copies the template in a row and destroys each copy after <see cref="Lifetime"/> seconds.</summary>
public sealed class CrateDropper : Component
{
    public GameObject? Template;
    public float Interval = 1f;
    public float Lifetime = 3f;
    public float Spacing = 1.4f;
    public int Slots = 4;
    /// <summary>How many copies were made so far.</summary>
    public int Dropped;

    protected override void OnStart() => StartRoutine(Drop());

    private IEnumerator Drop()
    {
        while (Template is not null)
        {
            var slot = Dropped % Slots;
            var pos = Transform.TransformPoint(new Vector3(slot * Spacing, 0, 0));
            var copy = Instantiate(Template, pos, MathUtil.Euler(0, slot * 17f, 0));
            copy.Name = $"Crate copy {Dropped}";
            Destroy(copy, Lifetime);
            Dropped++;
            yield return Wait.Seconds(Interval);
        }
    }
}
