/*
 * Tests buying upgrade levels, from the stored coins through a frame's button to the stored level
 * and the player's values in the game. UpgradeShopTests works through ShopScene: it seeds the
 * store, opens the UPGRADE panel, picks a frame by ID and calls FungsiTombol as the press.
 * UpgradeFramePriceTests builds one frame and its CanvasUpgrade by hand, because it needs a
 * fractional price. Levels count from 0 in the store and from 1 on the label, so a stored 4 reads
 * LEVEL 5/5.
 */
using Gentayangan.Engine;
using Gentayangan.Game.Content.Menu.Shops;
using Gentayangan.Game.Content.Scenes;

namespace Gentayangan.Game.Tests.shop;

public class UpgradeShopTests
{
    // the first health level costs 300
    public static TheoryData<int, int, int, int> Purchases => new()
    {
        // coins before, coins after, health level after, sound after the press click
        { 300, 0, 1, 1 },
        { 299, 299, 0, 3 },
        { 0, 0, 0, 3 },
        { -50, -50, 0, 3 },
        { int.MaxValue, int.MaxValue - 300, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_level_costs_exactly_its_price_and_short_coins_change_nothing(int before, int after, int level, int sound)
    {
        var m = new ShopScene(s => s.SetInt(Kunci.Duit, before));
        m.Open("UPGRADE");
        var frame = m.All<FrameBeliUpgrade>("UPGRADE").Single(f => f.ID == 0);
        Assert.Equal("LEVEL 1/5", frame.TeksLevel!.Text);
        Assert.Equal("300", frame.TeksTombol!.Text);
        // Drops whatever opening the panel queued, so the list checked below holds the press
        // alone.
        m.ClearSounds();
        frame.FungsiTombol();
        Assert.Equal(after, m.Duit);
        Assert.Equal(level, m.Store.GetInt(Kunci.DataDarah));
        // Sound 0 comes first whether or not the purchase goes through; 1 then marks a purchase
        // and 3 a refusal.
        Assert.Equal([0, sound], m.Sounds);
        Assert.Equal(level == 1 ? "LEVEL 2/5" : "LEVEL 1/5", frame.TeksLevel.Text);
    }

    [Fact]
    public void The_last_level_shows_LEVEL_MAX_and_its_button_is_off_and_a_press_charges_nothing()
    {
        // The coins are ample, so an unchanged balance can only come from the level being the last
        // one.
        var m = new ShopScene(s => { s.SetInt(Kunci.Duit, 99999); s.SetInt(Kunci.DataKoin, 4); });
        m.Open("UPGRADE");
        var frame = m.All<FrameBeliUpgrade>("UPGRADE").Single(f => f.ID == 3);
        Assert.Equal("LEVEL 5/5", frame.TeksLevel!.Text);
        Assert.Equal("LEVEL MAX", frame.TeksTombol!.Text);
        Assert.False(frame.Tombol!.Interactable);
        // Called directly, past the switched-off button, so the method itself has to refuse the
        // purchase.
        frame.FungsiTombol();
        Assert.Equal(99999, m.Duit);
        Assert.Equal(4, m.Store.GetInt(Kunci.DataKoin));
    }

    public static TheoryData<int, int> BadLevels => new() { { -1, 0 }, { 5, 4 }, { int.MaxValue, 4 }, { int.MinValue, 0 } };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_stored_level_outside_the_table_is_held_to_it_with_a_log_line_and_stays_stored(int stored, int shown)
    {
        using var log = new LogCapture();
        var m = new ShopScene(s => s.SetInt(Kunci.DataLari, stored));
        m.Open("UPGRADE");
        var canvas = m.Get<CanvasUpgrade>("UPGRADE");
        Assert.Equal(shown, canvas.DataItem[1]);
        Assert.True(log.Has("Stored data_lari = " + stored), string.Join("\n", log.Lines));
        Assert.Equal(stored, m.Store.GetInt(Kunci.DataLari));
    }

    [Fact]
    public void A_level_bought_in_the_menu_shows_in_the_next_game_and_the_last_runs_upgrade_step_is_left_alone()
    {
        // 300 pays for the first health level and 400 for the first speed level, so two purchases
        // leave exactly 0.
        var m = new ShopScene(s => s.SetInt(Kunci.Duit, 300 + 400));
        // a run first: its upgrade step is destroyed with the scene
        m.Runtime.LoadScene(GameScene.SceneName);
        m.Seconds(0.3f);
        // A direct reference to this run's object, so its level can still be read after its scene
        // is gone.
        var oldStep = SistemUpgrade.instance!;
        Assert.Equal(150f, SarvokDevKontrol3D.instance!.MaxHP);
        Assert.Equal(6f, SarvokDevKontrol3D.instance.PlayerSpeedLari, 3);

        m.Runtime.LoadScene("Menu");
        m.Step(2);
        Assert.True(oldStep.IsDestroyed);
        m.Open("UPGRADE");
        var frames = m.All<FrameBeliUpgrade>("UPGRADE");
        frames.Single(f => f.ID == 0).FungsiTombol();
        frames.Single(f => f.ID == 1).FungsiTombol();
        Assert.Equal(0, m.Duit);
        // A purchase that wrote into the destroyed step would show here as level 1.
        Assert.Equal(0, oldStep.ID_Darah);

        m.Runtime.LoadScene(GameScene.SceneName);
        m.Seconds(0.3f);
        var p = SarvokDevKontrol3D.instance!;
        var table = ShopTables.Upgrades();
        // Value is indexed by level, so Value[1] is the bonus of the level just bought. It is
        // added to the base 150 seen in the first run, and the one speed bonus goes onto both 3
        // and 6.
        Assert.Equal(150f + table.Upgrade[0].Value[1], p.MaxHP);
        Assert.Equal(p.MaxHP, p.PlayerHP);
        Assert.Equal(3f + table.Upgrade[1].Value[1], p.PlayerSpeed, 3);
        Assert.Equal(6f + table.Upgrade[1].Value[1], p.PlayerSpeedLari, 3);
    }
}

public class UpgradeFramePriceTests
{
    [Theory]
    [InlineData(151, 1, 1)]  // 150.7 fits in 151 and 150 is charged
    [InlineData(150, 150, 0)] // 150.7 is more than 150
    public void A_fractional_price_is_tested_whole_and_charged_without_its_fraction(int coins, int after, int level)
    {
        FrameBeliUpgrade frame = null!;
        var f = new GameFixture(s =>
        {
            Simpanan.SetInt(Kunci.Duit, coins);
            var go = s.Create("Upgrade");
            go.AddComponent<Engine.UI.UiRect>();
            // The frame is made first because the canvas set up below lists it in TombolBeli.
            frame = go.CreateChild("Frame").AddComponent<FrameBeliUpgrade>(u => u.ID = 0);
            go.AddComponent<CanvasUpgrade>(c =>
            {
                // Harga[1] is the price of going from level 0 to level 1.
                c.CharData = new DataUprageChar { Upgrade = [new() { NamaUpgrade = "DARAH", Value = [0f, 5f, 9f], Harga = [0f, 150.7f, 400f] }] };
                c.TombolBeli = [frame];
            });
        });
        f.Host.Step();
        frame.FungsiTombol();
        // 151 - 150 leaves 1; a price rounded up to 151 would leave 0.
        Assert.Equal(after, f.Settings.GetInt(Kunci.Duit));
        Assert.Equal(level, f.Settings.GetInt(Kunci.DataDarah));
    }
}
