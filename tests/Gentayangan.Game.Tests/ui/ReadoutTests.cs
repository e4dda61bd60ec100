/*
 * Covers the two coin readouts, the choice of the culture that groups their digits, and readouts
 * that have no label. The display tests store a coin count under "duit" in the fixture's settings,
 * step the host and compare the label text. The culture tests call DisplayCulture directly with
 * locale names or a lookup function, without building a scene.
 */
using System.Globalization;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Tests.ui;

public class ReadoutTests
{
    [Theory]
    [InlineData(0, "", "Rp. 0", "0")]
    [InlineData(999, "", "Rp. 999", "999")]
    [InlineData(1000, "", "Rp. 1000", "1,000")]
    [InlineData(1234567, "", "Rp. 1234567", "1,234,567")]
    [InlineData(1234567, "id-ID", "Rp. 1234567", "1.234.567")]
    [InlineData(1234567, "en-US", "Rp. 1234567", "1,234,567")]
    [InlineData(1234567, "de-DE", "Rp. 1234567", "1.234.567")]
    [InlineData(-1500, "", "Rp. -1500", "-1,500")]
    [InlineData(-1500, "id-ID", "Rp. -1500", "-1.500")]
    [InlineData(int.MaxValue, "", "Rp. 2147483647", "2,147,483,647")]
    public void Both_readouts_show_the_stored_coins_in_their_format(int duit, string culture, string barUang, string textDuit)
    {
        // Both readouts live in one scene and read the same stored value, so each row checks the
        // plain and the grouped format together: 1234567 under id-ID gives "Rp. 1234567" and
        // "1.234.567".
        UiText bar = null!, text = null!;
        var f = new GameFixture(s =>
        {
            bar = s.Create("bar").AddComponent<UiText>();
            bar.GameObject.AddComponent<BarUang>(b => b.teks = bar);
            text = s.Create("text").AddComponent<UiText>();
            text.GameObject.AddComponent<TextDuit>(t => t.Teks = text);
        });
        // the player's culture shapes the grouped readout only; the plain one and the stored value stay as they are
        f.Runtime.SetService(new DisplayCulture(CultureInfo.GetCultureInfo(culture)));
        // Culture and coins are both in place before the first frame, so one step is enough for
        // the labels to show them.
        f.Settings.SetInt("duit", duit);
        f.Host.Step();
        Assert.Equal(barUang, bar.Text);
        Assert.Equal(textDuit, text.Text);
        Assert.Equal(duit, f.Settings.GetInt("duit"));
    }

    /// <summary>
    /// The encoding after the dot and the modifier after the at sign play no part, and the
    /// underscore becomes a hyphen: de_DE@euro gives de-DE.
    /// </summary>
    [Theory]
    [InlineData("id_ID.UTF-8", "id-ID")]
    [InlineData("en_US.UTF-8", "en-US")]
    [InlineData("de_DE@euro", "de-DE")]
    [InlineData("pt_BR", "pt-BR")]
    [InlineData("C", "")]
    [InlineData("POSIX", "")]
    [InlineData("C.UTF-8", "")]
    [InlineData("xx_YY.UTF-8", "")] // unknown: invariant
    [InlineData("fr_XX.UTF-8", "fr")] // unknown region: the language alone
    public void A_posix_locale_name_gives_its_culture(string name, string culture)
    {
        Assert.Equal(culture, DisplayCulture.FromLocaleName(name).Name);
    }

    [Theory]
    [InlineData(null, "id_ID.UTF-8", "en_US.UTF-8", "id-ID")] // numbers follow LC_NUMERIC over LANG
    [InlineData("de_DE.UTF-8", "id_ID.UTF-8", "en_US.UTF-8", "de-DE")] // LC_ALL overrides both
    [InlineData(null, null, "id_ID.UTF-8", "id-ID")]
    [InlineData("", "", "en_US.UTF-8", "en-US")] // empty counts as unset
    [InlineData(null, null, null, null)]
    public void The_environment_picks_the_culture_for_numbers(string? all, string? numeric, string? lang, string? culture)
    {
        // The lookup reads this dictionary instead of the process environment, so the outcome does
        // not depend on the machine running the test.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_NUMERIC"] = numeric, ["LANG"] = lang };
        Assert.Equal(culture, DisplayCulture.FromEnvironment(k => env.GetValueOrDefault(k))?.Name);
    }

    [Fact]
    public void Coin_bar_finds_its_label_below_itself_and_follows_a_change_on_the_next_frame()
    {
        UiText label = null!;
        var f = new GameFixture(s =>
        {
            var root = s.Create("bar");
            label = s.Create("label", root.Transform).AddComponent<UiText>();
            // No label is assigned here, so the bar has to find the UiText on its child object.
            root.AddComponent<BarUang>();
        });
        f.Settings.SetInt("duit", 40);
        f.Host.Step();
        Assert.Equal("Rp. 40", label.Text);
        var shown = label.Text;
        f.Host.Run(3);
        // Compares references, not characters: a rebuilt "Rp. 40" would be equal text but a
        // different object, and would fail.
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
        // Several frames are run so that a failure in start-up or in a later update would show in
        // the error count.
        f.Host.Run(3);
        Assert.Equal(0, f.Runtime.ComponentErrors);
    }
}
