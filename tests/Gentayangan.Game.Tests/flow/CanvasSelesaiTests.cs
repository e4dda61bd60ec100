using System.Globalization;
using Gentayangan.Engine;
using Gentayangan.Game.Content.Flow;

namespace Gentayangan.Game.Tests.flow;

public class CanvasSelesaiTests
{
    private sealed class Run
    {
        public readonly FlowFixture F;
        public GameSystem Game = null!;
        public EndScreenBuilder.Parts End = null!;

        public Run(int score, int? best, int duit = 1000)
        {
            F = new FlowFixture((s, transisi) =>
            {
                var store = Runtime.Current!.GetService<Engine.Services.StoredSettings>()!;
                // seeded once: a restart builds the scene again
                if (!store.HasKey(Kunci.Duit)) store.SetInt(Kunci.Duit, duit);
                if (best is { } b && !store.HasKey(Kunci.Score)) store.SetInt(Kunci.Score, b);
                Game = s.Create("Run").AddComponent<GameSystem>(g => g.DataScore = score);
                End = EndScreenBuilder.Build(s, transisi);
                Game.UI_Selesai = End.Root;
            });
            F.Frames(1);
            Game.GameSelesai();
            F.Frames(1);
            F.Sounds();
        }
    }

    [Theory]
    [InlineData(1234, null, 120, 1234)]
    [InlineData(99, null, 0, 99)]
    [InlineData(0, null, 0, 0)]      // a first run of 0 still records 0
    [InlineData(500, 900, 50, 900)]  // below the best: kept
    [InlineData(500, 500, 50, 500)]  // equal: written again
    [InlineData(int.MaxValue, 10, 214748360, int.MaxValue)]
    public void The_screen_turns_score_into_bonus_and_keeps_the_best(int score, int? best, int bonus, int bestAfter)
    {
        var r = new Run(score, best);
        Assert.Equal(bonus, r.End.Layar.DapatKoin);
        Assert.Equal(bestAfter, r.F.Store.Score);
        Assert.True(r.F.F.Settings.HasKey(Kunci.Score));
        Assert.Equal(bestAfter.ToString(CultureInfo.InvariantCulture), r.End.Layar.Teks_Highscore!.Text);
        Assert.Equal(score.ToString(CultureInfo.InvariantCulture), r.End.Layar.Teks_Score!.Text);
    }

    // score added while the screen shows (a late defeat, a pickup reaching the dead ghost), before or after AMBIL
    [Theory]
    [InlineData(1234, null, false, 130, 130, 1334)]
    [InlineData(500, 900, false, 60, 60, 900)]      // still below the best: the best stays
    [InlineData(1234, null, true, 120, 120, 1334)]  // paid first: the bonus stays what was paid, the best follows
    public void Score_added_while_the_screen_shows_is_followed_until_the_bonus_is_paid(int score, int? best, bool claimFirst,
        int bonus, int paid, int bestAfter)
    {
        var r = new Run(score, best);
        if (claimFirst) r.End.Ambil.Click();
        r.Game.Info_TambahScore(100);
        r.F.Frames(1);
        if (!claimFirst) r.End.Ambil.Click();
        r.F.Frames(1);
        Assert.Equal(bonus, r.End.Layar.DapatKoin);
        Assert.Equal(1000 + paid, r.F.Store.Duit);
        Assert.Equal(bestAfter, r.F.Store.Score);
        Assert.Equal((score + 100).ToString(CultureInfo.InvariantCulture), r.End.Layar.Teks_Score!.Text);
        Assert.Equal(bestAfter.ToString(CultureInfo.InvariantCulture), r.End.Layar.Teks_Highscore!.Text);
    }

    [Theory]
    [InlineData(1, "06")]
    [InlineData(10, "48")]
    [InlineData(60, "114")]
    [InlineData(400, "120")]
    public void The_bonus_counts_up_five_percent_a_frame_on_both_labels(int frames, string shown)
    {
        var r = new Run(1234, null);
        r.F.Frames(frames - 1); // the frame after activation counted once already
        Assert.Equal(shown, r.End.Layar.Teks_Koin_Bonus!.Text);
        Assert.Equal(shown, r.End.Layar.Teks_Koin_Double!.Text);
    }

    // what the player does, in order: a = AMBIL, v = AMBIL 2x then the video runs out, x = AMBIL 2x then closed early
    [Theory]
    [InlineData("a", 120, false, new int[0])]
    [InlineData("aa", 120, false, new int[0])]     // a double click pays once
    [InlineData("av", 120, false, new int[0])]     // a claim, then the video button: greyed, nothing
    [InlineData("v", 240, true, new[] { 2 })]      // the doubled bonus restarts the run
    [InlineData("x", 0, false, new[] { 3 })]       // closed early: nothing, the refusal sound
    [InlineData("xa", 120, false, new[] { 3 })]    // then a plain claim still pays
    [InlineData("vv", 240, true, new[] { 2 })]
    public void Each_screen_pays_one_claim(string actions, int gained, bool restarted, int[] rewardSounds)
    {
        var r = new Run(1234, null);
        var scene = r.F.F.Scene;
        var sounds = new List<int>();
        foreach (var a in actions)
        {
            switch (a)
            {
                case 'a': r.End.Ambil.Click(); break;
                case 'v': r.End.AmbilDobel.Click(); r.F.Seconds(1.2f); break;
                case 'x': r.End.AmbilDobel.Click(); r.F.Frames(5); r.F.Ads.Close(); r.F.Frames(2); break;
            }
            r.F.Frames(1);
            sounds.AddRange(r.F.Sounds());
        }
        Assert.Equal(1000 + gained, r.F.Store.Duit);
        Assert.Equal(rewardSounds, sounds.Where(s => s is 2 or 3));
        Assert.Equal(restarted, r.F.F.Runtime.ActiveScene != scene || r.F.Transisi.SedangMenutup);
    }

    [Fact]
    public void A_claim_while_the_doubling_video_shows_is_refused_and_the_video_then_pays_nothing_more()
    {
        var r = new Run(1234, null);
        r.End.Layar.Iklan(true);
        r.End.Layar.Claim(false); // a shortcut or a stray call during the video
        r.F.Seconds(1.2f);
        Assert.Equal(1120, r.F.Store.Duit);
        Assert.Contains(3, r.F.Sounds());
    }

    [Fact]
    public void Showing_the_screen_again_offers_a_fresh_claim()
    {
        var r = new Run(1234, null);
        r.End.Ambil.Click();
        r.End.Root.SetActive(false);
        r.F.Frames(1);
        r.Game.GameSelesai();
        r.F.Frames(1);
        Assert.True(r.End.Ambil.Interactable);
        r.End.Ambil.Click();
        Assert.Equal(1240, r.F.Store.Duit);
    }

    [Fact]
    public void MENU_shows_an_interstitial_first_and_then_goes_to_the_menu_once()
    {
        var r = new Run(10, null);
        r.F.F.Runtime.Scenes.Register("Menu", s => s.Create("MenuKosong"));
        r.End.Menu.Click();
        r.End.Menu.Click();
        r.End.MainLagi.Click(); // one way out
        Assert.True(r.F.Ads.IsShowing);
        Assert.False(r.F.Transisi.SedangMenutup);
        r.F.Seconds(0.7f);
        Assert.True(r.F.Transisi.SedangMenutup);
        r.F.Seconds(1f);
        Assert.Equal("Menu", r.F.F.Runtime.ActiveScene.Name);
    }
}
