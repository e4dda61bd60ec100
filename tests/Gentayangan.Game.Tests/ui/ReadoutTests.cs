using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Tests.ui;

public class ReadoutTests
{
    [Theory]
    [InlineData(0, "Rp. 0", "0")]
    [InlineData(999, "Rp. 999", "999")]
    [InlineData(1000, "Rp. 1000", "1,000")]
    [InlineData(1234567, "Rp. 1234567", "1,234,567")]
    [InlineData(-1500, "Rp. -1500", "-1,500")]
    [InlineData(int.MaxValue, "Rp. 2147483647", "2,147,483,647")]
    public void Both_readouts_show_the_stored_coins_in_their_format(int duit, string barUang, string textDuit)
    {
        UiText bar = null!, text = null!;
        var f = new GameFixture(s =>
        {
            bar = s.Create("bar").AddComponent<UiText>();
            bar.GameObject.AddComponent<BarUang>(b => b.teks = bar);
            text = s.Create("text").AddComponent<UiText>();
            text.GameObject.AddComponent<TextDuit>(t => t.Teks = text);
        });
        f.Settings.SetInt("duit", duit);
        f.Host.Step();
        Assert.Equal(barUang, bar.Text);
        Assert.Equal(textDuit, text.Text);
    }

    [Fact]
    public void Coin_bar_finds_its_label_below_itself_and_follows_a_change_on_the_next_frame()
    {
        UiText label = null!;
        var f = new GameFixture(s =>
        {
            var root = s.Create("bar");
            label = s.Create("label", root.Transform).AddComponent<UiText>();
            root.AddComponent<BarUang>();
        });
        f.Settings.SetInt("duit", 40);
        f.Host.Step();
        Assert.Equal("Rp. 40", label.Text);
        var shown = label.Text;
        f.Host.Run(3);
        Assert.Same(shown, label.Text); // unchanged coins: the string is not rebuilt every frame

        f.Settings.SetInt("duit", 15); // a purchase somewhere else
        f.Host.Step();
        Assert.Equal("Rp. 15", label.Text);
    }

    [Fact]
    public void Readouts_without_a_label_do_nothing()
    {
        var f = new GameFixture(s =>
        {
            s.Create("bar").AddComponent<BarUang>();
            s.Create("text").AddComponent<TextDuit>();
            s.Create("kaget").AddComponent<InfoKaget>();
        });
        f.Host.Run(3);
        Assert.Equal(0, f.Runtime.ComponentErrors);
    }
}
