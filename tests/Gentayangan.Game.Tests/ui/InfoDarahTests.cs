/*
 * Checks the health info panel SIstemInfoDarah: how it formats numbers, fills its bar, writes its
 * texts and hides itself after a countdown. Build wires a panel under a root that is left
 * inactive, and each test that uses it activates the root itself, because the countdown belongs to
 * that activation. The tests then advance time through the fixture's host and look at the panel's
 * public state.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Tests.ui;

public class InfoDarahTests
{
    /// <summary>
    /// The locals are filled inside the scene callback, so they hold real objects once the fixture
    /// exists. The host steps once while the root is still off, so a test gets the panel before any
    /// countdown has run.
    /// </summary>
    private static (GameFixture f, SIstemInfoDarah panel, UiText nama, UiText darah, UiImage bar) Build()
    {
        SIstemInfoDarah panel = null!;
        UiText nama = null!, darah = null!;
        UiImage bar = null!;
        var f = new GameFixture(s =>
        {
            var root = s.Create("info");
            nama = s.Create("nama", root.Transform).AddComponent<UiText>();
            darah = s.Create("darah", root.Transform).AddComponent<UiText>();
            bar = s.Create("bar", root.Transform).AddComponent<UiImage>();
            panel = root.AddComponent<SIstemInfoDarah>(p => { p.TeksNama = nama; p.TeksDarah = darah; p.GambarDarah = bar; });
            root.SetActive(false);
        });
        f.Host.Step();
        return (f, panel, nama, darah, bar);
    }

    /// <summary>
    /// Large values must not switch to exponent form. 1e20f is stored as roughly
    /// 100000002004087734272, yet the expected text is a 1 followed by twenty zeros.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(100f, "100")]
    [InlineData(-3f, "-3")]
    [InlineData(12.5f, "12.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1234.75f, "1234.75")]
    [InlineData(10000000f, "10000000")]
    [InlineData(1e20f, "100000000000000000000")]
    public void Health_numbers_are_plain_decimals(float value, string expected) =>
        Assert.Equal(expected, SIstemInfoDarah.Angka(value));

    /// <summary>
    /// The fill is darah / max held to 0..1, so 37.5 / 50 gives 0.75 and 120 / 100 gives 1. The
    /// text is only held at zero from below: 120 stays 120.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f, "0 / 100")]
    [InlineData(75f, 150f, 0.5f, "75 / 150")]
    [InlineData(37.5f, 50f, 0.75f, "37.5 / 50")]
    [InlineData(120f, 100f, 1f, "120 / 100")]
    [InlineData(-12f, 30f, 0f, "0 / 30")]    // the killing blow overshoots: shown as 0, kept as it is
    [InlineData(-0.5f, 30f, 0f, "0 / 30")]
    [InlineData(-0f, 30f, 0f, "0 / 30")]
    [InlineData(-5f, 0f, 0f, "0 / 0")]
    [InlineData(5f, 0f, 0f, "5 / 0")]       // no maximum: an empty bar rather than a full one
    [InlineData(0.3f, 30f, 0.01f, "0.3 / 30")]
    public void Update_fills_the_bar_and_writes_name_and_health(float darah, float max, float fill, string text)
    {
        var (_, panel, nama, teks, bar) = Build();
        panel.GameObject.SetActive(true);
        panel.UpdateText("Gerobak", darah, max);
        Assert.Equal("Gerobak", nama.Text);
        Assert.Equal(text, teks.Text);
        Assert.Equal(fill, bar.FillAmount, 4);
        Assert.Equal(darah, panel.DarahSaatIni);
        Assert.Equal(max, panel.DarahMax);
    }

    [Fact]
    public void Panel_hides_five_seconds_after_activation_and_updates_do_not_extend_it()
    {
        var (f, panel, _, _, _) = Build();
        panel.GameObject.SetActive(true);
        Assert.Equal(5f, panel.TimerSaatIni);
        // 3 s and 1.9 s make 4.9 s, just inside the limit, and 0.2 s more passes it. Had
        // UpdateText restarted the countdown, the panel would stay until 8 s.
        f.Host.RunSeconds(3f);
        panel.UpdateText("Tong", 10, 20);
        f.Host.RunSeconds(1.9f);
        Assert.True(panel.GameObject.ActiveSelf);
        f.Host.RunSeconds(0.2f);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(5f, panel.TimerSaatIni);

        // activation again starts a fresh 5 s
        panel.GameObject.SetActive(true);
        f.Host.RunSeconds(4.9f);
        Assert.True(panel.GameObject.ActiveSelf);
        f.Host.RunSeconds(0.2f);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_caller_may_shorten_the_countdown()
    {
        var (f, panel, _, _, _) = Build();
        panel.GameObject.SetActive(true);
        // Set after activation, when the timer stands at 5. After 0.9 s about 0.1 s is left, which
        // the next 0.2 s uses up.
        panel.TimerSaatIni = 1f;
        f.Host.RunSeconds(0.9f);
        Assert.True(panel.GameObject.ActiveSelf);
        f.Host.RunSeconds(0.2f);
        Assert.False(panel.GameObject.ActiveSelf);
    }
}
