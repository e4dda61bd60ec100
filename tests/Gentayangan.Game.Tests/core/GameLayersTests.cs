/*
 * Holds the collision rules between physics layers to a hand-written grid kept separate from the
 * game's own table, so a change to either one alone fails. The grid is expanded into one theory
 * case per ordered pair of names, each checked both in a physics world the table was applied to
 * and through the table's own lookup. Further tests tie the grid to the declared constants, pin
 * how unnamed layers behave, and compare a running game scene with the table over all 32 by 32
 * layers.
 */
using System.Reflection;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Game.Tests.Scenes;

namespace Gentayangan.Game.Tests.core;

public class GameLayersTests
{
    // which named layers meet: x meets, . passes through (rows and columns in this order)
    private static readonly string[] Names =
        ["Default", "Player", "Enemy", "PlayerWeapon", "Pickup", "KidWeapon", "KidSense", "Solid", "Debris", "BreakableHit", "ThinProp", "PlayerArea", "MapIcon", "Detail", "Prop"];

    /// <summary>
    /// The grid is symmetric, and a new rule has to keep it so: each pair of different layers is
    /// tested in both orders, so changing one cell without its mirror makes one of the two cases
    /// fail. Player against Pickup, for example, is x in both rows.
    /// </summary>
    private static readonly string[] Grid =
    [
        //  Def Ply Ene PWp Pck KWp KSn Sol Deb BHt Thn PAr Map Det Prp
        "   x   x   x   x   .   .   .   x   x   .   x   .   .   .   x", // Default
        "   x   x   x   .   x   x   x   x   .   .   x   x   .   .   x", // Player
        "   x   x   x   x   .   .   .   .   .   .   x   .   .   .   .", // Enemy
        "   x   .   x   .   .   .   .   .   .   x   x   .   .   .   .", // PlayerWeapon
        "   .   x   .   .   .   .   .   .   .   .   .   .   .   .   .", // Pickup
        "   .   x   .   .   .   .   .   .   .   .   .   .   .   .   .", // KidWeapon
        "   .   x   .   .   .   .   .   .   .   .   .   .   .   .   .", // KidSense
        "   x   x   .   .   .   .   .   x   x   .   x   .   .   .   x", // Solid
        "   x   .   .   .   .   .   .   x   .   .   x   .   .   .   x", // Debris
        "   .   .   .   x   .   .   .   .   .   .   .   .   .   .   .", // BreakableHit
        "   x   x   x   x   .   .   .   x   x   .   x   .   .   .   x", // ThinProp
        "   .   x   .   .   .   .   .   .   .   .   .   .   .   .   .", // PlayerArea
        "   .   .   .   .   .   .   .   .   .   .   .   .   .   .   .", // MapIcon
        "   .   .   .   .   .   .   .   .   .   .   .   .   .   .   .", // Detail
        "   x   x   .   .   .   .   .   x   x   .   x   .   .   .   x", // Prop
    ];

    /// <summary>
    /// Reads the layer number by reflection, so the grid can use plain names. It works only for
    /// public constants: a name without a matching field fails on the null field.
    /// </summary>
    private static int Layer(string name) =>
        (int)typeof(GameLayers).GetField(name, BindingFlags.Public | BindingFlags.Static)!.GetRawConstantValue()!;

    public static TheoryData<string, string, bool> Pairs()
    {
        var data = new TheoryData<string, string, bool>();
        for (var row = 0; row < Names.Length; row++)
        {
            // Dropping empty entries lets the columns be padded freely. A row needs a cell for
            // each name, as a shorter one would run out of range in the loop below; 15 names give
            // 225 cases.
            var cells = Grid[row].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var col = 0; col < Names.Length; col++) data.Add(Names[row], Names[col], cells[col] == "x");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_table_sets_each_pair_of_named_layers(string a, string b, bool meet)
    {
        var physics = new Runtime().GetSystem<PhysicsWorld>();
        // start from the opposite so a pair the table forgets shows
        physics.SetLayerCollision(Layer(a), Layer(b), !meet);
        GameLayers.Apply(physics);
        Assert.Equal(meet, physics.GetLayerCollision(Layer(a), Layer(b)));
        // The lookup must give the same answer as the physics world, since callers can ask it
        // without one.
        Assert.Equal(meet, GameLayers.Meets(Layer(a), Layer(b)));
    }

    [Fact]
    public void Every_layer_constant_has_a_row_and_every_row_a_distinct_layer()
    {
        // Literal fields are the constants only, so static readonly members do not count as
        // layers. Sorting both sides makes the comparison independent of declaration order.
        var constants = typeof(GameLayers).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => f.Name).Order().ToArray();
        Assert.Equal(Names.Order(), constants);
        Assert.Equal(constants.Order(), GameLayers.Table.Select(r => r.Name).Order());
        // Two names sharing a number would overwrite each other's collision settings, so the count
        // of distinct numbers must equal the count of rows.
        Assert.Equal(GameLayers.Table.Length, GameLayers.Table.Select(r => r.Layer).Distinct().Count());
        Assert.All(GameLayers.Table, r => Assert.Equal(Layer(r.Name), r.Layer));
        // The component that moves things to the player keeps its own layer constant, which has to
        // stay equal to the pickup layer.
        Assert.Equal(AutoKePlayer.LayerKePlayer, GameLayers.Pickup);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(31)]
    public void A_layer_the_table_does_not_name_meets_what_default_meets(int unnamed)
    {
        var physics = new Runtime().GetSystem<PhysicsWorld>();
        GameLayers.Apply(physics);
        // When the other layer is unnamed too, it stands as Default on the expected side. For
        // layers 5 and 31 the expected value is therefore Default against Default, which the grid
        // marks as meeting.
        for (var other = 0; other < 32; other++)
            Assert.Equal(physics.GetLayerCollision(GameLayers.Default, GameLayers.Named(other) ? other : GameLayers.Default),
                physics.GetLayerCollision(unnamed, other));
    }

    [Fact]
    public void The_game_scene_runs_with_exactly_the_table()
    {
        // Runs the real scene for a frame first, so a collision setting changed while the scene is
        // built or started would show up as a difference from the table.
        var r = new GameSceneRun();
        r.Frames(1);
        var physics = r.F.Runtime.GetSystem<PhysicsWorld>();
        for (var a = 0; a < 32; a++)
            for (var b = 0; b < 32; b++)
                Assert.True(GameLayers.Meets(a, b) == physics.GetLayerCollision(a, b), $"layers {a} and {b}");
    }
}
