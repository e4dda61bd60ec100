using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;

namespace Gentayangan.Game.Glue;

/// <summary>
/// A quest-giving townsperson's manners: the gold "!" over the head while there is a quest to offer, the teal
/// "?" while the active quest waits for a talk with this person, the chatting clip (and a turn to the player)
/// while the dialogue box shows this person's name, the idle clip otherwise. Marks switch only on change.
/// </summary>
public sealed class WargaQuest : Component
{
    public SarvokDevQuestGiver? Giver;
    public GameObject? TandaTawar;
    public GameObject? TandaBicara;
    public Animator? Anim;
    public Transform? Badan;
    public string StateDiam = "";
    public string StateNgobrol = "";

    private bool _ngobrol;

    /// <summary>The giver has a quest to offer now (no quest is active).</summary>
    public bool Menawarkan { get; private set; }

    /// <summary>The active quest's current phase is a talk with this giver.</summary>
    public bool Ditunggu { get; private set; }

    protected override void OnStart()
    {
        if (Anim.Alive() && StateDiam.Length > 0) Anim.Play(StateDiam);
        Segarkan(true);
    }

    protected override void OnUpdate() => Segarkan(false);

    private void Segarkan(bool paksa)
    {
        if (!Giver.Alive()) return;
        var system = GameState.Of(Runtime).Instance<SarvokDevQuestSystem>();
        var aktif = system.Alive() ? system.QuestAktif : null;
        var punya = (uint)Giver.QuestSaatIni < (uint)Giver.ListQuest.Length && Giver.ListQuest[Giver.QuestSaatIni] is not null;
        var tawar = system.Alive() && aktif is null && punya;
        var tunggu = aktif is not null && system!.QuestPhase < aktif.Phase.Count && aktif.Phase[system.QuestPhase] is { isTalk: true } p &&
                     p.QuestGive?.NamaGiver == Giver.IDGiver;
        if (paksa || tawar != Menawarkan)
        {
            Menawarkan = tawar;
            if (TandaTawar.Alive()) TandaTawar.SetActive(tawar);
        }
        if (paksa || tunggu != Ditunggu)
        {
            Ditunggu = tunggu;
            if (TandaBicara.Alive()) TandaBicara.SetActive(tunggu);
        }

        var box = system.Alive() ? system.Percakapan : null;
        var ngobrol = box.Alive() && box.GameObject.ActiveInHierarchy && box.Nama == Giver.IDGiver;
        if (ngobrol != _ngobrol)
        {
            _ngobrol = ngobrol;
            var state = ngobrol ? StateNgobrol : StateDiam;
            if (Anim.Alive() && state.Length > 0) Anim.CrossFade(state, 0.2f);
        }
        if (ngobrol) Hadap();
    }

    // turns (a little each frame) to face the player while talking
    private void Hadap()
    {
        var player = GameState.Of(Runtime).Instance<SarvokDevKontrol3D>();
        var badan = Badan ?? Transform;
        if (!player.Alive()) return;
        var to = player.Transform.Position - badan.Position;
        to.Y = 0;
        if (to.LengthSquared() < 0.01f) return;
        var want = MathUtil.LookRotation(Vector3.Normalize(to));
        badan.Rotation = Quaternion.Slerp(badan.Rotation, want, 0.15f);
    }
}
