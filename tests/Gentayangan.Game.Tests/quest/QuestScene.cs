/*
 * Supplies the quest tests with a wired scene and short actions to play it. Build first makes the
 * two quests, then lets the caller's tweak change them, and only then creates the objects and
 * givers that refer to them, followed by one frame. TalkTo, ReadAll, Accept and Report call the
 * components directly and step no frames, so a test decides itself when a frame passes. A quest
 * has to be accepted before Report can count anything, since reports go to the active quest.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Tests.quest;

/// <summary>
/// A small quest scene: run state, a player, the quest system with a bare quest panel, and the dialogue box
/// (closed) under its UI root. Givers: "Pak RT" offers <see cref="Antar"/>: defeat two kids ("kalah"), talk to
/// "Bu Siti" (who lists the same quest as hers), then a closing talk with "Pak RT". "Mang Ujang" has his own
/// quest and only ever introduces himself about this one.
/// </summary>
internal sealed class QuestScene
{
    public GameFixture F = null!;
    public SarvokDevQuestSystem Q = null!;
    public CanvasPercakapan Box = null!;
    public GameSystem Run = null!;
    public SarvokDevKontrol3D Player = null!;
    public GameObject Root = null!, Bar_Quest = null!, Bar_Notif = null!, ObjPercakapan = null!, ObjTarget = null!;
    public GameObject[] Claim = null!;
    public UiRect Panel = null!;
    public UiText Target = null!, Reward = null!, Deskripsi = null!, Baris = null!, TeksTarget = null!;
    public readonly Dictionary<string, SarvokDevQuestGiver> Givers = new();
    public SarvokQuest Antar = null!, Ujang = null!;
    /// <summary>
    /// Raised by a hook on the default Antar only. A tweak that assigns a new quest drops the hook,
    /// and this then stays 0.
    /// </summary>
    public int Terimakasih;

    /// <summary>
    /// Looks at the whole hierarchy, so the box also counts as closed when its UI root is inactive.
    /// </summary>
    public bool BoxOpen => Box.GameObject.ActiveInHierarchy;
    /// <summary>
    /// Coins are read from the stored settings on each call, so a value kept in a local is a true
    /// snapshot from before a payment.
    /// </summary>
    public int Duit => F.Settings.GetInt(Kunci.Duit);
    /// <summary>
    /// Copies the queue into a new array, so later changes to the queue do not alter what a test
    /// has already read.
    /// </summary>
    public string[] Queued => [.. Box.TmpTulisan];

    /// <summary>
    /// A report counts only if it equals this ID exactly. The reminder is what the quest's own
    /// giver says while the phase is still running.
    /// </summary>
    public static SarvokQuest.PhaseMode Count(string id, int target, string reminder = "Kalahkan dua bocil dulu") => new()
    {
        TargetID = id, Target = target, Deskripsi = "Kalahkan bocil", DeskripsiTargetNPC = reminder,
    };

    /// <summary>
    /// A closing phase keeps its lines in Dialog_TerimaKasih and any other talk in Dialog_Awal, so
    /// isEnd must agree with the list that is filled. Reports of "bicara" raise the count but do
    /// not finish the phase; the talk does.
    /// </summary>
    public static SarvokQuest.PhaseMode Talk(string giver, bool isEnd, params string[] lines) => new()
    {
        isTalk = true, isEnd = isEnd, TargetID = "bicara", Target = 1, Deskripsi = "Bicara dengan " + giver,
        QuestGive = isEnd
            ? new SarvokQuest.QuestGiver { NamaGiver = giver, Dialog_TerimaKasih = lines }
            : new SarvokQuest.QuestGiver { NamaGiver = giver, Dialog_Awal = lines },
    };

    /// <summary>
    /// The upper end of a reward pair is not drawn, so 100 and 101 always give 100 and the tests
    /// can expect an exact payment.
    /// </summary>
    public static SarvokQuest Quest(string id, string giver, params SarvokQuest.PhaseMode[] phases) => new()
    {
        IdQuest = id,
        PercakapanAwal = new SarvokQuest.QuestGiver
        {
            NamaGiver = giver,
            DialogPerkenalan = "Saya " + giver,
            Dialog_Awal = ["Tolong aku", "Ada bocil nakal"],
            Dialog_Target = "Kalahkan 2 bocil",
        },
        Phase = [.. phases],
        Rewards = [100, 101],
    };

    public static QuestScene Build(Action<QuestScene>? tweak = null)
    {
        var q = new QuestScene();
        q.Antar = Quest("antar", "Pak RT",
            Count("kalah", 2),
            Talk("Bu Siti", false, "Oh, dari Pak RT?", "Terima kasih sudah mampir"),
            Talk("Pak RT", true, "Hebat!", "Ini hadiahmu"));
        q.Ujang = Quest("ujang", "Mang Ujang", Count("ikan", 5));
        q.Antar.PercakapanAwal.OnTerimakasih.Add(() => q.Terimakasih++);
        // Must run before the fixture is built, because the givers below take over whichever quest
        // objects are set by then.
        tweak?.Invoke(q);

        q.F = new GameFixture(s =>
        {
            q.Run = s.Create("game").AddComponent<GameSystem>();
            q.Player = s.Create("player").AddComponent<SarvokDevKontrol3D>();

            var hud = s.Create("hud");
            var panel = s.Create("panel quest", hud.Transform);
            q.Panel = panel.AddComponent<UiRect>(r => r.AnchoredPosition = new Vector2(300, 40));
            UiText Text(string name) => s.Create(name, panel.Transform).AddComponent<UiText>();
            q.Deskripsi = Text("deskripsi");
            q.Target = Text("target");
            q.Reward = Text("reward");
            q.Bar_Quest = s.Create("bar quest", panel.Transform);
            q.Bar_Notif = s.Create("bar notif", panel.Transform);
            q.Bar_Notif.SetActive(false);
            q.Claim = [s.Create("claim0", panel.Transform), s.Create("claim1", panel.Transform), s.Create("claim2", panel.Transform)];
            // Hidden from the start, so a claim element seen active later was switched on by the
            // quest system.
            foreach (var c in q.Claim) c.SetActive(false);

            q.Root = s.Create("ui percakapan", hud.Transform);
            var box = s.Create("percakapan", q.Root.Transform);
            q.ObjPercakapan = s.Create("panel baris", box.Transform);
            q.ObjTarget = s.Create("panel konfirmasi", box.Transform);
            q.Baris = s.Create("baris", q.ObjPercakapan.Transform).AddComponent<UiText>();
            q.TeksTarget = s.Create("teks target", q.ObjTarget.Transform).AddComponent<UiText>();
            var nama = s.Create("nama", q.ObjPercakapan.Transform).AddComponent<UiText>();
            q.Box = box.AddComponent<CanvasPercakapan>(c =>
            {
                c.Nama = "Warga";
                c.TeksNama = nama; c.TeksPercakapan = q.Baris; c.TeksTarget = q.TeksTarget;
                c.Obj_Percakapan = q.ObjPercakapan; c.Obj_Target = q.ObjTarget;
            });
            // Closed only after the component and its fields are in place, so the first talk is
            // what opens it.
            box.SetActive(false);

            q.Q = s.Create("quest").AddComponent<SarvokDevQuestSystem>(x =>
            {
                x.UI_Quest = panel;
                x.Teks_Deskripsi = q.Deskripsi; x.Text_info_Target = q.Target; x.Teks_info_Reward = q.Reward;
                x.Bar_Quest = q.Bar_Quest; x.Bar_Notif = q.Bar_Notif; x.Bar_Claim = q.Claim;
                x.Ui_Percakapan = q.Root; x.Percakapan = q.Box;
                x.QuestLevelUp = [2, 1];
            });

            q.Giver(s, "Pak RT", q.Antar);
            // The same quest object as Pak RT's, not a copy. This is why Bu Siti introduces
            // herself with his line while the quest runs.
            q.Giver(s, "Bu Siti", q.Antar);
            q.Giver(s, "Mang Ujang", q.Ujang);
        });
        q.F.Host.Step();
        return q;
    }

    private void Giver(Scene s, string name, SarvokQuest quest) =>
        Givers[name] = s.Create(name).AddComponent<SarvokDevQuestGiver>(g => { g.IDGiver = name; g.ListQuest = [quest]; });

    public void TalkTo(string giver) => Givers[giver].Btn_Quest();

    /// <summary>Reads every line to the end with the next button.</summary>
    public void ReadAll()
    {
        // Stops when the confirm panel replaces the line panel, so an offer is read but not
        // answered. The limit of 20 presses keeps a box that never closes from hanging the test
        // run.
        for (var i = 0; i < 20 && BoxOpen && ObjPercakapan.ActiveSelf; i++) Box.GantiText();
    }

    /// <summary>Talks to Pak RT, reads the offer and accepts.</summary>
    public void Accept()
    {
        TalkTo("Pak RT");
        ReadAll();
        // Works only once the lines are read and the confirm panel is up, hence the order of these
        // three calls.
        Box.TombolKonfirm(true);
    }

    public void Report(string id, int times)
    {
        // All reports fall within one frame, so a surplus one can already count for the next
        // phase.
        for (var i = 0; i < times; i++) Q.CheckQuest(id);
    }
}
