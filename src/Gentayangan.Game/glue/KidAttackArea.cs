using Gentayangan.Game.Content.Scenes;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game.Glue;

/// <summary>
/// The kid's attack area (a trigger sphere that meets only the player): tells the kid when the player is in
/// reach, allows attacks once a startled kid has begun its chase (an attack started during the taunt would be
/// cut short by the chase clip and never end), and sends a startled kid back to the chase when the player
/// leaves.
/// </summary>
public sealed class KidAttackArea : Component
{
    public MusuhBocil? Kid;

    public override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other) || !Kid.Alive()) return;
        Kid.v_SetAreaSerang(true);
        if (Siap(Kid)) Kid.SiapNyerang(true);
    }

    // a kid whose chase begins while the player already stands in reach starts attacking then
    public override void OnTriggerStay(Collider other)
    {
        if (Kid.Alive() && !Kid.Nyerang && Siap(Kid) && IsPlayer(other)) Kid.SiapNyerang(true);
    }

    private static bool Siap(MusuhBocil kid) => kid.Kaget && kid.Ngejar && !kid.Meninggoy;

    public override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other) || !Kid.Alive()) return;
        Kid.v_SetAreaSerang(false);
        if (Kid.Kaget && !Kid.Meninggoy) Kid.FungsiNgejar(true);
    }

    private static bool IsPlayer(Collider other) => other.GameObject.CompareTag(GameTags.Player);
}
