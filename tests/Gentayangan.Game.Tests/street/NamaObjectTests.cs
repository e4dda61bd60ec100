/*
 * Checks the record that gives a hittable thing its name and passes name and health on to an
 * on-screen label. Build creates a hidden label with two text children and a record with three
 * names. The tests then call RandomNama, SetData and SetTimer on the record and read the result
 * from the record, the texts and the label's active state.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Tests.street;

public class NamaObjectTests
{
    /// <summary>
    /// The label is hidden before the first step, so a test that finds it active knows its own
    /// calls brought it up.
    /// </summary>
    private static (GameFixture f, NamaObject nama, SIstemInfoDarah label, UiText teks, UiText namaTeks) Build()
    {
        SIstemInfoDarah label = null!;
        UiText teks = null!, namaTeks = null!;
        var f = new GameFixture(s =>
        {
            var info = s.Create("info");
            teks = s.Create("darah", info.Transform).AddComponent<UiText>();
            namaTeks = s.Create("nama", info.Transform).AddComponent<UiText>();
            label = info.AddComponent<SIstemInfoDarah>(l => { l.TeksDarah = teks; l.TeksNama = namaTeks; });
            info.SetActive(false);
        });
        f.Host.Step();
        return (f, new NamaObject { Nama = ["Ujang", "Asep", "Dodi"], InfoObject = label }, label, teks, namaTeks);
    }

    /// <summary>
    /// Over 3000 draws each of the three names is expected about 1000 times. The band of 150 either
    /// side is nearly six standard deviations (about 26), so an even pick practically never falls
    /// outside it.
    /// </summary>
    [Fact]
    public void RandomNama_picks_every_name_about_equally_and_keeps_it()
    {
        var (f, nama, _, _, _) = Build();
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 3000; i++)
        {
            var picked = nama.RandomNama(f.Runtime.Random);
            Assert.Equal(picked, nama.SaveNama);
            counts[picked] = counts.GetValueOrDefault(picked) + 1;
        }
        Assert.Equal(3, counts.Count);
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));

        // With no names to pick from, the name already stored is returned and not overwritten.
        var kosong = new NamaObject { SaveNama = "Peti" };
        Assert.Equal("Peti", kosong.RandomNama(f.Runtime.Random));
    }

    [Fact]
    public void SetData_shows_the_label_with_name_and_health()
    {
        var (_, nama, label, teks, namaTeks) = Build();
        nama.SaveNama = "Asep";
        nama.SetData(30, 120);
        Assert.Equal((30, 120), (nama.Darah, nama.MaxDarah));
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal("30 / 120", teks.Text);
        Assert.Equal("Asep", namaTeks.Text);
    }

    /// <summary>
    /// The floor at zero applies to the displayed text alone: -12 reads "0 / 30" while the record
    /// still holds -12. Health of 1 shows that positive values pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(-12, 30, "0 / 30")]
    [InlineData(0, 30, "0 / 30")]
    [InlineData(1, 30, "1 / 30")]
    public void A_kid_beaten_below_zero_reads_0_while_its_record_keeps_the_value(int darah, int max, string text)
    {
        var (_, nama, _, teks, _) = Build();
        nama.SetData(darah, max);
        Assert.Equal(darah, nama.Darah);
        Assert.Equal(text, teks.Text);
    }

    /// <summary>
    /// The timer is set 3 s in, so the label should go at 8 s. It is checked at 7.9 s, still up,
    /// and at 8.1 s, hidden.
    /// </summary>
    [Fact]
    public void SetTimer_after_SetData_keeps_the_label_up_for_that_long_from_then()
    {
        var (f, nama, label, _, _) = Build();
        nama.SetData(5, 10);
        f.Host.RunSeconds(3f);
        nama.SetData(4, 10); // an update alone does not extend it
        nama.SetTimer(5f);
        f.Host.RunSeconds(4.9f);
        Assert.True(label.GameObject.ActiveSelf);
        f.Host.RunSeconds(0.2f);
        Assert.False(label.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The label is optional: with none assigned, both calls must skip it, and the health is still
    /// recorded.
    /// </summary>
    [Fact]
    public void Without_a_label_nothing_fails()
    {
        var n = new NamaObject { Nama = ["x"] };
        n.SetData(1, 2);
        n.SetTimer(3f);
        Assert.Equal(1, n.Darah);
    }
}
