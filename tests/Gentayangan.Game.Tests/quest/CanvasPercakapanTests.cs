/*
 * These tests cover the quest dialogue box: stepping through its lines, the confirmation panel for
 * offers, how a talk ends, and which texts a quest giver puts in the queue. QuestScene supplies
 * the box, the givers and the quest system. Some tests fill the box by hand through Queue, others
 * go through TalkTo, ReadAll and Accept as a player would. A plain talk closes after its last
 * line, while an offer moves on to a panel that TombolKonfirm has to answer. The flag that freezes
 * the player lives in GameState and has to be cleared by every way out.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Input;

namespace Gentayangan.Game.Tests.quest;

public class CanvasPercakapanTests
{
    /// <summary>
    /// The order matters: ResetData empties the box before the new flags and lines go in, and
    /// Tampilkan comes last because it shows the first line at once. Only an offer gets a target
    /// text, which the confirmation panel shows.
    /// </summary>
    private static void Queue(QuestScene q, bool offer, params string[] lines)
    {
        q.Box.ResetData();
        q.Box.IsAwal = offer;
        q.Box.IsSelesai = false;
        foreach (var l in lines) q.Box.SetTulisan(l);
        if (offer) q.Box.SetTulisanTarget("Kalahkan 2 bocil");
        q.Box.Tampilkan();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    [InlineData(false, 3)]
    [InlineData(false, 0)] // no line at all: an empty one, ended by the first press
    [InlineData(true, 0)]
    public void Next_steps_through_the_lines_then_confirms_an_offer_or_closes(bool offer, int count)
    {
        var q = QuestScene.Build();
        // With a count of 0 the array is empty and the loop below does not run, so the box shows
        // an empty text and the single press after the loop ends it.
        var lines = Enumerable.Range(1, count).Select(i => "baris " + i).ToArray();
        Queue(q, offer, lines);
        Assert.Equal(count > 0 ? lines[0] : "", q.Baris.Text);
        Assert.Equal("Warga", q.Box.TeksNama!.Text);

        // The first line is already on screen, so count - 1 presses reach the last one. The press
        // after the loop goes one past it.
        for (var i = 1; i < count; i++)
        {
            q.Box.GantiText();
            Assert.Equal(lines[i], q.Baris.Text);
            Assert.True(q.ObjPercakapan.ActiveSelf);
        }
        q.Box.GantiText();

        if (!offer)
        {
            Assert.False(q.BoxOpen);
            return;
        }
        Assert.True(q.BoxOpen);
        Assert.False(q.ObjPercakapan.ActiveSelf);
        Assert.True(q.ObjTarget.ActiveSelf);
        Assert.Equal("Kalahkan 2 bocil", q.TeksTarget.Text);
        // next on the confirmation panel repeats it and starts nothing
        q.Box.GantiText();
        Assert.True(q.ObjTarget.ActiveSelf);
        Assert.Null(q.Q.QuestAktif);
    }

    [Fact]
    public void Space_goes_down_for_the_next_line_once_per_press()
    {
        var q = QuestScene.Build();
        Queue(q, false, "satu", "dua", "tiga");
        q.F.Host.Step();
        q.F.Runtime.Input.SetKey(Key.Space, true);
        // If each held frame counted, three of them would run past "dua" and "tiga" and close the
        // box.
        q.F.Host.Run(3); // held: one step only
        Assert.Equal("dua", q.Baris.Text);
        q.F.Runtime.Input.SetKey(Key.Space, false);
        // The release needs a frame of its own, otherwise the box would never see the key up and
        // the next press would not count as new.
        q.F.Host.Step();
        q.F.Runtime.Input.SetKey(Key.Space, true);
        q.F.Host.Step();
        Assert.Equal("tiga", q.Baris.Text);
    }

    [Fact]
    public void A_box_opened_again_starts_the_new_dialogue_from_its_first_line()
    {
        var q = QuestScene.Build();
        Queue(q, false, "satu", "dua", "tiga");
        q.Box.GantiText();
        // The box is filled again while the old talk stands at its second line, so the index has
        // to go back from 1 to 0.
        Queue(q, false, "baru");
        Assert.Equal(0, q.Box.IDPercakapan);
        Assert.Equal("baru", q.Baris.Text);
    }

    [Fact]
    public void Accepting_starts_the_offered_quest_at_its_first_phase()
    {
        var q = QuestScene.Build();
        q.Accept();
        q.F.Host.Step();

        Assert.False(q.BoxOpen);
        Assert.Same(q.Antar, q.Q.QuestAktif);
        Assert.Equal(0, q.Q.QuestPhase);
        Assert.Equal(2, q.Q.QuestTarget);
        Assert.Equal(100, q.Q.QuestRewards);
        Assert.Equal("Kalahkan bocil", q.Deskripsi.Text);
        Assert.True(q.Bar_Quest.ActiveSelf);
        Assert.Equal("Target : 0/2", q.Target.Text);
    }

    [Fact]
    public void Refusing_closes_the_box_and_the_same_giver_offers_again()
    {
        var q = QuestScene.Build();
        q.TalkTo("Pak RT");
        // The lines must be read to the end first, since the answer belongs to the confirmation
        // panel behind them.
        q.ReadAll();
        q.Box.TombolKonfirm(false);
        Assert.False(q.BoxOpen);
        Assert.Null(q.Q.QuestAktif);

        q.TalkTo("Pak RT");
        Assert.True(q.BoxOpen);
        Assert.True(q.Box.IsAwal);
        Assert.Equal("Tolong aku", q.Baris.Text);
    }

    // ---- the player moves again however the talk ends ----

    public static TheoryData<string> Endings => ["read", "refuse", "accept", "closing", "ui hidden", "restart", "death and restart"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_player_is_free_again_however_the_talk_ends(string ending)
    {
        var q = QuestScene.Build();
        if (ending == "read") q.Accept(); // then Mang Ujang only introduces himself
        if (ending == "closing")
        {
            // Reaching the closing talk takes the whole quest: two reports finish the first phase,
            // the talk with Bu Siti finishes the second, and Pak RT is left for the end.
            q.Accept();
            q.Report("kalah", 2);
            q.TalkTo("Bu Siti");
            q.ReadAll();
        }
        q.TalkTo(ending == "read" ? "Mang Ujang" : "Pak RT");
        q.Player.v_SetNgobrol(true); // the scene's talk hook freezes the player
        // The state is looked up by runtime and not by scene, so the same reference still serves
        // after a scene load.
        var state = GameState.Of(q.F.Runtime);
        Assert.True(state.IsLagiNgobrol);

        switch (ending)
        {
            case "read" or "closing":
                q.ReadAll();
                break;
            case "refuse" or "accept":
                q.ReadAll();
                Assert.True(state.IsLagiNgobrol); // the confirmation panel is part of the talk
                q.Box.TombolKonfirm(ending == "accept");
                break;
            case "ui hidden":
                // Nobody presses anything here; hiding the interface alone has to free the player.
                q.Root.SetActive(false);
                break;
            case "restart":
                q.F.Runtime.LoadScene("Game", _ => { });
                q.F.Host.Step();
                break;
            case "death and restart":
                q.F.Runtime.Destroy(q.Player.GameObject);
                q.F.Host.Step();
                // Destroying the player leaves the talk flag set, so it is the scene load that
                // must clear it.
                Assert.True(state.IsLagiNgobrol);
                q.F.Runtime.LoadScene("Game", _ => { });
                q.F.Host.Step();
                break;
        }
        Assert.False(state.IsLagiNgobrol);
        // After a restart the old box is destroyed, and whatever open state it still reports does
        // not count.
        Assert.False(q.BoxOpen && !q.Box.IsDestroyed);
    }

    [Fact]
    public void Texts_a_giver_quest_lacks_come_from_the_active_quest_else_the_introduction()
    {
        // Bu Siti lists a one-phase quest of her own, so it has nothing at the active quest's phase 1
        var siti = QuestScene.Quest("siti", "Bu Siti", QuestScene.Count("bunga", 3));
        var q = QuestScene.Build();
        q.Givers["Bu Siti"].ListQuest = [siti];
        q.Accept();
        // Two reports meet the first phase's target of 2 and move the quest to phase 1, where Bu
        // Siti is the one to talk to.
        q.Report("kalah", 2);

        q.TalkTo("Bu Siti");
        Assert.Equal(["Oh, dari Pak RT?", "Terima kasih sudah mampir"], q.Queued);
        // The talk itself completes phase 1, so the phase has already moved on while her lines are
        // still queued.
        Assert.Equal(2, q.Q.QuestPhase);

        // and with no lines in the active quest either: her introduction
        q.Antar.Phase[2].QuestGive.Dialog_TerimaKasih = null!;
        // Phase 2 is made hers as well but has no thank-you lines, so neither quest can supply a
        // text.
        q.Antar.Phase[2].QuestGive.NamaGiver = "Bu Siti";
        q.TalkTo("Bu Siti");
        Assert.Equal(["Saya Bu Siti"], q.Queued);
    }

    [Fact]
    public void A_reminder_the_giver_quest_lacks_comes_from_the_active_quest()
    {
        var q = QuestScene.Build(s => s.Antar = QuestScene.Quest("dua", "Pak RT",
            QuestScene.Count("kalah", 1), QuestScene.Count("koin", 4, "Cari empat koin")));
        q.Accept();
        // One report is enough for the target of 1, which puts the active quest at phase 1.
        q.Q.CheckQuest("kalah");
        // The giver's list is swapped only after accepting, so the active quest is no longer in
        // it. The new quest has a single phase and nothing at index 1; falling back to its first
        // phase would wrongly queue "Pancing ikan".
        q.Givers["Pak RT"].ListQuest = [QuestScene.Quest("pendek", "Pak RT", QuestScene.Count("ikan", 1, "Pancing ikan"))];

        q.TalkTo("Pak RT");

        Assert.Equal(["Cari empat koin"], q.Queued);
    }
}
