using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>
/// The talk button ("Bicara", key T): a giver's talk area shows it (through its <see cref="SpecialTrigger"/>)
/// and names the giver it talks to. A talk puts the giver's name on the dialogue box, opens the giver's
/// dialogue and stops the player. The button hides while a dialogue is open and comes back after it if the
/// player is still near, and stays away once the ghost is dead. It sits on a holder that stays active;
/// <see cref="Tombol"/> is switched.
/// </summary>
public sealed class TombolBicara : Component
{
    public SpecialTrigger? Tombol;
    public CanvasPercakapan? Percakapan;

    /// <summary>The giver whose area the player stands in, if any.</summary>
    public SarvokDevQuestGiver? Giver;

    private bool _disembunyikan;

    public void v_Dekat(SarvokDevQuestGiver giver)
    {
        Giver = giver;
        if (Tombol.Alive()) Tombol.Aktif(true);
    }

    public void v_Jauh(SarvokDevQuestGiver giver)
    {
        if (!ReferenceEquals(Giver, giver)) return;
        Giver = null;
        _disembunyikan = false;
        if (Tombol.Alive()) Tombol.Aktif(false);
    }

    public void Btn_Bicara()
    {
        var state = GameState.Of(Runtime);
        if (!Giver.Alive() || state.IsLagiNgobrol) return;
        var player = state.Instance<SarvokDevKontrol3D>();
        if (player.Alive() && player.Meninggol) return;
        if (Percakapan.Alive()) Percakapan.Nama = Giver.IDGiver;
        Giver.Btn_Quest();
        // the talk is on only once the box has opened (a giver with nothing to say opens none)
        if (!Percakapan.Alive() || !Percakapan.GameObject.ActiveInHierarchy) return;
        if (player.Alive())
        {
            player.v_SetNgobrol(true);
            var look = Giver.Transform.Position - player.Transform.Position;
            look.Y = 0;
            if (look.LengthSquared() > 0.01f) player.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(look));
        }
        else state.IsLagiNgobrol = true;
    }

    protected override void OnUpdate()
    {
        if (!Tombol.Alive()) return;
        // no button during a talk, nor for a dead ghost
        var state = GameState.Of(Runtime);
        var player = state.Instance<SarvokDevKontrol3D>();
        var talking = state.IsLagiNgobrol || (player.Alive() && player.Meninggol);
        // a leave reported while the map was open could not hide it then
        if (!Giver.Alive() && Tombol.GameObject.ActiveSelf)
        {
            Tombol.Aktif(false);
            _disembunyikan = false;
        }
        else if (talking && Tombol.GameObject.ActiveSelf)
        {
            Tombol.Aktif(false);
            _disembunyikan = !Tombol.GameObject.ActiveSelf;
        }
        else if (!talking && _disembunyikan && Giver.Alive())
        {
            Tombol.Aktif(true);
            _disembunyikan = !Tombol.GameObject.ActiveSelf;
        }
    }
}
