using Gentayangan.Engine;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game.Content.Kids;

/// <summary>
/// The kid's attack area (a trigger sphere that meets only the player): tells the kid when the player is in
/// reach, allows attacks once the kid has been startled, and sends a startled kid back to the chase when the
/// player leaves.
/// </summary>
public sealed class KidAttackArea : Component
{
    public MusuhBocil? Kid;

    public override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other) || !Kid.Alive()) return;
        Kid.v_SetAreaSerang(true);
        if (Kid.Kaget && !Kid.Meninggoy) Kid.SiapNyerang(true);
    }

    // a kid startled while the player already stands in reach starts attacking then
    public override void OnTriggerStay(Collider other)
    {
        if (Kid.Alive() && !Kid.Nyerang && Kid.Kaget && !Kid.Meninggoy && IsPlayer(other)) Kid.SiapNyerang(true);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other) || !Kid.Alive()) return;
        Kid.v_SetAreaSerang(false);
        if (Kid.Kaget && !Kid.Meninggoy) Kid.FungsiNgejar(true);
    }

    private static bool IsPlayer(Collider other) => other.GameObject.CompareTag(GhostTags.Player);
}
