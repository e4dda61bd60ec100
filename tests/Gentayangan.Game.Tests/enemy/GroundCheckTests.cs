using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Game.Content.Town;

namespace Gentayangan.Game.Tests.enemy;

public class GroundCheckTests
{
    /// <summary>
    /// An enemy standing <paramref name="height"/> m above a ground tagged <paramref name="groundTag"/>, with its own
    /// untagged club hanging just below its origin (which would pass for ground if the ray did not skip it), and
    /// optionally a player lying on the ground right under it.
    /// </summary>
    private static (GameFixture f, GameObject enemy) Scene(string groundTag, float height, bool playerBelow = false)
    {
        GameObject enemy = null!;
        var f = new GameFixture(s =>
        {
            var ground = s.Create("ground", null, new Vector3(0, -0.5f, 0));
            ground.Tag = groundTag;
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 1, 20));

            enemy = s.Create("enemy", null, new Vector3(0, height, 0));
            enemy.Tag = "Musuh";
            enemy.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
            enemy.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            var club = s.Create("club", enemy.Transform, new Vector3(0, -0.03f, 0));
            club.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.1f, 0.02f, 0.1f));

            if (playerBelow)
            {
                var player = s.Create("player", null, new Vector3(0, height * 0.25f, 0));
                player.Tag = "Player";
                player.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, height * 0.5f, 1));
            }
        });
        f.Host.Run(1);
        return (f, enemy);
    }

    private static readonly string[] Town = [GameObject.Untagged, .. TownTags.Landing];

    [Theory]
    [InlineData("Jalan", 0.1f, true, true)] // town road, town list
    [InlineData("Tangga", 0.19f, true, true)]
    [InlineData("Jalan", 0.1f, false, false)] // default list: town ground is not ground
    [InlineData("Untagged", 0.1f, false, true)]
    [InlineData("Jalan", 0.3f, true, false)] // nothing within 0.2 m
    [InlineData("Untagged", 0.3f, false, false)]
    public void Ground_counts_only_within_the_length_and_with_a_listed_tag(string groundTag, float height, bool townList,
        bool expected)
    {
        var (_, enemy) = Scene(groundTag, height);
        var check = new GroundCheck();
        if (townList) check.GroundTags = [.. Town];
        Assert.Equal(expected, check.Touches(enemy.Transform, out var ground));
        if (expected) Assert.Equal("ground", ground!.GameObject.Name); // never its own club
        else Assert.Null(ground);
    }

    [Fact]
    public void The_default_list_is_just_untagged_and_the_length_is_a_fifth_of_a_metre()
    {
        var check = new GroundCheck();
        Assert.Equal([GameObject.Untagged], check.GroundTags);
        Assert.Equal(0.2f, check.Length);
    }

    [Fact]
    public void A_player_lying_under_the_enemy_hides_the_ground_below_it()
    {
        var (_, enemy) = Scene("Tanah", 0.15f, playerBelow: true);
        var check = new GroundCheck { GroundTags = [.. Town] };
        Assert.False(check.Touches(enemy.Transform));
        check.GroundTags.Add("Player");
        Assert.True(check.Touches(enemy.Transform, out var ground));
        Assert.Equal("player", ground!.GameObject.Name);
    }

    [Fact]
    public void Own_colliders_are_skipped_even_when_their_tag_is_listed_and_a_check_allocates_nothing()
    {
        var (_, enemy) = Scene("Jalan", 0.3f);
        // the enemy's own capsule and club are tagged like the enemy and untagged: neither may count
        var check = new GroundCheck { GroundTags = ["Musuh", GameObject.Untagged], Length = 1f };
        Assert.False(check.Touches(enemy.Transform));
        check.GroundTags.Add("Jalan");
        Assert.True(check.Touches(enemy.Transform, out var ground));
        Assert.Equal("ground", ground!.GameObject.Name);

        // a per-call allocation shows in every batch; the runtime's own one-off work (a method recompiled
        // mid-loop) in at most one of them
        var least = long.MaxValue;
        for (var batch = 0; batch < 3; batch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++) check.Touches(enemy.Transform);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0L, least);
    }

    [Fact]
    public void An_empty_list_or_an_object_outside_a_scene_never_touches_ground()
    {
        var (_, enemy) = Scene("Untagged", 0.1f);
        Assert.False(new GroundCheck { GroundTags = [] }.Touches(enemy.Transform));
        Assert.False(new GroundCheck().Touches(new GameObject("loose").Transform));
    }
}
