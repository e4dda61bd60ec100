/*
 * Checks how checkpoints are numbered, activated and reopened from stored settings. Each test
 * builds its own CheckpointScene, whose constructor runs one host step, so the numbers are in
 * place when the test begins. The tests then call the checkpoints directly and read the outcome
 * from the settings, the icon colours, the notice texts and the hook log. A teleport is stored
 * under "Tp_" plus the checkpoint's number, so a change in numbering also changes which teleport a
 * stored key opens.
 */
using System.Globalization;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game.Tests.quest;

public class CheckpointManagerTests
{
    /// <summary>
    /// Reads the manager's own list in its order, so a comparison fails on a wrong number and on a
    /// wrong list order alike.
    /// </summary>
    private static string Ids(CheckpointScene sc) =>
        string.Join(",", sc.M.ListCheckPoint.Select(c => $"{c.Name}={c.IDTeleport}"));

    [Theory]
    [InlineData("Candi,Alun,Bukit", "Alun=0,Bukit=1,Candi=2")]
    [InlineData("Cp2,Cp10,Cp1", "Cp1=0,Cp10=1,Cp2=2")]        // digits compare as characters
    [InlineData("Bukit,alun", "alun=0,Bukit=1")]              // alphabetical, not by character code
    [InlineData("Pasar,Pasar,Alun", "Alun=0,Pasar=1,Pasar=2")] // one name twice: both get a number
    public void Checkpoints_are_numbered_in_name_order(string names, string expected)
    {
        // With a repeated name, Cp keeps just the last checkpoint built under it. Ids goes through
        // the manager's list instead, which is how both "Pasar" entries are seen.
        var sc = new CheckpointScene(names.Split(','));
        Assert.Equal(expected, Ids(sc));
    }

    [Theory]
    [InlineData("cs-CZ")] // "ch" sorts after "h" in Czech
    [InlineData("tr-TR")]
    [InlineData("")]
    public void The_players_language_does_not_renumber_the_checkpoints(string culture)
    {
        // The culture belongs to the running thread, so it is put back in the finally block even
        // when an assertion fails. Otherwise it could leak into later tests.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // This has to come before the scene is built, because the numbering happens inside the
            // CheckpointScene constructor.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            if (culture == "cs-CZ") // the case is only worth something where the language orders differently
                Assert.True(string.Compare("Chandi", "Hutan", StringComparison.CurrentCulture) > 0);
            var sc = new CheckpointScene(["Hutan", "Istana", "Dusun", "Chandi", "ikan"]);
            Assert.Equal("Chandi=0,Dusun=1,Hutan=2,ikan=3,Istana=4", Ids(sc));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void An_inactive_checkpoint_is_not_numbered_and_reaching_it_later_opens_no_other_teleport()
    {
        // The capture starts before the scene is built, so the single expected line is counted
        // over start-up as well as the later activation.
        using var log = new LogCapture();
        var sc = new CheckpointScene(["Alun", "Bukit", "Candi"], new() { Inactive = ["Alun"] });
        Assert.Equal("Bukit=0,Candi=1", Ids(sc));

        // Alun joins after the numbers were given out. It can become active, but it has no number
        // under which to store a teleport.
        sc.Cp["Alun"].GameObject.SetActive(true);
        sc.F.Host.Step();
        sc.Cp["Alun"].v_CheckAktif();

        Assert.True(sc.Cp["Alun"].IsActive);
        Assert.False(sc.F.Settings.HasKey("Tp_0")); // Bukit's teleport stays closed
        Assert.Single(log.Lines, l => l.Contains("Alun was not numbered"));
    }

    [Fact]
    public void Reaching_a_checkpoint_passes_activation_on_and_opens_its_teleport()
    {
        // In name order Alun is 0, Bukit 1 and Candi 2, which gives the keys Tp_1 and Tp_2 checked
        // below.
        var sc = new CheckpointScene(["Alun", "Bukit", "Candi"]);
        // every checkpoint starts inactive, with its icon closed
        Assert.All(sc.Cp.Values, c => Assert.False(c.IsActive));
        Assert.All(sc.Cp.Keys, n => Assert.Equal(CheckpointScene.Closed, sc.IconColour(n)));

        sc.Cp["Bukit"].v_CheckAktif();
        Assert.Equal("Tebuka Mas", sc.F.Settings.GetString("Tp_1"));
        Assert.True(sc.Cp["Bukit"].TeleportTerbuka);
        Assert.Equal(CheckpointScene.Open, sc.IconColour("Bukit"));
        Assert.Equal(CheckpointScene.Closed, sc.IconColour("Alun")); // icons share no material

        // Both traces of the first activation are wiped, so a second one that did any work would
        // show up as a log entry or a rewritten key.
        sc.Log.Clear();
        sc.F.Settings.DeleteKey("Tp_1");
        sc.Cp["Bukit"].v_CheckAktif(); // the active one again: nothing
        Assert.Empty(sc.Log);
        Assert.False(sc.F.Settings.HasKey("Tp_1"));

        sc.Cp["Candi"].v_CheckAktif();
        // The order matters: the whole list is switched off first, Candi itself and the never
        // active Alun included, and only then is Candi switched on.
        Assert.Equal(["Alun:gakAktif", "Bukit:gakAktif", "Candi:gakAktif", "Candi:aktif"], sc.Log);
        Assert.Equal([false, false, true], sc.M.ListCheckPoint.Select(c => c.IsActive));
        Assert.True(sc.F.Settings.HasKey("Tp_2"));
    }

    [Theory]
    // stored keys, checkpoint names → which teleports start open
    [InlineData("", "Alun,Bukit,Candi", "")]
    [InlineData("Tp_1", "Alun,Bukit,Candi", "Bukit")]
    [InlineData("Tp_0,Tp_2", "Alun,Bukit,Candi", "Alun,Candi")]
    [InlineData("Tp_9", "A1,A2,A3,A4,A5,A6", "")]               // a key past the last checkpoint opens nothing
    [InlineData("Tp_1", "Alas,Alun,Candi", "Alun")]             // Bukit renamed Alas: its key moves on to Alun
    [InlineData("tp_1,Tp_01,Tp_ 1", "Alun,Bukit,Candi", "")]    // only the exact key counts
    public void Stored_keys_open_the_teleports_of_their_number(string stored, string names, string open)
    {
        // Blank entries are dropped, so a row can name no stored key or no open teleport.
        var sc = new CheckpointScene(names.Split(','), new() { Stored = stored.Split(',', StringSplitOptions.RemoveEmptyEntries) });
        var expected = open.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // Every checkpoint is checked, the closed ones too. With Tp_0 and Tp_2 stored, Alun and
        // Candi must be open and Bukit must still be closed.
        foreach (var (name, cp) in sc.Cp)
        {
            var isOpen = expected.Contains(name);
            Assert.Equal(isOpen, cp.v_CheckTpTerbuka());
            Assert.Equal(isOpen ? CheckpointScene.Open : CheckpointScene.Closed, sc.IconColour(name));
        }
    }

    [Fact]
    public void An_opened_teleport_and_the_selection_outlast_a_scene_reload()
    {
        var sc = new CheckpointScene(["Alun", "Bukit", "Candi"]);
        // No keys are passed in the options, so after the reload Tp_2 can only come from this
        // activation.
        sc.Cp["Candi"].v_CheckAktif();
        GameState.Of(sc.F.Runtime).IDSelected = 2;
        sc.Reload();
        Assert.True(sc.Cp["Candi"].TeleportTerbuka);
        Assert.Equal(CheckpointScene.Open, sc.IconColour("Candi"));
        Assert.Equal(CheckpointScene.Closed, sc.IconColour("Alun"));
        Assert.False(sc.Cp["Candi"].IsActive); // the active checkpoint is not kept
        Assert.Equal(2, GameState.Of(sc.F.Runtime).IDSelected);
    }

    [Fact]
    public void The_arrival_notice_greets_a_new_teleport_then_a_known_checkpoint()
    {
        var sc = new CheckpointScene(["Alun", "Bukit"]);
        var bukit = sc.Cp["Bukit"];
        // Called before the activation, while the teleport is still closed, so the first popup is
        // chosen. After v_CheckAktif the same call picks the second.
        bukit.v_SetInfo();
        Assert.Equal(("Baru Bukit", "Teleport Terbuka!"), (sc.Heading.Text, sc.BodyText.Text));
        bukit.v_CheckAktif();
        bukit.v_SetInfo();
        Assert.Equal(("Lama Bukit", "Checkpoint!"), (sc.Heading.Text, sc.BodyText.Text));
    }

    [Fact]
    public void An_item_pickup_shows_its_text_under_the_item_heading()
    {
        var sc = new CheckpointScene(["Alun"]);
        // Collecting the popup directly puts the item's text in the body, whereas v_SetInfo puts
        // that text in the heading.
        sc.Cp["Alun"].Popup[0]!.v_Collected();
        Assert.Equal(("Dapat Item!", "Baru Alun"), (sc.Heading.Text, sc.BodyText.Text));
    }

    [Theory]
    [InlineData(0, false)] // no colours at all
    [InlineData(1, false)] // only the open colour, the teleport closed
    [InlineData(1, true)]  // one colour is enough for an open teleport
    public void A_checkpoint_short_of_colours_logs_once_and_still_knows_its_teleport(int colours, bool stored)
    {
        using var log = new LogCapture();
        var sc = new CheckpointScene(["Alun"], new()
        {
            Stored = stored ? ["Tp_0"] : [],
            Each = c => c.WarnaTerbuka = c.WarnaTerbuka.Take(colours).ToList(),
        });
        Assert.Equal(stored, sc.Cp["Alun"].TeleportTerbuka);
        var lines = log.Lines.Count(l => l.Contains("Alun has no colour"));
        // An open teleport needs only the first colour, a closed one needs the second. With one
        // colour, the stored case therefore logs nothing and the other logs once.
        Assert.Equal(stored ? 0 : 1, lines);
        // Without a usable colour the icon keeps the white of the material it was built with.
        Assert.Equal(stored ? CheckpointScene.Open : Color.White, sc.IconColour("Alun"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)] // the popup for a new teleport is there, the one for a known checkpoint not
    [InlineData(1, true)]
    public void A_checkpoint_short_of_popups_logs_once_and_shows_nothing(int popups, bool known)
    {
        using var log = new LogCapture();
        var sc = new CheckpointScene(["Alun"], new()
        {
            Stored = known ? ["Tp_0"] : [],
            Each = c => c.Popup = c.Popup.Take(popups).ToList(),
        });
        sc.Cp["Alun"].v_SetInfo();
        // One popup covers only a new teleport. A known checkpoint needs the second entry, so it
        // logs and leaves the notice blank.
        var shows = popups == 1 && !known;
        Assert.Equal(shows ? 0 : 1, log.Lines.Count(l => l.Contains("Alun has no popup")));
        Assert.Equal(shows ? "Teleport Terbuka!" : "", sc.BodyText.Text ?? "");
    }
}
