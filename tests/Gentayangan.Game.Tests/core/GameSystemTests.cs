/*
 * Exercises the component that keeps coins and score, through a small scene holding its two
 * readouts, their bars and the end screen. Coins live in the stored settings under "duit" and are
 * added to whatever is stored at that moment, while score lives in the component and in a running
 * total that outlasts a scene load. Each addition also updates its text and restarts a scale pulse
 * on its bar, which the tests follow frame by frame.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Tests.core;

public class GameSystemTests
{
    /// <summary>
    /// Builds the scene with all references wired and steps one frame, so a test starts after the
    /// component has read the store and filled its readouts.
    /// </summary>
    private sealed class Run
    {
        public readonly GameFixture F;
        public GameSystem G = null!;
        public UiText Uang = null!, Score = null!;
        public GameObject BarUang = null!, BarScore = null!, Selesai = null!;

        public Run(int storedDuit, int editorScore = 0)
        {
            F = new GameFixture(s =>
            {
                // The coins have to be stored before the first frame, because that is when the
                // component reads them.
                Runtime.Current!.GetService<Engine.Services.StoredSettings>()!.SetInt("duit", storedDuit);
                Uang = s.Create("uang").AddComponent<UiText>();
                Score = s.Create("score").AddComponent<UiText>();
                BarUang = s.Create("barUang");
                BarScore = s.Create("barScore");
                Selesai = s.Create("selesai");
                Selesai.SetActive(false);
                G = s.Create("system").AddComponent<GameSystem>(g =>
                {
                    g.Teks_Uang = Uang; g.Teks_Score = Score; g.Bar_Uang = BarUang; g.Bar_Score = BarScore;
                    g.UI_Selesai = Selesai; g.DataScore = editorScore;
                });
            });
            F.Host.Step();
        }

        public float Step(float seconds)
        {
            F.Host.RunSeconds(seconds);
            return (float)F.Runtime.Time.Time;
        }
    }

    [Fact]
    public void First_frame_reads_stored_coins_and_shows_both_readouts()
    {
        var r = new Run(storedDuit: 250, editorScore: 7);
        Assert.Same(r.G, GameSystem.instance);
        Assert.Equal(250, r.G.DataDuit);
        Assert.Equal("Rp. 250", r.Uang.Text);
        Assert.Equal("7", r.Score.Text);
    }

    // the stored total is the base, not the last shown DataDuit: coins written by other code count
    [Theory]
    [InlineData(100, 100, 25, 125)]
    [InlineData(100, 100, 0, 100)]
    [InlineData(100, 340, 0, 340)]
    [InlineData(100, 340, 10, 350)]
    [InlineData(100, 100, -30, 70)]
    [InlineData(20, 20, -50, -30)]
    public void Coins_add_to_the_stored_total_and_write_it_at_once(int atStart, int storedBefore, int amount, int expected)
    {
        var r = new Run(atStart);
        // Changes the store behind the component's back. With 100 at the start, 340 stored and 10
        // added, the result is 350; adding to the remembered 100 would give 110. The total is not
        // held at zero either: 20 less 50 gives -30.
        r.F.Settings.SetInt("duit", storedBefore);
        r.G.Info_TambahKoin(amount);
        Assert.Equal(expected, r.F.Settings.GetInt("duit"));
        Assert.Equal(expected, r.G.DataDuit);
        Assert.Equal("Rp. " + expected.ToString(System.Globalization.CultureInfo.InvariantCulture), r.Uang.Text);
    }

    [Fact]
    public void Score_adds_to_the_run_and_the_process_total_and_is_not_stored()
    {
        var r = new Run(0, editorScore: 5);
        r.G.Info_TambahScore(10);
        r.G.Info_TambahScore(0);
        r.G.Info_TambahScore(3);
        // The run's score starts from the editor value, 5 + 10 + 0 + 3 = 18, while the running
        // total counts only what was added, 13.
        Assert.Equal(18, r.G.DataScore);
        Assert.Equal(13, GameSystem.SaveScore);
        Assert.Equal("18", r.Score.Text);
        Assert.False(r.F.Settings.HasKey("score"));

        // a new scene is a new run; the process total and the flags stay
        DataPermanent.IsLagiNgobrol = true;
        r.F.Runtime.LoadScene("Game", s => s.Create("system").AddComponent<GameSystem>());
        r.F.Host.Step();
        // The new component starts at 0 and so reaches 2, while the running total goes on from 13
        // to 15.
        GameSystem.instance!.Info_TambahScore(2);
        Assert.Equal(2, GameSystem.instance.DataScore);
        Assert.Equal(15, GameSystem.SaveScore);
        Assert.True(DataPermanent.IsLagiNgobrol);
    }

    [Fact]
    public void Each_change_pulses_its_bar_from_two_back_to_one_in_point_four_seconds()
    {
        var r = new Run(0);
        // Adding zero coins still pulses the bar, and only the coin bar.
        r.G.Info_TambahKoin(0);
        Assert.Equal(new Vector3(2f), r.BarUang.Transform.LocalScale);
        Assert.Equal(Vector3.One, r.BarScore.Transform.LocalScale);
        // The dip below 1 is brief, so the smallest scale over the frames is kept rather than one
        // frame sampled.
        var minimum = 2f;
        for (var i = 0; i < 23; i++)
        {
            r.F.Host.Step();
            minimum = MathF.Min(minimum, r.BarUang.Transform.LocalScale.X);
        }
        Assert.True(minimum < 1f, "OutBack overshoots below the rest size"); // 0.383 s
        // Two more frames make 25, about 0.417 s, just past the 0.4 s pulse, so the scale must
        // have settled at exactly one.
        r.F.Host.Run(2);
        Assert.Equal(Vector3.One, r.BarUang.Transform.LocalScale);

        r.G.Info_TambahScore(1);
        Assert.Equal(new Vector3(2f), r.BarScore.Transform.LocalScale);
        r.F.Host.RunSeconds(0.41f);
        Assert.Equal(Vector3.One, r.BarScore.Transform.LocalScale);
    }

    [Fact]
    public void A_second_addition_restarts_the_pulse_while_the_first_still_runs()
    {
        var r = new Run(0);
        r.G.Info_TambahKoin(1);
        r.F.Host.RunSeconds(0.3f);
        // The second coin comes 0.3 s into the first pulse and must jump the bar back to 2, not
        // continue from where it was.
        r.G.Info_TambahKoin(1);
        Assert.Equal(new Vector3(2f), r.BarUang.Transform.LocalScale);
        r.F.Host.RunSeconds(0.1f); // the first pulse would be back at 1 by now
        // A quarter of the way through the restarted pulse, the usual OutBack curve gives about
        // 1.18, above the limit; a pulse that had not been restarted would fail here.
        Assert.True(r.BarUang.Transform.LocalScale.X > 1.1f);
        r.F.Host.RunSeconds(0.35f);
        Assert.Equal(Vector3.One, r.BarUang.Transform.LocalScale);
        // Restarting the pulse affects only the animation: both coins are in the store.
        Assert.Equal(2, r.F.Settings.GetInt("duit"));
    }

    [Fact]
    public void End_of_run_activates_the_end_screen_and_missing_references_are_skipped()
    {
        var r = new Run(0);
        r.G.GameSelesai();
        Assert.True(r.Selesai.ActiveSelf);

        // No text, bar or end screen is assigned here. The calls below must not throw, and the
        // coins must still reach the store.
        var f = new GameFixture(s => s.Create("system").AddComponent<GameSystem>());
        f.Host.Step();
        var bare = GameSystem.instance!;
        bare.Info_TambahKoin(5);
        bare.Info_TambahScore(5);
        bare.GameSelesai();
        Assert.Equal(5, f.Settings.GetInt("duit"));
    }
}
