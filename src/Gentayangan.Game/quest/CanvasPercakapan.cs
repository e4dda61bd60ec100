using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// The dialogue box the quest givers speak through. The quest system queues the lines and sets the mode, then
/// shows the box; the player steps through the lines with the next button or Space. After the last line an
/// offer asks for confirmation, a closing talk pays the reward, any other talk just closes.
/// Closing the box (or losing it with its scene) always lets the player move again.
/// </summary>
public sealed class CanvasPercakapan : Component
{
    public bool IsAwal;
    public bool IsSelesai;
    public SarvokQuest? SaveQuest;
    public UiText? TeksNama;
    public UiText? TeksPercakapan;
    public UiText? TeksTarget;
    public string Nama = "";
    public int IDPercakapan;
    public List<string> TmpTulisan = new();
    public List<string> TmpTulisan_Target = new();
    public List<string> TmpTulisan_TerimaKasih = new();
    public GameObject? Obj_Percakapan;
    public GameObject? Obj_Target;

    protected override void OnActivate() => Mulai();

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Space)) GantiText();
    }

    // A death or a restart mid-talk must not leave the next run frozen, so every way out clears the flag.
    protected override void OnDeactivate()
    {
        var state = GameState.Of(Runtime);
        var player = state.Instance<SarvokDevKontrol3D>();
        if (player.Alive()) player.v_SetNgobrol(false);
        else state.IsLagiNgobrol = false;
    }

    public void ResetData()
    {
        TmpTulisan.Clear();
        TmpTulisan_Target.Clear();
        TmpTulisan_TerimaKasih.Clear();
    }

    public void SetTulisan(string DataTulisan) => TmpTulisan.Add(DataTulisan);

    public void SetTulisanTarget(string DataTulisan) => TmpTulisan_Target.Add(DataTulisan);

    public void SetTulisanTerimaKasih(string DataTulisan) => TmpTulisan_TerimaKasih.Add(DataTulisan);

    /// <summary>Shows the freshly queued dialogue from its first line; an open box starts over.</summary>
    public void Tampilkan()
    {
        if (GameObject.ActiveInHierarchy && IsActiveAndEnabled) Mulai();
        else GameObject.SetActive(true);
    }

    public void GantiText()
    {
        if (IDPercakapan < TmpTulisan.Count - 1)
        {
            IDPercakapan++;
            if (TeksPercakapan.Alive()) TeksPercakapan.Text = TmpTulisan[IDPercakapan];
            return;
        }

        if (IsAwal)
        {
            if (TeksTarget.Alive()) TeksTarget.Text = TmpTulisan_Target.Count > 0 ? TmpTulisan_Target[0] : "";
            if (Obj_Percakapan.Alive()) Obj_Percakapan.SetActive(false);
            if (Obj_Target.Alive()) Obj_Target.SetActive(true);
        }
        else GameObject.SetActive(false);

        if (IsSelesai)
        {
            IsAwal = false;
            IsSelesai = false;
            SaveQuest?.PercakapanAwal.OnTerimakasih.Invoke();
            var quest = GameState.Of(Runtime).Instance<SarvokDevQuestSystem>();
            if (quest.Alive()) quest.ClaimHadiah();
            GameObject.SetActive(false);
        }
    }

    public void TombolKonfirm(bool yes)
    {
        if (yes && SaveQuest is not null)
        {
            var quest = GameState.Of(Runtime).Instance<SarvokDevQuestSystem>();
            if (quest.Alive())
            {
                quest.QuestAktif = SaveQuest;
                quest.GantiQuest();
            }
        }
        GameObject.SetActive(false);
    }

    // the first line of whatever is queued; a dialogue with no line shows an empty one and ends on next
    private void Mulai()
    {
        IDPercakapan = 0;
        if (TeksNama.Alive()) TeksNama.Text = Nama;
        if (TeksPercakapan.Alive()) TeksPercakapan.Text = TmpTulisan.Count > 0 ? TmpTulisan[0] : "";
        if (Obj_Percakapan.Alive()) Obj_Percakapan.SetActive(true);
        if (Obj_Target.Alive()) Obj_Target.SetActive(false);
    }
}
