using Gentayangan.Engine;
using System.Numerics;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Navigation;
using Gentayangan.Game.Content.Kids;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Keeps the legs honest: a kid that moves while an idle state plays switches to the run (or the panicked
/// run while fleeing), and one that stands still in a run goes back to idle. Attacks, taunts, the shock,
/// knocks and the defeat are left alone.
/// </summary>
public sealed class KidGait : Component
{
    public const float MoveSpeed = 0.6f, StillSpeed = 0.15f;

    public MusuhBocil? Kid;
    public Animator? Anim;
    public NavAgent? Nav;
    public AudioSource? Source;

    /// <summary>Voices fade out with distance from the player: full within 4 m, silent past 26 m.</summary>
    public const float Near = 4f, Far = 26f, Loudness = 0.55f;

    protected override void OnStart()
    {
        // the idle chatter loop is the content's to start
        if (Kid.Alive() && !Kid.Kaget) Kid.SuaraIdle();
    }

    protected override void OnUpdate()
    {
        if (!Kid.Alive() || !Anim.Alive() || !Nav.Alive() || Kid.Meninggoy) return;
        if (Source.Alive() && SarvokDevKontrol3D.instance.Alive())
        {
            var d = Vector3.Distance(Transform.Position, SarvokDevKontrol3D.instance.Transform.Position);
            var volume = Loudness * Math.Clamp((Far - d) / (Far - Near), 0f, 1f);
            if (MathF.Abs(volume - Source.Volume) > 0.02f) Source.Volume = volume;
        }
        var state = Anim.CurrentStateName;
        var v = Nav.Velocity;
        var speed = v.X * v.X + v.Z * v.Z;
        if (speed > MoveSpeed * MoveSpeed)
        {
            if (state is KidStates.Diam or KidStates.Ngobrol or KidStates.Ejek or KidStates.EjekLompat && !Kid.Attack)
                Anim.CrossFade(Kid.SedangLari ? KidStates.Kabur : KidStates.Kejar, KidClips.Fade);
        }
        else if (speed < StillSpeed * StillSpeed && state is KidStates.Kejar or KidStates.Kabur)
            Anim.CrossFade(KidStates.Diam, KidClips.Fade);
    }
}
