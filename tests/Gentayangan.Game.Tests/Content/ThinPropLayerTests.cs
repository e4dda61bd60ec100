/*
 * Checks which box sizes count as thin and what this changes in the running game. The first test
 * gives plain sizes to TownColliders.IsThin. The second loads the game scene and reads the layers
 * of the town colliders, the physics collision matrix and the mask of the third-person camera.
 * Thin props must collide exactly like the default layer, and only the camera mask may leave them
 * out.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Cameras;
using Gentayangan.Engine.Physics;
using Gentayangan.Game.Content.Kids;
using Gentayangan.Game.Glue;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Content.Town;
using Gentayangan.Game.Tests.Scenes;

namespace Gentayangan.Game.Tests.Content;

public class ThinPropLayerTests
{
    /// <summary>
    /// One small side is not enough: a fence 0.15 thick and 1 high is thin, while a roof slope 0.25
    /// thick and 3 high is not.
    /// </summary>
    [Theory]
    [InlineData(0.12f, 2.45f, 0.12f, true)]  // stall post
    [InlineData(3.8f, 0.12f, 2.8f, false)]   // stall awning: the camera comes in under it with the player
    [InlineData(2f, 0.1f, 0.5f, true)]       // bench top
    [InlineData(0.25f, 5f, 0.25f, true)]     // lamp pole
    [InlineData(0.15f, 1f, 6f, true)]        // bamboo fence
    [InlineData(0.4f, 3.4f, 9f, false)]      // cemetery wall
    [InlineData(0.5f, 2.6f, 0.5f, false)]    // tree trunk
    [InlineData(3.2f, 0.9f, 1.1f, false)]    // stall counter
    [InlineData(5f, 0.3f, 5f, false)]        // look-out roof
    [InlineData(6f, 3f, 0.25f, false)]       // a house roof slope is not passed through
    [InlineData(8f, 3f, 6f, false)]          // house
    public void Posts_poles_and_rails_are_thin_and_slabs_and_buildings_are_not(float x, float y, float z, bool thin) =>
        Assert.Equal(thin, TownColliders.IsThin(new Vector3(x, y, z)));

    [Fact]
    public void In_the_game_thin_props_collide_like_the_town_and_only_the_camera_passes_them()
    {
        var r = new GameSceneRun();
        r.Frames(2);
        // Keeps only the boxes directly under the Colliders object, so boxes elsewhere in the
        // scene do not count.
        var colliders = r.F.Scene.FindComponents<BoxCollider>().Where(c => c.Transform.Parent?.GameObject.Name == "Colliders").ToList();
        var posts = colliders.Where(c => c.GameObject.Name.EndsWith("_Tiang", StringComparison.Ordinal)).ToList();
        var awnings = colliders.Where(c => c.GameObject.Name.StartsWith("Lapak", StringComparison.Ordinal) && c.GameObject.Name.EndsWith("_Atap", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so both lists must be shown to hold something first.
        Assert.NotEmpty(posts);
        Assert.NotEmpty(awnings);
        Assert.All(posts, c => Assert.Equal(GameLayers.ThinProp, c.GameObject.Layer));
        Assert.All(awnings, c => Assert.Equal(GameLayers.Default, c.GameObject.Layer));
        Assert.Contains(colliders, c => c.GameObject.Layer == GameLayers.Default && !TownColliders.IsThin(c.Size));

        var physics = r.F.Runtime.GetSystem<PhysicsWorld>();
        // Layers are bits of a 32-bit mask, so this covers each possible partner layer.
        for (var other = 0; other < 32; other++)
            Assert.True(physics.GetLayerCollision(GameLayers.Default, other) == physics.GetLayerCollision(GameLayers.ThinProp, other),
                $"layer {other} meets the town and thin props differently");
        // The loop would also pass if neither layer collided with anything, so two real collisions
        // are checked here.
        Assert.True(physics.GetLayerCollision(GameLayers.ThinProp, GameLayers.Solid)); // kids bump into posts
        Assert.True(physics.GetLayerCollision(GameLayers.ThinProp, GameLayers.Player));

        var mask = ((PhysicsCameraObstruction)r.Parts.Ghosts.ThirdPerson.Obstruction!).LayerMask;
        // The mask has one bit per layer; a clear bit keeps that layer out of the camera's
        // obstruction test.
        Assert.Equal(0, mask & (1 << GameLayers.ThinProp));
        Assert.NotEqual(0, mask & (1 << GameLayers.Default));
    }
}
