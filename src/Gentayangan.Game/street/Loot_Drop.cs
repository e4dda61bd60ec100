using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// Throws a weighted-random number of weighted-random pickups into the air at its position; wired to the
/// hooks of enemies and breakables (<c>OnMati</c>, <c>OnDead</c>...). Each pickup is gone 20 s later unless
/// collected first.
/// </summary>
public sealed class Loot_Drop : Component
{
    /// <summary>Seconds an uncollected pickup stays.</summary>
    public const float UmurDrop = 20f;

    public WeightedList<GameObject?> _prefabsList = new();
    public WeightedList<int> _GachaRate = new();
    public int data;
    public GameObject? gg;
    public Vector3 PosNow;

    protected override void OnUpdate() => PosNow = Transform.Position;

    public void SpawnRandom()
    {
        data = _GachaRate.Pick(Random);
        for (var i = 0; i < data; i++)
        {
            gg = _prefabsList.Pick(Random);
            SpawnDrop(gg, Transform.Position);
        }
    }

    /// <summary>Throws one copy of <paramref name="prefab"/> from this drop's own position (the argument
    /// position is not used; hooks pass whatever they have).</summary>
    public void SpawnDrop(GameObject? prefab, Vector3 pos)
    {
        if (!prefab.Alive())
        {
            // an empty or all-zero template list: nothing to throw
            Log.Write($"Loot '{Name}' drew no template");
            return;
        }
        var copy = Instantiate(prefab, Vector3.Zero, Quaternion.Identity);
        copy.Transform.Position = Transform.Position;
        // a slight random tilt, under a degree on each axis
        copy.Transform.Rotation = MathUtil.Euler(Random.InsideUnitSphere());
        var x = Random.Range(0f, 2f);
        var y = Random.Range(3f, 8f);
        var z = Random.Range(0f, 2f);
        var body = copy.GetComponent<Rigidbody>() ?? copy.GetComponentInChildren<Rigidbody>();
        body?.AddForce(new Vector3(x, y, z), ForceMode.Impulse);
        Destroy(copy, UmurDrop);
    }
}
