using System.Globalization;
using Gentayangan.Engine;
using static Gentayangan.Game.Tests.Scenes.GameSceneStreet;

namespace Gentayangan.Game.Tests.Scenes;

/// <summary>The end of a run in the real "Game" scene: what its screen shows while the run's score still moves.</summary>
public class GameSceneEndOfRunTests
{
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void Score_that_lands_after_the_screen_shows_reaches_the_screen_the_best_and_the_bonus_like_the_HUD()
    {
        var r = new GameSceneRun();
        r.Seconds(0.5f);
        var (_, kid, beside) = r.KidWithRoom(_ => true);
        r.Warp(beside, kid.Body.Position);
        r.Frames(1);

        r.Player.PlayerHP = 0;
        r.Player.CheckDarah();
        var end = r.Parts.Selesai;
        for (var i = 0; i < 120 && !end.Root.ActiveInHierarchy; i++) r.Frames(1);
        Assert.True(end.Root.ActiveInHierarchy, "the end-of-run screen shows a second after death");
        var atEnd = r.Parts.Game.DataScore;

        // the kid falls as the screen shows: its score now, its loot flying to the dead ghost 3 s later
        kid.Kalah();
        var hud = r.Parts.Hud.Score;
        var layar = end.Layar;
        for (var i = 0; i < 60 * 6; i++)
        {
            r.Frames(1);
            var score = r.Parts.Game.DataScore;
            Assert.Equal(hud.Text, layar.Teks_Score!.Text);
            Assert.Equal(Text(score), layar.Teks_Highscore!.Text);
        }
        var final = r.Parts.Game.DataScore;
        Assert.True(final >= atEnd + kid.DataScore, $"score {atEnd} at the end, {final} after the kid's defeat");
        Assert.Equal(final, Simpanan.GetInt(Kunci.Score));
        Assert.Equal(final / 100 * 10, layar.DapatKoin);

        var duit = Simpanan.GetInt(Kunci.Duit);
        end.Ambil.Click();
        Assert.Equal(duit + final / 100 * 10, Simpanan.GetInt(Kunci.Duit));
    }
}
