using System.Collections;
using System.Globalization;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.Tweening;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// The scene's one quest controller: at most one active quest, its phase and counter, the sliding quest panel
/// of the HUD, the dialogue box's queue for each talk, and the reward. Counting phases advance on target reports
/// (<see cref="CheckQuest"/>, wired to scene hooks), talk phases only by talking to the named character.
/// Finished quests raise the quest level, which picks the ranges of later random targets and rewards.
/// </summary>
public sealed class SarvokDevQuestSystem : Component
{
    public static SarvokDevQuestSystem? instance
    {
        get => GameState.Current.Instance<SarvokDevQuestSystem>();
        set => GameState.Current.SetInstance(value);
    }

    /// <summary>Picks the quests' target and reward ranges; back to 0 in every game scene.</summary>
    public static int QuestLevel
    {
        get => GameState.Current.QuestLevel;
        set => GameState.Current.QuestLevel = value;
    }

    public const float PanelTerbuka = -300f;
    public const float PanelTertutup = 300f;
    public const float LamaGeser = 0.5f;

    public bool IsSelesai;
    public bool IsKebuka;
    public Sprite? D_Target_Icon;
    public AudioClip? D_SuaraBerhasil;
    public AudioClip? D_SuaraNotif;
    public GameObject? UI_Quest;
    public GameObject? UI_Reward;
    public UiImage? IkonQuest;
    public UiImage? IconTarget;
    public UiText? Teks_Deskripsi;
    public UiText? Text_info_Target;
    public UiText? Teks_info_Reward;
    public GameObject? CanvasQuest;
    public GameObject? Bar_Quest;
    public GameObject? Bar_Notif;
    public GameObject?[] Bar_Claim = [];
    public GameObject? Ui_Percakapan;
    public CanvasPercakapan? Percakapan;
    public SarvokQuest? QuestAktif;
    public int QuestValue;
    public int QuestTarget;
    public int QuestPhase;
    public int QuestRewards;
    public int QuestSelesai;
    public int[] QuestLevelUp = [];
    public SarvokQuest?[] DaftarQuest = [];

    private Tween? _geser;
    private bool _saidLevelTop;

    // what the labels show now, so they are rebuilt only when a value changes
    private int _shownValue = -1, _shownTarget = -1, _shownReward = -1;
    private bool _targetShown;

    protected override void OnCreate()
    {
        GameState.Of(Runtime).SetInstance(this);
        GameState.Of(Runtime).QuestLevel = 0;
        QuestSelesai = 0;
    }

    protected override void OnUpdate()
    {
        var aktif = QuestAktif is not null;
        if (aktif) ShowTarget();
        if (Bar_Claim.Length > 2 && Bar_Claim[2].Alive() && Bar_Claim[2]!.ActiveSelf != aktif) Bar_Claim[2]!.SetActive(aktif);
    }

    // ---- talking ----

    /// <summary>Fills the dialogue box for a talk with <paramref name="NamaGiver"/>, whose current quest is
    /// <paramref name="Quest"/>, moves a talk phase on or starts its closing talk, and shows the box.</summary>
    public void GiverQuest(SarvokQuest? Quest, string NamaGiver)
    {
        var box = Percakapan;
        if (!box.Alive()) return;
        if (Quest is null)
        {
            Log.Write($"Quest giver \"{NamaGiver}\" has no quest to talk about");
            return;
        }
        box.ResetData();

        var aktif = QuestAktif;
        if (aktif is null)
        {
            // the offer
            box.IsAwal = true;
            foreach (var line in Quest.PercakapanAwal.Dialog_Awal) box.SetTulisan(line);
            box.SetTulisanTarget(Quest.PercakapanAwal.Dialog_Target);
            box.Tampilkan();
            return;
        }

        if (QuestPhase < aktif.Phase.Count && aktif.Phase[QuestPhase] is { } fase)
        {
            if (!fase.isTalk)
            {
                box.IsAwal = false;
                box.ResetData();
                if (aktif.PercakapanAwal.NamaGiver == NamaGiver)
                {
                    box.SetTulisan(PhaseTeks(Quest, p => p.DeskripsiTargetNPC) ?? Quest.PercakapanAwal.DialogPerkenalan);
                    Log.Write("Giver Sama");
                }
                else
                {
                    box.SetTulisan(Quest.PercakapanAwal.DialogPerkenalan);
                    Log.Write("Giver berbeda");
                }
                box.Tampilkan();
                Log.Write(fase.QuestGive?.NamaGiver ?? "");
                Log.Write(NamaGiver);
                return;
            }

            if (fase.QuestGive is not null && fase.QuestGive.NamaGiver == NamaGiver)
            {
                box.IsAwal = false;
                box.ResetData();
                if (fase.isEnd)
                {
                    // the reward follows when the player reads past the last thank-you line
                    box.IsSelesai = true;
                    QueueLines(box, Quest, p => p.QuestGive?.Dialog_TerimaKasih);
                    box.Tampilkan();
                    return;
                }
                box.IsSelesai = false;
                QueueLines(box, Quest, p => p.QuestGive?.Dialog_Awal);
                QuestPhase++;
                LanjutPhase();
                box.Tampilkan();
                return;
            }
        }

        // nothing to say about the active quest
        box.IsAwal = false;
        box.ResetData();
        box.SetTulisan(Quest.PercakapanAwal.DialogPerkenalan);
        box.Tampilkan();
    }

    // A talk's texts come from the quest of the character talked to, at the active phase's index. A quest
    // shorter than the active one (or with an empty record there) would have none: the active quest's own
    // phase speaks instead, and failing that the caller falls back to the introduction line.
    private string? PhaseTeks(SarvokQuest quest, Func<SarvokQuest.PhaseMode, string?> teks)
    {
        var own = quest.Phase.Count > QuestPhase ? quest.Phase[QuestPhase] : null;
        if (own is not null && teks(own) is { } a) return a;
        var aktif = QuestAktif;
        var lain = aktif is not null && aktif.Phase.Count > QuestPhase ? aktif.Phase[QuestPhase] : null;
        return lain is not null ? teks(lain) : null;
    }

    private void QueueLines(CanvasPercakapan box, SarvokQuest quest, Func<SarvokQuest.PhaseMode, string[]?> lines)
    {
        string[]? found = null;
        var own = quest.Phase.Count > QuestPhase ? quest.Phase[QuestPhase] : null;
        if (own is not null) found = lines(own);
        if (found is null)
        {
            var aktif = QuestAktif;
            var lain = aktif is not null && aktif.Phase.Count > QuestPhase ? aktif.Phase[QuestPhase] : null;
            if (lain is not null) found = lines(lain);
        }
        if (found is null)
        {
            box.SetTulisan(quest.PercakapanAwal.DialogPerkenalan);
            return;
        }
        foreach (var line in found) box.SetTulisan(line);
    }

    // ---- the active quest ----

    /// <summary>Starts the quest the dialogue box has put into <see cref="QuestAktif"/>.</summary>
    public void GantiQuest()
    {
        var aktif = QuestAktif;
        if (aktif is null) return;
        IsSelesai = false;
        QuestPhase = 0;
        QuestTarget = aktif.GetTarget(0);
        QuestRewards = aktif.GetReward();
        if (aktif.Phase.Count == 0) LanjutPhase();
        else SetPhaseQuest();
    }

    /// <summary>Sets up phase <see cref="QuestPhase"/> of the active quest on the panel.</summary>
    public void SetPhaseQuest()
    {
        var aktif = QuestAktif;
        if (aktif is null || QuestPhase >= aktif.Phase.Count || aktif.Phase[QuestPhase] is not { } p) return;
        QuestValue = 0;
        CheckTombolQuest(false);
        if (Teks_Deskripsi.Alive()) Teks_Deskripsi.Text = p.Deskripsi;
        if (Teks_info_Reward.Alive() && _shownReward != QuestRewards)
        {
            _shownReward = QuestRewards;
            Teks_info_Reward.Text = QuestRewards.ToString(CultureInfo.InvariantCulture) + " Koin";
        }
        if (IkonQuest.Alive()) IkonQuest.Sprite = p.IconQuest;
        QuestTarget = aktif.GetTarget(QuestPhase);
        if (IconTarget.Alive()) IconTarget.Sprite = p.IconTarget ?? D_Target_Icon;
        if (Bar_Quest.Alive()) Bar_Quest.SetActive(!p.isTalk);
    }

    /// <summary>One target report from a scene hook.</summary>
    public void CheckQuest(string IDQuest)
    {
        var aktif = QuestAktif;
        if (aktif is null || IsSelesai || QuestPhase >= aktif.Phase.Count) return;
        var fase = aktif.Phase[QuestPhase];
        if (fase is null || fase.TargetID != IDQuest) return;
        QuestValue++;
        if (QuestValue < QuestTarget) return;
        // a talk phase keeps its reached count: only talking moves it on
        if (fase.isTalk) return;
        QuestPhase++;
        if (Bar_Notif.Alive()) Bar_Notif.SetActive(true);
        LanjutPhase();
    }

    // After a phase: set up the next one, or, past the last, wait for the claim. A talk phase without a
    // closing talk may be the last one too; it completes the same way rather than reading past the list.
    private void LanjutPhase()
    {
        var aktif = QuestAktif;
        if (aktif is null) return;
        if (QuestPhase < aktif.Phase.Count)
        {
            SetPhaseQuest();
            return;
        }
        if (IsSelesai) return;
        KumpulanSuara.OneShot(D_SuaraNotif);
        IsSelesai = true;
        CheckTombolQuest(true);
        if (Bar_Notif.Alive()) Bar_Notif.SetActive(false);
    }

    /// <summary>Pays the active quest's reward and ends it. Without an active quest there is nothing due: a second
    /// press of the claim button, or a claim after the closing talk, pays nothing.</summary>
    public void ClaimHadiah()
    {
        if (QuestAktif is null)
        {
            Log.Write("No quest reward to claim");
            return;
        }
        IsSelesai = false;
        var gs = GameSystem.instance;
        if (gs.Alive())
        {
            gs.Info_TambahKoin(QuestRewards);
            gs.Info_TambahScore(QuestRewards * 10);
        }
        else Log.Write($"No run state in this scene: the {QuestRewards} coins of quest \"{QuestAktif.IdQuest}\" are not paid");
        CheckLevel();
        KumpulanSuara.OneShot(D_SuaraBerhasil);
        _geser?.Kill();
        _geser = null;
        if (UI_Quest.Alive() && UI_Quest.GetComponent<UiRect>() is { } rect)
            rect.AnchoredPosition = new Vector2(PanelTertutup, rect.AnchoredPosition.Y);
        QuestAktif = null;
        IsKebuka = false;
        // nothing is left to claim
        foreach (var claim in Bar_Claim)
            if (claim.Alive()) claim.SetActive(false);
    }

    /// <summary>Counts one finished quest; enough of them raise the level, up to the last one
    /// <see cref="QuestLevelUp"/> has an entry for.</summary>
    public void CheckLevel()
    {
        QuestSelesai++;
        var level = QuestLevel;
        if (level >= QuestLevelUp.Length)
        {
            // the level stays where the table ends; quests past their own ranges draw from their last pair
            if (!_saidLevelTop)
            {
                _saidLevelTop = true;
                Log.Write($"Quest level {level} is the last one QuestLevelUp covers");
            }
            return;
        }
        if (QuestSelesai >= QuestLevelUp[level])
        {
            QuestSelesai = 0;
            QuestLevel = level + 1;
        }
    }

    // ---- panel ----

    public void CheckTombolQuest(bool selesai)
    {
        if (Bar_Quest.Alive()) Bar_Quest.SetActive(!selesai);
        foreach (var claim in Bar_Claim)
            if (claim.Alive()) claim.SetActive(selesai);
    }

    public void BtnBukaMenuQuest()
    {
        IsKebuka = !IsKebuka;
        if (!UI_Quest.Alive() || UI_Quest.GetComponent<UiRect>() is not { } rect) return;
        _geser?.Kill();
        var y = rect.AnchoredPosition.Y;
        _geser = IsKebuka
            ? rect.TweenAnchoredPosition(new Vector2(PanelTerbuka, y), LamaGeser).SetEase(Ease.OutBack)
            : rect.TweenAnchoredPosition(new Vector2(PanelTertutup, y), LamaGeser).SetEase(Ease.InBack);
    }

    public void CheckCanvasQuest()
    {
        if (CanvasQuest.Alive()) CanvasQuest.SetActive(QuestAktif is not null);
    }

    public void CheckTalk() { }

    public IEnumerator PanggilQuestBaru()
    {
        yield return Wait.Seconds(0f);
    }

    private void ShowTarget()
    {
        if (!Text_info_Target.Alive()) return;
        if (_targetShown && _shownValue == QuestValue && _shownTarget == QuestTarget) return;
        _targetShown = true;
        _shownValue = QuestValue;
        _shownTarget = QuestTarget;
        Text_info_Target.Text = "Target : " + QuestValue.ToString(CultureInfo.InvariantCulture) + "/" +
                                QuestTarget.ToString(CultureInfo.InvariantCulture);
    }
}
