using System.Numerics;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Engine.Tests.Physics;

public class SolveOrderTests
{
    // A seeded run repeats only if a group of touching bodies is solved in the same order whatever else the world
    // holds: an order taken from the broad phase's hash layout changes with every other pair in the world (and
    // with every process, its hashes being seeded per process).
    [Theory]
    [InlineData(40)]
    [InlineData(300)]
    public void A_toppling_pile_ends_bit_for_bit_the_same_whatever_else_the_world_holds(int farBodies)
    {
        var alone = Topple(0);
        var crowded = Topple(farBodies);
        for (var i = 0; i < alone.Length; i++)
            Assert.True(alone[i] == crowded[i], $"box {i}: {alone[i]} alone, {crowded[i]} beside {farBodies} far bodies");
    }

    private static (Vector3 Position, Quaternion Rotation)[] Topple(int farBodies)
    {
        var pile = new List<Rigidbody>();
        var f = new PhysicsFixture(s =>
        {
            // a leaning stack settling under its own weight: any change in the order its contacts are solved in shows
            for (var layer = 0; layer < 4; layer++)
            for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                pile.Add(PhysicsFixture.Box(s, new Vector3(i * 1.02f + layer * 0.3f, 0.5f + layer * 1.01f, j * 1.02f)).Body);

            // well away from it, a heap of its own that only fills the broad phase with pairs
            var yard = s.Create("far ground", null, new Vector3(300, -0.5f, 0));
            yard.AddComponent<BoxCollider>(c => c.Size = new Vector3(40, 1, 40));
            for (var k = 0; k < farBodies; k++)
            {
                var ball = s.Create("far ball", null, new Vector3(300 + k % 10 * 0.9f, 0.5f + k / 100 * 0.9f, k / 10 % 10 * 0.9f));
                ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
                ball.AddComponent<Rigidbody>();
            }
        });
        f.Steps(150);
        return pile.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToArray();
    }
}
