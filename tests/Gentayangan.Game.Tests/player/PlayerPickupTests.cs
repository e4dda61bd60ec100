/*
 * These tests call the player's trigger handler directly with tagged colliders and check what the
 * matching pickup and damage rows do to coins, score, health and the touched object. WithPickups
 * builds the scene with a GameSystem and a health bar, and Pickup makes the collider to hand over.
 * Coins live in the settings as well as in GameSystem, while score is read from GameSystem alone.
 * A frame runs before the pickup is touched, and another before destruction is checked.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Tests.player;

public class PlayerPickupTests
{
    /// <summary>
    /// The init callback fills the player while the component is being added, and the other one
    /// runs after it to create the GameSystem and the bar. Both finish inside the PlayerScene
    /// constructor, which is why game is set by the time it is returned.
    /// </summary>
    private static (PlayerScene s, GameSystem game) WithPickups(ListPickup[] rows, float doubleKoin = 1f, float doubleScore = 1f)
    {
        GameSystem game = null!;
        var s = new PlayerScene((sc, p) =>
        {
            game = sc.Create("game").AddComponent<GameSystem>();
            var bar = sc.Create("bar");
            p.SliderDarah = bar.AddComponent<UiSlider>();
            bar.CreateChild("label", Vector3.Zero).AddComponent<UiText>();
        }, init: p =>
        {
            p.ListPickupKoin = rows;
            p.DoubleKoin = doubleKoin;
            p.DoubleScore = doubleScore;
        });
        return (s, game);
    }

    /// <summary>
    /// A pickup without a parent hangs 50 m up, out of the player's reach, so only the explicit
    /// OnTriggerEnter call can collect it. With a parent, the tag sits on the child and not on the
    /// parent.
    /// </summary>
    private static Collider Pickup(PlayerScene s, string tag, GameObject? parent = null)
    {
        var go = parent is null ? s.F.Scene.Create("coin", null, new Vector3(0, 50, 0)) : parent.CreateChild("trigger", Vector3.Zero);
        go.Tag = tag;
        return go.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.3f; });
    }

    [Theory]
    [InlineData(3, 1.5f, 4)]    // 4.5 truncated
    [InlineData(1, 0.9f, 0)]    // 0.9 truncated: nothing added, but the total is stored again
    [InlineData(10, 1f, 10)]
    [InlineData(-3, 1.5f, -4)]  // toward zero, not down
    public void Coins_are_multiplied_then_truncated_toward_zero_on_top_of_the_stored_total(int koin, float factor, int added)
    {
        var (s, game) = WithPickups([new ListPickup { Nama = "Koin", Koin = koin }], doubleKoin: factor);
        s.F.Settings.SetInt(Kunci.Duit, 100);
        s.Step();
        // The stored total changes after the first frame, so a controller adding to an older copy
        // would end at 100 + added and fail.
        s.F.Settings.SetInt(Kunci.Duit, 120); // coins written by other code count as the base
        s.P.OnTriggerEnter(Pickup(s, "Koin"));
        Assert.Equal(120 + added, s.F.Settings.GetInt(Kunci.Duit));
        Assert.Equal(120 + added, game.DataDuit);
    }

    [Theory]
    [InlineData(5, 1.5f, 7)]
    [InlineData(1, 0.5f, 0)]
    [InlineData(-5, 1.5f, -7)]
    public void Score_is_multiplied_then_truncated_toward_zero(int score, float factor, int added)
    {
        // For the first case 5 * 1.5 = 7.5 becomes 7, and for the last -7.5 becomes -7, where
        // rounding down would give -8.
        var (s, game) = WithPickups([new ListPickup { Nama = "Bintang", Score = score }], doubleScore: factor);
        s.Step();
        s.P.OnTriggerEnter(Pickup(s, "Bintang"));
        Assert.Equal(added, game.DataScore);
    }

    [Fact]
    public void Every_matching_pickup_row_applies_in_order_and_health_is_capped()
    {
        var order = new List<string>();
        var first = new ListPickup { Nama = "Jamu", Koin = 2, Darah = 50 };
        var other = new ListPickup { Nama = "Koin", Koin = 100 };
        var second = new ListPickup { Nama = "Jamu", Score = 3, Darah = 0 };
        first.Aksi.Add(() => order.Add("first"));
        second.Aksi.Add(() => order.Add("second"));
        other.Aksi.Add(() => order.Add("other"));
        // The row that does not match sits between the two that do, so the search must neither
        // stop at the first hit nor run the row in between.
        var (s, game) = WithPickups([first, other, second]);
        s.Step();
        // 140 + 50 would be 190, and the cap brings it to the character's maximum of 150. The
        // second row has Darah = 0 and leaves it there.
        s.P.PlayerHP = 140f;
        var jamu = Pickup(s, "Jamu");
        s.P.OnTriggerEnter(jamu);
        Assert.Equal(["first", "second"], order);
        Assert.Equal(150f, s.P.PlayerHP);
        Assert.Equal("150 / 150 HP", s.P.SliderDarah!.GetComponentInChildren<UiText>()!.Text);
        Assert.Equal(2, s.F.Settings.GetInt(Kunci.Duit));
        Assert.Equal(3, game.DataScore);
        s.Step();
        Assert.True(jamu.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_pickup_with_its_trigger_on_a_child_destroys_the_parent()
    {
        var (s, _) = WithPickups([new ListPickup { Nama = "Peti", AdaParent = true, Koin = 1 }]);
        s.Step();
        var chest = s.F.Scene.Create("chest", null, new Vector3(0, 50, 0));
        var trigger = Pickup(s, "Peti", chest);
        s.P.OnTriggerEnter(trigger);
        s.Step();
        Assert.True(chest.IsDestroyed);
        Assert.True(trigger.GameObject.IsDestroyed);
    }

    [Fact]
    public void Damage_rows_run_before_pickup_rows_for_the_same_tag()
    {
        var (s, _) = WithPickups([new ListPickup { Nama = "Racun", Darah = 30 }]);
        // The start value of 150 makes the order visible: damage first gives 110 and then 140,
        // while healing first would be capped at 150 and end at 110.
        s.P.ListKenaDamage = [new ListDMG { Nama = "Racun", DMGCustom = 40 }];
        s.Step();
        s.P.OnTriggerEnter(Pickup(s, "Racun"));
        Assert.Equal(140f, s.P.PlayerHP); // 150 - 40 + 30, not capped first
    }
}
